using System.Globalization;

namespace Fizzbombs.BenchGame.Game;

/// <summary>The bench's options; each child is given the ones it needs.</summary>
public sealed record BenchArgs(int Runs, int Games, int Quads, double Area)
{
    public const int DefaultRuns = 3;
    public const int DefaultGames = 50;

    /// <summary>Live memory is compared after this many games and after all of them.</summary>
    public const int EarlyGames = 5;

    public static BenchArgs Parse(string[] args) => new(
        (int)(Option(args, "--runs") ?? DefaultRuns),
        (int)(Option(args, "--games") ?? DefaultGames),
        (int)(Option(args, "--quads") ?? 1000),
        Option(args, "--area") ?? 1280 * 720);

    private static double? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? double.Parse(args[index + 1], CultureInfo.InvariantCulture) : null;
    }
}

/// <summary>What a child measured, one "key=value" a line on its standard output.</summary>
public static class Readings
{
    public static void Say(string key, double value) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}={value:R}"));

    public static Dictionary<string, double> Parse(IEnumerable<string> lines)
    {
        var readings = new Dictionary<string, double>();
        foreach (var line in lines)
        {
            var eq = line.IndexOf('=');
            if (eq > 0 && double.TryParse(line.AsSpan(eq + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                readings[line[..eq]] = value;
            }
        }

        return readings;
    }

    /// <summary>Seconds since the process was launched, as the system counts it.</summary>
    public static double SinceLaunch() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>Resident memory now, in bytes.</summary>
    public static long Resident()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        self.Refresh();
        return self.WorkingSet64;
    }

    public static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0)
        {
            return double.NaN;
        }

        var sorted = values.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(fraction * sorted.Count) - 1)];
    }
}
