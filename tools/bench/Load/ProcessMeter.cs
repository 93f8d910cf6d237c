/*
 * Runs a server dll as a child process on a free loopback port and reads its CPU time and resident
 * memory from Linux's /proc. The constructor starts it, and WaitHealthyAsync returns once it
 * answers. Both readings are taken afresh at each access, and CPU time is a running total, so
 * usage over a stretch is the difference of two readings.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Fizzbombs.Bench.Load;

/// <summary>A child process under test, with what the kernel says it used.</summary>
public sealed class ProcessMeter : IDisposable
{
    const double ClockTicksPerSecond = 100;
    readonly Process process;

    public ProcessMeter(string dll, IEnumerable<string> args)
    {
        Port = FreePort();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory };
        foreach (var arg in (string[])[dll, .. args, "--urls", $"http://127.0.0.1:{Port}"])
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        // The output is dropped but still read, since a full pipe would block the child.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } line) Console.Error.WriteLine(line); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Port { get; }

    public async Task WaitHealthyAsync()
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        // With connections refused at once, 300 tries 100 ms apart give the child about 30 s; an
        // exited child ends the wait early.
        for (var i = 0; i < 300 && !process.HasExited; i++)
        {
            try
            {
                await http.GetStringAsync($"http://127.0.0.1:{Port}/health");
                return;
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                await Task.Delay(100);
            }
        }
        throw new TimeoutException("the process under test never answered");
    }

    /// <summary>User and system CPU time so far.</summary>
    public double CpuSeconds
    {
        get
        {
            // Fields 14 and 15 of /proc/PID/stat, counted after the parenthesised command name.
            var stat = File.ReadAllText($"/proc/{process.Id}/stat");
            // The command name may itself hold spaces or parentheses, so counting starts after the
            // last one. Index 0 is then field 3, which puts fields 14 and 15 at 11 and 12.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) / ClockTicksPerSecond;
        }
    }

    public long ResidentBytes
    {
        get
        {
            var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:"));
            // The kernel gives this in kB: "VmRSS: 2048 kB" becomes 2097152 bytes.
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) * 1024;
        }
    }

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    static int FreePort()
    {
        // Port 0 lets the system pick an unused port; the listener closes on return so that the
        // child can bind it.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
