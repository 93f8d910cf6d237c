using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Nearby.Medium;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Testing;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>
/// Headless devices whose nearby sessions meet over the in-process medium on the cluster's clock, each with a small
/// home scene with the nearby lobbies and the real game scene.
/// </summary>
sealed class NearbyWorld : LobbyWorld, IDisposable
{
    /// <param name="settings">Changes the sessions' settings, such as a time-out a test wants out of the way.</param>
    public NearbyWorld(int seed, int devices, Func<NearbySettings, NearbySettings>? settings = null)
        : this(seed, devices, new Clocked(), settings ?? (s => s))
    {
    }

    NearbyWorld(int seed, int devices, Clocked time, Func<NearbySettings, NearbySettings> settings)
        : base(seed, devices, device =>
        {
            device.Set(settings(NearbySettings.Loopback(47810) with { BeaconIntervalSeconds = 0.1, HostExpirySeconds = 1 }));
            device.Set<NearbyMedium>(time.Medium);
        })
    {
        time.World = this;
        Medium = time.Medium;
        linkDelays = time.LinkDelays;
        for (var i = 0; i < devices; i++)
        {
            Do(i, () => Device.Current.Preferences.SetString("PlayerName", "Player" + i));
        }

        Open();
    }

    /// <summary>Seconds each frame takes each way over a link that no test slowed.</summary>
    public const double LinkDelaySeconds = 0.05;

    readonly Dictionary<string, double> linkDelays;

    /// <summary>The medium's clock is the world's, which exists only once the medium is made.</summary>
    sealed class Clocked
    {
        public Clocked() => Medium = new InProcessMedium(() => World?.Cluster.Seconds ?? 0) { LinkDelay = id => LinkDelays.GetValueOrDefault(id, LinkDelaySeconds) };

        public NearbyWorld? World { get; set; }

        public InProcessMedium Medium { get; }

        public Dictionary<string, double> LinkDelays { get; } = new(StringComparer.Ordinal);
    }

    /// <summary>What the sessions meet over; a test silences a device's link on it.</summary>
    public InProcessMedium Medium { get; }

    /// <summary>The device's next links carry its frames this many seconds each way, as over a poor connection.</summary>
    public void SlowLink(int device, double seconds) => linkDelays[On(device, () => GameOptions.LocalPlayerId)] = seconds;

    public NearbyLobbies Lobbies(int device) => On(device, () => Cluster[device].Find<NearbyLobbies>()!);

    /// <summary>Each device's roster, peers and, on the host, what each member last reported.</summary>
    public override string Describe() => string.Join("\n", Enumerable.Range(0, Cluster.Devices.Count).Select(i => On(i, () =>
    {
        var session = Cluster[i].Find<MultipeerConnectivity>()?.Session;
        var line = $"device {i} {GameOptions.LocalPlayerId[..6]} scene={Cluster[i].Scenes.Active?.Name} host={GameOptions.IsLobbyHost} transport={NetworkingSystem.Instance?.NetworkingType} "
            + $"roster=[{string.Join(",", GameOptions.Players.Select(p => p.Id[..6] + (p.IsDead ? "(out)" : "")))}] peers=[{string.Join(",", session?.ConnectedPeers.Select(p => p[..6]) ?? [])}] "
            + $"seed={GameOptions.SyncedSeed} hosting={session?.IsHosting} turns={GameOptions.TurnsStarted}";
        if (Cluster[i].Find<NearbyLobbies>() is not { IsDestroyed: false } lobbies)
        {
            return line;
        }

        var readiness = lobbies.HostController.ServerBroadcaster.PeerConnectionReadinessMonitor;
        return line + $" list=[{string.Join(",", lobbies.GameList.AvailableGames.Select(g => g.SyncedSeed()))}] "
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

    /// <summary>The first device hosts, every other joins, until all rosters are full and Start is enabled.</summary>
    public void Gather()
    {
        var count = Cluster.Devices.Count;
        Do(0, () => Lobbies(0).Host());
        for (var guest = 1; guest < count; guest++)
        {
            Join(guest, host: 0);
        }

        StepUntil(() => Enumerable.Range(0, count).All(i => On(i, () => GameOptions.Players.Count) == count) && StartEnabled(0), 10, "full rosters and an enabled Start");
    }

    public bool StartEnabled(int host) => On(host, () => Lobbies(host).HostController.HostWindowButtonController.StartGameButton.IsEnabled);

    /// <summary>Under a root of their own, as in the menus, so that a pointer reaches the windows where they are drawn.</summary>
    protected override GameObject BuildLobbies(LobbyHome home) => new("LobbyRoot")
    {
        new UiRoot(),
        NearbyLobbies.Build(new NearbyLobbyHome(home.Navigation, home.MessageBox, home.StartMessages, home.Roster, home.StartGameAction)),
    };

    protected override IEnumerable<Component> HomeExtras() => [new PlayerProfileSettings()];

    public void Dispose()
    {
        foreach (var device in Cluster.Devices)
        {
            device.Find<MultipeerConnectivity>()?.Session.Dispose();
        }
    }
}
