namespace Fizzbombs.Engine;

/// <summary>Hooks that higher layers fill: input dispatch before updates, drawing after them.</summary>
public sealed class FrameHooks
{
    /// <summary>Runs before any Update: input is dispatched here.</summary>
    public event Action? BeforeUpdate;

    /// <summary>Runs after LateUpdate: tweens settle, then the frame is drawn.</summary>
    public event Action? AfterLateUpdate;

    /// <summary>Runs last, when the frame has been drawn.</summary>
    public event Action? EndOfFrame;

    internal void RunBeforeUpdate(Device device) => Run(BeforeUpdate, device);

    internal void RunAfterLateUpdate(Device device) => Run(AfterLateUpdate, device);

    internal void RunEndOfFrame(Device device) => Run(EndOfFrame, device);

    private static void Run(Action? hook, Device device)
    {
        if (hook is null)
        {
            return;
        }

        foreach (var handler in hook.GetInvocationList())
        {
            device.Guard((Action)handler);
        }
    }
}

/// <summary>One frame: starts, updates, routines, late updates, drawing, end-of-frame routines.</summary>
internal sealed class Frame
{
    private readonly Device device;
    private readonly List<Component> live = [];
    private readonly HashSet<Component> liveSet = [];
    private readonly List<Component> pendingStart = [];
    private readonly List<Component> snapshot = [];

    public Frame(Device device)
    {
        this.device = device;
        Routines = new RoutineRunner(device);
    }

    public RoutineRunner Routines { get; }

    public void Register(Component component)
    {
        if (!component.Started)
        {
            pendingStart.Add(component);
        }

        if (liveSet.Add(component))
        {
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
            if (component.IsActiveAndEnabled && component.Started && UpdateTable.HasUpdate(component))
            {
                device.Guard(component.RunUpdate);
            }
        }

        Routines.Resume(endOfFrame: false);

        Snapshot();
        foreach (var component in snapshot)
        {
            if (component.IsActiveAndEnabled && component.Started && UpdateTable.HasLateUpdate(component))
            {
                device.Guard(component.RunLateUpdate);
            }
        }

        device.Hooks.RunAfterLateUpdate(device);
        Routines.Resume(endOfFrame: true);
        device.Hooks.RunEndOfFrame(device);
        live.RemoveAll(c => (c.IsDestroyed || !c.EnabledCalled) && liveSet.Remove(c));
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
                device.Guard(component.RunStart);
            }
        }

        pendingStart.RemoveAll(static c => c.Started || c.IsDestroyed);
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

    public static bool HasUpdate(Component component) => Lookup(component.GetType()).Update;

    public static bool HasLateUpdate(Component component) => Lookup(component.GetType()).Late;

    private static (bool Update, bool Late) Lookup(Type type) => table.GetOrAdd(type, static t => (
        Overrides(t, "Update"),
        Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)
            ?.DeclaringType != typeof(Component);
}
