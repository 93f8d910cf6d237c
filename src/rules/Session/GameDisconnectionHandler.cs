/*
 * Listens, from Start on, to the connection monitors and to the win of each player then on the
 * roster. A lost connection opens an alert that is handed Exit.ReturnHome as its callback. The
 * first win detaches the monitors and disables the component, so a later loss is not reported.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>Tells the user the connection is gone and returns home; quiet after a win or one's own exit.</summary>
public sealed class GameDisconnectionHandler : RuleComponent
{
    private IConnectionMonitors? monitors;

    protected override void Start()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnWin += Won;
        }

        // Kept in a field so that Detach unsubscribes from the very object subscribed to here; it
        // may be null, and then only wins are watched.
        monitors = TableServices.Current.Connection;
        if (monitors is not null)
        {
            monitors.OnHostDisconnected += HostLost;
            monitors.OnDisconnected += ConnectionLost;
        }
    }

    protected override void OnDestroy() => Detach();

    private void Detach()
    {
        if (monitors is not null)
        {
            monitors.OnHostDisconnected -= HostLost;
            monitors.OnDisconnected -= ConnectionLost;
            // Clearing the field makes a second Detach harmless, as when a win is followed by the
            // scene's destruction.
            monitors = null;
        }
    }

    private void Won(Players.Player player)
    {
        Detach();
        Enabled = false;
    }

    private void HostLost() => Alert("from game host!");

    private void ConnectionLost() => Alert("from game!");

    private void Alert(string text)
    {
        // Checked when the connection drops and not at Start, because GameExited can turn true
        // during the game.
        if (GameOptions.IsSinglePlayerGame || GameOptions.GameExited)
        {
            return;
        }

        TableServices.Current.Alert.Display("Disconnected", text, Game.Exit.ReturnHome);
    }
}
