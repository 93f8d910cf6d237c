namespace Fizzbombs.Engine.Motion;

/// <summary>
/// Advances every tween of a device once a frame, at the start of the frame after input: whenever the
/// runner was made, the updates then read and the draw pass then shows the values of this frame's time.
/// </summary>
public sealed class TweenRunner
{
    private readonly Device device;
    private readonly List<TweenCore> active = [];
    private readonly Dictionary<Type, Pool> pools = [];

    private TweenRunner(Device device)
    {
        this.device = device;
        Random = new DeviceRandom(unchecked(device.Seed ^ 0x5eed7));
        device.Hooks.BeforeUpdate += Step;
    }

    /// <summary>The device's runner, made and hooked into its frame on first use.</summary>
    public static TweenRunner For(Device device)
    {
        if (device.Find<TweenRunner>() is { } runner)
        {
            return runner;
        }

        runner = new TweenRunner(device);
        device.Set(runner);
        return runner;
    }

    /// <summary>The runner of the device being stepped.</summary>
    public static TweenRunner Current => For(Device.Current);

    public Device Device => device;

    /// <summary>Shakes draw from their own generator so they never disturb the game's shared draws.</summary>
    public DeviceRandom Random { get; }

    /// <summary>Tweens alive, waiting ones included.</summary>
    public int Count => active.Count(static c => c.Alive);

    /// <summary>Stops every tween on the object; with complete, each jumps to its end first.</summary>
    public int Kill(GameObject target, bool complete = false) => KillWhere(c => c.Target == target, complete);

    /// <summary>Stops every tween carrying the id.</summary>
    public int Kill(string id, bool complete = false) => KillWhere(c => c.Id == id, complete);

    public int KillAll(bool complete = false) => KillWhere(static _ => true, complete);

    public bool IsTweening(GameObject target) => active.Exists(c => c.Alive && c.Target == target);

    internal TweenCore<T> Rent<T>()
    {
        if (!pools.TryGetValue(typeof(T), out var pool))
        {
            pool = new Pool();
            pools[typeof(T)] = pool;
        }

        var core = pool.Free.Count > 0 ? (TweenCore<T>)pool.Free.Pop() : new TweenCore<T> { PoolOf = pool, Runner = this };
        core.Reset();
        core.Alive = true;
        core.CreatedFrame = device.Time.FrameCount;
        active.Add(core);
        return core;
    }

    internal void End(TweenCore core, bool complete)
    {
        if (!core.Alive)
        {
            return;
        }

        core.Alive = false;
        if (complete)
        {
            Guard(core.Finish);
        }

        Guard(core.KillCallback);
    }

    /// <summary>Stops tweens of the same property of the same object when a newer one begins.</summary>
    internal void ResolveConflicts(TweenCore starting)
    {
        if (starting.Property is null || starting.Target is null)
        {
            return;
        }

        foreach (var other in active)
        {
            if (other != starting && other.Alive && other.Started && other.Target == starting.Target && other.Property == starting.Property)
            {
                End(other, complete: false);
            }
        }
    }

    private void Step()
    {
        var frame = device.Time.FrameCount;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];

            // A tween made during this frame begins moving with the next one, as a routine's wait does.
            if (!core.Alive || core.CreatedFrame == frame)
            {
                continue;
            }

            var dt = core.Unscaled ? device.Time.UnscaledDeltaSeconds : device.Time.DeltaSeconds;
            var wasStarted = core.Started;
            var alive = true;
            try
            {
                alive = core.Advance(dt);
            }
            catch (Exception error)
            {
                device.Report(error);
                alive = false;
            }

            if (!wasStarted && core.Started)
            {
                ResolveConflicts(core);
            }

            if (!alive && core.Alive)
            {
                core.Alive = false;
                Guard(core.KillCallback);
            }
        }

        Sweep();
    }

    private int KillWhere(Predicate<TweenCore> match, bool complete)
    {
        var killed = 0;
        foreach (var core in active.ToArray())
        {
            if (core.Alive && match(core))
            {
                End(core, complete);
                killed++;
            }
        }

        return killed;
    }

    private void Sweep()
    {
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var core = active[read];
            if (core.Alive)
            {
                active[write++] = core;
            }
            else
            {
                core.Version++;
                core.Reset();
                core.Pool.Free.Push(core);
            }
        }

        active.RemoveRange(write, active.Count - write);
    }

    private void Guard(Action? action)
    {
        if (action is not null)
        {
            device.Guard(action);
        }
    }

    internal sealed class Pool
    {
        public readonly Stack<TweenCore> Free = new();
    }
}
