/*
 * Holds the colours, words and typefaces the demo is drawn with, shared as static values.
 * DemoPaint takes a colour in the engine's form and passes it through Sk when it makes a paint,
 * while its text uses the typefaces loaded here.
 */
using Fizzbombs.Engine;
using SkiaSharp;

namespace Fizzbombs.Desktop;

/// <summary>The house colours, as the demo uses them.</summary>
public static class Palette
{
    public static readonly Color Ink = Color.Hex("#1d1233");
    public static readonly Color Cream = Color.Hex("#fff4dc");
    public static readonly Color Cherry = Color.Hex("#ff4d5e");
    public static readonly Color Lemon = Color.Hex("#ffd23f");
    public static readonly Color Soda = Color.Hex("#35c6e8");
    public static readonly Color Grape = Color.Hex("#9b6bff");
    public static readonly Color Parlour = Color.Hex("#2a1c4a");

    /// <summary>
    /// Expects channels from 0 to 1. The cast drops the fraction rather than rounding, so an alpha
    /// of 0.5 gives 127.5 and ends as 127.
    /// </summary>
    public static SKColor Sk(Color c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));
}

/// <summary>Texts, sizes and timings of the demo scene.</summary>
public static class DemoText
{
    public const string Title = "Fizzbombs";
    public const string Hint = "Drag the card. Press the button.";
    public const string Button = "Fizz!";
    public const string CardTitle = "FIZZBOMB";
    public const string CardRule = "Shaken, not stirred.";

    public static string Pops(int count) => count == 1 ? "1 pop" : $"{count} pops";
}

/// <summary>Fonts beside the executable, loaded once per process; they never change.</summary>
public static class DemoFonts
{
    public static readonly SKTypeface Bold = Load("OpenSans-Bold.ttf");
    public static readonly SKTypeface Regular = Load("OpenSans-Regular.ttf");

    private static SKTypeface Load(string file)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fonts", file);
        // A missing font file falls back to Skia's default typeface, so text is still drawn, only
        // in another face.
        return File.Exists(path) ? SKTypeface.FromFile(path) : SKTypeface.Default;
    }
}
