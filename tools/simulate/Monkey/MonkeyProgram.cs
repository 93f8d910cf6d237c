/*
 * Plays a batch of seeded games in parallel and turns the results into a printed report and an
 * exit code. The command-line Run reads the options and hands over to the other Run, which gives
 * game i the seed firstSeed + i. Workers share only totals, changed through Interlocked, and
 * concurrent dictionaries of outcomes, screens and errors. These are read once the parallel loop
 * has ended. The exit code is 0 only when every game counts as finished.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Simulate.Monkey;

/// <summary>
/// simulate monkey --games N [--seed S] [--inputs I]: N monkey games of I inputs each (1,000 by default) on
/// every core, one device per game; --seed S plays the seeds S to S + N - 1, so a failing seed replays.
/// One game in every <see cref="ReplayEvery"/> is played twice and must follow the same screens.
/// </summary>
public static class MonkeyProgram
{
    public const int ReplayEvery = 25;

    public static int Run(string[] args)
    {
        var games = Option(args, "--games") ?? 50;
        var inputs = Option(args, "--inputs") ?? MonkeyGame.DefaultInputs;
        // The mask binds tighter than ??, so it applies to the clock value alone and a given seed
        // is used as it is. It keeps the default between 0 and 2^30 - 1, leaving room to add the
        // game index.
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}, {inputs} inputs a game");
        var summary = Run(games, seed, inputs, new CachedAssetSource(FileAssetSource.BesideProgram()), Console.WriteLine);
        return summary.Finished == games ? 0 : 1;
    }

    private static int? Option(string[] args, string name)
    {
        // An absent name, or one with nothing after it, gives null and so the caller's default. A
        // value that is not a whole number makes int.Parse throw.
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }

    /// <summary>
    /// Errors counts games whose outcome was "error", not the error lines that games logged.
    /// Speedup is simulated time divided by processor time.
    /// </summary>
    public sealed record Summary(int Games, int Finished, int Stalled, int Diverged, int Errors, long Inputs, double Speedup)
    {
        public string Line => $"games={Games} finished={Finished} stalled={Stalled} diverged={Diverged} errors={Errors} speedup={Speedup:0}";
    }

    public static Summary Run(int games, int firstSeed, int inputs, IAssetSource assets, Action<string> print)
    {
        var outcomes = new ConcurrentDictionary<string, int>();
        var screens = new ConcurrentDictionary<string, int>();
        var errorLines = new ConcurrentDictionary<string, (int Count, int Seed)>();
        long gameMilliseconds = 0;
        long inputsDone = 0;
        long relaunches = 0;
        // Processor time covers all threads of the process, so the speedup is per core: 3,600 s
        // played for 36 s of processor time gives 100, however many cores shared the work.
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var seed = firstSeed + i;
            // The trail is printed only for a single game, since lines from parallel games would
            // mix.
            var game = new MonkeyGame(seed, assets, inputs) { Trail = games == 1 ? print : null };
            game.Run();
            Interlocked.Add(ref gameMilliseconds, (long)(game.Now * 1000));
            Interlocked.Add(ref inputsDone, game.InputsDone);
            Interlocked.Add(ref relaunches, game.Relaunches);
            var outcome = game.Outcome;
            string? failure = game.Failure;
            // The test uses the index, not the seed, so games 0, 25, 50 and so on are replayed. A
            // lone game is therefore played twice if it finishes.
            if (outcome == "finished" && i % ReplayEvery == 0)
            {
                var replay = new MonkeyGame(seed, assets, inputs);
                replay.Run();
                // The replay's time is added because its processor time is in the measurement too;
                // its inputs, screens and errors stay out of the totals.
                Interlocked.Add(ref gameMilliseconds, (long)(replay.Now * 1000));
                if (replay.Outcome != outcome || replay.Trace != game.Trace)
                {
                    outcome = "diverged";
                    failure = $"the replay went {replay.Outcome} after {replay.InputsDone} inputs, on other screens than the first run";
                }
            }

            // Counted after the replay check, so a game that diverged is no longer among the
            // finished.
            outcomes.AddOrUpdate(outcome, 1, (_, n) => n + 1);
            foreach (var screen in game.Screens)
            {
                screens.AddOrUpdate(screen, 1, (_, n) => n + 1);
            }

            foreach (var line in game.Errors)
            {
                // Keeps the lowest seed whatever order the workers end in: a line logged once by
                // seed 107 and once by 103 becomes (2, 103).
                errorLines.AddOrUpdate(line, (1, seed), (_, e) => (e.Count + 1, Math.Min(e.Seed, seed)));
            }

            if (outcome != "finished")
            {
                // One lock for all workers keeps each report in one piece. The replay command
                // names --inputs only when it differs from the default.
                lock (print)
                {
                    print($"FAILED seed {seed} ({outcome}) after {game.InputsDone} inputs, {game.Now:0} s\n"
                        + $"  replay: scripts/simulate monkey --games 1 --seed {seed}{(inputs == MonkeyGame.DefaultInputs ? "" : $" --inputs {inputs}")}\n"
                        + "  last inputs:\n    " + string.Join("\n    ", game.LastInputs) + "\n  " + failure);
                }
            }
        });

        var cpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        // An outcome that no game had is missing from the dictionary and reads as 0. With no
        // measured processor time the speedup is 0 instead of a division by zero.
        var summary = new Summary(games, outcomes.GetValueOrDefault("finished"), outcomes.GetValueOrDefault("stalled"),
            outcomes.GetValueOrDefault("diverged"), outcomes.GetValueOrDefault("error"), inputsDone,
            cpuMilliseconds <= 0 ? 0 : gameMilliseconds / cpuMilliseconds);
        foreach (var (line, (count, seed)) in errorLines.OrderByDescending(e => e.Value.Count).Take(20))
        {
            print($"logged error x{count} (first seed {seed}): {line}");
        }

        // Ordinal order makes the list independent of culture and of which game ended first, so
        // two runs can be compared.
        print("screens (games that saw them): " + string.Join(" ", screens.OrderBy(s => s.Key, StringComparer.Ordinal).Select(s => $"{s.Key}={s.Value}")));
        print($"inputs={summary.Inputs} relaunches={relaunches}");
        print(summary.Line);
        return summary;
    }
}
