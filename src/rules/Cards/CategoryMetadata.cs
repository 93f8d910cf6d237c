/*
 * Holds one row of the kinds' table as plain settable data; CategoryMetadataRepository.Parse fills
 * it, and Card reads its substitute category and turn timer rule through the repository.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Cards;

/// <summary>What the table and the play rule need to know about one card kind.</summary>
public sealed class CategoryMetadata
{
    public CardCategory CardCategory { get; set; }

    public PlayerPhase PlayerPhase { get; set; }

    /// <summary>
    /// None stands for no substitute, which is what Card.HasDiscardCardSubstituteCategory tests.
    /// </summary>
    public CardCategory DiscardCardSubstituteCategory { get; set; } = CardCategory.None;

    public string TooltipTitle { get; set; } = "";

    public string FullTitle { get; set; } = "";

    public string Instructions { get; set; } = "";

    public string DetailInstructions { get; set; } = "";

    public string IconSpriteName { get; set; } = "";

    public bool RestartsTurnTimerWhenPlayed { get; set; }

    public Color ParticleColor { get; set; }

    public Color BorderColor { get; set; }
}
