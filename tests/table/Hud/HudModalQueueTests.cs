/*
 * Logs the order in which a HudModalQueue raises its run events and shows its windows, using fake
 * modals that the test closes by hand.
 */
using Fizzbombs.Foundation.Modals;

namespace Fizzbombs.Table.Tests;

public sealed class HudModalQueueTests
{
    private sealed class Shown(string name, List<string> log) : IModal
    {
        public event ModalDelegate? OnDone;

        public void Show() => log.Add("show " + name);

        /// <summary>
        /// Raising OnDone is what lets the queue move on to the next modal.
        /// </summary>
        public void Close() => OnDone?.Invoke();
    }

    [Fact]
    public void A_run_of_modals_tells_the_turn_clock_once_when_it_starts_and_once_when_it_ends()
    {
        var modals = new HudModalQueue { Queue = new ModalQueue() };
        var log = new List<string>();
        modals.OnShowingFirstModal += () => log.Add("first");
        modals.OnAllModalsEnded += () => log.Add("all ended");
        Shown a = new("a", log), b = new("b", log), c = new("c", log);

        modals.Enqueue(a);
        modals.Enqueue(b);
        Assert.True(modals.IsShowingModals);
        a.Close();
        b.Close();
        Assert.False(modals.IsShowingModals);
        // The queue is empty again here, so this modal starts a second run with its own "first".
        modals.Enqueue(c);
        c.Close();
        Assert.Equal(["first", "show a", "show b", "all ended", "first", "show c", "all ended"], log);
    }
}
