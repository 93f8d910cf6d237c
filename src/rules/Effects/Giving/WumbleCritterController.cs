using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Effects.Giving;

/// <summary>
/// Two Wumble critters meeting make a bomb: the target must defuse at once, with no bomb card, or is
/// out. With no target the player keeps the Wumble mark and is the target of the next one.
/// </summary>
public sealed class WumbleCritterController : RuleComponent
{
    public const float FlightDelaySeconds = 1f;
    public const float ExplodeDelaySeconds = 3f;
    private const string Channel = "WumbleCritter";

    public void OpponentChosen(Player player, Player targetedPlayer, Card card)
    {
        player.SetPlayerPhase(PlayerPhase.AwaitingSteal);
        if (targetedPlayer != player)
        {
            StartRoutine(CoExplode(player, targetedPlayer));
            return;
        }

        player.SetPlayerPhase(PlayerPhase.MyTurn);
        player.WumbleCritterFlag = true;
        RulesLog.Log(Channel, "Nobody else has WumbleCritter Card");
        player.WhenLocalPlayer(p =>
        {
            Game.ActivityMessages.WriteLocalActivityMessage(ActivityType.WumbleAlone, p);
            p.DisplayStartTurn(1);
        });
        if (player.IsAI && GameOptions.IsSinglePlayerGame)
        {
            TableServices.Current.SinglePlayer?.WakeAI("nothing");
        }
    }

    public IEnumerator<Wait?> CoExplode(Player player, Player targetPlayer)
    {
        Game.Messages.Holds.Begin();
        try
        {
            yield return Wait.Seconds(FlightDelaySeconds);
            var localHuman = GameOptions.Players.Find(p => p.IsLocalPlayer && !p.IsAI);
            var hud = localHuman is null ? null : Game.Interfaces.FindByPlayer(localHuman);
            if (targetPlayer.Hand.Find(IsWumble) is { } targetCard)
            {
                targetPlayer.RemoveCard(targetCard);
                Game.Ledger.Discards.Add(targetCard);
            }

            var fromCard = player.WumbleCritterFlag;
            if (player.Hand.Find(IsWumble) is { } attackerCard)
            {
                fromCard = true;
                player.RemoveCard(attackerCard);
                Game.Ledger.Discards.Add(attackerCard);
            }

            foreach (var each in GameOptions.Players)
            {
                each.WumbleCritterFlag = false;
            }

            hud?.ShowWumbleFlight(player, targetPlayer, fromCard);
            yield return Wait.Seconds(ExplodeDelaySeconds);
            Explode(player, targetPlayer);
        }
        finally
        {
            Game.Messages.Holds.End();
        }
    }

    public void Explode(Player player, Player targetedPlayer)
    {
        if (targetedPlayer.IsDead)
        {
            player.SetPlayerPhase(player.IsDead ? player.PlayerPhase : PlayerPhase.MyTurn);
            Game.HealthMonitor.PassDeadTurnIfDue();
            return;
        }

        targetedPlayer.DefuseEndTurn = false;
        targetedPlayer.DrawFizzbomb(null);
        if (!player.IsDead)
        {
            player.SetPlayerPhase(PlayerPhase.AwaitingOpponentDefuse);
        }

        if (targetedPlayer.IsAI && GameOptions.IsSinglePlayerGame && TableServices.Current.SinglePlayer is { } driver)
        {
            driver.QueueDefuse(true);
        }
    }

    private static bool IsWumble(Card card) => card.Category == CardCategory.WumbleCritter;
}
