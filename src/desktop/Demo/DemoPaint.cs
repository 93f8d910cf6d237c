/*
 * Draws the demo's card, shadow, button, bubble and text straight onto a Skia canvas the caller
 * supplies. Each shape is filled first and then stroked, so the ink lies over the edge of the
 * fill. Fill and Stroke make a new paint per call, which the drawing method disposes, and no state
 * is kept between calls.
 */
using Fizzbombs.Engine;
using SkiaSharp;

namespace Fizzbombs.Desktop;

/// <summary>How the demo's pieces are painted, in layout units: flat colour and one thick ink outline.</summary>
public static class DemoPaint
{
    public const float Outline = 6f;

    public static void Card(SKCanvas canvas, float width, float height)
    {
        // A stroke is centred on its path, so half of it, 3 units, falls outside this rectangle.
        // Insetting by the full 6 keeps the outline inside the given size with 3 units to spare.
        var body = new SKRect(Outline, Outline, width - Outline, height - Outline);
        using var fill = Fill(Palette.Cherry);
        using var ink = Stroke(Palette.Ink, Outline);
        canvas.DrawRoundRect(body, 18, 18, fill);
        canvas.DrawRoundRect(body, 18, 18, ink);

        // The bottle: a cream body, a neck, a fuse and a worried face.
        using var cream = Fill(Palette.Cream);
        var bottle = new SKRect(width * 0.3f, height * 0.34f, width * 0.7f, height * 0.78f);
        var neck = new SKRect(width * 0.43f, height * 0.22f, width * 0.57f, height * 0.36f);
        // The neck goes down before the bottle: it ends at 0.36 of the height and the bottle
        // starts at 0.34, so the bottle covers the join.
        canvas.DrawRoundRect(neck, 6, 6, cream);
        canvas.DrawRoundRect(neck, 6, 6, ink);
        canvas.DrawRoundRect(bottle, 20, 20, cream);
        canvas.DrawRoundRect(bottle, 20, 20, ink);
        using var fuse = Stroke(Palette.Ink, Outline * 0.7f);
        canvas.DrawLine(width * 0.5f, height * 0.22f, width * 0.62f, height * 0.12f, fuse);
        using var spark = Fill(Palette.Lemon);
        canvas.DrawCircle(width * 0.64f, height * 0.11f, 9, spark);
        using var face = Fill(Palette.Ink);
        canvas.DrawCircle(width * 0.42f, height * 0.52f, 6, face);
        canvas.DrawCircle(width * 0.58f, height * 0.52f, 6, face);
        // Skia measures angles clockwise from the right, so 200 to 340 degrees passes over the top
        // of the oval and the mouth turns down at its ends.
        canvas.DrawArc(new SKRect(width * 0.42f, height * 0.6f, width * 0.58f, height * 0.68f), 200, 140, false, fuse);

        Text(canvas, DemoText.CardTitle, width / 2, height * 0.9f, 20, Palette.Cream, DemoFonts.Bold);
    }

    public static void Shadow(SKCanvas canvas, float width, float height)
    {
        using var fill = Fill(Palette.Ink.WithAlpha(0.5f));
        // Same inset and corner radius as the card's body, so the two shapes line up; change them
        // together.
        canvas.DrawRoundRect(new SKRect(Outline, Outline, width - Outline, height - Outline), 18, 18, fill);
    }

    public static void Button(SKCanvas canvas, float width, float height, bool pressed)
    {
        var body = new SKRect(Outline, Outline, width - Outline, height - Outline);
        using var fill = Fill(pressed ? Palette.Cream : Palette.Lemon);
        using var ink = Stroke(Palette.Ink, Outline);
        // Half the full height is more than the inset body can hold, so Skia reduces the radius to
        // fit and the ends come out as half circles.
        canvas.DrawRoundRect(body, height / 2, height / 2, fill);
        canvas.DrawRoundRect(body, height / 2, height / 2, ink);
        Text(canvas, DemoText.Button, width / 2, (height / 2) + 14, 40, Palette.Ink, DemoFonts.Bold);
    }

    public static void Bubble(SKCanvas canvas, float size)
    {
        using var fill = Fill(Palette.Soda);
        using var ink = Stroke(Palette.Ink, Outline);
        // For a size of 64 the radius is 26 and the outline reaches 29, inside the 32 available.
        canvas.DrawCircle(size / 2, size / 2, (size / 2) - Outline, fill);
        canvas.DrawCircle(size / 2, size / 2, (size / 2) - Outline, ink);
        using var shine = Fill(Palette.Cream);
        canvas.DrawCircle(size * 0.36f, size * 0.36f, size * 0.09f, shine);
    }

    /// <summary>
    /// The baseline sits one font size below the top edge, which leaves room for the letters above
    /// it.
    /// </summary>
    public static void Label(SKCanvas canvas, string text, float width, float size, Color colour, SKTypeface face) =>
        Text(canvas, text, width / 2, size, size, colour, face);

    public static void Text(SKCanvas canvas, string text, float centreX, float baseline, float size, Color colour, SKTypeface face)
    {
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var paint = Fill(colour);
        canvas.DrawText(text, centreX, baseline, SKTextAlign.Center, font, paint);
    }

    private static SKPaint Fill(Color colour) => new() { Color = Palette.Sk(colour), IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(Color colour, float width) =>
        new() { Color = Palette.Sk(colour), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = SKStrokeCap.Round };
}
