/*
 * Tests the actions that wrap other actions and decide when, how often or whether those act, plus
 * the hit pause, which stops time itself. A Probe stands at the end of each chain and notes the
 * device time of every act, so tests compare counts or moments. The actions and probes are loaded
 * in one GameObject first, then Act is called and the device stepped. Times are taken relative to
 * a start read after loading.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Tests.Actions;

public sealed class ActionFamilyTests
{
    /// <summary>Records the device time of every act.</summary>
    internal sealed class Probe : ActionBase
    {
        /// <summary>
        /// Rounded to hundredths of a second, so tests comparing moments round again to a coarser
        /// step.
        /// </summary>
        public List<double> Times { get; } = [];

        public override void Act() => Times.Add(Math.Round(Device.Time.Seconds, 2));
    }

    [Fact]
    public void Composites_run_in_turn_by_toggle_and_once()
    {
        using var t = new TestDevice();
        Probe a = new(), b = new(), c = new();
        var cycle = new CycleAction { Actions = [a, b, c] };
        var toggle = new ToggleAction { EnableAction = a, DisableAction = b };
        var once = new OnceAction { Action = c };
        t.Load(new GameObject("x") { a, b, c, cycle, toggle, once });

        // Four acts over three actions run a, b, c and a again, giving 2, 1 and 1. The toggle then
        // runs a and b once each, and the once action runs c only the first time, giving 3, 2 and
        // 2.
        for (var i = 0; i < 4; i++)
        {
            cycle.Act();
        }

        Assert.Equal((2, 1, 1), (a.Times.Count, b.Times.Count, c.Times.Count));
        toggle.Act();
        toggle.Act();
        once.Act();
        once.Act();
        Assert.Equal((3, 2, 2), (a.Times.Count, b.Times.Count, c.Times.Count));
    }

    /// <summary>
    /// Only the two ends have a certain result, so no seed or tolerance is needed. In 200 acts even
    /// a small error in the comparison is likely to show.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 200)]
    public void Chance_of_none_or_all(int percent, int expected)
    {
        using var t = new TestDevice();
        var probe = new Probe();
        var chance = new RandomChanceAction { Action = probe, PercentageChance = percent };
        t.Load(new GameObject("x") { probe, chance });
        for (var i = 0; i < 200; i++)
        {
            chance.Act();
        }

        Assert.Equal(expected, probe.Times.Count);
    }

    [Fact]
    public void Delayed_acts_each_wait_and_ending_early_acts_once_for_all()
    {
        using var t = new TestDevice();
        var probe = new Probe();
        var delayed = new DelayedAction { Target = probe };
        t.Load(new GameObject("x") { probe, delayed });
        var start = t.Device.Time.Seconds;

        // Each act starts its own wait of one second, the default here. The act at 0 lands at 1.0,
        // and the one at 0.5 lands at 1.5 without restarting the first.
        delayed.Act();
        t.StepSeconds(0.5);
        delayed.Act();
        t.StepSeconds(1.1);
        Assert.Equal([1.0, 1.5], probe.Times.Select(s => Math.Round(s - start, 1)));

        probe.Times.Clear();
        delayed.Act();
        delayed.Act();
        t.StepSeconds(0.7);
        // Two waits are pending at 0.7 seconds. Ending early acts once at once and drops both, and
        // the two seconds after it show that neither fires later.
        delayed.EndEarly();
        t.StepSeconds(2);
        Assert.Single(probe.Times);
    }

    /// <summary>
    /// The first act comes after a pause of 0.25 seconds, not immediately. Repeats counts the acts
    /// in total, so 2 gives two, while 0 still gives one.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 0.25 })]
    [InlineData(2, new[] { 0.25, 0.5 })]
    public void Repeats_one_pause_apart(int repeats, double[] after)
    {
        using var t = new TestDevice();
        var probe = new Probe();
        var repeat = new RepeatAction { Target = probe, Repeats = repeats };
        t.Load(new GameObject("x") { probe, repeat });
        var start = t.Device.Time.Seconds;
        repeat.Act();
        t.StepSeconds(2);
        // Frames don't land exactly on the pause, so times go to the nearest quarter: 0.27 x 4 =
        // 1.08 rounds to 1, which is 0.25.
        Assert.Equal(after, probe.Times.Select(s => Math.Round((s - start) * 4) / 4));
    }

    [Fact]
    public void A_cooldown_drops_acts_until_it_is_over()
    {
        using var t = new TestDevice();
        var probe = new Probe();
        var cooldown = new CooldownAction { Action = probe, CooldownDelay = 1 };
        t.Load(new GameObject("x") { probe, cooldown });
        // The second act falls inside the cooldown and is lost, not put off. Had it been queued,
        // the count at the end would be 3.
        cooldown.Act();
        cooldown.Act();
        t.StepSeconds(1.1);
        cooldown.Act();
        Assert.Equal(2, probe.Times.Count);
    }

    /// <summary>
    /// The pause is measured in frames: time still stands at scale 0 after four, and the fifth
    /// brings it back to 1.
    /// </summary>
    [Fact]
    public void A_hit_pause_restores_time_on_the_fifth_frame()
    {
        using var t = new TestDevice();
        var pause = new HitPauseAction();
        t.Load(new GameObject("x") { pause });
        pause.Act();
        t.Step(4);
        Assert.Equal(0, t.Device.Time.TimeScale);
        t.Step();
        Assert.Equal(1, t.Device.Time.TimeScale);
    }
}
