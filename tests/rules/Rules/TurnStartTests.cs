/*
 * Kills the current player, leaves the table or ends the game at a small local table, then asks
 * for a turn and checks who, if anyone, gets it. Other tests let played Skip cards pass the turn
 * on and watch which seat is shown or whether the AI is woken. LocalTable sets up the rules, while
 * the current player, the players and the queue are read through the static GameOptions, so each
 * test holds its table in a using until its last assertion.
 */
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;
using Fizzbombs.Rules.Tests.Effects;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>
/// The start of a turn: a dead head of the queue is passed over, a started turn is told to the table,
/// the table shows the player whose turn it is, and against the AI its turns wake it.
/// </summary>
public sealed class TurnStartTests
{
    [Fact]
    public void A_turn_that_comes_to_a_dead_player_passes_at_once_to_the_next_living_one_who_is_told()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var heard = new TableWitness(t);
        var dead = t.Current;
        // Read while the dying player is still current: once the turn has passed, the same peek
        // would look beyond this player.
        var next = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var started = new List<(Player, int)>();
        t.Rules.StartTurnController.OnTurnStarted += (p, turns) => started.Add((p, turns));
        dead.IsDead = true;
        t.Messages.StartTurn();
        Assert.Same(next, t.Current);
        Assert.Equal((PlayerPhase.MyTurn, PlayerPhase.WaitingForTurn), (next.PlayerPhase, dead.PlayerPhase));
        // One pair is expected in all, so a start raised for the dead player as well would fail
        // here.
        Assert.Equal([(next, 1)], started);
        Assert.True(heard.Wrote(ActivityType.StartTurn, next));
        Assert.False(heard.Wrote(ActivityType.StartTurn, dead));
    }

    // Each turn a dead player still owed is passed in one go; the passes leave no trace that would stop
    // a later pass, however many come in a game.
    [Fact]
    public void Every_turn_that_comes_to_a_dead_player_owing_two_passes_on_to_the_next_living_one()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 5);
        // Three deaths among five players leave two alive, so the peek finds a living player in
        // each round. Each round kills the player whom the round before made current.
        for (var death = 0; death < 3; death++)
        {
            var dead = t.Current;
            var next = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
            // Two turns are owed at the moment of death. A single StartTurn must use up both, and
            // the next player begins with 1, not with what was left over.
            t.Rules.TurnQueue.TurnsRemaining = 2;
            dead.IsDead = true;
            t.Messages.StartTurn();
            Assert.Equal((next, PlayerPhase.MyTurn, 1), (t.Current, next.PlayerPhase, t.Rules.TurnQueue.TurnsRemaining));
        }
    }

    [Fact]
    public void A_turn_start_that_comes_after_the_table_was_left_starts_nothing()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        t.Rules.Exit.ReturnHome();
        t.Messages.StartTurn();
        Assert.Null(GameOptions.CurrentPlayer);
    }

    [Fact]
    public void Once_the_game_has_its_winner_no_turn_ends_or_starts()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var winner = t.Current;
        var loser = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        t.Messages.SendPlayerDied(loser);
        // One death of two leaves a sole survivor; the step lets the table settle the win before
        // the phase is read.
        t.Step(0.2);
        Assert.Equal(PlayerPhase.Won, winner.PlayerPhase);
        // ToList takes a snapshot, so the later comparison is with the queue as it was before the
        // two calls.
        var queue = GameOptions.PlayerTurnQueue.ToList();
        t.Rules.EndTurnController.EndTurn(winner);
        t.Rules.StartTurnController.StartTurn(winner, 1);
        Assert.Equal(PlayerPhase.Won, winner.PlayerPhase);
        Assert.Equal(queue, GameOptions.PlayerTurnQueue);
    }

    /// <summary>
    /// Remembers only whether it was last activated or deactivated. Modals throws, so a turn start
    /// that reached for a window would fail the test.
    /// </summary>
    private sealed class Seat(Player player) : IPlayerInterface
    {
        public Player Player { get; set; } = player;

        public bool Shown { get; private set; }

        public IModalQueue Modals => throw new NotSupportedException();

        public void Activate() => Shown = true;

        public void Deactivate() => Shown = false;
    }

    [Fact]
    public void Players_sharing_a_device_each_see_their_own_table_when_their_turn_starts()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var seats = GameOptions.Players.ConvertAll(p => new Seat(p));
        seats.ForEach(t.Rules.Interfaces.Add);
        // Four turns at three seats come round to the first player again, so a seat must also be
        // shown anew after being hidden.
        for (var turn = 0; turn < 4; turn++)
        {
            t.Play(t.Current, t.Give(t.Current, CardCategory.Skip));
            // Both lists follow the order of the seats: with the second player current, the
            // expected value is false, true, false.
            Assert.Equal(seats.ConvertAll(s => s.Player == t.Current), seats.ConvertAll(s => s.Shown));
        }
    }

    [Fact]
    public void Against_the_ai_each_of_its_turns_wakes_it_once_and_it_greets_the_table_at_the_first_turn_only()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var (ai, _, driver) = SoloDriver.Install(t);
        var hello = new Emote { Id = "hello" };
        ai.PlayerAvatar = new PlayerAvatar { EmotePack = new EmotePack { Emotes = [hello] } };
        // Only index 8 yields an emote id, so a request for another line gives null.
        driver.EmoteId = index => index == 8 ? hello.Id : null;
        var said = 0;
        ai.OnEmote += (_, _) => said++;
        for (var turn = 0; turn < 4; turn++)
        {
            // Cleared before each turn so that the count below covers this turn alone.
            driver.Calls.Clear();
            t.Play(t.Current, t.Give(t.Current, CardCategory.Skip));
            t.Step(1.5);
            Assert.Equal(t.Current == ai ? 1 : 0, driver.Calls.Count(c => c == "DoAI False"));
        }

        // The four turns alternate between two players, so the AI has two of them; a greeting at
        // each would count 2.
        Assert.Equal(1, said);
    }
}
