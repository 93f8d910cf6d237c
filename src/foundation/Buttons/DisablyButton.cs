using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Buttons;

/// <summary>
/// Dims a button's widgets and stops it taking touches while disabled. The colours are recorded once,
/// when it wakes; a flip while its object is inactive changes nothing.
/// </summary>
public sealed class DisablyButton : Component
{
    private readonly Dictionary<Widget, Color> originalColors = [];
    private readonly Dictionary<Widget, Color> disableColors = [];
    private Button? widgetCollider;

    /// <summary>The widgets to dim; the widget of its own object when none are given.</summary>
    public IReadOnlyList<Widget> Widgets { get; init; } = [];

    public float Brightness { get; init; } = 0.25f;

    public bool StartsDisabled { get; init; }

    public bool IsEnabled { get; private set; } = true;

    public void Enable() => Flip(true);

    public void Disable() => Flip(false);

    public void Flip(bool isEnabled)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        IsEnabled = isEnabled;
        foreach (var (widget, color) in isEnabled ? originalColors : disableColors)
        {
            widget.Color = color;
        }

        if (widgetCollider is not null)
        {
            widgetCollider.Enabled = isEnabled;
        }
    }

    protected override void Awake()
    {
        var widgets = Widgets.Count > 0 ? Widgets : GetComponent<Widget>() is { } own ? [own] : [];
        foreach (var widget in widgets)
        {
            var c = widget.Color;
            originalColors[widget] = c;
            disableColors[widget] = new Color(c.R * Brightness, c.G * Brightness, c.B * Brightness, c.A);
        }

        widgetCollider = GetComponent<Button>();
    }

    protected override void Start()
    {
        if (StartsDisabled)
        {
            Flip(false);
        }
    }
}
