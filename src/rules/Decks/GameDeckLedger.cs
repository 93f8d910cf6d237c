using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Decks;

/// <summary>
/// Where the cards that left play went: the discard pile of played cards and the cards taken out of
/// play with a departed player. With the piles, hands and bombs being defused they account for every card.
/// </summary>
public sealed class GameDeckLedger
{
    public List<Card> Discards { get; } = [];

    public List<Card> OutOfPlay { get; } = [];

    /// <summary>Cards on their way between two players (the Vidi Dudi hand-over).</summary>
    public List<Card> InFlight { get; } = [];
}
