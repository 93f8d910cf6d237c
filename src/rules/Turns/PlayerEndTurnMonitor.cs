/*
 * Waits for a turn in which the player draws, then runs the given action as that turn ends. The
 * start of a turn clears the flag and either kind of draw sets it, so a turn without a draw leaves
 * the monitor waiting for a later one.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Turns;

/// <summary>Calls its action once, at the end of the player's first turn that included a draw.</summary>
public sealed class PlayerEndTurnMonitor
{
    private readonly Player player;
    private Action<Player>? action;

    public PlayerEndTurnMonitor(Player player, Action<Player> action)
    {
        this.player = player;
        this.action = action;
        player.OnStartTurn += StartTurn;
        player.OnDrawCard += Drew;
        player.OnDrawFizzbomb += Drew;
        player.OnEndTurn += EndTurn;
    }

    public bool DidDrawDuringLastTurn { get; private set; }

    public void StopMonitoring()
    {
        player.OnStartTurn -= StartTurn;
        player.OnDrawCard -= Drew;
        player.OnDrawFizzbomb -= Drew;
        player.OnEndTurn -= EndTurn;
        action = null;
    }

    private void StartTurn(Player p, int turns) => DidDrawDuringLastTurn = false;

    private void Drew(Player p, Card? card) => DidDrawDuringLastTurn = true;

    private void EndTurn(Player p)
    {
        if (DidDrawDuringLastTurn)
        {
            // StopMonitoring clears the field, so the action is copied first. Unsubscribing before
            // the call keeps an action that itself ends a turn from running twice.
            var run = action;
            StopMonitoring();
            run?.Invoke(p);
        }
    }
}
