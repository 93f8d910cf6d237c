/*
 * Plays a batch of seeded games in parallel and turns them into a printed report and an exit code.
 * The command-line entry reads its options and hands the batch to the second overload, which gives
 * each index its own seed and its own game, so only the tallies, the assets and the printer are
 * shared between threads. Those tallies are concurrent collections or interlocked counters while
 * games run, and are read plainly once the parallel loop has returned. A game that throws is
 * counted as an error and the batch goes on.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Simulate.Solo;

/// <summary>
/// simulate solo --games N [--seed S]: plays N whole single-player games of the app, a pointer bot
/// against the AI, over every deck and difficulty; --seed S plays the seeds S to S + N - 1.
/// </summary>
public static class SoloProgram
{
    /// <summary>
    /// Indexed by the setup's difficulty number, so it needs one name per difficulty, in the same
    /// order.
    /// </summary>
    public static readonly string[] DifficultyNames = ["Easy", "Medium", "Expert"];

    public const double DecisionLimitMilliseconds = 1;

    /// <summary>
    /// Unset, unreadable, zero or negative values fall back to one game per processor.
    /// </summary>
    private static int Threads => int.TryParse(Environment.GetEnvironmentVariable("SIMULATE_THREADS"), out var n) && n > 0 ? n : Environment.ProcessorCount;

    public static int Run(string[] args)
    {
        var games = Option(args, "--games") ?? 100;
        // The mask binds tighter than ??, so it trims only the tick count, to 0 through 2^30 - 1;
        // a seed given by the user is taken as it stands, negative ones included.
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}");
        var summary = Run(games, seed, new CachedAssetSource(FileAssetSource.BesideProgram()), Console.WriteLine);
        if (summary.DecisionP99Milliseconds >= DecisionLimitMilliseconds)
        {
            Console.WriteLine($"decisions: p99 {summary.DecisionP99Milliseconds:0.000} ms is over the {DecisionLimitMilliseconds} ms limit (on a loaded machine?)");
        }

        return summary.Clean ? 0 : 1;
    }

    /// <summary>
    /// The value after the first occurrence of the name. An absent name, or one that ends the line,
    /// gives null and so the caller's default; a value that is no integer throws.
    /// </summary>
    private static int? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Clean: every game finished and the AI's model never drifted from its hand; a game counts as diverged
    /// when the model of its own hand parted from the real one. Decision times are reported against their
    /// limit but never fail a run: a loaded machine would make that a coin toss.
    /// </summary>
    public sealed record Summary(int Games, int Finished, int Stalled, int Unsupported, int Errors, double Speedup, double DecisionP99Milliseconds,
        int Drifted = 0, int Repaired = 0)
    {
        /// <summary>
        /// Stalled, unsupported and failed games need no test of their own, since any of them
        /// leaves Finished below Games.
        /// </summary>
        public bool Clean => Finished == Games && Drifted == 0 && Repaired == 0;

        public string Line => $"games={Games} finished={Finished} stalled={Stalled} diverged={Drifted} errors={Errors} speedup={Speedup:0}";
    }

    public static Summary Run(int games, int firstSeed, IAssetSource assets, Action<string> print)
    {
        var outcomes = new ConcurrentDictionary<string, int>();
        var unsupported = new ConcurrentDictionary<string, int>();
        var aiWins = new int[SoloSetup.Difficulties];
        var played = new int[SoloSetup.Difficulties];
        var decisions = new ConcurrentBag<double[]>();
        var cpuDecisions = new ConcurrentBag<double[]>();
        var drifted = new ConcurrentBag<int>();
        var reached = new Bots.ReachedTotals();
        long gameMilliseconds = 0;
        var repaired = 0;
        // Processor time of the whole process, over all its threads, so the speedup does not grow
        // merely because more games run side by side.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Threads }, i =>
        {
            var setup = SoloSetup.FromSeed(firstSeed + i);
            SoloGame? game = null;
            try
            {
                game = new SoloGame(setup, assets);
                game.Run();
            }
            catch (Exception error)
            {
                // Games finish on several threads; the lock keeps one game's report from mixing
                // with another's. Printing after the loop needs none.
                lock (print)
                {
                    print($"FAILED {setup}\n  replay: scripts/simulate solo --games 1 --seed {setup.Seed}\n  Error: {error}");
                }

                outcomes.AddOrUpdate("error", 1, (_, n) => n + 1);
                // Leaves before the tallies below, so a game that threw adds no game time, paths
                // or decisions.
                return;
            }

            Interlocked.Add(ref gameMilliseconds, (long)(game.Now * 1000));
            reached.Add(game.Reached);
            outcomes.AddOrUpdate(game.Outcome, 1, (_, n) => n + 1);
            decisions.Add([.. game.DecisionMilliseconds]);
            cpuDecisions.Add([.. game.DecisionCpuMilliseconds]);
            if (game.Repairs > 0)
            {
                Interlocked.Increment(ref repaired);
            }

            // A repaired game counts as drifted too, so the diverged figure covers both and its
            // seed is listed for replay.
            if (game.Drifts > 0 || game.Repairs > 0)
            {
                drifted.Add(setup.Seed);
            }

            if (game.Outcome == "finished")
            {
                // Only finished games enter the win rate, so a stall counts for neither side.
                Interlocked.Increment(ref played[setup.Difficulty]);
                if (game.AiWon)
                {
                    Interlocked.Increment(ref aiWins[setup.Difficulty]);
                }
            }
            else if (game.Outcome == "unsupported")
            {
                unsupported.AddOrUpdate(game.Failure!, 1, (_, n) => n + 1);
            }
            else
            {
                lock (print)
                {
                    print($"FAILED {setup} ({game.Outcome})\n  replay: scripts/simulate solo --games 1 --seed {setup.Seed}\n  {game.Failure}");
                }
            }
        });

        var cpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        foreach (var (why, count) in unsupported.OrderByDescending(u => u.Value))
        {
            print($"unsupported: {count} games stopped at {why}");
        }

        // A difficulty without finished games shows a dash instead of dividing by zero; 7 AI wins
        // in 12 games show as 58.3% of 12.
        var rates = Enumerable.Range(0, SoloSetup.Difficulties).Select(d =>
            $"{DifficultyNames[d]}={(played[d] == 0 ? "-" : (100.0 * aiWins[d] / played[d]).ToString("0.0", CultureInfo.InvariantCulture) + "%")} of {played[d]}");
        print("AI win rate: " + string.Join(" ", rates));
        print(reached.Line);
        var wall = Percentiles(decisions);
        var cpu = Percentiles(cpuDecisions);
        print($"decisions={wall.Count} wall: {wall.Text}");
        if (cpu.Count > 0)
        {
            print($"decisions={cpu.Count} thread cpu: {cpu.Text}");
        }

        // Speedup is simulated time over processor time: 600000 ms of play for 2000 ms of work
        // gives 300. The p99 comes from thread time where there is any, else from wall time.
        var summary = new Summary(games, outcomes.GetValueOrDefault("finished"), outcomes.GetValueOrDefault("stalled"),
            outcomes.GetValueOrDefault("unsupported"), outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running"),
            cpuMilliseconds <= 0 ? 0 : gameMilliseconds / cpuMilliseconds, cpu.Count > 0 ? cpu.P99 : wall.P99, drifted.Count, repaired);
        if (!drifted.IsEmpty)
        {
            print($"model drifted from the AI's hand in {drifted.Count} games, seeds {string.Join(" ", drifted.Order().Take(20))}");
        }

        print($"unsupported={summary.Unsupported} drifted={summary.Drifted} repaired={repaired} (games where the AI's plan named a card it lacked)");
        print(summary.Line);
        return summary;
    }

    private sealed record Spread(int Count, double Median, double P99, double Max)
    {
        public string Text => $"median={Ms(Median)} ms p99={Ms(P99)} ms max={Ms(Max)} ms";

        private static string Ms(double value) => value.ToString("0.000", CultureInfo.InvariantCulture);
    }

    private static Spread Percentiles(IEnumerable<double[]> games)
    {
        // Pools the decisions of all games before sorting, so a long game weighs more than a short
        // one.
        var all = games.SelectMany(d => d).Order().ToArray();
        // Picks measured values without interpolating: of 250 decisions the median is index 125
        // and the p99 index 247. With 100 or fewer, the p99 is simply the maximum.
        return all.Length == 0
            ? new Spread(0, 0, 0, 0)
            : new Spread(all.Length, all[all.Length / 2], all[Math.Min(all.Length - 1, (int)(all.Length * 0.99))], all[^1]);
    }
}
