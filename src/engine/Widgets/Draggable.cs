using System.Numerics;

namespace Fizzbombs.Engine;

public enum DragRestriction
{
    None,

    /// <summary>A drag starts only when the pointer moves mostly sideways.</summary>
    Horizontal,

    /// <summary>A drag starts only when the pointer moves mostly up or down.</summary>
    Vertical,
}

/// <summary>
/// An item that the pointer can pick up and drop on a <see cref="DropTarget"/>. While dragged it is lifted
/// above everything; released over nothing (or refused) it slides back to where it was.
/// Subclasses change the three steps: <see cref="DragStarted"/>, <see cref="Released"/>, <see cref="DragEnded"/>.
/// </summary>
public partial class Draggable : Interactive, IPointerDrag, IPointerHover
{
    private Vector2 grab;

    public DragRestriction Restriction { get; set; }

    /// <summary>Seconds the slide back takes; 0 jumps.</summary>
    public float ReturnSeconds { get; set; } = 0.2f;

    public bool IsDragging { get; private set; }

    /// <summary>The tint while the pointer is over the item, so it is plain that it can be picked up.</summary>
    public Color HoverTint { get; set; } = UiColors.HoverTint;

    /// <summary>Where the item was when the drag began: its parent, local position and place among siblings.</summary>
    public GameObject? HomeParent { get; private set; }

    public Vector3 HomePosition { get; private set; }

    public int HomeIndex { get; private set; }

    public Vector3 HomeScale { get; private set; } = Vector3.One;

    public event Action<Draggable>? OnDragStarted;

    public event Action<Draggable>? OnDragMoved;

    /// <summary>Raised when a target took the item.</summary>
    public event Action<Draggable, DropTarget>? OnDropped;

    /// <summary>Raised when the item goes back: released over nothing, refused, or stopped.</summary>
    public event Action<Draggable>? OnReturned;

    public event Action<Draggable>? OnDragEnded;

    /// <summary>Ends a drag in progress and sends the item back where it came from.</summary>
    public void StopDragging()
    {
        if (!IsDragging)
        {
            return;
        }

        Ui.ForgetDrag(this);
        IsDragging = false;
        ReturnTo(null);
    }

    void IPointerHover.OnPointerHover(bool over, PointerEvent pointer) => Widget.StateTint = over ? HoverTint : Color.White;

    protected override void OnDisable()
    {
        base.OnDisable();
        Widget.StateTint = Color.White;
    }

    bool IPointerDrag.OnDragStart(PointerEvent pointer)
    {
        var move = pointer.Position - pointer.PressPosition;
        if ((Restriction == DragRestriction.Vertical && MathF.Abs(move.Y) < MathF.Abs(move.X))
            || (Restriction == DragRestriction.Horizontal && MathF.Abs(move.X) < MathF.Abs(move.Y)))
        {
            return false;
        }

        IsDragging = true;
        HomeParent = GameObject.Parent;
        HomePosition = Transform.LocalPosition;
        HomeIndex = GameObject.SiblingIndex;
        HomeScale = Transform.LocalScale;
        var pressWorld = pointer.Ui.Space.PixelToWorld(pointer.PressPosition);
        var at = Transform.Position;
        grab = new Vector2(at.X, at.Y) - pressWorld;
        DragStarted(pointer);
        OnDragStarted?.Invoke(this);
        return true;
    }

    void IPointerDrag.OnDrag(PointerEvent pointer)
    {
        if (!IsDragging)
        {
            return;
        }

        var world = pointer.World + grab;
        Transform.Position = new Vector3(world, Transform.Position.Z);
        OnDragMoved?.Invoke(this);
    }

    void IPointerDrag.OnDragEnd(PointerEvent pointer)
    {
        if (!IsDragging)
        {
            return;
        }

        IsDragging = false;
        Released(pointer.Over);
    }

    /// <summary>The drag began: lifts the item above every panel.</summary>
    protected virtual void DragStarted(PointerEvent pointer) => Lift();

    /// <summary>The pointer let go over a surface (or none): drops there when a target takes it, else goes home.</summary>
    protected virtual void Released(GameObject? surface)
    {
        if (surface?.GetComponentInParent<DropTarget>() is { } target && target != HomeParent?.GetComponentInParent<DropTarget>()
            && target.Drop(this))
        {
            OnDropped?.Invoke(this, target);
            DragEnded();
            return;
        }

        ReturnTo(null);
    }

    /// <summary>Runs last, however the drag ended.</summary>
    protected virtual void DragEnded() => OnDragEnded?.Invoke(this);
}
