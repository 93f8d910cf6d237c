/*
 * Guards four separate table rules: flight easing that does not depend on frame rate, names shown
 * literally and cut to length, a hidden HUD that stays silent and undrawn, and seats that follow
 * turn order. The first two call TableLook alone; the others need a fixture and a started game.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Testing;

namespace Fizzbombs.Table.Tests;

/// <summary>What the table must keep whatever the frame rate, the names, or which HUD shows.</summary>
public sealed class MendTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(1f)]
    public void A_flight_closes_the_same_share_of_the_way_at_60_and_300_frames_a_second(float seconds)
    {
        // Multiplies up the share of the way left after each frame. A quarter of a second takes 15
        // steps at 60 frames and 75 at 300, yet both must agree to three decimals.
        static float After(float seconds, int fps)
        {
            var left = 1f;
            for (var i = 0; i < (int)(seconds * fps); i++)
            {
                left *= 1 - TableLook.FlightStep(1f / fps);
            }

            return left;
        }

        Assert.Equal(After(seconds, 60), After(seconds, 300), 3);
    }

    /// <summary>
    /// Markup stays as plain text, outer spaces go, and a long name keeps its first 15 characters
    /// followed by an ellipsis.
    /// </summary>
    [Theory]
    [InlineData("[b]Bold[/b]", "[b]Bold[/b]")]
    [InlineData("  Zevedoz  ", "Zevedoz")]
    [InlineData("AVeryLongNameFromAnotherDevice", "AVeryLongNameFr…")]
    public void Names_from_other_devices_are_kept_as_written_and_cut_to_fit(string name, string shown) =>
        Assert.Equal(shown, TableLook.Literal(name));

    [Fact]
    public void The_hidden_AI_hud_draws_nothing_and_takes_no_touches_while_the_human_one_shows()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var huds = t.On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().ToList());
        var ai = huds.Single(h => h.Player.IsAI);
        var human = huds.Single(h => !h.Player.IsAI);
        Assert.False(t.On(() => ai.IsShown));
        Assert.True(t.On(() => human.IsShown));
        // A HUD outside the device's UI roots is neither drawn nor hit by touches.
        Assert.DoesNotContain(t.On(() => Ui.Of(t.Device).Roots.ToList()), r => r == ai.UICamera);
        Assert.False(t.On(() => ai.Sounds.Audible));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_table_of_three_to_five_seats_every_other_player_in_turn_order(int players)
    {
        var t = new TableFixture();
        t.On(() =>
        {
            t.Device.Scenes.Load(Fizzbombs.App.Game.GameScene.Name);
            return 0;
        });
        t.Step(0.2);
        t.On(() =>
        {
            // The function key's number is the player count: 3 players give F1 + 2, which is F3.
            Input.Of(t.Device).Push(InputEvent.KeyDown(Key.F1 + (players - 1), KeyModifiers.None));
            Input.Of(t.Device).Push(InputEvent.KeyUp(Key.F1 + (players - 1), KeyModifiers.None));
            return 0;
        });
        // HasStarted alone could be true of the table from before the key press, so the player
        // count is checked too.
        t.StepUntil(() => GameStarter.Instance is { HasStarted: true } && GameOptions.Players.Count == players, 10, "the bigger table");
        t.Step(0.5);
        var hud = t.On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.IsShown));
        var seats = t.On(() => hud.GetComponent<OpponentAvatarPopulator>()!.Seats.Select(s => s.player!).ToList());
        var expected = t.On(() => GameStarter.Instance!.Game.TurnQueue.OpponentList(hud.Player));
        // Compares lists, so the order of the seats counts as well as who sits there.
        Assert.Equal(expected, seats);
    }
}
