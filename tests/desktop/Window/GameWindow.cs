using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using System.Text;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop.Tests;

/// <summary>
/// The built executable, started on a virtual display with its own data folder and its sound going to a file.
/// Positions are given in the layout's units (720 high, origin in the middle, y up) and turned into screen pixels.
/// </summary>
public sealed class GameWindow : IDisposable
{
    private readonly Process process;
    private readonly VirtualDisplay display;
    private readonly StringBuilder errors = new();

    private GameWindow(VirtualDisplay display, Process process, string dataHome, string soundFile)
    {
        this.display = display;
        this.process = process;
        DataHome = dataHome;
        SoundFile = soundFile;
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

    public string DataFolder => Path.Combine(DataHome, "Fizzbombs");

    public string SoundFile { get; }

    public string WindowId { get; private set; } = "";

    public Vector2 Origin { get; private set; }

    public Vector2 Size { get; private set; }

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

    public static string Executable()
    {
        var configuration = typeof(GameWindow).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Release";
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Fizzbombs.slnx")))
        {
            folder = folder.Parent;
        }

        var name = OperatingSystem.IsWindows() ? "Fizzbombs.exe" : "Fizzbombs";
        var path = Path.Combine(folder?.FullName ?? ".", "src", "desktop", "bin", configuration, "net10.0", name);
        return File.Exists(path) ? path : throw new FileNotFoundException($"Build the game first: {path} is missing.");
    }

    /// <summary>Starts the game and waits for its window; <paramref name="prepare"/> may lay files in the data folder first.</summary>
    public static GameWindow Open(VirtualDisplay display, Action<string>? prepare = null, string audioDriver = "disk")
    {
        var dataHome = Directory.CreateTempSubdirectory("fizzbombs-window-").FullName;
        Directory.CreateDirectory(Path.Combine(dataHome, "Fizzbombs"));

        // The demo, whatever scenes the game has by now: its layout is what the test knows.
        File.WriteAllText(Path.Combine(dataHome, "Fizzbombs", "settings.json"), $$"""{ "{{SettingKeys.StartScene}}": "{{DemoScene.Name}}" }""");
        prepare?.Invoke(Path.Combine(dataHome, "Fizzbombs"));
        var soundFile = Path.Combine(dataHome, "sound.f32");
        var start = new ProcessStartInfo(Executable()) { RedirectStandardError = true, RedirectStandardOutput = true };
        start.Environment["DISPLAY"] = display.Name;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_DATA_HOME"] = dataHome;
        start.Environment["SDL_AUDIO_DRIVER"] = audioDriver;
        start.Environment["SDL_AUDIO_DISK_OUTPUT_FILE"] = soundFile;
        var window = new GameWindow(display, Process.Start(start)!, dataHome, soundFile);
        window.WaitForWindow();
        return window;
    }

    /// <summary>Screen pixels of a point in layout units, for the window's current size.</summary>
    public Vector2 ToScreen(Vector2 layout)
    {
        var scale = Size.Y / 720f;
        return Origin + (Size / 2) + new Vector2(layout.X * scale, -layout.Y * scale);
    }

    public void Drag(Vector2 from, Vector2 to)
    {
        var a = ToScreen(from);
        var b = ToScreen(to);
        var mid = (a + b) / 2;
        display.Tool("xdotool", $"mousemove {a.X:0} {a.Y:0} sleep 0.1 mousedown 1 mousemove {mid.X:0} {mid.Y:0} sleep 0.1 mousemove {b.X:0} {b.Y:0} sleep 0.1 mouseup 1 mousemove 1 1");
    }

    /// <summary>A press and release sent at once, quicker than a frame.</summary>
    public void Click(Vector2 at)
    {
        var p = ToScreen(at);
        display.Tool("xdotool", $"mousemove {p.X:0} {p.Y:0} click 1");
    }

    public void Resize(int width, int height)
    {
        display.Tool("xdotool", $"windowsize --sync {WindowId} {width} {height}");
        ReadGeometry();
    }

    /// <summary>Asks the game to quit as the system would (SIGINT) and returns its exit code.</summary>
    public int Quit()
    {
        Tools.Run("kill", $"-INT {process.Id}");
        if (!process.WaitForExit(10_000))
        {
            throw new TimeoutException("The game did not quit within 10 s of being asked.");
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

    private void WaitForWindow()
    {
        var found = Tools.WaitFor(() =>
        {
            if (process.HasExited)
            {
                return true;
            }

            try
            {
                // SDL may make and drop a helper window while it starts; the last one found is the game's.
                WindowId = display.Tool("xdotool", "search --onlyvisible --name ^Fizzbombs$").Trim().Split('\n')[^1].Trim();
                ReadGeometry();
                return Size.X > 100;
            }
            catch (InvalidOperationException)
            {
                return false;
            }
        }, TimeSpan.FromSeconds(15));
        if (!found || process.HasExited)
        {
            throw new InvalidOperationException($"No window titled Fizzbombs appeared. The game said:\n{StandardError}");
        }
    }

    private void ReadGeometry()
    {
        var geometry = display.Tool("xdotool", $"getwindowgeometry --shell {WindowId}").Split('\n')
            .Select(line => line.Split('=', 2)).Where(parts => parts.Length == 2).ToDictionary(parts => parts[0], parts => float.Parse(parts[1]));
        Origin = new Vector2(geometry["X"], geometry["Y"]);
        Size = new Vector2(geometry["WIDTH"], geometry["HEIGHT"]);
    }
}
