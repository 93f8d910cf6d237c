using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>Plays a document's elements onto a canvas, resolving the ids they refer to.</summary>
internal sealed class SvgPainter : IDisposable
{
    private readonly SvgElement root;
    private readonly SKCanvas canvas;
    private readonly Dictionary<string, SvgElement> ids = [];
    private readonly Dictionary<string, SKPath?> clips = [];
    private readonly List<IDisposable> made = [];

    public SvgPainter(SvgElement root, SKCanvas canvas)
    {
        this.root = root;
        this.canvas = canvas;
        Collect(root);
    }

    private void Collect(SvgElement e)
    {
        if (e["id"] is { } id)
        {
            ids.TryAdd(id, e);
        }

        e.Children.ForEach(Collect);
    }

    /// <summary>Draws the element and what it holds. Definitions and unknown elements draw nothing.</summary>
    public void Draw(SvgElement e, SvgStyle inherited)
    {
        // A document inside the document would need a viewport of its own; ours never nest them.
        var container = e.Name == "g" || e == root;
        if (!container && !SvgShapes.IsShape(e.Name))
        {
            return;
        }

        var style = inherited.With(e);
        var opacity = e["opacity"] is { } o ? SvgStyle.Opacity(o) : 1;
        using var outline = container ? null : SvgShapes.Outline(e);
        if (opacity <= 0 || (!container && outline is null))
        {
            return;
        }

        var saved = canvas.Save();
        if (e["transform"] is { } transform)
        {
            var matrix = SvgTransform.Parse(transform);
            canvas.Concat(in matrix);
        }

        if (e["clip-path"] is { } clip && clip != "none")
        {
            if (Clip(clip) is not { } area)
            {
                canvas.RestoreToCount(saved);
                return;
            }

            canvas.ClipPath(area, SKClipOperation.Intersect, antialias: true);
        }

        if (container)
        {
            // A group's opacity applies to it as a whole, once its parts are drawn over each other.
            if (opacity < 1)
            {
                using var layer = new SKPaint { Color = SKColors.Black.WithAlpha(Alpha(opacity)) };
                canvas.SaveLayer(layer);
            }

            e.Children.ForEach(child => Draw(child, style));
        }
        else
        {
            Shape(outline!, style, opacity);
        }

        canvas.RestoreToCount(saved);
    }

    private void Shape(SKPath outline, SvgStyle style, float opacity)
    {
        outline.FillType = style.FillRule;
        using var fill = new SKPaint { IsAntialias = true };
        var fills = Use(fill, style.Fill, style.FillOpacity, outline.Bounds);
        using var stroke = style.StrokePaint();
        var strokes = stroke is not null && Use(stroke, style.Stroke, style.StrokeOpacity, outline.Bounds);
        if (strokes && style.Dashes is { } dashes)
        {
            stroke!.PathEffect = Made(SKPathEffect.CreateDash(dashes, style.DashOffset));
        }

        // With both a fill and a stroke the fill must not show through the stroke, so the shape fades
        // as one layer; a single paint can simply be fainter.
        var layered = opacity < 1 && fills && strokes;
        if (layered)
        {
            var reach = style.StrokeWidth * MathF.Max(1, style.MiterLimit);
            using var layer = new SKPaint { Color = SKColors.Black.WithAlpha(Alpha(opacity)) };
            canvas.SaveLayer(SKRect.Inflate(outline.Bounds, reach, reach), layer);
        }

        var alpha = layered ? 1 : opacity;
        if (fills)
        {
            Fade(fill, alpha);
            canvas.DrawPath(outline, fill);
        }

        if (strokes)
        {
            Fade(stroke!, alpha);
            canvas.DrawPath(outline, stroke);
        }

        if (layered)
        {
            canvas.Restore();
        }
    }

    // Sets the paint's colour, or a gradient laid over the shape's bounds; false when it paints nothing.
    private bool Use(SKPaint target, SvgPaint paint, float opacity, SKRect bounds)
    {
        if (paint.IsNone || opacity <= 0)
        {
            return false;
        }

        if (paint.Reference is null)
        {
            target.Color = paint.Color.WithAlpha(Alpha(opacity * paint.Color.Alpha / 255f));
            return true;
        }

        if (ids.GetValueOrDefault(paint.Reference) is not { Name: "linearGradient" or "radialGradient" } gradient
            || SvgGradient.Shader(gradient, bounds) is not { } shader)
        {
            return false;
        }

        target.Color = SKColors.Black.WithAlpha(Alpha(opacity));
        target.Shader = Made(shader);
        return true;
    }

    private static void Fade(SKPaint paint, float alpha)
    {
        if (alpha < 1)
        {
            paint.Color = paint.Color.WithAlpha(Alpha(alpha * paint.Color.Alpha / 255f));
        }
    }

    // The picture keeps its own copies of what it was drawn with, so these go once it is recorded.
    private T Made<T>(T native)
        where T : IDisposable
    {
        made.Add(native);
        return native;
    }

    public void Dispose() => made.ForEach(m => m.Dispose());

    private static byte Alpha(float opacity) => (byte)MathF.Round(Math.Clamp(opacity, 0, 1) * 255);

    // The union of a clip path's shapes in the referring element's coordinates; none if there is no such clip path.
    private SKPath? Clip(string reference)
    {
        var id = reference.StartsWith("url(#", StringComparison.Ordinal) && reference.EndsWith(')') ? reference[5..^1].Trim() : "";
        if (clips.TryGetValue(id, out var known))
        {
            return known;
        }

        SKPath? area = null;
        if (ids.GetValueOrDefault(id) is { Name: "clipPath" } clipPath)
        {
            area = new SKPath();
            foreach (var child in clipPath.Children.Where(c => SvgShapes.IsShape(c.Name)))
            {
                using var outline = SvgShapes.Outline(child);
                if (outline is null)
                {
                    continue;
                }

                outline.FillType = child["clip-rule"] == "evenodd" ? SKPathFillType.EvenOdd : SKPathFillType.Winding;
                if (child["transform"] is { } transform)
                {
                    outline.Transform(SvgTransform.Parse(transform));
                }

                var union = area.Op(outline, SKPathOp.Union) ?? throw new FormatException($"The clip path \"{id}\" cannot be made.");
                area.Dispose();
                area = union;
            }

            if (clipPath["transform"] is { } own)
            {
                area.Transform(SvgTransform.Parse(own));
            }
        }

        clips[id] = area is null ? null : Made(area);
        return area;
    }
}
