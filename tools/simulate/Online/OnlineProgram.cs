/*
 * Plays a batch of online games in parallel, one seed each, and turns their outcomes into printed
 * lines and an exit code. The command-line Run reads the options and hands over to the second Run,
 * whose workers each build their own setup and game. They share the asset source, the print
 * delegate and the tallies, which change only through concurrent dictionaries and interlocked
 * adds. The totals are read after the parallel loop has returned, when every worker is done.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Simulate.Online;

/// <summary>
/// simulate online --games N [--seed S]: N online runs of whole apps on every core; --seed S plays the seeds S to
/// S + N - 1, and each one replays alone. Every failure prints its setup, its replay command and what went wrong.
/// </summary>
public static class OnlineProgram
{
    public static int Run(string[] args)
    {
        var games = Option(args, "--games") ?? 100;
        // The mask binds tighter than ??, so it touches only the clock value, keeping it between 0
        // and 2^30 - 1; a seed given by hand is used as it is.
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}");
        var summary = Run(games, seed, new CachedAssetSource(FileAssetSource.BesideProgram()), Console.WriteLine);
        return summary.Clean ? 0 : 1;
    }

    public sealed record Summary(int Games, int Finished, int Stalled, int Diverged, int Errors, int Unsupported, double Speedup)
    {
        /// <summary>
        /// Unsupported runs count against this too, as does every other outcome but finished; a
        /// batch of 0 games is clean.
        /// </summary>
        public bool Clean => Finished == Games;

        public string Line => $"games={Games} finished={Finished} stalled={Stalled} diverged={Diverged} errors={Errors} speedup={Speedup:0}";
    }

    public static Summary Run(int games, int firstSeed, IAssetSource assets, Action<string> print)
    {
        var outcomes = new ConcurrentDictionary<string, int>();
        var meetings = new ConcurrentDictionary<Meeting, int>();
        long gameMilliseconds = 0, leavers = 0, rematched = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var setup = OnlineSetup.FromSeed(firstSeed + i);
            var game = new OnlineSimGame(setup, assets);
            try
            {
                game.Run();
            }
            catch (Exception error)
            {
                // Fail keeps the first failure, so an exception thrown after one was recorded does
                // not replace it.
                game.Fail("error", "Error: " + error);
            }

            outcomes.AddOrUpdate(game.Outcome, 1, (_, n) => n + 1);
            if (games == 1)
                print($"{setup}\n  ended at {game.Now:0.0} s of game time: {game.Describe()}");
            meetings.AddOrUpdate(setup.Meeting, 1, (_, n) => n + 1);
            // Whole milliseconds, since the shared sum is a long: 12.3456 s adds 12345.
            Interlocked.Add(ref gameMilliseconds, (long)(game.Now * 1000));
            Interlocked.Add(ref leavers, game.Leavers);
            Interlocked.Add(ref rematched, game.Rematched);
            if (game.Failure is { } failure)
            {
                // Workers share this one delegate, so locking it keeps each report in one piece.
                lock (print)
                    print($"FAILED {setup} ({game.Outcome})\n  replay: scripts/simulate online --games 1 --seed {setup.Seed}\n  {failure}");
            }
        });

        // Per core, as the other runs count it: game time over the processor time spent.
        var cpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        print("met: " + string.Join(" ", meetings.OrderBy(m => m.Key).Select(m => $"{m.Key}={m.Value}")) + $"; players who left: {leavers}; devices in a rematch's game: {rematched}");
        // A game still "running" counts as an error. Speedup example: 600000 ms of game time over
        // 2000 ms of processor time gives 300.
        var summary = new Summary(games, outcomes.GetValueOrDefault("finished"), outcomes.GetValueOrDefault("stalled"), outcomes.GetValueOrDefault("diverged"),
            outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running"), outcomes.GetValueOrDefault("unsupported"),
            cpuMilliseconds <= 0 ? 0 : gameMilliseconds / cpuMilliseconds);
        if (summary.Unsupported > 0)
            print($"unsupported={summary.Unsupported} (a screen the table does not offer yet)");
        print(summary.Line);
        return summary;
    }

    static int? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        // A name with no value after it counts as absent, so the caller's default applies; a value
        // that is no integer throws.
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }
}
