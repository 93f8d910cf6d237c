/*
 * Drives the single-player manager and the pump against a fake game, with no real rules or clock.
 * The manager records the human's moves, keeps the AI's model and asks it for plans; the pump
 * holds the planned actions and, as frame time is fed in, passes them one by one to the seat.
 * FakeSeat carries them out on the FakeTable that the manager also reads, so the next plan sees
 * their effect. Tests must fill the pile and hand before Setup, because the model is built from
 * them there.
 */
using Fizzbombs.Ai;
using Fizzbombs.Ai.Tests.Solo;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.SinglePlayer;

/// <summary>The AI's interface on the table: plays and draws change the fake game.</summary>
public sealed class FakeSeat(FakeTable game, SinglePlayerManager manager) : IAiSeat
{
    /// <summary>
    /// What was carried out, in order: the id of each played card, or the word Draw.
    /// </summary>
    public readonly List<string> Done = [];
    public readonly List<string> Logs = [];

    public bool IsAi { get; set; } = true;
    public bool HumanBusy { get; set; }
    public bool AiDefusingBlind { get; set; }
    /// <summary>
    /// Starts at -2 because -1 already means that a draw happened with no card chosen.
    /// </summary>
    public int DrawIndexSeen { get; private set; } = -2;

    public bool HoldsCard(string id) => game.AiHand.Exists(c => c.Name == id);

    public bool IsShareTheFuture(string id) => id.StartsWith(ShareTheFuture);

    /// <summary>
    /// Marks the human as busy, which stops the pump; nothing in the seat clears it again.
    /// </summary>
    public void LetHumanSeeSharedFuture() => HumanBusy = true;

    /// <summary>Runs as the rules run a card's effect: before the card leaves the hand.</summary>
    public Action? DuringPlay { get; set; }

    public void PlayCard(string id)
    {
        // Runs while the card is still held, so a plan made in here would count a card that is
        // about to go.
        DuringPlay?.Invoke();
        game.AiHand.RemoveAll(c => c.Name == id);
        Done.Add(id);
    }

    /// <summary>Runs as the rules run a draw: a draw that starts the AI's next turn wakes it.</summary>
    public Action? DuringDraw { get; set; }

    public void DrawCard()
    {
        DuringDraw?.Invoke();
        DrawIndexSeen = manager.m_NextCardDrawIndex;
        // With no chosen card, -1 becomes 0, the top of the pile.
        var index = Math.Max(DrawIndexSeen, 0);
        var id = game.RealPile[index];
        game.RealPile.RemoveAt(index);
        // The type is the part of the id before the number sign: Skip#4 gives Skip.
        game.AiHand.Add(new CardAction(id, id.Split('#')[0]));
        Done.Add("Draw");
    }

    public int ActionCount => 0;

    public void Log(string message, bool error = false) => Logs.Add(message);
}

public sealed class ManagerAndPumpTests
{
    private readonly FakeTable game = new();
    private readonly SinglePlayerManager manager = new();
    private readonly FakeSeat seat;
    private readonly AiActionPump pump;

    public ManagerAndPumpTests()
    {
        // Manager and seat share one game, so what the seat plays or draws shows in the manager's
        // next reading of the table.
        manager.Table = game;
        seat = new FakeSeat(game, manager);
        pump = new AiActionPump { Seat = seat, Manager = manager };
        game.RealPile = [.. Enumerable.Range(0, 10).Select(i => $"Skip#{i}")];
        game.AiHand = Cards.Of(Defuse, Skip);
        // The pile also has a Skip#1; the new name lets a test tell the held card from it.
        game.AiHand[1].Name = "hSkip";
        manager.Setup();
    }

    private void Run(double seconds, double frame = 0.1)
    {
        // Ten steps of 0.1 add up to slightly less than 1, so without the small margin a run could
        // pump one frame too many.
        for (var t = 0.0; t < seconds - 1e-9; t += frame)
        {
            pump.Pump((float)frame);
        }
    }

    [Fact]
    public void Setup_builds_the_model_on_the_dealt_pile_and_lets_the_human_open()
    {
        Assert.NotNull(manager.m_AIGameState);
        Assert.Equal(10, manager.m_AIGameState!.Deck.Count);
        Assert.Equal(DifficultyLevel.Hard, manager.m_AIGameState.DifficultyLevel);
        Assert.Equal(1, game.FirstTurnAdvances);

        // No card chosen yet: a random draw before the AI has chosen one stays random.
        Assert.Equal(-1, manager.m_NextCardDrawIndex);
    }

