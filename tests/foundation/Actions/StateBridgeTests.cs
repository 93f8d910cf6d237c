/*
 * Follows a click on a toggle through to a faded widget: the bridge turns the toggle's change into
 * an event, the state machine moves to another state, and that state's tween fades the badge.
 */
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;
using Fizzbombs.Foundation.Actions;

namespace Fizzbombs.Foundation.Tests.Actions;

public sealed class StateBridgeTests
{
    [Fact]
    public void A_tab_toggle_drives_its_machine_and_a_state_fades_its_widget()
    {
        using var t = new TestDevice();
        var badge = new Sprite();
        var badgeNode = new GameObject("Badge") { badge };
        // The fade names its target, because the machine sits on the tab while the badge is a
        // child object.
        var fade = new FadeWidgetFsmAction { Time = 0.2f, GameObject = badgeNode };
        var machine = new StateMachine { Initial = "Off" };
        machine.Add(new State("Off") { [ToggleFsmBridge.TabEnabled] = "On" });
        machine.Add(new State("On") { Tweens = { fade.Start }, [ToggleFsmBridge.TabDisabled] = "Off" });
        var toggle = new Toggle();
        t.Load(new GameObject("Ui")
        {
            new UiRoot(),
            new GameObject("Tab") { new Sprite(), toggle, machine, new ToggleFsmBridge { StateMachine = machine, ToggleWidget = toggle }, badgeNode },
        });
        // Starts the badge invisible, so an alpha of 1 later can only come from the fade.
        badge.Alpha = 0;

        toggle.Click();
        // Longer than the fade of 0.2 seconds, so the alpha has reached its end value exactly.
        t.StepSeconds(0.5);
        Assert.Equal(("On", 1f), (machine.ActiveName, badge.Alpha));
        toggle.Click();
        // No step lies between the click and this check, so the event must move the machine within
        // Click itself.
        Assert.Equal("Off", machine.ActiveName);
    }
}
