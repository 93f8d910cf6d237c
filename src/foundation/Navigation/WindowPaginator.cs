/*
 * Keeps an index into a row of windows and pushes the window it lands on, so each page turn adds a
 * navigation step.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Navigation;

/// <summary>Pages through a row of windows by pushing them; going back through the history does not move it.</summary>
public sealed class WindowPaginator : Component
{
    public required NavigationController NavigationController { get; init; }

    public required IReadOnlyList<WindowTransitioner> Windows { get; init; }

    public int WindowIndex { get; private set; }

    public WindowTransitioner CurrentWindow => Windows[WindowIndex];

    public bool OffsetIsOutOfBounds(int pageOffset) => WindowIndex + pageOffset < 0 || WindowIndex + pageOffset >= Windows.Count;

    public void IncrementWindowIndex(int pageOffset) => WindowIndex = Math.Clamp(WindowIndex + pageOffset, 0, Windows.Count - 1);

    public void Page(int pageOffset)
    {
        // Without this check the clamp would push the same window again: with 3 windows at index
        // 2, an offset of 1 clamps back to 2.
        if (OffsetIsOutOfBounds(pageOffset))
        {
            return;
        }

        IncrementWindowIndex(pageOffset);
        NavigationController.Push(CurrentWindow);
    }
}
