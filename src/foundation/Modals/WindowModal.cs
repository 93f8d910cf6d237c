using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Foundation.Modals;

/// <summary>
/// A window that waits its turn in a modal queue: the queue shows it, and it is done once
/// <see cref="Close"/> has faded it out.
/// </summary>
public sealed class WindowModal : Component, IModal
{
    public event ModalDelegate? OnDone;

    public required WindowTransitioner Window { get; init; }

    public void Show() => Window.Show();

    public void Close() => Window.Hide(() => OnDone?.Invoke());
}
