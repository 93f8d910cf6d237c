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
/// </summary>
public sealed unsafe class TextureCache(SDL_Renderer* renderer) : IDisposable
{
    // As long as pictures keep their sizes: a texture's pixels are let go once uploaded, so a release makes them again.
    public const int IdleFramesBeforeRelease = Ui.IdlePictureFrames;

    private readonly ConditionalWeakTable<Texture, Entry> entries = [];
    private readonly List<Entry> uploaded = [];
    private readonly List<Texture> firstSeen = [];
    private Predicate<Texture>? drawable;
    private long frame;

    public int Count => uploaded.Count;

    /// <summary>True when the texture's present version is uploaded, so drawing it makes no pixels.</summary>
    public bool Holds(Texture texture) => entries.TryGetValue(texture, out var entry) && entry.Made && entry.Version == texture.Version && entry.Handle != null;

    /// <summary>
    /// What to draw for the texture now: its SDL copy, or while that is being made the copy of its look at
    /// another size; null when it cannot be made, which is said once per texture.
    /// </summary>
    public SDL_Texture* Get(Texture texture)
    {
        if (!entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Texture = new WeakReference<Texture>(texture) };
            entries.Add(texture, entry);
            uploaded.Add(entry);
        }

        entry.LastUsed = frame;
        if (entry.Made && entry.Version == texture.Version)
        {
            return entry.Handle;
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
        if (standIn != null && texture.PaintAnywhere() is { } paint)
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
            var inHand = entry is not null && ((entry.Made && entry.Version == texture.Version) || (entry.Pending is not null && entry.PendingVersion == texture.Version));
            if (!inHand && StandIn(texture, entry) == null && texture.PaintAnywhere() is not null && !firstSeen.Contains(texture))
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
    }

    /// <summary>The copy already held of the texture's look at another size, marked as drawn; null when there is none.</summary>
    private SDL_Texture* StandIn(Texture texture, Entry? entry)
    {
        if (entry is not null && entry.Handle != null && entry.Look == texture.Look)
        {
            return entry.Handle;
        }

        drawable ??= Holds;
        if (texture.OtherSize(drawable) is { } other && entries.TryGetValue(other, out var held))
        {
            held.LastUsed = frame;
            return held.Handle;
        }

        return null;
    }

    /// <summary>Uploads new pixels in place of the entry's copy.</summary>
    private SDL_Texture* Replace(Entry entry, Texture texture, SKBitmap pixels, bool madeHere)
    {
        var handle = Upload(pixels);
        if (handle == null && !entry.Reported)
        {
            entry.Reported = true;
            Console.Error.WriteLine($"A {texture.PixelWidth}x{texture.PixelHeight} texture could not be uploaded: {SDL3.SDL_GetError()}");
        }
        else if (handle != null && madeHere)
        {
            texture.Uploaded();
        }

        if (entry.Handle != null)
        {
            SDL3.SDL_DestroyTexture(entry.Handle);
        }

        entry.Handle = handle;
        entry.Made = true;
        entry.Version = texture.Version;
        entry.Look = texture.Look;
        return handle;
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

    private SDL_Texture* Upload(SKBitmap bitmap)
    {
        using var converted = Premultiplied(bitmap);
        var source = converted ?? bitmap;
        var format = source.ColorType == SKColorType.Bgra8888 ? SDL3.SDL_PIXELFORMAT_BGRA32 : SDL3.SDL_PIXELFORMAT_RGBA32;
        var handle = SDL3.SDL_CreateTexture(renderer, format, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC,
            Math.Max(1, source.Width), Math.Max(1, source.Height));
        if (handle == null)
        {
            return null;
        }

        SDL3.SDL_SetTextureBlendMode(handle, SDL_BlendMode.SDL_BLENDMODE_BLEND_PREMULTIPLIED);
        SDL3.SDL_SetTextureScaleMode(handle, SDL_ScaleMode.SDL_SCALEMODE_LINEAR);
        SDL3.SDL_UpdateTexture(handle, null, source.GetPixels(), source.RowBytes);
        return handle;
    }

    /// <summary>A premultiplied 32-bit copy when the bitmap is not one already; null when it is.</summary>
    private static SKBitmap? Premultiplied(SKBitmap bitmap)
    {
        if (bitmap.AlphaType == SKAlphaType.Premul && bitmap.ColorType is SKColorType.Rgba8888 or SKColorType.Bgra8888)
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
        if (entry.Handle != null)
        {
            SDL3.SDL_DestroyTexture(entry.Handle);
            entry.Handle = null;
        }
    }

    private sealed class Entry
    {
        public required WeakReference<Texture> Texture;
        public SDL_Texture* Handle;
        public bool Made;
        public bool Reported;
        public int Version;
        public int Look;
        public long LastUsed;
        public Task<SKBitmap>? Pending;
        public int PendingVersion;
    }
}
