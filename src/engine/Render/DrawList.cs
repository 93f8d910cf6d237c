using System.Numerics;
using System.Runtime.InteropServices;

namespace Fizzbombs.Engine;

/// <summary>One corner of a drawn triangle, in window pixels with y down.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct DrawVertex(Vector2 position, Vector2 uv, uint premultipliedRgba)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public uint Color = premultipliedRgba;
}

/// <summary>A run of quads that share a texture and a clip rectangle.</summary>
public readonly record struct DrawBatch(Texture Texture, int FirstIndex, int IndexCount, PixelRect? Clip)
{
    /// <summary>The run's first vertex: every quad is four vertices and six indices, in order.</summary>
    public int FirstVertex => FirstIndex / 6 * 4;

    public int VertexCount => IndexCount / 6 * 4;

    public int QuadCount => IndexCount / 6;
}

public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>
/// Everything one frame draws, in order: textured quads batched by texture and clip.
/// Reused from frame to frame so that drawing allocates nothing once warm.
/// </summary>
public sealed class DrawList
{
    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[1536];
    private readonly List<DrawBatch> batches = [];
    private readonly Stack<PixelRect?> clips = new();

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public IReadOnlyList<DrawBatch> Batches => batches;

    public Color ClearColor { get; set; } = Color.Black;

    public PixelRect? CurrentClip => clips.Count > 0 ? clips.Peek() : null;

    public int QuadCount => IndexCount / 6;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        batches.Clear();
        clips.Clear();
    }

    /// <summary>Clips what follows to the rectangle, intersected with the enclosing clip.</summary>
    public void PushClip(PixelRect rect)
    {
        if (CurrentClip is { } outer)
        {
            var x0 = Math.Max(rect.X, outer.X);
            var y0 = Math.Max(rect.Y, outer.Y);
            var x1 = Math.Min(rect.X + rect.Width, outer.X + outer.Width);
            var y1 = Math.Min(rect.Y + rect.Height, outer.Y + outer.Height);
            rect = new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }

        clips.Push(rect);
    }

    public void PopClip() => clips.Pop();

    /// <summary>A quad with corners in order top-left, top-right, bottom-right, bottom-left.</summary>
    public void AddQuad(Texture texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 uvMin, Vector2 uvMax, Color tint) =>
        AddQuad(texture, topLeft, topRight, bottomRight, bottomLeft,
            uvMin, new Vector2(uvMax.X, uvMin.Y), uvMax, new Vector2(uvMin.X, uvMax.Y), tint);

    /// <summary>A quad whose corners each carry their own uv, for fills cut at an angle.</summary>
    public void AddQuad(Texture texture, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Vector2 uvTopLeft, Vector2 uvTopRight, Vector2 uvBottomRight, Vector2 uvBottomLeft, Color tint)
    {
        var color = tint.ToPremultipliedRgba();
        if (color >> 24 == 0)
        {
            return;
        }

        Reserve(4, 6);
        var v = VertexCount;
        vertices[v] = new DrawVertex(topLeft, uvTopLeft, color);
        vertices[v + 1] = new DrawVertex(topRight, uvTopRight, color);
        vertices[v + 2] = new DrawVertex(bottomRight, uvBottomRight, color);
        vertices[v + 3] = new DrawVertex(bottomLeft, uvBottomLeft, color);
        VertexCount += 4;

        var first = IndexCount;
        indices[first] = v;
        indices[first + 1] = v + 1;
        indices[first + 2] = v + 2;
        indices[first + 3] = v;
        indices[first + 4] = v + 2;
        indices[first + 5] = v + 3;
        IndexCount += 6;

        var clip = CurrentClip;
        if (batches.Count > 0 && batches[^1] is var last && last.Texture == texture && last.Clip == clip)
        {
            batches[^1] = last with { IndexCount = last.IndexCount + 6 };
        }
        else
        {
            batches.Add(new DrawBatch(texture, first, 6, clip));
        }
    }

    private void Reserve(int moreVertices, int moreIndices)
    {
        if (VertexCount + moreVertices > vertices.Length)
        {
            Array.Resize(ref vertices, vertices.Length * 2);
        }

        if (IndexCount + moreIndices > indices.Length)
        {
            Array.Resize(ref indices, indices.Length * 2);
        }
    }
}
