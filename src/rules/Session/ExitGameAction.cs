using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Rules.Session;

/// <summary>
/// The user's way out of a game, and every other way home: leave the room or session, empty the
/// interfaces, the turn order and the roster, and change to the home scene. It acts once.
/// </summary>
public sealed class ExitGameAction : ActionBase
{
    public const string HomeScene = "Home";

    private bool done;

    public required GameRules Game { get; init; }

    public event Action? OnExitStart;

    public event Action? OnExitFinish;

    public override void Act()
    {
        if (done)
        {
            return;
        }

        GameOptions.GameExited = true;
        TableServices.Current.RecordGameExit?.Invoke();
        if (GameOptions.IsSinglePlayerGame)
        {
            OfflineRoomClient.Of(Device).LeaveRoom();
            RulesLog.Log("Action", "Exit Game: True");
            Leave(disconnect: false);
            return;
        }

        OnExitStart?.Invoke();
        Leave(disconnect: true);
        OnExitFinish?.Invoke();
    }

    /// <summary>Home after a failed start, a lost connection or a roster that cannot play.</summary>
    public void ReturnHome() => Leave(disconnect: !GameOptions.IsSinglePlayerGame);

    private void Leave(bool disconnect)
    {
        if (done)
        {
            return;
        }

        done = true;
        if (disconnect)
        {
            TableServices.Current.DisconnectOnline?.Invoke();
            Device.Find<INearbySession>()?.Leave();
        }

        Game.Interfaces.Reset();
        Game.TurnQueue.Reset();
        Game.PlayerRepository.Reset();
        GameOptions.CurrentPlayer = null;
        GameOptions.TurnsStarted = false;
        if (TableServices.Current.ChangeToHome is { } change)
        {
            change();
        }
        else if (Device.Scenes.IsRegistered(HomeScene))
        {
            Device.Scenes.Load(HomeScene);
        }
    }
}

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
        if (GameOptions.IsSinglePlayerGame || GameOptions.GameExited)
        {
            return;
        }

        if (TableServices.Current.Alert is { } alert)
        {
            alert.Display("Disconnected", text, Game.Exit.ReturnHome);
        }
        else
        {
            Game.Exit.ReturnHome();
        }
    }
}
