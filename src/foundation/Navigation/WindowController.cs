using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Navigation;

/// <summary>The logic behind one window: told when the window is loaded and unloaded.</summary>
public abstract class WindowController : Component
{
    /// <summary>While set, back navigation from this window is refused.</summary>
    public bool IsBackDisabled { get; set; }

    /// <summary>The first time the window is shown, and again after every hide that unloaded it.</summary>
    public abstract void OnLoad();

    public virtual void OnUnload()
    {
    }
}
