using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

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
