/*
 * Draws a DrawList on the CPU through Skia. One overload makes the bitmap and a canvas over it,
 * then hands over to the other, which clears the canvas and draws the batches in list order, so
 * later ones land on top. Each batch's indexed vertices are expanded into flat triangle arrays and
 * drawn with its texture as shader, inside its clip if it has one.
 */
using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>
/// Paints a draw list into a bitmap with the CPU: for tests that look at pixels and for screenshots
/// of a headless device. The desktop draws the same list on the GPU.
/// </summary>
public static class FramePainter
{
    public static SKBitmap Paint(DrawList frame, int pixelWidth, int pixelHeight)
    {
        var bitmap = new SKBitmap(new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        Paint(frame, canvas);
        return bitmap;
    }

    public static void Paint(DrawList frame, SKCanvas canvas)
    {
        var clear = frame.ClearColor;
        canvas.Clear(new SKColor(Byte(clear.R), Byte(clear.G), Byte(clear.B), Byte(clear.A)));
        var vertices = frame.Vertices;
        var indices = frame.Indices;
        foreach (var batch in frame.Batches)
        {
            // The texture may hand out a bitmap it keeps, as BitmapTexture does, so this loop must
            // not dispose it.
            var image = batch.Texture.Rasterize();
            var positions = new SKPoint[batch.IndexCount];
            var uvs = new SKPoint[batch.IndexCount];
            var colors = new SKColor[batch.IndexCount];
            for (var i = 0; i < batch.IndexCount; i++)
            {
                var v = vertices[indices[batch.FirstIndex + i]];
                positions[i] = new SKPoint(v.Position.X, v.Position.Y);
                // The bitmap shader is addressed in pixels: a U of 0.5 on an image 64 wide becomes
                // 32.
                uvs[i] = new SKPoint(v.Uv.X * image.Width, v.Uv.Y * image.Height);
                var c = v.Color;
                var a = (byte)(c >> 24);

                // Vertex colours are premultiplied; Skia wants them straight.
                colors[i] = a == 0 ? SKColors.Transparent : new SKColor(Un(c, 0, a), Un(c, 8, a), Un(c, 16, a), a);
            }

            // Save and Restore keep this batch's clip from narrowing the next one's.
            canvas.Save();
            if (batch.Clip is { } clip)
            {
                canvas.ClipRect(new SKRect(clip.X, clip.Y, clip.X + clip.Width, clip.Y + clip.Height));
            }

            using var shader = SKShader.CreateBitmap(image, SKShaderTileMode.Clamp, SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = shader, IsAntialias = true };
            using var mesh = SKVertices.CreateCopy(SKVertexMode.Triangles, positions, uvs, colors);
            canvas.DrawVertices(mesh, SKBlendMode.Modulate, paint);
            canvas.Restore();
        }
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>
    /// Divides a channel by its alpha: 64 at alpha 128 gives 64 * 255 / 128 = 127. Alpha must not
    /// be 0, which the caller checks first; a channel larger than alpha is capped at 255.
    /// </summary>
    private static byte Un(uint color, int shift, byte alpha) => (byte)Math.Min(255, ((color >> shift) & 0xFF) * 255 / alpha);
}
