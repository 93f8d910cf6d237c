using System.Diagnostics;
using SkiaSharp;

namespace Fizzbombs.WindowPlay;

/// <summary>
/// An X display driven from outside, as a player would: xdotool moves and presses the mouse, ImageMagick's
/// import photographs the whole screen. The display is one this program started (Xvfb) or one it was given.
/// </summary>
public sealed class Screen : IDisposable
{
    private readonly Process? server;

    private Screen(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>Like ":85".</summary>
    public string Name { get; }

    /// <summary>
    /// The given display when an X server answers there, else a new Xvfb on it; with none given, a new Xvfb on
    /// the first free number from 100.
    /// </summary>
    public static Screen Open(string? display, int width, int height)
    {
        if (display is not null)
        {
            var given = new Screen(display, null);
            return given.Answers() ? given : Start(int.Parse(display.TrimStart(':'), System.Globalization.CultureInfo.InvariantCulture), width, height)
                ?? throw new InvalidOperationException($"Xvfb would not start on display {display}.");
        }

        for (var number = 100; number < 400; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}") && Start(number, width, height) is { } screen)
            {
                return screen;
            }
        }

        throw new InvalidOperationException("Xvfb would not start on any display from :100 to :399.");
    }

    private static Screen? Start(int number, int width, int height)
    {
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var screen = new Screen($":{number}", xvfb);
        if (Poll.Until(() => xvfb.HasExited || screen.Answers(), TimeSpan.FromSeconds(10)) && !xvfb.HasExited)
        {
            return screen;
        }

        screen.Dispose();
        return null;
    }

    /// <summary>Runs xdotool with the given words and returns what it printed.</summary>
    public string XdoTool(string arguments) => Run("xdotool", arguments);

    public SKBitmap Photograph()
    {
        var start = new ProcessStartInfo("import", "-window root png:-") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        using var png = new MemoryStream();
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.BaseStream.CopyTo(png);
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"import failed: {errors.Result}");
        }

        png.Position = 0;
        return SKBitmap.Decode(png) ?? throw new InvalidOperationException("import gave no picture.");
    }

    public void Dispose()
    {
        // Asked to stop, Xvfb removes its lock and socket; killed outright it would leave them and keep the number taken.
        if (server is { HasExited: false })
        {
            Process.Start("kill", $"-TERM {server.Id}")!.WaitForExit();
            if (!server.WaitForExit(5000))
            {
                server.Kill();
            }
        }

        server?.Dispose();
    }

    private bool Answers()
    {
        try
        {
            XdoTool("getdisplaygeometry");
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private string Run(string command, string arguments)
    {
        var start = new ProcessStartInfo(command, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = Name;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15_000))
        {
            process.Kill();
            throw new InvalidOperationException($"{command} {arguments} did not finish.");
        }

        return process.ExitCode == 0 ? output.Result : throw new InvalidOperationException($"{command} {arguments} failed: {errors.Result}");
    }
}

public static class Poll
{
    /// <summary>Asks again every tenth of a second; false when the time ran out first.</summary>
    public static bool Until(Func<bool> condition, TimeSpan within)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > within)
            {
                return false;
            }

            Thread.Sleep(100);
        }

        return true;
    }
}
