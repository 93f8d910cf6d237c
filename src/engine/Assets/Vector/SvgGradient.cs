using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>
/// Linear and radial gradients in the shape's bounding box: their coordinates are fractions of the
/// box, so one gradient fits every shape that uses it.
/// </summary>
internal static class SvgGradient
{
    /// <summary>The shader for a shape with the given bounds, or none when nothing is to be painted.</summary>
    public static SKShader? Shader(SvgElement gradient, SKRect bounds)
    {
        var (colors, offsets) = Stops(gradient);
        if (colors.Length == 0 || bounds.Width <= 0 || bounds.Height <= 0)
        {
            return null;
        }

        if (colors.Length == 1)
        {
            return SKShader.CreateColor(colors[0]);
        }

        var box = SKMatrix.CreateScaleTranslation(bounds.Width, bounds.Height, bounds.Left, bounds.Top);
        if (gradient.Name == "linearGradient")
        {
            var start = new SKPoint(gradient.Fraction("x1", 0), gradient.Fraction("y1", 0));
            var end = new SKPoint(gradient.Fraction("x2", 1), gradient.Fraction("y2", 0));
            return start == end
                ? SKShader.CreateColor(colors[^1])
                : SKShader.CreateLinearGradient(start, end, colors, offsets, SKShaderTileMode.Clamp, box);
        }

        var centre = new SKPoint(gradient.Fraction("cx", 0.5f), gradient.Fraction("cy", 0.5f));
        var radius = gradient.Fraction("r", 0.5f);
        return radius <= 0
            ? SKShader.CreateColor(colors[^1])
            : SKShader.CreateRadialGradient(centre, radius, colors, offsets, SKShaderTileMode.Clamp, box);
    }

    // Each stop's offset is kept within 0 to 1 and never before the one ahead of it.
    private static (SKColor[] Colors, float[] Offsets) Stops(SvgElement gradient)
    {
        var stops = gradient.Children.Where(c => c.Name == "stop").ToArray();
        var colors = new SKColor[stops.Length];
        var offsets = new float[stops.Length];
        var last = 0f;
        for (var i = 0; i < stops.Length; i++)
        {
            var stop = stops[i];
            last = offsets[i] = Math.Max(last, Math.Clamp(stop.Fraction("offset", 0), 0, 1));
            var color = stop["stop-color"] is { } value ? SvgColor.Parse(value) : SKColors.Black;
            var opacity = stop["stop-opacity"] is { } alpha ? SvgStyle.Opacity(alpha) : 1;
            colors[i] = color.WithAlpha((byte)MathF.Round(color.Alpha * opacity));
        }

        return (colors, offsets);
    }
}
