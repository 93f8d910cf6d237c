using System.Numerics;

namespace Fizzbombs.Engine.Motion;

/// <summary>
/// A handle to a running tween. Settings chain: <c>Tween.To(() => x, v => x = v, 1f, 0.3f).SetEase(Ease.OutBack)</c>.
/// A handle to a tween that has ended does nothing, even if its slot now runs another tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenCore? core;
    private readonly int version;

    private Tween(TweenCore core)
    {
        this.core = core;
        version = core.Version;
    }

    public bool IsAlive => core is not null && core.Version == version && core.Alive;

    /// <summary>True once the delay is over and the tween has read its start.</summary>
    public bool IsStarted => IsAlive && core!.Started;

    /// <summary>Linear progress of the current cycle in [0, 1].</summary>
    public float Progress => IsAlive ? core!.Progress : 1;

    public static Tween To(Func<float> getter, Action<float> setter, float target, float seconds) => Make(Ops.Float, getter, setter, target, seconds);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float seconds) => Make(Ops.Vector2, getter, setter, target, seconds);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 target, float seconds) => Make(Ops.Vector3, getter, setter, target, seconds);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color target, float seconds) => Make(Ops.Color, getter, setter, target, seconds);

    /// <summary>Jumps to <paramref name="from"/> at once and tweens back to where the property stands now.</summary>
    public static Tween From(Func<float> getter, Action<float> setter, float from, float seconds) => MakeFrom(Ops.Float, getter, setter, from, seconds);

    public static Tween From(Func<Vector3> getter, Action<Vector3> setter, Vector3 from, float seconds) => MakeFrom(Ops.Vector3, getter, setter, from, seconds);

    /// <summary>Moves by an amount from wherever the property stands when the tween begins.</summary>
    public static Tween By(Func<Vector3> getter, Action<Vector3> setter, Vector3 amount, float seconds)
    {
        var core = Rent(Ops.Vector3, getter, setter, seconds);
        core.Relative = true;
        core.Amount = amount;
        return new Tween(core);
    }

    public static Tween By(Func<float> getter, Action<float> setter, float amount, float seconds)
    {
        var core = Rent(Ops.Float, getter, setter, seconds);
        core.Relative = true;
        core.Amount = amount;
        return new Tween(core);
    }

    /// <summary>A tween of a plain value from one number to another; the callback gets every step.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> onValue)
    {
        var core = Rent(Ops.Float, () => from, onValue, seconds);
        core.End = to;
        return new Tween(core);
    }

    public static Tween Value(Vector2 from, Vector2 to, float seconds, Action<Vector2> onValue)
    {
        var core = Rent(Ops.Vector2, () => from, onValue, seconds);
        core.End = to;
        return new Tween(core);
    }

    /// <summary>Does nothing for the time, then completes: a timer that dies with its target.</summary>
    public static Tween Wait(float seconds) => Value(0f, 1f, seconds, static _ => { }).SetEase(Ease.Linear);

    public Tween SetEase(Ease ease)
    {
        if (IsAlive)
        {
            core!.Ease = ease;
        }

        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (IsAlive)
        {
            core!.Delay = seconds;
        }

        return this;
    }

    /// <summary>Cycles to play; -1 plays for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (IsAlive)
        {
            core!.Loops = loops;
            core.LoopType = type;
        }

        return this;
    }

    /// <summary>With true the tween ignores the time scale (pauses, hit stops).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (IsAlive)
        {
            core!.Unscaled = unscaled;
        }

        return this;
    }

    /// <summary>The object whose destruction ends the tween and through which it can be killed.</summary>
    public Tween SetTarget(GameObject? target)
    {
        if (IsAlive)
        {
            core!.Target = target;
        }

        return this;
    }

    public Tween SetId(string? id)
    {
        if (IsAlive)
        {
            core!.Id = id;
        }

        return this;
    }

    /// <summary>Tweens of the same target and property replace each other when the newer one begins.</summary>
    public Tween SetProperty(object? property)
    {
        if (IsAlive)
        {
            core!.Property = property;
        }

        return this;
    }

    public Tween OnStart(Action callback)
    {
        if (IsAlive)
        {
            core!.StartCallback += callback;
        }

        return this;
    }

    public Tween OnUpdate(Action callback)
    {
        if (IsAlive)
        {
            core!.UpdateCallback += callback;
        }

        return this;
    }

    public Tween OnComplete(Action callback)
    {
        if (IsAlive)
        {
            core!.CompleteCallback += callback;
        }

        return this;
    }

    /// <summary>Runs when the tween ends for any reason: completed, killed or its target destroyed.</summary>
    public Tween OnKill(Action callback)
    {
        if (IsAlive)
        {
            core!.KillCallback += callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is; with complete it jumps to its end and reports completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsAlive)
        {
            core!.Runner.End(core, complete);
        }
    }

    public void Complete() => Kill(complete: true);

    private static TweenCore<T> Rent<T>(ValueOps<T> ops, Func<T> getter, Action<T> setter, float seconds)
    {
        var core = TweenRunner.Current.Rent<T>();
        core.Ops = ops;
        core.Getter = getter;
        core.Setter = setter;
        core.Duration = seconds;
        return core;
    }

    private static Tween Make<T>(ValueOps<T> ops, Func<T> getter, Action<T> setter, T target, float seconds)
    {
        var core = Rent(ops, getter, setter, seconds);
        core.End = target;
        return new Tween(core);
    }

    private static Tween MakeFrom<T>(ValueOps<T> ops, Func<T> getter, Action<T> setter, T from, float seconds)
    {
        var core = Rent(ops, getter, setter, seconds);
        core.End = getter();
        core.FromValue = from;
        core.HasFrom = true;
        core.ApplyFrom();
        return new Tween(core);
    }
}

/// <summary>Interpolation of the value types tweens know.</summary>
internal static class Ops
{
    public static readonly ValueOps<float> Float = new(static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b);
    public static readonly ValueOps<Vector2> Vector2 = new(static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b);
    public static readonly ValueOps<Vector3> Vector3 = new(static (a, b, t) => a + ((b - a) * t), static (a, b) => a + b);
    public static readonly ValueOps<Color> Color = new(Engine.Color.Lerp, static (a, b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A));
}