    [Fact]
    public void Actions_fire_one_every_three_seconds_of_queue_time()
    {
        pump.AIActions.AddRange([new CardAction("hSkip", Skip), new CardAction("Defuse#0", Defuse) { BombPlacement = 4 }, new CardAction(Draw, Draw)]);
        // Thirty frames reach three seconds without firing; the next frame does, which is why the
        // other tests run 3.1.
        Run(3.0);
        Assert.Empty(seat.Done);
        Run(0.1);
        Assert.Equal(["hSkip"], seat.Done);
        Run(3.1);
        // The planned place for the bomb is passed to the manager with the play, since the seat's
        // PlayCard takes only an id.
        Assert.Equal(4, manager.DefuseBombPlacement);
        Run(3.1);
        Assert.Equal(["hSkip", "Defuse#0", "Draw"], seat.Done);
        Assert.Empty(pump.AIActions);
    }

    [Fact]
    public void Time_without_a_plan_does_not_count_toward_the_next_play()
    {
        Run(2.0);
        pump.AIActions.Add(new CardAction("hSkip", Skip));
        // Had the first two seconds counted, 3.5 would have passed and the card would be played.
        Run(1.5);
        Assert.Empty(seat.Done);
        Run(1.6);
        Assert.Equal(["hSkip"], seat.Done);
    }

    [Fact]
    public void A_busy_human_holds_the_timer_where_it_was()
    {
        pump.AIActions.Add(new CardAction("hSkip", Skip));
        Run(2.0);
        seat.HumanBusy = true;
        Run(10);
        Assert.Empty(seat.Done);
        seat.HumanBusy = false;
        // The 2.0 seconds from before plus 1.1 make 3.1; the ten busy seconds add nothing.
        Run(1.1);
        Assert.Equal(["hSkip"], seat.Done);
    }

    [Fact]
    public void A_blind_defuse_plays_faster_the_longer_the_queue()
    {
        game.AiHand = Cards.Of([.. Enumerable.Repeat(Skip, 10)]);
        pump.AIActions.AddRange(game.AiHand.Select(c => new CardAction(c.Name, Skip)));
        seat.AiDefusingBlind = true;
        Run(3.1);
        Assert.Single(seat.Done);
        Assert.Equal(0.75f, pump.AIDelayTimer, 3);
        // The timer reads 0.75, yet the second card still waits after 2.2 seconds and goes by 2.3,
        // so the timer's value is not the wait in seconds.
        Run(2.2);
        Assert.Single(seat.Done);
        Run(0.1);
        Assert.Equal(2, seat.Done.Count);
    }

    [Theory]
    // cards queued when a blind play fires: the wait before the next one
    [InlineData(8, 1.5f)]
    [InlineData(9, 0.75f)]
    [InlineData(12, 0.75f)]
    [InlineData(13, 0.25f)]
    public void A_blind_defuses_pace_follows_the_queue(int queued, float wait)
    {
        // The queue is built from the hand's own names, as a card that is not held would bring a
        // new plan instead of a play.
        game.AiHand = Cards.Of([.. Enumerable.Repeat(Skip, queued)]);
        pump.AIActions.AddRange(game.AiHand.Select(c => new CardAction(c.Name, Skip)));
        seat.AiDefusingBlind = true;
        Run(3.1);
        Assert.Single(seat.Done);
        // The rows sit on both sides of each step: 8 and 9 queued cards, then 12 and 13.
        Assert.Equal(wait, pump.AIDelayTimer, 3);
    }

    [Fact]
    public void A_bury_tells_the_table_where_the_buried_card_goes()
    {
        game.AiHand = Cards.Of(Bury, Defuse);
        // Bury uses the same placement field as a Defuse, so the manager's DefuseBombPlacement
        // carries it too.
        pump.AIActions.Add(new CardAction("Bury#0", Bury) { BombPlacement = 1 });
        Run(3.1);
        Assert.Equal(["Bury#0"], seat.Done);
        Assert.Equal(1, manager.DefuseBombPlacement);
    }

    [Fact]
    public void A_draw_after_a_fake_shuffle_takes_the_chosen_card_and_forgets_the_index()
    {
        manager.m_NextCardDrawIndex = 4;
        pump.AIActions.Add(new CardAction(Draw, Draw));
        Run(3.1);
        Assert.Equal(4, seat.DrawIndexSeen);
        // The index serves one draw; left at 4, it would also steer the next one away from the
        // top.
        Assert.Equal(-1, manager.m_NextCardDrawIndex);
    }

