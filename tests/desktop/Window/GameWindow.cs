using System.Reflection;
using Fizzbombs.Engine;
using Fizzbombs.XScreen;

namespace Fizzbombs.Desktop.Tests;

/// <summary>
/// The built executable, started on a virtual display with its own data folder, in the demo scene, and its
/// sound going to a file.
/// </summary>
public sealed class GameWindow : GameProcess
{
    private GameWindow(XDisplay display, string dataHome, string audioDriver)
        : base(display, Executable(), dataHome, [new("SDL_AUDIO_DRIVER", audioDriver), new("SDL_AUDIO_DISK_OUTPUT_FILE", Path.Combine(dataHome, "sound.f32"))])
    {
    }

    public string SoundFile => Path.Combine(DataHome, "sound.f32");

    /// <summary>A new Xvfb; tests run side by side, so each starts its search at a number of its own.</summary>
    public static XDisplay NewDisplay(int width, int height) => XDisplay.StartFree(width, height, 90 + Random.Shared.Next(100));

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
    public static GameWindow Open(XDisplay display, Action<string>? prepare = null, string audioDriver = "disk")
    {
        var dataHome = Directory.CreateTempSubdirectory("fizzbombs-window-").FullName;
        var data = Path.Combine(dataHome, "Fizzbombs");
        Directory.CreateDirectory(data);

        // The demo, whatever scenes the game has by now: its layout is what the test knows.
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "{{SettingKeys.StartScene}}": "{{DemoScene.Name}}" }""");
        prepare?.Invoke(data);
        var window = new GameWindow(display, dataHome, audioDriver);
        window.WaitForWindow(TimeSpan.FromSeconds(15));
        return window;
    }
}
