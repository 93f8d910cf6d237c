using System.Globalization;
using System.Text.RegularExpressions;
using Fizzbombs.XScreen;

namespace Fizzbombs.Desktop.Tests;

public sealed partial class BrokenInstallTests : IDisposable
{
    private readonly DirectoryInfo copy = Directory.CreateTempSubdirectory("fizzbombs-install-");

    [LinuxFact]
    public void A_game_missing_one_of_its_files_says_which_in_a_box_and_ends_when_it_is_closed()
    {
        // A copy of the built game with its deck list gone, as a damaged install would be.
        var built = Path.GetDirectoryName(GameWindow.Executable())!;
        foreach (var file in Directory.EnumerateFiles(built, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(copy.FullName, Path.GetRelativePath(built, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }

        File.Delete(Path.Combine(copy.FullName, "assets", "decks", "decks.csv"));
        using var display = GameWindow.NewDisplay(1280, 720);
        using var game = new Install(display, Path.Combine(copy.FullName, Path.GetFileName(GameWindow.Executable())));

        // The box is the only window left; its one button sits centred at its foot.
        string? box = null;
        Assert.True(Poll.Until(() => (box = BoxLine().Match(WindowTree(display)).Value) is { Length: > 0 }, TimeSpan.FromSeconds(60)), "no box appeared: " + game.StandardError);
        var size = BoxLine().Match(box!);
        int At(int group) => int.Parse(size.Groups[group].Value, CultureInfo.InvariantCulture);
        Assert.Contains("A file of the game is missing: decks/decks.csv.", game.StandardError, StringComparison.Ordinal);
        Assert.False(game.HasExited);
        // A box just mapped on a loaded machine may not have drawn its button yet, so the press is given again
        // until the game ends.
        Assert.True(
            Poll.Until(
                () =>
                {
                    display.XdoTool($"mousemove {At(3) + (At(1) / 2)} {At(4) + At(2) - 27} click 1");
                    return game.Exited(TimeSpan.FromSeconds(2));
                },
                TimeSpan.FromSeconds(30)),
            "the game did not end when its box was closed");
        Assert.Equal(BrokenInstall.ExitCode, game.WaitForExit(TimeSpan.FromSeconds(1)));
    }

    public void Dispose() => copy.Delete(recursive: true);

    // The game's own window closes as the box opens; a look at the tree just then may fail, and is taken again.
    private static string WindowTree(XDisplay display)
    {
        try
        {
            return display.Tool("xwininfo", "-root -tree");
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    [GeneratedRegex(@"""Fizzbombs cannot start"": \(\)\s+(\d+)x(\d+)\+(\d+)\+(\d+)")]
    private static partial Regex BoxLine();

    private sealed class Install(XDisplay display, string executable)
        : GameProcess(display, executable, Directory.CreateTempSubdirectory("fizzbombs-window-").FullName, [new("SDL_AUDIO_DRIVER", "dummy")]);
}
