using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Foundation.Actions;

/// <summary>Tells a state machine whether its tab's toggle is on, each time the toggle changes.</summary>
public sealed class ToggleFsmBridge : Component
{
    public const string TabEnabled = "tabEnabled";
    public const string TabDisabled = "tabDisabled";

    public required StateMachine StateMachine { get; init; }

    public required Toggle ToggleWidget { get; init; }

    public void OnChange() => StateMachine.SendEvent(ToggleWidget.IsOn ? TabEnabled : TabDisabled);

    protected override void OnEnable() => ToggleWidget.OnChanged += Changed;

    protected override void OnDisable() => ToggleWidget.OnChanged -= Changed;

    private void Changed(bool on) => OnChange();
}

/// <summary>
/// A fade of a state: put its <see cref="Start"/> among a state's tweens
/// (<c>new State("Shown") { Tweens = { fade.Start } }</c>); the machine starts it on entering, stops it
/// on leaving, and hears when it ends.
/// </summary>
public sealed class FadeWidgetFsmAction
{
    /// <summary>The object whose widget fades; the machine's own when unset.</summary>
    public GameObject? GameObject { get; set; }

    public string Id { get; set; } = "";

    public float FromAlpha { get; set; }

    public float ToAlpha { get; set; } = 1;

    public float Time { get; set; } = 1;

    public float Delay { get; set; }

    public Ease EaseType { get; set; } = Ease.Linear;

    public LoopType LoopType { get; set; } = LoopType.None;

    public bool RealTime { get; set; }

    public Widget? Widget { get; private set; }

    public void Reset()
    {
        Id = "";
        (FromAlpha, ToAlpha, Time, Delay, EaseType, LoopType) = (0, 1, 1, 0, Ease.Linear, LoopType.None);
    }

    public Tween Start(StateMachine machine)
    {
        var target = GameObject ?? machine.GameObject;
        Widget = target.GetComponent<Widget>();
        var tween = Tween.Value(FromAlpha, ToAlpha, Time, TweenAlpha)
            .SetTarget(target).SetId(Id).SetDelay(Delay).SetEase(EaseType).SetUnscaled(RealTime);
        return LoopType == LoopType.None ? tween : tween.SetLoops(-1, LoopType);
    }

    public void TweenAlpha(float alpha)
    {
        if (Widget is not null)
        {
            Widget.Alpha = alpha;
        }
    }
}
