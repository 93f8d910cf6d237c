namespace Fizzbombs.Engine.Motion;

/// <summary>
/// The state of one running tween. Cores are pooled by the runner and reused, so callers hold a
/// <see cref="Tween"/> handle whose version tells a live tween from a recycled one.
/// </summary>
internal abstract class TweenCore
{
    public TweenRunner Runner = null!;
    public int Version;
    public bool Alive;
    public bool Started;
    public long CreatedFrame;
    public float Elapsed;
    public float Delay;
    public float Duration;
    public Ease Ease;
    public LoopType LoopType;
    public int Loops = 1;
    public bool Unscaled;
    public GameObject? Target;
    public object? Property;
    public string? Id;
    public Action? StartCallback;
    public Action? UpdateCallback;
    public Action? CompleteCallback;
    public Action? KillCallback;

    /// <summary>The progress the setter last saw, for callers that follow a tween.</summary>
    public float Progress;

    public void Reset()
    {
        Alive = Started = false;
        Elapsed = Delay = Duration = Progress = 0;
        Ease = Ease.OutQuad;
        LoopType = LoopType.None;
        Loops = 1;
        Unscaled = false;
        Target = null;
        Property = null;
        Id = null;
        StartCallback = UpdateCallback = CompleteCallback = KillCallback = null;
        ClearValues();
    }

    /// <summary>Reads the start value from the property when the tween begins.</summary>
    public abstract void Capture();

    /// <summary>Sets the property for a linear progress in [0, 1] within the given cycle.</summary>
    public abstract void Apply(int cycle, float t);

    /// <summary>Puts the property where a from-tween begins, at once, when the tween is made.</summary>
    public abstract void ApplyFrom();

    protected abstract void ClearValues();

    public abstract TweenRunner.Pool Pool { get; }

    /// <summary>Advances by dt seconds; false once the tween is over.</summary>
    public bool Advance(float dt)
    {
        if (Target is { IsDestroyed: true })
        {
            return false;
        }

        Elapsed += dt;
        if (Elapsed < Delay)
        {
            return true;
        }

        if (!Started)
        {
            Begin();
        }

        var local = Elapsed - Delay;
        if (Duration <= 0)
        {
            Finish();
            return false;
        }

        var cycle = (int)MathF.Floor(local / Duration);
        if (Loops >= 0 && cycle >= Loops)
        {
            Finish();
            return false;
        }

        Set(cycle, (local / Duration) - cycle);
        return true;
    }

    public void Begin()
    {
        Started = true;
        Capture();
        StartCallback?.Invoke();
    }

    /// <summary>Sets the end state of the last cycle and reports completion.</summary>
    public void Finish()
    {
        if (!Started)
        {
            Begin();
        }

        var cycles = Math.Max(Loops, 1);
        Set(cycles - 1, 1);
        CompleteCallback?.Invoke();
    }

    private void Set(int cycle, float t)
    {
        if (LoopType == LoopType.PingPong && cycle % 2 == 1)
        {
            t = 1 - t;
        }

        Progress = t;
        Apply(LoopType == LoopType.Incremental ? cycle : 0, Easing.Evaluate(Ease, t));
        UpdateCallback?.Invoke();
    }
}

/// <summary>The arithmetic a tween needs of a value type.</summary>
internal sealed record ValueOps<T>(Func<T, T, float, T> Lerp, Func<T, T, T> Add);

internal sealed class TweenCore<T> : TweenCore
{
    public ValueOps<T> Ops = null!;
    public Func<T>? Getter;
    public Action<T>? Setter;
    public T Start = default!;
    public T End = default!;
    public T Amount = default!;
    public T FromValue = default!;
    public bool HasFrom;
    public bool Relative;
    public TweenRunner.Pool PoolOf = null!;

    public override TweenRunner.Pool Pool => PoolOf;

    public override void Capture()
    {
        var current = HasFrom ? FromValue : Getter!();
        if (HasFrom)
        {
            // A from-tween heads back to where the property stood when it was made.
            Start = FromValue;
        }
        else
        {
            Start = current;
            if (Relative)
            {
                End = Ops.Add(current, Amount);
            }
        }
    }

    public override void ApplyFrom()
    {
        if (HasFrom)
        {
            Setter!(FromValue);
        }
    }

    public override void Apply(int cycle, float t) => Setter!(Ops.Lerp(Start, End, cycle + t));

    protected override void ClearValues()
    {
        Getter = null;
        Setter = null;
        Start = End = Amount = FromValue = default!;
        HasFrom = Relative = false;
    }
}
