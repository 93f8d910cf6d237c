using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Buttons;

public delegate void RadioButtonDelegate<in T>(T value);

/// <summary>A value and its caption, from which a radio button is made.</summary>
public class RadioOption<T>(T val, string description)
{
    public T Val { get; } = val;

    public string Description { get; } = description;
}

public sealed class IntegerRadioOption(int val, string description) : RadioOption<int>(val, description);

/// <summary>
/// One option of a set, beside a toggle: switching it on reports its value (the toggles' group keeps one
/// on at a time). Once disabled it stays off and reports nothing.
/// </summary>
public class RadioButton<T> : Component
{
    private T? val;

    public event RadioButtonDelegate<T>? OnSelect;

    public bool IsEnabled { get; private set; } = true;

    public required Label Label { get; init; }

    public required Toggle ToggleWidget { get; init; }

    public Color NormalColor { get; init; } = UiColors.Ink;

    public Color SelectedColor { get; init; } = UiColors.Cherry;

    public Color DisabledColor { get; init; } = UiColors.Ink.WithAlpha(0.35f);

    public T? Value => val;

    public bool IsOn => ToggleWidget.IsOn;

    public void Initialize(T val, string title)
    {
        this.val = val;
        Label.Color = NormalColor;
        Label.Text = title;
    }

    public void Disable()
    {
        Label.Color = DisabledColor;
        IsEnabled = false;
    }

    /// <summary>Follows the toggle's change.</summary>
    public void Toggle()
    {
        if (!IsEnabled)
        {
            Label.Color = DisabledColor;
            ToggleWidget.SetSilently(false);
            return;
        }

        Label.Color = ToggleWidget.IsOn ? SelectedColor : NormalColor;
        if (ToggleWidget.IsOn && val is { } chosen)
        {
            OnSelect?.Invoke(chosen);
        }
    }

    protected override void OnEnable() => ToggleWidget.OnChanged += Changed;

    protected override void OnDisable() => ToggleWidget.OnChanged -= Changed;

    private void Changed(bool on) => Toggle();
}

public sealed class IntegerValueRadioButton : RadioButton<int>;
