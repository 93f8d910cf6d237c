using System.Numerics;

namespace Fizzbombs.Engine;

public enum ScrollMovement
{
    Horizontal,
    Vertical,
    Both,
}

/// <summary>
/// A clipped window onto <see cref="Content"/>, moved by dragging (with momentum) and by the wheel, and held
/// inside the content's bounds: content smaller than the view rests at its top left. Buttons inside still click;
/// a drag on them scrolls. The view's widget gives its size; a clipping panel (which keeps the screen's drawing order) is added when there is none.
/// </summary>
public sealed partial class ScrollView : Interactive, IPointerDrag, IPointerWheel, IPointerPress, IUiTick
{
    private Vector2 velocity;
    private Vector2? springTarget;
    private float springStrength;
    private bool dragging;

    /// <summary>The object that moves; the first child when unset.</summary>
    public GameObject? Content { get; set; }

    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>Units moved per wheel step.</summary>
    public float WheelStep { get; set; } = 60;

    /// <summary>How fast a flick slows down, per second.</summary>
    public float Deceleration { get; set; } = 5;

    public bool Momentum { get; set; } = true;

    /// <summary>A thumb sprite inside the view that shows where the view is; sized and placed by the view.</summary>
    public Sprite? ScrollBar { get; init; }

    public bool IsDragging => dragging;

    public bool IsMoving => dragging || velocity != Vector2.Zero || springTarget is not null;

    /// <summary>The content's offset from rest, in the view's units (y up).</summary>
    public Vector2 ContentPosition
    {
        get => Content is { } c ? new(c.Transform.LocalPosition.X, c.Transform.LocalPosition.Y) : default;
        set
        {
            if (Content is { } c)
            {
                c.Transform.LocalPosition = new Vector3(value, c.Transform.LocalPosition.Z);
            }
        }
    }

    /// <summary>Springs the content to a position (clamped into bounds); larger strength is faster.</summary>
    public void ScrollTo(Vector2 contentPosition, float strength = 8)
    {
        velocity = Vector2.Zero;
        springTarget = Clamp(contentPosition);
        springStrength = strength;
    }

    /// <summary>Springs so that a transform inside the content comes to the view's centre.</summary>
    public void ScrollToTransform(Transform target, float strength = 8)
    {
        var inView = Transform.InverseTransformPoint(new Vector2(target.Position.X, target.Position.Y));
        ScrollTo(ContentPosition - Restrict(inView), strength);
    }

    /// <summary>Puts the content back within bounds at once.</summary>
    public void Clamp()
    {
        springTarget = null;
        ContentPosition = Clamp(ContentPosition);
    }

    protected override void Awake()
    {
        Content ??= GameObject.Children.Count > 0 ? GameObject.Children[0] : null;
        if (GetComponent<Panel>() is null)
        {
            GameObject.AddComponent(new Panel { Clip = PanelClip.Hard, ClipSize = Widget.Size, ClipOffset = Widget.LocalRect.Center, GroupsDrawing = false });
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Ui.AddTick(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Ui.RemoveTick(this);
        dragging = false;
        velocity = Vector2.Zero;
        springTarget = null;
    }

    void IUiTick.Tick(float unscaledSeconds)
    {
        var dt = unscaledSeconds;
        if (springTarget is { } target)
        {
            var now = ContentPosition;
            var next = Vector2.Lerp(now, target, 1 - MathF.Exp(-springStrength * dt));
            ContentPosition = Vector2.Distance(next, target) < 0.5f ? target : next;
            if (ContentPosition == target)
            {
                springTarget = null;
            }
        }
        else if (!dragging && velocity != Vector2.Zero)
        {
            var next = ContentPosition + (velocity * dt);
            var clamped = Clamp(next);
            velocity = clamped == next ? velocity * MathF.Exp(-Deceleration * dt) : Vector2.Zero;
            ContentPosition = clamped;
            if (velocity.LengthSquared() < 1)
            {
                velocity = Vector2.Zero;
            }
        }
        else if (!dragging && Content is not null && Clamp(ContentPosition) is var inside && inside != ContentPosition)
        {
            // The content changed size under a resting view: ease back within bounds.
            springTarget = inside;
            springStrength = 12;
        }

        ShowScrollBar();
    }

    void IPointerPress.OnPointerDown(PointerEvent pointer)
    {
        velocity = Vector2.Zero;
        springTarget = null;
    }

    void IPointerPress.OnPointerUp(PointerEvent pointer)
    {
    }

    bool IPointerDrag.OnDragStart(PointerEvent pointer)
    {
        var move = pointer.Position - pointer.PressPosition;
        var along = Movement switch
        {
            ScrollMovement.Horizontal => MathF.Abs(move.X) >= MathF.Abs(move.Y),
            ScrollMovement.Vertical => MathF.Abs(move.Y) >= MathF.Abs(move.X),
            _ => true,
        };
        dragging = along && Content is not null;
        if (dragging)
        {
            // The press may have gone to a button inside; a drag stops any glide all the same.
            velocity = Vector2.Zero;
            springTarget = null;
        }

        return dragging;
    }

    void IPointerDrag.OnDrag(PointerEvent pointer)
    {
        if (!dragging || Content is null)
        {
            return;
        }

        var delta = Restrict(pointer.DeltaIn(Content.Transform));
        ContentPosition = Clamp(ContentPosition + delta);
        var dt = MathF.Max((float)Time.UnscaledDeltaSeconds, 1 / 240f);
        velocity = Vector2.Lerp(velocity, delta / dt, 0.5f);
    }

    void IPointerDrag.OnDragEnd(PointerEvent pointer)
    {
        dragging = false;
        if (!Momentum)
        {
            velocity = Vector2.Zero;
        }
    }

    bool IPointerWheel.OnWheel(PointerEvent pointer)
    {
        if (Content is null)
        {
            return false;
        }

        // Wheel away from the user shows what is above: the content moves down.
        var step = Movement == ScrollMovement.Horizontal
            ? new Vector2(pointer.Wheel.Y * WheelStep, 0)
            : new Vector2(pointer.Wheel.X * WheelStep, -pointer.Wheel.Y * WheelStep);
        var before = ContentPosition;
        springTarget = null;
        ContentPosition = Clamp(before + Restrict(step));
        return ContentPosition != before;
    }

    private Vector2 Restrict(Vector2 v) => Movement switch
    {
        ScrollMovement.Horizontal => v with { Y = 0 },
        ScrollMovement.Vertical => v with { X = 0 },
        _ => v,
    };
}
