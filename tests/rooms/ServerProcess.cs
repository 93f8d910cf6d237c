using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Fizzbombs.Rooms.Tests;

/// <summary>The real server, started as its own process on a free loopback port.</summary>
public sealed partial class ServerProcess : IDisposable
{
    const int KeptLines = 200;

    readonly Process process;
    readonly Queue<string> output = new();

    public ServerProcess(params string[] settings)
        : this(descriptorLimit: null, settings)
    {
    }

    /// <param name="descriptorLimit">When set, the process may hold no more open files than this, soft and hard.</param>
    public ServerProcess(int? descriptorLimit, params string[] settings)
    {
        var start = new ProcessStartInfo(descriptorLimit is null ? "dotnet" : "prlimit")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        string[] limit = descriptorLimit is { } n ? [$"--nofile={n}:{n}", "dotnet"] : [];
        foreach (var arg in (string[])[.. limit, "fizzbombs-server.dll", "--urls", "http://127.0.0.1:0", "--Rooms:IdleExitSeconds=120", .. settings])
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        var listening = new TaskCompletionSource<Uri>();
        process.OutputDataReceived += (_, e) =>
        {
            Keep(e.Data);
            if (e.Data is { } line && Listening().Match(line) is { Success: true } m)
                listening.TrySetResult(new Uri(m.Groups[1].Value));
        };
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("the server did not start listening");
        Http = listening.Task.Result;
    }

    public Uri Http { get; }
    public Uri Rooms => new($"ws://{Http.Authority}/rooms");
    public Process Process => process;

    /// <summary>The server's last lines of output, and how it ended if it did: for a failure to tell what happened.</summary>
    public string Tail
    {
        get
        {
            lock (output)
                return (process.HasExited ? $"exited with {process.ExitCode}\n" : "") + string.Join("\n", output);
        }
    }

    void Keep(string? line)
    {
        if (line is null)
            return;
        lock (output)
        {
            output.Enqueue(line);
            if (output.Count > KeptLines)
                output.Dequeue();
        }
    }

    public RoomClient Client(string userId) => new(new WebSocketConnector(Rooms)) { UserId = userId };

    /// <summary>The sockets the server holds open, listening ones included.</summary>
    public int OpenSockets => Directory.EnumerateFileSystemEntries($"/proc/{process.Id}/fd")
        .Count(fd => new FileInfo(fd).LinkTarget?.StartsWith("socket:") == true);

    public long ResidentBytes => long.Parse(File.ReadLines($"/proc/{process.Id}/status")
        .First(l => l.StartsWith("VmRSS:"))["VmRSS:".Length..].Trim().Split(' ')[0]) * 1024;

    public void Terminate() => Process.Start("kill", ["-TERM", process.Id.ToString()])!.WaitForExit();

    public void Dispose()
    {
        if (!process.HasExited)
            process.Kill();
        process.WaitForExit();
        process.Dispose();
    }

    /// <summary>
    /// Services the clients until the condition holds, or fails after a while. The while is long because the
    /// server is another process that a fully loaded machine may starve for seconds; a lost or reordered
    /// message still fails, since it never arrives.
    /// </summary>
    public static void Pump(Func<bool> done, params RoomClient[] clients) => Pump(done, () => "", clients);

    /// <param name="story">What the failure says besides the time-out: what was awaited, and how far it got.</param>
    public static void Pump(Func<bool> done, Func<string> story, params RoomClient[] clients)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("the clients did not get there in 60 s. " + story());
            foreach (var c in clients)
                c.Service();
            Thread.Sleep(5);
        }
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}
