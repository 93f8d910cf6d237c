using System.Text;
using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Nearby.Medium;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Session;
using Fizzbombs.Simulate.Runs;
using Fizzbombs.Table;
using Vantor.Debugging;

namespace Fizzbombs.Simulate.Nearby;

/// <summary>
/// One nearby game of the whole app on headless devices that meet over the in-process medium, all on one clock, so a
/// seed replays exactly. Every device starts at its home window; the first hosts with the seed's deck, the others
/// find the game in their list and join, some step out of the lobby and come back, and the host starts once all are
/// in. The table is played by pointer. Guests the seed picks close their app mid-game; now and then the host does,
/// and then every guest must see the alert and come home. It checks that the devices agree on the winner and the
/// cards, that everyone leaves the victory window for home, and that nothing throws or falls out of sync.
/// </summary>
public sealed class NearbySimGame
{
    public const double StallSeconds = 240;
    public const double MaxGameSeconds = 4 * 3600;

    /// <summary>Game time after a device knows the winner before its table is read: what is in flight lands.</summary>
    public const double SettleSeconds = 1.5;

    /// <summary>Game time the guests have to reach the table once the host's game has started.</summary>
    public const double JoinSeconds = 15;

    /// <summary>The rules' words for a lost host.</summary>
    public const string HostLostText = "from game host!";

    /// <summary>In one game in this many the host may start as the last guest steps out.</summary>
    public const int RaceStartOneIn = 6;

    /// <summary>Game time every guest has had the full roster before the host starts, unless the start is raced.</summary>
    public const double SettledLobbySeconds = 1;

    /// <summary>A host leaves mid-game in one game in this many.</summary>
    public const int HostLeavesOneIn = 8;

    /// <summary>A guest's phone is slow to load the table in one game in this many.</summary>
    public const int SlowLoadOneIn = 5;

    /// <summary>
    /// How long a slow phone stands still as the table loads: the host starts only once it is ready, so the word of the
    /// start reaches the other guests after their own start sound (three seconds). Longer, and the host's session would
    /// count the silent phone gone (five seconds without an answer).
    /// </summary>
    public const float SlowLoadLeast = 3.3f, SlowLoadMost = 4.2f;

    /// <summary>What the message router logs as the host's word to load the table arrives.</summary>
    const string LoadTableLine = "RouteMessage1: LoadGameScene";

    /// <summary>The last lines of each device's engine log, printed with a stall.</summary>
    public static readonly int TrailLines = int.TryParse(Environment.GetEnvironmentVariable("SIMULATE_TRAIL"), out var lines) ? lines : 12;

    readonly List<Node> nodes = [];
    readonly List<Queue<string>> trails = [];
    readonly InProcessMedium medium;
    double? startedAt;
    double? hostLeaveAt;
    readonly bool raceStart;
    readonly int slowLoader = -1;
    readonly double slowLoadSeconds;
    bool compared;
    string lastSignature = "";
    double lastChange;

    sealed class Node(int index, Device device, NearbyDriver driver, double frame)
    {
        public int Index { get; } = index;
        public Device Device { get; } = device;
        public NearbyDriver Driver { get; } = driver;
        public double FrameTime { get; } = frame;
        public double NextFrame { get; set; } = frame;
        public bool Closed { get; set; }
        /// <summary>The phone stands still from the next frame on, as one busy loading the table.</summary>
        public bool Stalls { get; set; }
        public bool SawAlert { get; set; }
        public bool Played { get; set; }
        public double? InLobbySince { get; set; }
        public double? CrownedAt { get; set; }

        /// <summary>The winner and the table as this device saw them a moment after the win.</summary>
        public string? Ending { get; set; }
        public GameRules? Rules => Device.Find<GameRules>();
        public string Scene => Device.Scenes.Active?.Name ?? "-";
    }

