using System.Diagnostics;
using Fizzbombs.App;
using Fizzbombs.App.Game;
using Fizzbombs.Desktop;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Simulate.Solo;

namespace Fizzbombs.BenchGame.Game;

/// <summary>Steps the device frame by frame through the bench's stages and says what each measured.</summary>
public sealed class BenchTable(Device device, SdlWindow window, TimedScreen screen)
{
    /// <summary>Game time per frame in whole games: the window's locked pace, so a game has the frames a player's has.</summary>
    public const double GameFrameSeconds = 1.0 / FramePacer.LockedRate;

    /// <summary>Frames of that pace in a second of play.</summary>
    public const int GameFramesPerSecond = FramePacer.LockedRate;

    /// <summary>Game time a single game may take before the bench gives it up.</summary>
    public const double GameLimitSeconds = 1800;

    /// <summary>Play without any change at the table after which the game counts as stalled and is left.</summary>
    public const double StallSeconds = 120;

    public const int GrowthPresentEvery = GameFramesPerSecond;
    public const int BusyMeasuredFrames = 600;
    public const int IdleSettleFrames = 6 * GameFramesPerSecond;
    public const int IdleMeasuredFrames = 10 * GameFramesPerSecond;

    private readonly SdlEvents events = new(device, window);
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double lastFrame;
    private int games;

    /// <summary>Our own work in the last frame: the step without the window's drawing calls.</summary>
    public double LastUpdateSeconds { get; private set; }

    public bool Play(BenchArgs options)
    {
        if (!UntilHome())
        {
            return false;
        }

        var updates = new List<double>();
        WholeGame(updates, useBot: true);
        Readings.Say("update_p99_ms", Readings.Percentile(updates, 0.99) * 1000);
        Readings.Say("update_median_ms", Readings.Percentile(updates, 0.5) * 1000);
        Readings.Say("update_max_ms", updates.Count > 0 ? updates.Max() * 1000 : double.NaN);
        Readings.Say("game_frames", updates.Count);

        BusyTable();
        Idle();
        // The drawing costs most of a frame on a virtual display; these games show one frame a second of play.
        screen.PresentEvery = GrowthPresentEvery;
        double early = 0;
        while (games < options.Games)
        {
            WholeGame(null, useBot: true);
            if (games == BenchArgs.EarlyGames)
            {
                early = LiveBytes();
                Readings.Say("live_early_bytes", early);
            }
        }

        var late = LiveBytes();
        Readings.Say("live_late_bytes", late);
        Readings.Say("games", games);
        return true;
    }

    /// <summary>
    /// From launch until the home scene has drawn a frame with something on it. Its frames are of the game's
    /// pace, not of the time they took: a game against the computer is dealt from the device's seconds, so a
    /// first frame a millisecond longer dealt another first game, and runs could not be compared.
    /// </summary>
    private bool UntilHome()
    {
        while (Step(GameFrameSeconds))
        {
            if (device.Scenes.Active?.Name == FizzbombsApp.FirstScene && screen.Quads > 0)
            {
                Readings.Say("start_seconds", Readings.SinceLaunch());
                Readings.Say("home_frames", device.Time.FrameCount);
                return true;
            }
        }

        return false;
    }

    /// <summary>A single-player game from the home screen to its winner, the bot playing the human.</summary>
    private void WholeGame(List<double>? updates, bool useBot)
    {
        StartSingle();
        var bot = new SoloBot(device, new DeviceRandom(1000 + games));
        var start = device.Time.Seconds;
        var wall = Stopwatch.StartNew();
        var frames = 0;
        var over = false;
        string? ending = "stalled";
        var signature = "";
        var changed = start;
        while (!over && device.Time.Seconds - start < GameLimitSeconds && device.Time.Seconds - changed < StallSeconds && Step(GameFrameSeconds))
        {
            updates?.Add(LastUpdateSeconds);
            frames++;
            over = On(() =>
            {
                var rules = device.Find<GameRules>();
                if (rules is null || GameStarter.Instance is not { HasStarted: true })
                {
                    return false;
                }

                if (frames % GameFramesPerSecond == 0 && Signature(rules) is var now && now != signature)
                {
                    signature = now;
                    changed = device.Time.Seconds;
                }

                if (rules.PlayerRepository.Winner is not null)
                {
                    ending = "won";
                    return true;
                }

                ending = useBot ? bot.Act(rules, device.Time.Seconds) : null;
                return ending is not null;
            });
        }

        games++;
        Console.Error.WriteLine($"game {games}: {frames} frames, {device.Time.Seconds - start:0} s of play in {wall.Elapsed.TotalSeconds:0.0} s, {(over ? ending : "stalled at " + signature)}");
        ReturnHome();
    }

