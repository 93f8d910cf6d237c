using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Loopback;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Testing;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>
/// Several headless devices on one in-memory room server, each with a small home scene that holds the online
/// lobbies and the real game scene. The server's clock is the cluster's.
/// </summary>
public sealed class OnlineWorld
{
    public const string Home = "Home";

    readonly Clock clock = new();

    public OnlineWorld(int seed, int devices)
    {
        Server = new InMemoryRoomServer(clock, seed: seed);
        Cluster = new HeadlessCluster(seed, devices, device =>
        {
            OnlineRooms.Install(device, Server.Connector());
            device.Scenes.Register(Home, BuildHome);
            GameScene.Register(device);
            OnlineGame.Install(device);
        });
        foreach (var device in Cluster.Devices)
            device.Scenes.Load(Home);
        Step();
    }

    public InMemoryRoomServer Server { get; }

    public HeadlessCluster Cluster { get; }

    public Device this[int i] => Cluster[i];

    public T On<T>(int device, Func<T> read)
    {
        using var _ = Cluster[device].Enter();
        return read();
    }

    public void Do(int device, Action act)
    {
        using var _ = Cluster[device].Enter();
        act();
    }

    public OnlineLobbies Lobbies(int device) => On(device, () => Cluster[device].Find<OnlineLobbies>()!);

    public void Step()
    {
        Cluster.Step();
        clock.Seconds = Cluster.Seconds;
        Server.Tick();
    }

    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        var until = Cluster.Seconds + seconds;
        while (!condition())
        {
            if (Cluster.Seconds > until)
                throw new TimeoutException($"Still waiting for {what} after {seconds} s (seed {Cluster.Seed}).");
            Step();
        }
    }

    public void StepFor(double seconds)
    {
        var until = Cluster.Seconds + seconds;
        while (Cluster.Seconds < until)
            Step();
    }

    static void BuildHome(Scene scene)
    {
        var device = scene.Device;
        if (device.Find<NetworkingSystem>() is not { IsDestroyed: false })
            scene.Add(NetworkingSystem.Create());
        var menu = Foundation.Look.WindowLook.Window("Menu", "Fizzbombs", new System.Numerics.Vector2(600, 400), out var root);
        var navigation = new NavigationController { StartingWindow = root };
        var boxNode = MessageBoxModal.Build(out var box);
        var start = new CallbackAction();
        start.Initialize(() => device.Scenes.Load(GameScene.Name));
        var startMessages = new GameStartMessages { StartGameAction = start };
        var roster = new PlayerRepository();
        var lobbies = OnlineLobbies.Build(new OnlineLobbyHome(navigation, box, startMessages, roster, start));
        scene.Add(new GameObject("Home") { navigation, start, startMessages, roster, new HomeStart { StartMessages = startMessages } });
        scene.Add(menu);
        scene.Add(boxNode);
        scene.Add(lobbies);
    }

    /// <summary>The home scene's start as the menus will run it: the start-up handlers, then the way back from a rematch.</summary>
    sealed class HomeStart : Component
    {
        public required GameStartMessages StartMessages { get; init; }

        protected override void Start()
        {
            StartMessages.Initialize();
            Device.Find<OnlineLobbies>()?.ResumeRematch();
        }
    }

    sealed class Clock : IRoomClock
    {
        public double Seconds { get; set; }
    }
}
