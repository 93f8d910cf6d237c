/*
 * Wraps window navigation in actions that scene objects can hold and trigger through Act. Stack
 * steps go to the NavigationController, which queues them, so Act can return before the window has
 * changed. EscapeKeyHandler polls the key each frame and runs its action, which can be a gate that
 * passes the call on to a pop.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Platform;

namespace Fizzbombs.Foundation.Navigation;

// The window steps as scene-wired actions.

public sealed class PushWindowAction : ActionBase
{
    public required WindowTransitioner TargetWindow { get; init; }

    public required NavigationController NavigationController { get; init; }

    /// <summary>
    /// When false, the window left behind still fades out, but stays active and loaded and only
    /// stops taking touches.
    /// </summary>
    public bool DisablePresentingWindow { get; init; } = true;

    public override void Act() => NavigationController.Push(TargetWindow, DisablePresentingWindow);
}

/// <summary>
/// The current window is not hidden but still goes onto the history, so a later pop returns to it.
/// </summary>
public sealed class PresentModallyAction : ActionBase
{
    public required WindowTransitioner TargetWindow { get; init; }

    public required NavigationController NavigationController { get; init; }

    public override void Act() => NavigationController.PresentModally(TargetWindow);
}

public sealed class PopLastWindowAction : ActionBase
{
    public required NavigationController NavigationController { get; init; }

    public override void Act() => NavigationController.Pop();
}

public sealed class PopToRootWindowAction : ActionBase
{
    public required NavigationController NavigationController { get; init; }

    public override void Act() => NavigationController.PopToRoot();
}

/// <summary>The back key's action: one window back, or out of the app from the first window.</summary>
public sealed class PopWindowOrQuitApplicationAction : ActionBase
{
    public required NavigationController NavigationController { get; init; }

    public override void Act()
    {
        // Pop on an empty history only ends its own step, so leaving the app needs a separate
        // branch.
        if (NavigationController.IsAtRoot)
        {
            AppLifetime.Of(Device).Quit();
        }
        else
        {
            NavigationController.Pop();
        }
    }
}

/// <summary>
/// Goes straight to the window, past the controller's queue, and leaves its history and current
/// window unchanged.
/// </summary>
public sealed class ShowWindowAction : ActionBase
{
    public required WindowTransitioner WindowTransitioner { get; init; }

    public override void Act() => WindowTransitioner.Show();
}

public sealed class HideWindowAction : ActionBase
{
    public required WindowTransitioner WindowTransitioner { get; init; }

    /// <summary>
    /// Hides with disabling on: after the fade the window is unloaded and its object deactivated.
    /// </summary>
    public override void Act() => WindowTransitioner.Hide();
}

public sealed class PageWindowAction : ActionBase
{
    public required WindowPaginator WindowPaginator { get; init; }

    /// <summary>
    /// Signed step: 1 pages forward, -1 back; a step beyond either end does nothing.
    /// </summary>
    public int PageOffset { get; init; } = 1;

    public override void Act() => WindowPaginator.Page(PageOffset);
}

/// <summary>Passes the act on unless the current window refuses back navigation, or there is no window yet.</summary>
public sealed class BackButtonEnabledGateAction : ActionBase
{
    public required NavigationController NavigationController { get; init; }

    public required ActionBase NextAction { get; init; }

    public override void Act()
    {
        if (!NavigationController.IsBackDisabled)
        {
            NextAction.Act();
        }
    }
}

/// <summary>Runs its action when the escape key, the device's back key, goes down.</summary>
public sealed class EscapeKeyHandler : Component
{
    public ActionBase? EscapeKeyPressedAction { get; set; }

    protected override void Update()
    {
        // The action is looked up each frame, so it can be swapped at run time; while it is null
        // the key is ignored.
        if (EscapeKeyPressedAction is { } action && Input.Of(Device).WasPressed(Key.Escape))
        {
            action.Act();
        }
    }
}
