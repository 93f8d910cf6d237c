using System.Numerics;
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>
/// Draws a draw list with SDL's renderer through SDL_RenderGeometry: a call for each run of batches that share
/// what they are drawn from and their clip, as batches of textures on one atlas page do.
/// </summary>
public sealed unsafe class FrameRenderer(SDL_Renderer* renderer) : IDisposable
{
    private readonly TextureCache textures = new(renderer);
    private SDL_Vertex[] vertices = new SDL_Vertex[1024];
    private DrawnTexture[] drawn = new DrawnTexture[64];
    private int[] quadIndices = [];

    public int CachedTextures => textures.Count;

    public int TexturesOnAtlas => textures.OnAtlas;

    public int AtlasPages => textures.AtlasPages;

    public int PooledTextures => textures.Pooled;

    /// <summary>The drawing calls the last frame made.</summary>
    public int LastCalls { get; private set; }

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
        textures.Settle();
        Clear(frame.ClearColor);
        var batches = frame.Batches;
        textures.PaintFirstSeen(batches);
        Convert(frame, offset);
        var calls = 0;
        fixed (SDL_Vertex* vertexPointer = vertices)
        fixed (int* indexPointer = quadIndices)
        {
            // By index: a foreach over the list's interface would allocate an enumerator every frame.
            for (var i = 0; i < batches.Count;)
            {
                var batch = batches[i];
                var from = drawn[i].Handle;
                var quads = batch.QuadCount;
                for (i++; i < batches.Count && drawn[i].Handle == from && batches[i].Clip == batch.Clip; i++)
                {
                    quads += batches[i].QuadCount;
                }

                if (from == null)
                {
                    continue;
                }

                SetClip(batch.Clip);
                SDL3.SDL_RenderGeometry(renderer, from, vertexPointer + batch.FirstVertex, quads * 4, indexPointer, quads * 6);
                calls++;
            }
        }

        LastCalls = calls;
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

    /// <summary>
    /// The frame's vertices in SDL's form, each batch's uvs mapped to what its texture is drawn from. Every quad's
    /// indices follow one pattern, so one list of them serves every call.
    /// </summary>
    private void Convert(DrawList frame, Vector2 offset)
    {
        var source = frame.Vertices;
        var batches = frame.Batches;
        if (vertices.Length < source.Length)
        {
            vertices = new SDL_Vertex[Math.Max(source.Length, vertices.Length * 2)];
        }

        if (drawn.Length < batches.Count)
        {
            drawn = new DrawnTexture[Math.Max(batches.Count, drawn.Length * 2)];
        }

        if (quadIndices.Length < frame.IndexCount)
        {
            quadIndices = QuadIndices(Math.Max(frame.QuadCount, quadIndices.Length / 6 * 2));
        }

        const float ByteToUnit = 1f / 255f;
        for (var b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var to = drawn[b] = textures.Get(batch.Texture);
            var end = batch.FirstVertex + batch.VertexCount;
            for (var i = batch.FirstVertex; i < end; i++)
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
                    tex_coord = to.Map(v.Uv),
                };
            }
        }
    }

    private static int[] QuadIndices(int quads)
    {
        var indices = new int[quads * 6];
        for (var q = 0; q < quads; q++)
        {
            var v = q * 4;
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = v + 1;
            indices[(q * 6) + 2] = v + 2;
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = v + 2;
            indices[(q * 6) + 5] = v + 3;
        }

        return indices;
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
