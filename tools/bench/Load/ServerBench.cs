using System.Diagnostics;
using System.Globalization;

namespace Fizzbombs.Bench.Load;

/// <summary>
/// Loads our room server and the bare relay side by side, at the same time and with the same players, rooms and
/// moves, so that whatever else the machine does weighs on both alike. Each target gets its own load process; this
/// one starts everything, gives the word, and compares CPU per delivery, the 99th percentile of delivery latency and
/// resident memory per connection, ours over the relay's; then both loads raise their moves step by step until each
/// server's 99th percentile passes 100 ms, and the two rates there are compared too.
/// </summary>
public static class ServerBench
{
    const double MaxCpuRatio = 1.1;
    const double MaxP99Ratio = 1.5;
    const double MaxMemoryRatio = 1.25;
    const double MinSaturationRatio = 0.9;
    const double SaturatedMilliseconds = 100;
    const int MaxRampSteps = 30;

    public static async Task<int> RunAsync(BenchSettings settings)
    {
        Console.WriteLine($"{settings.Players} players in {settings.Rooms} rooms on each side, one move a second per room from {settings.Senders}, {settings.Seconds} s measured after {settings.WarmUpSeconds} s");
        Target[] targets = [new RelayTarget(), new RoomServerTarget()];
        var servers = targets.Select(t => new ProcessMeter(t.Dll, t.Settings)).ToArray();
        var loads = new List<Process>();
        try
        {
            foreach (var server in servers)
                await server.WaitHealthyAsync();
            var idle = servers.Select(s => s.ResidentBytes).ToArray();
            for (var i = 0; i < targets.Length; i++)
                loads.Add(StartLoad(targets[i], servers[i].Port, settings));
            foreach (var load in loads)
                if (await load.StandardOutput.ReadLineAsync() != "seated")
                    throw new InvalidOperationException("a load process did not seat its players");
            var perConnection = servers.Select((s, i) => (double)(s.ResidentBytes - idle[i]) / settings.Players).ToArray();
            foreach (var load in loads)
                await load.StandardInput.WriteLineAsync("go");

            await Task.Delay(TimeSpan.FromSeconds(settings.WarmUpSeconds));
            var cpuAtStart = servers.Select(s => s.CpuSeconds).ToArray();
            await Task.Delay(TimeSpan.FromSeconds(settings.Seconds));
            var cpu = servers.Select((s, i) => s.CpuSeconds - cpuAtStart[i]).ToArray();
            var memory = servers.Select(s => s.ResidentBytes).ToArray();

            var loadResults = new LoadResult[targets.Length];
            for (var i = 0; i < targets.Length; i++)
            {
                var line = await loads[i].StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("a load process gave no result");
                loadResults[i] = LoadResult.Parse(line);
            }
            var saturation = await RampAsync(loads, [.. targets.Select(t => t.Name)]);
            var results = targets.Select((t, i) => new BenchResult(t.Name, loadResults[i], cpu[i], memory[i], perConnection[i], saturation[i])).ToArray();
            foreach (var result in results)
                Console.WriteLine(result);
            return Verdict(results[1], results[0], settings);
        }
        finally
        {
            foreach (var load in loads)
            {
                if (!load.HasExited)
                    load.Kill();
                load.Dispose();
            }
            foreach (var server in servers)
                server.Dispose();
        }
    }

    static int Verdict(BenchResult ours, BenchResult relay, BenchSettings settings)
    {
        var cpu = Ratio(ours.CpuMicrosecondsPerDelivery, relay.CpuMicrosecondsPerDelivery);
        var p99 = Ratio(ours.Load.P99Milliseconds, relay.Load.P99Milliseconds);
        var memory = Ratio(ours.BytesPerConnection, relay.BytesPerConnection);
        var saturation = Ratio(ours.SaturationMovesPerRoom, relay.SaturationMovesPerRoom);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"players={ours.Load.Seated} lost={ours.Load.Lost} misordered={ours.Load.Misordered} cpu_ratio={cpu:F2} p99_ratio={p99:F2} memory_per_connection_ratio={memory:F2} saturation_ratio={saturation:F2}"));
        var ok = ours.Load.Seated == settings.Players && ours.Load.Lost == 0 && ours.Load.Misordered == 0
            && cpu <= MaxCpuRatio && p99 <= MaxP99Ratio && memory <= MaxMemoryRatio && saturation >= MinSaturationRatio;
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Reads both loads' steps until each has passed the bound, then stops them; for each, the moves per room and
    /// second at which its 99th percentile passed 100 ms, between the two steps around it.
    /// </summary>
    static async Task<double[]> RampAsync(List<Process> loads, string[] names)
    {
        var ramps = loads.Select(async (load, i) =>
        {
            var steps = new List<(double Rate, double P99)>();
            while (steps.Count < MaxRampSteps && (steps.Count == 0 || steps[^1].P99 <= SaturatedMilliseconds)
                && await load.StandardOutput.ReadLineAsync() is { } line)
            {
                var f = line.Split(' ');
                steps.Add((double.Parse(f[1], CultureInfo.InvariantCulture), double.Parse(f[2], CultureInfo.InvariantCulture)));
                Console.WriteLine($"{names[i]}: {line}");
            }
            return steps;
        }).ToArray();
        var all = await Task.WhenAll(ramps);
        foreach (var load in loads)
            await load.StandardInput.WriteLineAsync("stop");
        return [.. all.Select(Saturation)];
    }

    static double Saturation(List<(double Rate, double P99)> steps)
    {
        var over = steps.FindIndex(s => s.P99 > SaturatedMilliseconds);
        if (over < 0)
            return double.PositiveInfinity;
        if (over == 0)
            return steps[0].Rate;
        var (below, above) = (steps[over - 1], steps[over]);
        return below.Rate + (SaturatedMilliseconds - below.P99) / (above.P99 - below.P99) * (above.Rate - below.Rate);
    }

    static Process StartLoad(Target target, int port, BenchSettings settings)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardInput = true, RedirectStandardOutput = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var arg in (string[])["fizzbombs-bench.dll", "load", target.Name, port.ToString(), .. settings.ToArgs()])
            start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    static double Ratio(double ours, double theirs) => theirs == 0 ? double.PositiveInfinity : ours / theirs;
}
