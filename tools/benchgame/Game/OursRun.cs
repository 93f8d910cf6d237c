using Fizzbombs.App;
using Fizzbombs.Desktop;
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.BenchGame.Game;

/// <summary>
/// Our game in its real window, set up as the executable sets it up, then: the launch to the home screen,
/// a whole single-player game with a pointer bot as the human, a busy five-player table, the human's idle
/// turn and more games for the growth of live memory. Each reading goes to the standard output. The set-up
/// follows the executable's Program step by step; a change there is to be made here too.
/// </summary>
public static class OursRun
{
    public static int Run(BenchArgs options)
    {
        Readings.Say("main_seconds", Readings.SinceLaunch());
        var icon = Task.Run(() => WindowIcon.Rasterize(Desktop.Program.IconPath));
        SDL3.SDL_SetAppMetadata(SdlWindow.Title, "1.0", "org.fizzbombs.game");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_VIDEO_X11_NET_WM_BYPASS_COMPOSITOR, "0");
        SDL3.SDL_SetHint(SDL3.SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            Console.Error.WriteLine($"No display: {SDL3.SDL_GetError()}");
            return 1;
        }

        try
        {
            var dataFolder = DataFolder.Resolve();
            var settings = SettingsFile.Load(Console.Error, AppContext.BaseDirectory, dataFolder);
            using var desktop = new DesktopHost(SdlWindow.Open(), SdlAudioOutput.TryOpen(), new FolderStorage(dataFolder), settings);
            using (var pixels = icon.Result)
            {
                WindowIcon.Apply(desktop.Window, pixels);
            }

            Readings.Say("window_seconds", Readings.SinceLaunch());
            var screen = new TimedScreen(desktop.Window);
            var device = new Device(new BenchHost(desktop, screen), seed: 1313);
            _ = device.Preferences;
            desktop.Window.SetFrameRate(unlocked: true);
            FizzbombsApp.Install(device);
            device.Scenes.Load(FizzbombsApp.FirstScene);
            Readings.Say("installed_seconds", Readings.SinceLaunch());
            var table = new BenchTable(device, desktop.Window, screen);
            return table.Play(options) ? 0 : 1;
        }
        finally
        {
            SDL3.SDL_Quit();
        }
    }
}
