using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Navigation;

/// <summary>
/// A stack of windows and a queue of navigation steps run strictly one after another: each step ends
/// only when its fades are over, and steps asked for meanwhile wait their turn.
/// </summary>
public sealed class NavigationController : Component
{
    public const string Channel = "NavigationController";

    // Pop to root is logged on the widget channel; the debug screen lists it there.
    public const string ToolkitChannel = "Widgets";

    private readonly Stack<WindowTransitioner> historyStack = new();
    private readonly Queue<Action> transitions = new();
    private bool performingTransition;

    public WindowTransitioner? StartingWindow { get; init; }

    public bool AutomaticallyShowStartingWindow { get; init; } = true;

    public WindowTransitioner? CurrentWindow { get; set; }

    /// <summary>Windows to return to; the first is the next one.</summary>
    public IReadOnlyCollection<WindowTransitioner> HistoryStack => historyStack;

    public bool IsAtRoot => historyStack.Count == 0;

    public bool HasCurrentWindow => CurrentWindow is not null;

    /// <summary>Back navigation is refused while the current window refuses it, and while there is no window at all.</summary>
    public bool IsBackDisabled => CurrentWindow is not { } window || window.IsBackDisabled;

    public bool IsTransitioning => performingTransition;

    public void Push(WindowTransitioner window)
    {
        M.Log(Channel, "Pushing " + window);
        Push(window, true);
    }

    public void Push(WindowTransitioner window, bool disablePresentingWindow) => Enqueue(() =>
    {
        if (CurrentWindow is { } current)
        {
            historyStack.Push(current);
        }

        M.Log(Channel, "Enqueued successful, performing transition to window");
        TransitionTo(window, disablePresentingWindow, true);
    });

    /// <summary>Shows the window over the current one, which stays visible and loaded.</summary>
    public void PresentModally(WindowTransitioner window) => Enqueue(() =>
    {
        if (CurrentWindow is { } current)
        {
            historyStack.Push(current);
        }

        TransitionTo(window, false, false);
    });

    public void Pop() => Enqueue(() =>
    {
        if (historyStack.Count == 0)
        {
            PerformTransition();
            return;
        }

        TransitionTo(historyStack.Pop(), true, true);
    });

    public void PopToRoot()
    {
        M.Log(ToolkitChannel, "PopToRoot");
        Enqueue(() =>
        {
            if (historyStack.Count == 0)
            {
                PerformTransition();
                return;
            }

            var root = historyStack.Last();
            historyStack.Clear();
            TransitionTo(root, true, true);
        });
    }

    /// <summary>Shows a window at once, outside the queue, leaving the history as it is.</summary>
    public void ShowWindow(WindowTransitioner window)
    {
        CurrentWindow = window;
        window.Show();
    }

    public void Enqueue(Action transition)
    {
        M.Log(Channel, "Enqueing new transition");
        transitions.Enqueue(transition);
        if (!performingTransition)
        {
            PerformTransition();
        }
    }

    public void PerformTransition()
    {
        M.Log(Channel, "Start of perform transition");
        performingTransition = false;
        if (transitions.Count > 0)
        {
            performingTransition = true;
            transitions.Dequeue()();
            M.Log(Channel, "Executed transition");
        }
    }

    protected override void OnEnable()
    {
        if (AutomaticallyShowStartingWindow && StartingWindow is { } start)
        {
            ShowWindow(start);
        }
    }

    private void TransitionTo(WindowTransitioner window, bool disablePresentingWindow, bool shouldHideCurrentWindow)
    {
        window.Transform.LocalScale = System.Numerics.Vector3.One;
        void ShowNext()
        {
            CurrentWindow = window;
            window.Show(() =>
            {
                M.Log(Channel, "Performing transition");
                PerformTransition();
            });
        }

        if (shouldHideCurrentWindow && CurrentWindow is { } current)
        {
            M.Log(Channel, "Hiding window");
            current.Hide(disablePresentingWindow, ShowNext);
        }
        else
        {
            M.Log(Channel, "Showing next window");
            ShowNext();
        }
    }
}
