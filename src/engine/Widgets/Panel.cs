using System.Numerics;

namespace Fizzbombs.Engine;

public enum PanelClip
{
    None,

    /// <summary>Nothing outside the clip rectangle is drawn or hit.</summary>
    Hard,

    /// <summary>As hard, and widgets fade as they near the edge, over <see cref="Panel.ClipSoftness"/>.</summary>
    Soft,
}

/// <summary>
/// Groups the widgets below it (up to the next panel) for drawing: panels are drawn in order of
/// <see cref="Depth"/>, then widgets of a panel by their own depth, then in tree order.
/// </summary>
public class Panel : Component
{
    public int Depth { get; set; }

    /// <summary>
    /// False for a panel that only clips and fades: its widgets keep drawing in the enclosing panel's order
    /// (scroll views and text fields add such panels, so they never jump above or below their screen).
    /// </summary>
    public bool GroupsDrawing { get; set; } = true;

    /// <summary>Multiplies every widget of the panel, and of panels below it.</summary>
    public float Alpha { get; set; } = 1f;

    public PanelClip Clip { get; set; }

    /// <summary>The clip rectangle's size in the panel's units.</summary>
    public Vector2 ClipSize { get; set; } = new(100, 100);

    /// <summary>The clip rectangle's centre in the panel's units; scroll views move it with their content.</summary>
    public Vector2 ClipOffset { get; set; }

    public Vector2 ClipSoftness { get; set; } = new(8, 8);

    public UiRect ClipRect => UiRect.FromCenter(ClipOffset, ClipSize);
}
