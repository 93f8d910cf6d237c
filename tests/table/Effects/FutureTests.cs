/*
 * Opens the windows that show the top three cards by calling the human player's start methods,
 * then works them with the pointer as a player would. The tests read the pile before opening a
 * window, step the clock through its fade and layout, and afterwards check the phase, and for an
 * alter also the pile and the messages sent. The table's state is read and changed inside t.On.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The windows that show the top of the pile, and the order an alter sends.</summary>
public sealed class FutureTests
{
    /// <summary>
    /// Index 0 is the top of the pile. ToList copies the cards out, so the result keeps the old
    /// order when the pile changes later.
    /// </summary>
    private static List<Card> Top(TableFixture t, int n) => t.On(() => GameStarter.Instance!.Game.Deck.Cards.Take(n).ToList());

    private static Widget Button(TableFixture t, string modal) =>
        t.On(() => t.HumanHud.ModalLayer.Find(modal + "/Window/Button")!.GetComponent<Widget>()!);

    [Fact]
    public void See_the_future_shows_the_cards_until_closed_then_the_turn_goes_on()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var top = Top(t, 3);
        t.On(() =>
        {
            // The spread hands over a new list, so the expected order cannot change along with the
            // window's.
            t.Human.StartSeeingTheFuture([.. top]);
            return 0;
        });
        t.Step(0.5);
        var shown = t.On(() => t.HumanHud.ModalLayer.Find("SeeTheFutureModal/Window/Cards")!.All<SimpleCard>().Select(c => c.Card!).ToList());
        Assert.Equal(top, shown);
        Assert.Equal(PlayerPhase.SeeingFuture, t.Human.PlayerPhase);
        t.On(() => t.Pointer.Tap(Button(t, "SeeTheFutureModal")));
        t.Step(0.5);
        Assert.Equal(PlayerPhase.MyTurn, t.Human.PlayerPhase);
    }

    [Fact]
    public void Alter_sends_the_order_on_screen_once_and_waits_for_the_layout()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var top = Top(t, 3);
        var modal = t.On(() => t.HumanHud.GameObject.GetComponent<AlterTheFutureModal>()!);
        t.On(() =>
        {
            t.Human.StartAlteringTheFuture([.. top]);
            return 0;
        });
        var sent = 0;
        // Sending is counted from the device's log, and the listener is attached before the first
        // tap so that an early send is seen as well.
        t.Device.Log.OnMessage += (_, text, _) => sent += text.Contains("Sending: AlterCards:") ? 1 : 0;

        // Done pressed while the window fades in sends nothing: the cards are not laid out yet.
        t.Step(0.1);
        t.On(() => t.Pointer.Tap(Button(t, "AlterTheFutureModal")));
        t.Step(0.1);
        Assert.False(t.On(() => modal.DoneFlag));
        Assert.Equal(0, sent);
        // Together with the two short steps above, 0.8 seconds have passed since opening, enough
        // for the cards to be laid out in pile order.
        t.Step(0.6);
        Assert.Equal(top, t.On(() => modal.ReorderedCards));
        var first = t.On(() => modal.DraggableCards[0].GetComponent<Widget>()!);
        var last = t.On(() => modal.DraggableCards[2].GetComponent<Widget>()!);
        // The third card is dropped 60 pixels to the left of the first, so it lands ahead of it
        // and top[2] becomes order[0].
        t.On(() => t.Pointer.Drag(last, Ui.Of(t.Device).ToPixel(first) - new System.Numerics.Vector2(60, 0), 10));
        t.Step(0.5);
        var order = t.On(() => modal.ReorderedCards);
        Assert.Equal(top[2], order[0]);
        t.On(() => t.Pointer.Tap(Button(t, "AlterTheFutureModal")));
        // The second tap comes before any step, while the window is still closing; it must not
        // send the order again.
        t.On(() => t.Pointer.Tap(Button(t, "AlterTheFutureModal")));
        t.Step(0.5);
        Assert.Equal(1, sent);
        // The pile must now hold the order read from the screen before the taps, not merely some
        // changed order.
        Assert.Equal(order, Top(t, 3));
        Assert.Equal(PlayerPhase.MyTurn, t.Human.PlayerPhase);
    }

    [Fact]
    public void Closing_the_shared_look_leaves_a_defuse_that_began_meanwhile_alone()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var top = Top(t, 3);
        t.On(() =>
        {
            t.Human.StartSeeSharingTheFuture([.. top]);
            return 0;
        });
        t.Step(0.5);

        // As a two-card attack in the sharer's turn would, while the window is still open.
        t.On(() =>
        {
            // Closing a look normally returns the player to their turn; here the phase has changed
            // under the open window, and going back to MyTurn would cancel the defuse.
            t.Human.SetPlayerPhase(PlayerPhase.Defusing);
            return 0;
        });
        t.On(() => t.Pointer.Tap(Button(t, "SeeShareTheFutureModal")));
        t.Step(0.5);
        Assert.Equal(PlayerPhase.Defusing, t.Human.PlayerPhase);
    }
}
