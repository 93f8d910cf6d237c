using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>
/// Reads the SVG our art is written in (shapes, groups, transforms, clip paths and gradients) into a
/// picture whose bounds are the document's size. Malformed input throws <see cref="FormatException"/>;
/// elements and attributes it does not know are passed over.
/// </summary>
public static class SvgReader
{
    public static SKPicture Read(string svg)
    {
        var root = SvgElement.Load(svg);
        if (root.Name != "svg")
        {
            throw new FormatException($"The document is <{root.Name}>, not <svg>.");
        }

        var viewBox = root["viewBox"] is { } box ? SvgElement.ParseNumbers(box, "viewBox") : null;
        if (viewBox is not null && (viewBox.Length != 4 || viewBox[2] <= 0 || viewBox[3] <= 0))
        {
            throw new FormatException($"\"{root["viewBox"]}\" is not a view box.");
        }

        var width = Length(root, "width") ?? viewBox?[2];
        var height = Length(root, "height") ?? viewBox?[3];
        if (width is not > 0 || height is not > 0)
        {
            throw new FormatException("The document has no size.");
        }

        using var recorder = new SKPictureRecorder();
        var bounds = SKRect.Create(width.Value, height.Value);
        var canvas = recorder.BeginRecording(bounds);

        // Nothing shows outside the document, and the clip is recorded even when nothing is drawn, which
        // keeps an empty picture's size.
        canvas.ClipRect(bounds);
        if (viewBox is not null)
        {
            // The view box fills the size as far as it can keep its shape, centred.
            var scale = MathF.Min(width.Value / viewBox[2], height.Value / viewBox[3]);
            canvas.Translate((width.Value - (viewBox[2] * scale)) / 2, (height.Value - (viewBox[3] * scale)) / 2);
            canvas.Scale(scale);
            canvas.Translate(-viewBox[0], -viewBox[1]);
        }

        using (var painter = new SvgPainter(root, canvas))
        {
            painter.Draw(root, SvgStyle.Initial);
        }

        return recorder.EndRecording();
    }

    // A percentage size means "the view box's", as there is nothing around the document to be a share of.
    private static float? Length(SvgElement root, string name) =>
        root[name] is { } value && !value.EndsWith('%') ? SvgElement.ParseNumber(value, name) : null;
}
