using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Buttons;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Triggers;

// Presses and clicks of the button beside them, turned into actions. Held times are measured on the
// device's real clock, so pauses and slow motion do not stretch them.

/// <summary>Acts on a click, then ignores clicks for a moment.</summary>
public sealed class OnClickTrigger : ButtonHook
{
    public float MinTimeBetweenPresses { get; init; } = 1f;

    public required ActionBase Action { get; init; }

    public bool IsDisabled { get; private set; }

    public bool ShouldWaitBetweenPresses => MinTimeBetweenPresses > 0;

    protected override void OnClicked()
    {
        if (IsDisabled)
        {
            return;
        }

        Action.Act();
        if (ShouldWaitBetweenPresses)
        {
            IsDisabled = true;
            Invoke(() => IsDisabled = false, MinTimeBetweenPresses);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllRoutines();
        IsDisabled = false;
    }
}

public sealed class ButtonPressTrigger : ButtonHook
{
    public required ActionBase DownAction { get; init; }

    public required ActionBase UpAction { get; init; }

    protected override void OnPressed() => DownAction.Act();

    protected override void OnReleased() => UpAction.Act();
}

/// <summary>Acts on release after a hold of at least its duration.</summary>
public sealed class OnPressAndHoldTrigger : ButtonHook
{
    public const string Channel = "TriggerAction";

    private double clickedAtTime;

    public float PressAndHoldDuration { get; init; } = 10f;

    public ActionBase? Action { get; init; }

    protected override void OnPressed()
    {
        M.Log(Channel, "Pressed");
        clickedAtTime = Time.RealSeconds;
    }

    protected override void OnReleased()
    {
        if (Time.RealSeconds - clickedAtTime >= PressAndHoldDuration)
        {
            Action?.Act();
        }
    }
}

/// <summary>Acts once while still held, as soon as the hold has lasted its duration.</summary>
public sealed class OnPressAndTriggerOnHold : ButtonHook
{
    private double clickedAtTime;

    public float PressAndHoldDuration { get; init; } = 2f;

    public required ActionBase Action { get; init; }

    public bool IsDown { get; private set; }

    public double HeldSeconds { get; private set; }

    protected override void OnPressed()
    {
        IsDown = true;
        clickedAtTime = Time.RealSeconds;
        StartRoutine(Hold());
    }

    protected override void OnReleased() => IsDown = false;

    private IEnumerator<Wait?> Hold()
    {
        while (IsDown)
        {
            HeldSeconds = Time.RealSeconds - clickedAtTime;
            if (HeldSeconds >= PressAndHoldDuration)
            {
                Action.Act();
                yield break;
            }

            yield return null;
        }
    }
}

/// <summary>Only measures a press; another component reads it and runs <see cref="Action"/>.</summary>
public sealed class OnPressAndHoldTimer : ButtonHook
{
    private double clickedAtTime;

    public bool Pressed { get; set; }

    public float PressedTime { get; private set; }

    public ActionBase? Action { get; init; }

    public float PressAndHoldDuration { get; init; } = 10f;

    protected override void OnPressed()
    {
        M.Log(OnPressAndHoldTrigger.Channel, "Pressed");
        clickedAtTime = Time.RealSeconds;
        PressedTime = 0;
        Pressed = true;
    }

    protected override void OnReleased() => Pressed = false;

    protected override void Update()
    {
        if (Pressed)
        {
            PressedTime = (float)(Time.RealSeconds - clickedAtTime);
        }
    }
}

/// <summary>Acts when something enters its area; whatever enters is not looked at.</summary>
public sealed class EnterColliderTrigger : TriggerBase
{
    public void OnTriggerEnter() => Trigger();
}
