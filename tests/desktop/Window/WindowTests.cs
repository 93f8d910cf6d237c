/*
 * Runs the game as a separate process on a virtual display and judges it from outside: by
 * screenshots, the recorded sound, standard error, the exit code and the files in its data folder.
 * The game answers in its own time, so each expected change is polled for with a limit. Positions
 * are given in layout units, and GameWindow turns them into screen pixels, which lets the same
 * constants serve after a resize. Share and Difference dispose the fresh screenshot they are
 * given, so a polling loop does not pile up bitmaps.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Fizzbombs.XScreen;
using SkiaSharp;

namespace Fizzbombs.Desktop.Tests;

/// <summary>The real executable in a real window: it draws, it answers the mouse, it sounds, and it keeps what it was told.</summary>
public sealed class WindowTests
{
    // Where the demo's pieces are, in layout units (720 high, origin in the middle, y up).
    private static readonly Vector2 CardSize = new(150, 210);
    /// <summary>
    /// The card is 150 wide, so here it spans x -75 to 75 and on the tray x 305 to 455. The two
    /// areas do not overlap, so a card on the tray leaves none of its colour at the start.
    /// </summary>
    private static readonly Vector2 CardStart = new(0, -180);
    private static readonly Vector2 Tray = new(380, -150);
    private static readonly Vector2 Press = new(-380, 120);
    private static readonly Vector2 Caption = new(-380, 40);
    private static readonly SKColor Soda = new(0x35, 0xc6, 0xe8);

    [LinuxFact]
    public void The_game_draws_answers_a_drag_and_a_quick_click_sounds_and_saves_on_quit()
    {
        using var display = GameWindow.NewDisplay(1280, 720);
        // The preferences are broken JSON on purpose: the game must still start, report the damage
        // and set the file aside under the name checked below.
        using var game = GameWindow.Open(display, folder => File.WriteAllText(Path.Combine(folder, "preferences.json"), "{ damaged"));

        // Twenty seconds leave room for the process to start and draw its first frame; later
        // changes get ten.
        Assert.True(Poll.Until(() => Share(display.Photograph(), game, CardStart, CardSize, Soda) > 0.3, TimeSpan.FromSeconds(20)),
            $"The card never showed. The game said:\n{game.StandardError}");

        using var first = display.Photograph();
        Assert.True(Colours(first, game) > 50, "The window is nearly blank.");
        Assert.Contains("damaged", game.StandardError);
        Assert.True(File.Exists(Path.Combine(game.DataFolder, "preferences.json.damaged")));

        game.Drag(CardStart, Tray);
        Assert.True(Poll.Until(() => Share(display.Photograph(), game, Tray, CardSize, Soda) > 0.3, TimeSpan.FromSeconds(10)),
            "The card did not follow the drag onto the tray.");
        using (var dragged = display.Photograph())
        {
            Assert.True(Share(dragged, game, CardStart, CardSize, Soda) < 0.05, "The card is still where it was.");
        }

        // Silence up to here is what allows the later sound to be put down to the click.
        Assert.True(Loudest(game.SoundFile) < 0.01, "Sound before the button was pressed.");
        // Kept through all rounds of the polling below, as Difference disposes only its second
        // picture.
        using var beforeClick = display.Photograph();
        game.Click(Press);
        Assert.True(Poll.Until(() => Loudest(game.SoundFile) > 0.05, TimeSpan.FromSeconds(10)), "The button made no sound.");
        // The caption area is 300 by 40 units. In a window 720 pixels high that is 12,000 pixels,
        // so more than 60 of them must change, which a single new digit can do.
        Assert.True(Poll.Until(() => Difference(beforeClick, display.Photograph(), game, Caption, new Vector2(300, 40)) > 0.005, TimeSpan.FromSeconds(10)),
            "The press count did not change.");

        // The layout follows the window to its smallest supported size: the card is still on the tray.
        game.Resize(960, 540);
        // The window is now 540 high, so a unit is 0.75 pixels and the tray lies 285 pixels right
        // of the middle instead of 380. The same constants must still find the card.
        Assert.True(Poll.Until(() => Share(display.Photograph(), game, Tray, CardSize, Soda) > 0.3, TimeSpan.FromSeconds(10)),
            "After a resize the card is not where the layout puts it.");

        // Quit comes before the file is read, so that what the game saves on its way out is there.
        // The single click must have been counted once.
        Assert.Equal(0, game.Quit());
        Assert.Contains($"\"{DemoScene.PopsPreference}\": 1", File.ReadAllText(Path.Combine(game.DataFolder, "preferences.json")));
    }

    [LinuxFact]
    public void Without_a_sound_device_the_game_runs_silently()
    {
        using var display = GameWindow.NewDisplay(1280, 720);
        // A driver name SDL does not know makes opening the sound fail.
        using var game = GameWindow.Open(display, audioDriver: "none-such");
        Assert.True(Poll.Until(() => Share(display.Photograph(), game, CardStart, CardSize, Soda) > 0.3, TimeSpan.FromSeconds(20)),
            $"The card never showed. The game said:\n{game.StandardError}");

        game.Click(Press);
        // No preferences were put in place for this run, so the file's appearance shows that the
        // press was handled although nothing could sound.
        Assert.True(Poll.Until(() => File.Exists(Path.Combine(game.DataFolder, "preferences.json")), TimeSpan.FromSeconds(10)),
            "The press was not counted.");
        Assert.Equal(0, game.Quit());
        Assert.Contains("No sound", game.StandardError);
    }

    /// <summary>The fraction of pixels in a layout rectangle within a small distance of a colour.</summary>
    private static double Share(SKBitmap shot, GameWindow game, Vector2 centre, Vector2 size, SKColor colour)
    {
        using var _ = shot;
        // A pixel counts when each channel is less than 16 away from the colour. An area without
        // pixels gives 0 instead of a division by zero.
        return game.Pixels(shot, centre, size).Count(p =>
            Math.Abs(p.Red - colour.Red) < 16 && Math.Abs(p.Green - colour.Green) < 16 && Math.Abs(p.Blue - colour.Blue) < 16)
            / (double)Math.Max(1, game.Pixels(shot, centre, size).Count());
    }

    /// <summary>
    /// Covers the whole window, whose size is converted to layout units: both 1280 by 720 and 960
    /// by 540 become 1280 by 720. Each channel is cut to 32 steps and the three are packed into one
    /// number, white being 31 * 1024 + 31 * 32 + 31 = 32767, so slight shading does not count as
    /// many colours.
    /// </summary>
    private static int Colours(SKBitmap shot, GameWindow game) =>
        game.Pixels(shot, Vector2.Zero, game.Size / game.Size.Y * 720).Select(p => p.Red / 8 * 1024 + p.Green / 8 * 32 + p.Blue / 8).Distinct().Count();

    /// <summary>The fraction of pixels in a layout rectangle that differ clearly; the second picture is disposed.</summary>
    private static double Difference(SKBitmap before, SKBitmap after, GameWindow game, Vector2 centre, Vector2 size)
    {
        using var _ = after;
        // Pairs the pixels by position and adds up the changes in red and green: 40 and 25 count
        // as different, 40 and 15 do not. Average throws if the area holds no pixels.
        return game.Pixels(before, centre, size).Zip(game.Pixels(after, centre, size))
            .Average(pair => Math.Abs(pair.First.Red - pair.Second.Red) + Math.Abs(pair.First.Green - pair.Second.Green) > 60 ? 1.0 : 0.0);
    }

    /// <summary>The loudest sample in the raw 32-bit float file that SDL's disk driver writes.</summary>
    private static float Loudest(string soundFile)
    {
        // No file yet means that nothing has been played, which counts as silence.
        if (!File.Exists(soundFile))
        {
            return 0;
        }

        // The game still has the file open and goes on writing, so the share mode must allow that.
        using var stream = new FileStream(soundFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // Cut down to whole four-byte samples, as the last one may be half written: 4,099 bytes
        // are read as 4,096. What is added after this moment waits for the next poll.
        var bytes = new byte[stream.Length - (stream.Length % 4)];
        stream.ReadExactly(bytes);
        var loudest = 0f;
        foreach (var sample in MemoryMarshal.Cast<byte, float>(bytes))
        {
            loudest = Math.Max(loudest, Math.Abs(sample));
        }

        return loudest;
    }
}
