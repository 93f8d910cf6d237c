/*
 * Turns changes in the object tree into awake, enable, disable and destroy callbacks, each run
 * through the device's Guard. Refresh walks a subtree after a change, Wake brings in a single
 * component, and Destroy takes a subtree down from its leaves. What has already been called is
 * kept on the component in Awoken, EnabledCalled and IsDestroyed. Each flag is set before its
 * callback runs, so a callback that leads back here does not run twice. Lists are walked as
 * snapshots because callbacks may change them.
 */
namespace Fizzbombs.Engine;

/// <summary>Keeps each component's callbacks in step with its object's activity.</summary>
internal static class Lifecycle
{
    /// <summary>Recomputes activity below the object after a change of active flag or parent.</summary>
    public static void Refresh(GameObject node)
    {
        // A parentless object is active only as the root of a loaded scene, so a tree built before
        // Scene.Load stays asleep until Load refreshes the root.
        var shouldBeActive = node.ActiveSelf && !node.IsDestroyed && node.Scene is { IsLoaded: true }
            && (node.Parent is null ? node.Scene.Root == node : node.Parent.ActiveInHierarchy);
        if (shouldBeActive == node.ActiveInHierarchy)
        {
            if (shouldBeActive)
            {
                // The node's own state is right, but a child's may lag behind it. Under an
                // inactive node no child should be active, so the walk stops there.
                foreach (var child in Snapshot<GameObject>.Of(node.ChildList))
                {
                    Refresh(child);
                }
            }

            return;
        }

        node.SetActiveInHierarchy(shouldBeActive);
        if (shouldBeActive)
        {
            // Awake every component of the object before enabling any, as an object wakes as a whole.
            foreach (var component in Snapshot<Component>.Of(node.ComponentList))
            {
                Awake(component);
            }

            foreach (var component in Snapshot<Component>.Of(node.ComponentList))
            {
                RefreshComponent(component);
            }

            foreach (var child in Snapshot<GameObject>.Of(node.ChildList))
            {
                Refresh(child);
            }
        }
        else
        {
            // Deactivation runs in the reverse order of activation: children are disabled before
            // the components of the object that holds them.
            foreach (var child in Snapshot<GameObject>.Of(node.ChildList))
            {
                Refresh(child);
            }

            foreach (var component in Snapshot<Component>.Of(node.ComponentList))
            {
                RefreshComponent(component);
            }
        }
    }

    public static void Wake(Component component)
    {
        Awake(component);
        RefreshComponent(component);
    }

    private static void Awake(Component component)
    {
        if (component.Awoken || component.IsDestroyed || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        component.Awoken = true;
        component.Owner = component.Device;
        component.Owner.Guard(static c => c.RunAwake(), component);
    }

    public static void RefreshComponent(Component component)
    {
        var device = component.Owner;
        // Owner is set only in Awake, so a component that has not woken gets no enable or disable
        // callback.
        if (device is null || !component.Awoken)
        {
            return;
        }

        var want = component.IsActiveAndEnabled;
        if (want == component.EnabledCalled)
        {
            return;
        }

        component.EnabledCalled = want;
        if (want)
        {
            device.FrameRunner.Register(component);
            device.Guard(static c => c.RunOnEnable(), component);
        }
        else
        {
            device.FrameRunner.Routines.StopAll(component);
            device.Guard(static c => c.RunOnDisable(), component);
        }
    }

    public static void Destroy(GameObject node)
    {
        foreach (var child in Snapshot<GameObject>.Of(node.ChildList))
        {
            Destroy(child);
        }

        // Marked before any component callback, so a Refresh of this node from inside one works
        // out inactive and cannot wake it again.
        node.MarkDestroyed();
        foreach (var component in Snapshot<Component>.Of(node.ComponentList))
        {
            DestroyComponent(component, component.Owner);
        }

        node.SetActiveInHierarchy(false);
    }

    private static void DestroyComponent(Component component, Device? device)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        // A component that woke but is disabled skips this block and gets only OnDestroy; one that
        // never woke gets neither callback.
        if (component.EnabledCalled)
        {
            component.EnabledCalled = false;
            device?.FrameRunner.Routines.StopAll(component);
            device?.Guard(static c => c.RunOnDisable(), component);
        }

        component.IsDestroyed = true;
        if (component.Awoken)
        {
            device?.Guard(static c => c.RunOnDestroy(), component);
        }
    }
}
