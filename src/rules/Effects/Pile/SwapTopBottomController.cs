/*
 * Swaps the first and last cards of the draw pile and announces it for the local player; an empty
 * pile ends the player's turn instead.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

public sealed class SwapTopBottomController : RuleComponent
{
    public void OnPlaySwapTopBottomCard(Player player, Card card)
    {
        RulesLog.Log("SwapTopBottom", "OnPlaySwapTopBottomCard: " + player.DisplayName);
        var deck = Game.Deck;
        if (deck.IsDeckEmpty)
        {
            RulesLog.Log("SwapTopBottom", "Empty pile: nothing to swap");
            Game.Messages.EndTurn(player);
            return;
        }

        // With one card both indexes are 0, so nothing moves and the message below can report a
        // wasted card.
        deck.Swap(0, deck.Count - 1);
        player.WhenLocalPlayer(p =>
            Game.ActivityMessages.SendActivityMessage(Wasted.Pile(deck, p) ? ActivityType.WastedSwapTopBottom : ActivityType.SwapTopBottom, p));
    }
}
