using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Fizzbombs.Rooms.Tests;

/// <summary>The real server, started as its own process on a free loopback port.</summary>
public sealed partial class ServerProcess : IDisposable
{
    readonly Process process;

    public ServerProcess(params string[] settings)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in (string[])["fizzbombs-server.dll", "--urls", "http://127.0.0.1:0", "--Rooms:IdleExitSeconds=120", .. settings])
            start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        var listening = new TaskCompletionSource<Uri>();
        process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && Listening().Match(line) is { Success: true } m)
                listening.TrySetResult(new Uri(m.Groups[1].Value));
        };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(30)))
            throw new TimeoutException("the server did not start listening");
        Http = listening.Task.Result;
    }

    public Uri Http { get; }
    public Uri Rooms => new($"ws://{Http.Authority}/rooms");
    public Process Process => process;

    public RoomClient Client(string userId) => new(new WebSocketConnector(Rooms)) { UserId = userId };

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
    public static void Pump(Func<bool> done, params RoomClient[] clients)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException("the clients did not get there");
            foreach (var c in clients)
                c.Service();
            Thread.Sleep(5);
        }
    }

    [GeneratedRegex(@"Now listening on: (http://\S+)")]
    private static partial Regex Listening();
}
