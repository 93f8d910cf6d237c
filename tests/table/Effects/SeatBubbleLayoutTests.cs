/*
 * Makes every opponent's seat emote at the same moment and checks that no bubble's back overlaps
 * anything the player needs to see. The test sizes the window, starts the game, lets the bubbles
 * open, gathers the widgets to keep clear with a label for each, and then tests each bubble
 * against that list.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;

namespace Fizzbombs.Table.Tests;

/// <summary>
/// Every seat speaking at once, on every table size and window shape: no bubble hides a seat, the hand, the
/// turn strip or a button.
/// </summary>
public sealed class SeatBubbleLayoutTests
{
    /// <summary>
    /// Three window shapes times two to five players make 12 cases; the values in a row follow the
    /// order of the test's parameters.
    /// </summary>
    public static TheoryData<int, int, int> Tables()
    {
        var tables = new TheoryData<int, int, int>();
        foreach (var (width, height) in new[] { (1280, 720), (1024, 768), (2560, 1080) })
        {
            for (var players = 2; players <= 5; players++)
            {
                tables.Add(players, width, height);
            }
        }

        return tables;
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void No_seats_bubble_covers_a_seats_fan_avatar_or_name_the_players_hand_the_turn_strip_or_a_button(int players, int width, int height)
    {
        var t = new TableFixture();
        t.Resize(width, height);
        if (players == 2)
        {
            t.StartToHumanTurn();
        }
        else
        {
            t.StartSharedTable(players);
        }

        var hud = t.ShownHud;
        var seats = t.On(() => hud.GetComponent<OpponentAvatarPopulator>()!.Seats.ToList());
        // The HUD's own player has no seat here, so five players give four seats.
        Assert.Equal(players - 1, seats.Count);
        t.On(() =>
        {
            foreach (var seat in seats)
            {
                var p = seat.player!;
                p.Emote(p.PlayerAvatar!.EmotePack!.Emotes[8].Id);
            }

            return 0;
        });
        t.Step(0.5);

        var covered = new List<(string What, Widget Widget)>();
        t.On(() =>
        {
            foreach (var seat in seats)
            {
                var name = seat.NameLabel.Text;
                covered.Add((name + "'s avatar", seat.Avatar.GetComponent<Widget>()!));
                covered.Add((name + "'s name", seat.NameLabel));
                covered.AddRange(seat.Hand.All<CardBack>().Select(b => (name + "'s card", (Widget)b)));
            }

            covered.AddRange(hud.PlayerHandContainer.All<HandCard>().Select(c => ("the hand's " + c.Card!.Category, c.GetComponent<Widget>()!)));
            covered.AddRange(new[] { "TurnStrip/Back", "Close", "Chat" }.Select(n => (n, hud.GameObject.Find(n)!.GetComponent<Widget>()!)));
            return 0;
        });
        // Without these two checks, a table with no cards on it would pass with nothing to cover.
        Assert.Contains(covered, c => c.What.EndsWith("'s card", StringComparison.Ordinal));
        Assert.Contains(covered, c => c.What.StartsWith("the hand's", StringComparison.Ordinal));

        foreach (var seat in seats)
        {
            // Single demands exactly one active bubble at the seat, so a seat that stayed silent
            // fails instead of passing unseen.
            var bubble = t.On(() => seat.GameObject.All<EmoteBubble>().Single(b => b.GameObject.ActiveSelf).GameObject.Find("Back")!.GetComponent<Widget>()!);
            var hidden = covered.Where(c => t.Overlap(bubble, c.Widget)).Select(c => c.What).Distinct().ToList();
            Assert.True(hidden.Count == 0, t.On(() => seat.NameLabel.Text) + "'s bubble covers " + string.Join(", ", hidden));
        }
    }
}
