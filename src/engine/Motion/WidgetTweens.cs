using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>Fades, tints and resizes of widgets, so they appear and go away softly instead of jumping.</summary>
public static class WidgetTweens
{
    public static readonly object AlphaProperty = new();
    public static readonly object ColorProperty = new();
    public static readonly object SizeProperty = new();

    public static Tween FadeTo(this Widget widget, float alpha, float seconds) =>
        In(widget, AlphaProperty, () => Tween.To(() => widget.Alpha, v => widget.Alpha = v, alpha, seconds));

    /// <summary>Jumps to <paramref name="alpha"/> and fades back to the widget's alpha now.</summary>
    public static Tween FadeFrom(this Widget widget, float alpha, float seconds) =>
        In(widget, AlphaProperty, () => Tween.From(() => widget.Alpha, v => widget.Alpha = v, alpha, seconds));

    public static Tween ColorTo(this Widget widget, Color color, float seconds) =>
        In(widget, ColorProperty, () => Tween.To(() => widget.Color, v => widget.Color = v, color, seconds));

    public static Tween SizeTo(this Widget widget, Vector2 size, float seconds) =>
        In(widget, SizeProperty, () => Tween.To(() => widget.Size, v => widget.Size = v, size, seconds));

    private static Tween In(Widget widget, object property, Func<Tween> make)
    {
        using var scope = widget.Device.Enter();
        return make().SetTarget(widget.GameObject).SetProperty(property);
    }
}
