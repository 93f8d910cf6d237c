/*
 * Checks three sets of rules at a LocalTable: CanPlayCard for a card, phase and situation, the
 * limit on nags, and the countdown behind a turn. Time moves only when a test calls Step, so the
 * seconds left can be worked out exactly. The turn clock is first watched through real plays, then
 * a separate Countdown is taken through start, pause, resume, cancel and end.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>What a player may play when, the nag cap, and the turn clock's states.</summary>
public sealed class PlayerRuleTests
{
    [Theory]
    // card, the player's phase, the situation: may it be played
    [InlineData(CardCategory.Skip, PlayerPhase.MyTurn, "", true)]
    [InlineData(CardCategory.Skip, PlayerPhase.WaitingForTurn, "", false)]
    [InlineData(CardCategory.Defuse, PlayerPhase.Defusing, "", true)]
    [InlineData(CardCategory.Defuse, PlayerPhase.MyTurn, "", false)]
    [InlineData(CardCategory.TakeThat, PlayerPhase.MyTurn, "", true)]
    [InlineData(CardCategory.TakeThat, PlayerPhase.MyTurn, "opponents marked", false)]
    [InlineData(CardCategory.TakeThat, PlayerPhase.MyTurn, "opponents dead", false)]
    [InlineData(CardCategory.Bury, PlayerPhase.MyTurn, "", true)]
    [InlineData(CardCategory.Bury, PlayerPhase.MyTurn, "marked", false)]
    // A disguised hand plays anything while defusing, and on its turn any card not sprayed.
    [InlineData(CardCategory.Skip, PlayerPhase.Defusing, "disguised", true)]
    [InlineData(CardCategory.Defuse, PlayerPhase.MyTurn, "disguised", true)]
    [InlineData(CardCategory.Skip, PlayerPhase.MyTurn, "disguised sprayed", false)]
    [InlineData(CardCategory.Skip, PlayerPhase.WaitingForTurn, "disguised", false)]
    public void When_a_card_may_be_played(CardCategory category, PlayerPhase phase, string situation, bool playable)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var player = table.Current;
        var others = GameOptions.Players.FindAll(p => p != player);
        var card = table.Give(player, category);
        // The phase and the marks are set after the card is given, so the row's own state is what
        // CanPlayCard sees.
        player.SetPlayerPhase(phase);
        others.ForEach(p => p.ITT_Player = situation.Contains("opponents marked") ? player.Id : "");
        others.ForEach(p => p.IsDead = situation.Contains("opponents dead"));
        player.ITT_Player = situation.Split(' ').Contains("marked") ? others[0].Id : "";
        player.HandDisguised = situation.Contains("disguised");
        if (situation.Contains("sprayed"))
        {
            card.SprayWithDiarrhea();
        }

        Assert.Equal(playable, player.CanPlayCard(card));
        // Only the refused Bury is expected to leave the icon shaking; the other refused cards
        // must leave it still.
        Assert.Equal(category == CardCategory.Bury && !playable, player.ShakeITTIcon);
    }

    [Fact]
    public void A_player_feels_ten_nags_at_most()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var nagged = table.Current;
        var nagger = GameOptions.Players.Find(p => p != nagged)!;
        // Twelve rounds go two past the limit, and nags run both ways to show that each seat has
        // its own count.
        for (var i = 0; i < 12; i++)
        {
            nagger.ReceiveNag(nagged);
            nagged.ReceiveNag(nagger);
        }

        Assert.Equal((10, 10), (nagged.NumberOfTimesNagged, nagger.NumberOfTimesNagged));
    }

    /// <summary>
    /// The columns are the card, the clock's state after the play, and whether the full time is
    /// given again.
    /// </summary>
    public static TheoryData<CardCategory, CountdownState, bool> ClockAfterPlay => new()
    {
        // Cards that keep the turn and may take thought give the whole clock again.
        { CardCategory.Shuffle, CountdownState.Running, true },
        { CardCategory.SwapTopBottom, CountdownState.Running, true },
        { CardCategory.FakeShuffle, CountdownState.Running, true },

        // While others give their garbage or the player picks a bury place, the turn's clock stays off.
        { CardCategory.GarbageCollection, CountdownState.Stopped, false },
        { CardCategory.Bury, CountdownState.Stopped, false },

        // A card that ends the turn ends its clock.
        { CardCategory.Skip, CountdownState.Stopped, false },
    };

    [Theory]
    [MemberData(nameof(ClockAfterPlay))]
    public void A_play_restarts_the_turn_clock_or_leaves_it_as_its_card_says(CardCategory category, CountdownState state, bool restarts)
    {
        using var table = new LocalTable(DeckType.Tumbra, players: 3);
        var player = table.Current;
        var clock = table.Rules.TurnClocks[player].Countdown;
        Assert.Equal((CountdownState.Running, Clocks.TurnSeconds), (clock.State, clock.SecondsLeft));
        // Some time has to pass first, or a clock given its full time again would look the same as
        // one left alone.
        table.Step(10.2);
        var before = clock.SecondsLeft;
        table.Play(player, table.Give(player, category));
        // A stopped clock keeps the seconds it had when the card was played; it is not set to
        // zero.
        Assert.Equal((state, restarts ? Clocks.TurnSeconds : before), (clock.State, clock.SecondsLeft));
    }

    [Fact]
    public void The_clock_ticks_pauses_without_its_second_in_progress_resumes_and_ends_or_is_cancelled_once()
    {
        using var table = new LocalTable(DeckType.Orvel, players: 2);
        var clock = new Countdown { Duration = 5 };
        // The countdown is put in the active scene so that stepping the table moves it.
        table.Device.Scenes.Active!.Add(new GameObject("Clock") { clock });
        var (ended, cancelled, shown) = (0, 0, new List<int>());
        clock.OnCountdownEnded += () => ended++;
        clock.OnCountdownCancelled += () => cancelled++;
        clock.OnCountdownUpdated += shown.Add;

        // The argument is added to the duration, so 5 and 1 start the clock at 6.
        clock.StartCountdown(1);
        Assert.Equal((CountdownState.Running, 6), (clock.State, clock.SecondsLeft));
        // Two whole seconds take 6 down to 4, and half a second of the next is under way when the
        // clock is paused.
        table.Step(2.5);
        Assert.Equal(4, clock.SecondsLeft);
        clock.StartCountdown(0); // already running: nothing changes
        Assert.Equal(4, clock.SecondsLeft);

        clock.PauseCountdown();
        table.Step(3);
        Assert.Equal((CountdownState.Paused, 4), (clock.State, clock.SecondsLeft));
        clock.ResumeCountdown();
        // Had the half second been kept, 0.5 and 0.8 would make 1.3 and the clock would show 3.
        // Counting afresh, 0.8 is short of a second, and the 0.4 that follows brings it to 1.2 and
        // one tick.
        table.Step(0.8); // the half second spent before the pause is not owed
        Assert.Equal(4, clock.SecondsLeft);
        table.Step(0.4);
        Assert.Equal(3, clock.SecondsLeft);

        // The second cancel finds the clock stopped and raises nothing. Cancelling keeps the 3
        // seconds shown and doesn't count as an end.
        clock.CancelCountdown();
        clock.CancelCountdown();
        table.Step(2);
        Assert.Equal((CountdownState.Stopped, 3, 1, 0), (clock.State, clock.SecondsLeft, cancelled, ended));

        // A negative argument shortens the run: 5 less 3 gives 2, which reaches zero within the
        // 2.5 seconds and ends once.
        clock.StartCountdown(-3);
        table.Step(2.5);
        Assert.Equal((CountdownState.Stopped, 0, 1, 1), (clock.State, clock.SecondsLeft, ended, cancelled));
        // Each start shows its first value, 6 and then 2, while the refused start, the pause and
        // the resume show nothing, so 4 appears once.
        Assert.Equal([6, 5, 4, 3, 2, 1, 0], shown);
    }
}
