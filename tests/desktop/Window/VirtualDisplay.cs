/*
 * Runs a private Xvfb server for a test and points command-line tools at it. Start checks that the
 * tools exist, finds a free display number and returns only once xdotool gets an answer; the
 * caller owns the display and ends the server by disposing it. Each tool receives the display's
 * name in its own DISPLAY variable, so the test process's environment stays as it was. Tools holds
 * the parts that do not depend on a display: the PATH lookup, a run with a time limit, and
 * polling.
 */
using System.Diagnostics;
using SkiaSharp;

namespace Fizzbombs.Desktop.Tests;

/// <summary>
/// An X server in memory (Xvfb) on a display number nobody uses, with xdotool to drive it and
/// ImageMagick's import to photograph it. ./test installs all three; a machine without them fails here.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    private VirtualDisplay(Process server, string name)
    {
        this.server = server;
        Name = name;
    }

    /// <summary>Like ":93".</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int width, int height)
    {
        foreach (var tool in new[] { "Xvfb", "xdotool", "import" })
        {
            if (Tools.Find(tool) is null)
            {
                throw new InvalidOperationException($"{tool} is not installed; ./test installs it (scripts/system-packages xvfb xdotool imagemagick).");
            }
        }

        // Begins at a random number from 90 to 189, so that test runs side by side seldom try the
        // same one. The loop has no condition of its own: it ends by returning a display or by
        // throwing after a failed start above 400.
        for (var number = 90 + Random.Shared.Next(100); ; number++)
        {
            // Either the lock file or the socket marks a number as taken. Another server may still
            // claim it before ours starts; ours then exits and the next number is tried.
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                continue;
            }

            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            // Both redirected streams are drained, since the server would block once a pipe filled
            // up.
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var display = new VirtualDisplay(server, $":{number}");
            // An exit ends the wait early instead of using up the ten seconds. It is checked again
            // afterwards because the wait also succeeds on an exit, and because an answer could
            // come from another server on that number.
            if (Tools.WaitFor(() => server.HasExited || display.Answers(), TimeSpan.FromSeconds(10)) && !server.HasExited)
            {
                return display;
            }

            display.Dispose();
            if (number > 400)
            {
                throw new InvalidOperationException("Xvfb would not start on any display.");
            }
        }
    }

    public string Tool(string command, string arguments) => Tools.Run(command, arguments, ("DISPLAY", Name));

    /// <summary>The whole screen as a bitmap.</summary>
    public SKBitmap Screenshot()
    {
        var start = new ProcessStartInfo("import", "-window root png:-") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        using var png = new MemoryStream();
        // Read to the end before waiting: a picture larger than the pipe's buffer would otherwise
        // leave import blocked on writing and this method blocked on its exit. The base stream is
        // used because PNG is binary, not text.
        process.StandardOutput.BaseStream.CopyTo(png);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"import failed: {process.StandardError.ReadToEnd()}");
        }

        // Copying left the position at the end, where the decoder would find nothing.
        png.Position = 0;
        return SKBitmap.Decode(png) ?? throw new InvalidOperationException("import gave no picture.");
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server.Dispose();
    }

    /// <summary>
    /// Tool throws this exception for a failed or overlong run, which during startup only means
    /// that the server is not ready yet.
    /// </summary>
    private bool Answers()
    {
        try
        {
            Tool("xdotool", "getdisplaygeometry");
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}

/// <summary>Small helpers for running the tools the window test needs.</summary>
public static class Tools
{
    public static string? Find(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);

    public static string Run(string command, string arguments, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(command, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        using var process = Process.Start(start)!;
        // Both streams are read at the same time as the process runs, so neither pipe can fill up
        // and stall it before the ten seconds are over.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(10_000))
        {
            process.Kill();
            throw new InvalidOperationException($"{command} {arguments} did not finish.");
        }

        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{command} {arguments} failed ({process.ExitCode}): {error.Result}");
        }

        return output.Result;
    }

    /// <summary>Polls until the condition holds; false when the time ran out.</summary>
    public static bool WaitFor(Func<bool> condition, TimeSpan within)
    {
        // The condition is tried before the clock is looked at, so it runs at least once even with
        // no time allowed.
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > within)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }
}
