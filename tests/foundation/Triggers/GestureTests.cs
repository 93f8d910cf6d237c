/*
 * Drives the click and hold triggers on a button in a small UI scene. Pad builds the scene with
 * the gesture under test and a probe that records when it was run; the tests then click the button
 * or push pointer events, step time and count the probe's entries. The caller owns the device Pad
 * returns and has to dispose it.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Tests.Actions;
using Fizzbombs.Foundation.Triggers;

namespace Fizzbombs.Foundation.Tests.Triggers;

public sealed class GestureTests
{
    /// <summary>
    /// Both pointer events go here, so the pad, left at its default place, has to lie under this
    /// point.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    private static (TestDevice Device, ActionFamilyTests.Probe Probe) Pad(Func<ActionFamilyTests.Probe, Component> gesture)
    {
        var t = new TestDevice();
        var probe = new ActionFamilyTests.Probe();
        t.Load(new GameObject("Ui") { new UiRoot(), new GameObject("Pad") { new Sprite { Size = new(300, 300) }, new Button(), gesture(probe), probe } });
        return (t, probe);
    }

    private static void Press(TestDevice t) => Input.Of(t.Device).Push(InputEvent.PointerDown(Centre));

    private static void Release(TestDevice t) => Input.Of(t.Device).Push(InputEvent.PointerUp(Centre));

    [Fact]
    public void A_second_click_within_a_second_is_ignored()
    {
        var (t, probe) = Pad(p => new OnClickTrigger { Action = p });
        using var _ = t;
        var button = t.Device.Find<Ui>()!.Find<Button>("Pad");
        button.Click();
        // The clicks come at about 0, 0.5 and 1.1 seconds. The third counts although it is only
        // 0.6 after the second, so an ignored click doesn't start the wait anew.
        t.StepSeconds(0.5);
        button.Click();
        t.StepSeconds(0.6);
        button.Click();
        Assert.Equal(2, probe.Times.Count);
    }

    [Theory]
    [InlineData(9.9, 0)]
    [InlineData(10.1, 1)]
    public void A_long_hold_acts_on_release(double held, int acts)
    {
        var (t, probe) = Pad(p => new OnPressAndHoldTrigger { Action = p });
        using var _ = t;
        Press(t);
        t.StepSeconds(held);
        Release(t);
        t.Step();
        Assert.Equal(acts, probe.Times.Count);
    }

    [Fact]
    public void A_hold_acts_once_while_still_held()
    {
        var (t, probe) = Pad(p => new OnPressAndTriggerOnHold { Action = p });
        using var _ = t;
        Press(t);
        t.StepSeconds(1.9);
        Assert.Empty(probe.Times);
        // The pointer is down for about 4.9 seconds in all and never released; a trigger that
        // repeated or waited for the release would fail here.
        t.StepSeconds(3);
        Assert.Single(probe.Times);
    }
}
