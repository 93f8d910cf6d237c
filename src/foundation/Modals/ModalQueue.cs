using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Modals;

public delegate void ModalDelegate();

/// <summary>Something shown in front of the table that says when it is done.</summary>
public interface IModal
{
    event ModalDelegate OnDone;

    void Show();
}

/// <summary>
/// Shows modals one at a time in the order queued. A modal that never says it is done stays in front,
/// and the ones behind it wait.
/// </summary>
public sealed class ModalQueue : Component
{
    private readonly Queue<IModal> queue = new();
    private IModal? currentModal;

    /// <summary>Raised when a modal is queued while none waits (one may be on screen).</summary>
    public event ModalDelegate? OnShowingFirstModal;

    /// <summary>Raised when a modal closes and none waits.</summary>
    public event ModalDelegate? OnAllModalsEnded;

    public bool Empty => queue.Count == 0;

    public bool ShowingModal => currentModal is not null;

    public void Enqueue(IModal modal)
    {
        if (queue.Count == 0)
        {
            OnShowingFirstModal?.Invoke();
        }

        queue.Enqueue(modal);
        if (currentModal is null)
        {
            ShowNextInQueue();
        }
    }

    public void ShowNextInQueue()
    {
        currentModal = queue.Dequeue();
        currentModal.OnDone += OnDone;
        currentModal.Show();
    }

    /// <summary>Runs the callback at once when a modal is on screen; it is not kept for later.</summary>
    public void WhenShowingModals(Action callback)
    {
        if (currentModal is not null)
        {
            callback();
        }
    }

    private void OnDone()
    {
        if (currentModal is { } done)
        {
            done.OnDone -= OnDone;
        }

        currentModal = null;
        if (queue.Count > 0)
        {
            ShowNextInQueue();
        }
        else
        {
            OnAllModalsEnded?.Invoke();
        }
    }
}