    public NearbySimGame(SimSetup setup, IAssetSource assets)
    {
        Setup = setup;
        var random = new DeviceRandom(setup.Seed ^ 0x4e42);
        var delays = new Dictionary<string, double>(StringComparer.Ordinal);
        medium = new InProcessMedium(() => Now) { LinkDelay = id => delays.GetValueOrDefault(id) };
        raceStart = random.Next(RaceStartOneIn) == 0;
        if (setup.Players > 2 && random.Next(HostLeavesOneIn) == 0)
        {
            hostLeaveAt = random.Range(5f, 200f);
        }

        if (random.Next(SlowLoadOneIn) == 0)
        {
            slowLoader = random.Range(1, setup.Players);
            slowLoadSeconds = random.Range(SlowLoadLeast, SlowLoadMost);
        }

        for (var i = 0; i < setup.Players; i++)
        {
            var index = i;
            var device = new Device(new HeadlessHost(), seed: unchecked((setup.Seed * 31) + i), name: "device" + i);
            // The app's diagnostics take the console over; a traced device's lines are copied out here instead.
            var traced = Environment.GetEnvironmentVariable("SIMULATE_TRACE") == i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var trail = new Queue<string>();
            trails.Add(trail);
            device.Log.OnMessage += (level, text, _) =>
            {
                trail.Enqueue($"{Now:0.00} {level} {text}");
                if (traced)
                {
                    Console.Error.WriteLine($"device{index} {Now:0.00} {level} {text}");
                }

                if (trail.Count > TrailLines)
                {
                    trail.Dequeue();
                }

                if (level >= LogLevel.Error && text.Contains("Out of sync", StringComparison.Ordinal))
                {
                    Fail($"Out of sync on device{index}: {text}");
                }
            };
            device.Set(assets);
            device.Set<NearbyMedium>(medium);
            device.Preferences.SetString("PlayerName", "Player" + i);
            device.Preferences.SetInt("TutorialSeen", 1);
            FizzbombsApp.Install(device);
            device.Scenes.Load(FizzbombsApp.FirstScene);
            using (device.Enter())
            {
                delays[GameOptions.LocalPlayerId] = setup.LinkDelays[i];
            }

            var driver = new NearbyDriver(device, new DeviceRandom(unchecked((setup.Seed * 7919) + i)))
            {
                IsHost = i == 0,
                Deck = setup.Deck,
                IdleChance = setup.IdleChances[i],
                LobbyExitsLeft = i > 0 && random.NextDouble() < 0.3 ? 1 : 0,
            };
            var node = new Node(i, device, driver, setup.FrameTimes[i]);
            nodes.Add(node);
            if (i == slowLoader)
            {
                // Told to load the table, the phone stands still before the table starts and says it is ready; the
                // lobby it leaves is gone by the time it looks at its session again.
                device.Log.OnMessage += (_, text, _) => node.Stalls |= !node.Played && text.EndsWith(LoadTableLine, StringComparison.Ordinal);
            }
        }
    }

    public SimSetup Setup { get; }

    /// <summary>What this run adds to the seed's set-up, for its failure line.</summary>
    public string Extras => slowLoader >= 0 ? $", device{slowLoader} loads the table {slowLoadSeconds:0.0} s late" : "";

    public double Now { get; private set; }

    public string Outcome { get; private set; } = "running";

    public string? Failure { get; private set; }

    public int Leavers => nodes.Count(n => n.Index > 0 && n.Closed) - Outsiders;

    public bool HostLeft => nodes[0].Closed;

    public int LobbyExits { get; private set; }

    /// <summary>Guests who were out of the lobby when the host started.</summary>
    public int Outsiders { get; private set; }

    public void Fail(string failure)
    {
        if (Failure is null)
        {
            Failure = Environment.GetEnvironmentVariable("SIMULATE_TRAIL") is null ? failure : failure + "\n" + Trails();
            Outcome = failure.StartsWith("Out of sync", StringComparison.Ordinal) || failure.StartsWith("Diverged", StringComparison.Ordinal) ? "diverged" : "error";
        }
    }

    public void Run()
    {
        var exits = nodes.Sum(n => n.Driver.LobbyExitsLeft);
        while (Failure is null && Outcome == "running")
        {
            var open = nodes.Where(n => !n.Closed).ToList();
            Now = open.Min(n => n.NextFrame);
            foreach (var node in open.Where(n => n.NextFrame <= Now))
            {
                Step(node);
            }

            Watch();
        }

        LobbyExits = exits - nodes.Sum(n => n.Driver.LobbyExitsLeft);
        nodes.ForEach(n => n.Device.Find<MultipeerConnectivity>()?.Session.Dispose());
    }

