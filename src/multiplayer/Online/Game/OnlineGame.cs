using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// What an online game scene carries of the online layer: the watches on the connection and on leaving players,
/// the rematch, and the way to disconnect. <see cref="Install"/> adds them to every online game scene as it loads.
/// </summary>
public static class OnlineGame
{
    public const string ObjectName = "OnlineGame";
    public const string PromptObjectName = "OnlinePrompt";

    public static void Install(Device device, string gameScene = RematchGameAction.GameSceneName)
    {
        device.Scenes.OnSceneLoaded += scene =>
        {
            if (scene.Name == gameScene && !GameOptions.IsSinglePlayerGame && OnlineRooms.Of(device) is not null
                && scene.Root.GetComponentInChildren<ExitGameAction>() is { } exit)
                AddTo(scene, exit.Game);
        };
    }

    public static GameObject AddTo(Scene scene, GameRules rules)
    {
        // The rematch asks the others in a box of its own: the table has none, and without one nobody could answer.
        var prompt = scene.Root.GetComponentInChildren<Foundation.Modals.TwoButtonModal>(includeInactive: true);
        if (prompt is null)
            scene.Add(new GameObject(PromptObjectName) { new UiRoot { Depth = Foundation.Look.UiLook.ModalDepth }, Foundation.Modals.TwoButtonModal.Build(out prompt) });
        var monitor = new PhotonConnectionMonitor();
        var adapter = new PhotonConnectionAdapter { PlayerRepository = rules.PlayerRepository };
        var rematch = new RematchGameAction
        {
            GameMessages = rules.Messages,
            PlayerRepository = rules.PlayerRepository,
            ExitGameAction = rules.Exit,
            PlayerInterfaceRepository = rules.Interfaces,
            TwoButtonModal = prompt,
        };
        var leavers = new LeaversCountAsReady { Rules = rules };
        var node = new GameObject(ObjectName)
        {
            monitor,
            adapter,
            new PhotonPlayerDisconnectionMonitor { PlayerRepository = rules.PlayerRepository, GameMessages = rules.Messages, Leaving = leavers.Left },
            new PhotonMasterClientSwitchedHandler(),
            leavers,
            rematch,
        };
        var services = TableServices.Current;
        var monitors = new Monitors(monitor, services.Connection is Monitors earlier ? earlier.Other : services.Connection);
        services.Connection = monitors;
        services.DisconnectOnline = adapter.Disconnect;
        node.Add(new LetGo { Monitors = monitors, Disconnect = services.DisconnectOnline });
        return scene.Add(node);
    }

    /// <summary>Takes this game's watches out of the device's services as its scene goes, so they keep no finished game alive.</summary>
    sealed class LetGo : Component
    {
        public required Monitors Monitors { get; init; }

        public required Action Disconnect { get; init; }

        protected override void OnDestroy()
        {
            var services = Device.Service<TableServices>();
            if (services.Connection == Monitors)
                services.Connection = Monitors.Other;
            if (services.DisconnectOnline == Disconnect)
                services.DisconnectOnline = null;
        }
    }

    /// <summary>The online watch beside whatever watches the nearby host.</summary>
    sealed class Monitors(PhotonConnectionMonitor online, IConnectionMonitors? other) : IConnectionMonitors
    {
        public IConnectionMonitors? Other => other;

        public event Action? OnHostDisconnected
        {
            add { if (other is not null) other.OnHostDisconnected += value; }
            remove { if (other is not null) other.OnHostDisconnected -= value; }
        }

        public event Action? OnDisconnected
        {
            add => online.OnDisconnected += value;
            remove => online.OnDisconnected -= value;
        }
    }
}
