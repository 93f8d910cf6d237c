using System.Runtime.InteropServices;
using Fizzbombs.Engine;
using SDL;
using SkiaSharp;

namespace Fizzbombs.Desktop;

/// <summary>A texture's place on an atlas page: its pixels sit inside a one-pixel border copied from their edges.</summary>
public readonly unsafe struct AtlasPlace(SDL_Texture* page, PixelRect pixels, int pageIndex)
{
    public SDL_Texture* Page => page;

    /// <summary>Where the texture's own pixels are, without the border.</summary>
    public PixelRect Pixels => pixels;

    public int PageIndex => pageIndex;
}

/// <summary>
/// A texture's premultiplied RGBA pixels with a one-pixel border repeating its edges, ready for a page;
/// made on any thread. Held outside the managed heap, so moving a table's textures leaves nothing for the
/// collector: dispose once uploaded.
/// </summary>
public sealed unsafe class PagePixels : IDisposable
{
    private byte* bytes;

    private PagePixels(byte* bytes, int width, int height)
    {
        this.bytes = bytes;
        Width = width;
        Height = height;
    }

    ~PagePixels() => Dispose();

    /// <summary>The texture's size, without the border.</summary>
    public int Width { get; }

    public int Height { get; }

    public int Stride => (Width + 2) * 4;

    public byte* Bytes => bytes != null ? bytes : throw new ObjectDisposedException(nameof(PagePixels));

    /// <summary>The bordered copy of a bitmap, converted first when it is not premultiplied RGBA.</summary>
    public static PagePixels From(SKBitmap bitmap)
    {
        using var converted = TextureCache.Premultiplied(bitmap, rgbaOnly: true);
        var source = converted ?? bitmap;
        var stride = (source.Width + 2) * 4;
        var bytes = (byte*)NativeMemory.Alloc((nuint)(stride * (source.Height + 2)));
        CopyBordered(source, bytes, stride);
        return new PagePixels(bytes, source.Width, source.Height);
    }

    /// <summary>Copies premultiplied RGBA pixels inside a one-pixel border repeating their edges, rows <paramref name="stride"/> bytes apart.</summary>
    internal static void CopyBordered(SKBitmap source, byte* bytes, int stride)
    {
        int w = source.Width, h = source.Height;
        var pixels = source.GetPixelSpan();
        for (var y = -1; y <= h; y++)
        {
            var from = pixels.Slice(Math.Clamp(y, 0, h - 1) * source.RowBytes, w * 4);
            var row = new Span<byte>(bytes + ((y + 1) * stride), (w + 2) * 4);
            from.CopyTo(row[4..]);
            from[..4].CopyTo(row);
            from[^4..].CopyTo(row[^4..]);
        }
    }

    public void Dispose()
    {
        if (bytes != null)
        {
            NativeMemory.Free(bytes);
            bytes = null;
            GC.SuppressFinalize(this);
        }
    }
}

/// <summary>
/// Shared pages for small textures that are drawn frame after frame. Switching textures costs a GPU, and far
/// more a software rasteriser, much more than drawing a quad, so the small pictures and labels of a table go
/// onto one page and consecutive quads drawn from it go in one call. Pages are made as needed, up to
/// <see cref="MaxPages"/> (one holds a busy table; each costs its full size in memory), and let go once
/// empty. They are plain textures filled from pixels: pages filled by drawing into them during play drew far
/// more slowly on a software rasteriser.
/// </summary>
public sealed unsafe class TextureAtlas(SDL_Renderer* renderer) : IDisposable
{
    public const int PageWidth = 2048;
    public const int PageHeight = 1024;
    public const int MaxPages = 1;

    /// <summary>A texture wider or taller than these keeps its own copy: it would crowd a page. Wide and low suits a shelf, as a banner or a line of text.</summary>
    public const int WidestTexture = 512;
    public const int TallestTexture = 256;

    private readonly List<(IntPtr Handle, AtlasShelves Shelves)> pages = [];
    private byte* scratch;

    public int PageCount => pages.Count;

    public static bool Suits(int width, int height) => width <= WidestTexture && height <= TallestTexture;

