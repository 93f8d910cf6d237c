using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>
/// A picture that the host may upload and draw. Pixels are made only when a host that draws asks,
/// so a headless device never rasterises anything.
/// </summary>
public abstract class Texture
{
    public abstract int PixelWidth { get; }

    public abstract int PixelHeight { get; }

    /// <summary>Bumped when the pixels change, so the host uploads them again.</summary>
    public int Version { get; protected set; }

    /// <summary>
    /// What the pixels show, apart from their size: two versions of one look differ only in resolution,
    /// so the one a host already holds may be drawn while the other is made.
    /// </summary>
    public int Look { get; protected set; }

    /// <summary>Premultiplied RGBA pixels of <see cref="PixelWidth"/> by <see cref="PixelHeight"/>.</summary>
    public abstract SKBitmap Rasterize();

    /// <summary>
    /// Work that makes the present version's pixels on any thread, for a host that can draw something else
    /// meanwhile; the bitmap it returns belongs to the caller. Null when only <see cref="Rasterize"/> can.
    /// </summary>
    public virtual Func<SKBitmap>? PaintAnywhere() => null;

    /// <summary>Another texture of the same look at another size that the host can draw now, the nearest in size; null when none.</summary>
    public virtual Texture? OtherSize(Predicate<Texture> drawable) => null;

    /// <summary>
    /// Told by a host that now holds a copy of the pixels of this version: a texture that can make them
    /// again lets its own go, so a picture is not kept twice. The version stays, as nothing changed.
    /// </summary>
    public virtual void Uploaded()
    {
    }
}

/// <summary>A texture over pixels that already exist.</summary>
public sealed class BitmapTexture(SKBitmap bitmap) : Texture
{
    public override int PixelWidth => bitmap.Width;

    public override int PixelHeight => bitmap.Height;

    public override SKBitmap Rasterize() => bitmap;

    public static readonly BitmapTexture WhitePixel = new(MakeWhite());

    private static SKBitmap MakeWhite()
    {
        var white = new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        white.SetPixel(0, 0, SKColors.White);
        return white;
    }
}
