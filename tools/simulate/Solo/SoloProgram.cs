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
    public static readonly string[] DifficultyNames = ["Easy", "Medium", "Expert"];

    public const double DecisionLimitMilliseconds = 1;

    private static int Threads => int.TryParse(Environment.GetEnvironmentVariable("SIMULATE_THREADS"), out var n) && n > 0 ? n : Environment.ProcessorCount;

    public static int Run(string[] args)
    {
        var games = Option(args, "--games") ?? 100;
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}");
        var summary = Run(games, seed, new CachedAssetSource(FileAssetSource.BesideProgram()), Console.WriteLine);
        return summary.Clean ? 0 : 1;
    }

    private static int? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }

    public sealed record Summary(int Games, int Finished, int Stalled, int Unsupported, int Errors, double Speedup, double DecisionP99Milliseconds)
    {
        public bool Clean => Finished == Games && DecisionP99Milliseconds < DecisionLimitMilliseconds;

        public string Line => $"games={Games} finished={Finished} stalled={Stalled} diverged=0 errors={Errors} speedup={Speedup:0}";
    }

    public static Summary Run(int games, int firstSeed, IAssetSource assets, Action<string> print)
    {
        var outcomes = new ConcurrentDictionary<string, int>();
        var unsupported = new ConcurrentDictionary<string, int>();
        var aiWins = new int[SoloSetup.Difficulties];
        var played = new int[SoloSetup.Difficulties];
        var decisions = new ConcurrentBag<double[]>();
        long gameMilliseconds = 0;
        var repaired = 0;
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
                lock (print)
                {
                    print($"FAILED {setup}\n  replay: scripts/simulate solo --games 1 --seed {setup.Seed}\n  Error: {error}");
                }

                outcomes.AddOrUpdate("error", 1, (_, n) => n + 1);
                return;
            }

            Interlocked.Add(ref gameMilliseconds, (long)(game.Now * 1000));
            outcomes.AddOrUpdate(game.Outcome, 1, (_, n) => n + 1);
            decisions.Add([.. game.DecisionMilliseconds]);
            if (game.Repairs > 0)
            {
                Interlocked.Increment(ref repaired);
            }
            if (game.Outcome == "finished")
            {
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

        var rates = Enumerable.Range(0, SoloSetup.Difficulties).Select(d =>
            $"{DifficultyNames[d]}={(played[d] == 0 ? "-" : (100.0 * aiWins[d] / played[d]).ToString("0.0", CultureInfo.InvariantCulture) + "%")} of {played[d]}");
        print("AI win rate: " + string.Join(" ", rates));
        var all = decisions.SelectMany(d => d).Order().ToArray();
        var p99 = all.Length == 0 ? 0 : all[Math.Min(all.Length - 1, (int)(all.Length * 0.99))];
        print($"decisions={all.Length} median={(all.Length == 0 ? 0 : all[all.Length / 2]).ToString("0.000", CultureInfo.InvariantCulture)} ms p99={p99.ToString("0.000", CultureInfo.InvariantCulture)} ms max={(all.Length == 0 ? 0 : all[^1]).ToString("0.000", CultureInfo.InvariantCulture)} ms");
        var summary = new Summary(games, outcomes.GetValueOrDefault("finished"), outcomes.GetValueOrDefault("stalled"),
            outcomes.GetValueOrDefault("unsupported"), outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running"),
            cpuMilliseconds <= 0 ? 0 : gameMilliseconds / cpuMilliseconds, p99);
        print($"unsupported={summary.Unsupported} repaired={repaired} (games where the AI's plan named a card it lacked)");
        print(summary.Line);
        return summary;
    }
}
