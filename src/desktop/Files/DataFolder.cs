using SDL;

namespace Fizzbombs.Desktop;

/// <summary>Where the game keeps the player's files: the system's per-user data folder.</summary>
public static class DataFolder
{
    public const string AppName = "Fizzbombs";

    /// <summary>SDL's preference path (XDG_DATA_HOME on Linux, AppData on Windows, Application Support on macOS).</summary>
    public static string Resolve()
    {
        var path = SDL3.SDL_GetPrefPath("", AppName);
        if (!string.IsNullOrEmpty(path))
        {
            return path;
        }

        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        var folder = Path.Combine(home, AppName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The game runs without saving; the preferences say so on screen when they first try.
            Console.Error.WriteLine($"The data folder {folder} cannot be made: {error.Message}");
        }

        return folder;
    }
}
