/*
 * Presses each developer key on a started table and compares a text snapshot of the game from
 * before and after. With every seat local the snapshot must change; with one seat marked as remote
 * it must stay the same.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>The developer keys change this device's game only while no seat plays from another device.</summary>
public sealed class DeveloperKeyTests
{
    public static TheoryData<Key, bool> Keys => new()
    {
        { Key.F9, true }, { Key.F9, false },
        { Key.F8, true }, { Key.F8, false },
        { Key.F2, true }, { Key.F2, false },
        { Key.F4, false },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void A_developer_key_acts_only_when_every_seat_is_at_this_device(Key key, bool alone)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        // Joins pile order, hand size, the GameStarter instance's hash and the player count, so a
        // reshuffle, a draw, a restart or a resized table each shows up as a different string.
        string State() => t.On(() => string.Join(",", GameStarter.Instance!.Game.Deck.Cards.Select(c => c.Id))
            + "|" + t.Human.Hand.Count + "|" + GameStarter.Instance.GetHashCode() + "|" + GameOptions.Players.Count);
        if (!alone)
        {
            // Marking one AI seat as not local is enough to stand for another device.
            t.On(() => GameOptions.Players.First(p => p.IsAI).IsLocalPlayer = false);
        }

        var before = State();
        t.On(() =>
        {
            Input.Of(t.Device).Push(InputEvent.KeyDown(key, KeyModifiers.None));
            Input.Of(t.Device).Push(InputEvent.KeyUp(key, KeyModifiers.None));
            return 0;
        });
        t.Step(0.5);
        if (alone)
        {
            Assert.NotEqual(before, State());
        }
        else
        {
            Assert.Equal(before, State());
        }
    }
}
