using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Simulate;

/// <summary>
/// simulate rules --games N [--seed S] [--hostile M]: plays N whole games on headless devices, on
/// every core, and checks them; --seed S plays the seeds S to S + N - 1, so a failing seed replays.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "solo")
        {
            return Solo.SoloProgram.Run(args);
        }

        if (args.Length > 0 && args[0] == "nearby") return Nearby.NearbyProgram.Run(args);

        if (args.Length > 0 && args[0] == "monkey")
        {
            return Monkey.MonkeyProgram.Run(args);
        }

        if (args.Length == 0 || args[0] != "rules")
        {
            Console.Error.WriteLine("usage: simulate rules --games N [--seed S] [--hostile M] | solo --games N [--seed S] | monkey --games N [--seed S] [--inputs I]");
            return 2;
        }

        var games = Option(args, "--games") ?? 100;
        var hostile = Option(args, "--hostile") ?? 0;
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}");
        var assets = new CachedAssetSource(FileAssetSource.BesideProgram());
        var summary = Run(games, seed, assets, Console.WriteLine);
        var ok = summary.Failed == 0;
        if (hostile > 0)
        {
            var fuzz = HostileMessages.Run(hostile, seed, assets);
            Console.WriteLine(fuzz.Line);
            ok &= fuzz.Failures == 0;
        }

        return ok ? 0 : 1;
    }

    private static int? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }

    public sealed record Summary(int Games, int Finished, int Stalled, int Diverged, int Errors, double Speedup, Dictionary<CardCategory, int> Played)
    {
        public int Failed => Games - Finished;

        public string Line => $"games={Games} finished={Finished} stalled={Stalled} diverged={Diverged} errors={Errors} speedup={Speedup:0}";
    }

    /// <summary>Plays the games and reports each failure, the kinds played and the closing line.</summary>
    public static Summary Run(int games, int firstSeed, IAssetSource assets, Action<string> print, Action<SimGame>? tamper = null)
    {
        var outcomes = new ConcurrentDictionary<string, int>();
        var played = new ConcurrentDictionary<CardCategory, int>();
        long gameTicks = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var setup = SimSetup.FromSeed(firstSeed + i);
            var game = new SimGame(setup, assets, tamper);
            try
            {
                game.Run();
            }
            catch (Exception error)
            {
                game.Fail("Error: " + error);
            }

            Interlocked.Add(ref gameTicks, (long)(game.Now * 1000));
            outcomes.AddOrUpdate(game.Outcome, 1, (_, n) => n + 1);
            foreach (var (kind, count) in game.Played)
            {
                played.AddOrUpdate(kind, count, (_, n) => n + count);
            }

            if (game.Failure is { } failure)
            {
                lock (print)
                {
                    print($"FAILED {setup}\n  replay: scripts/simulate rules --games 1 --seed {setup.Seed}\n  {failure}");
                }
            }
        });

        // Per core: the game time played over the processor time spent, whatever else shares the machine.
        var cpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        var kinds = played.OrderBy(k => k.Key.ToString(), StringComparer.Ordinal).Select(k => $"{k.Key}={k.Value}");
        print("played: " + string.Join(" ", kinds));
        var summary = new Summary(games, outcomes.GetValueOrDefault("finished"), outcomes.GetValueOrDefault("stalled"),
            outcomes.GetValueOrDefault("diverged"), outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running"),
            cpuMilliseconds <= 0 ? 0 : gameTicks / cpuMilliseconds, new Dictionary<CardCategory, int>(played));
        print(summary.Line);
        return summary;
    }
}