    void Step(Node node)
    {
        node.Device.Step(node.FrameTime);
        node.NextFrame += node.FrameTime;
        if (node.Stalls)
        {
            node.Stalls = false;
            node.NextFrame += slowLoadSeconds;
        }
        if (node.Device.FirstUnhandledError is { } error)
        {
            Fail($"Error on device{node.Index} at {Now:0.00} s: {error}");
            return;
        }

        using var scope = node.Device.Enter();
        if (node.Driver.Act(Now) is { } stuck)
        {
            Fail($"Error on device{node.Index} at {Now:0.00} s: cannot go on by pointer: {stuck}");
        }

        // The alert that tells of the lost host, not one of those that tell of a player who left.
        if (node.Scene == Fizzbombs.App.Game.GameScene.Name && node.Device.Scenes.Find("Table")?.GetComponentInChildren<GameAlert>() is { GameObject.ActiveInHierarchy: true } alert
            && alert.GameObject.Find("Text")?.GetComponent<Label>()?.Text == HostLostText)
        {
            node.SawAlert = true;
        }
    }

    /// <summary>Closes a device's app: its session ends as a lost connection would, and it is stepped no more.</summary>
    void Close(Node node)
    {
        node.Closed = true;
        node.Device.Find<MultipeerConnectivity>()?.Session.Dispose();
    }

    void Watch()
    {
        if (Failure is not null)
        {
            return;
        }

        var open = nodes.Where(n => !n.Closed).ToList();
        foreach (var node in open.Where(n => n.Scene == Fizzbombs.App.Game.GameScene.Name))
        {
            node.Played = true;
        }

        if (startedAt is null)
        {
            Gather();
            if (InScope(nodes[0], () => nodes[0].Scene == Fizzbombs.App.Game.GameScene.Name && GameStarter.Instance is { HasStarted: true }))
            {
                startedAt = Now;

                // Home again after this game, nobody opens another.
                nodes.ForEach(n => n.Driver.Finished = true);
            }
        }
        else if (!HostLeft)
        {
            Depart();
        }

        // A guest that stepped out just as the host started is left out of the game; its app is closed.
        if (startedAt is { } started && Now > started + JoinSeconds)
        {
            foreach (var outsider in open.Where(n => n.Index > 0 && !n.Closed && !n.Played))
            {
                Outsiders++;
                Close(outsider);
            }

            open = nodes.Where(n => !n.Closed).ToList();
        }

        if (HostLeft)
        {
            // Every guest at the table is told and comes home; none may stay there. A guest that stepped out
            // as the host started never sat down, so it has nothing to be told.
            if (open.All(n => n.Scene != Fizzbombs.App.Game.GameScene.Name))
            {
                var untold = open.Where(n => n.Played && !n.SawAlert).ToList();
                Outcome = untold.Count == 0 ? "finished" : Fail2("a guest came home without the alert: " + string.Join(", ", untold.Select(n => "device" + n.Index)));
                return;
            }
        }
        else if (startedAt is not null)
        {
            Crowned(open);
            if (compared && open.All(n => n.Scene == FizzbombsApp.FirstScene))
            {
                Outcome = "finished";
                return;
            }
        }

        var signature = Signature(open);
        if (signature != lastSignature)
        {
            lastSignature = signature;
            lastChange = Now;
        }

        if (Now - lastChange > StallSeconds || Now > MaxGameSeconds)
        {
            Failure = $"Stalled at {Now:0.0} s:\n{Describe()}\n{Trails()}";
            Outcome = "stalled";
        }
    }

    string Trails() => string.Join("\n", trails.Select((t, i) => $" device{i} log:\n   " + string.Join("\n   ", t)));

    string Fail2(string failure)
    {
        Fail("Error: " + failure);
        return Outcome;
    }

