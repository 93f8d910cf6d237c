using Fizzbombs.Engine;
using SkiaSharp;

namespace Fizzbombs.Desktop;

/// <summary>A texture painted by code at a given pixel size, painted again when its size or content changes.</summary>
public sealed class PaintedTexture(Action<SKCanvas, float> paint) : Texture
{
    private SKBitmap? bitmap;
    private int width = 1;
    private int height = 1;
    private float scale = 1;

    public override int PixelWidth => width;

    public override int PixelHeight => height;

    /// <summary>Sets the size in layout units and the pixels per unit; repaints only when they change.</summary>
    public void Resize(float unitsWide, float unitsHigh, float pixelsPerUnit)
    {
        var w = Math.Max(1, (int)MathF.Ceiling(unitsWide * pixelsPerUnit));
        var h = Math.Max(1, (int)MathF.Ceiling(unitsHigh * pixelsPerUnit));
        if (w != width || h != height || pixelsPerUnit != scale)
        {
            (width, height, scale) = (w, h, pixelsPerUnit);
            Invalidate();
        }
    }

    public void Invalidate()
    {
        bitmap?.Dispose();
        bitmap = null;
        Version++;
    }

    public override SKBitmap Rasterize()
    {
        if (bitmap is null)
        {
            bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            paint(canvas, scale);
        }

        return bitmap;
    }
}
