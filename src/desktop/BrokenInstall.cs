using SDL;

namespace Fizzbombs.Desktop;

/// <summary>
/// A file the game ships with is gone: the player is told which, in a box of its own, rather than see the
/// window vanish; the same words go to standard error.
/// </summary>
public static unsafe class BrokenInstall
{
    public const string Title = "Fizzbombs cannot start";

    public const int ExitCode = 2;

    public static string Text(FileNotFoundException missing) =>
        $"A file of the game is missing: {missing.FileName ?? missing.Message}. Installing the game again puts it back.";

    public static int Tell(FileNotFoundException missing)
    {
        var text = Text(missing);
        Console.Error.WriteLine(Title + ". " + text);
        SDL3.SDL_ShowSimpleMessageBox(SDL_MessageBoxFlags.SDL_MESSAGEBOX_ERROR, Title, text, null);
        return ExitCode;
    }
}
