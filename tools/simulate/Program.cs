using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Simulate;

/// <summary>
/// simulate MODE --games N [--seed S] ...: plays N whole games of a mode on headless devices and checks them;
/// --seed S plays the seeds S to S + N - 1, so a failing seed replays. "simulate modes" lists every mode with a
/// game count that is enough for a quick check, one a line, which is how CI finds them all.
/// </summary>
public static class Program
{
    /// <summary>Every mode: its name, its options, a brief game count for a quick check, and what runs it.</summary>
    private static readonly Mode[] Modes =
    [
        new("rules", "--games N [--seed S] [--hostile M]", 200, args => Rules(args, table: false)),
        new("table", "--games N [--seed S]", 8, args => Rules(args, table: true)),
        new("solo", "--games N [--seed S]", 8, Solo.SoloProgram.Run),
        new("monkey", "--games N [--seed S] [--inputs I]", 24, Monkey.MonkeyProgram.Run),
        new("nearby", "--games N [--seed S]", 8, Nearby.NearbyProgram.Run),
        new("online", "--games N [--seed S]", 8, Online.OnlineProgram.Run),
    ];

    private sealed record Mode(string Name, string Options, int BriefGames, Func<string[], int> Run);

    public static int Main(string[] args)
    {
        if (args is ["modes", ..])
        {
            foreach (var mode in Modes)
            {
                Console.WriteLine($"{mode.Name} {mode.BriefGames}");
            }

            return 0;
        }

        if (args.Length == 0 || Array.Find(Modes, m => m.Name == args[0]) is not { } chosen)
        {
            Console.Error.WriteLine("usage: simulate " + string.Join(" | ", Modes.Select(m => $"{m.Name} {m.Options}")) + " | modes");
            return 2;
        }

        return chosen.Run(args);
    }

    /// <summary>
    /// simulate rules: whole games through the rules alone, on every core; --hostile M adds M hostile messages.
    /// simulate table: the same games with the whole app's table on every device, played by pointer.
    /// </summary>
    private static int Rules(string[] args, bool table)
    {
        var games = Option(args, "--games") ?? 100;
        var hostile = Option(args, "--hostile") ?? 0;
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}");
        var assets = new CachedAssetSource(FileAssetSource.BesideProgram());
        var summary = table
            ? Run(games, seed, assets, Console.WriteLine, make: setup => Table.TableGame.Make(setup, assets), mode: "table")
            : Run(games, seed, assets, Console.WriteLine);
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
    public static Summary Run(int games, int firstSeed, IAssetSource assets, Action<string> print, Action<SimGame>? tamper = null,
        Func<SimSetup, SimGame>? make = null, string mode = "rules")
    {
        var outcomes = new ConcurrentDictionary<string, int>();
        var played = new ConcurrentDictionary<CardCategory, int>();
        var reached = new Bots.ReachedTotals();
        long gameTicks = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
        {
            var setup = SimSetup.FromSeed(firstSeed + i);
            var game = make?.Invoke(setup) ?? new SimGame(setup, assets, tamper);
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

            reached.Add(game.Reached);

            if (game.Failure is { } failure)
            {
                lock (print)
                {
                    print($"FAILED {setup}\n  replay: scripts/simulate {mode} --games 1 --seed {setup.Seed}\n  {failure}");
                }
            }
        });

        // Per core: the game time played over the processor time spent, whatever else shares the machine.
        var cpuMilliseconds = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds;
        var kinds = played.OrderBy(k => k.Key.ToString(), StringComparer.Ordinal).Select(k => $"{k.Key}={k.Value}");
        print("played: " + string.Join(" ", kinds));
        if (reached.Counts.Count > 0)
        {
            print(reached.Line);
        }

        var summary = new Summary(games, outcomes.GetValueOrDefault("finished"), outcomes.GetValueOrDefault("stalled"),
            outcomes.GetValueOrDefault("diverged"), outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running"),
            cpuMilliseconds <= 0 ? 0 : gameTicks / cpuMilliseconds, new Dictionary<CardCategory, int>(played));
        print(summary.Line);
        return summary;
    }
}
