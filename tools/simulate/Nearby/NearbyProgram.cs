using System.Collections.Concurrent;
using System.Globalization;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Simulate.Nearby;

/// <summary>
/// simulate nearby --games N [--seed S]: whole games over real nearby sessions on loopback, several at once, each on
/// a beacon port of its own. Every failure prints its seed; the run fails when any game does not finish.
/// </summary>
public static class NearbyProgram
{
    public static int Run(string[] args)
    {
        var games = Option(args, "--games") ?? 8;
        var seed = Option(args, "--seed") ?? Environment.TickCount & 0x3fffffff;
        Console.WriteLine($"seeds {seed} to {seed + games - 1}");
        var assets = new CachedAssetSource(FileAssetSource.BesideProgram());
        var outcomes = new ConcurrentDictionary<string, int>();
        var leavers = 0;
        double gameSeconds = 0;
        double realSeconds = 0;
        var started = DateTime.UtcNow;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount) }, i =>
        {
            var setup = SimSetup.FromSeed(seed + i);
            var game = new NearbySimGame(setup, assets);
            try
            {
                game.Run();
            }
            catch (Exception error)
            {
                game.Fail("Error: " + error);
            }

            outcomes.AddOrUpdate(game.Outcome, 1, (_, n) => n + 1);
            lock (outcomes)
            {
                gameSeconds += game.Now;
                leavers += game.Leavers;
                realSeconds += game.RealSeconds;
                if (game.Failure is { } failure)
                {
                    Console.WriteLine($"FAILED {setup}\n  replay: scripts/simulate nearby --games 1 --seed {setup.Seed}\n  {failure}");
                }
            }
        });

        var finished = outcomes.GetValueOrDefault("finished");
        var errors = outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running");
        // Game time over each game's own wall time: the pace the sockets were asked to keep up with.
        var speedup = realSeconds <= 0 ? 0 : gameSeconds / realSeconds;
        Console.WriteLine($"games={games} finished={finished} stalled={outcomes.GetValueOrDefault("stalled")} diverged={outcomes.GetValueOrDefault("diverged")} errors={errors} speedup={speedup:0}");
        Console.WriteLine($"guests who left mid-game: {leavers}");
        Console.WriteLine($"wall {(DateTime.UtcNow - started).TotalSeconds:0} s");
        return finished == games ? 0 : 1;
    }

    static int? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }
}
