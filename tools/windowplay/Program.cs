using Fizzbombs.XScreen;
using SkiaSharp;

namespace Fizzbombs.WindowPlay;

/// <summary>
/// windowplay EXECUTABLE [--display :N] [--shots FOLDER]: plays one single-player game by mouse in the real
/// window: on the display given (started as an Xvfb when nothing answers there), else on a new Xvfb. Closes with one line, "windowplay: ok ..." or
/// "windowplay: FAILED ...", and exits 0 only when the game reached its end and the player came back home.
/// On a failure the last screenshot is kept in the shots folder.
/// </summary>
public static class Program
{
    private const int FirstFreeDisplay = 100;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: windowplay EXECUTABLE [--display :N] [--shots FOLDER]");
            return 2;
        }

        var shots = Option(args, "--shots") ?? Path.Combine(".out", "windowplay");
        var display = Option(args, "--display");
        using var screen = display is null ? XDisplay.StartFree(1280, 720, FirstFreeDisplay) : XDisplay.Open(display, 1280, 720);
        Console.WriteLine($"windowplay: {args[0]} on display {screen.Name}");
        Game? game = null;
        Play? play = null;
        try
        {
            game = Game.Start(screen, Path.GetFullPath(args[0]));
            play = new Play(game, line => Console.WriteLine("windowplay: " + line));
            var line = play.Run();
            var exit = game.Quit();
            if (exit != 0)
            {
                throw new PlayFailed($"the game exited with {exit} when asked to quit");
            }

            Console.WriteLine($"windowplay: ok {line}");
            return 0;
        }
        catch (Exception error) when (error is PlayFailed or InvalidOperationException or TimeoutException)
        {
            var kept = Keep(play?.LastShot, shots);
            Console.WriteLine($"windowplay: FAILED at {play?.Where ?? "the start"}: {error.Message}{kept}");
            Console.WriteLine(Tail(game?.StandardError ?? "", 30));
            return 1;
        }
        finally
        {
            game?.Dispose();
        }
    }

    private static string Keep(SKBitmap? shot, string folder)
    {
        if (shot is null)
        {
            return "";
        }

        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, "last.png");
        using (var file = File.Create(path))
        {
            shot.Encode(file, SKEncodedImageFormat.Png, 100);
        }

        return $" (last screen: {path})";
    }

    private static string Tail(string text, int lines) =>
        string.Join('\n', text.Split('\n').TakeLast(lines));

    private static string? Option(string[] args, string name)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }
}
