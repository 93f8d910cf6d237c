using System.Globalization;

namespace Fizzbombs.Bench.Load;

public sealed record BenchSettings
{
    public int Players { get; init; } = 10_000;
    public int Rooms { get; init; } = 2_000;
    /// <summary>
    /// The measured stretch, after the warm-up. Each server's first collection after seating its players pauses it
    /// for 50-200 ms, anywhere from 10 s to 70 s after the start, and it collects seldom after that: a stretch that
    /// holds that pause for both sides compares like with like, where 30 s held it for one side and not the other
    /// about half the time, and the 99th percentile followed the pause.
    /// </summary>
    public int Seconds { get; init; } = 120;
    public int WarmUpSeconds { get; init; } = 5;
    /// <summary>
    /// Who sends a room's move: "turns" goes round the table as a turn-based game does; "random" picks anyone, so
    /// that some players stay quiet for long and keep-alives (about one for every five moves) weigh on the server.
    /// </summary>
    public string Senders { get; init; } = "turns";

    public string[] ToArgs() =>
        ["--players", Players.ToString(), "--rooms", Rooms.ToString(), "--seconds", Seconds.ToString(), "--warm-up", WarmUpSeconds.ToString(), "--senders", Senders];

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
                "--senders" when args[i + 1] is "turns" or "random" => settings with { Senders = args[i + 1] },
                _ => throw new ArgumentException("unknown option " + args[i]),
            };
        return settings;
    }
}

/// <summary>What the players of one target saw, passed from the load process as one line.</summary>
public sealed record LoadResult(int Seated, long Sent, long Deliveries, long Lost, long Misordered, double P99Milliseconds, long KeepAlives)
{
    public string ToLine() => string.Create(CultureInfo.InvariantCulture, $"result {Seated} {Sent} {Deliveries} {Lost} {Misordered} {P99Milliseconds} {KeepAlives}");

    public static LoadResult Parse(string line)
    {
        var f = line.Split(' ');
        return new LoadResult(int.Parse(f[1]), long.Parse(f[2]), long.Parse(f[3]), long.Parse(f[4]), long.Parse(f[5]), double.Parse(f[6], CultureInfo.InvariantCulture), long.Parse(f[7]));
    }
}

/// <summary>
/// One target's side of the comparison: what its players saw and what its server process used meanwhile; the resident
/// memory the seated players added, per player; the moves per room and second at which it saturated.
/// </summary>
public sealed record BenchResult(string Name, LoadResult Load, double CpuSeconds, long MemoryBytes, double BytesPerConnection, double SaturationMovesPerRoom)
{
    public double CpuMicrosecondsPerDelivery => Load.Deliveries == 0 ? 0 : CpuSeconds * 1e6 / Load.Deliveries;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Name}: players={Load.Seated} sent={Load.Sent} deliveries={Load.Deliveries} lost={Load.Lost} misordered={Load.Misordered} " +
        $"cpu_us_per_delivery={CpuMicrosecondsPerDelivery:F1} p99_ms={Load.P99Milliseconds:F2} memory_mb={MemoryBytes / 1048576.0:F0} " +
        $"kb_per_connection={BytesPerConnection / 1024:F1} saturation_moves_per_room_s={SaturationMovesPerRoom:F1} keepalives={Load.KeepAlives}");
}
