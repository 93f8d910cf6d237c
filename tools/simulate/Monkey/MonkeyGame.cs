using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Nearby;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Loopback;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Simulate.Monkey;

/// <summary>
/// One monkey game: the whole app on a fresh headless device with fresh storage, started at home, given
/// a thousand random inputs chosen by the seed with frames of varied length between them. It ends
/// finished, stalled (a screen with no way out) or in error (an exception on the device or in the engine log).
/// Error lines of the log do not fail it: developer keys write some on purpose, and offline requests fail
/// as errors; they are kept by message for the closing tally.
/// Nothing outside the process takes part, so a seed replays exactly: the rooms are a server in the process,
/// and the nearby session neither sends beacons nor hears any.
/// </summary>
public sealed class MonkeyGame : IRoomClock
{
    public const int DefaultInputs = 1000;

    /// <summary>Game time a screen may show nothing to press, unchanged through presses of Escape, before it is a dead end.</summary>
    public const double DeadEndSeconds = 30;

    public const int DeadEndEscapes = 3;

    public const int InputsShown = 20;

    /// <summary>One input in this many is the app being killed and started again.</summary>
    public const int KillOneIn = 400;

    /// <summary>A nearby session that advertises to nobody and listens on a port of the system's choosing.</summary>
    private static readonly NearbySettings Isolated = NearbySettings.Loopback(0) with { BeaconTargets = [] };

    private static readonly double[] FrameSeconds = [1 / 240.0, 1 / 144.0, 1 / 120.0, 1 / 60.0, 1 / 60.0, 1 / 60.0, 1 / 30.0, 1 / 20.0, 0.1, 0.25];

    private readonly MemoryStorage storage = new();
    private readonly IAssetSource assets;
    private readonly InMemoryRoomServer rooms;
    private readonly DeviceRandom random;
    private Device device;
    private HeadlessHost host = null!;
    private MonkeyInputs inputs;
    private readonly Queue<string> lastInputs = new();
    private readonly List<string> logged = [];
    private readonly List<string> errors = [];
    private double? bareSince;
    private string bareSignature = "";
    private int bareEscapes;

    public MonkeyGame(int seed, IAssetSource assets, int inputCount = DefaultInputs)
    {
        Seed = seed;
        InputCount = inputCount;
        this.assets = assets;
        rooms = new InMemoryRoomServer(this, seed: seed);
        random = new DeviceRandom(seed ^ 0x6d6b79);
        var (width, height) = MonkeyInputs.RandomSize(random);
        device = Launch(width, height);
        inputs = new MonkeyInputs(device, host, random);
    }

    public int Seed { get; }

    /// <summary>Times the app was closed (by its own quit, or killed) and started again on the same storage.</summary>
    public int Relaunches { get; private set; }

    public int InputCount { get; }

    public int InputsDone { get; private set; }

    public double Now => elapsed + device.Time.Seconds;

    /// <summary>The room server's clock: this game's time, across relaunches.</summary>
    double IRoomClock.Seconds => realElapsed + device.Time.RealSeconds;

    private double realElapsed;

    private double elapsed;

    public string Outcome { get; private set; } = "running";

    public string? Failure { get; private set; }

    /// <summary>Scene and window by input, for comparing a replay with its first run.</summary>
    public long Trace { get; private set; } = 17;

    public IEnumerable<string> LastInputs => lastInputs;

    /// <summary>Hears every input and engine log line as it happens; a single replayed game prints them.</summary>
    public Action<string>? Trail { get; init; }

    /// <summary>The screens (scene and window) this game saw, for the closing tally.</summary>
    public HashSet<string> Screens { get; } = [];

    /// <summary>The engine log's error lines, with the input after which each came.</summary>
    public IReadOnlyList<string> Errors => errors;

    public void Run()
    {
        try
        {
            Step(0.5);
            while (Outcome == "running" && InputsDone < InputCount)
            {
                using (device.Enter())
                {
                    Act();
                }

                InputsDone++;
                StepBetweenInputs();
            }
        }
        catch (Exception error)
        {
            End("error", error.ToString());
        }

        if (Outcome == "running")
        {
            End("finished", null);
        }
    }

    /// <summary>A fresh device on a fresh headless host over this game's storage, started at home.</summary>
    private Device Launch(int width, int height)
    {
        host = new HeadlessHost(width, height);
        var launched = new Device(new MonkeyHost(host, storage), Seed + (Relaunches * 7919), name: "monkey");
        launched.Log.WritesToConsole = Environment.GetEnvironmentVariable("SIMULATE_TRACE") == "monkey";
        launched.Log.OnMessage += Logged;
        launched.Set(assets);
        launched.Set(Isolated);
        FizzbombsApp.Install(launched, rooms.Connector());
        launched.Scenes.Load(FizzbombsApp.FirstScene);
        return launched;
    }