    /// <summary>True when a texture of the size would find room now, on a page held or a new one.</summary>
    public bool HasRoom(int width, int height)
    {
        if (!Suits(width, height))
        {
            return false;
        }

        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].Shelves.HasRoom(width + 2, height + 2))
            {
                return true;
            }
        }

        return pages.Count < MaxPages;
    }

    /// <summary>Puts the pixels on a page; null when they do not suit one or no page has room.</summary>
    public AtlasPlace? Add(PagePixels pixels) => Add(pixels.Width, pixels.Height, pixels.Bytes, pixels.Stride);

    /// <summary>
    /// Puts a bitmap's pixels on a page, bordered in a copy the atlas keeps for the purpose, so that placing a
    /// texture as it is uploaded makes no object; null when they do not suit a page or no page has room.
    /// </summary>
    public AtlasPlace? Add(SKBitmap bitmap)
    {
        using var converted = TextureCache.Premultiplied(bitmap, rgbaOnly: true);
        var source = converted ?? bitmap;
        if (!Suits(source.Width, source.Height))
        {
            return null;
        }

        var stride = (source.Width + 2) * 4;
        if (scratch == null)
        {
            scratch = (byte*)NativeMemory.Alloc((nuint)((WidestTexture + 2) * 4 * (TallestTexture + 2)));
        }

        PagePixels.CopyBordered(source, scratch, stride);
        return Add(source.Width, source.Height, scratch, stride);
    }

    private AtlasPlace? Add(int width, int height, byte* bytes, int stride)
    {
        if (!Suits(width, height) || Place(width + 2, height + 2) is not var (index, rect))
        {
            return null;
        }

        var page = (SDL_Texture*)pages[index].Handle;
        var area = new SDL_Rect { x = rect.X, y = rect.Y, w = rect.Width, h = rect.Height };
        if (!SDL3.SDL_UpdateTexture(page, &area, (IntPtr)bytes, stride))
        {
            Free(index, rect);
            return null;
        }

        return new AtlasPlace(page, new PixelRect(rect.X + 1, rect.Y + 1, width, height), index);
    }

    public void Free(AtlasPlace place)
    {
        var pixels = place.Pixels;
        Free(place.PageIndex, new PixelRect(pixels.X - 1, pixels.Y - 1, pixels.Width + 2, pixels.Height + 2));
    }

    public void Dispose()
    {
        foreach (var (handle, _) in pages)
        {
            SDL3.SDL_DestroyTexture((SDL_Texture*)handle);
        }

        pages.Clear();
        NativeMemory.Free(scratch);
        scratch = null;
    }

    private void Free(int index, PixelRect rect)
    {
        pages[index].Shelves.Free(rect);
        // Only from the end, so the places on the other pages keep their page's index.
        while (pages.Count > 0 && pages[^1].Shelves.IsEmpty)
        {
            SDL3.SDL_DestroyTexture((SDL_Texture*)pages[^1].Handle);
            pages.RemoveAt(pages.Count - 1);
        }
    }

    private (int Index, PixelRect Rect)? Place(int width, int height)
    {
        for (var i = 0; i < pages.Count; i++)
        {
            if (pages[i].Shelves.TryPlace(width, height, out var rect))
            {
                return (i, rect);
            }
        }

        if (pages.Count >= MaxPages || NewPage() is not { } shelves || !shelves.TryPlace(width, height, out var placed))
        {
            return null;
        }

        return (pages.Count - 1, placed);
    }

    private AtlasShelves? NewPage()
    {
        // Not cleared: every place is filled before it is drawn, border and all, and nothing samples beyond one.
        var page = SDL3.SDL_CreateTexture(renderer, SDL3.SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, PageWidth, PageHeight);
        if (page == null)
        {
            return null;
        }

        SDL3.SDL_SetTextureBlendMode(page, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL3.SDL_SetTextureScaleMode(page, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        var shelves = new AtlasShelves(PageWidth, PageHeight);
        pages.Add(((IntPtr)page, shelves));
        return shelves;
    }
}
