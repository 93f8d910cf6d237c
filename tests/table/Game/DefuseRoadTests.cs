/*
 * Plays bomb draws through pointer drags on a headless table and checks both the rules' state and
 * the HUD that shows it. Each test starts a fresh fixture, steps to the human's turn, and then
 * usually calls BombOnTop, DrawTop and DragDefuse in that order, since each relies on the state
 * the one before leaves. On only runs a read or an action on the device; game time moves only in
 * Step and StepUntil, so steps sit between an action and its check. The three helpers are internal
 * because the HUD tests use them too.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>Drawing the bomb, defusing it by dragging a Defuse, and hiding it back in the pile.</summary>
public sealed class DefuseRoadTests
{
    /// <summary>
    /// Moves the first bomb found in the pile to index 0, which is the top. Removing it before the
    /// insert keeps the pile's count unchanged, and First throws if the pile holds no bomb.
    /// </summary>
    internal static void BombOnTop(TableFixture t) => t.On(() =>
    {
        var deck = GameStarter.Instance!.Game.Deck;
        var bomb = deck.Cards.First(c => c.IsFizzbomb);
        deck.Remove(bomb);
        deck.Insert(0, bomb);
        return bomb;
    });

    /// <summary>
    /// Needs BombOnTop first: the wait is for the Defusing phase, which an ordinary card would not
    /// bring within the 2 seconds.
    /// </summary>
    internal static void DrawTop(TableFixture t)
    {
        t.On(() => t.Pointer.Drag(t.HumanHud.DrawPile.TopCard!, t.HumanHud.PlayerHand.GetComponent<Widget>()!, 10));
        t.StepUntil(() => t.Human.PlayerPhase == PlayerPhase.Defusing, 2, "the bomb to be drawn");
    }

    /// <summary>
    /// Drags the first Defuse among the hand's views, so the hand must hold one or First throws. It
    /// doesn't check that the play was accepted, which lets the tests of refused drops use it as
    /// well.
    /// </summary>
    internal static void DragDefuse(TableFixture t)
    {
        t.On(() =>
        {
            var defuse = t.HumanHud.PlayerHand.HandCards.First(c => c.Card.IsDefuse);
            var pile = t.HumanHud.DiscardPile.GameObject.Find("DropSurface")!.GetComponent<Widget>()!;
            return t.Pointer.Drag(defuse.GetComponent<Widget>()!, pile, 10);
        });
        t.Step(0.3);
    }

    [Fact]
    public void A_drawn_bomb_is_defused_by_dragging_a_defuse_and_placed_where_the_player_chose()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        BombOnTop(t);
        DrawTop(t);
        var modal = t.On(() => t.HumanHud.DefusableBombController.Modal);
        Assert.NotNull(modal);
        Assert.Equal(10f, modal!.Timeout);
        var defuse = t.On(() => t.Human.Hand.First(c => c.IsDefuse));
        DragDefuse(t);
        Assert.DoesNotContain(t.Human.Hand, c => c.IsDefuse);
        Assert.True(t.On(() => modal.GameObject.Find("Played")!.Children.Single().GetComponent<SimpleCard>()!.Card == defuse), "the played Defuse shows with the congratulations");
        t.StepUntil(() => t.HumanHud.BombPlacementModal.IsShowing, 5, "the placement modal");
        // Counted while the bomb is out of the pile, so count + 1 below means that it has gone
        // back in.
        var count = t.On(() => GameStarter.Instance!.Game.Deck.Count);
        // Child 1 of the options stands for pile index 1, one card below the top, which is where
        // the bomb is looked for at the end.
        t.On(() => t.Pointer.Tap(t.HumanHud.BombPlacementModal.GameObject.Find("Options")!.Children[1].GetComponent<Widget>()!));
        t.Step(0.1);
        t.On(() => t.Pointer.Tap(t.HumanHud.BombPlacementModal.PlaceButton.Widget));
        t.StepUntil(() => GameStarter.Instance!.Game.Deck.Count == count + 1, 2, "the bomb back in the pile");
        Assert.True(t.On(() => GameStarter.Instance!.Game.Deck.Cards[1].IsFizzbomb));
        Assert.False(t.Human.IsDead);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drawn_bomb_that_an_opponent_put_back_says_who_placed_it(bool placed)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        BombOnTop(t);
        var ai = t.On(() => GameOptions.Players.First(p => p.IsAI));
        if (placed)
        {
            // Has to happen before the draw, while the bomb is still at index 0. The assignment
            // also yields the value that On must return.
            t.On(() => GameStarter.Instance!.Game.Deck.Cards[0].PlacingPlayer = ai);
        }

        DrawTop(t);
        t.Step(0.2);
        var bubbles = t.On(() => t.HumanHud.DefusableBombController.Modal!.GameObject.Find("Defusing/PlacedBy")!.Children
            .Select(b => b.GetComponent<BubbleCaption>()!.Label.Text).ToList());
        // A placed bomb gives exactly one caption and an unplaced one gives none. The name goes
        // through Literal so that it is trimmed and cut as a displayed name would be.
        Assert.Equal(placed ? ["Placed by " + t.On(() => TableLook.Literal(ai.DisplayName))] : [], bubbles);
    }

    [Fact]
    public void Without_a_defuse_the_timer_runs_out_and_the_player_pops()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        t.On(() =>
        {
            // ToList takes a snapshot, so removing cards from the hand does not disturb the loop.
            foreach (var d in t.Human.Hand.Where(c => c.IsDefuse).ToList())
            {
                t.Human.RemoveCard(d);
            }

            return 0;
        });
        BombOnTop(t);
        DrawTop(t);
        // Nine seconds stop short of the 10 second timeout, so the player must still be alive; the
        // 2 seconds allowed next carry the clock past ten.
        t.Step(9);
        Assert.False(t.Human.IsDead);
        t.StepUntil(() => t.Human.IsDead, 2, "the explosion at ten seconds");
    }

    [Fact]
    public void A_defuse_dropped_while_the_timer_is_not_running_goes_back_to_the_hand()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        BombOnTop(t);
        DrawTop(t);
        t.On(() =>
        {
            // Takes the timing window away while the player is still in the Defusing phase, so the
            // drop below meets no running timer.
            t.HumanHud.DefusableBombController.Modal!.Remove();
            return 0;
        });
        var defuses = t.Human.Hand.Count(c => c.IsDefuse);
        DragDefuse(t);
        t.Step(0.5);
        Assert.Equal(defuses, t.Human.Hand.Count(c => c.IsDefuse));
        // A matching count proves only that the rules kept the card; a view left Parked would
        // still be missing from its place in the hand.
        Assert.All(t.On(() => t.HumanHud.PlayerHand.HandCards), c => Assert.False(c.Parked));
    }

    [Fact]
    public void A_wumble_attack_while_defusing_on_an_empty_pile_puts_the_bomb_on_top_and_the_turn_goes_on()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        BombOnTop(t);
        DrawTop(t);
        // Two Defuses are needed, one for each bomb, and this one must be taken before the pile is
        // emptied below. The DefuseCount of 0 at the end shows that both were spent.
        t.GiveFromPile(CardCategory.Defuse);
        var bomb = t.On(() =>
        {
            var deck = GameStarter.Instance!.Game.Deck;
            foreach (var c in deck.Cards.ToList())
            {
                deck.Remove(c);
            }

            // Starts the second defusal while the first bomb is still held, so DefuseBombCard
            // still gives the first one.
            t.Human.DrawFizzbomb(null);
            return t.Human.DefuseBombCard!;
        });
        DragDefuse(t);
        // Both conditions matter: a null DefuseBombCard shows that the first bomb has left the
        // player, and a running timer is needed because a Defuse dropped without one goes back to
        // the hand.
        t.StepUntil(() => t.Human.DefuseBombCard is null && t.HumanHud.DefusableBombController.Modal is { IsTiming: true }, 5, "the bomb on top and the timer running for the attack");
        Assert.Equal(bomb, t.On(() => GameStarter.Instance!.Game.Deck.Cards[0]));
        DragDefuse(t);
        t.StepUntil(() => t.Human.PlayerPhase != PlayerPhase.Defusing, 6, "the attack defused");
        Assert.Equal(0, t.Human.DefuseCount);
        Assert.False(t.Human.IsDead);
    }

    [Fact]
    public void With_a_second_bomb_to_defuse_the_first_is_hidden_by_the_place_button_and_the_second_defused_after()
    {
        // The hand stays raised over the defuse for the second bomb; it must not lie over the window's Place.
        var t = new TableFixture();
        t.StartToHumanTurn();
        BombOnTop(t);
        DrawTop(t);
        t.GiveFromPile(CardCategory.Defuse);
        var count = t.On(() =>
        {
            // Adds a second bomb to defuse without taking a card from the pile, so the count read
            // next is the pile without the first bomb.
            t.Human.DrawFizzbomb(null);
            return GameStarter.Instance!.Game.Deck.Count;
        });
        DragDefuse(t);
        var placement = t.HumanHud.BombPlacementModal;
        t.StepUntil(() => placement.IsShowing, 5, "the placement modal");
        t.Step(0.5);
        t.On(() => t.Pointer.Tap(placement.GameObject.Find("Options")!.Children[1].GetComponent<Widget>()!));
        t.Step(0.1);
        t.On(() => t.Pointer.Tap(placement.PlaceButton.Widget));
        // Waits for the timer as well as the count, or the next Defuse could be dropped too early
        // and be returned.
        t.StepUntil(() => GameStarter.Instance!.Game.Deck.Count == count + 1 && t.HumanHud.DefusableBombController.Modal is { IsTiming: true }, 3, "the first bomb hidden and the timer running for the second");
        Assert.True(t.On(() => VisibleBombDetector.Of(Device.Current).IsBombVisible), "the second bomb is still on the table, and the meter reads certainty");
        DragDefuse(t);
        t.StepUntil(() => t.Human.PlayerPhase != PlayerPhase.Defusing, 6, "the second bomb defused");
        Assert.False(t.Human.IsDead);
    }

    [Fact]
    public void The_fuse_burns_down_with_the_time_left()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        BombOnTop(t);
        DrawTop(t);
        var modal = t.On(() => t.HumanHud.DefusableBombController.Modal!);
        var fuse = t.On(() => modal.GameObject.GetComponentInChildren<FuseScaleScript>()!);
        t.StepUntil(() => modal.TimeRemaining <= modal.Timeout / 2, 20, "half the time to pass");
        t.Step(0.1);
        // Scale and time are read in one call so that both belong to the same frame.
        var (scale, left) = t.On(() => (fuse.Transform.LocalScale, modal.TimeRemaining / modal.Timeout));
        // With 4.9 of 10 seconds left the share is 0.49, and a scale from 0.44 to 0.54 passes.
        Assert.InRange(scale.X, left - 0.05f, left + 0.05f);
        Assert.Equal(scale.X, scale.Y);
    }
}
