/*
 * Marks one randomly chosen unmarked card of the victim and announces it through the victim's
 * WhenLocalPlayer.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Mark: one random unmarked card of the victim is marked for everyone to see.</summary>
public sealed class MarkController : RuleComponent
{
    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        RulesLog.Log("Mark", player.DisplayName + " Targets " + targetedPlayer.DisplayName);
        var unmarked = targetedPlayer.UnMarkedCards;
        // With every card already marked there is nothing to index, so the play ends without a
        // message.
        if (unmarked.Count == 0)
        {
            return;
        }

        // The shuffle makes the first entry, marked next, a random one.
        unmarked.Shuffle(Device.Current.Random, GameOptions.SyncedSeed);
        unmarked[0].MarkCard();
        targetedPlayer.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(ActivityType.MarkCard, player, victim));
    }
}
