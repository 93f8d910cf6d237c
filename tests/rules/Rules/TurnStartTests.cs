using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The start of a turn: a dead head of the queue is passed over, and a started turn is told to the table.</summary>
public sealed class TurnStartTests
{
    [Fact]
    public void A_turn_that_comes_to_a_dead_player_passes_at_once_to_the_next_living_one_who_is_told()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var heard = new TableWitness(t);
        var dead = t.Current;
        var next = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        var started = new List<(Player, int)>();
        t.Rules.StartTurnController.OnTurnStarted += (p, turns) => started.Add((p, turns));
        dead.IsDead = true;
        t.Messages.StartTurn();
        Assert.Same(next, t.Current);
        Assert.Equal((PlayerPhase.MyTurn, PlayerPhase.WaitingForTurn), (next.PlayerPhase, dead.PlayerPhase));
        Assert.Equal([(next, 1)], started);
        Assert.True(heard.Wrote(ActivityType.StartTurn, next));
        Assert.False(heard.Wrote(ActivityType.StartTurn, dead));
    }

    [Fact]
    public void Once_the_game_has_its_winner_no_turn_ends_or_starts()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 2);
        var winner = t.Current;
        var loser = t.Rules.TurnQueue.PeekNextAlivePlayer()!;
        t.Messages.SendPlayerDied(loser);
        t.Step(0.2);
        Assert.Equal(PlayerPhase.Won, winner.PlayerPhase);
        var queue = GameOptions.PlayerTurnQueue.ToList();
        t.Rules.EndTurnController.EndTurn(winner);
        t.Rules.StartTurnController.StartTurn(winner, 1);
        Assert.Equal(PlayerPhase.Won, winner.PlayerPhase);
        Assert.Equal(queue, GameOptions.PlayerTurnQueue);
    }
}
