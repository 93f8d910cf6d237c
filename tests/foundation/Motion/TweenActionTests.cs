/*
 * These tests cover the actions that animate a target's transform: relative and absolute moves,
 * turns, scaling and shaking. Act starts the animation and stepping the device carries it on, so
 * positions are checked at chosen moments in time.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Motion;

namespace Fizzbombs.Foundation.Tests.Motion;

public sealed class TweenActionTests
{
    [Fact]
    public void Move_add_waits_two_delays_and_aims_from_where_the_target_stood_after_one()
    {
        using var t = new TestDevice();
        var card = new GameObject("Card");
        // With a delay of 1, the start is read at 1 s, the motion begins at 2 s and it ends at 2.5
        // s.
        var move = new MoveAddAction { Target = card, Amount = new Vector3(10, 0, 0), Delay = 1, AnimationTime = 0.5f, EaseType = Engine.Motion.Ease.Linear };
        t.Load(new GameObject("Table") { card, move });
        move.Act();
        t.StepSeconds(0.5);
        card.Transform.LocalPosition = new Vector3(100, 0, 0); // moved by something else before the first delay ends
        // At 1.9 s the card still stands at 100. The checks at 1.9 s and 2.9 s lie on either side
        // of the motion, and the end is 100 + 10 because the new position was in place before the
        // start was read.
        t.StepSeconds(1.4);
        Assert.Equal(100, card.Transform.LocalPosition.X, 3);
        t.StepSeconds(1);
        Assert.Equal(110, card.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_stopped_shake_zeroes_the_target_at_once_and_still_ends_at_its_start()
    {
        using var t = new TestDevice();
        var bomb = new GameObject("Bomb");
        bomb.Transform.LocalPosition = new Vector3(3, 4, 0);
        var shake = new ShakeAction { Target = bomb, AnimationTime = 0.5f };
        t.Load(new GameObject("Table") { bomb, shake });

        shake.Act();
        t.Step(3);
        Assert.NotEqual(new Vector3(3, 4, 0), bomb.Transform.LocalPosition);
        // Stop puts the target at the origin, not back at (3, 4, 0). The starting position returns
        // later, as time goes on, so code that reads the position straight after Stop sees zero.
        shake.Stop();
        Assert.Equal(Vector3.Zero, bomb.Transform.LocalPosition);
        t.StepSeconds(1);
        Assert.Equal(new Vector3(3, 4, 0), bomb.Transform.LocalPosition);
    }

    [Fact]
    public void Moves_and_turns_reach_their_targets()
    {
        using var t = new TestDevice();
        var card = new GameObject("Card");
        var move = new MovementAction { Target = card, TargetPosition = new Vector3(5, 6, 0), AnimationTime = 0.3f };
        // The turn and the scaling keep their default times, which must fit in the 0.5 s stepped
        // below. All three can run on one card because each changes a different part of the
        // transform.
        var turn = new RotationAction { Target = card, TargetRotation = new Vector3(0, 0, 90) };
        var grow = new ScaleAction { Target = card, TargetScale = new Vector3(2, 2, 1) };
        t.Load(new GameObject("Table") { card, move, turn, grow });
        move.Act();
        turn.Act();
        grow.Act();
        t.StepSeconds(0.5);
        Assert.Equal((new Vector3(5, 6, 0), 90f, new Vector3(2, 2, 1)), (card.Transform.LocalPosition, card.Transform.LocalRotation, card.Transform.LocalScale));
    }
}
