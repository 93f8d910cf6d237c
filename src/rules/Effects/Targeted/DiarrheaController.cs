/*
 * Picks random clean cards of the victim, sends a message for each to be sprayed, and announces
 * the result. A PlayerEndTurnMonitor then holds the callback that sends the cleaning messages.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Sticky spray: one or two random clean cards of the victim until their next turn with a draw.</summary>
public sealed class DiarrheaController : RuleComponent
{
    public static int AmountToDiarrhea(Card card) => card.Category == CardCategory.Diarrhea2 ? 2 : 1;

    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        var clean = targetedPlayer.UndiarrheadCards;
        // Shuffling first makes the cards taken from the top a random pick.
        clean.Shuffle(Device.Current.Random, GameOptions.SyncedSeed);
        var sprayed = clean.Top(AmountToDiarrhea(card));
        foreach (var target in sprayed)
        {
            Game.Messages.DiarrheadCard(target);
        }

        // With no card sprayed the play is reported as wasted only if the attacker's hand is not
        // disguised.
        targetedPlayer.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(
            sprayed.Count > 0 || player.HandDisguised ? ActivityType.SprayedCardsWithDiarrhea : ActivityType.WastedDiarrhea, player, victim));
        _ = new PlayerEndTurnMonitor(targetedPlayer, OnEndTurnWithDraw);
    }

    public void OnEndTurnWithDraw(Player player)
    {
        // Goes by each card's own flag, so cards sprayed by another play are cleaned too.
        foreach (var card in player.Hand)
        {
            if (card.IsDiarrhead)
            {
                Game.Messages.UndiarrheaCard(card);
            }
        }
    }
}
