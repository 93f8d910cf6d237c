/*
 * Drives plays and draws with the mouse and checks that the rules' hand and the views on the table
 * agree afterwards. Small helpers find the two drop surfaces and a card's view, and Drag makes the
 * gesture and then steps 0.3 seconds so that the game can react. Refusals are tested at two
 * points: before the card leaves the hand, and on arrival at the pile.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The roads a player takes by mouse: play by dragging to the pile, draw by dragging to the hand, defuse.</summary>
public sealed class PlayRoadTests
{
    private static Widget DropSurface(TableFixture t) => t.On(() => t.HumanHud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!);

    private static Widget HandSurface(TableFixture t) => t.On(() => t.HumanHud.PlayerHand.GetComponent<Widget>()!);

    /// <summary>
    /// Searches the hand's views, not the rules' hand, because a drag needs a widget; First throws
    /// when no card fits.
    /// </summary>
    private static HandCard CardOf(TableFixture t, Func<Card, bool> which) =>
        t.On(() => t.HumanHud.PlayerHand.HandCards.First(c => which(c.Card)));

    private static void Drag(TableFixture t, Widget from, Widget to)
    {
        t.On(() => t.Pointer.Drag(from, to, steps: 10));
        t.Step(0.3);
    }

    [Fact]
    public void A_card_dragged_onto_the_pile_is_played_and_lands_there()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        // Leaves out Defuses, which are refused on a turn with no bomb to defuse.
        var card = CardOf(t, c => c.Category != CardCategory.Defuse);
        var played = card.Card;
        Drag(t, t.On(() => card.GetComponent<Widget>()!), DropSurface(t));
        t.StepUntil(() => !t.Human.Hand.Contains(played), 2, "the card to leave the hand");
        Assert.Contains(t.On(() => t.HumanHud.DiscardPile.Cards), d => d.Card == played);
        Assert.DoesNotContain(t.On(() => t.HumanHud.PlayerHand.HandCards), h => h.Card == played);
    }

    [Fact]
    public void A_refused_play_returns_the_card_to_the_hand()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var defuse = CardOf(t, c => c.IsDefuse);
        Drag(t, t.On(() => defuse.GetComponent<Widget>()!), DropSurface(t));
        t.Step(1);
        Assert.Contains(defuse.Card, t.Human.Hand);
        // Staying in the rules' hand is not enough: the view must also hang under the hand's
        // container again, or it would be left on the table.
        Assert.Same(t.On(() => t.HumanHud.PlayerHand.HandCardContainer), t.On(() => defuse.GameObject.Parent));
        Assert.False(defuse.Parked);
    }

    [Fact]
    public void A_refused_play_tried_again_runs_only_its_own_way_back()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var defuse = CardOf(t, c => c.IsDefuse);
        var back = new List<string>();
        t.On(() =>
        {
            // Each refused Play runs the callback it was given. Had the first one been kept, the
            // second refusal would run it again and the list would hold "first" twice.
            defuse.Play(() => back.Add("first"));
            defuse.Play(() => back.Add("second"));
            return 0;
        });
        Assert.Equal(["first", "second"], back);
    }

    [Fact]
    public void A_play_the_rules_refuse_on_arrival_comes_back_from_the_pile_at_once()
    {
        // A blind hand already defusing two bombs cannot give up a third: the table lets it go, the rules do not.
        var t = new TableFixture();
        var (hud, view) = t.BlindWithTwoBombsOutAndAThirdInHand();
        var player = hud.Player;
        t.On(() => t.Pointer.Drag(view.GetComponent<Widget>()!, hud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!, steps: 10));
        t.Step(0.3);
        Assert.Contains(view.Card, player.Hand);
        Assert.False(view.Parked);
        Assert.Same(t.On(() => hud.PlayerHand.HandCardContainer), t.On(() => view.GameObject.Parent));
    }

    [Fact]
    public void Dragging_the_top_card_onto_the_hand_draws_it_and_its_fading_back_takes_no_press()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var before = t.Human.Hand.Count;
        var top = t.On(() => t.HumanHud.DrawPile.TopCard!);
        Drag(t, top, HandSurface(t));
        var where = t.On(() => Ui.Of(t.Device).ToPixel(HandSurface(t)));
        // The dragged card back must still exist here, or the hit test below would pass simply
        // because nothing was left to hit.
        Assert.False(t.On(() => top.GameObject.IsDestroyed));
        Assert.Null(t.On(() => Ui.Of(t.Device).HitTest(where)?.GetComponent<CardBack>()));
        // Either outcome ends the wait: an ordinary card makes the hand grow, while a bomb starts
        // the Defusing phase.
        t.StepUntil(() => t.Human.Hand.Count == before + 1 || t.Human.PlayerPhase == PlayerPhase.Defusing, 2, "the draw");
        Assert.Equal(before + 1, t.On(() => t.HumanHud.PlayerHand.HandCards.Count));
    }

    [Fact]
    public void A_tap_on_the_pile_shows_the_draw_hint_for_a_while_and_a_second_tap_keeps_it_up_longer()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var pile = t.HumanHud.DrawPile;
        var hint = t.On(() => pile.HintLabel);
        Assert.False(t.On(() => hint.GameObject.ActiveSelf));
        t.On(() => t.Pointer.Tap(pile.TopCard!));
        t.Step(1.5);
        t.On(() => t.Pointer.Tap(pile.TopCard!));
        t.Step(1.5);
        // Three seconds after the first tap but only 1.5 after the second, so full alpha shows
        // that the second tap restarted the delay. The last check comes 4 seconds after the second
        // tap.
        Assert.True(t.On(() => hint.GameObject.ActiveSelf && hint.Alpha == 1), "up for the whole delay after the second tap");
        t.Step(2.5);
        Assert.False(t.On(() => hint.GameObject.ActiveSelf));
    }
}
