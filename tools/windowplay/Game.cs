using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using SkiaSharp;

namespace Fizzbombs.WindowPlay;

/// <summary>
/// The game's executable in a window of the screen, with a data folder of its own. Points are given in the
/// game's layout units (720 high, origin in the middle, y up) and turned into screen pixels for the window's size.
/// </summary>
public sealed class Game : IDisposable
{
    private readonly Screen screen;
    private readonly Process process;
    private readonly StringBuilder errors = new();

    private Game(Screen screen, Process process, string dataHome)
    {
        this.screen = screen;
        this.process = process;
        DataHome = dataHome;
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

    public string DataHome { get; }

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

    /// <summary>Starts the executable on the screen, silent, and waits for its window.</summary>
    public static Game Start(Screen screen, string executable)
    {
        var dataHome = Directory.CreateTempSubdirectory("fizzbombs-windowplay-").FullName;
        var start = new ProcessStartInfo(executable) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = screen.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        var game = new Game(screen, Process.Start(start)!, dataHome);
        if (!Poll.Until(() => game.HasExited || game.FindWindow(), TimeSpan.FromSeconds(30)) || game.HasExited)
        {
            throw new InvalidOperationException($"No window titled Fizzbombs appeared. The game said:\n{game.StandardError}");
        }

        return game;
    }

    public Vector2 ToScreen(Vector2 layout)
    {
        var scale = Size.Y / 720f;
        return Origin + (Size / 2) + new Vector2(layout.X * scale, -layout.Y * scale);
    }

    public SKBitmap Photograph() => screen.Photograph();

    public void Click(Vector2 at)
    {
        var p = ToScreen(at);
        screen.XdoTool($"mousemove {p.X:0} {p.Y:0} click 1");
    }

    /// <summary>Presses, moves there in steps a frame or more apart, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to)
    {
        var a = ToScreen(from);
        var b = ToScreen(to);
        var mid = (a + b) / 2;
        screen.XdoTool($"mousemove {a.X:0} {a.Y:0} sleep 0.1 mousedown 1 mousemove {mid.X:0} {mid.Y:0} sleep 0.1 "
            + $"mousemove {b.X:0} {b.Y:0} sleep 0.15 mouseup 1 mousemove {Origin.X + 2:0} {Origin.Y + 2:0}");
    }

    /// <summary>A number the game keeps in its preferences, once it has saved them; null when absent.</summary>
    public int? Preference(string key)
    {
        var path = Path.Combine(DataHome, "Fizzbombs", "preferences.json");
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.TryGetProperty(key, out var value) && value.TryGetInt32(out var number) ? number : null;
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The share of pixels in a layout rectangle near a colour.</summary>
    public double Share(SKBitmap shot, Vector2 centre, Vector2 size, SKColor colour) =>
        Pixels(shot, centre, size).Select(p => Near(p, colour) ? 1.0 : 0.0).DefaultIfEmpty(0).Average();

    /// <summary>
    /// The layout x of the middle of the widest group of columns showing a colour within a band of rows, if
    /// the group is at least the given width; columns of the group may be apart by as much as the gap.
    /// </summary>
    public float? Cluster(SKBitmap shot, float top, float bottom, SKColor colour, float minimumWidth, float gap)
    {
        var halfWidth = Size.X / (Size.Y / 720f) / 2;
        (float From, float To) best = (0, -1);
        (float From, float To)? group = null;
        for (var x = -halfWidth; x <= halfWidth; x += 2)
        {
            if (!Column(shot, x, top, bottom, colour))
            {
                continue;
            }

            group = group is { } g && x - g.To <= gap ? (g.From, x) : (x, x);
            if (group.Value.To - group.Value.From > best.To - best.From)
            {
                best = group.Value;
            }
        }

        return best.To - best.From >= minimumWidth ? (best.From + best.To) / 2 : null;
    }

    /// <summary>The runs of a colour down a column, from one layout height to a lower one, as (top, bottom) pairs.</summary>
    public List<(float Top, float Bottom)> RunsDown(SKBitmap shot, float x, float from, float to, SKColor colour, int tolerance = 24)
    {
        var runs = new List<(float Top, float Bottom)>();
        float? top = null;
        for (var y = from; y >= to; y -= 1)
        {
            var p = ToScreen(new Vector2(x, y));
            var inside = p.X >= 0 && p.X < shot.Width && p.Y >= 0 && p.Y < shot.Height && Near(shot.GetPixel((int)p.X, (int)p.Y), colour, tolerance);
            if (inside)
            {
                top ??= y;
            }

            if ((!inside || y - 1 < to) && top is { } t)
            {
                runs.Add((t, y));
                top = null;
            }
        }

        return runs;
    }

    /// <summary>Asks the game to quit as the system does (SIGINT); its exit code.</summary>
    public int Quit()
    {
        Process.Start("kill", $"-INT {process.Id.ToString(CultureInfo.InvariantCulture)}")!.WaitForExit();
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
    }

    /// <summary>Whether a few pixels of a column between two layout heights show the colour.</summary>
    private bool Column(SKBitmap shot, float x, float top, float bottom, SKColor colour)
    {
        var found = 0;
        for (var y = bottom; y <= top && found < 3; y += 4)
        {
            var p = ToScreen(new Vector2(x, y));
            if (p.X >= 0 && p.X < shot.Width && p.Y >= 0 && p.Y < shot.Height && Near(shot.GetPixel((int)p.X, (int)p.Y), colour))
            {
                found++;
            }
        }

        return found >= 3;
    }

    private static bool Near(SKColor a, SKColor b, int tolerance = 24) =>
        Math.Abs(a.Red - b.Red) < tolerance && Math.Abs(a.Green - b.Green) < tolerance && Math.Abs(a.Blue - b.Blue) < tolerance;

    private IEnumerable<SKColor> Pixels(SKBitmap shot, Vector2 centre, Vector2 size)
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

    /// <summary>The last visible window titled Fizzbombs: SDL may make and drop a helper window while it starts.</summary>
    private bool FindWindow()
    {
        try
        {
            var id = screen.XdoTool("search --onlyvisible --name ^Fizzbombs$").Trim().Split('\n')[^1].Trim();
            var geometry = screen.XdoTool($"getwindowgeometry --shell {id}").Split('\n')
                .Select(line => line.Split('=', 2)).Where(parts => parts.Length == 2)
                .ToDictionary(parts => parts[0], parts => float.Parse(parts[1], CultureInfo.InvariantCulture));
            Origin = new Vector2(geometry["X"], geometry["Y"]);
            Size = new Vector2(geometry["WIDTH"], geometry["HEIGHT"]);
            return Size.X > 100;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
