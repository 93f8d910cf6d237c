/*
 * Checks speech bubbles on a running table and the parser that supplies their lines. The table
 * tests start a game up to the human's turn, act inside t.On, and step the clock so that the
 * screen catches up before they look at it. The parser test needs no table, only text.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>A line picked in the chat menu reaches every avatar of its sender, unless muted.</summary>
public sealed class EmoteTests
{
    [Fact]
    public void A_picked_line_shows_in_the_senders_bubble_and_a_muted_sender_stays_silent()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var chat = t.On(() => t.HumanHud.GameObject.Find("Chat")!.GetComponent<Widget>()!);
        t.On(() => t.Pointer.Tap(chat));
        t.Step(0.3);
        var items = t.On(() => t.HumanHud.GameObject.Find("ChatMenu")!.All<ChatMenuItem>());
        // The count is checked first so that picking item 8 below cannot run past the end of the
        // menu.
        Assert.True(items.Count >= 15);
        t.On(() => t.Pointer.Tap(items[8].GetComponent<Widget>()!));
        t.Step(0.5);
        var bubbles = t.On(() => t.HumanHud.GameObject.Find("OwnVoice")!.All<EmoteBubble>());
        // The bubble must be both active and filled: a hidden one with old text, or an empty one
        // on screen, does not count.
        Assert.Contains(bubbles, b => b.GameObject.ActiveSelf && b.Label.Text.Length > 0);

        var ai = t.On(() => GameOptions.Players.First(p => p.IsAI));
        t.On(() =>
        {
            // Muting comes first, and the emote is then raised on the player directly, so only the
            // mute can keep the bubble hidden.
            ai.Mute();
            ai.Emote(ai.PlayerAvatar!.EmotePack!.Emotes[2].Id);
            return 0;
        });
        t.Step(0.3);
        // Inactive bubbles are included so that the list is not empty; otherwise the check for no
        // active bubble would pass with nothing to look at.
        var seatBubbles = t.On(() => t.HumanHud.OpponentList.All<EmoteBubble>(includeInactive: true));
        Assert.NotEmpty(seatBubbles);
        Assert.DoesNotContain(seatBubbles, b => b.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_emote_file_gives_its_packs_in_the_order_they_first_appear_with_their_lines_in_file_order()
    {
        // Pack b stands on both sides of a, so its lines must be gathered into one pack, and b
        // comes before a, which sorting by name would reverse. The quoted label keeps its comma.
        const string csv = "id,emoteId,buttonLabel,transcript,soundName\n"
            + "b,one,One,First of b,voice.b.0\n"
            + "a,solo,Solo,Only of a,voice.a.0\n"
            + "b,two,\"Two, too\",Second of b,voice.b.1\n";
        var packs = EmotePackLoader.Parse(csv);

        Assert.Equal(["b", "a"], packs.Select(p => p.Pack.Id));
        Assert.Equal(["one", "two"], packs[0].Pack.Emotes.Select(e => e.Id));
        Assert.Equal("Two, too", packs[0].Labels["two"]);
        // A file whose header lacks the other columns yields no packs and no exception.
        Assert.Empty(EmotePackLoader.Parse("id,emoteId\nb,one\n"));
    }

    [Fact]
    public void The_opponents_bubble_leaves_its_fan_of_cards_in_view()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var seat = t.On(() => t.HumanHud.GetComponent<OpponentAvatarPopulator>()!.Seats.Single());
        t.On(() =>
        {
            var ai = seat.player!;
            ai.Emote(ai.PlayerAvatar!.EmotePack!.Emotes[8].Id);
            return 0;
        });
        t.Step(0.5);
        var bubble = t.On(() => seat.GameObject.All<EmoteBubble>().Single(b => b.GameObject.ActiveSelf).GameObject.Find("Back")!.GetComponent<Widget>()!);
        var backs = t.On(() => seat.Hand.All<CardBack>().Cast<Widget>().ToList());
        // Without any card backs the overlap check below would pass for nothing.
        Assert.NotEmpty(backs);
        Assert.DoesNotContain(backs, b => t.Overlap(bubble, b));
    }
}
