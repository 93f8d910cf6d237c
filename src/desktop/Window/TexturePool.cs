using SDL;

namespace Fizzbombs.Desktop;

/// <summary>
/// Textures let go, kept by size and format for the next one of the same until their room is wanted: a window that
/// grows in through the same steps each time it opens would otherwise make a large texture at every step, a frame's
/// slowest work. They are kept however long ago they were let go, since a window opens again after a turn or two,
/// later than a texture stays unused before it is let go.
/// </summary>
public sealed unsafe class TexturePool : IDisposable
{
    /// <summary>Bytes of pixels kept at most, about one window's steps in; the longest kept goes first to make room.</summary>
    public const long CapacityBytes = 4L << 20;

    private readonly List<Kept> kept = [];
    private long bytes;

    public int Count => kept.Count;

    /// <summary>A kept texture of the size and format, taken out of the pool; null when none is kept.</summary>
    public SDL_Texture* Take(SDL_PixelFormat format, int width, int height)
    {
        // The newest first: an older one of the size is the likelier to be let go unused.
        for (var i = kept.Count - 1; i >= 0; i--)
        {
            var k = kept[i];
            if (k.Format == format && k.Width == width && k.Height == height)
            {
                kept.RemoveAt(i);
                bytes -= k.Bytes;
                return k.Handle;
            }
        }

        return null;
    }

    /// <summary>Keeps a texture no longer drawn.</summary>
    public void Give(SDL_Texture* handle, SDL_PixelFormat format, int width, int height)
    {
        var k = new Kept(handle, format, width, height);
        if (k.Bytes > CapacityBytes)
        {
            SDL3.SDL_DestroyTexture(handle);
            return;
        }

        while (bytes + k.Bytes > CapacityBytes)
        {
            bytes -= kept[0].Bytes;
            SDL3.SDL_DestroyTexture(kept[0].Handle);
            kept.RemoveAt(0);
        }

        bytes += k.Bytes;
        kept.Add(k);
    }

    public void Dispose()
    {
        foreach (var k in kept)
        {
            SDL3.SDL_DestroyTexture(k.Handle);
        }

        kept.Clear();
        bytes = 0;
    }

    private readonly struct Kept(SDL_Texture* handle, SDL_PixelFormat format, int width, int height)
    {
        public SDL_Texture* Handle { get; } = handle;

        public SDL_PixelFormat Format { get; } = format;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public long Bytes => 4L * Width * Height;
    }
}
