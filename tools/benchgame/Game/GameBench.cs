/*
 * Compares the game with a bare drawing loop by starting this program again as a child for each.
 * In every run the "ours" child goes first, because its measured quads and area become the
 * arguments of the "bare" child. Child collects the key=value lines that each prints, and Run
 * turns them into ratios and keeps them per run. The medians over the runs decide the exit code: 0
 * within all bounds, 1 otherwise. A child that fails throws and ends the whole bench.
 */
using System.Diagnostics;
using System.Globalization;

namespace Fizzbombs.BenchGame.Game;

/// <summary>
/// Runs our game and the bare loop one after the other, each in its own process and window, as often as
/// asked; prints each run's figures and the medians' closing line. Fails when a figure is past its bound.
/// </summary>
public static class GameBench
{
    /// <summary>
    /// Bounds are inclusive and apply to the medians. Ratios are ours divided by bare, so 1.5
    /// allows our frame half as much time again.
    /// </summary>
    public const double FrameRatioBound = 1.5;
    public const double StartRatioBound = 3;
    public const double MemoryRatioBound = 2;
    public const double UpdateP99BoundMs = 2;
    /// <summary>
    /// Live memory after the last game over that after the early ones; 1.05 allows five percent
    /// more.
    /// </summary>
    public const double GrowthBound = 1.05;

    public static int Run(BenchArgs options)
    {
        var runs = new List<Dictionary<string, double>>();
        for (var run = 0; run < options.Runs; run++)
        {
            // A new folder for each run keeps data saved by one run from reaching the next; both
            // children of a run share it.
            var data = Directory.CreateTempSubdirectory("benchgame-");
            try
            {
                var ours = Child(["ours", "--games", Text(options.Games)], data.FullName);
                var bare = Child(["bare", "--quads", Text(ours["quads"]), "--area", Text(ours["area"])], data.FullName);
                var figures = new Dictionary<string, double>
                {
                    ["frame_ratio"] = ours["frame_seconds"] / bare["frame_seconds"],
                    ["start_ratio"] = ours["start_seconds"] / bare["start_seconds"],
                    ["memory_ratio"] = ours["rss_bytes"] / bare["rss_bytes"],
                    ["update_p99_ms"] = ours["update_p99_ms"],
                    ["idle_bytes_per_frame"] = ours["idle_bytes_per_frame"],
                    ["growth"] = ours["live_late_bytes"] / ours["live_early_bytes"],
                };
                runs.Add(figures);
                Console.WriteLine($"run {run + 1}: {Line(figures)}");
                Console.WriteLine($"  ours: {Details(ours)}");
                Console.WriteLine($"  bare: {Details(bare)}");
            }
            finally
            {
                data.Delete(recursive: true);
            }
        }

        // Needs at least one run, as the keys come from the first. Percentile picks a measured
        // value without averaging: the middle of three runs, the lower middle of four.
        var medians = runs[0].Keys.ToDictionary(k => k, k => Readings.Percentile(runs.Select(r => r[k]).ToList(), 0.5));
        Console.WriteLine(Line(medians));
        // Idle frames must allocate nothing at all. A median that is NaN fails too, since its
        // comparison is false.
        var within = medians["frame_ratio"] <= FrameRatioBound && medians["start_ratio"] <= StartRatioBound
            && medians["memory_ratio"] <= MemoryRatioBound && medians["update_p99_ms"] <= UpdateP99BoundMs
            && medians["idle_bytes_per_frame"] <= 0 && medians["growth"] <= GrowthBound;
        return within ? 0 : 1;
    }

    private static string Line(Dictionary<string, double> f) => string.Create(CultureInfo.InvariantCulture,
        $"frame_ratio={f["frame_ratio"]:0.00} start_ratio={f["start_ratio"]:0.00} memory_ratio={f["memory_ratio"]:0.00} update_p99_ms={f["update_p99_ms"]:0.00} idle_bytes_per_frame={f["idle_bytes_per_frame"]:0} growth={f["growth"]:0.000}");

    private static string Details(Dictionary<string, double> readings) =>
        string.Join(' ', readings.Select(r => string.Create(CultureInfo.InvariantCulture, $"{r.Key}={r.Value:0.#####}")));

    /// <summary>
    /// Round-trip format in the invariant culture, matching how BenchArgs parses it, so the area
    /// arrives unchanged; a fractional quad average is cut to a whole number there.
    /// </summary>
    private static string Text(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>This program again, in its own process with its own data folder; what it said, read back.</summary>
    private static Dictionary<string, double> Child(string[] args, string dataFolder)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        // Under the dotnet host the process path is the host itself, which needs the assembly as
        // its first argument.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
        {
            start.ArgumentList.Add(typeof(GameBench).Assembly.Location);
        }

        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["XDG_DATA_HOME"] = dataFolder;
        using var child = Process.Start(start)!;
        var lines = new List<string>();
        // Reading to the end before waiting for the exit matters: a child blocked on a full pipe
        // would never finish. The echo goes to standard error, leaving standard output to the
        // figures.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            lines.Add(line);
            Console.Error.WriteLine($"  {args[0]}: {line}");
        }

        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            throw new InvalidOperationException($"benchgame {string.Join(' ', args)} ended with {child.ExitCode}: {string.Join(" | ", lines.TakeLast(5))}");
        }

        return Readings.Parse(lines);
    }
}
