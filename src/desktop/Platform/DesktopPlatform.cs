using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>Clipboard, links and settings through SDL; a vibration shakes the window's picture.</summary>
public sealed class DesktopPlatform(IReadOnlyDictionary<string, string> settings, Action shake) : IPlatform
{
    public IReadOnlyDictionary<string, string> Settings => settings;

    public string? GetClipboardText() => SDL3.SDL_HasClipboardText() ? SDL3.SDL_GetClipboardText() : null;

    public void SetClipboardText(string text)
    {
        if (!SDL3.SDL_SetClipboardText(text))
        {
            Console.Error.WriteLine($"Could not copy to the clipboard: {SDL3.SDL_GetError()}");
        }
    }

    /// <summary>Handed to the system's own opener, never to a shell, and only for the three allowed schemes.</summary>
    public bool OpenUrl(Uri link)
    {
        if (!IsAllowed(link))
        {
            return false;
        }

        return SDL3.SDL_OpenURL(link.AbsoluteUri);
    }

    public void Vibrate() => shake();

    public static bool IsAllowed(Uri link) =>
        link.IsAbsoluteUri && link.Scheme is "http" or "https" or "mailto";
}
