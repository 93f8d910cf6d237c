using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Turns;

/// <summary>Ends a player's turn and starts the next; nothing once the game has a winner.</summary>
public sealed class EndTurnController : RuleComponent
{
    /// <summary>Without a player the queue only moves: the single-player set-up lets the human open.</summary>
    public void EndTurn(Player? player)
    {
        if (Game.PlayerRepository.HasWinner)
        {
            return;
        }

        Game.TurnQueue.AdvanceTurn();
        if (player is null || Game.TurnQueue.CurrentPlayer is not { } next)
        {
            return;
        }

        player.NextCardIsRandom = false;
        Game.StartTurnController.StartTurn(next, Game.TurnQueue.TurnsRemaining);
    }
}
