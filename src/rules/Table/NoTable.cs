using Fizzbombs.Engine;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Table;

/// <summary>
/// The rules on their own, with nothing above them: the rules' tests and simulator play whole games so.
/// Nobody sees or hears anything, a box or an alert is dismissed as it shows, and a local player has no
/// interface. Never composed for a scene that a player sees.
/// </summary>
public static class NoTable
{
    /// <summary>Installs both the device's and the game's services, unless the device has the app's.</summary>
    public static void Install(Device device, ISinglePlayerDriver? singlePlayer = null)
    {
        if (DeviceServices.Of(device) is null)
        {
            Device(device).Install(device);
        }

        Services(singlePlayer).Install(device);
    }

    public static DeviceServices Device(Device device) => new()
    {
        FlaggedDevices = new NobodyFlagged(),
        InnocuousNames = () => "Fizzy",
        DebugPanel = new NoDebugPanel(),
        Vibrate = () => { },
        ChangeToHome = () =>
        {
            if (device.Scenes.IsRegistered(Session.ExitGameAction.HomeScene))
            {
                device.Scenes.Load(Session.ExitGameAction.HomeScene);
            }
        },
    };

    public static TableServices Services(ISinglePlayerDriver? singlePlayer = null) => new()
    {
        SoundPlayer = new Silence(),
        HudFactory = new NoInterfaces(),
        CountdownWidgets = new NoWidgets(),
        Alert = new DismissedAlert(),
        MessageBoxes = new DismissedBoxes(),
        RecordGameExit = () => { },
        SinglePlayer = singlePlayer,
        Rematch = null,
        Connection = IConnectionMonitors.None,
        DisconnectOnline = null,
    };

    private sealed class NobodyFlagged : IFlaggedDevices
    {
        public bool Contains(string deviceId) => false;
    }

    private sealed class Silence : ISoundPlayer
    {
        public void Play(string id)
        {
        }

        public void PlayOneShot(string id)
        {
        }

        public void Stop(string id)
        {
        }
    }

    private sealed class NoInterfaces : IPlayerHudFactory
    {
        public IPlayerInterface? Create(Players.Player player) => null;
    }

    private sealed class NoWidgets : ICountdownWidgetFactory
    {
        public void Create(Countdown countdown)
        {
        }
    }

    private sealed class DismissedAlert : IGameAlert
    {
        public void Display(string title, string text, Action onClosed) => onClosed();
    }

    private sealed class DismissedBoxes : IMessageBoxes
    {
        public void Show(int dialogId, Action onDismissed) => onDismissed();
    }

    private sealed class NoDebugPanel : IDebugPanel
    {
        public void Log(string header, string log, string color)
        {
        }
    }
}
