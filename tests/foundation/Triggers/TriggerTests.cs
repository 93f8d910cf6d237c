/*
 * Checks how triggers find their action, what they report without one and how often a key sets
 * them off. Each test loads one object on its own device; Load already runs the first frame, so
 * start and enable triggers have acted by the time it returns.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Tests.Actions;
using Fizzbombs.Foundation.Triggers;

namespace Fizzbombs.Foundation.Tests.Triggers;

public sealed class TriggerTests
{
    [Fact]
    public void A_start_trigger_finds_the_action_beside_it()
    {
        using var t = new TestDevice();
        var probe = new ActionFamilyTests.Probe();
        t.Load(new GameObject("Intro") { new StartTrigger(), probe });
        Assert.Single(probe.Times);
    }

    [Fact]
    public void A_trigger_without_an_action_names_itself_and_its_object()
    {
        using var t = new TestDevice();
        var errors = new List<Exception>();
        // Has to be subscribed before Load, whose first frame raises the error. Step throws on an
        // unhandled error, so the assert is reached only if a subscribed one doesn't count as
        // such.
        t.Device.OnCallbackError += errors.Add;
        t.Load(new GameObject("Intro") { new EnableTrigger() });
        var error = Assert.Single(errors);
        Assert.Equal("Action wasn't assigned to Intro (EnableTrigger) on gameObject: Intro", error.Message);
    }

    [Fact]
    public void A_key_trigger_acts_once_per_press()
    {
        using var t = new TestDevice();
        var probe = new ActionFamilyTests.Probe();
        t.Load(new GameObject("Keys") { new KeypressTrigger { Button = Key.Space, Action = probe }, probe });
        var input = Input.Of(t.Device);
        input.Push(InputEvent.KeyDown(Key.Space));
        t.Step();
        // The key is still down, so this event is a repeat and not a new press.
        input.Push(InputEvent.KeyDown(Key.Space, repeat: true));
        t.Step(3);
        Assert.Single(probe.Times);
    }
}
