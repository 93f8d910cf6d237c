using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Pile;

/// <summary>The tower guards its holder's hand: a steal from them takes a card of the tower's pile.</summary>
public sealed class TowerOfPowerController : RuleComponent
{
    public void OnPlayed(Player player, Card card)
    {
        Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.TowerOfPower, player);
        player.TowerOfPowerFlag = true;
    }
}
