namespace Fizzbombs.Table;

public delegate void ModalDelegate();

/// <summary>A modal that takes its turn on a HUD's queue and says when it is done.</summary>
public interface ITableModal
{
    event ModalDelegate? OnDone;

    void Show();
}

/// <summary>
/// One HUD's queue of end-of-game and turn modals: one shows at a time, the next when it is done. Each HUD
/// has its own, so a modal that never finishes on the AI's HUD blocks nothing of the human's.
/// </summary>
public sealed class HudModalQueue : Component, IModalQueue
{
    private readonly Queue<ITableModal> waiting = new();
    private ITableModal? current;

    public bool IsShowingModals => current is not null;

    public event Action? OnShowingFirstModal;

    public event Action? OnAllModalsEnded;

    public void Enqueue(ITableModal modal)
    {
        if (current is null && waiting.Count == 0)
        {
            OnShowingFirstModal?.Invoke();
        }

        waiting.Enqueue(modal);
        if (current is null)
        {
            ShowNext();
        }
    }

    private void ShowNext()
    {
        if (!waiting.TryDequeue(out var next))
        {
            current = null;
            OnAllModalsEnded?.Invoke();
            return;
        }

        current = next;
        next.OnDone += Done;
        next.Show();
    }

    private void Done()
    {
        if (current is { } shown)
        {
            shown.OnDone -= Done;
        }

        ShowNext();
    }
}
