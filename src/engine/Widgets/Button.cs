namespace Fizzbombs.Engine;

/// <summary>
/// Something to press. Reacts to the pointer: brighter under it, darker and slightly smaller while held,
/// grey when not <see cref="Interactable"/>. Put it beside a sprite or another widget.
/// </summary>
public class Button : Interactive, IPointerHover, IPointerPress, IPointerClick, IUiTick
{
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private float scale = 1f;

    public event Action? OnPress;

    public event Action? OnRelease;

    public event Action? OnClick;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            ShowState();
        }
    }

    /// <summary>The widget that shows the feedback; the button's own widget when unset.</summary>
    public Widget? Target { get; init; }

    public Color HoverTint { get; set; } = UiColors.HoverTint;

    public Color PressedTint { get; set; } = UiColors.PressedTint;

    public Color DisabledTint { get; set; } = UiColors.DisabledTint;

    /// <summary>The scale while held; 1 turns the squeeze off.</summary>
    public float PressedScale { get; set; } = 0.95f;

    /// <summary>Seconds the squeeze takes to settle.</summary>
    public float ScaleSeconds { get; set; } = 0.08f;

    public bool IsHovered => hovered;

    public bool IsPressed => pressed;

    private Widget Shown => Target ?? Widget;

    protected override void OnEnable()
    {
        base.OnEnable();
        Ui.AddTick(this);
        ShowState();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Ui.RemoveTick(this);
        hovered = pressed = false;
        scale = 1f;
        Shown.StateTint = Color.White;
        Shown.VisualScale = 1f;
    }

    void IUiTick.Tick(float unscaledSeconds)
    {
        var goal = pressed && interactable ? PressedScale : 1f;
        if (scale != goal)
        {
            var step = ScaleSeconds > 0 ? unscaledSeconds / ScaleSeconds * (1 - PressedScale) : 1f;
            scale = scale < goal ? MathF.Min(goal, scale + step) : MathF.Max(goal, scale - step);
            Shown.VisualScale = scale;
        }
    }

    /// <summary>Clicks the button as the pointer would, for keyboard shortcuts and tests.</summary>
    public void Click()
    {
        if (interactable && IsActiveAndEnabled)
        {
            Clicked();
        }
    }

    protected virtual void Clicked() => OnClick?.Invoke();

    void IPointerHover.OnPointerHover(bool over, PointerEvent pointer)
    {
        hovered = over;
        ShowState();
    }

    void IPointerPress.OnPointerDown(PointerEvent pointer)
    {
        if (!interactable)
        {
            return;
        }

        pressed = true;
        ShowState();
        OnPress?.Invoke();
    }

    void IPointerPress.OnPointerUp(PointerEvent pointer)
    {
        if (!pressed)
        {
            return;
        }

        pressed = false;
        ShowState();
        OnRelease?.Invoke();
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer) => Click();

    private void ShowState()
    {
        if (GameObject is null)
        {
            return;
        }

        Shown.StateTint = !interactable ? DisabledTint : pressed ? PressedTint : hovered ? HoverTint : Color.White;
    }
}
