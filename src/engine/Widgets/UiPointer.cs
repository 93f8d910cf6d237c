using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>Routes pointer and keys to the handlers on and above the widget under the pointer.</summary>
public sealed partial class Ui
{
    /// <summary>How far a press must move, in points, before it becomes a drag.</summary>
    public const float DragThresholdPoints = 8f;

    private PointerEvent? pointer;
    private Vector2 lastPosition;
    private GameObject? pressObject;
    private IPointerPress? pressHandler;
    private IPointerClick? clickCandidate;
    private IPointerDrag? dragHandler;
    private IPointerHover? hoverHandler;
    private bool dragTried;

    /// <summary>The handler that holds the keyboard, if any.</summary>
    public IKeyboardFocus? Focus { get; private set; }

    /// <summary>The object whose widget was under the pointer at the last pointer event.</summary>
    public GameObject? Hovered { get; private set; }

    public bool IsDragging => dragHandler is not null;

    /// <summary>True while the pointer is over something that can be pressed or dragged: the host shows a hand cursor.</summary>
    public bool PointerOverPressable { get; private set; }

    private PointerEvent Pointer => pointer ??= new PointerEvent(this);

    public void SetFocus(IKeyboardFocus? focus)
    {
        if (focus == Focus)
        {
            return;
        }

        var old = Focus;
        Focus = focus;
        Input.HasTextFocus = focus is not null;
        if (old is not null)
        {
            Call(() => old.OnFocusChanged(false));
        }

        if (focus is not null)
        {
            Call(() => focus.OnFocusChanged(true));
        }
    }

    /// <summary>Forgets a drag that its handler ended by itself; no further drag calls reach it.</summary>
    public void ForgetDrag(IPointerDrag handler)
    {
        if (dragHandler == handler)
        {
            dragHandler = null;
            clickCandidate = null;
        }
    }

    private void Dispatch(InputEvent input)
    {
        // Listeners of the raw events ran after the previous event and may have changed the trees.
        if (Input.HasListeners)
        {
            orderFresh = false;
        }

        switch (input.Kind)
        {
            case InputEventKind.PointerMove:
                Move(input.Position);
                break;
            case InputEventKind.PointerDown when input.Button == PointerButton.Left:
                Move(input.Position);
                Down(input.Position);
                break;
            case InputEventKind.PointerUp when input.Button == PointerButton.Left:
                Move(input.Position);
                Up(input.Position, cancelled: false);
                break;
            case InputEventKind.Wheel:
                Wheel(input);
                break;
            case InputEventKind.KeyDown when Focus is { } focus:
                Call(() => focus.OnKey(input));
                break;
            case InputEventKind.TextInput when Focus is { } focus && input.Text is { } text:
                Call(() => focus.OnText(text));
                break;
            case InputEventKind.FocusLost when pressObject is not null:
                Up(lastPosition, cancelled: true);
                break;
        }
    }

    private void Move(Vector2 position)
    {
        var e = Pointer;
        e.Delta = position - lastPosition;
        e.Position = position;
        lastPosition = position;
        var over = Hit(position, ignoring: dragHandler is Component dragged ? dragged.GameObject : null);
        e.Over = over;
        Hovered = over;

        if (dragHandler is { } drag)
        {
            Call(() => drag.OnDrag(e));
        }
        else if (pressObject is not null && !dragTried
            && Vector2.Distance(position, e.PressPosition) > DragThresholdPoints * Device.Host.Screen.PixelScale)
        {
            dragTried = true;
            StartDrag(e);
        }

        PointerOverPressable = FindUp<IPointerClick>(over) is not null || FindUp<IPointerDrag>(over) is not null;
        var hover = FindUp<IPointerHover>(over);
        if (hover != hoverHandler)
        {
            var old = hoverHandler;
            hoverHandler = hover;
            if (Alive(old))
            {
                Call(() => old!.OnPointerHover(false, e));
            }

            if (hover is not null)
            {
                Call(() => hover.OnPointerHover(true, e));
            }
        }
    }

