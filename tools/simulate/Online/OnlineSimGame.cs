using Fizzbombs.App.Game;
using Fizzbombs.App.Home;
using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Loopback;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Session;
using Fizzbombs.Testing;
using Vantor.Debugging;

namespace Fizzbombs.Simulate.Online;

/// <summary>
/// One online run: whole headless apps on one clock, each on a delayed line to a room server inside the process
/// (the real hub through the real frame format). Bots take them from the home window through a lobby into a game,
/// to a winner and into the rematch's game, while the players the seed picks leave. It ends finished, stalled,
/// diverged or in error; every device that stays must end in the same place as the others of its room.
/// </summary>
public sealed partial class OnlineSimGame
{
    /// <summary>Game time with nothing changing on any screen after which the run is stalled.</summary>
    public const double StallSeconds = 180;

    public const double MaxSeconds = 1800;

    readonly RunClock clock = new();
    readonly InMemoryRoomServer server;
    readonly DelayedLinks links;
    readonly List<Node> nodes = [];
    double nextTick;

    sealed class Node(int index, Device device, IRoomConnector line, double frame)
    {
        public int Index { get; } = index;
        public Device Device { get; } = device;
        public IRoomConnector Line { get; } = line;
        public double FrameTime { get; } = frame;
        public double NextFrame { get; set; } = frame;
        public bool Left { get; set; }
        public OnlineBot Bot { get; set; } = null!;
        public RoomClient Client => OnlineRooms.ClientOf(Device)!;
    }

    public OnlineSimGame(OnlineSetup setup, IAssetSource assets)
    {
        Setup = setup;
        server = new InMemoryRoomServer(clock, seed: setup.Seed);
        links = new DelayedLinks(server.Connector(), clock, setup.Seed);
        for (var i = 0; i < setup.Players; i++)
        {
            var index = i;
            var device = new Device(new HeadlessHost(), seed: unchecked((setup.Seed * 31) + i), name: "device" + i);
            device.Log.WritesToConsole = false;
            device.Set(assets);
            device.Log.OnMessage += (level, text, _) =>
            {
                if (Trace)
                    Note(index, "log " + text);
                if (level >= LogLevel.Error && text.Contains("Out of sync", StringComparison.Ordinal))
                    Fail("diverged", $"Out of sync on device{index}: {text}");
            };
            // A returning player: the first-start welcome and lessons are behind them.
            device.Preferences.SetInt("TutorialSeen", 1);
            var line = links.For(setup.Game.LinkDelays[i]);
            App.Diagnostics.DiagnosticsBoot.Install(device);
            OnlineRoads.Install(device, line);
            HomeRegistration.Register(device);
            GameScene.Register(device);
            using (device.Enter())
            {
                M.Init();
                GameOptions.DeckType = setup.Game.Deck;
            }

            device.Scenes.Load(Frontend.Home.HomeScene.Name);
            var node = new Node(i, device, line, setup.Game.FrameTimes[i]);
            node.Bot = new OnlineBot(this, i, device, setup);
            nodes.Add(node);
        }
    }

    public OnlineSetup Setup { get; }

    /// <summary>SIMULATE_TRACE=online prints every change of what the devices show, for a replayed seed.</summary>
    static bool Trace { get; } = Environment.GetEnvironmentVariable("SIMULATE_TRACE") == "online";

    public double Now => clock.Seconds;

    public string Outcome { get; private set; } = "running";

    public string? Failure { get; private set; }

    public int Leavers => nodes.Count(n => n.Left);

    /// <summary>Devices that reached the rematch's game.</summary>
    public int Rematched => nodes.Count(n => !n.Left && n.Bot.GamesStarted >= 2);

    /// <summary>Players still in the run who have not given up and gone home.</summary>
    public int Staying => nodes.Count(n => !n.Left && !n.Bot.Done);

    public string? Unsupported => nodes.Select(n => n.Bot.Unsupported).FirstOrDefault(u => u is not null);

    /// <summary>A line of the trace, when one is asked for.</summary>
    public void Note(int device, string what)
    {
        if (Trace)
            Console.WriteLine($"{Now,8:0.00} d{device} {what}");
    }

    public void Fail(string outcome, string failure)
    {
        if (Failure is not null)
            return;
        Failure = failure;
        Outcome = outcome;
    }

    public void Run()
    {
        while (Outcome == "running")
        {
            var active = nodes.Where(n => !n.Left).ToList();
            var next = active.Min(n => n.NextFrame);
            clock.Seconds = next;
            links.Pump();
            if (Now >= nextTick)
            {
                nextTick = Now + 1;
                server.Tick();
            }

            foreach (var node in active.Where(n => n.NextFrame <= next))
            {
                node.Device.Step(node.FrameTime);
                node.NextFrame += node.FrameTime;
                if (node.Device.FirstUnhandledError is { } error)
                {
                    Fail("error", $"Error on device{node.Index} at {Now:0.00} s: {error}");
                    return;
                }

                using (node.Device.Enter())
                {
                    node.Bot.Watch();
                    node.Bot.Act(Now);
                }

                if (Now >= Setup.LeaveAt[node.Index] || node.Bot.Parting)
                    Leave(node);
            }

            Watch();
        }
    }

    /// <summary>The app is closed (its line closes behind what it sent) or vanishes (the server must notice the silence).</summary>
    void Leave(Node node)
    {
        if (node.Left)
            return;
        node.Left = true;
        if (Setup.LeaveHow[node.Index] == Leaving.Closed)
        {
            using var scope = node.Device.Enter();
            node.Client.Disconnect();
        }
        else
            links.Cut(node.Line);
    }

    /// <summary>The code the host's lobby shows, as a friend would read it off the screen.</summary>
    public string? ShownCode(int device)
    {
        var node = nodes[device];
        if (node.Left)
            return null;
        using var scope = node.Device.Enter();
        return node.Device.Scenes.Active?.Find("Menus")?.Find("OnlineLobbies/PrivateGame/SharePanel/Code")?.GetComponent<Engine.Label>()?.Text is { Length: > 0 } code
            && node.Client.InRoom ? code : null;
    }

    /// <summary>Whether the device's room is open to strangers.</summary>
    public bool IsPublic(int device) => !nodes[device].Left && nodes[device].Client.CurrentRoom is { IsVisible: true };

    public int Roster(int device) => GameOptions.Of(nodes[device].Device).Players.Count;

    sealed class RunClock : IRoomClock
    {
        public double Seconds { get; set; }
    }
}
