/*
 * These tests cover the behaviours layered on the engine's buttons and toggles: dimming, radio
 * values, press tints, spinner frame names and the back button factory. Nodes are loaded under a
 * UiRoot, then driven by Click or by pointer input followed by a step. Results are read from
 * sprite colours, enabled flags and lists filled by callbacks.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Foundation.Tests.Buttons;

public sealed class ButtonTests
{
    [Fact]
    public void A_disabled_button_is_dimmed_and_untouchable_and_an_inactive_one_is_left_alone()
    {
        using var t = new TestDevice();
        var sprite = new Sprite { Color = Color.White.WithAlpha(0.5f) };
        var button = new Button();
        var disably = new DisablyButton();
        var node = new GameObject("Start") { sprite, button, disably };
        t.Load(new GameObject("Ui") { new UiRoot(), node });

        // Dimming takes white at 0.5 alpha to 0.25 in red, green and blue and leaves alpha alone.
        disably.Disable();
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 0.5f), sprite.Color);
        Assert.False(button.Enabled);

        // Enable does nothing while the node is inactive and is not remembered, so it has to be
        // called again once the node is back.
        node.SetActive(false);
        disably.Enable();
        Assert.False(button.Enabled);
        node.SetActive(true);
        disably.Enable();
        Assert.Equal((Color.White.WithAlpha(0.5f), true), (sprite.Color, button.Enabled));
    }

    [Fact]
    public void Radio_options_report_the_chosen_value_and_a_disabled_one_stays_off()
    {
        using var t = new TestDevice();
        // Builds one option whose toggle shares group 1 with its siblings, so that switching one
        // on switches the other off.
        IntegerValueRadioButton Option(out GameObject node)
        {
            var toggle = new Toggle { Group = 1 };
            var radio = new IntegerValueRadioButton { Label = new Label(), ToggleWidget = toggle };
            node = new GameObject("Option") { new Sprite(), toggle, radio, new GameObject("Caption") { radio.Label } };
            return radio;
        }

        var top = Option(out var a);
        var second = Option(out var b);
        t.Load(new GameObject("Ui") { new UiRoot(), new GameObject("Positions") { a, b } });
        // The second option carries 3 although it is second in line, which shows that the value
        // given to Initialize is reported, not the position.
        top.Initialize(0, "Top");
        second.Initialize(3, "Fourth");
        var chosen = new List<int>();
        top.OnSelect += chosen.Add;
        second.OnSelect += chosen.Add;

        a.RequireComponent<Toggle>().Click();
        // This click also turns the first option off, yet the list gains just the 3: an option
        // that is switched off reports nothing.
        b.RequireComponent<Toggle>().Click();
        Assert.Equal([0, 3], chosen);
        Assert.Equal((false, true), (top.IsOn, second.IsOn));

        top.Disable();
        a.RequireComponent<Toggle>().Click();
        Assert.Equal([0, 3], chosen);
        Assert.False(top.IsOn);
    }

    [Fact]
    public void A_tinted_button_darkens_on_press_and_restores_exactly()
    {
        using var t = new TestDevice();
        var sprite = new Sprite { Color = new Color(0.9f, 0.5f, 0.25f, 0.75f) };
        var tinty = new TintyButton { Widgets = [sprite] };
        t.Load(new GameObject("Ui") { new UiRoot(), new GameObject("Card") { sprite, new Button(), tinty } });
        var pointer = Input.Of(t.Device);
        // The point has to fall on the card, which stays at its default position, because the
        // press is found through the pointer and not through Click.
        var centre = new System.Numerics.Vector2(640, 360);
        pointer.Push(InputEvent.PointerDown(centre));
        t.Step();
        // A press scales red, green and blue by 0.8 and keeps alpha at 0.75.
        Assert.Equal(new Color(0.9f * 0.8f, 0.5f * 0.8f, 0.25f * 0.8f, 0.75f), sprite.Color);
        pointer.Push(InputEvent.PointerUp(centre));
        t.Step();
        // No tolerance is given, so the tint must go back to the stored colour; dividing by 0.8
        // could leave a rounding error.
        Assert.Equal(new Color(0.9f, 0.5f, 0.25f, 0.75f), sprite.Color);
    }

    /// <summary>
    /// The zero is a fixed prefix, not padding to a width, which is why 10 becomes "010".
    /// </summary>
    [Fact]
    public void Spinner_frames_keep_their_leading_zero() => Assert.Equal(["01.Spinner", "08.Spinner", "010.Spinner"], new[] { 1, 8, 10 }.Select(SpinnerAnimator.FrameName));

    [Fact]
    public void Back_buttons_of_both_styles_come_from_the_factory_with_their_action()
    {
        using var t = new TestDevice();
        var frame = new GameObject("Frame");
        var factory = new BackButtonFactory { Container = frame };
        t.Load(new GameObject("Ui") { new UiRoot(), frame, new GameObject("Factory") { factory } });
        var pressed = new List<string>();
        var back = factory.Create(BackButtonStyle.Back, () => pressed.Add("back"));
        factory.Create(BackButtonStyle.Cancel, () => pressed.Add("cancel"));
        t.Step();

        // The button is found by name under the frame, so this also checks that Create places its
        // result in the Container.
        frame.Find("Cancel")!.RequireComponent<Button>().Click();
        back.GameObject.RequireComponent<Button>().Click();
        // The click after DisableButton must add nothing, which leaves "back" in the list once.
        back.DisableButton();
        back.GameObject.RequireComponent<Button>().Click();
        Assert.Equal(["cancel", "back"], pressed);
    }
}
