using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Simulate.Runs;
using Vantor.Debugging;

namespace Fizzbombs.Simulate.Nearby;

/// <summary>
/// One whole game on headless devices over real nearby sessions on loopback, on a beacon port of its own: the first
/// device hosts, the others find it and join, the start messages begin the game and bots stand in for the table.
/// Guests the seed picks leave mid-game. Game time runs <see cref="Speed"/> times faster than the sockets' time.
/// </summary>
public sealed class NearbySimGame
{
    public const double Speed = 16;
    public const double StallSeconds = 240;
    public const double MaxRealSeconds = 600;

    readonly List<Node> nodes = [];
    readonly Stopwatch real = new();
    double lastProgress;
    long lastSent;

    sealed class Node(int index, Device device, NearbyLink link, string id, double frame)
    {
        public int Index { get; } = index;
        public Device Device { get; } = device;
        public NearbyLink Link { get; } = link;
        public string Id { get; } = id;
        public double FrameTime { get; } = frame;
        public double NextFrame { get; set; } = frame;
        public bool Left { get; set; }
        public GameRules? Rules => Device.Find<GameRules>();
    }

    public NearbySimGame(SimSetup setup, IAssetSource assets)
    {
        Setup = setup;
        var settings = NearbySettings.Loopback(FreeUdpPort()) with
        {
            BeaconIntervalSeconds = 0.1,
            FramesPerSecond = 20 * Speed,
            FrameBurst = (int)(60 * Speed),
        };
        for (var i = 0; i < setup.Players; i++)
        {
            var index = i;
            var device = new Device(new HeadlessHost(), seed: unchecked((setup.Seed * 31) + i), name: "device" + i);
            device.Log.WritesToConsole = false;
            device.Set(assets);
            device.Log.OnMessage += (level, text, _) =>
            {
                if (level >= LogLevel.Error && text.Contains("Out of sync", StringComparison.Ordinal))
                {
                    Fail("Out of sync on device" + index + ": " + text);
                }
            };
            using var scope = device.Enter();
            M.Init();
            var id = device.Random.NextGuid();
            GameOptions.LocalPlayerId = id;
            var session = new NearbySession(id, settings);
            var link = new NearbyLink(device, session);
            device.Set<INearbySession>(link);
            device.Set<IRoomClient>(link);
            device.Hooks.BeforeUpdate += session.Service;
            nodes.Add(new Node(i, device, link, id, setup.FrameTimes[i]));
        }
    }

    public SimSetup Setup { get; }

    public double Now { get; private set; }

    public double RealSeconds => real.Elapsed.TotalSeconds;

    public string Outcome { get; private set; } = "running";

    public int Leavers => nodes.Count(n => n.Left);

    public string? Failure { get; private set; }

    public void Fail(string failure)
    {
        if (Failure is null)
        {
            Failure = failure;
            Outcome = failure.StartsWith("Out of sync", StringComparison.Ordinal) || failure.StartsWith("Diverged", StringComparison.Ordinal) ? "diverged" : "error";
        }
    }

    public void Run()
    {
        real.Start();
        try
        {
            Gather();
            if (Failure is null)
            {
                Start();
                Play();
            }
        }
        finally
        {
            nodes.ForEach(n => n.Link.Session.Dispose());
        }
    }

    /// <summary>The host advertises, the guests browse and join; then the game is closed to newcomers.</summary>
    void Gather()
    {
        var host = nodes[0];
        host.Link.Session.Host(new Dictionary<string, string> { ["SyncedSeed"] = Setup.Seed.ToString(System.Globalization.CultureInfo.InvariantCulture) });
        foreach (var guest in nodes.Skip(1))
        {
            guest.Link.Session.Browse();
        }

        var everyone = nodes.Count - 1;
        StepUntil(() =>
        {
            foreach (var guest in nodes.Skip(1).Where(g => !g.Link.Session.IsMember))
            {
                guest.Link.Session.Join(host.Id, null);
            }

            return nodes.All(n => n.Link.Session.ConnectedPeers.Count == everyone);
        }, 10, "everyone to join");
        host.Link.Session.AcceptsMembers = false;
        host.Link.Session.StopAdvertising();
        nodes.ForEach(n => n.Link.Session.StopBrowsing());
    }

    void StepUntil(Func<bool> condition, double realSeconds, string what)
    {
        var end = RealSeconds + realSeconds;
        while (Failure is null && !condition())
        {
            if (RealSeconds > end)
            {
                Fail($"Error: still waiting for {what} after {realSeconds} s");
                return;
            }

            foreach (var node in nodes)
            {
                node.Device.Step(node.FrameTime);
            }

            Thread.Sleep(2);
        }
    }

