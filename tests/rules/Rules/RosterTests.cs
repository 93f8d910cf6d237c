/*
 * Drives the player repository of a two-seat local table, and the check on the number of seats,
 * through GameOptions.Players, the static list behind both. Each test builds its own LocalTable
 * before it touches that list and disposes it at the end.
 */
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The roster the lobby shows: who joins and leaves, how many are seated, and when a game may start.</summary>
public sealed class RosterTests
{
    [Fact]
    public void The_lobby_is_told_of_each_seat_that_joins_or_leaves_and_of_the_count()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var roster = t.Rules.PlayerRepository;
        var told = new List<string>();
        roster.OnAdd += p => told.Add("joined " + p.Id);
        roster.OnRemove += p => told.Add("left " + p.Id);
        // The handler is given the new count first and the old one second; the text turns them
        // round, so a third seat reads "2 to 3".
        roster.OnPlayerCountChanged += (now, before) => told.Add(before + " to " + now);
        var guest = new Player("g", "Guest", null, false, "elsewhere", 5);

        roster.Add(guest);
        Assert.Same(guest, roster.FindById("g"));
        roster.Remove(guest);
        Assert.Null(roster.FindById("g"));
        // Emptying the roster raises one count change, "2 to 0", and no "left" for the two seats
        // it drops.
        roster.Reset();
        Assert.Empty(GameOptions.Players);
        Assert.Equal(["joined g", "2 to 3", "left g", "3 to 2", "2 to 0"], told);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void A_game_starts_with_two_to_five_players(int seats, bool valid)
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        // The table's own two seats go first, so that the seats parameter alone sets the count.
        GameOptions.Players.Clear();
        GameOptions.Players.AddRange(Enumerable.Range(0, seats).Select(i => new Player("s" + i, "s" + i, null, true, "this", 0)));
        Assert.Equal(valid, PlayerCountValidator.PlayerCountValid);
    }
}
