using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Effects.Targeted;

/// <summary>A Zephra Critter played away leaves a lone bomb in the hand live: its holder defuses it now.</summary>
public sealed class ZephraCritterController : RuleComponent
{
    public void OnZephraCritterPlayed(Player player, Card card)
    {
        RulesLog.Log("ZephraCritter", "ZephraCritter Played");
        var bomb = player.Hand.Find(c => c.IsFizzbomb);
        var otherCritter = player.Hand.Exists(c => c.Category == CardCategory.ZephraCritter);
        if (bomb is not null && !otherCritter)
        {
            player.PlayedZephra = true;
            player.DefuseEndTurn = false;
            player.PlayCard(bomb);
            player.DrawFizzbomb(bomb);
        }

        player.WhenLocalPlayer(p => Game.ActivityMessages.SendActivityMessage(ActivityType.Zephra, p));
    }
}
