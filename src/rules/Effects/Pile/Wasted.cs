using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>A card that had no use says so: the pile holds one card and the player still sees their hand.</summary>
internal static class Wasted
{
    public static bool Pile(Deck deck, Player player) => deck.Count == 1 && !player.HandDisguised;
}