    [Fact]
    public void A_card_the_ai_does_not_hold_brings_a_fresh_answer_in_the_same_frame()
    {
        pump.AIActions.AddRange([new CardAction("gone", Skip), new CardAction("hSkip", Skip)]);
        Run(3.1);
        Assert.Contains("Card Not Found", seat.Logs);
        Assert.Empty(seat.Done);
        // The old queue had no Draw, so one at the end proves that a new plan replaced it. Nothing
        // of it is played yet in this frame.
        Assert.Equal(Draw, pump.AIActions[^1].Type);
        Assert.DoesNotContain(pump.AIActions, a => a.Name == "gone");
    }

    [Fact]
    public void A_wake_raised_by_the_ais_own_play_is_answered_once_the_card_has_left_the_hand()
    {
        // Wakes the AI from inside its own play, while hSkip is still in the hand; an answer given
        // at once could plan that card again.
        seat.DuringPlay = () => pump.DoAI(true);
        pump.AIActions.Add(new CardAction("hSkip", Skip));
        Run(3.1);
        Assert.Equal(["hSkip"], seat.Done);
        Assert.NotEmpty(pump.AIActions);
        Assert.DoesNotContain(pump.AIActions, a => a.Name == "hSkip");
        Assert.DoesNotContain(manager.AIHand, c => c.Name == "hSkip");
    }

    [Fact]
    public void A_wake_raised_by_the_ais_own_draw_is_answered_once_the_draw_is_done()
    {
        // Planned during the draw, a plan's chosen draw index would be wiped as the draw ends.
        var plannedDuringDraw = -1;
        seat.DuringDraw = () =>
        {
            pump.DoAI(true);
            // The result 0 means the queue held just one entry, the Draw being carried out, so no
            // plan was added yet. The starting -1 would show that the callback never ran.
            plannedDuringDraw = pump.AIActions.Count - 1;
        };
        pump.AIActions.Add(new CardAction(Draw, Draw));
        Run(3.1);
        Assert.Equal(0, plannedDuringDraw);
        Assert.NotEmpty(pump.AIActions);
    }

    [Fact]
    public void Once_the_game_is_decided_the_ai_is_not_asked_and_the_pump_stops()
    {
        pump.AIActions.Add(new CardAction("hSkip", Skip));
        game.GameOver = true;
        // Asking after the game is over also empties the queue, so the Skip that was waiting is
        // not played later.
        pump.DoAI(true);
        Run(5);
        Assert.Empty(pump.AIActions);
        Assert.Empty(seat.Done);
        Assert.Null(manager.DoAI());
    }

    [Fact]
    public void A_draw_under_the_humans_vidi_dudi_holds_the_pump_until_the_human_has_the_card()
    {
        game.AiMarked = true;
        pump.AIActions.AddRange([new CardAction(Draw, Draw), new CardAction("hSkip", Skip)]);
        Run(3.1);
        Assert.True(manager.HandOverPending);
        Run(10);
        Assert.Equal(["Draw"], seat.Done);
        // Recording a draw for the human is what ends the hand-over; the Skip then follows after
        // the usual delay.
        manager.AddCardAction("DrawCard", Draw);
        Run(3.1);
        Assert.Equal(["Draw", "hSkip"], seat.Done);
    }

    [Fact]
    public void The_ai_is_asked_for_its_turn_and_gives_only_when_a_card_is_requested()
    {
        manager.AddCardAction(new CardAction("s", Steal));
        pump.DoAI(true);
        Assert.DoesNotContain(pump.AIActions, a => a.Type == GiveCard);
        Assert.Empty(manager.PlayerActions);

        // The turn above used up the recorded moves, so there is no steal left to answer and the
        // result is null.
        Assert.Null(manager.DoAIGiveStealCard(false));
        manager.AddCardAction(new CardAction("s", Steal));
        Assert.Equal(GiveCard, manager.DoAIGiveStealCard(false)!.Single().Type);
    }

    [Fact]
    public void Once_the_human_knows_of_its_wumble_critter_an_expert_ai_gives_it_away_first()
    {
        game.AiHand = Cards.Of(Defuse, Skip, WumbleCritter);
        manager.AddCardAction(new CardAction("s", Steal));
        Assert.Equal("Skip#1", manager.DoAIGiveStealCard(false)!.Single().Name);

        // Skip is worth 56 and the critter 100 at first. Once the human knows of it, on a pile of
        // more than eight cards, the critter drops to -1 and becomes the cheapest gift.
        manager.SetPlayerKnowsAIHasWumble();
        manager.AddCardAction(new CardAction("s", Steal));
        Assert.Equal("WumbleCritter#2", manager.DoAIGiveStealCard(false)!.Single().Name);
    }

