using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Fizzbombs.XScreen;

/// <summary>
/// An X display driven from outside, as a player would: xdotool moves and presses the mouse, ImageMagick's
/// import photographs the whole screen. The display is one started here (Xvfb) or one that was given.
/// </summary>
public sealed class XDisplay : IDisposable
{
    private static readonly string[] Needed = ["Xvfb", "xdotool", "import"];

    private readonly Process? server;

    private XDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>Like ":85".</summary>
    public string Name { get; }

    /// <summary>The given display when an X server answers there, else a new Xvfb on it.</summary>
    public static XDisplay Open(string display, int width, int height)
    {
        var given = new XDisplay(display, null);
        return given.Answers() ? given : StartOn(int.Parse(display.TrimStart(':'), CultureInfo.InvariantCulture), width, height)
            ?? throw new InvalidOperationException($"Xvfb would not start on display {display}.");
    }

    /// <summary>A new Xvfb on the first free display number from the one given.</summary>
    public static XDisplay StartFree(int width, int height, int from)
    {
        foreach (var tool in Needed)
        {
            if (Commands.Find(tool) is null)
            {
                throw new InvalidOperationException($"{tool} is not installed; ./test installs it (scripts/system-packages xvfb xdotool imagemagick).");
            }
        }

        for (var number = from; number < from + 300; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}") && StartOn(number, width, height) is { } display)
            {
                return display;
            }
        }

        throw new InvalidOperationException($"Xvfb would not start on any display from :{from} to :{from + 299}.");
    }

    /// <summary>Runs a command on this display and returns what it printed.</summary>
    public string Tool(string command, string arguments) => Commands.Run(command, arguments, ("DISPLAY", Name));

    public string XdoTool(string arguments) => Tool("xdotool", arguments);

    /// <summary>The whole screen as a bitmap.</summary>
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

    private static XDisplay? StartOn(int number, int width, int height)
    {
        var xvfb = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        })!;
        xvfb.BeginErrorReadLine();
        xvfb.BeginOutputReadLine();
        var display = new XDisplay($":{number}", xvfb);

        // Two test runs may pick the same free number at once: the server that answers must be this one, or the
        // other run's server would be taken for it and vanish under this run's game when that run ends.
        if (Poll.Until(() => xvfb.HasExited || (display.Answers() && LockOwner(number) == xvfb.Id), TimeSpan.FromSeconds(10)) && !xvfb.HasExited)
        {
            return display;
        }

        display.Dispose();
        return null;
    }

    /// <summary>The process id the display's lock file names; null while there is no readable lock.</summary>
    private static int? LockOwner(int number)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) ? pid : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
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
}

/// <summary>Running the commands that drive a display.</summary>
public static class Commands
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
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(15_000))
        {
            process.Kill();
            throw new InvalidOperationException($"{command} {arguments} did not finish.");
        }

        return process.ExitCode == 0 ? output.Result : throw new InvalidOperationException($"{command} {arguments} failed ({process.ExitCode}): {errors.Result}");
    }
}

public static class Poll
{
    /// <summary>Asks again every twentieth of a second; false when the time ran out first.</summary>
    public static bool Until(Func<bool> condition, TimeSpan within)
    {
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
