using System.Runtime.CompilerServices;
using Fizzbombs.Engine;
using SDL;
using SkiaSharp;

namespace Fizzbombs.Desktop;

/// <summary>
/// SDL textures for the engine's textures, uploaded again when a texture's version moves on and
/// released once unused for <see cref="IdleFramesBeforeRelease"/> frames, or once the texture itself is gone.
/// The cache holds its textures weakly: a finished scene's labels must not live on as keys of copies nobody can draw.
/// New pixels are made on a worker thread whenever the same look is already held at another size; that size is
/// drawn meanwhile, a frame or two, so no frame waits for painting. Only a look seen for the first time is made at once.
/// New pixels of a small texture go onto a shared atlas page as they are uploaded; one that found no room there
/// moves onto it once it has been drawn frame after frame (<see cref="Settle"/>).
/// </summary>
public sealed unsafe class TextureCache(SDL_Renderer* renderer) : IDisposable
{
    // As long as pictures keep their sizes: a texture's pixels are let go once uploaded, so a release makes them again.
    public const int IdleFramesBeforeRelease = Ui.IdlePictureFrames;

    /// <summary>Frames in a row a texture is drawn, unchanged, before it moves onto an atlas page: a card's size on its way to another never does.</summary>
    public const int SteadyFramesBeforeAtlas = 8;

    /// <summary>Textures that start or finish their move onto a page in one frame, so a new table makes no frame slow and no burst of painting.</summary>
    public const int AtlasMovesPerFrame = 24;

    /// <summary>Frames before a texture that found no room on a page asks again.</summary>
    public const int AtlasRetryFrames = 30;

    /// <summary>A texture on a page not drawn for this many frames gives its place up to one that is drawn.</summary>
    public const int AtlasIdleFrames = 30;

    private readonly TextureAtlas atlas = new(renderer);
    private readonly TexturePool pool = new();
    private readonly ConditionalWeakTable<Texture, Entry> entries = [];
    private readonly List<Entry> uploaded = [];
    private readonly List<Texture> firstSeen = [];
    private Predicate<Texture>? drawable;
    private long frame;

    public int Count => uploaded.Count;

    /// <summary>Textures drawn from an atlas page rather than from their own copy.</summary>
    public int OnAtlas => uploaded.Count(static e => e.Place is not null);

    public int AtlasPages => atlas.PageCount;

    /// <summary>Textures let go and kept for reuse by one of the same size.</summary>
    public int Pooled => pool.Count;

    /// <summary>True when the texture's present version is uploaded, so drawing it makes no pixels.</summary>
    public bool Holds(Texture texture) => entries.TryGetValue(texture, out var entry) && entry.Made && entry.Version == texture.Version && entry.Held;

    /// <summary>
    /// Moves textures that got copies of their own and have been drawn unchanged for <see cref="SteadyFramesBeforeAtlas"/> frames onto an atlas page: their
    /// pixels are painted again on a worker thread, as the copies uploaded let theirs go, and once on the page
    /// their own copies go. Called before anything of a frame is drawn.
    /// </summary>
    public void Settle()
    {
        var moves = 0;
        for (var i = 0; i < uploaded.Count && moves < AtlasMovesPerFrame; i++)
        {
            var entry = uploaded[i];
            if (entry.Moving is { } moving)
            {
                if (moving.IsCompleted)
                {
                    entry.Moving = null;
                    moves++;
                    if (moving.IsCompletedSuccessfully)
                    {
                        MoveOnto(entry, moving.Result);
                    }
                    else
                    {
                        entry.AtlasRetry = frame + AtlasRetryFrames;
                    }
                }

                continue;
            }

            if (entry.Handle == null || entry.Steady < SteadyFramesBeforeAtlas || entry.LastUsed < frame - 1 || frame < entry.AtlasRetry
                || !TextureAtlas.Suits(entry.Width, entry.Height) || !entry.Texture.TryGetTarget(out var texture) || texture.Version != entry.Version)
            {
                continue;
            }

            if (!atlas.HasRoom(entry.Width, entry.Height) && !MakeRoom(entry.Width, entry.Height))
            {
                entry.AtlasRetry = frame + AtlasRetryFrames;
                continue;
            }

            moves++;
            entry.MovingVersion = entry.Version;
            if (texture.PaintAnywhere() is { } paint)
            {
                entry.Moving = PaintForPage(paint);
            }
            else
            {
                // Pixels that already exist, as a plain bitmap's: nothing to paint.
                var pixels = PagePixels.From(texture.Rasterize());
                texture.Uploaded();
                MoveOnto(entry, pixels);
            }
        }
    }

