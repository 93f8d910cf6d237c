using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;
using Fizzbombs.Simulate.Bots;
using Fizzbombs.Table;
using Vantor.Debugging;

namespace Fizzbombs.Simulate.Solo;

/// <summary>
/// One single-player game of the whole app on a headless device: the game scene, the table, the AI and
/// its pump, with a bot playing the human by pointer. It ends finished, stalled, unsupported or in error.
/// </summary>
public sealed class SoloGame
{
    public const double FrameSeconds = 1 / 30.0;
    public const double GameLimitSeconds = 4 * 3600;

    /// <summary>Game time without any change at the table after which the game counts as stalled.</summary>
    public const double StallSeconds = 120;

    private readonly Device device;
    private readonly SoloBot bot;
    private GameRules? watched;
    private string lastSignature = "";
    private double lastChange;

    public SoloGame(SoloSetup setup, IAssetSource assets)
    {
        Setup = setup;
        device = new Device(new HeadlessHost(), seed: setup.Seed, name: "solo");
        device.Log.WritesToConsole = Environment.GetEnvironmentVariable("SIMULATE_TRACE") == "solo";
        device.Set(assets);
        device.Log.OnMessage += (_, text, _) =>
        {
            Repairs += text.Contains("Card Not Found", StringComparison.Ordinal) ? 1 : 0;
            Drifts += text.Contains("AIHands out of sync", StringComparison.Ordinal) ? 1 : 0;
        };
        using (device.Enter())
        {
            M.Init();
            device.Scenes.Register(ExitGameAction.HomeScene, scene => scene.Add(new GameObject("SoloStart") { new Starter { Setup = setup } }));
            GameScene.Register(device);
            device.Scenes.Load(ExitGameAction.HomeScene);
        }

        bot = new SoloBot(device, new DeviceRandom(setup.Seed ^ 0x5a5a), Reached);
    }

    public SoloSetup Setup { get; }

    /// <summary>The paths the bot took, counted for the run's report.</summary>
    public Reached Reached { get; } = new();

    public double Now { get; private set; }

    public string Outcome { get; private set; } = "running";

    public string? Failure { get; private set; }

    public bool AiWon { get; private set; }

    public List<double> DecisionMilliseconds { get; } = [];

    /// <summary>The same decisions in the thread's processor time; empty where the system does not tell it.</summary>
    public List<double> DecisionCpuMilliseconds { get; } = [];

    /// <summary>Plans the pump threw away because they named a card the AI did not hold.</summary>
    public int Repairs { get; private set; }

    /// <summary>Decisions at which the AI's model of its hand no longer matched the real hand.</summary>
    public int Drifts { get; private set; }

    public void Run()
    {
        while (Outcome == "running")
        {
            device.Step(FrameSeconds);
            Now += FrameSeconds;
            if (device.FirstUnhandledError is { } error)
            {
                End("error", "Error at " + Now.ToString("0.0") + " s: " + error);
                return;
            }

            using var scope = device.Enter();
            Watch();
        }
    }

    private void Watch()
    {
        if (TableServices.CurrentOrNull is { SinglePlayer: { } driver and not TimedDriver } services)
        {
            (services with { SinglePlayer = new TimedDriver(driver, DecisionMilliseconds, DecisionCpuMilliseconds) }).Install(device);
        }

        var rules = device.Find<GameRules>();
        if (rules is null || GameStarter.Instance is not { HasStarted: true })
        {
            Stalled(Now > 60, "the game to start");
            return;
        }

        if (watched != rules)
        {
            watched = rules;
            BombPaths.Watch(GameOptions.Players, Reached);
        }

        BombPaths.Look(rules.Deck, Reached);
        if (rules.PlayerRepository.Winner is { } winner)
        {
            AiWon = winner.IsAI;
            CheckRecord();
            return;
        }

        if (bot.Act(rules, Now) is { } unsupported)
        {
            End("unsupported", unsupported);
            return;
        }

        var signature = Signature(rules);
        if (signature != lastSignature)
        {
            lastSignature = signature;
            lastChange = Now;
        }

        Stalled(Now - lastChange > StallSeconds || Now > GameLimitSeconds, "a change at the table: " + signature);
    }

    private void Stalled(bool stalled, string awaited)
    {
        if (stalled)
        {
            End("stalled", $"stalled at {Now:0} s waiting for {awaited}; {bot.Screen()}");
        }
    }

    /// <summary>The stored record holds exactly this game, on the right side.</summary>
    private void CheckRecord()
    {
        if (PlayerProfileSettings.Instance is not { } profile)
        {
            End("error", "no profile to hold the record");
            return;
        }

        int[] wins = [profile.AIEasyWins, profile.AIMediumWins, profile.AIHardWins];
        int[] losses = [profile.AIEasyLosses, profile.AIMediumLosses, profile.AIHardLosses];
        var expectedWins = AiWon ? 0 : 1;
        var d = Setup.Difficulty;
        if (wins.Sum() + losses.Sum() != 1 || wins[d] != expectedWins || losses[d] != 1 - expectedWins)
        {
            End("error", $"record wins={string.Join(",", wins)} losses={string.Join(",", losses)} after one game the AI {(AiWon ? "won" : "lost")}");
            return;
        }

        End("finished", null);
    }

    private static string Signature(GameRules rules)
    {
        var players = string.Join(" ", GameOptions.Players.Select(p => $"{(p.IsAI ? "ai" : "human")}:{p.PlayerPhase}:{p.Hand.Count}"));
        var queue = SinglePlayerManagerQueue();
        return $"current={GameOptions.CurrentPlayer?.DisplayName} {players} pile={rules.Deck.Count} actions={GameOptions.PlayerActionCount} aiQueue={queue}";
    }

    private static int SinglePlayerManagerQueue() =>
        (TableServices.Current.SinglePlayer is TimedDriver { Inner: Ai.SinglePlayerManager manager } ? manager.AiPump?.AIActions.Count : null) ?? -1;

    private void End(string outcome, string? failure)
    {
        Outcome = outcome;
        Failure = failure;
    }

    /// <summary>The home scene of the run: chooses the game and starts it at once.</summary>
    private sealed class Starter : Component
    {
        public required SoloSetup Setup { get; init; }

        protected override void Start()
        {
            // The menus will hold the profile; until they do, the run keeps one across the loads as they would.
            if (PlayerProfileSettings.Instance is null)
            {
                var profile = new GameObject("Profile") { new PlayerProfileSettings() };
                Device.Scenes.KeepAcrossLoads(profile);
            }

            GameOptions.IsSinglePlayerGame = true;
            GameOptions.AIDifficultySelected = Setup.Difficulty;
            GameOptions.DeckType = Setup.Deck;
            Device.Scenes.Load(GameScene.Name);
        }
    }
}