    void Start()
    {
        var ids = nodes.ConvertAll(n => n.Id);
        foreach (var node in nodes)
        {
            using var scope = node.Device.Enter();
            var options = GameOptions.State;
            options.IsLobbyHost = node.Index == 0;
            options.HostPlayerId = ids[0];
            for (var i = 0; i < ids.Count; i++)
            {
                options.Players.Add(new Player(ids[i], "p" + i, null, i == node.Index, "device" + i, i + 1));
            }

            if (node.Index == 0)
            {
                GameOptions.DeckType = Setup.Deck;
            }

            var sim = node;
            node.Device.Scenes.Register("Home", scene => scene.Add(new GameObject("Home") { NetworkingSystem.Create(), new HomeStart { IsHost = sim.Index == 0 } }));
            node.Device.Scenes.Register("Game", scene => BuildGame(sim, scene));
            node.Device.Scenes.Load("Home");
        }
    }

    void BuildGame(Node node, Scene scene)
    {
        var rules = GameRules.FromAssets(node.Device);
        rules.AddTo(scene);
        // The host stays: its going ends a nearby game for everyone, which is not what this run checks.
        var guest = node.Index > 0;
        scene.Add(new GameObject("Bot")
        {
            new Bot
            {
                Game = rules,
                Me = GameOptions.Players.Find(p => p.IsLocalPlayer)!,
                Room = node.Link,
                Seed = unchecked((Setup.Seed * 7919) + node.Index),
                IdleChance = Setup.IdleChances[node.Index],
                LeaveInEffectChance = guest ? Setup.LeaveInEffect[node.Index] : 0,
                RequestLeave = () => Leave(node),
            },
        });
    }

    void Play()
    {
        var paced = Stopwatch.StartNew();
        while (Failure is null && Outcome == "running")
        {
            var active = nodes.Where(n => !n.Left).ToList();
            var next = active.Min(n => n.NextFrame);
            Now = next;
            foreach (var node in active.Where(n => n.NextFrame <= next))
            {
                node.Device.Step(node.FrameTime);
                node.NextFrame += node.FrameTime;
                if (node.Device.FirstUnhandledError is { } error)
                {
                    Fail($"Error on device{node.Index} at {Now:0.00} s: {error}");
                }

                if (node.Index > 0 && Now >= Setup.LeaveAt[node.Index])
                {
                    Leave(node);
                }
            }

            var ahead = (Now / Speed) - paced.Elapsed.TotalSeconds;
            if (ahead > 0.001)
            {
                Thread.Sleep(TimeSpan.FromSeconds(ahead));
            }

            Watch();
        }
    }

    void Leave(Node node)
    {
        if (!node.Left && node.Index > 0 && nodes.Count(n => !n.Left) > 1)
        {
            node.Left = true;
            node.Link.Session.Leave();
        }
    }

    void Watch()
    {
        var sent = nodes.Sum(n => n.Link.Sent);
        if (sent != lastSent)
        {
            lastSent = sent;
            lastProgress = Now;
        }

        if (Now - lastProgress > StallSeconds || RealSeconds > MaxRealSeconds)
        {
            Failure = $"Stalled at {Now:0.0} s of game time";
            Outcome = "stalled";
            return;
        }

        var active = nodes.Where(n => !n.Left).ToList();
        var crowned = active.Select(n => n.Rules?.HealthMonitor.Crowned?.Id).ToList();
        if (crowned.Any(id => id is null))
        {
            return;
        }

        if (crowned.Distinct().Count() != 1)
        {
            Fail("Diverged: different winners: " + string.Join(", ", crowned));
            return;
        }

        // What is still on its way lands before the tables are compared.
        var until = RealSeconds + 0.5;
        while (RealSeconds < until)
        {
            active.ForEach(n => n.Device.Step(n.FrameTime));
            Thread.Sleep(5);
        }

        var states = active.Select(n => (n.Index, State: Snapshot(n))).ToList();
        if (states.FirstOrDefault(s => s.State != states[0].State) is { State: not null } other)
        {
            Fail($"Diverged between device{states[0].Index} and device{other.Index}:\n{states[0].State}\n---\n{other.State}");
            return;
        }

        Outcome = "finished";
    }

    /// <summary>What every device must agree on at the end: the pile, every hand, who is out.</summary>
    static string Snapshot(Node node)
    {
        using var scope = node.Device.Enter();
        var rules = node.Rules!;
        var text = new StringBuilder();
        text.Append("pile: ").AppendJoin(' ', rules.Deck.Cards.Select(c => c.Id)).AppendLine();
        foreach (var player in GameOptions.Of(node.Device).Players)
        {
            text.Append(player.Username).Append(player.IsDead ? " (out)" : "").Append(": ").AppendJoin(' ', player.Hand.Select(c => c.Id)).AppendLine();
        }

        return text.ToString();
    }

    static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>The home scene of a device: the start messages over the nearby transport, and the host's own way in.</summary>
    sealed class HomeStart : Component
    {
        public required bool IsHost { get; init; }

        protected override void Start()
        {
            NetworkingSystem.Instance!.SwitchTo(NetworkingType.Multipeer);
            var load = new CallbackAction();
            load.Initialize(() => Device.Scenes.Load("Game"));
            var messages = new GameStartMessages { StartGameAction = load };
            GameObject.Add(load);
            GameObject.Add(messages);
            messages.Initialize();
            if (IsHost)
            {
                Invoke(() => Device.Scenes.Load("Game"), 0.5f);
            }
        }
    }
}