    // Apart, so the closure is made only for a texture that moves, not on every pass of the loop.
    private static Task<PagePixels> PaintForPage(Func<SKBitmap> paint) => Task.Run(() =>
    {
        using var painted = paint();
        return PagePixels.From(painted);
    });

    /// <summary>
    /// Takes textures that have not been drawn for a while off the pages, the longest idle first, until a texture
    /// of the size would fit; false when it still would not. Such a texture is made again if it is drawn again.
    /// </summary>
    private bool MakeRoom(int width, int height)
    {
        while (true)
        {
            Entry? idlest = null;
            foreach (var entry in uploaded)
            {
                if (entry.Place is not null && entry.LastUsed < frame - AtlasIdleFrames && (idlest is null || entry.LastUsed < idlest.LastUsed))
                {
                    idlest = entry;
                }
            }

            if (idlest is null)
            {
                return false;
            }

            Release(idlest);
            idlest.Made = false;
            if (atlas.HasRoom(width, height))
            {
                return true;
            }
        }
    }

    /// <summary>Puts pixels made for the entry on a page, unless the entry has changed or gone meanwhile.</summary>
    private void MoveOnto(Entry entry, PagePixels made)
    {
        using var pixels = made;
        if (entry.Handle == null || entry.Version != entry.MovingVersion || entry.LastUsed < frame - 1)
        {
            return;
        }

        if (atlas.Add(pixels) is not { } place)
        {
            entry.AtlasRetry = frame + AtlasRetryFrames;
            return;
        }

        pool.Give(entry.Handle, entry.Format, entry.Width, entry.Height);
        entry.Handle = null;
        entry.Place = place;
    }

