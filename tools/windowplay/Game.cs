using System.Numerics;
using System.Text.Json;
using Fizzbombs.XScreen;
using SkiaSharp;

namespace Fizzbombs.WindowPlay;

/// <summary>
/// The game's executable in a window of the screen, silent, with a data folder of its own; it reads what the
/// game saved and what its window shows.
/// </summary>
public sealed class Game : GameProcess
{
    private Game(XDisplay screen, string executable)
        : base(screen, executable, Directory.CreateTempSubdirectory("fizzbombs-windowplay-").FullName, [new("SDL_AUDIO_DRIVER", "dummy")])
    {
    }

    /// <summary>Starts the executable on the screen and waits for its window.</summary>
    public static Game Start(XDisplay screen, string executable)
    {
        var game = new Game(screen, executable);
        game.WaitForWindow(TimeSpan.FromSeconds(30));
        return game;
    }

    public SKBitmap Photograph() => Display.Photograph();

    /// <summary>A number the game keeps in its preferences, once it has saved them; null when absent.</summary>
    public int? Preference(string key)
    {
        var path = Path.Combine(DataFolder, "preferences.json");
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            return json.RootElement.TryGetProperty(key, out var value) && value.TryGetInt32(out var number) ? number : null;
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The share of pixels in a layout rectangle near a colour.</summary>
    public double Share(SKBitmap shot, Vector2 centre, Vector2 size, SKColor colour) =>
        Pixels(shot, centre, size).Select(p => Near(p, colour) ? 1.0 : 0.0).DefaultIfEmpty(0).Average();

    /// <summary>
    /// The layout x of the middle of the widest group of columns showing a colour within a band of rows, if
    /// the group is at least the given width; columns of the group may be apart by as much as the gap.
    /// </summary>
    public float? Cluster(SKBitmap shot, float top, float bottom, SKColor colour, float minimumWidth, float gap)
    {
        var halfWidth = Size.X / (Size.Y / 720f) / 2;
        (float From, float To) best = (0, -1);
        (float From, float To)? group = null;
        for (var x = -halfWidth; x <= halfWidth; x += 2)
        {
            if (!Column(shot, x, top, bottom, colour))
            {
                continue;
            }

            group = group is { } g && x - g.To <= gap ? (g.From, x) : (x, x);
            if (group.Value.To - group.Value.From > best.To - best.From)
            {
                best = group.Value;
            }
        }

        return best.To - best.From >= minimumWidth ? (best.From + best.To) / 2 : null;
    }

    /// <summary>The runs of a colour down a column, from one layout height to a lower one, as (top, bottom) pairs.</summary>
    public List<(float Top, float Bottom)> RunsDown(SKBitmap shot, float x, float from, float to, SKColor colour, int tolerance = 24)
    {
        var runs = new List<(float Top, float Bottom)>();
        float? top = null;
        for (var y = from; y >= to; y -= 1)
        {
            var p = ToScreen(new Vector2(x, y));
            var inside = p.X >= 0 && p.X < shot.Width && p.Y >= 0 && p.Y < shot.Height && Near(shot.GetPixel((int)p.X, (int)p.Y), colour, tolerance);
            if (inside)
            {
                top ??= y;
            }

            if ((!inside || y - 1 < to) && top is { } t)
            {
                runs.Add((t, y));
                top = null;
            }
        }

        return runs;
    }

    /// <summary>Whether a few pixels of a column between two layout heights show the colour.</summary>
    private bool Column(SKBitmap shot, float x, float top, float bottom, SKColor colour)
    {
        var found = 0;
        for (var y = bottom; y <= top && found < 3; y += 4)
        {
            var p = ToScreen(new Vector2(x, y));
            if (p.X >= 0 && p.X < shot.Width && p.Y >= 0 && p.Y < shot.Height && Near(shot.GetPixel((int)p.X, (int)p.Y), colour))
            {
                found++;
            }
        }

        return found >= 3;
    }

    private static bool Near(SKColor a, SKColor b, int tolerance = 24) =>
        Math.Abs(a.Red - b.Red) < tolerance && Math.Abs(a.Green - b.Green) < tolerance && Math.Abs(a.Blue - b.Blue) < tolerance;
}
