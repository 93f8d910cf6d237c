using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Cards;

/// <summary>
/// One physical card, made once per game and shared by reference between the catalogue, the piles,
/// the hands and every view. Cards are told apart on the wire by <see cref="Id"/>.
/// </summary>
public sealed class Card(string id, CardCategory category, Texture? texture, string? jukeboxId, string? personalityCaption)
{
    public string Id { get; } = id;

    public Texture? Texture { get; } = texture;

    public CardCategory Category { get; } = category;

    public string? PersonalityCaption { get; } = personalityCaption;

    public string? JukeboxId { get; } = jukeboxId;

    public bool IsDiarrhead { get; private set; }

    public bool IsDisguisedAsCatButt { get; private set; }

    public bool IsMarked { get; private set; }

    public DrawType DrawType { get; set; } = DrawType.Undrawn;

    public Player? PlacingPlayer { get; set; }

    public event CardEvent? OnSprayedWithDiarrhea;

    public event CardEvent? OnDiarrheaWiped;

    public event CardEvent? OnDisguised;

    public event CardEvent? OnSheddedDisguise;

    public event CardEvent? OnMarked;

    public event CardEvent? OnUnMarked;

    public void MarkCard()
    {
        RulesLog.Log("Card", "MarkCard: " + Id);
        IsMarked = true;
        OnMarked?.Invoke(this);
    }

    public void UnMarkCard()
    {
        IsMarked = false;
        OnUnMarked?.Invoke(this);
    }

    public void SprayWithDiarrhea()
    {
        IsDiarrhead = true;
        OnSprayedWithDiarrhea?.Invoke(this);
    }

    public void WipeUpDiarrhea()
    {
        IsDiarrhead = false;
        OnDiarrheaWiped?.Invoke(this);
    }

    public void Disguise()
    {
        IsDisguisedAsCatButt = true;
        OnDisguised?.Invoke(this);
    }

    public void ShedDisguise()
    {
        IsDisguisedAsCatButt = false;
        OnSheddedDisguise?.Invoke(this);
    }

    /// <summary>Clears the disguise without telling the views; used when a card changes hands by a steal.</summary>
    public void Reset() => IsDisguisedAsCatButt = false;

    /// <summary>A card going back into the draw pile comes out clean: no mark, spray or disguise.</summary>
    public void Clean()
    {
        if (IsMarked)
        {
            UnMarkCard();
        }

        if (IsDiarrhead)
        {
            WipeUpDiarrhea();
        }

        if (IsDisguisedAsCatButt)
        {
            ShedDisguise();
        }
    }

    public bool HasPlacingPlayer => PlacingPlayer is not null;

    public bool HasJukeboxSound => JukeboxId is not null;

    public CategoryMetadata? CategoryMetadata => CategoryMetadataRepository.Instance?.FindByCategory(Category);

    public bool HasDiscardCardSubstituteCategory => DiscardCardSubstituteCategory != CardCategory.None;

    public CardCategory DiscardCardSubstituteCategory => CategoryMetadata?.DiscardCardSubstituteCategory ?? CardCategory.None;

    public bool RestartsTurnTimerWhenPlayed => CategoryMetadata?.RestartsTurnTimerWhenPlayed ?? false;

    public bool IsValidInStartingHand => Category is not CardCategory.Defuse and not CardCategory.Bomb;

    public bool IsFizzbomb => Category == CardCategory.Bomb;

    public bool IsDefuse => Category == CardCategory.Defuse;

    public bool IsSelfSlap => Category is CardCategory.SelfSlap2 or CardCategory.SelfSlap3;

    public override string ToString() => Id;
}