    /// <summary>
    /// What to draw for the texture now: its SDL copy, or while that is being made the copy of its look at
    /// another size; null when it cannot be made, which is said once per texture.
    /// </summary>
    public DrawnTexture Get(Texture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = new WeakReference<Texture>(texture) };
            entries.Add(texture, entry);
            uploaded.Add(entry);
        }

        entry.Use(frame);
        if (entry.Made && entry.Version == texture.Version)
        {
            return entry.Drawn;
        }

        if (entry.Before is { } before && entry.BeforeLook == texture.Look && entry.BeforeWidth == texture.PixelWidth && entry.BeforeHeight == texture.PixelHeight)
        {
            return TakeBackBefore(entry, before, texture);
        }

        if (entry.Pending is { } pending && entry.PendingVersion == texture.Version)
        {
            if (!pending.IsCompleted)
            {
                return StandIn(texture, entry);
            }

            entry.Pending = null;
            if (!pending.IsCompletedSuccessfully)
            {
                return Replace(entry, texture, texture.Rasterize(), madeHere: true);
            }

            using var made = pending.Result;
            return Replace(entry, texture, made, madeHere: false);
        }

        Abandon(entry);
        var standIn = StandIn(texture, entry);
        if (standIn.Handle != null && texture.PaintAnywhere() is { } paint)
        {
            entry.Pending = Task.Run(paint);
            entry.PendingVersion = texture.Version;
            return standIn;
        }

        return Replace(entry, texture, texture.Rasterize(), madeHere: true);
    }

    /// <summary>
    /// Paints at once, side by side on every core, the textures of the frame that nothing held can stand in
    /// for, so a frame that shows several new looks waits for the longest of them, not for all in turn.
    /// </summary>
    public void PaintFirstSeen(IReadOnlyList<DrawBatch> batches)
    {
        firstSeen.Clear();
        for (var i = 0; i < batches.Count; i++)
        {
            var texture = batches[i].Texture;
            entries.TryGetValue(texture, out var entry);
            var inHand = entry is not null && ((entry.Made && entry.Version == texture.Version) || (entry.Pending is not null && entry.PendingVersion == texture.Version)
                || (entry.Before is not null && entry.BeforeLook == texture.Look));
            if (!inHand && StandIn(texture, entry).Handle == null && texture.PaintAnywhere() is not null && !firstSeen.Contains(texture))
            {
                firstSeen.Add(texture);
            }
        }

        // One alone is painted as it is drawn.
        if (firstSeen.Count < 2)
        {
            return;
        }

        var painted = PaintSideBySide(firstSeen);
        for (var i = 0; i < painted.Length; i++)
        {
            var texture = firstSeen[i];
            if (!entries.TryGetValue(texture, out var entry))
            {
                entry = new Entry { Texture = new WeakReference<Texture>(texture) };
                entries.Add(texture, entry);
                uploaded.Add(entry);
            }

            Abandon(entry);
            entry.Pending = Task.FromResult(painted[i]);
            entry.PendingVersion = texture.Version;
        }

        firstSeen.Clear();
    }

    // Apart, so the closure is made only when there is painting to do, never on a frame that has none.
    private static SKBitmap[] PaintSideBySide(List<Texture> textures)
    {
        var paints = textures.Select(static t => t.PaintAnywhere()!).ToArray();
        var painted = new SKBitmap[paints.Length];
        Parallel.For(0, paints.Length, i => painted[i] = paints[i]());
        return painted;
    }

    /// <summary>Called once a frame after drawing.</summary>
    public void EndFrame()
    {
        frame++;
        var kept = 0;
        for (var i = 0; i < uploaded.Count; i++)
        {
            var entry = uploaded[i];
            var alive = entry.Texture.TryGetTarget(out var texture);
            if (entry.Pending is { IsCompleted: true } && frame - entry.LastUsed > 1)
            {
                // A size asked for once on the way to another (a card growing): its pixels are not kept for nothing.
                Abandon(entry);
            }

            if (alive && frame - entry.LastUsed <= IdleFramesBeforeRelease)
            {
                uploaded[kept++] = entry;
                continue;
            }

            Destroy(entry);
            if (alive)
            {
                entries.Remove(texture!);
            }
        }

        uploaded.RemoveRange(kept, uploaded.Count - kept);
    }

    public void Dispose()
    {
        foreach (var entry in uploaded)
        {
            Destroy(entry);
        }

        uploaded.Clear();
        entries.Clear();
        pool.Dispose();
        atlas.Dispose();
    }

    /// <summary>The copy already held of the texture's look at another size, marked as drawn; null when there is none.</summary>
    private DrawnTexture StandIn(Texture texture, Entry? entry)
    {
        if (entry is not null && entry.Held && entry.Look == texture.Look)
        {
            return entry.Drawn;
        }

        drawable ??= Holds;
        if (texture.OtherSize(drawable) is { } other && entries.TryGetValue(other, out var held))
        {
            held.Use(frame);
            return held.Drawn;
        }

        return default;
    }

    /// <summary>
    /// Puts new pixels in place of the entry's copy: onto an atlas page when they suit one, as a new text does,
    /// since making a texture of its own costs a frame far more than filling a place on a page; else into a
    /// texture of their own.
    /// </summary>
    private DrawnTexture Replace(Entry entry, Texture texture, SKBitmap pixels, bool madeHere)
    {
        // The size first: a texture told of the upload lets its pixels go.
        var (width, height) = (pixels.Width, pixels.Height);
        var shown = entry.Look != texture.Look ? entry.Place : null;
        entry.Place = shown is null ? entry.Place : null;
        var (shownLook, shownWidth, shownHeight) = (entry.Look, entry.Width, entry.Height);
        Release(entry);
        if (shown is not null)
        {
            (entry.Before, entry.BeforeLook, entry.BeforeWidth, entry.BeforeHeight) = (shown, shownLook, shownWidth, shownHeight);
        }

        if (PlaceOnPage(pixels) is { } place)
        {
            entry.Place = place;
        }
        else
        {
            entry.Handle = Upload(pixels, out entry.Format);
        }

        if (!entry.Held && !entry.Reported)
        {
            entry.Reported = true;
            Console.Error.WriteLine($"A {texture.PixelWidth}x{texture.PixelHeight} texture could not be uploaded: {SDL3.SDL_GetError()}");
        }
        else if (entry.Held && madeHere)
        {
            texture.Uploaded();
        }

        entry.Width = width;
        entry.Height = height;
        entry.Steady = 0;
        entry.Made = true;
        entry.Version = texture.Version;
        entry.Look = texture.Look;
        return entry.Drawn;
    }

    /// <summary>Draws the look the entry showed before from its place still held, and keeps the one it showed instead.</summary>
    private DrawnTexture TakeBackBefore(Entry entry, AtlasPlace before, Texture texture)
    {
        Abandon(entry);
        var shown = entry.Place;
        entry.Place = null;
        var (shownLook, shownWidth, shownHeight) = (entry.Look, entry.Width, entry.Height);
        if (entry.Handle != null)
        {
            pool.Give(entry.Handle, entry.Format, entry.Width, entry.Height);
            entry.Handle = null;
        }

        entry.Place = before;
        (entry.Look, entry.Width, entry.Height) = (entry.BeforeLook, entry.BeforeWidth, entry.BeforeHeight);
        entry.Before = shown;
        (entry.BeforeLook, entry.BeforeWidth, entry.BeforeHeight) = (shownLook, shownWidth, shownHeight);
        entry.Steady = 0;
        entry.Made = true;
        entry.Version = texture.Version;
        return entry.Drawn;
    }

    /// <summary>A place on a page filled with the pixels; null when they do not suit one or no page has room, even after idle textures gave theirs up.</summary>
    private AtlasPlace? PlaceOnPage(SKBitmap pixels)
    {
        var (width, height) = (pixels.Width, pixels.Height);
        if (!TextureAtlas.Suits(width, height) || (!atlas.HasRoom(width, height) && !MakeRoom(width, height)))
        {
            return null;
        }

        return atlas.Add(pixels);
    }

    /// <summary>Forgets pixels being made for a version that is no longer wanted; they are let go when done.</summary>
    private void Abandon(Entry entry)
    {
        if (entry.Pending is not { } pending)
        {
            return;
        }

        entry.Pending = null;
        if (pending.IsCompleted)
        {
            if (pending.IsCompletedSuccessfully)
            {
                pending.Result.Dispose();
            }

            return;
        }

        pending.ContinueWith(static done =>
        {
            if (done.IsCompletedSuccessfully)
            {
                done.Result.Dispose();
            }
        }, TaskScheduler.Default);
    }

    /// <summary>A texture of its own holding the pixels, one kept of the same size when there is one; null when none can be made.</summary>
    private SDL_Texture* Upload(SKBitmap bitmap, out SDL_PixelFormat format)
    {
        using var converted = Premultiplied(bitmap);
        var source = converted ?? bitmap;
        format = source.ColorType == SKColorType.Bgra8888 ? SDL3.SDL_PIXELFORMAT_BGRA32 : SDL3.SDL_PIXELFORMAT_RGBA32;
        var (width, height) = (Math.Max(1, source.Width), Math.Max(1, source.Height));
        var handle = pool.Take(format, width, height);
        if (handle == null)
        {
            handle = SDL3.SDL_CreateTexture(renderer, format, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, width, height);
            if (handle == null)
            {
                return null;
            }

            SDL3.SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
            SDL3.SDL_SetTextureScaleMode(handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        }

        SDL3.SDL_UpdateTexture(handle, null, source.GetPixels(), source.RowBytes);
        return handle;
    }

    /// <summary>A premultiplied 32-bit copy when the bitmap is not one already (or, when asked, not RGBA); null when it is.</summary>
    internal static SKBitmap? Premultiplied(SKBitmap bitmap, bool rgbaOnly = false)
    {
        if (bitmap.AlphaType == SKAlphaType.Premul && (bitmap.ColorType == SKColorType.Rgba8888 || (!rgbaOnly && bitmap.ColorType == SKColorType.Bgra8888)))
        {
            return null;
        }

        var copy = new SKBitmap(new SKImageInfo(bitmap.Width, bitmap.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(copy);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawBitmap(bitmap, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), null);
        return copy;
    }

    private void Destroy(Entry entry)
    {
        Abandon(entry);
        Release(entry);
        if (entry.Moving is { } moving)
        {
            entry.Moving = null;
            moving.ContinueWith(static done =>
            {
                if (done.IsCompletedSuccessfully)
                {
                    done.Result.Dispose();
                }
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Lets the entry's copy go, its own or its place on a page, and the place of the look it showed before.</summary>
    private void Release(Entry entry)
    {
        if (entry.Handle != null)
        {
            pool.Give(entry.Handle, entry.Format, entry.Width, entry.Height);
            entry.Handle = null;
        }

        if (entry.Place is { } place)
        {
            atlas.Free(place);
            entry.Place = null;
        }

        if (entry.Before is { } before)
        {
            atlas.Free(before);
            entry.Before = null;
        }
    }

    private sealed class Entry
    {
        public required WeakReference<Texture> Texture;
        public SDL_Texture* Handle;
        public SDL_PixelFormat Format;
        public AtlasPlace? Place;

        /// <summary>The place on a page of the look shown before this one, kept so a text that goes back to it is not painted again.</summary>
        public AtlasPlace? Before;
        public int BeforeLook;
        public int BeforeWidth;
        public int BeforeHeight;
        public int Width;
        public int Height;
        public bool Made;
        public bool Reported;
        public int Version;
        public int Look;
        public long LastUsed = -1;
        public int Steady;
        public long AtlasRetry;
        public Task<PagePixels>? Moving;
        public int MovingVersion;
        public Task<SKBitmap>? Pending;
        public int PendingVersion;

        public bool Held => Handle != null || Place is not null;

        public DrawnTexture Drawn => Place is { } place ? DrawnTexture.OnPage(place) : new DrawnTexture(Handle);

        /// <summary>Marks the entry drawn in this frame, counting the frames in a row it has been.</summary>
        public void Use(long frame)
        {
            if (LastUsed != frame)
            {
                Steady = LastUsed == frame - 1 ? Steady + 1 : 1;
                LastUsed = frame;
            }
        }
    }
}

/// <summary>What a texture is drawn from: its own copy, or a place on an atlas page and how its uvs map there.</summary>
public readonly unsafe struct DrawnTexture
{
    private readonly float uScale;
    private readonly float vScale;
    private readonly float uOffset;
    private readonly float vOffset;

    public DrawnTexture(SDL_Texture* handle) : this(handle, false, 1, 1, 0, 0)
    {
    }

    private DrawnTexture(SDL_Texture* handle, bool onPage, float uScale, float vScale, float uOffset, float vOffset)
    {
        Handle = handle;
        IsOnPage = onPage;
        this.uScale = uScale;
        this.vScale = vScale;
        this.uOffset = uOffset;
        this.vOffset = vOffset;
    }

    public SDL_Texture* Handle { get; }

    public bool IsOnPage { get; }

    public static DrawnTexture OnPage(AtlasPlace place)
    {
        var p = place.Pixels;
        const float U = 1f / TextureAtlas.PageWidth, V = 1f / TextureAtlas.PageHeight;
        return new DrawnTexture(place.Page, true, p.Width * U, p.Height * V, p.X * U, p.Y * V);
    }

    /// <summary>A uv of the texture as a uv of what it is drawn from; a texture on a page never reaches past its own edges.</summary>
    public SDL_FPoint Map(System.Numerics.Vector2 uv) => IsOnPage
        ? new SDL_FPoint { x = (Math.Clamp(uv.X, 0f, 1f) * uScale) + uOffset, y = (Math.Clamp(uv.Y, 0f, 1f) * vScale) + vOffset }
        : new SDL_FPoint { x = uv.X, y = uv.Y };
}
