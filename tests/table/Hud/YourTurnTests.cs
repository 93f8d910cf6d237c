/*
 * Blocks the HUD's modal queue with a window that never finishes, starts a turn and checks that
 * the ribbon still appears with its count of turns.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Modals;

namespace Fizzbombs.Table.Tests;

/// <summary>The your-turn ribbon comes with the turn, whatever window the HUD is showing.</summary>
public sealed class YourTurnTests
{
    /// <summary>A window that stays open, holding the HUD's queue.</summary>
    private sealed class OpenWindow : IModal
    {
        /// <summary>
        /// Subscribers are dropped, so the queue never hears that this window is done and stays
        /// held.
        /// </summary>
        public event ModalDelegate OnDone
        {
            add { }
            remove { }
        }

        public void Show()
        {
        }
    }

    [Fact]
    public void The_ribbon_shows_at_the_start_of_the_turn_while_another_window_is_open()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        // Gives the ribbon of the turn just started time to leave, so that the one seen later must
        // come from the call below.
        t.Step(3);
        var ribbon = t.On(() => t.HumanHud.GameObject.GetComponentInChildren<YourTurnModal>(includeInactive: true)!.GameObject);
        Assert.False(t.On(() => ribbon.ActiveSelf));
        t.On(() =>
        {
            t.HumanHud.Modals.Enqueue(new OpenWindow());
            t.Human.DisplayStartTurn(2);
            return 0;
        });
        t.Step(0.1);
        Assert.True(t.On(() => ribbon.ActiveSelf));
        Assert.Equal("2 turns to take", t.On(() => ribbon.Find("Turns")!.GetComponent<Label>()!.Text));
    }
}
