using System.Numerics;
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>Draws a draw list with SDL's renderer: each batch with its clip through SDL_RenderGeometry.</summary>
public sealed unsafe class FrameRenderer(SDL_Renderer* renderer) : IDisposable
{
    private readonly TextureCache textures = new(renderer);
    private SDL_Vertex[] vertices = new SDL_Vertex[1024];

    public int CachedTextures => textures.Count;

    /// <summary>True when drawing the texture needs no pixels made: its present version is uploaded.</summary>
    public bool Holds(Texture texture) => textures.Holds(texture);

    /// <summary>
    /// Makes ready what the frame's textures need: pixels painted or started on a worker thread, and uploaded.
    /// Drawing does this itself; done first, the drawing calls that follow make no pixels.
    /// </summary>
    public void Prepare(DrawList frame)
    {
        var batches = frame.Batches;
        textures.PaintFirstSeen(batches);
        for (var i = 0; i < batches.Count; i++)
        {
            textures.Get(batches[i].Texture);
        }
    }

    /// <summary>Draws the frame moved by an offset in pixels, without showing it yet.</summary>
    public void Draw(DrawList frame, Vector2 offset)
    {
        Clear(frame.ClearColor);
        textures.PaintFirstSeen(frame.Batches);
        var count = Convert(frame.Vertices, offset);
        fixed (SDL_Vertex* vertexPointer = vertices)
        fixed (int* indexPointer = frame.Indices)
        {
            // By index: a foreach over the list's interface would allocate an enumerator every frame.
            var batches = frame.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var batch = batches[i];
                SetClip(batch.Clip);
                var texture = textures.Get(batch.Texture);
                if (texture == null)
                {
                    continue;
                }

                SDL3.SDL_RenderGeometry(renderer, texture, vertexPointer, count, indexPointer + batch.FirstIndex, batch.IndexCount);
            }
        }

        SDL3.SDL_SetRenderClipRect(renderer, null);
    }

    public void Clear(Color clear)
    {
        SDL3.SDL_SetRenderClipRect(renderer, null);
        SDL3.SDL_SetRenderDrawColorFloat(renderer, clear.R, clear.G, clear.B, 1f);
        SDL3.SDL_RenderClear(renderer);
    }

    /// <summary>Shows what was drawn; the frame is over.</summary>
    public void Show()
    {
        SDL3.SDL_RenderPresent(renderer);
        textures.EndFrame();
    }

    /// <summary>The colour drawn at a pixel, before <see cref="Show"/>; for checking what was drawn.</summary>
    public (byte R, byte G, byte B) ReadPixel(int x, int y)
    {
        var rect = new SDL_Rect { x = x, y = y, w = 1, h = 1 };
        var surface = SDL3.SDL_RenderReadPixels(renderer, &rect);
        if (surface == null)
        {
            throw new InvalidOperationException($"Could not read the frame back: {SDL3.SDL_GetError()}");
        }

        byte r, g, b, a;
        SDL3.SDL_ReadSurfacePixel(surface, 0, 0, &r, &g, &b, &a);
        SDL3.SDL_DestroySurface(surface);
        return (r, g, b);
    }

    public void Dispose() => textures.Dispose();

    private int Convert(ReadOnlySpan<DrawVertex> source, Vector2 offset)
    {
        if (vertices.Length < source.Length)
        {
            vertices = new SDL_Vertex[Math.Max(source.Length, vertices.Length * 2)];
        }

        const float ByteToUnit = 1f / 255f;
        for (var i = 0; i < source.Length; i++)
        {
            ref readonly var v = ref source[i];
            var c = v.Color;
            vertices[i] = new SDL_Vertex
            {
                position = new SDL_FPoint { x = v.Position.X + offset.X, y = v.Position.Y + offset.Y },
                color = new SDL_FColor
                {
                    r = (c & 0xFF) * ByteToUnit,
                    g = ((c >> 8) & 0xFF) * ByteToUnit,
                    b = ((c >> 16) & 0xFF) * ByteToUnit,
                    a = (c >> 24) * ByteToUnit,
                },
                tex_coord = new SDL_FPoint { x = v.Uv.X, y = v.Uv.Y },
            };
        }

        return source.Length;
    }

    private void SetClip(PixelRect? clip)
    {
        if (clip is { } r)
        {
            var rect = new SDL_Rect { x = r.X, y = r.Y, w = r.Width, h = r.Height };
            SDL3.SDL_SetRenderClipRect(renderer, &rect);
        }
        else
        {
            SDL3.SDL_SetRenderClipRect(renderer, null);
        }
    }
}
