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
/// One option of a set: clicking it switches it on and its siblings off, and reports its value.
/// Once disabled it stays off and reports nothing.
/// </summary>
public class RadioButton<T> : ButtonHook
{
    private T? val;

    public event RadioButtonDelegate<T>? OnSelect;

    public bool IsEnabled { get; private set; } = true;

    public bool IsOn { get; private set; }

    public required Label Label { get; init; }

    public Color NormalColor { get; init; } = UiColors.Ink;

    public Color SelectedColor { get; init; } = UiColors.Cherry;

    public Color DisabledColor { get; init; } = UiColors.Ink.WithAlpha(0.35f);

    public T? Value => val;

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

    /// <summary>Sets the option's state, as its toggle would.</summary>
    public void Toggle(bool on)
    {
        IsOn = on;
        if (!IsEnabled)
        {
            Label.Color = DisabledColor;
            IsOn = false;
            return;
        }

        Label.Color = on ? SelectedColor : NormalColor;
        if (on && val is { } chosen)
        {
            OnSelect?.Invoke(chosen);
        }
    }

    protected override void OnClicked()
    {
        if (IsEnabled && GameObject.Parent is { } group)
        {
            foreach (var sibling in group.Children)
            {
                if (sibling != GameObject && sibling.GetComponent<RadioButton<T>>() is { IsOn: true } other)
                {
                    other.Toggle(false);
                }
            }
        }

        Toggle(true);
    }
}

public sealed class IntegerValueRadioButton : RadioButton<int>;
