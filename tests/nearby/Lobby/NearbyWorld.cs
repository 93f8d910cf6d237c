using System.Net;
using System.Net.Sockets;
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Testing;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>
/// Headless devices whose nearby sessions meet over real sockets on loopback, on a beacon port of their own. Each has
/// a small home scene with the nearby lobbies and the real game scene. Frames are stepped; the sockets run in real time,
/// so every step also waits a moment.
/// </summary>
sealed class NearbyWorld : IDisposable
{
    public const string Home = "Home";

    public NearbyWorld(int seed, int devices)
    {
        var settings = NearbySettings.Loopback(FreeUdpPort()) with { BeaconIntervalSeconds = 0.1, HostExpirySeconds = 1 };
        Cluster = new HeadlessCluster(seed, devices, device =>
        {
            device.Set(settings);
            device.Scenes.Register(Home, BuildHome);
            GameScene.Register(device);
        });
        for (var i = 0; i < devices; i++)
        {
            Do(i, () => Device.Current.Preferences.SetString("PlayerName", "Player" + i));
            Cluster[i].Scenes.Load(Home);
        }

        Step();
    }

    public HeadlessCluster Cluster { get; }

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

    public NearbyLobbies Lobbies(int device) => On(device, () => Cluster[device].Find<NearbyLobbies>()!);

    public void Step()
    {
        Cluster.Step();
        Thread.Sleep(1);
    }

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

    /// <summary>Each device's roster, peers and, on the host, what each member last reported.</summary>
    public string Describe() => string.Join("\n", Enumerable.Range(0, Cluster.Devices.Count).Select(i => On(i, () =>
    {
        var session = Cluster[i].Find<MultipeerConnectivity>()?.Session;
        var readiness = Lobbies(i).HostController.ServerBroadcaster.PeerConnectionReadinessMonitor;
        return $"device {i} {GameOptions.LocalPlayerId[..6]} host={GameOptions.IsLobbyHost} transport={NetworkingSystem.Instance?.NetworkingType} "
            + $"roster=[{string.Join(",", GameOptions.Players.Select(p => p.Id[..6]))}] peers=[{string.Join(",", session?.ConnectedPeers.Select(p => p[..6]) ?? [])}] "
            + $"list=[{string.Join(",", Lobbies(i).GameList.AvailableGames.Select(g => g.SyncedSeed()))}] seed={GameOptions.SyncedSeed} hosting={session?.IsHosting} "
            + $"hash={readiness.ValidConnectionsHash.Length} reports=[{string.Join(",", readiness.peerIdToStateHash.Select(p => p.Key[..6] + ":" + p.Value.Length))}]";
    })));

    /// <summary>A guest opens the list, waits for the host's game and taps it.</summary>
    public void Join(int guest, int host)
    {
        Do(guest, () => Lobbies(guest).Join());
        var hostId = On(host, () => GameOptions.LocalPlayerId);
        StepUntil(() => On(guest, () => Lobbies(guest).GameList.gameInfoToGridItem.ContainsKey(hostId)), 10, $"device {guest} to list the game");
        Do(guest, () => Lobbies(guest).GameList.gameInfoToGridItem[hostId].OnJoinGame());
    }

    public bool StartEnabled(int host) => On(host, () => Lobbies(host).HostController.HostWindowButtonController.StartGameButton.IsEnabled);

    static void BuildHome(Scene scene)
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
        scene.Add(new GameObject("Home") { navigation, start, startMessages, roster, new PlayerProfileSettings(), new HomeStart { StartMessages = startMessages } });
        scene.Add(menu);
        scene.Add(boxNode);
        scene.Add(NearbyLobbies.Build(new NearbyLobbyHome(navigation, box, startMessages, roster, start)));
    }

    sealed class HomeStart : Component
    {
        public required GameStartMessages StartMessages { get; init; }

        protected override void Start() => StartMessages.Initialize();
    }

    static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        foreach (var device in Cluster.Devices)
        {
            device.Find<MultipeerConnectivity>()?.Session.Dispose();
        }
    }
}
