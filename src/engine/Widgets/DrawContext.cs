using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>What a widget needs to add its quads: the frame, its mapping to pixels and its final tint.</summary>
public sealed class DrawContext
{
    internal DrawContext(Ui ui) => Ui = ui;

    public Ui Ui { get; }

    public DrawList Frame { get; internal set; } = null!;

    /// <summary>The widget's units to window pixels.</summary>
    public Matrix3x2 ToPixel { get; internal set; }

    /// <summary>The widget's colour with every alpha above it applied.</summary>
    public Color Tint { get; internal set; }

    /// <summary>Window pixels per widget unit along the widget's own axes, for rasterising at the right size.</summary>
    public float PixelsPerUnit { get; internal set; }

    public Vector2 PixelPoint(Vector2 local) => Vector2.Transform(local, ToPixel);

    /// <summary>A rectangle in the widget's units; uv (0, 0) is the texture's top left.</summary>
    public void AddRect(Texture texture, UiRect rect, Vector2 uvMin, Vector2 uvMax, Color tint)
    {
        var x1 = rect.X + rect.Width;
        var y1 = rect.Y + rect.Height;
        Frame.AddQuad(texture,
            PixelPoint(new(rect.X, y1)), PixelPoint(new(x1, y1)), PixelPoint(new(x1, rect.Y)), PixelPoint(new(rect.X, rect.Y)),
            uvMin, uvMax, tint);
    }

    public void AddRect(Texture texture, UiRect rect, Color tint) => AddRect(texture, rect, Vector2.Zero, Vector2.One, tint);

    /// <summary>Any four corners (top left, top right, bottom right, bottom left) with their own uvs.</summary>
    public void AddQuad(Texture texture, ReadOnlySpan<Vector2> corners, ReadOnlySpan<Vector2> uvs, Color tint) =>
        Frame.AddQuad(texture,
            PixelPoint(corners[0]), PixelPoint(corners[1]), PixelPoint(corners[2]), PixelPoint(corners[3]),
            uvs[0], uvs[1], uvs[2], uvs[3], tint);

    internal void Set(in UiItem item, float fade)
    {
        var widget = item.Widget;
        ToPixel = item.ToPixel;
        var tint = widget.Color * widget.StateTint;
        Tint = tint.WithAlpha(tint.A * item.Alpha * fade);
        var axis = new Vector2(item.ToPixel.M11, item.ToPixel.M12);
        PixelsPerUnit = axis.Length();
    }
}
