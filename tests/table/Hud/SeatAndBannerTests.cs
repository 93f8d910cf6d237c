/*
 * Plays short scenes around an opponent's seat, the banner queue, the turn strip and the tower
 * mark, and checks two text helpers without a table. The table scenes change the rules' state or
 * tap a widget, step the time on and then read the HUD. The banner scenes start from the queue
 * that QuietBanners returns, so that only the news they add is seen. Waits with a condition use
 * StepUntil, whose callback also serves to sample the screen while time passes.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Turns;

namespace Fizzbombs.Table.Tests;

/// <summary>The opponent's seat menu, and the banner making room for a paw and dropping stale news.</summary>
public sealed class SeatAndBannerTests
{
    private static OpponentPlayerAvatar Seat(TableFixture t) =>
        t.On(() => t.HumanHud.GetComponent<OpponentAvatarPopulator>()!.Seats[0]);

    [Fact]
    public void A_tap_on_the_seat_opens_its_menu_and_mute_silences_the_AI_until_unmuted()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var seat = Seat(t);
        var menu = t.On(() => seat.GameObject.Find("Menu")!.GetComponent<SeatMenu>()!);
        t.On(() => t.Pointer.Tap(seat.Avatar.GetComponent<Widget>()!));
        t.Step(0.1);
        Assert.True(t.On(() => menu.Modal.IsVisible));

        var mute = t.On(() => menu.GameObject.Find("Mute")!.GetComponent<Widget>()!);
        t.On(() => t.Pointer.Tap(mute));
        t.Step(0.1);
        // Mute is kept in two places, on the player and in the single-player option, and both must
        // change together.
        Assert.True(t.On(() => seat.player!.IsMuted && GameOptions.SinglePlayerMuted));
        Assert.True(t.On(() => seat.Avatar.GameObject.Find("Muted")!.ActiveSelf));

        // The menu stays open after the first tap, so the same button can be tapped again to undo
        // it.
        t.On(() => t.Pointer.Tap(mute));
        t.Step(0.1);
        Assert.False(t.On(() => seat.player!.IsMuted || GameOptions.SinglePlayerMuted));

        // Left alone for its dismiss delay after the last tap, the menu closes by itself.
        t.Step(t.On(() => menu.Modal.AutomaticDismissDelay) + 0.2);
        Assert.False(t.On(() => menu.Modal.IsVisible));
    }

    [Fact]
    public void While_a_victim_is_wanted_a_tap_on_the_seat_chooses_it_and_opens_no_menu()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var seat = Seat(t);
        Player? chosen = null;
        t.On(() =>
        {
            var selector = t.HumanHud.GetComponent<OpponentAvatarPopulator>()!.OpponentAvatarSelector;
            // Show takes the seats that may be chosen, the card being played and a callback; a tap
            // on a listed seat runs the callback with its player instead of opening the menu.
            selector.Show([seat.player!], t.Human.Hand[0], p => chosen = p);
            return t.Pointer.Tap(seat.Avatar.GetComponent<Widget>()!);
        });
        t.Step(0.1);
        Assert.Same(t.On(() => seat.player), chosen);
        Assert.False(t.On(() => seat.GameObject.Find("Menu")!.ActiveSelf));
    }

    [Fact]
    public void The_turn_strip_makes_way_for_news_in_its_place_and_stays_away_between_banners_in_a_row()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var queue = t.QuietBanners();
        var strip = t.On(() => t.HumanHud.GameObject.Find("TurnStrip")!.GetComponent<Panel>()!);
        // The strip fades rather than switching, so full alpha can be expected only after a whole
        // fade.
        t.Step(TurnStripMakesWay.FadeSeconds + 0.1);
        Assert.Equal(1f, t.On(() => strip.Alpha));

        t.On(() =>
        {
            queue.Enqueue(new BannerMetadata("First", "one", null, null));
            queue.Enqueue(new BannerMetadata("Second", "two", null, null));
            return 0;
        });
        t.StepUntil(() => queue.Banner.IsShowing && strip.Alpha == 0, 1, "the strip to make way for the first banner");
        var highest = 0f;
        t.StepUntil(() =>
        {
            // Sampling starts once the strip has reached 0 and goes on until the second title is
            // up. A strip that came back for a moment between the two banners would leave highest
            // above 0, even if it had gone again by the end.
            highest = MathF.Max(highest, strip.Alpha);
            return queue.Banner.IsShowing && queue.Banner.GameObject.Find("Title")!.GetComponent<Label>()!.Text == "SECOND";
        }, 6, "the second banner");
        Assert.Equal(0f, highest);
        Assert.Equal(0f, t.On(() => strip.Alpha));

        t.StepUntil(() => !queue.Banner.IsShowing, 4, "the second banner to leave");
        t.Step(TurnStripMakesWay.FadeSeconds + 0.1);
        Assert.Equal(1f, t.On(() => strip.Alpha));
    }

    [Fact]
    public void The_banner_leaves_while_a_paw_holds_its_clock_up_and_then_skips_news_gone_stale()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var queue = t.QuietBanners();
        var stale = false;
        var countdown = t.On(() =>
        {
            var clock = new Countdown { Duration = 4 };
            t.HumanHud.GameObject.Add(clock);
            // This banner goes up before the clock starts, so the scene covers a banner that must
            // leave early as well as news that arrives while the paw is up.
            queue.Enqueue(new BannerMetadata("Before", "on screen when the paw comes", null, null));
            ShownHudCountdownFactory.For(t.Device).Create(clock);

            // Clocks run only between people; this one is started as if for a table of them.
            GameOptions.IsSinglePlayerGame = false;
            clock.StartCountdown(0);
            GameOptions.IsSinglePlayerGame = true;
            return clock;
        });
        t.Step(0.5);
        Assert.True(t.On(() => queue.Banner.IsShowing));

        // The paw being up is read from the banner's IsEnabled, which turns false before the
        // banner has finished sliding out; hence the further wait of OutSeconds.
        t.StepUntil(() => !queue.Banner.IsEnabled, 3, "the paw to come up");
        t.Step(ActivityBanner.OutSeconds + 0.1);
        Assert.False(t.On(() => queue.Banner.IsShowing));
        t.On(() =>
        {
            // StillTrue captures the variable, not its present value, so the news is true when
            // queued and turns stale later.
            queue.Enqueue(new BannerMetadata("Old", "gone stale", null, null) { StillTrue = () => !stale });
            queue.Enqueue(new BannerMetadata("Fresh", "still true", null, null));
            return 0;
        });
        t.Step(0.5);
        Assert.False(t.On(() => queue.Banner.IsShowing));

        // Changed only after both items are waiting, so the old news can be dropped only by a
        // check made when its turn to be shown comes.
        stale = true;
        t.StepUntil(() => countdown.State == CountdownState.Stopped && queue.Banner.IsShowing, 4, "the paw to go and the banner to return");
        Assert.Equal("FRESH", t.On(() => queue.Banner.GameObject.Find("Title")!.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void News_that_arrives_all_at_once_is_shown_whole_and_in_order()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var queue = t.QuietBanners();
        var news = new[] { "One", "Two", "Three", "Four", "Five", "Six" };
        t.On(() =>
        {
            foreach (var line in news)
            {
                queue.Enqueue(new BannerMetadata(line, "gave a card", null, null));
            }

            return 0;
        });
        var shown = new List<string>();
        t.StepUntil(() =>
        {
            var title = queue.Banner.GameObject.Find("Title")!.GetComponent<Label>()!.Text;
            // A banner stays up over many samples, so a title is added only when it differs from
            // the last one. This works because the six titles differ; two equal ones in a row
            // would count once.
            if (queue.Banner.IsShowing && (shown.Count == 0 || shown[^1] != title))
            {
                shown.Add(title);
            }

            return queue.Waiting == 0 && !queue.Banner.IsShowing;
        }, 30, "every banner to pass");
        Assert.Equal(news.Select(n => n.ToUpperInvariant()), shown);
    }

    [Fact]
    public void An_opponents_fan_shows_which_cards_are_sprayed_and_when_the_hand_hides_behind_a_cat_butt()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var seat = Seat(t);
        var fan = t.On(() => seat.GameObject.GetComponentInChildren<OpponentHand>()!);
        var ai = seat.player!;
        var sprayed = t.On(() => ai.Hand[0]);
        t.On(() =>
        {
            sprayed.SprayWithDiarrhea();
            return 0;
        });
        // Keeps the backs that show spray and asks of each whether it is the sprayed card. A list
        // of just one true means that card and no other; a second sprayed back would add a false.
        Assert.Equal([true], t.On(() => fan.CardBacks.Where(b => b.ShowsSpray).Select(b => b.Card == sprayed).ToList()));

        t.On(() =>
        {
            ai.DisguiseHand();
            return 0;
        });
        Assert.True(t.On(() => fan.CardBacks.All(b => b.ShowsDisguise)));
        t.On(() =>
        {
            ai.ShedDisguisedHand();
            sprayed.WipeUpDiarrhea();
            return 0;
        });
        Assert.True(t.On(() => fan.CardBacks.All(b => !b.ShowsDisguise && !b.ShowsSpray)));
    }

    [Fact]
    public void The_tower_mark_follows_the_tower_pile_whenever_it_is_filled_and_goes_while_somebody_holds_the_tower()
    {
        var t = new TableFixture();
        // The deck type has to be set before the game starts, because the tower pile is filled
        // from the deck that is dealt.
        t.On(() => GameOptions.DeckType = DeckType.WumbleDuvuzer);
        t.StartToHumanTurn();
        var tower = t.On(() => GameStarter.Instance!.Game.GameDeck.TowerOfPowerDeck);
        var mark = t.On(() => t.HumanHud.DrawPile.GameObject.Find("TowerOfPower")!.Transform);
        // ToList makes a copy, so the cards outlast the Clear below and can be put back.
        var set = t.On(() => tower.Cards.ToList());
        Assert.NotEmpty(set);

        // As before the deal: an empty pile shows no mark, and the mark comes once the pile is set aside.
        t.On(() =>
        {
            tower.Cards.Clear();
            return 0;
        });
        t.Step(0.1);
        // The mark is hidden by shrinking it to nothing, so its scale is checked and not whether
        // it is active.
        Assert.Equal(Vector3.Zero, t.On(() => mark.LocalScale));
        t.On(() =>
        {
            set.ForEach(c => tower.Add(c));
            return 0;
        });
        t.Step(0.1);
        Assert.Equal(Vector3.One, t.On(() => mark.LocalScale));

        // The pile is full again at this point, so the flag alone must hide the mark.
        t.On(() => t.Human.TowerOfPowerFlag = true);
        t.Step(0.1);
        Assert.Equal(Vector3.Zero, t.On(() => mark.LocalScale));
    }

    [Theory]
    [InlineData("{subject} put a Vidi Dudi on {target}. Their next drawn card goes to {subject}.", true, "You put a Vidi Dudi on Zed. Their next drawn card goes to you.")]
    [InlineData("The Wumble Critters found {subject}!", true, "The Wumble Critters found you!")]
    [InlineData("{subject} stole a card from {target}.", false, "Zed stole a card from you.")]
    public void Banner_texts_call_the_viewer_You_where_a_sentence_starts_and_you_inside_one(string text, bool viewerActs, string shown)
    {
        var me = new Player("me", "Me", null, true, "d1", 1);
        var zed = new Player("zed", "Zed", null, false, "d2", 2);
        // The first player is the subject and the second the target, so viewerActs decides which
        // of the two placeholders stands for the viewer.
        var activity = viewerActs ? new Activity(ActivityType.TakeThatTargetChosen, me, zed) : new Activity(ActivityType.ReceivedSteal, zed, me);
        Assert.Equal(shown, BannerMetadataFactory.Fill(text, activity, me));
    }

    [Fact]
    public void The_avatar_table_leaves_out_lines_without_id_or_picture_and_defaults_bad_values()
    {
        var table = AvatarTable.Parse(
            "id,displayName,spriteName,emotePackId,inventorySortOrder,color,scale,packType\n" +
            "a,Ay,avatar.a,cheery,10,#35c6e8,1,Basic\n" +
            ",No id,avatar.b,cheery,20,#ff4d5e,1,Basic\n" +
            "c,Cee,,cheery,30,#ff4d5e,1,Basic\n" +
            "d,Dee,avatar.d,grumpy,x,pink,?,Premium\n");
        // Row b has no id and row c no picture, so both are left out, while d stays in spite of
        // its bad values.
        Assert.Equal(["a", "d"], table.Rows.Select(r => r.Id));
        var d = table.FindBySprite("AVATAR.D")!;
        // The unreadable order "x" becomes 0, "pink" becomes Soda and the scale "?" becomes 1,
        // while the good emote pack is kept. The lookup above finds avatar.d from capitals, so it
        // ignores case.
        Assert.Equal((0, TableLook.Soda, 1f, "grumpy"), (d.SortOrder, d.Color, d.Scale, d.NewPlayerAvatar().EmotePackId));
        Assert.Empty(AvatarTable.Parse("").Rows);
    }

    [Fact]
    public void The_turn_strip_says_how_many_turns_the_mover_still_owes_to_the_mover_and_to_the_others()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        t.On(() => GameStarter.Instance!.Game.TurnQueue.TurnsRemaining = 2);
        t.Step(0.1);
        string Sub(PlayerHud hud) => t.On(() => hud.GameObject.Find("TurnStrip/Subtitle")!.GetComponent<Label>()!.Text);
        var ai = t.On(() => GameStarter.Instance!.Game.Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player.IsAI));
        // Both HUDs read the same count, but only the mover's adds what to do next.
        Assert.Equal("Turns Left: 2 · play cards, then draw", Sub(t.HumanHud));
        Assert.Equal("Turns Left: 2", Sub(ai));
    }

    [Fact]
    public void On_a_five_player_table_a_landed_cards_caption_covers_no_seats_name()
    {
        var t = new TableFixture();
        t.StartSharedTable(5);
        var hud = t.ShownHud;
        t.On(() =>
        {
            var game = GameStarter.Instance!.Game;
            var card = game.Deck.Cards.First(c => c.Category == Fizzbombs.Rules.Cards.CardCategory.Shuffle);
            // The card is moved from the pile to the hand in the rules and given a hand card on
            // screen before it is played, so that the HUD has something to send to the discard
            // pile.
            game.Deck.Remove(card);
            hud.Player.Hand.Add(card);
            hud.PlayerHand.CreateHandCard(card);
            game.Messages.PlayCard(hud.Player, card);
            return 0;
        });
        t.Step(1);
        // Single also checks that exactly one caption is active; a second one would throw here.
        var bubble = t.On(() => hud.DiscardPile.GameObject.Parent!.All<BubbleCaption>().Single(b => b.GameObject.ActiveInHierarchy).GameObject.Find("Bubble")!.GetComponent<Widget>()!);
        var names = t.On(() => hud.GetComponent<OpponentAvatarPopulator>()!.Seats.Select(s => s.NameLabel).ToList());
        // Five players less the viewer leave four seats. Without this count, an empty list would
        // pass the loop below unnoticed.
        Assert.Equal(4, names.Count);
        foreach (var name in names)
        {
            Assert.False(t.Overlap(bubble, name), "the caption covers " + t.On(() => name.Text));
        }
    }
}