    /// <summary>A single-player game from the home screen, as the difficulty buttons start one.</summary>
    private void StartSingle() => On(() =>
    {
        if (PlayerProfileSettings.Instance is null)
        {
            device.Scenes.KeepAcrossLoads(new GameObject("Profile") { new PlayerProfileSettings() });
        }

        GameOptions.IsSinglePlayerGame = true;
        GameOptions.AIDifficultySelected = games % 3;
        device.Scenes.Load(GameScene.Name);
    });

    /// <summary>Leaves the table as its leave button does, and lets the home screen settle.</summary>
    private void ReturnHome()
    {
        On(() => device.Find<GameRules>()?.Exit.ReturnHome());
        for (var i = 0; i < GameFramesPerSecond; i++)
        {
            Step(GameFrameSeconds);
        }
    }

    /// <summary>Five players sharing the device, the first with fifteen more cards in hand, at full speed.</summary>
    private void BusyTable()
    {
        StartSingle();
        StepFor(0.3);
        Press(Key.F5);
        for (var i = 0; i < 600 && !On(() => GameStarter.Instance is { HasStarted: true } && GameOptions.Players.Count == 5); i++)
        {
            Step(1 / 60.0);
        }

        Press(Key.F8);
        StepFor(3);
        var frames = Stopwatch.StartNew();
        var quads = 0L;
        var calls = 0L;
        var area = 0.0;
        screen.MeasureArea = true;
        for (var i = 0; i < BusyMeasuredFrames; i++)
        {
            if (i == 0)
            {
                frames.Restart();
            }

            Step(null);
            quads += screen.Quads;
            calls += window.DrawCalls;
            area += screen.Area;
        }

        var seconds = frames.Elapsed.TotalSeconds;
        screen.MeasureArea = false;
        Readings.Say("frame_seconds", seconds / BusyMeasuredFrames);
        Readings.Say("quads", (double)quads / BusyMeasuredFrames);
        Readings.Say("draw_calls", (double)calls / BusyMeasuredFrames);
        Readings.Say("textures", window.CachedTextures);
        Readings.Say("textures_on_atlas", window.TexturesOnAtlas);
        Readings.Say("atlas_pages", window.AtlasPages);
        Readings.Say("area", area / BusyMeasuredFrames);
        Readings.Say("players", On(() => GameOptions.Players.Count));
        Readings.Say("rss_bytes", Readings.Resident());
        Press(Key.F2);
        StepFor(0.5);
    }

    /// <summary>The human's turn with nobody touching anything, in the game the busy table restarted: what a frame allocates then.</summary>
    private void Idle()
    {
        for (var i = 0; i < 120 * GameFramesPerSecond && !On(() => GameOptions.CurrentPlayer is { IsAI: false } p && p.PlayerPhase == PlayerPhase.MyTurn); i++)
        {
            Step(GameFrameSeconds);
        }

        for (var i = 0; i < IdleSettleFrames; i++)
        {
            Step(GameFrameSeconds);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < IdleMeasuredFrames; i++)
        {
            Step(GameFrameSeconds);
        }

        Readings.Say("idle_bytes_per_frame", (double)(GC.GetAllocatedBytesForCurrentThread() - before) / IdleMeasuredFrames);
        Readings.Say("idle_human_turn", On(() => GameOptions.CurrentPlayer is { IsAI: false } p && p.PlayerPhase == PlayerPhase.MyTurn) ? 1 : 0);
        ReturnHome();
    }

    private static string Signature(GameRules rules) =>
        $"{GameOptions.CurrentPlayer?.DisplayName}:{string.Join(",", GameOptions.Players.Select(p => $"{p.PlayerPhase}/{p.Hand.Count}"))} pile={rules.Deck.Count} actions={GameOptions.PlayerActionCount}";

    private static double LiveBytes()
    {
        for (var i = 0; i < 3; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }

        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private void StepFor(double seconds)
    {
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
        {
            Step(1 / 60.0);
        }
    }

    private void Press(Key key) => On(() =>
    {
        Input.Of(device).Push(InputEvent.KeyDown(key, KeyModifiers.None));
        Input.Of(device).Push(InputEvent.KeyUp(key, KeyModifiers.None));
    });

    /// <summary>One frame as the executable runs it; the real time since the last when no length is given.</summary>
    private bool Step(double? seconds)
    {
        if (!events.Pump())
        {
            return false;
        }

        window.BeginFrame();
        screen.Reset();
        var now = clock.Elapsed.TotalSeconds;
        var start = Stopwatch.GetTimestamp();
        device.Step(seconds ?? (now - lastFrame));
        LastUpdateSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds - screen.PresentSeconds;
        lastFrame = now;
        if (!window.Presented && !screen.Skipped && !window.IsMinimised)
        {
            window.PresentEmpty(UiColors.Ink);
        }

        return true;
    }

    private void On(Action action)
    {
        using var scope = device.Enter();
        action();
    }

    private T On<T>(Func<T> read)
    {
        using var scope = device.Enter();
        return read();
    }
}
