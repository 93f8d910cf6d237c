/*
 * Follows one seat's hourglass through a single choice of a card to give away, first in single
 * player and then with the option switched off. The picture, the dial and the seconds left are
 * read after timed steps, so the order and length of the steps matter.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Table;

namespace Fizzbombs.Table.Tests;

/// <summary>The seat's hourglass while its player picks a card to give away.</summary>
public sealed class HourglassTests
{
    [Fact]
    public void Between_people_the_dial_comes_after_five_seconds_and_steps_down_once_a_second_and_single_player_shows_nothing()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var seat = t.On(() => t.HumanHud.GetComponent<OpponentAvatarPopulator>()!.Seats[0]);
        var glass = t.On(() => seat.GameObject.GetComponentInChildren<HourglassScript>()!);
        GameObject Picture() => glass.Picture.GameObject;
        GameObject Dial() => glass.CountdownObject;

        t.On(() => seat.player!.ChoosingStealCard = true);
        t.Step(1);
        Assert.False(t.On(() => Picture().ActiveSelf), "single player shows no hourglass");

        t.On(() => GameOptions.IsSinglePlayerGame = false);
        try
        {
            t.Step(1);
            Assert.True(t.On(() => Picture().ActiveSelf));
            Assert.False(t.On(() => Dial().ActiveSelf));

            // With the second already stepped, the hourglass has run for DelaySeconds + 4.5, so
            // four whole seconds have gone from the dial.
            t.Step(HourglassScript.DelaySeconds + 3.5);
            Assert.True(t.On(() => Dial().ActiveSelf));
            Assert.Equal(HourglassScript.DialSeconds - 4, t.On(() => glass.SecondsLeft));

            t.On(() => seat.player!.ChoosingStealCard = false);
            t.Step(0.1);
            Assert.False(t.On(() => Picture().ActiveSelf || Dial().ActiveSelf));
            Assert.Equal(HourglassScript.DialSeconds, t.On(() => glass.SecondsLeft));
        }
        finally
        {
            // The option belongs to GameOptions, not to this seat, so it is put back even when a
            // check throws.
            t.On(() => GameOptions.IsSinglePlayerGame = true);
        }
    }
}
