using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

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
