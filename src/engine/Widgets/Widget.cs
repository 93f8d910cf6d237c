using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// A rectangle that is drawn and can be hit. Its size is in widget units around its pivot
/// ((0.5, 0.5) is the centre). <see cref="Alpha"/> multiplies down the tree; <see cref="Color"/> tints this widget alone.
/// </summary>
public class Widget : Component
{
    private float width = 100;
    private float height = 100;

    public float Width
    {
        get => width;
        set { if (width != value) { width = value; MarkChanged(); } }
    }

    public float Height
    {
        get => height;
        set { if (height != value) { height = value; MarkChanged(); } }
    }

    public Vector2 Size
    {
        get => new(width, height);
        set { Width = value.X; Height = value.Y; }
    }

    /// <summary>Where the object's origin sits in the rectangle: (0, 0) lower left, (1, 1) upper right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies this widget and every widget below it.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Order within the panel: higher is drawn later, on top.</summary>
    public int Depth { get; set; }

    /// <summary>Catches the pointer even with no handler of its own, so nothing beneath it is touched.</summary>
    public bool BlocksInput { get; set; }

    /// <summary>A hit area other than the drawn rectangle, centred on it; null uses the rectangle.</summary>
    public Vector2? HitSize { get; set; }

    /// <summary>Set by buttons for press feedback: a tint and a scale about the origin of this subtree.</summary>
    public Color StateTint { get; set; } = Color.White;

    public float VisualScale { get; set; } = 1f;

    /// <summary>Bumped whenever the size or a drawn property changes, so drawing can cache.</summary>
    public int Version { get; private set; }

    public UiRect LocalRect => new(-Pivot.X * width, -Pivot.Y * height, width, height);

    internal UiRect HitRect => HitSize is { } size ? UiRect.FromCenter(LocalRect.Center, size) : LocalRect;

    /// <summary>True when the pointer lands here: a handler sits on this object, or it blocks input.</summary>
    internal bool IsHitTarget => BlocksInput || handlers > 0;

    private int handlers;

    internal void AddHandler() => handlers++;

    internal void RemoveHandler() => handlers--;

    protected void MarkChanged() => Version++;

    /// <summary>Adds the widget's quads; the context maps local units to pixels.</summary>
    protected internal virtual void Fill(DrawContext context)
    {
    }

    /// <summary>The world position of a point given in this widget's units.</summary>
    public Vector2 LocalToWorld(Vector2 local) => Transform.TransformPoint(local);

    public Vector2 WorldToLocal(Vector2 world) => Transform.InverseTransformPoint(world);
}
