using System.Runtime.InteropServices;
using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Platform;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>Opens the window and runs the game's one device until the window closes.</summary>
public static class Program
{
    public static int Main()
    {
        // Made while SDL opens the window, on another core.
        var icon = Task.Run(() => WindowIcon.Rasterize(IconPath));
        SDL3.SDL_SetAppMetadata(SdlWindow.Title, "1.0", "org.fizzbombs.game");

        // A windowed card game: let the desktop's compositor keep drawing around it.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");

        // The click that brings the window forward also counts, so no press is lost.
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"Fizzbombs needs a display to open its window: {SDL3.SDL_GetError()}");
            return 1;
        }

        try
        {
            return Run(icon);
        }
        catch (FileNotFoundException missing)
        {
            return BrokenInstall.Tell(missing);
        }
        finally
        {
            SDL3.SDL_Quit();
        }
    }

    /// <summary>The scene the settings ask for, else the game's first, else the demo while the game has none.</summary>
    private static string FirstScene(Device device, IReadOnlyDictionary<string, string> settings)
    {
        var demo = DemoScene.Install(device);
        if (settings.TryGetValue(SettingKeys.StartScene, out var asked))
        {
            if (device.Scenes.IsRegistered(asked))
            {
                return asked;
            }

            Console.Error.WriteLine($"The settings ask for a scene \"{asked}\" that does not exist; opening the usual one.");
        }

        return device.Scenes.IsRegistered(FizzbombsApp.FirstScene) ? FizzbombsApp.FirstScene : demo;
    }

    /// <summary>False once the game asked to quit (Escape or Quit at home): the window closes as if closed by the user.</summary>
    public static bool KeepsRunning(Device device) => !AppLifetime.Of(device).QuitRequested;

    public static string IconPath => Path.Combine(AppContext.BaseDirectory, "assets", "art", "ui", "icon.svg");

    private static int Run(Task<SkiaSharp.SKBitmap?> icon)
    {
        var dataFolder = DataFolder.Resolve();
        var settings = SettingsFile.Load(Console.Error, AppContext.BaseDirectory, dataFolder);
        using var host = new DesktopHost(SdlWindow.Open(), SdlAudioOutput.TryOpen(), new FolderStorage(dataFolder), settings);
        using (var pixels = icon.Result)
        {
            WindowIcon.Apply(host.Window, pixels);
        }

        // Two copies started in the same millisecond must not share a seed: it makes the player's id and name.
        var device = new Device(host, seed: System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue));
        device.Log.WritesToConsole = true;

        // Read now, so a damaged file is reported as the game starts rather than at its first use.
        var preferences = device.Preferences;

        FrameSettings.Follow(device, host.Window);
        FizzbombsApp.Install(device);

        device.Scenes.Load(FirstScene(device, settings));

        // The runtime would end the process on these signals before the preferences were saved.
        var quitAsked = false;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Ask);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Ask);
        void Ask(PosixSignalContext signal)
        {
            signal.Cancel = true;
            Volatile.Write(ref quitAsked, true);
        }

        var events = new SdlEvents(device, host.Window);
        var pacer = new FramePacer();
        Console.Error.WriteLine($"Fizzbombs: {host.Window.PixelWidth}x{host.Window.PixelHeight} pixels at scale {host.Window.PixelScale:0.##}, drawn by {host.Window.RendererName}, sound {(host.Audio is null ? "off" : SDL3.SDL_GetCurrentAudioDriver())}, data in {dataFolder}");
        while (events.Pump() && !Volatile.Read(ref quitAsked) && KeepsRunning(device))
        {
            host.Window.BeginFrame();
            device.Step(pacer.NextFrame(host.Window.FrameRateUnlocked));
            if (!host.Window.Presented && !host.Window.IsMinimised)
            {
                host.Window.PresentEmpty(UiColors.Ink);
            }
        }

        // However the loop ended (the window closed, a signal), the game hears that it is shutting down.
        var lifetime = AppLifetime.Of(device);
        if (!lifetime.QuitRequested)
        {
            lifetime.Quit();
        }

        preferences.Save();
        Console.Error.WriteLine($"Fizzbombs: {device.Time.FrameCount} frames in {device.Time.RealSeconds:0.0} s.");
        return 0;
    }
}