    /// <summary>
    /// The app closes when it asks to quit, as the desktop would, saving its preferences; now and then it is
    /// killed without saving. Either way it starts again on the same files.
    /// </summary>
    private bool Relaunched()
    {
        var quit = AppLifetime.Of(device).QuitRequested;
        var killed = random.Next(KillOneIn) == 0;
        if (!quit && !killed)
        {
            return false;
        }

        if (quit)
        {
            device.Preferences.Save();
        }

        device.Log.OnMessage -= Logged;
        elapsed += device.Time.Seconds;
        realElapsed += device.Time.RealSeconds;
        Relaunches++;
        device = Launch(host.PixelWidth, host.PixelHeight);
        inputs = new MonkeyInputs(device, host, random);
        var line = $"{InputsDone,4} {Now,8:0.00} s  {(quit ? "quit" : "killed")}: the app starts again on the same storage";
        Trail?.Invoke(line);
        lastInputs.Enqueue(line);
        bareSince = null;
        return true;
    }

    private void Act()
    {
        if (Relaunched())
        {
            return;
        }

        var pressables = Pressables.Find(device);
        var wayOut = pressables.Exists(p => p.IsWayOut);
        var screen = ScreenName();
        Screens.Add(screen);
        Trace = unchecked((Trace * 31) + StableHash(screen) + pressables.Count);
        if (DeadEnd(wayOut))
        {
            return;
        }

        var input = inputs.Next(pressables, preferEscape: !wayOut);
        if (!wayOut && input == "key Escape")
        {
            bareEscapes++;
        }

        var line = $"{InputsDone,4} {Now,8:0.00} s  {input}";
        Trail?.Invoke(line);
        lastInputs.Enqueue(line);
        if (lastInputs.Count > InputsShown)
        {
            lastInputs.Dequeue();
        }

        Check();
    }

    /// <summary>
    /// Nothing to press and nothing changing, through several presses of Escape, for a while: no way out.
    /// A screen that waits for the AI or a countdown changes as it waits, and so restarts the watch.
    /// </summary>
    private bool DeadEnd(bool wayOut)
    {
        if (wayOut)
        {
            bareSince = null;
            return false;
        }

        var signature = Pressables.Signature(device);
        if (bareSince is null || signature != bareSignature)
        {
            bareSince = Now;
            bareSignature = signature;
            bareEscapes = 0;
            return false;
        }

        if (Now - bareSince < DeadEndSeconds || bareEscapes < DeadEndEscapes)
        {
            return false;
        }

        End("stalled", $"no way out: nothing to press on {Screen()} for {Now - bareSince:0} s through {bareEscapes} presses of Escape");
        return true;
    }

    private void StepBetweenInputs()
    {
        if (random.Next(20) == 0)
        {
            Step(1 + (random.NextDouble() * 5), 1 / 30.0);
            return;
        }

        var frame = FrameSeconds[random.Next(FrameSeconds.Length)];
        var frames = 1 + random.Next(12);
        for (var i = 0; i < frames && Outcome == "running"; i++)
        {
            device.Step(frame);
            Check();
        }
    }

    private void Step(double seconds, double frame = 1 / 60.0)
    {
        for (var t = 0.0; t < seconds && Outcome == "running"; t += frame)
        {
            device.Step(frame);
            Check();
        }
    }

    private void Check()
    {
        rooms.Tick();
        if (device.FirstUnhandledError is { } error)
        {
            End("error", $"exception on {Screen()}: {error}");
            return;
        }

        lock (logged)
        {
            if (logged.Count > 0)
            {
                End("error", $"logged on {Screen()}: {logged[0]}");
            }
        }
    }

    /// <summary>Exceptions of the engine log fail the game, from whichever thread they come; errors are kept.</summary>
    private void Logged(LogLevel level, string message, string? stack)
    {
        Trail?.Invoke($"     {level}: {message}");
        lock (logged)
        {
            if (level is LogLevel.Exception)
            {
                logged.Add($"{level}: {message}{(stack is null ? "" : "\n" + stack)}");
            }
            else if (level is LogLevel.Error)
            {
                errors.Add(message);
            }
        }
    }

    /// <summary>The scene, the home window when there is one, and the window's size.</summary>
    public string Screen()
    {
        using var scope = device.Enter();
        var quit = AppLifetime.Of(device).QuitRequested ? " (quit asked)" : "";
        return $"{ScreenName()} at {host.PixelWidth}x{host.PixelHeight}{quit}";
    }

    /// <summary>The scene and its home window or shown modals.</summary>
    private string ScreenName()
    {
        var scene = device.Scenes.Active;
        if (scene is null)
        {
            return "(no scene)";
        }

        var window = scene.Root.GetComponentInChildren<NavigationController>()?.CurrentWindow?.Name;
        var modals = scene.Find("Table") is { } table
            ? table.Children.SelectMany(hud => hud.Find("Modals")?.Children ?? []).Where(m => m.ActiveInHierarchy && m.Name.EndsWith("Modal", StringComparison.Ordinal)).Select(m => m.Name).Distinct()
            : [];
        var shown = string.Join("+", modals.Prepend(window ?? "").Where(n => n.Length > 0));
        return shown.Length == 0 ? scene.Name : $"{scene.Name}/{shown}";
    }

    private void End(string outcome, string? failure)
    {
        if (Outcome == "running")
        {
            Outcome = outcome;
            Failure = failure;
        }
    }

    private static int StableHash(string text)
    {
        var hash = 5381;
        foreach (var c in text)
        {
            hash = unchecked((hash * 33) ^ c);
        }

        return hash;
    }
}
