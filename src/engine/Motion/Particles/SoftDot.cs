/*
 * Paints one white dot on first use and hands that same texture to each later caller.
 */
using SkiaSharp;

namespace Fizzbombs.Engine.Motion;

/// <summary>A round dot that fades at its rim, the default particle picture.</summary>
internal static class SoftDot
{
    private const int Pixels = 32;

    private static readonly Lazy<BitmapTexture> texture = new(Make);

    public static Texture Texture => texture.Value;

    private static BitmapTexture Make()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Premul));
        // With 32 pixels the centre is 15.5, between the two middle ones, so the dot is symmetric.
        var centre = (Pixels - 1) / 2f;
        for (var y = 0; y < Pixels; y++)
        {
            for (var x = 0; x < Pixels; x++)
            {
                var distance = MathF.Sqrt(((x - centre) * (x - centre)) + ((y - centre) * (y - centre))) / (Pixels / 2f);
                // Full up to two thirds of the radius, then fading evenly: distance 5/6 gives 127.
                var alpha = (byte)(Math.Clamp((1 - distance) * 3, 0, 1) * 255);
                bitmap.SetPixel(x, y, new SKColor(255, 255, 255, alpha));
            }
        }

        return new BitmapTexture(bitmap);
    }
}
