using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Testing;

/// <summary>What a lobby test's home scene lends the lobbies it holds.</summary>
public sealed record LobbyHome(NavigationController Navigation, MessageBoxModal MessageBox, GameStartMessages StartMessages, PlayerRepository Roster, ActionBase StartGameAction);

/// <summary>
/// Several headless devices, each with a small home scene (a menu window, its navigation, a message box, the start-up
/// messages and a roster) that holds the lobbies under test, and the real game scene. Stepped on the cluster's clock.
/// </summary>
public abstract class LobbyWorld
{
    public const string Home = "Home";

    protected LobbyWorld(int seed, int devices, Action<Device> install)
    {
        Cluster = new HeadlessCluster(seed, devices, device =>
        {
            install(device);
            device.Scenes.Register(Home, BuildHome);
            GameScene.Register(device);
        });
    }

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

    /// <summary>Loads every device's home scene and steps once.</summary>
    protected void Open()
    {
        foreach (var device in Cluster.Devices)
        {
            device.Scenes.Load(Home);
        }

        Step();
    }

    public virtual void Step() => Cluster.Step();

    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        var until = Cluster.Seconds + seconds;
        while (!condition())
        {
            if (Cluster.Seconds > until)
            {
                throw new TimeoutException($"Still waiting for {what} after {seconds} s (seed {Cluster.Seed}).\n{Describe()}");
            }

            Step();
        }
    }

    public void StepFor(double seconds)
    {
        var until = Cluster.Seconds + seconds;
        while (Cluster.Seconds < until)
        {
            Step();
        }
    }

    /// <summary>What a failed wait prints about the devices.</summary>
    public virtual string Describe() => "";

    /// <summary>The lobbies' object for one home scene.</summary>
    protected abstract GameObject BuildLobbies(LobbyHome home);

    /// <summary>Runs when the home scene starts, after the start-up messages are registered.</summary>
    protected virtual void HomeStarted(Device device)
    {
    }

    /// <summary>More for the home scene's own object.</summary>
    protected virtual IEnumerable<Component> HomeExtras() => [];

    void BuildHome(Scene scene)
    {
        var device = scene.Device;
        if (device.Find<NetworkingSystem>() is not { IsDestroyed: false })
        {
            scene.Add(NetworkingSystem.Create());
        }

        var menu = WindowLook.Window("Menu", "Fizzbombs", new System.Numerics.Vector2(600, 400), out var root);
        var navigation = new NavigationController { StartingWindow = root };
        var boxNode = MessageBoxModal.Build(out var box);
        var start = new CallbackAction();
        start.Initialize(() => device.Scenes.Load(GameScene.Name));
        var startMessages = new GameStartMessages { StartGameAction = start };
        var roster = new PlayerRepository();
        var home = new GameObject("Home") { navigation, start, startMessages, roster, new HomeStart { StartMessages = startMessages, World = this } };
        foreach (var extra in HomeExtras())
        {
            home.Add(extra);
        }

        scene.Add(home);
        scene.Add(menu);
        scene.Add(boxNode);
        scene.Add(BuildLobbies(new LobbyHome(navigation, box, startMessages, roster, start)));
    }

    /// <summary>The home scene's start as the menus run it: the start-up handlers, then the world's own.</summary>
    sealed class HomeStart : Component
    {
        public required GameStartMessages StartMessages { get; init; }

        public required LobbyWorld World { get; init; }

        protected override void Start()
        {
            StartMessages.Initialize();
            World.HomeStarted(Device);
        }
    }
}
