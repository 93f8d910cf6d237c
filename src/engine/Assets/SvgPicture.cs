using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>
/// A parsed SVG. Textures of it are made per size bucket (steps of a quarter octave), so a picture drawn
/// at 4K is sharp and one drawn small costs little; the buckets in use are kept, and the rest let go.
/// </summary>
public sealed class SvgPicture
{
    private readonly SKPicture picture;
    private readonly Dictionary<int, PictureTexture> buckets = [];

    private SvgPicture(string stem, SKPicture picture, Insets? slice, System.Numerics.Vector2? pivot)
    {
        Stem = stem;
        Slice = slice;
        PivotPoint = pivot;
        this.picture = picture;
        Width = Math.Max(1, picture.CullRect.Width);
        Height = Math.Max(1, picture.CullRect.Height);
    }

    public string Stem { get; }

    /// <summary>The picture's own size, in its units.</summary>
    public float Width { get; }

    public float Height { get; }

    /// <summary>The 9-slice insets the picture declares, in its own units.</summary>
    public Insets? Slice { get; }

    /// <summary>The pivot the picture declares, in its own units from its top left (y down).</summary>
    public System.Numerics.Vector2? PivotPoint { get; }

    public static SvgPicture Parse(string stem, string svg)
    {
        SKPicture picture;
        try
        {
            picture = SvgReader.Read(svg);
        }
        catch (FormatException e)
        {
            throw new FormatException($"The picture \"{stem}\" is not SVG that can be read.", e);
        }

        return new SvgPicture(stem, picture, SvgHints.Slice(svg), SvgHints.Pivot(svg));
    }

    /// <summary>A texture of at least the given pixel size (the larger side decides the bucket).</summary>
    public PictureTexture TextureFor(float pixelWidth, float pixelHeight, long frame = 0)
    {
        var largest = MathF.Max(1, MathF.Max(pixelWidth, pixelHeight));
        var bucket = Math.Clamp((int)MathF.Ceiling(MathF.Log2(largest) * 4), 0, 4 * 13);
        if (!buckets.TryGetValue(bucket, out var texture))
        {
            var side = MathF.Pow(2, bucket / 4f);
            var scale = side / MathF.Max(Width, Height);
            texture = new PictureTexture(this, picture, Math.Max(1, (int)MathF.Ceiling(Width * scale)), Math.Max(1, (int)MathF.Ceiling(Height * scale)));
            buckets[bucket] = texture;
        }

        texture.LastUsedFrame = frame;
        return texture;
    }

    /// <summary>The size other than the given one that the host can draw now and is nearest to it, a larger one first.</summary>
    internal PictureTexture? NearestDrawable(PictureTexture wanted, Predicate<Texture> drawable)
    {
        PictureTexture? best = null;
        foreach (var texture in buckets.Values)
        {
            if (texture != wanted && drawable(texture) && (best is null || Closer(texture, best, wanted.PixelWidth)))
            {
                best = texture;
            }
        }

        return best;
    }

    // A larger size only loses a little sharpness when drawn smaller; a smaller one blurs, so it comes second.
    private static bool Closer(PictureTexture a, PictureTexture b, int width)
    {
        var aLarger = a.PixelWidth >= width;
        var bLarger = b.PixelWidth >= width;
        return aLarger != bLarger ? aLarger : Math.Abs(a.PixelWidth - width) < Math.Abs(b.PixelWidth - width);
    }

    /// <summary>Drops the pixels of every bucket; they are made again when next drawn.</summary>
    public void ReleasePixels() => ReleaseIdle(long.MaxValue);

    /// <summary>Drops the pixels of the buckets last drawn before the given frame.</summary>
    internal void ReleaseIdle(long before)
    {
        foreach (var texture in buckets.Values)
        {
            if (texture.LastUsedFrame < before)
            {
                texture.Release();
            }
        }
    }
}

/// <summary>An SVG rasterised at one size, on first request by the host that draws it.</summary>
public sealed class PictureTexture(SvgPicture owner, SKPicture picture, int pixelWidth, int pixelHeight) : Texture
{
    private SKBitmap? bitmap;

    /// <summary>The picture this is a size of.</summary>
    public SvgPicture Picture => owner;

    /// <summary>The frame that last drew this size.</summary>
    public long LastUsedFrame { get; internal set; }

    public override int PixelWidth => pixelWidth;

    public override int PixelHeight => pixelHeight;

    public override SKBitmap Rasterize()
    {
        if (bitmap is not null)
        {
            return bitmap;
        }

        bitmap = Paint(picture, pixelWidth, pixelHeight);
        return bitmap;
    }

    public override Func<SKBitmap>? PaintAnywhere()
    {
        // Only what the painting needs: work still running must not keep the texture itself alive.
        var (source, width, height) = (picture, pixelWidth, pixelHeight);
        return () => Paint(source, width, height);
    }

    public override Texture? OtherSize(Predicate<Texture> drawable) => owner.NearestDrawable(this, drawable);

    /// <summary>Pixels at least this many are painted in bands side by side, one per core.</summary>
    public const int BandedPixels = 256 * 256;

    /// <summary>
    /// Plays the picture into new pixels of the given size. A picture can be played on many threads at once,
    /// so a large one is painted in bands, each into its own rows.
    /// </summary>
    public static SKBitmap Paint(SKPicture picture, int pixelWidth, int pixelHeight)
    {
        var info = new SKImageInfo(pixelWidth, pixelHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        var pixels = new SKBitmap(info);
        var bands = (long)pixelWidth * pixelHeight < BandedPixels ? 1 : Math.Clamp(Environment.ProcessorCount, 1, Math.Max(1, pixelHeight / 32));
        var rows = (pixelHeight + bands - 1) / bands;
        var start = pixels.GetPixels();
        var rowBytes = pixels.RowBytes;
        Parallel.For(0, bands, band =>
        {
            var top = band * rows;
            var height = Math.Min(rows, pixelHeight - top);
            if (height <= 0)
            {
                return;
            }

            using var surface = SKSurface.Create(info.WithSize(pixelWidth, height), start + (top * rowBytes), rowBytes)
                ?? throw new InvalidOperationException($"No surface for {pixelWidth}x{height} pixels.");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Translate(0, -top);
            var cull = picture.CullRect;
            canvas.Scale(pixelWidth / cull.Width, pixelHeight / cull.Height);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        });

        return pixels;
    }

    public override void Uploaded()
    {
        bitmap?.Dispose();
        bitmap = null;
    }

    internal void Release()
    {
        if (bitmap is not null)
        {
            bitmap.Dispose();
            bitmap = null;
            Version++;
        }
    }
}
