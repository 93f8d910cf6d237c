using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Simulate.Runs;

namespace Fizzbombs.Simulate.Nearby;

/// <summary>
/// simulate nearby --games N [--seed S]: whole nearby games of the app, by pointer from the home window through the
/// lobby to a winner, on headless devices over the in-process medium, on every core. Every failure prints its seed;
/// the run fails when any game does not finish clean. SIMULATE_TRACE=i writes device i's engine log, SIMULATE_TRAIL=N
/// adds the last N lines of each device's log to a failure, and SIMULATE_TAPS prints every tap and what it hit.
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
        int leavers = 0, hostsLeft = 0, lobbyExits = 0, outsiders = 0;
        double gameSeconds = 0;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var started = DateTime.UtcNow;
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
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
                hostsLeft += game.HostLeft ? 1 : 0;
                lobbyExits += game.LobbyExits;
                outsiders += game.Outsiders;
                if (game.Failure is { } failure)
                {
                    Console.WriteLine($"FAILED {setup}{game.Extras}\n  replay: scripts/simulate nearby --games 1 --seed {setup.Seed}\n  {failure}");
                }
            }
        });

        var finished = outcomes.GetValueOrDefault("finished");
        var errors = outcomes.GetValueOrDefault("error") + outcomes.GetValueOrDefault("running");
        // Per core: the game time played over the processor time spent, whatever else shares the machine.
        var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        Console.WriteLine($"guests who stepped out of a lobby and back: {lobbyExits}; guests left out as the host started: {outsiders}; guests who left mid-game: {leavers}; hosts who left mid-game: {hostsLeft}");
        Console.WriteLine($"wall {(DateTime.UtcNow - started).TotalSeconds:0} s");
        Console.WriteLine($"games={games} finished={finished} stalled={outcomes.GetValueOrDefault("stalled")} diverged={outcomes.GetValueOrDefault("diverged")} errors={errors} speedup={(cpu <= 0 ? 0 : gameSeconds / cpu):0}");
        return finished == games ? 0 : 1;
    }

    static int? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? int.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }
}
