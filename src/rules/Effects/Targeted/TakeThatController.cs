/*
 * Records the attacker's id on the victim in ITT_Player and writes a local activity.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Vidi dudi: the victim's next ordinary draw goes to the player who laid it.</summary>
public sealed class TakeThatController : RuleComponent
{
    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        RulesLog.Log("TakeThat", player.DisplayName + " Targets " + targetedPlayer.DisplayName);
        // A victim who is dead or already holds an id is left alone, so the first claim is kept
        // and no activity is written.
        if (targetedPlayer.ITT_Player.Length > 0 || targetedPlayer.IsDead)
        {
            return;
        }

        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.TakeThatTargetChosen, player, targetedPlayer);
        targetedPlayer.ITT_Player = player.Id;
    }
}
