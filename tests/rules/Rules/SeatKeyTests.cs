using Fizzbombs.Engine;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Rules.Tests.Rules;

/// <summary>The number keys that show a seat's interface, at a table of fewer than five.</summary>
public sealed class SeatKeyTests
{
    [Fact]
    public void A_number_key_past_the_roster_is_let_go_without_harm()
    {
        using var t = new LocalTable(DeckType.Orvel, players: 3);
        var current = t.Current;
        foreach (var key in new[] { Key.D4, Key.D5 })
        {
            Input.Of(t.Device).Push(InputEvent.KeyDown(key, KeyModifiers.None));
            Input.Of(t.Device).Push(InputEvent.KeyUp(key, KeyModifiers.None));
            t.Step(0.1);
        }

        Assert.Same(current, t.Current);
    }
}
