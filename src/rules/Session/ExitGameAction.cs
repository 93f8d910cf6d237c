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
        TableServices.Current.RecordGameExit();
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
        DeviceServices.Current.ChangeToHome();
    }
}
