/*
 * Checks easing curves, tween timing and looping, tween lifetime, and the transform shortcuts
 * built on tweens. Curve tests call Easing directly, while the tests that run tweens take a
 * headless device from NewScene, enter it, start tweens and advance time in fixed frames with
 * StepFor. The device scope stays open until the test method ends, because Tween.To is given no
 * device of its own. Results are read from captured variables, from the node's transform or from
 * the tween handle.
 */
using System.Numerics;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Engine.Tests.Motion;

public sealed class TweenTests
{
    private const double Frame = 1 / 60.0;

    private static (Device Device, GameObject Node) NewScene()
    {
        var device = new Device(new HeadlessHost(), seed: 3);
        // The scene callback fills this in, so it is null until the scene has been built. The
        // null-forgiving return relies on Load and Step having run the callback.
        GameObject? node = null;
        device.Scenes.Register("Test", scene => node = scene.Add(new GameObject("Card")));
        device.Scenes.Load("Test");
        device.Step(Frame);
        return (device, node!);
    }

    private static void StepFor(Device device, double seconds)
    {
        // The slack keeps rounding in the summed frame times from adding one step too many, which
        // would shift the values compared below.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            device.Step(Frame);
        }
    }

    /// <summary>
    /// Rows hold the curve, the time and the expected value, worked out from the curve's formula.
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125, and InExpo at 0.5 is 2 to the power of -5 = 0.03125.
    /// InBack is negative at its middle because it first pulls back below the start.
    /// </summary>
    public static TheoryData<Ease, float, float> Midpoints => new()
    {
        { Ease.Linear, 0.5f, 0.5f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.5f, 0.75f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.InOutQuint, 0.5f, 0.5f },
        { Ease.InSine, 0.5f, 1 - MathF.Cos(MathF.PI / 4) },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutCirc, 0.5f, MathF.Sqrt(0.75f) },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.Punch, 0.12f, 1f },
    };

    [Theory]
    [MemberData(nameof(Midpoints))]
    public void CurvesPassThroughKnownPoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryCurveStartsAtZeroAndEndsAtOneExceptPunch()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0), 4);
            // Punch swings out and comes back, so it ends at 0 where the other curves end at 1.
            Assert.Equal(ease == Ease.Punch ? 0f : 1f, Easing.Evaluate(ease, 1), 4);
        }

        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1, "out-back overshoots");
        Assert.True(Easing.Evaluate(Ease.Spring, 0.5f) > 1, "spring overshoots");
    }

    /// <summary>
    /// With a one second linear tween from 0 to 1, 2.25 seconds is a quarter into the third pass.
    /// Restart shows 0.25 there and Incremental keeps the two finished passes, giving 2.25.
    /// PingPong at 1.25 is a quarter into the way back, giving 0.75, and at 2.25 it runs forward
    /// again.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.25, 0.25f)]
    [InlineData(LoopType.PingPong, 1.25, 0.75f)]
    [InlineData(LoopType.PingPong, 2.25, 0.25f)]
    [InlineData(LoopType.Incremental, 2.25, 2.25f)]
    public void LoopModesOverTime(LoopType type, double seconds, float expected)
    {
        var (device, _) = NewScene();
        using var scope = device.Enter();
        var value = 0f;
        Tween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, type);
        StepFor(device, seconds);
        Assert.Equal(expected, value, 2);
    }

    [Fact]
    public void CountedLoopsEndAndReportOnce()
    {
        var (device, _) = NewScene();
        using var scope = device.Enter();
        var value = 0f;
        var completed = 0;
        // Two ping-pong loops of half a second go up to 1 and back to 0, so the tween ends after
        // one second at its starting value. The further half second would reveal a second
        // completion report.
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.PingPong)
            .OnComplete(() => completed++);
        StepFor(device, 1.5);
        Assert.Equal(0f, value, 3);
        Assert.Equal(1, completed);
        Assert.False(tween.IsAlive);
    }

    [Fact]
    public void DelayWaitsAndTheStartIsReadWhenTheTweenBegins()
    {
        var (device, node) = NewScene();
        using var scope = device.Enter();
        var move = node.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        StepFor(device, 0.25);
        // The node is moved while the delay is still running. The tween must start from 4 and not
        // from the 0 it had at creation, so half a second after the delay it is midway between 4
        // and 10, at 7.
        node.Transform.LocalPosition = new Vector3(4, 0, 0);
        StepFor(device, 0.25);
        Assert.Equal(4f, node.Transform.LocalPosition.X, 2);
        StepFor(device, 0.5);
        Assert.Equal(7f, node.Transform.LocalPosition.X, 1);
        StepFor(device, 0.6);
        Assert.Equal(10f, node.Transform.LocalPosition.X, 3);
        Assert.False(move.IsAlive);
    }

    [Fact]
    public void FromTweenJumpsAtOnceAndReturns()
    {
        var (device, node) = NewScene();
        using var scope = device.Enter();
        node.Transform.LocalScale = Vector3.One;
        node.Transform.ScaleFrom(Vector3.Zero, 0.25f);
        // No frame has been stepped yet, so ScaleFrom itself must write the starting scale. The
        // scale held before the call becomes the end value.
        Assert.Equal(Vector3.Zero, node.Transform.LocalScale);
        StepFor(device, 0.3);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void TweenDiesWithItsObjectAndKillStopsIt()
    {
        var (device, node) = NewScene();
        using var scope = device.Enter();
        var killed = false;
        var completed = false;
        var move = node.Transform.MoveBy(Vector3.UnitX, 1f).OnKill(() => killed = true).OnComplete(() => completed = true);
        StepFor(device, 0.2);
        node.Destroy();
        // The step after Destroy gives the runner a frame in which to drop the tween. Only the
        // kill callback may be heard, since the move was cut off after 0.2 of its 1 second.
        device.Step(Frame);
        Assert.False(move.IsAlive);
        Assert.True(killed);
        Assert.False(completed);

        var value = 0f;
        var value2 = Tween.To(() => value, v => value = v, 5f, 1f);
        device.Step(Frame);
        // One frame of a one second tween has run, so only Complete can bring the value to 5, and
        // it must do so without another step.
        value2.Complete();
        Assert.Equal(5f, value);
    }

    [Fact]
    public void NewerMoveReplacesTheOlderOneWhenItBegins()
    {
        var (device, node) = NewScene();
        using var scope = device.Enter();
        var first = node.Transform.MoveTo(new Vector3(10, 0, 0), 1f);
        // Creating the second move does not end the first, as both still wait or run at 0.25
        // seconds. At 0.75 seconds the delay is over and the first, which had time left, has been
        // replaced.
        var second = node.Transform.MoveTo(new Vector3(-10, 0, 0), 1f).SetDelay(0.5f);
        StepFor(device, 0.25);
        Assert.True(first.IsAlive);
        StepFor(device, 0.5);
        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        var runner = TweenRunner.For(device);
        // Kill returns the number of tweens it stopped on the node, so 1 also confirms that the
        // first move is gone.
        Assert.Equal(1, runner.Kill(node));
        Assert.False(runner.IsTweening(node));
    }

    [Fact]
    public void StaleHandleDoesNotTouchTheTweenThatReusedItsSlot()
    {
        var (device, _) = NewScene();
        using var scope = device.Enter();
        var a = 0f;
        var b = 0f;
        var old = Tween.To(() => a, v => a = v, 1f, 0.1f);
        // The first tween lasts 0.1 seconds, so it has ended here and its slot is free for the
        // next tween to take.
        StepFor(device, 0.2);
        var fresh = Tween.To(() => b, v => b = v, 1f, 1f);
        // Both calls go through the outdated handle. A kill that reached the new tween would leave
        // it dead, and a 5 second delay would hold b at 0, below the accepted range.
        old.Kill();
        old.SetDelay(5);
        StepFor(device, 0.5);
        Assert.True(fresh.IsAlive);
        Assert.InRange(b, 0.1f, 0.99f);
    }

    [Fact]
    public void UnscaledTweensIgnoreTheTimeScale()
    {
        var (device, _) = NewScene();
        using var scope = device.Enter();
        var scaled = 0f;
        var unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUnscaled();
        // With the scale at 0 the scaled tween gets no time and stays at 0, while the unscaled one
        // finishes its 0.5 seconds within the 0.6 stepped.
        device.Time.TimeScale = 0;
        StepFor(device, 0.6);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void PunchAndShakeEndWhereTheyStarted()
    {
        var (device, node) = NewScene();
        using var scope = device.Enter();
        node.Transform.LocalPosition = new Vector3(2, 3, 0);
        node.Transform.PunchScale(new Vector3(0.3f), 0.4f);
        // Records whether the shake ever displaced the node; without it the final position check
        // would also pass if the shake did nothing.
        var moved = false;
        node.Transform.Shake(0.5f, 0.3f).OnUpdate(() => moved |= node.Transform.LocalPosition != new Vector3(2, 3, 0));
        StepFor(device, 0.5);
        Assert.True(moved);
        Assert.Equal(new Vector3(2, 3, 0), node.Transform.LocalPosition);
        Assert.Equal(Vector3.One, node.Transform.LocalScale);
    }

    [Fact]
    public void RotateToTakesTheShortWayAndPathsPassTheirPoints()
    {
        var (device, node) = NewScene();
        using var scope = device.Enter();
        node.Transform.LocalRotation = 350;
        // From 350 to 10 the short way is 20 degrees forward, so the angle passes 360 midway and
        // ends at 370. It is not wrapped back to 10.
        node.Transform.RotateTo(new Vector3(0, 0, 10), 0.5f).SetEase(Ease.Linear);
        StepFor(device, 0.25);
        Assert.InRange(node.Transform.LocalRotation, 355f, 365f);
        StepFor(device, 0.3);
        Assert.Equal(370f, node.Transform.LocalRotation, 2);

        // The full name keeps this Path apart from System.IO.Path. With three points, 0.5 falls on
        // the middle one and 1 on the last.
        var path = new Fizzbombs.Engine.Motion.Path([Vector3.Zero, new Vector3(1, 1, 0), new Vector3(2, 0, 0)]);
        Assert.Equal(new Vector3(1, 1, 0).X, path.At(0.5f).X, 2);
        Assert.Equal(1f, path.At(0.5f).Y, 1);
        Assert.Equal(new Vector3(2, 0, 0), path.At(1));
    }
}
