namespace Fizzbombs.Bench.Load;

public sealed record BenchSettings
{
    public int Players { get; init; } = 10_000;
    public int Rooms { get; init; } = 2_000;
    /// <summary>The measured stretch, after the warm-up.</summary>
    public int Seconds { get; init; } = 30;
    public int WarmUpSeconds { get; init; } = 5;

    public static BenchSettings Parse(string[] args)
    {
        var settings = new BenchSettings();
        for (var i = 0; i + 1 < args.Length; i += 2)
            settings = args[i] switch
            {
                "--players" => settings with { Players = int.Parse(args[i + 1]) },
                "--rooms" => settings with { Rooms = int.Parse(args[i + 1]) },
                "--seconds" => settings with { Seconds = int.Parse(args[i + 1]) },
                "--warm-up" => settings with { WarmUpSeconds = int.Parse(args[i + 1]) },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        return settings;
    }
}

/// <summary>What one target did under the load.</summary>
public sealed record BenchResult(string Name, int Players, long Sent, long Lost, long Misordered, double CpuSeconds, long Deliveries, double P99Milliseconds, long MemoryBytes)
{
    public double CpuMicrosecondsPerDelivery => Deliveries == 0 ? 0 : CpuSeconds * 1e6 / Deliveries;

    public override string ToString() =>
        $"{Name}: players={Players} sent={Sent} deliveries={Deliveries} lost={Lost} misordered={Misordered} " +
        $"cpu_us_per_delivery={CpuMicrosecondsPerDelivery:F1} p99_ms={P99Milliseconds:F2} memory_mb={MemoryBytes / 1048576.0:F0}";
}
