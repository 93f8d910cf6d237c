using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Fizzbombs.XScreen;

/// <summary>
/// The game's executable in a window of a display, with a data folder of its own that goes with it. Points
/// are given in the game's layout units (720 high, origin in the middle, y up) and turned into screen pixels
/// for the window's size.
/// </summary>
public class GameProcess : IDisposable
{
    private readonly Process process;
    private readonly StringBuilder errors = new();

    /// <summary>Starts the executable on the display, with the data folder and environment given.</summary>
    protected GameProcess(XDisplay display, string executable, string dataHome, IEnumerable<KeyValuePair<string, string>> environment)
    {
        Display = display;
        DataHome = dataHome;
        var start = new ProcessStartInfo(executable) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        foreach (var (name, value) in environment)
        {
            start.Environment[name] = value;
        }

        process = Process.Start(start)!;
        process.ErrorDataReceived += (_, line) =>
        {
            lock (errors)
            {
                errors.AppendLine(line.Data);
            }
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
    }

    public XDisplay Display { get; }

    public string DataHome { get; }

    /// <summary>Where the game keeps its files inside the data folder.</summary>
    public string DataFolder => Path.Combine(DataHome, "Fizzbombs");

    public string WindowId { get; private set; } = "";

    public Vector2 Origin { get; private set; }

    public Vector2 Size { get; private set; }

    public bool HasExited => process.HasExited;

    public string StandardError
    {
        get
        {
            lock (errors)
            {
                return errors.ToString();
            }
        }
    }

    /// <summary>Screen pixels of a point in layout units, for the window's current size.</summary>
    public Vector2 ToScreen(Vector2 layout)
    {
        var scale = Size.Y / 720f;
        return Origin + (Size / 2) + new Vector2(layout.X * scale, -layout.Y * scale);
    }

    /// <summary>A press and release sent at once, quicker than a frame.</summary>
    public void Click(Vector2 at)
    {
        var p = ToScreen(at);
        Display.XdoTool($"mousemove {p.X:0} {p.Y:0} click 1");
    }

    /// <summary>Presses, moves there in steps a frame or more apart, lets go, and takes the pointer off the window's content.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var a = ToScreen(from);
        var b = ToScreen(to);
        var mid = (a + b) / 2;
        Display.XdoTool($"mousemove {a.X:0} {a.Y:0} sleep 0.1 mousedown 1 mousemove {mid.X:0} {mid.Y:0} sleep 0.1 "
            + $"mousemove {b.X:0} {b.Y:0} sleep 0.15 mouseup 1 mousemove {Origin.X + 2:0} {Origin.Y + 2:0}");
    }

    public void Resize(int width, int height)
    {
        Display.XdoTool($"windowsize --sync {WindowId} {width} {height}");
        ReadGeometry();
    }

    /// <summary>The pixels of a layout rectangle in a photograph of the display, every other one each way.</summary>
    public IEnumerable<SKColor> Pixels(SKBitmap shot, Vector2 centre, Vector2 size)
    {
        var topLeft = ToScreen(centre + new Vector2(-size.X / 2, size.Y / 2));
        var bottomRight = ToScreen(centre + new Vector2(size.X / 2, -size.Y / 2));
        for (var y = Math.Max(0, (int)topLeft.Y); y < Math.Min(shot.Height, (int)bottomRight.Y); y += 2)
        {
            for (var x = Math.Max(0, (int)topLeft.X); x < Math.Min(shot.Width, (int)bottomRight.X); x += 2)
            {
                yield return shot.GetPixel(x, y);
            }
        }
    }

    /// <summary>Whether the game has ended, waiting for it at most <paramref name="within"/>.</summary>
    public bool Exited(TimeSpan within) => process.WaitForExit(within);

    /// <summary>The game's exit code once it has ended by itself.</summary>
    public int WaitForExit(TimeSpan within)
    {
        if (!process.WaitForExit(within))
        {
            throw new TimeoutException($"The game did not end within {within.TotalSeconds:0} s.");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Asks the game to quit as the system does (SIGINT); its exit code.</summary>
    public int Quit()
    {
        Commands.Run("kill", $"-INT {process.Id.ToString(CultureInfo.InvariantCulture)}");
        if (!process.WaitForExit(15_000))
        {
            throw new TimeoutException("The game did not quit within 15 s of being asked.");
        }

        process.WaitForExit();
        return process.ExitCode;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }

        process.Dispose();
        Directory.Delete(DataHome, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Waits for the window titled Fizzbombs; a game that exits first or never shows one is a failure.</summary>
    protected void WaitForWindow(TimeSpan within)
    {
        if (!Poll.Until(() => HasExited || FindWindow(), within) || HasExited)
        {
            throw new InvalidOperationException($"No window titled Fizzbombs appeared. The game said:\n{StandardError}");
        }
    }

    /// <summary>The last visible window titled Fizzbombs: SDL may make and drop a helper window while it starts.</summary>
    private bool FindWindow()
    {
        try
        {
            WindowId = Display.XdoTool("search --onlyvisible --name ^Fizzbombs$").Trim().Split('\n')[^1].Trim();
            ReadGeometry();
            return Size.X > 100;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private void ReadGeometry()
    {
        var geometry = Display.XdoTool($"getwindowgeometry --shell {WindowId}").Split('\n')
            .Select(line => line.Split('=', 2)).Where(parts => parts.Length == 2)
            .ToDictionary(parts => parts[0], parts => float.Parse(parts[1], CultureInfo.InvariantCulture));
        Origin = new Vector2(geometry["X"], geometry["Y"]);
        Size = new Vector2(geometry["WIDTH"], geometry["HEIGHT"]);
    }
}
