/*
 * Drives MessageHolds directly, with moves that write to a list, so the list shows which moves ran
 * and in what order. A move runs at once when nothing holds it; otherwise it waits for the first
 * turn, for every Begin to be matched by an End, or for the move now running.
 */
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Rules.Tests.Messages;

public sealed class MessageHoldsTests
{
    [Fact]
    public void Moves_wait_for_the_first_turn_and_behind_every_pending_step_and_then_apply_in_arrival_order()
    {
        var holds = new MessageHolds();
        var applied = new List<string>();
        holds.Apply(() => applied.Add("before the first turn"));
        Assert.Empty(applied);
        holds.StartFirstTurn();
        holds.Drain();
        Assert.Equal(["before the first turn"], applied);

        // Holds are counted: after two Begins the first End releases nothing, and the second lets
        // both moves run.
        holds.Begin();
        holds.Begin();
        holds.Apply(() => applied.Add("a"));
        holds.Apply(() => applied.Add("b"));
        holds.End();
        Assert.Single(applied);
        holds.End();
        Assert.Equal(["before the first turn", "a", "b"], applied);

        // A step begun by a move holds the moves behind it until it ends.
        holds.Apply(() =>
        {
            applied.Add("c");
            holds.Begin();
        });
        holds.Apply(() => applied.Add("d"));
        Assert.Equal("c", applied[^1]);
        holds.End();
        Assert.Equal("d", applied[^1]);
        holds.Apply(() => applied.Add("e"));
        Assert.Equal(["before the first turn", "a", "b", "c", "d", "e"], applied);
    }

    [Fact]
    public void A_move_that_arrives_while_a_waiting_one_applies_runs_after_it_and_after_those_already_waiting()
    {
        var holds = new MessageHolds();
        var applied = new List<string>();
        holds.Apply(() =>
        {
            applied.Add("a begins");
            // Called from inside a running move, this one joins the end of the queue, behind "b",
            // instead of running between "a begins" and "a ends".
            holds.Apply(() => applied.Add("c"));
            applied.Add("a ends");
        });
        holds.Apply(() => applied.Add("b"));
        holds.StartFirstTurn();
        holds.Drain();
        Assert.Equal(["a begins", "a ends", "b", "c"], applied);
    }

    // A move whose handler throws must not freeze the ones behind it until some later step ends.
    [Fact]
    public void Moves_left_waiting_behind_one_that_threw_apply_when_the_next_move_arrives()
    {
        var holds = new MessageHolds();
        var applied = new List<string>();
        holds.StartFirstTurn();
        holds.Begin();
        holds.Apply(() => throw new InvalidOperationException("a broken move"));
        holds.Apply(() => applied.Add("b"));
        // The exception reaches the caller of End and stops the release there, so "b" is still
        // waiting.
        Assert.Throws<InvalidOperationException>(holds.End);
        Assert.Empty(applied);

        // The new arrival sets the queue going again: "b" runs first, the move that threw is not
        // tried again, and "c" keeps its place.
        holds.Apply(() => applied.Add("c"));
        Assert.Equal(["b", "c"], applied);
    }
}
