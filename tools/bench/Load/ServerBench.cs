using System.Globalization;

namespace Fizzbombs.Bench.Load;

/// <summary>
/// Loads the bare relay and then our room server with the same players, rooms and moves, and compares what each
/// cost: CPU per delivery, the 99th percentile of delivery latency and resident memory, ours over the relay's.
/// </summary>
public static class ServerBench
{
    const double MaxCpuRatio = 1.1;
    const double MaxP99Ratio = 1.5;
    const double MaxMemoryRatio = 1.25;

    public static async Task<int> RunAsync(BenchSettings settings)
    {
        Console.WriteLine($"{settings.Players} players in {settings.Rooms} rooms, one move a second per room, {settings.Seconds} s measured after {settings.WarmUpSeconds} s");
        var relay = await new LoadRun(new RelayTarget(), settings).RunAsync();
        Console.WriteLine(relay);
        var ours = await new LoadRun(new RoomServerTarget(), settings).RunAsync();
        Console.WriteLine(ours);

        var cpu = Ratio(ours.CpuMicrosecondsPerDelivery, relay.CpuMicrosecondsPerDelivery);
        var p99 = Ratio(ours.P99Milliseconds, relay.P99Milliseconds);
        var memory = Ratio(ours.MemoryBytes, relay.MemoryBytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"players={ours.Players} lost={ours.Lost} misordered={ours.Misordered} cpu_ratio={cpu:F2} p99_ratio={p99:F2} memory_ratio={memory:F2}"));
        var ok = ours.Players == settings.Players && ours.Lost == 0 && ours.Misordered == 0
            && cpu <= MaxCpuRatio && p99 <= MaxP99Ratio && memory <= MaxMemoryRatio;
        return ok ? 0 : 1;
    }

    static double Ratio(double ours, double theirs) => theirs == 0 ? double.PositiveInfinity : ours / theirs;
}
