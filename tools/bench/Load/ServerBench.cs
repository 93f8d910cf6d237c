using System.Diagnostics;
using System.Globalization;

namespace Fizzbombs.Bench.Load;

/// <summary>
/// Loads our room server and the bare relay side by side, at the same time and with the same players, rooms and
/// moves, so that whatever else the machine does weighs on both alike. Each target gets its own load process; this
/// one starts everything, gives the word, and compares CPU per delivery, the 99th percentile of delivery latency and
/// resident memory, ours over the relay's.
/// </summary>
public static class ServerBench
{
    const double MaxCpuRatio = 1.1;
    const double MaxP99Ratio = 1.5;
    const double MaxMemoryRatio = 1.25;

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
            for (var i = 0; i < targets.Length; i++)
                loads.Add(StartLoad(targets[i], servers[i].Port, settings));
            foreach (var load in loads)
                if (await load.StandardOutput.ReadLineAsync() != "seated")
                    throw new InvalidOperationException("a load process did not seat its players");
            foreach (var load in loads)
                await load.StandardInput.WriteLineAsync("go");

            await Task.Delay(TimeSpan.FromSeconds(settings.WarmUpSeconds));
            var cpuAtStart = servers.Select(s => s.CpuSeconds).ToArray();
            await Task.Delay(TimeSpan.FromSeconds(settings.Seconds));
            var cpu = servers.Select((s, i) => s.CpuSeconds - cpuAtStart[i]).ToArray();
            var memory = servers.Select(s => s.ResidentBytes).ToArray();

            var results = new BenchResult[targets.Length];
            for (var i = 0; i < targets.Length; i++)
            {
                var line = await loads[i].StandardOutput.ReadLineAsync() ?? throw new InvalidOperationException("a load process gave no result");
                results[i] = new BenchResult(targets[i].Name, LoadResult.Parse(line), cpu[i], memory[i]);
                Console.WriteLine(results[i]);
            }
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
        var memory = Ratio(ours.MemoryBytes, relay.MemoryBytes);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"players={ours.Load.Seated} lost={ours.Load.Lost} misordered={ours.Load.Misordered} cpu_ratio={cpu:F2} p99_ratio={p99:F2} memory_ratio={memory:F2}"));
        var ok = ours.Load.Seated == settings.Players && ours.Load.Lost == 0 && ours.Load.Misordered == 0
            && cpu <= MaxCpuRatio && p99 <= MaxP99Ratio && memory <= MaxMemoryRatio;
        return ok ? 0 : 1;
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
