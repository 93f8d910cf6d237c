/*
 * Builds Skia paths from shape elements, both for drawing and for clip paths. SvgPainter asks
 * IsShape first and calls Outline only for names it accepts. The caller owns the path it gets and
 * must dispose it; fill rule and transform are left for it to apply. A null result means there is
 * nothing to draw, while malformed data throws FormatException.
 */
using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>The outline of each kind of shape, in its own coordinates.</summary>
internal static class SvgShapes
{
    public static bool IsShape(string name) =>
        name is "path" or "rect" or "circle" or "ellipse" or "polygon" or "polyline" or "line";

    /// <summary>The shape's outline, or none when it has no area or length to draw.</summary>
    public static SKPath? Outline(SvgElement e)
    {
        if (e.Name == "path")
        {
            var data = e["d"] ?? "";
            // The throw belongs to the parse alone: a missing or empty "d" gives null, and only
            // text Skia cannot parse is an error.
            var parsed = data.Length == 0 ? null : SKPath.ParseSvgPathData(data) ?? throw new FormatException($"\"{Shorten(data)}\" is not path data.");
            return NoneIfEmpty(parsed);
        }

        using var path = new SKPathBuilder();
        switch (e.Name)
        {
            case "rect":
                var (width, height) = (e.Number("width"), e.Number("height"));
                // A side of zero or less adds nothing, so the builder stays empty and the method
                // returns null.
                if (width > 0 && height > 0)
                {
                    // A missing corner radius takes the other's value; neither can pass half the side.
                    var rx = e["rx"] is null ? e.Number("ry") : e.Number("rx");
                    var ry = e["ry"] is null ? rx : e.Number("ry");
                    var box = SKRect.Create(e.Number("x"), e.Number("y"), width, height);
                    // Clamping comes after the defaulting: rx="8" alone on a 20 by 10 rect makes
                    // both radii 8, then ry is cut to 5.
                    path.AddRoundRect(box, Math.Clamp(rx, 0, width / 2), Math.Clamp(ry, 0, height / 2));
                }

                break;
            case "circle":
                if (e.Number("r") is var r and > 0)
                {
                    path.AddCircle(e.Number("cx"), e.Number("cy"), r);
                }

                break;
            case "ellipse":
                var (ex, ey) = (e.Number("rx"), e.Number("ry"));
                if (ex > 0 && ey > 0)
                {
                    path.AddOval(new SKRect(e.Number("cx") - ex, e.Number("cy") - ey, e.Number("cx") + ex, e.Number("cy") + ey));
                }

                break;
            case "line":
                path.MoveTo(e.Number("x1"), e.Number("y1"));
                path.LineTo(e.Number("x2"), e.Number("y2"));
                break;
            // This branch takes every name not handled above, so a new kind added to IsShape needs
            // its own case here.
            default:
                // A polygon or polyline; an odd last number has no partner and is dropped.
                var n = SvgElement.ParseNumbers(e["points"] ?? "", "points");
                // Five numbers "0 0 10 0 5" make two points, (0, 0) and (10, 0).
                var points = Enumerable.Range(0, n.Length / 2).Select(i => new SKPoint(n[2 * i], n[(2 * i) + 1])).ToArray();
                if (points.Length >= 2)
                {
                    path.AddPoly(points, close: e.Name == "polygon");
                }

                break;
        }

        return NoneIfEmpty(path.Detach());
    }

    /// <summary>
    /// An empty path is disposed here because the caller sees only null and could not free it.
    /// </summary>
    private static SKPath? NoneIfEmpty(SKPath? path)
    {
        if (path is { IsEmpty: true })
        {
            path.Dispose();
            return null;
        }

        return path;
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
