/*
 * These tests cover a countdown that runs a callback when its time is up, driven by stepping a
 * TestDevice. StartTimer sets the callback and the time, and AdjustTimer and Stop act on the
 * running countdown.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Motion;

namespace Fizzbombs.Foundation.Tests.Motion;

public sealed class TimeoutActionTests
{
    [Fact]
    public void The_countdown_acts_once_when_its_time_is_up_and_can_be_shortened_or_stopped()
    {
        using var t = new TestDevice();
        var timer = new TimeoutAction();
        t.Load(new GameObject("Defuse") { timer });
        var fired = 0;

        timer.StartTimer(() => fired++);
        // The default time lies between 3.9 and 4.1 seconds.
        t.StepSeconds(3.9);
        Assert.Equal(0, fired);
        t.StepSeconds(0.2);
        Assert.Equal(1, fired);
        t.StepSeconds(5);
        Assert.Equal(1, fired);

        timer.StartTimer(() => fired++, 10);
        t.Step(2);
        // Taking away all that remains brings the countdown to zero, and the callback has run by
        // the next step.
        timer.AdjustTimer(-timer.TimeRemaining);
        t.Step();
        Assert.Equal(2, fired);

        timer.StartTimer(() => fired++);
        t.StepSeconds(1);
        timer.Stop();
        var left = timer.TimeRemaining;
        t.StepSeconds(5);
        // Stop freezes TimeRemaining instead of clearing it.
        Assert.Equal((2, left), (fired, timer.TimeRemaining));
        // Stopping a timer that is already stopped must not throw.
        timer.Stop();
    }

    [Fact]
    public void A_timeout_of_zero_acts_inside_the_start()
    {
        using var t = new TestDevice();
        var timer = new TimeoutAction();
        t.Load(new GameObject("Pinger") { timer });
        var fired = 0;
        // The callback runs before StartTimer returns, without a step, so a caller must have its
        // state ready beforehand.
        timer.StartTimer(() => fired++, 0);
        Assert.Equal(1, fired);
    }
}
