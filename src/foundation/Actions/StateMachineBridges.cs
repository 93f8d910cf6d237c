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
/// A step of a state machine's state that fades a widget while the state is entered: from one alpha to
/// another after a delay, optionally looping; leaving the state stops it.
/// </summary>
public sealed class FadeWidgetFsmAction
{
    private Tween running;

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

    public event Action? OnStarted;

    public event Action? OnFinished;

    public void Reset()
    {
        Id = "";
        (FromAlpha, ToAlpha, Time, Delay, EaseType, LoopType) = (0, 1, 1, 0, Ease.Linear, LoopType.None);
    }

    public void OnEnter()
    {
        if (GameObject is not { } target)
        {
            return;
        }

        Widget = target.GetComponent<Widget>();
        using var scope = target.Device.Enter();
        running = Tween.Value(FromAlpha, ToAlpha, Time, TweenAlpha)
            .SetTarget(target).SetId(Id).SetDelay(Delay).SetEase(EaseType).SetUnscaled(RealTime)
            .OnStart(() => OnStarted?.Invoke())
            .OnComplete(() => OnFinished?.Invoke());
        if (LoopType != LoopType.None)
        {
            running.SetLoops(-1, LoopType);
        }
    }

    public void OnExit() => running.Kill();

    public void TweenAlpha(float alpha)
    {
        if (Widget is not null)
        {
            Widget.Alpha = alpha;
        }
    }
}
