using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Simulate.Solo;

/// <summary>What one seed picks for a single-player game: the deck, the AI's difficulty and the frame time.</summary>
public sealed record SoloSetup(int Seed, DeckType Deck, int Difficulty)
{
    public const int Decks = 6;
    public const int Difficulties = 3;

    /// <summary>Consecutive seeds walk every deck at every difficulty.</summary>
    public static SoloSetup FromSeed(int seed)
    {
        var cell = (int)((uint)seed % (Decks * Difficulties));
        return new SoloSetup(seed, (DeckType)(cell % Decks), cell / Decks);
    }

    public override string ToString() => $"seed {Seed}: {Deck}, difficulty {Difficulty}";
}