    /// <summary>
    /// The host may start once every guest is through with stepping out and all are in its roster; unless the seed
    /// races the start against the last guest stepping out, each guest has also been back in the lobby a moment.
    /// </summary>
    void Gather()
    {
        var host = nodes[0];
        foreach (var guest in nodes.Skip(1))
        {
            guest.InLobbySince = guest.Driver.InLobby && InScope(guest, () => GameOptions.Players.Count) == nodes.Count ? guest.InLobbySince ?? Now : null;
        }

        host.Driver.MayStart = nodes.Skip(1).All(g => g.Driver.LobbyExitsLeft == 0 && g.Driver.InLobby && (raceStart || Now >= g.InLobbySince + SettledLobbySeconds))
            && InScope(host, () => GameOptions.Players.Count) == nodes.Count;
    }

    /// <summary>Guests close their app at the seed's time into the game; the host now and then does too.</summary>
    void Depart()
    {
        var playingFor = Now - startedAt!.Value;
        if (nodes.Any(n => n.CrownedAt is not null))
        {
            return;
        }

        foreach (var node in nodes.Skip(1).Where(n => !n.Closed && playingFor >= Setup.LeaveAt[n.Index]))
        {
            if (nodes.Count(n => !n.Closed) > 2)
            {
                Close(node);
            }
        }

        if (hostLeaveAt is { } at && playingFor >= at)
        {
            Close(nodes[0]);
        }
    }

    /// <summary>Once every device still playing has seen the winner a while, their winners and tables must agree.</summary>
    void Crowned(List<Node> open)
    {
        foreach (var node in open.Where(n => n.Ending is null && n.Rules?.HealthMonitor.Crowned is not null))
        {
            node.CrownedAt ??= Now;
            if (Now >= node.CrownedAt + SettleSeconds)
            {
                node.Ending = InScope(node, () => $"winner {node.Rules!.HealthMonitor.Crowned!.Id[..6]}\n{Snapshot(node)}");
            }
        }

        if (compared || !open.All(n => n.Ending is not null))
        {
            return;
        }

        compared = true;
        var first = open[0];
        if (open.FirstOrDefault(n => n.Ending != first.Ending) is { } other)
        {
            Fail($"Diverged between device{first.Index} and device{other.Index}:\n{first.Ending}\n---\n{other.Ending}");
        }
    }

    /// <summary>What every device must agree on at the end: the pile, every hand, who is out.</summary>
    static string Snapshot(Node node)
    {
        var rules = node.Rules!;
        var text = new StringBuilder();
        text.Append("pile: ").AppendJoin(' ', rules.Deck.Cards.Select(c => c.Id)).AppendLine();
        // Each device lists the players in the order it came to know them.
        foreach (var player in GameOptions.Players.OrderBy(p => p.Id, StringComparer.Ordinal))
        {
            text.Append(player.Id[..6]).Append(player.IsDead ? " (out)" : "").Append(": ").AppendJoin(' ', player.Hand.Select(c => c.Id)).AppendLine();
        }

        return text.ToString();
    }

    string Signature(List<Node> open) => string.Join("|", open.Select(n => InScope(n, () =>
        $"{n.Scene}:{n.Driver.Doing}:{n.Rules?.Deck.Count}:{string.Join(",", GameOptions.Players.Select(p => p.Hand.Count))}")));

    string Describe() => string.Join("\n", nodes.Select(n => n.Closed ? $" device{n.Index}: closed" : InScope(n, () =>
        $" device{n.Index}: {n.Scene}, {n.Driver.Doing}, roster {GameOptions.Players.Count}, current {GameOptions.CurrentPlayer?.Id[..6]}, me {GameOptions.Players.Find(p => p.IsLocalPlayer)?.PlayerPhase}, peers [{string.Join(",", n.Device.Find<MultipeerConnectivity>()?.Session.ConnectedPeers.Select(p => p[..6]) ?? [])}], players [{string.Join(",", GameOptions.Players.Select(p => p.Id[..6] + (p.IsDead ? "(out)" : "")))}]")));

    static T InScope<T>(Node node, Func<T> read)
    {
        using var scope = node.Device.Enter();
        return read();
    }
}
