/*
 * Runs single-player games on a headless cluster and checks that they end, that the AI's model
 * stays in step with its real hand, and who opens. Start sets the options, rules, table services
 * and scene of one device; the tests then step the cluster and read the game inside the device's
 * scope. The HUD factory brings the AI's pump and the human's moves, so it is installed before the
 * scene loads.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Testing;
using Xunit.Abstractions;

namespace Fizzbombs.Ai.Tests.Solo;

/// <summary>Whole single-player games on a headless device: every game ends, nobody waits for ever.</summary>
public sealed class SoloGameTests(ITestOutputHelper output)
{
    /// <summary>
    /// Passed to StepUntil; a game that runs past it raises a TimeoutException, which the test
    /// catches only to print the state before rethrowing.
    /// </summary>
    private const double GameTimeoutSeconds = 3600;

    private static (HeadlessCluster Cluster, GameRules Rules, SinglePlayerManager Manager) Start(int seed, int difficulty, DeckType deck, List<string>? log = null)
    {
        var cluster = new HeadlessCluster(seed);
        var device = cluster[0];
        // Attached before the rest of the setup, so messages from loading are collected too;
        // without a list they are dropped.
        device.Log.OnMessage += (_, message, _) => log?.Add(message);
        GameRules rules = null!;
        var manager = new SinglePlayerManager();
        using (device.Enter())
        {
            Vantor.Debugging.M.Init();
            GameOptions.IsSinglePlayerGame = true;
            GameOptions.AIDifficultySelected = difficulty;
            GameOptions.DeckType = deck;
            GameOptions.SyncedSeed = seed;
            rules = GameRules.FromAssets(device);
            // This has to come first, because the next statement copies the current services and
            // replaces only the HUD factory and the manager. The scene is passed as a lambda since
            // "Game" is not loaded yet.
            NoTable.Install(device);
            (TableServices.Current with { HudFactory = new StandInHudFactory(() => device.Scenes.Active!, rules, manager, seed), SinglePlayer = manager }).Install(device);
            device.Scenes.Register("Game", scene =>
            {
                scene.Add(Fizzbombs.Rules.Messages.NetworkingSystem.Create());
                rules.AddTo(scene);
                scene.Add(new GameObject("SinglePlayer") { manager, new DebugPlayersInjector() });
            });
            device.Scenes.Load("Game");
        }

        return (cluster, rules, manager);
    }

    [Theory]
    [InlineData(0, DeckType.Orvel)]
    [InlineData(2, DeckType.Zephra)]
    [InlineData(1, DeckType.Jubbin)]
    [InlineData(0, DeckType.Skarn)]
    [InlineData(1, DeckType.Tumbra)]
    [InlineData(0, DeckType.WumbleDuvuzer)]
    [InlineData(1, DeckType.WumbleDuvuzer)]
    [InlineData(2, DeckType.WumbleDuvuzer)]
    public void Games_end_with_a_winner(int difficulty, DeckType deck)
    {
        // Mixing in the difficulty gives rows of different difficulty different seeds: difficulty
        // 2 plays 7921, 15840 and 23759.
        for (var seed = 1; seed <= 3; seed++)
        {
            var log = new List<string>();
            var (cluster, rules, _) = Start(seed * 7919 + difficulty, difficulty, deck, log);
            try
            {
                cluster.StepUntil(() => InGame(cluster, () => rules.PlayerRepository.HasWinner), GameTimeoutSeconds, $"a winner ({deck}, difficulty {difficulty})", 0.05);
            }
            catch (TimeoutException)
            {
                // What everybody was doing, and the last of the log, to find what the game waits for.
                using (cluster[0].Enter())
                {
                    output.WriteLine(string.Join(" ", GameOptions.Players.Select(p => $"{p.IsAI}:{p.PlayerPhase}:{p.Hand.Count}")) + " current " + GameOptions.CurrentPlayer?.IsAI);
                }

                output.WriteLine(string.Join("\n", log.TakeLast(40)));
                throw;
            }

            using (cluster[0].Enter())
            {
                output.WriteLine($"{deck} {difficulty} seed {cluster.Seed}: {rules.PlayerRepository.Winner?.Id} won after {cluster.Seconds:0} s");
            }

            // The AI's model of its hand matched the real one all game long, so the pump never threw a plan away.
            var lost = log.FindIndex(line => line.Contains("Card Not Found") || line.Contains("AIHands out of sync"));
            Assert.True(lost < 0, string.Join("\n", log.Take(lost + 2).TakeLast(60)));
        }
    }

    [Fact]
    public void The_roster_puts_the_ai_first_and_the_human_opens()
    {
        var (cluster, rules, manager) = Start(11, 2, DeckType.Orvel);
        cluster.StepUntil(() => InGame(cluster, () => GameOptions.CurrentPlayer is not null), 30, "the first turn");
        using (cluster[0].Enter())
        {
            // Roster order is not turn order: the AI sits at index 0, yet the human at index 1 has
            // the first turn.
            Assert.Equal(["35", "1"], GameOptions.Players.Select(p => p.Id));
            Assert.Equal("deviceId:35", GameOptions.Players[0].DeviceId);
            Assert.Same(GameOptions.Players[1], GameOptions.CurrentPlayer);
            Assert.NotNull(manager.m_AIGameState);
            // The model's pile must be as large as the real one by the first turn, or its bomb
            // positions would refer to another pile.
            Assert.Equal(rules.Deck.Count, manager.m_AIGameState!.Deck.Count);
        }
    }

    /// <summary>
    /// Opens the scope for the condition alone, so it is closed again before the cluster takes its
    /// next step.
    /// </summary>
    private static bool InGame(HeadlessCluster cluster, Func<bool> condition)
    {
        using (cluster[0].Enter())
        {
            return condition();
        }
    }
}
