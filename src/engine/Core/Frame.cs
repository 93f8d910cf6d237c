namespace Fizzbombs.Engine;

/// <summary>Hooks that higher layers fill: input dispatch before updates, drawing after them.</summary>
public sealed class FrameHooks
{
    private readonly HookList beforeUpdate = new();
    private readonly HookList afterLateUpdate = new();
    private readonly HookList endOfFrame = new();

    /// <summary>Runs before any Update: input is dispatched here.</summary>
    public event Action BeforeUpdate
    {
        add => beforeUpdate.Add(value);
        remove => beforeUpdate.Remove(value);
    }

    /// <summary>Runs after LateUpdate: tweens settle, then the frame is drawn.</summary>
    public event Action AfterLateUpdate
    {
        add => afterLateUpdate.Add(value);
        remove => afterLateUpdate.Remove(value);
    }

    /// <summary>Runs last, when the frame has been drawn.</summary>
    public event Action EndOfFrame
    {
        add => endOfFrame.Add(value);
        remove => endOfFrame.Remove(value);
    }

    internal void RunBeforeUpdate(Device device) => beforeUpdate.Run(device);

    internal void RunAfterLateUpdate(Device device) => afterLateUpdate.Run(device);

    internal void RunEndOfFrame(Device device) => endOfFrame.Run(device);

    /// <summary>Handlers in the order added; running them allocates nothing unless the list changed.</summary>
    private sealed class HookList
    {
        private readonly List<Action> handlers = [];
        private Action[] running = [];

        public void Add(Action handler)
        {
            handlers.Add(handler);
            running = [.. handlers];
        }

        public void Remove(Action handler)
        {
            if (handlers.Remove(handler))
            {
                running = [.. handlers];
            }
        }

        public void Run(Device device)
        {
            // A handler may add or remove handlers; this pass keeps the list it started with.
            foreach (var handler in running)
            {
                device.Guard(handler);
            }
        }
    }
}

/// <summary>
/// One frame: starts, updates, routines, late updates, drawing, end-of-frame routines. Only components whose
/// type has an Update or a LateUpdate are walked each frame; most (pictures, labels, panels) have neither.
/// </summary>
internal sealed class Frame
{
    private readonly Device device;
    private readonly List<Component> live = [];
    private readonly HashSet<Component> liveSet = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> snapshot = [];

    // Made once: a lambda written in place would be allocated again every frame.
    private readonly Predicate<Component> isGone;

    public Frame(Device device)
    {
        this.device = device;
        isGone = c => (c.IsDestroyed || !c.EnabledCalled) && liveSet.Remove(c);
        Routines = new RoutineRunner(device);
    }

    public RoutineRunner Routines { get; }

    public void Register(Component component)
    {
        if (!component.Started)
        {
            pendingStart.Add(component);
        }

        var (update, late) = UpdateTable.Lookup(component.GetType());
        if ((update || late) && liveSet.Add(component))
        {
            component.Updates = update;
            component.LateUpdates = late;
            live.Add(component);
        }
    }

    public void Run()
    {
        device.Hooks.RunBeforeUpdate(device);
        RunStarts();

        Snapshot();
        foreach (var component in snapshot)
        {
            if (component.Updates && component.IsActiveAndEnabled && component.Started)
            {
                try
                {
                    component.RunUpdate();
                }
                catch (Exception error)
                {
                    device.Report(error);
                }
            }
        }

        Routines.Resume(endOfFrame: false);

        Snapshot();
        foreach (var component in snapshot)
        {
            if (component.LateUpdates && component.IsActiveAndEnabled && component.Started)
            {
                try
                {
                    component.RunLateUpdate();
                }
                catch (Exception error)
                {
                    device.Report(error);
                }
            }
        }

        device.Hooks.RunAfterLateUpdate(device);
        Routines.Resume(endOfFrame: true);
        device.Hooks.RunEndOfFrame(device);
        live.RemoveAll(isGone);

        // The snapshot would otherwise keep the components destroyed this frame until the next.
        snapshot.Clear();
    }

    private void RunStarts()
    {
        // Starting may enable more components; they start in this same pass.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            if (component.IsActiveAndEnabled && !component.Started && component.Awoken)
            {
                component.Started = true;
                device.Guard(static c => c.RunStart(), component);
            }
        }

        // One disabled before its start is registered again when enabled; kept here it would never be let go.
        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed || !c.EnabledCalled);
    }

    private void Snapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(live);
    }
}

/// <summary>Which component types override Update or LateUpdate, so idle ones cost nothing per frame.</summary>
internal static class UpdateTable
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool Update, bool Late)> table = new();

    public static (bool Update, bool Late) Lookup(Type type) => table.GetOrAdd(type, static t => (
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            ?.DeclaringType != typeof(Component);
}
