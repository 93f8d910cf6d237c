/*
 * Flags the victim, announces the attack, and gives a PlayerEndTurnMonitor the callback that later
 * announces its end. The hand itself is not touched here; listeners to those activities do that.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>Cat butt: the victim's hand is disguised until the end of their next turn with a draw.</summary>
public sealed class CatButtController : RuleComponent
{
    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        targetedPlayer.PlayedCatButted = true;
        // An empty-handed victim makes the card wasted, but an attacker with a disguised hand
        // still gets the ordinary attack message.
        targetedPlayer.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(
            victim.HasNoCards && !player.HandDisguised ? ActivityType.WastedCatButt : ActivityType.AttackCatButt, player, victim));
        _ = new PlayerEndTurnMonitor(targetedPlayer, OnEndTurnWithDraw);
    }

    public void OnEndTurnWithDraw(Player player)
    {
        player.WhenLocalPlayer(victim => Game.ActivityMessages.SendActivityMessage(ActivityType.AttackCatButtEnded, victim));
        if (GameOptions.IsSinglePlayerGame && !player.IsAI)
        {
            TableServices.Current.SinglePlayer?.SetPlayerCatbutted(false);
        }
    }
}
