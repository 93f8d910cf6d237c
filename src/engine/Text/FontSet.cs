/*
 * Loads four typefaces once and hands out fonts made from them. Of keeps one set per device, made
 * on first request. Layout measures and LabelTexture paints with fonts from the same Font method,
 * so measured widths match what is drawn.
 */
using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>The typefaces of a device: Open Sans from the fonts folder beside the executable.</summary>
public sealed class FontSet
{
    private readonly SKTypeface[] faces = new SKTypeface[4];

    public FontSet(string? folder = null)
    {
        folder ??= Path.Combine(AppContext.BaseDirectory, "fonts");
        // Order matters: each later face falls back to one loaded before it. The regular face has
        // no fallback, so its absence throws, while a missing bold italic becomes bold, or regular
        // when bold is missing too.
        faces[0] = Load(folder, "OpenSans-Regular.ttf", null);
        faces[1] = Load(folder, "OpenSans-Bold.ttf", faces[0]);
        faces[2] = Load(folder, "OpenSans-Italic.ttf", faces[0]);
        faces[3] = Load(folder, "OpenSans-BoldItalic.ttf", faces[1]);
    }

    public static FontSet Of(Device device)
    {
        if (device.Find<FontSet>() is { } fonts)
        {
            return fonts;
        }

        fonts = new FontSet();
        device.Set(fonts);
        return fonts;
    }

    /// <summary>
    /// Bold adds 1 and italic 2, matching the load order, so bold italic is 3.
    /// </summary>
    public SKTypeface Face(bool bold, bool italic) => faces[(bold ? 1 : 0) + (italic ? 2 : 0)];

    /// <summary>A font for layout: unhinted with linear metrics, so widths scale exactly with size.</summary>
    public SKFont Font(bool bold, bool italic, float size) => new(Face(bold, italic), size)
    {
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
        Subpixel = true,
        Edging = SKFontEdging.Antialias,
    };

    private static SKTypeface Load(string folder, string file, SKTypeface? fallback)
    {
        var path = Path.Combine(folder, file);
        return File.Exists(path)
            ? SKTypeface.FromFile(path)
            : fallback ?? throw new FileNotFoundException($"The typeface {file} is missing from {folder}.", path);
    }
}
