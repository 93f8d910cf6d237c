/*
 * Presses the D key on a fresh table and checks that the log lines tagged [Messages] pair each
 * card's index with its id, so the top card comes first as number 0.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Tests.Rules;

namespace Fizzbombs.Rules.Tests.Messages;

public sealed class PileDumpTests
{
    [Fact]
    public void The_D_key_writes_the_draw_pile_top_first_one_line_a_card()
    {
        using var t = new LocalTable(DeckType.Orvel);
        var ids = t.Pile.Cards.Select(c => c.Id).ToList();
        t.Log.Clear();
        new Pointer(t.Device).Key(Key.D);
        t.Step(0.1);

        var lines = t.Log.Where(l => l.StartsWith("[Messages]", StringComparison.Ordinal)).ToList();
        Assert.Equal(ids.Select((id, i) => "[Messages] " + i + "-" + id), lines);
    }
}
