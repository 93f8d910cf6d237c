/*
 * Moves the turn queue on without a draw: a skip advances it once and starts the next turn, while
 * a super skip uses up the owed turns and ends the last through the end-of-turn message.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>Skip ends one owed turn without a draw; super skip ends all of them.</summary>
public sealed class SkipDrawController : RuleComponent
{
    public void OnPlaySkipCard(Player player, Card card)
    {
        Game.TurnQueue.AdvanceTurn();
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.SkippedDrawing, player);
        Game.Messages.StartTurn();
    }

    public void OnPlaySuperSkipCard(Player player, Card card)
    {
        RulesLog.Log("SkipDraw", "OnPlaySuperSkipCard");
        var queue = Game.TurnQueue;
        // One turn is left for the EndTurn message below: with 3 remaining the body runs twice,
        // with 1 or 0 not at all.
        for (var i = Math.Max(queue.TurnsRemaining - 1, 0); i > 0; i--)
        {
            queue.AdvanceTurn();
            player.EndTurn();
        }

        queue.TurnsRemaining = 1;
        RulesLog.Log("SkipDraw", "TurnQueue.CurrentPlayer: " + queue.CurrentPlayer?.DisplayName);
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.SuperSkip, player);
        Game.Messages.EndTurn(player);
    }
}
