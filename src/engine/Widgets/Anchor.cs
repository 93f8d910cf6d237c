using System.Numerics;

namespace Fizzbombs.Engine;

public enum AnchorPoint
{
    Centre,
    Left,
    Right,
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
}

/// <summary>
/// Keeps its object at a point of the window's edge (plus an offset in widget units, y up), so a layout
/// holds from 4:3 to 21:9. Can also stretch its widget across the window.
/// </summary>
public sealed class Anchor : Component, IUiTick
{
    public AnchorPoint Point { get; set; }

    public Vector2 Offset { get; set; }

    /// <summary>Makes the widget as wide as the window, less this margin on each side; null leaves the width.</summary>
    public float? StretchWidthMargin { get; set; }

    public float? StretchHeightMargin { get; set; }

    protected override void Start() => Apply();

    protected override void OnEnable() => Ui.Of(Device).AddTick(this);

    protected override void OnDisable() => Ui.Of(Device).RemoveTick(this);

    void IUiTick.Tick(float unscaledSeconds) => Apply();

    /// <summary>Places the object now; runs by itself every frame.</summary>
    public void Apply()
    {
        if (GameObject.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }

        var rect = root.VisibleRect;
        var local = Where(rect) + Offset;
        var world = root.Transform.TransformPoint(local);
        var now = Transform.Position;
        if (MathF.Abs(now.X - world.X) > 1e-6f || MathF.Abs(now.Y - world.Y) > 1e-6f)
        {
            Transform.Position = new Vector3(world, now.Z);
        }

        if (GetComponent<Widget>() is { } widget)
        {
            if (StretchWidthMargin is { } mx)
            {
                widget.Width = rect.Width - (2 * mx);
            }

            if (StretchHeightMargin is { } my)
            {
                widget.Height = rect.Height - (2 * my);
            }
        }
    }

    private Vector2 Where(UiRect r) => Point switch
    {
        AnchorPoint.Left => new(r.X, 0),
        AnchorPoint.Right => new(r.X + r.Width, 0),
        AnchorPoint.Top => new(0, r.Y + r.Height),
        AnchorPoint.Bottom => new(0, r.Y),
        AnchorPoint.TopLeft => new(r.X, r.Y + r.Height),
        AnchorPoint.TopRight => new(r.X + r.Width, r.Y + r.Height),
        AnchorPoint.BottomLeft => new(r.X, r.Y),
        AnchorPoint.BottomRight => new(r.X + r.Width, r.Y),
        _ => Vector2.Zero,
    };
}
