using Fizzbombs.Engine;
using Fizzbombs.Foundation.Platform;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>Applies the shell's platform settings (frame rate, screen sleep) to the window whenever they change.</summary>
public static class FrameSettings
{
    public static void Follow(Device device, SdlWindow window)
    {
        var settings = PlatformSettings.Of(device);
        settings.OnChanged += () => Apply(settings, window);
        Apply(settings, window);
    }

    private static void Apply(PlatformSettings settings, SdlWindow window)
    {
        window.SetFrameRate(unlocked: settings.VSyncCount == 0 && settings.TargetFrameRate > FramePacer.LockedRate);

        // SDL keeps the screen awake by default; a card game lets it sleep unless asked not to.
        if (settings.ScreenNeverSleeps)
        {
            SDL3.SDL_DisableScreenSaver();
        }
        else
        {
            SDL3.SDL_EnableScreenSaver();
        }
    }
}
