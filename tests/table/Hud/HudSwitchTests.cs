/*
 * Presses number keys and asks for switches on a three-player table, then checks whose HUD is up
 * and that exactly one is shown. The key events only enter the device's input, so a Step has to
 * follow before the result can be read.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>Which HUD is on screen when a number key is let go, or a switch names someone with no HUD here.</summary>
public sealed class HudSwitchTests
{
    private static void Release(TableFixture t, Key key) => t.On(() =>
    {
        Input.Of(t.Device).Push(InputEvent.KeyDown(key, KeyModifiers.None));
        Input.Of(t.Device).Push(InputEvent.KeyUp(key, KeyModifiers.None));
        return 0;
    });

    [Theory]
    [InlineData(Key.D1, 0)]
    [InlineData(Key.D2, 1)]
    [InlineData(Key.D3, 2)]
    public void Letting_go_of_a_number_key_shows_that_seat_of_the_roster(Key key, int seat)
    {
        var t = new TableFixture();
        t.StartSharedTable(3);
        Release(t, key);
        t.Step(0.1);
        Assert.Same(t.On(() => GameOptions.Players[seat]), t.ShownHud.Player);
        Assert.Single(t.On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().Where(h => h.IsShown).ToList()));
    }

    [Fact]
    public void A_number_key_past_the_roster_or_a_switch_to_a_player_with_no_hud_leaves_the_table_as_it_is()
    {
        var t = new TableFixture();
        t.StartSharedTable(3);
        var shown = t.ShownHud;
        // The roster has seats 0 to 2, and the fifth key would mean seat 4.
        Release(t, Key.D5);
        t.Step(0.1);
        t.On(() =>
        {
            // This player is made here and never joins the table, so no PlayerHud among the game's
            // interfaces belongs to them.
            var stranger = new Player("far", "Far Away", null, false, "far", 9);
            GameStarter.Instance!.Game.Interfaces.SwitchTo(stranger);
            return 0;
        });
        t.Step(0.1);
        Assert.Same(shown, t.ShownHud);
        Assert.Single(t.On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().Where(h => h.IsShown).ToList()));
    }
}
