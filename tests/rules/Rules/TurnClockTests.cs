/*
 * Steps a local table's time past Clocks.TurnSeconds, or part of the way, and checks what the
 * current player's countdown does and which card its draw takes. Each seat has an entry in
 * TurnClocks, holding the countdown and the provider of the next drawn card. The nested classes
 * stand in for what a clock depends on: a session that is still settling, a widget factory and a
 * queue of windows. Half a second or a few hundredths are often added to a step so that the last
 * whole second has surely passed.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Tests.Effects;
using Fizzbombs.Rules.Transports;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The local player's turn clock: when it stops and starts again, and the draw it makes when it runs out.</summary>
public sealed class TurnClockTests
{
    private static Countdown Clock(LocalTable t, Player player) => t.Rules.TurnClocks[player].Countdown;

    [Fact]
    public void A_clock_run_out_while_choosing_a_victim_drops_the_choice_and_draws_the_top_card()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        var told = new List<string>();
        player.OnChooseOpponent += (_, card) => told.Add("choose with " + card!.Category);
        player.OnCancelChooseOpponent += _ => told.Add("choice over");
        var steal = t.Give(player, CardCategory.Steal);
        t.Play(player, steal);
        player.ChooseOpponent(steal);
        Assert.Equal(PlayerPhase.ChoosingOpponent, player.PlayerPhase);
        Assert.Equal(["choose with Steal"], told);
        // Puts the player in the middle of a draw as well, so that the run-out clock has both a
        // turn state and a phase to reset.
        player.CurrentTurnState = CurrentTurnState.DrawingCard;
        // A Skip on top is harmless to draw, so the turn passes on without a defuse.
        var top = t.OnTop(CardCategory.Skip);
        t.Step(Clocks.TurnSeconds + 0.5);
        Assert.Contains(top, player.Hand);
        Assert.Equal(["choose with Steal", "choice over"], told);
        Assert.Equal((CurrentTurnState.Idle, PlayerPhase.WaitingForTurn), (player.CurrentTurnState, player.PlayerPhase));
        Assert.NotSame(player, t.Current);
    }

    [Fact]
    public void After_a_fake_shuffle_the_clocks_draw_takes_a_random_card_and_the_next_turn_the_top_one()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var player = t.Current;
        var other = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var top = t.Pile.TopCard;
        // The provider is kept and not its card: Value is worked out anew at each read, before and
        // after the fake shuffle.
        var next = t.Rules.TurnClocks[player].NextDrawnCardProvider;
        t.Play(player, t.Give(player, CardCategory.FakeShuffle));
        Assert.NotSame(top, next.Value);
        t.Step(Clocks.TurnSeconds + 0.5);
        Assert.DoesNotContain(top, player.Hand);
        Assert.Same(other, t.Current);

        // Keeps the other player's draw from being a bomb, so that the turn comes straight back.
        t.OnTop(CardCategory.Skip);
        t.Draw(other);
        Assert.Same(player, t.Current);
        // The fake shuffle counted for one turn only; the player's next draw is the real top card
        // again.
        Assert.Same(t.Pile.TopCard, next.Value);
    }

    // The card a draw would take after the player's card: a random one only after the player's own fake
    // shuffle, never after the AI's (which knows the pile), and none from an empty pile.
    [Theory]
    [InlineData(false, false, CardCategory.FakeShuffle, true)]
    [InlineData(false, false, CardCategory.Shuffle, false)]
    [InlineData(true, false, CardCategory.FakeShuffle, true)]
    [InlineData(true, true, CardCategory.FakeShuffle, false)]
    public void The_next_draw_takes_a_random_card_only_after_the_players_own_fake_shuffle(bool againstTheAi, bool byTheAi, CardCategory played, bool random)
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var player = t.Current;
        if (againstTheAi)
        {
            var (ai, human, _) = SoloDriver.Install(t);
            player = byTheAi ? ai : human;
            // The seat under test must hold the turn to play its card; a Skip from the other seat
            // hands it over.
            if (t.Current != player)
            {
                t.Play(t.Current, t.Give(t.Current, CardCategory.Skip));
            }
        }

        var next = t.Rules.TurnClocks[player].NextDrawnCardProvider;
        t.Play(player, t.Give(player, played));
        Assert.Same(player, t.Current);
        // One random pick may happen to be the top card, so the provider is read six times. A
        // single different card proves the random draw, while in the other cases all six must be
        // the top card.
        var draws = Enumerable.Range(0, 6).Select(_ => next.Value).ToList();
        Assert.Equal(random, draws.Exists(card => card != t.Pile.TopCard));

        t.Pile.Cards.Clear();
        Assert.Null(next.Value);
    }

    private sealed class SettlingSession : INearbySession
    {
        /// <summary>
        /// Begins as settling, so the departure is already under way when the clock runs out.
        /// </summary>
        public bool IsSettling { get; set; } = true;

        public void SendText(string text, IReadOnlyList<string> peerIds)
        {
        }

        public void SendTextWithOwnCopy(string text, IReadOnlyList<string> peerIds)
        {
        }

        public void Leave()
        {
        }
    }

    // The draw for a clock run out waits while the session settles a departure, and is dropped when the
    // player moved on meanwhile.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clock_run_out_while_a_departure_settles_draws_once_it_has_settled_unless_the_player_moved_on(bool movedOn)
    {
        using var t = new LocalTable(DeckType.Skarn, players: 2);
        var session = new SettlingSession();
        t.Device.Set<INearbySession>(session);
        var player = t.Current;
        var top = t.OnTop(CardCategory.Skip);
        // The clock has run out by now, but the draw is held back: the turn has not moved and the
        // card is not in the hand.
        t.Step(Clocks.TurnSeconds + 1);
        Assert.Equal((player, false), (t.Current, player.Hand.Contains(top)));
        if (movedOn)
        {
            // Playing a card after the time is up counts as moving on, and the waiting draw must
            // then be dropped.
            t.Play(player, t.Give(player, CardCategory.Future5));
        }

        session.IsSettling = false;
        // A short step gives the waiting draw its chance to go through once the session has
        // settled.
        t.Step(0.2);
        Assert.Equal(!movedOn, player.Hand.Contains(top));
    }

    [Fact]
    public void A_look_at_the_future_stops_the_clock_and_the_turn_given_back_starts_it_afresh()
    {
        using var t = new LocalTable(DeckType.Skarn, players: 2);
        var player = t.Current;
        var clock = Clock(t, player);
        // Uses up some five seconds, so that a clock merely resumed could not show the full time
        // at the end.
        t.Step(5.2);
        t.Play(player, t.Give(player, CardCategory.Future5));
        Assert.Equal(CountdownState.Stopped, clock.State);
        // More than a whole turn passes with the clock stopped, and the player must still be
        // current.
        t.Step(Clocks.TurnSeconds + 1);
        Assert.Same(player, t.Current);
        player.EndSeeingTheFuture();
        Assert.Equal((CountdownState.Running, Clocks.TurnSeconds), (clock.State, clock.SecondsLeft));
    }

    [Fact]
    public void The_current_players_clock_waits_out_another_players_defuse_and_comes_back_whole()
    {
        using var t = new LocalTable(DeckType.Zephra, players: 2);
        var requester = t.Current;
        var giver = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var critter = t.Give(giver, CardCategory.ZephraCritter);
        // The bomb sits in the giver's hand, so the giver has to defuse once the cards have been
        // collected, although it is the requester's turn.
        var bomb = t.Give(giver, CardCategory.Bomb);
        var answers = new Dictionary<Player, Action<Card>>();
        foreach (var player in GameOptions.Players)
        {
            // Keeps each player's answer callback under the player who was asked, which lets the
            // test answer later and with cards of its own choosing.
            player.OnRequestGarbageCollectionCardFromPlayer += (from, _, answer) => answers[from] = answer;
        }

        t.Play(requester, t.Give(requester, CardCategory.GarbageCollection));
        answers[giver](critter);
        // The requester gives up an ordinary card: neither a defuse, nor a bomb, nor another
        // critter.
        answers[requester](requester.Hand.First(c => !c.IsDefuse && !c.IsFizzbomb && c.Category != CardCategory.ZephraCritter));
        Assert.Equal(PlayerPhase.Defusing, giver.PlayerPhase);
        var clock = Clock(t, requester);
        t.Step(Clocks.TurnSeconds + 1);
        Assert.Equal((CountdownState.Stopped, PlayerPhase.AwaitingOpponentDefuse), (clock.State, requester.PlayerPhase));

        t.Play(giver, t.Give(giver, CardCategory.Defuse));
        // The defuse is over only when the bomb is back in the pile; then the requester's phase
        // returns to MyTurn and the clock starts from the full time.
        t.Messages.SendInsertCardInDeck(giver, bomb, 1);
        Assert.Equal((CountdownState.Running, Clocks.TurnSeconds), (clock.State, clock.SecondsLeft));
        Assert.Equal((PlayerPhase.MyTurn, requester), (requester.PlayerPhase, t.Current));
        Assert.Equal(PlayerPhase.WaitingForTurn, giver.PlayerPhase);
    }

    private sealed class Widgets : ICountdownWidgetFactory
    {
        public List<Countdown> Made { get; } = [];

        public void Create(Countdown countdown) => Made.Add(countdown);
    }

    [Fact]
    public void Every_start_of_the_clock_puts_up_its_countdown_and_tells_it_the_full_time()
    {
        using var t = new LocalTable(DeckType.Tumbra, players: 2);
        var widgets = new Widgets();
        (TableServices.Current with { CountdownWidgets = widgets }).Install(t.Device);
        var player = t.Current;
        var started = new List<int>();
        Clock(t, player).OnCountdownStarted += started.Add;
        // A shuffle leaves the turn with the player and starts the clock again. The factory and
        // the handler were added after the turn's first start, so each records just this one.
        t.Play(player, t.Give(player, CardCategory.Shuffle));
        Assert.Equal([Clock(t, player)], widgets.Made);
        Assert.Equal([Clocks.TurnSeconds], started);
    }

    [Fact]
    public void A_clock_that_ran_out_draws_once_and_leaves_the_next_turn_its_whole_time()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        var other = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        t.OnTop(CardCategory.Skip);
        t.Step(Clocks.TurnSeconds + 0.5);
        Assert.Same(other, t.Current);
        // Counted after the draw the clock made, so any further draw would show as one card more.
        var held = player.Hand.Count;

        // Brings the turn back to the player whose clock ran out, to show that nothing of the old
        // run-out is left.
        t.Play(other, t.Give(other, CardCategory.Skip));
        t.Step(2.02);
        Assert.Equal((player, held), (t.Current, player.Hand.Count));
        // A step of 2.02 seconds takes two whole seconds off a full clock.
        Assert.Equal(Clocks.TurnSeconds - 2, Clock(t, player).SecondsLeft);
    }

    private sealed class Windows : IModalQueue
    {
        public bool IsShowingModals { get; private set; }

        public event Action? OnShowingFirstModal;

        public event Action? OnAllModalsEnded;

        public void Show()
        {
            // The flag changes before the event is raised, here and in CloseAll, so a handler that
            // reads it sees the new state.
            IsShowingModals = true;
            OnShowingFirstModal?.Invoke();
        }

        public void CloseAll()
        {
            IsShowingModals = false;
            OnAllModalsEnded?.Invoke();
        }
    }

    private static Windows Cover(LocalTable t, Player player)
    {
        var windows = new Windows();
        // Ties the player's clock to this queue of windows; from here on Show and CloseAll reach
        // it.
        t.Rules.TurnClocks[player].PauseUnder(windows);
        return windows;
    }

    [Fact]
    public void A_window_over_the_table_holds_the_clock_until_it_closes_and_a_turn_begun_under_one_starts_held()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        var other = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var clock = Clock(t, player);
        var windows = Cover(t, player);
        windows.Show();
        // Read while the clock is held, as the value it must still have after more than a whole
        // turn and must count on from after closing.
        var left = clock.SecondsLeft;
        t.Step(Clocks.TurnSeconds + 1);
        Assert.Equal((CountdownState.Paused, left, player), (clock.State, clock.SecondsLeft, t.Current));
        windows.CloseAll();
        t.Step(2.02);
        Assert.Equal((CountdownState.Running, left - 2), (clock.State, clock.SecondsLeft));

        t.Play(player, t.Give(player, CardCategory.Skip));
        // The window opens during the other player's turn, so the turn that comes back begins
        // under it: paused, with the full time untouched.
        windows.Show();
        t.Play(other, t.Give(other, CardCategory.Skip));
        t.Step(3);
        Assert.Equal((CountdownState.Paused, Clocks.TurnSeconds), (clock.State, clock.SecondsLeft));
        windows.CloseAll();
        Assert.Equal(CountdownState.Running, clock.State);
    }

    public enum UnderTheWindow
    {
        TurnEnds,
        PlayerWins,
        TurnAgainstTheAi,
    }

    // Whatever happens under a window, closing it runs no clock that should be stopped: not for a turn
    // that ended or a game won, nor in a game against the AI, which is never timed.
    [Theory]
    [InlineData(UnderTheWindow.TurnEnds)]
    [InlineData(UnderTheWindow.PlayerWins)]
    [InlineData(UnderTheWindow.TurnAgainstTheAi)]
    public void Closing_the_window_runs_no_clock_for_a_turn_that_is_over_or_untimed(UnderTheWindow what)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var player = t.Current;
        var other = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        if (what == UnderTheWindow.TurnAgainstTheAi)
        {
            // From here player is the human seat, whose clock must not run in a game against the
            // AI.
            player = SoloDriver.Install(t).Human;
            if (t.Current == player)
            {
                // Gives the turn to the AI before the window opens, so that the human's turn can
                // begin beneath it.
                t.Play(player, t.Give(player, CardCategory.Skip));
            }
        }

        var windows = Cover(t, player);
        windows.Show();
        switch (what)
        {
            case UnderTheWindow.TurnEnds:
                t.Play(player, t.Give(player, CardCategory.Skip));
                break;
            case UnderTheWindow.PlayerWins:
                // With two seats, the death of the other one wins the game for this player.
                t.Messages.SendPlayerDied(other);
                t.Step(0.2);
                break;
            default:
                // The AI's Skip brings the human's turn round while the window is still up.
                t.Play(t.Current, t.Give(t.Current, CardCategory.Skip));
                Assert.Same(player, t.Current);
                break;
        }

        // Counted after the event under the window, so a draw by a clock wrongly set running would
        // show.
        var held = player.Hand.Count;
        windows.CloseAll();
        t.Step(3);
        Assert.Equal(CountdownState.Stopped, Clock(t, player).State);
        Assert.Equal(held, player.Hand.Count);
    }
}
