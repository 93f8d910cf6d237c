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

/// <summary>Reverse flips the direction of play and ends one turn without a draw.</summary>
public sealed class ReverseController : RuleComponent
{
    public void OnPlayReverseCard(Player player, Card card)
    {
        Game.TurnQueue.Reverse();
        Game.TurnQueue.AdvanceTurn();
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.ReversedTurnDirection, player);
        Game.Messages.StartTurn();
    }
}

/// <summary>The bomb roll call and the atomic bomb bring every bomb to the top and end the turn.</summary>
public sealed class BombRollCallController : RuleComponent
{
    public void OnPlayBombRollCall(Player player, Card card)
    {
        Game.MoveCardsToTop.MoveCardsToTop(player, Game.Deck.Bombs);
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.BombRollCall, player);
        Game.EndTurnController.EndTurn(player);
    }
}

public sealed class AtomicBombController : RuleComponent
{
    public void OnPlayAtomicBomb(Player player, Card card)
    {
        Game.Messages.MoveCardsToTop(player, Game.Deck.Bombs);
        Game.Messages.EndTurn(player);
        player.WhenLocalPlayer(p => Game.ActivityMessages.SendActivityMessage(ActivityType.AtomicBomb, p));
    }
}

/// <summary>The tower guards its holder's hand: a steal from them takes a card of the tower's pile.</summary>
public sealed class TowerOfPowerController : RuleComponent
{
    public void OnPlayed(Player player, Card card)
    {
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.TowerOfPower, player);
        player.TowerOfPowerFlag = true;
    }
}
