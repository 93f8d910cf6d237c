namespace Fizzbombs.Engine;

/// <summary>
/// What the host tells the game about its window, raised on the device's frames. A device finds it with
/// <c>device.Service&lt;WindowState&gt;()</c>. Whether a minimised game pauses is the game's call:
/// it keeps playing while other devices play with it.
/// </summary>
public sealed class WindowState
{
    public bool IsMinimised { get; private set; }

    public bool HasFocus { get; private set; } = true;

    public event Action? Minimised;

    public event Action? Restored;

    public event Action<bool>? FocusChanged;

    /// <summary>Called by the host, on the device's thread.</summary>
    public void SetMinimised(bool minimised)
    {
        if (minimised == IsMinimised)
        {
            return;
        }

        IsMinimised = minimised;
        (minimised ? Minimised : Restored)?.Invoke();
    }

    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
        {
            return;
        }

        HasFocus = focused;
        FocusChanged?.Invoke(focused);
    }
}
