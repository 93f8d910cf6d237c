/*
 * Gives buttons their response to touch: scaling, tinting, sound, and the look of an on/off or
 * enabled/disabled state. The classes built on ButtonHook are driven by the button beside them:
 * the base subscribes while they are enabled and calls OnPressed, OnReleased or OnClicked, which
 * they override. TogglyButton and GenericButtonToggler hear no button events; other code calls
 * their methods to choose a state, and they only write it to the widgets.
 */
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Audio;

namespace Fizzbombs.Foundation.Buttons;

/// <summary>Shrinks while pressed and springs back on release.</summary>
public sealed class SpringyButton : ButtonHook
{
    public float TargetScale { get; init; } = 0.85f;

    /// <summary>
    /// Release animates to this value, not to a scale read from the transform, so an object laid
    /// out at another scale needs it set here.
    /// </summary>
    public float OriginalScale { get; init; } = 1f;

    public float AnimationTime { get; init; } = 0.25f;

    /// <summary>
    /// OutElastic overshoots its target before settling, which gives the spring.
    /// </summary>
    public Ease EaseType { get; init; } = Ease.OutElastic;

    public void ScaleTo(float scale) => Transform.ScaleTo(scale, AnimationTime).SetEase(EaseType).SetUnscaled();

    protected override void OnPressed() => ScaleTo(TargetScale);

    protected override void OnReleased() => ScaleTo(OriginalScale);
}

/// <summary>Shrinks while pressed, remembering that it is.</summary>
public sealed class ButtonPressedAnimation : ButtonHook
{
    public float TargetScale { get; init; } = 0.85f;

    public float OriginalScale { get; init; } = 1f;

    public float AnimationTime { get; init; } = 0.25f;

    public Ease EaseType { get; init; } = Ease.OutElastic;

    /// <summary>
    /// Follows the events, not the animation: it changes at once, while the scale still takes
    /// AnimationTime to arrive.
    /// </summary>
    public bool Pressed { get; private set; }

    public void ScaleTo(float scale) => Transform.ScaleTo(scale, AnimationTime).SetEase(EaseType).SetUnscaled();

    protected override void OnPressed()
    {
        Pressed = true;
        ScaleTo(TargetScale);
    }

    protected override void OnReleased()
    {
        Pressed = false;
        ScaleTo(OriginalScale);
    }
}

/// <summary>Darkens its widgets while pressed and restores them exactly on release.</summary>
public sealed class TintyButton : ButtonHook
{
    public const float DownFactor = 0.8f;

    private readonly Dictionary<Widget, Color> originalColors = [];

    public IReadOnlyList<Widget> Widgets { get; init; } = [];

    /// <summary>
    /// Scales the widget's present colour and keeps its alpha: a red of 0.5 becomes 0.4. Calling it
    /// on an already darkened widget darkens it further.
    /// </summary>
    public static Color DownColorForWidget(Widget widget)
    {
        var c = widget.Color;
        return new Color(c.R * DownFactor, c.G * DownFactor, c.B * DownFactor, c.A);
    }

    protected override void Start()
    {
        originalColors.Clear();
        foreach (var widget in Widgets)
        {
            originalColors[widget] = widget.Color.WithAlpha(1);
        }
    }

    protected override void OnPressed()
    {
        // Recorded afresh at each press, so a colour changed since the last press is the one that
        // release brings back.
        originalColors.Clear();
        foreach (var widget in Widgets)
        {
            // The colour must be stored before the next line overwrites it.
            originalColors[widget] = widget.Color;
            widget.Color = DownColorForWidget(widget);
        }
    }

    protected override void OnReleased() => Restore();

    protected override void OnDisable()
    {
        // The base call unsubscribes from the button, so a release after this is not heard;
        // restoring here keeps a widget disabled in mid-press from staying dark.
        base.OnDisable();
        Restore();
    }

    private void Restore()
    {
        foreach (var (widget, color) in originalColors)
        {
            widget.Color = color;
        }
    }
}

/// <summary>A two-state button: the picture and caption of on or off.</summary>
public sealed class TogglyButton : Component
{
    public required Sprite Sprite { get; init; }

    public Label? Label { get; init; }

    public required string OnSpriteName { get; init; }

    public required string OffSpriteName { get; init; }

    public string OnLabelText { get; init; } = "";

    public string OffLabelText { get; init; } = "";

    public void Toggle(bool isOn)
    {
        if (isOn)
        {
            TurnOn();
        }
        else
        {
            TurnOff();
        }
    }

    public void TurnOn() => Show(OnSpriteName, OnLabelText);

    public void TurnOff() => Show(OffSpriteName, OffLabelText);

    /// <summary>
    /// The label is optional, but once given its text is always written, so the default empty texts
    /// blank it.
    /// </summary>
    private void Show(string sprite, string text)
    {
        Sprite.Image = sprite;
        if (Label is not null)
        {
            Label.Text = text;
        }
    }
}

/// <summary>Plays a sound when its button is clicked.</summary>
public sealed class NoisyButton : ButtonHook
{
    public string JukeboxSoundName { get; init; } = "MenuSelection";

    /// <summary>
    /// Without a jukebox instance the click is simply silent.
    /// </summary>
    protected override void OnClicked() => Jukebox.Instance?.Play(JukeboxSoundName);
}

/// <summary>Enables and disables a button, colouring its caption to match.</summary>
public sealed class GenericButtonToggler : Component
{
    public required Button Button { get; init; }

    public required Label Label { get; init; }

    public Color EnabledLabelColor { get; init; } = UiColors.Cream;

    public Color DisabledLabelColor { get; init; } = UiColors.Cream.WithAlpha(0.5f);

    /// <summary>
    /// Changes the button and its caption together; until one of these two methods is called, the
    /// caption keeps the colour it was built with.
    /// </summary>
    public void DisableButton()
    {
        Button.Interactable = false;
        Label.Color = DisabledLabelColor;
    }

    public void EnableButton()
    {
        Button.Interactable = true;
        Label.Color = EnabledLabelColor;
    }
}
