/*
 * Shuffles the draw pile, then uses WhenLocalPlayer to announce the result and, in a single-player
 * game on an AI's turn, to queue a follow-up action and run the AI.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Pile;

public sealed class ShuffleController : RuleComponent
{
    public Deck Deck => Game.Deck;

    public void OnPlayShuffleCard(Player player, Card card)
    {
        RulesLog.Log("Shuffle", "ShuffleDeck");
        Deck.ClearPlacingPlayers();
        Deck.Shuffle();
        player.WhenLocalPlayer(p =>
        {
            // One card in the pile makes the shuffle wasted, unless the player's hand is
            // disguised, when the ordinary message is sent.
            Game.ActivityMessages.SendActivityMessage(Wasted.Pile(Deck, p) ? ActivityType.WastedShuffle : ActivityType.ShuffledDrawPile, p);
            if (GameOptions.IsSinglePlayerGame && GameOptions.CurrentPlayer is { IsAI: true } && TableServices.Current.SinglePlayer is { } driver)
            {
                driver.ClearPlayerActions();
                driver.AddCardAction("", "ReturnShuffle");
                driver.DoAI(false);
            }
        });
    }
}
