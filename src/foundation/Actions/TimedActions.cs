using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Actions;

// Actions that act later, repeatedly or not too often. Their waits are routines of the component, so
// they end without acting when its object is deactivated or destroyed.

/// <summary>Acts on its target after the delay; every call starts its own wait.</summary>
public sealed class DelayedAction : ActionBase
{
    public float Delay { get; set; } = 1f;

    public required ActionBase Target { get; init; }

    /// <summary>One flag for all running waits, cleared by whichever ends first.</summary>
    public bool IsActionPending { get; private set; }

    public override void Act() => StartRoutine(Run());

    /// <summary>Acts once at once in place of every pending wait; none of them acts later.</summary>
    public void EndEarly()
    {
        if (!IsActionPending)
        {
            return;
        }

        StopAllRoutines();
        IsActionPending = false;
        Target.Act();
    }

    private IEnumerator<Wait?> Run()
    {
        IsActionPending = true;
        yield return Wait.Seconds(Delay);
        IsActionPending = false;
        Target.Act();
    }
}

public sealed class EndDelayedActionEarlyAction : ActionBase
{
    public required DelayedAction DelayedAction { get; init; }

    public override void Act() => DelayedAction.EndEarly();
}

/// <summary>Acts on its target after a delay drawn between the two bounds.</summary>
public sealed class RandomRangeDelayedAction : ActionBase
{
    public float DelayMin { get; set; } = 0.2f;

    public float DelayMax { get; set; } = 1f;

    public required ActionBase Target { get; init; }

    /// <summary>A fresh draw on every read.</summary>
    public float Delay => Device.Random.Range(DelayMin, DelayMax);

    public override void Act() => StartRoutine(Run(Delay));

    private IEnumerator<Wait?> Run(float delay)
    {
        yield return Wait.Seconds(delay);
        Target.Act();
    }
}

/// <summary>Acts on its target a number of times, each after a pause; the count is taken when it starts.</summary>
public sealed class RepeatAction : ActionBase
{
    public float DelayBetweenActions { get; set; } = 0.25f;

    public int Repeats { get; set; } = 2;

    public required ActionBase Target { get; init; }

    public override void Act() => StartRoutine(Run(Repeats));

    private IEnumerator<Wait?> Run(int count)
    {
        do
        {
            yield return Wait.Seconds(DelayBetweenActions);
            Target.Act();
            count--;
        }
        while (count > 0);
    }
}

/// <summary>Passes an act on, then drops every act until the cooldown is over.</summary>
public sealed class CooldownAction : ActionBase
{
    public float CooldownDelay { get; set; }

    public required ActionBase Action { get; init; }

    public bool InCooldown { get; private set; }

    public override void Act()
    {
        if (InCooldown)
        {
            return;
        }

        Action.Act();
        InCooldown = true;
        StartRoutine(Cool());
    }

    private IEnumerator<Wait?> Cool()
    {
        yield return Wait.Seconds(CooldownDelay);
        InCooldown = false;
    }
}

/// <summary>Freezes game time for a few frames, for the weight of a hit.</summary>
public sealed class HitPauseAction : ActionBase
{
    public int FramesToPause { get; set; } = 5;

    public int FramesLeft { get; private set; }

    public override void Act()
    {
        Time.TimeScale = 0;
        FramesLeft = FramesToPause;
    }

    protected override void Update()
    {
        FramesLeft--;
        if (FramesLeft == 0)
        {
            Time.TimeScale = 1;
        }
    }
}

/// <summary>Shows its own object for three seconds; acting again while shown starts the three seconds again.</summary>
public sealed class ToolTipActivate : ActionBase
{
    public const float ShowSeconds = 3f;

    public float Timer { get; private set; }

    public override void Act()
    {
        Timer = ShowSeconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Timer > 0)
        {
            Timer -= Time.DeltaSeconds;
            if (Timer <= 0)
            {
                Timer = 0;
                GameObject.SetActive(false);
            }
        }
    }
}