    [Fact]
    public void A_handed_bomb_is_defused_from_the_real_hand_of_the_moment()
    {
        // Empties only the model's hand, so a Defuse can be found only by reading the game's hand
        // again.
        manager.m_AIGameState!.AIHand.Clear();
        game.AiHand = Cards.Of(Defuse, Defuse);
        game.AiHand[0].Diarrhea = true;
        var defuse = manager.PlayDefuse(false);
        Assert.Equal("Defuse#1", defuse.Single().Name);
        Assert.Equal(9, defuse[0].BombPlacement);
    }

    [Fact]
    public void The_hand_check_reports_a_mismatch_and_the_next_ask_repairs_it()
    {
        Assert.True(manager.CheckAIHands());
        game.AiHand.Add(new CardAction("new", Mark));
        Assert.False(manager.CheckAIHands());
        // The model's count comes first, then the game's: two cards against three.
        Assert.Contains("2,3", game.Logs);
        pump.DoAI(true);
        Assert.Contains("AIHands out of sync", seat.Logs);
    }

    /// <summary>
    /// The least a player interface needs for the manager to reach the pump through it; Player
    /// stays null and activation does nothing.
    /// </summary>
    private sealed class PumpCarrier(AiActionPump pump) : IPlayerInterface, IAiPumpCarrier
    {
        public Player Player { get; set; } = null!;

        public IModalQueue Modals { get; } = new NoModals();

        public AiActionPump AiPump => pump;

        public void Activate()
        {
        }

        public void Deactivate()
        {
        }
    }

    [Fact]
    public void A_bomb_handed_to_the_ai_queues_its_defuse_or_empties_the_queue_when_it_has_none()
    {
        manager.SetPlayerHud(0, new PumpCarrier(pump));
        pump.AIActions.Add(new CardAction("hSkip", Skip));
        Assert.True(manager.QueueDefuse(false));
        // The Defuse joins the end of the queue, and the Skip already waiting stays ahead of it.
        Assert.Equal([Skip, Defuse], Cards.Types(pump.AIActions));

        game.AiHand = Cards.Of(Skip);
        Assert.False(manager.QueueDefuse(false));
        // Without a Defuse even the waiting play is dropped, and false tells the caller that
        // nothing was queued.
        Assert.Empty(pump.AIActions);
    }

    [Fact]
    public void A_human_draw_handed_to_the_ai_brings_a_believed_bomb_one_closer()
    {
        var ai = manager.m_AIGameState!;
        ai.KnownBombPosition = 2;
        manager.HumanDrawHandedToAi(new CardAction("Skip#0", Skip));
        // The belief moves as the Draw is planned; no pump runs here and no card leaves the real
        // pile.
        Assert.Equal([Draw], Cards.Types(manager.DoAI()!));
        Assert.Equal(0, ai.KnownBombPosition); // one for the human's draw, one for the AI's own
    }

    [Fact]
    public void The_ai_decides_on_the_pile_as_it_is_after_the_humans_defuse()
    {
        // The Defuse is recorded as it is played, before the bomb goes back.
        manager.AddCardAction(new CardAction("hDefuse", Defuse));
        // The end of the list is the bottom of the pile. The model takes the pile in again when
        // asked, not when the Defuse was recorded.
        game.RealPile.Add("Fizzbomb#b");
        manager.DoAI();
        Assert.Equal(Fizzbomb, manager.m_AIGameState!.Deck[^1].Type);
    }

    [Fact]
    public void The_humans_moves_before_a_steal_are_perceived_once()
    {
        var ai = manager.m_AIGameState!;
        ai.KnownBombPosition = 0;
        manager.AddCardAction(new CardAction("hSwap", SwapTopBottom));
        manager.AddCardAction(new CardAction("hSteal", Steal));
        manager.DoAIGiveStealCard(false);
        // Swapping top and bottom of ten cards takes the believed bomb from 0 to 9.
        Assert.Equal(9, ai.KnownBombPosition);

        // A second reading of the swap would bring the bomb back on top.
        Assert.Equal([Draw], Cards.Types(manager.DoAI()!));
        Assert.Equal(8, ai.KnownBombPosition);
    }

    [Fact]
    public void The_humans_bomb_placement_is_told_to_the_ai()
    {
        manager.AddCardAction(new CardAction("b", Fizzbomb));
        // The place is known only after the bomb was recorded, so it is written into the move
        // already in the list.
        manager.SetBombLocation(3);
        Assert.Equal(3, manager.PlayerActions[0].BombPlacement);
    }
}