    private void StartDrag(PointerEvent e)
    {
        for (var node = pressObject; node is not null; node = node.Parent)
        {
            foreach (var component in node.ComponentList)
            {
                if (component is IPointerDrag drag && component.IsActiveAndEnabled && Ask(() => drag.OnDragStart(e)))
                {
                    dragHandler = drag;
                    clickCandidate = null;

                    // A press that became someone else's drag (a button in a scroll view) ends here.
                    if (pressHandler is { } press && press != drag as IPointerPress)
                    {
                        pressHandler = null;
                        Call(() => press.OnPointerUp(e));
                    }

                    var whole = e.Delta;
                    e.Delta = e.Position - e.PressPosition;
                    Call(() => drag.OnDrag(e));
                    e.Delta = whole;
                    return;
                }
            }
        }
    }

    private void Down(Vector2 position)
    {
        var e = Pointer;
        e.PressPosition = position;
        var hit = e.Over;
        pressObject = hit;
        dragTried = false;
        dragHandler = null;
        pressHandler = FindUp<IPointerPress>(hit);
        clickCandidate = FindUp<IPointerClick>(hit);
        SetFocus(FindUp<IKeyboardFocus>(hit));
        if (pressHandler is { } press)
        {
            Call(() => press.OnPointerDown(e));
        }
    }

    private void Up(Vector2 position, bool cancelled)
    {
        var e = Pointer;
        var drag = dragHandler;
        var press = pressHandler;
        var click = clickCandidate;
        pressObject = null;
        pressHandler = null;
        clickCandidate = null;
        dragHandler = null;

        if (Alive(drag))
        {
            Call(() => drag!.OnDragEnd(e));
        }

        // What was under a drag (a lit drop target) hears that it is over; the next move finds the hover again.
        if (drag is not null && hoverHandler is { } under)
        {
            hoverHandler = null;
            if (Alive(under))
            {
                Call(() => under.OnPointerHover(false, e));
            }
        }

        if (Alive(press))
        {
            Call(() => press!.OnPointerUp(e));
        }

        if (!cancelled && drag is null && Alive(click) && FindUp<IPointerClick>(Hit(position)) == click)
        {
            Call(() => click!.OnPointerClick(e));
        }
    }

    private void Wheel(InputEvent input)
    {
        var e = Pointer;
        e.Position = input.Position;
        e.Wheel = input.Wheel;
        for (var node = Hit(input.Position); node is not null; node = node.Parent)
        {
            foreach (var component in node.ComponentList)
            {
                if (component is IPointerWheel wheel && component.IsActiveAndEnabled && Ask(() => wheel.OnWheel(e)))
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Lets go of what the pointer last touched once it is destroyed: the device outlives its scenes,
    /// and a remembered widget would keep a whole old scene alive.
    /// </summary>
    private void ForgetDestroyed()
    {
        if (Hovered is { IsDestroyed: true })
        {
            Hovered = null;
        }

        if (pointer is { Over.IsDestroyed: true })
        {
            pointer.Over = null;
        }

        if (pressObject is { IsDestroyed: true })
        {
            pressObject = null;
        }

        pressHandler = Gone(pressHandler) ? null : pressHandler;
        clickCandidate = Gone(clickCandidate) ? null : clickCandidate;
        dragHandler = Gone(dragHandler) ? null : dragHandler;
        hoverHandler = Gone(hoverHandler) ? null : hoverHandler;
        if (Gone(Focus))
        {
            Focus = null;
            Input.HasTextFocus = false;
        }
    }

    private static bool Gone(object? handler) => handler is Component { IsDestroyed: true };

    private static bool Alive(object? handler) => handler is Component { IsActiveAndEnabled: true } or not Component and not null;

    private void Call(Action action)
    {
        orderFresh = false;
        Device.Guard(action);
    }

    private bool Ask(Func<bool> question)
    {
        orderFresh = false;
        var answer = false;
        Device.Guard(() => answer = question());
        return answer;
    }
}
