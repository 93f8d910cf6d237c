using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// One pointer happening, as handed to widgets. A single instance is reused, so keep the values, not the object.
/// </summary>
public sealed class PointerEvent
{
    internal PointerEvent(Ui ui) => Ui = ui;

    public Ui Ui { get; }

    /// <summary>Where the pointer is, in window pixels (y down).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the press began, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>How far the pointer moved since the last event, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 Wheel { get; internal set; }

    /// <summary>The object whose widget the pointer is over (topmost hit), if any.</summary>
    public GameObject? Over { get; internal set; }

    /// <summary>The pointer in world space.</summary>
    public Vector2 World => Ui.Space.PixelToWorld(Position);

    /// <summary>The pointer in a transform's local space (a widget's units when given the widget's transform).</summary>
    public Vector2 LocalTo(Transform transform) => transform.InverseTransformPoint(World);

    /// <summary>The movement since the last event in a transform's parent units.</summary>
    public Vector2 DeltaIn(Transform transform)
    {
        var space = Ui.Space;
        var worldDelta = space.PixelToWorld(Position) - space.PixelToWorld(Position - Delta);
        var toLocal = transform.Parent?.WorldToLocal ?? System.Numerics.Matrix3x2.Identity;
        return Vector2.TransformNormal(worldDelta, toLocal);
    }
}

/// <summary>Told when the pointer comes over the object's widget (or one below it) and leaves it.</summary>
public interface IPointerHover
{
    void OnPointerHover(bool over, PointerEvent pointer);
}

public interface IPointerPress
{
    void OnPointerDown(PointerEvent pointer);

    /// <summary>The press ended, wherever the pointer is now (also when a drag took over).</summary>
    void OnPointerUp(PointerEvent pointer);
}

/// <summary>A press and a release over the same handler, without a drag in between.</summary>
public interface IPointerClick
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>
/// Takes the pointer once it moved past the drag threshold. <see cref="OnDragStart"/> may decline
/// (a vertical-only drag seeing a sideways move), and the drag is offered to the next handler up.
/// </summary>
public interface IPointerDrag
{
    bool OnDragStart(PointerEvent pointer);

    void OnDrag(PointerEvent pointer);

    void OnDragEnd(PointerEvent pointer);
}

public interface IPointerWheel
{
    /// <summary>True when used; otherwise the wheel goes to the next handler up.</summary>
    bool OnWheel(PointerEvent pointer);
}

/// <summary>Holds the keyboard once pressed: text fields.</summary>
public interface IKeyboardFocus
{
    void OnFocusChanged(bool focused);

    void OnKey(InputEvent key);

    void OnText(string text);
}
