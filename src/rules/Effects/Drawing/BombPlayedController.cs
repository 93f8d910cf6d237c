using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Effects.Drawing;

/// <summary>A bomb played from the hand: its holder defuses it now and keeps the turn afterwards.</summary>
public sealed class BombPlayedController : RuleComponent
{
    public void OnBombPlayed(Player player, Card card)
    {
        player.DefuseEndTurn = false;
        player.PlayedBomb = true;
        player.DrawFizzbomb(card);
        if (player != GameOptions.CurrentPlayer && GameOptions.CurrentPlayer is { } current)
        {
            current.SetPlayerPhase(PlayerPhase.AwaitingOpponentDefuse);
        }

        RulesLog.Log("BombPlayed", player.DisplayName + " Played Bomb");
    }
}
