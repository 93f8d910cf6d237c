using Fizzbombs.Foundation.Modals;

namespace Fizzbombs.Table;

/// <summary>
/// One HUD's modal queue as the turn clock sees it. Each HUD has its own, so a modal that never finishes on
/// the AI's HUD blocks nothing of the human's. It tells of a first modal only when none is on screen either,
/// so one run of modals pauses the clock once.
/// </summary>
public sealed class HudModalQueue : Component, IModalQueue
{
    private readonly ModalQueue queue = null!;

    /// <summary>The HUD's own queue, which shows the modals one at a time.</summary>
    public required ModalQueue Queue
    {
        get => queue;
        init
        {
            queue = value;
            value.OnAllModalsEnded += () => OnAllModalsEnded?.Invoke();
        }
    }

    public bool IsShowingModals => queue.ShowingModal;

    public event Action? OnShowingFirstModal;

    public event Action? OnAllModalsEnded;

    public void Enqueue(IModal modal)
    {
        if (!queue.ShowingModal && queue.Empty)
        {
            OnShowingFirstModal?.Invoke();
        }

        queue.Enqueue(modal);
    }
}
