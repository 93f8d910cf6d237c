/*
 * Checks by overlapping widget boxes that passing things on the table keep clear of what the
 * player must see. Start opens a table of the wanted size, InView lists the widgets to keep clear,
 * Hints and ShowOwnIcons add the seats' hints and the player's icons, and AssertCoversNone
 * compares one widget with such a list. Positions are read at the time of the check, so every test
 * first steps the clock until the thing it measures has come in. The labels in the lists are more
 * than messages: some tests pick widgets by them.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>
/// On every table size and window shape, what shows for a while leaves the seats, the hand, the turn strip
/// and the buttons in view: the bubbles of every seat and of the player speaking at once, the draw pile's
/// hint, the seats' own hints beside the glowing pile, the ring round the discard pile while a Defuse is
/// wanted, and the discard pile itself however long the game.
/// </summary>
public sealed class TableLayoutTests
{
    /// <summary>When the seats' hints have come in.</summary>
    private const double TapHintSeconds = 3.5;

    /// <summary>
    /// Four player counts for each of three window shapes, 12 cases in all, in the order players,
    /// width, height that the theories and Start take.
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
    public void No_seats_bubble_covers_a_seats_fan_avatar_or_name_the_players_hand_or_icons_the_turn_strip_or_a_button(int players, int width, int height)
    {
        var (t, hud, seats) = Start(players, width, height);
        // The icons come before the talking because ShowOwnIcons steps 1.5 s itself; the bubbles
        // are then measured half a second after they open.
        var icons = ShowOwnIcons(t, hud);
        t.On(() =>
        {
            foreach (var seat in seats)
            {
                Speak(seat.player!);
            }

            return 0;
        });
        t.Step(0.5);

        var inView = InView(t, hud, seats).Concat(icons).ToList();
        foreach (var seat in seats)
        {
            var bubble = t.On(() => seat.GameObject.All<EmoteBubble>().Single(b => b.GameObject.ActiveSelf).Back);
            AssertCoversNone(t, t.On(() => seat.NameLabel.Text) + "'s bubble", bubble, inView);
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_players_own_bubble_covers_nothing_in_view_and_its_tail_points_at_the_players_side(int players, int width, int height)
    {
        var (t, hud, seats) = Start(players, width, height);
        var icons = ShowOwnIcons(t, hud);
        t.On(() => Speak(hud.Player));
        t.Step(0.5);

        var bubble = t.On(() => hud.GameObject.Find("OwnVoice")!.All<EmoteBubble>().Single(b => b.GameObject.ActiveSelf).Back);
        var inView = InView(t, hud, seats);
        AssertCoversNone(t, "the player's bubble", bubble, inView.Concat(icons));

        // The tail's tip lies a sixth of the way in from the corner the art's tail is drawn in, the lower left.
        // It points at the player's side: nearer the hand or the chat button than the bubble's middle is, and
        // nearer them than any seat.
        var own = inView.Where(c => c.What.StartsWith("the hand's", StringComparison.Ordinal) || c.What == "the chat button").ToList();
        var seatParts = inView.Where(c => !c.What.StartsWith("the ", StringComparison.Ordinal)).ToList();
        var (fromTip, fromMiddle, tipToSeat) = t.On(() =>
        {
            var (min, max) = t.Corners(bubble);
            var flip = bubble.Transform.LocalScale;
            // The bubble is mirrored through the sign of its scale, and the tip follows. For a box
            // from (0, 0) to (120, 60), the unmirrored tip is at (20, 60), as Y grows downwards;
            // mirrored in X it is at (100, 60), mirrored in Y at (20, 0).
            var tip = new System.Numerics.Vector2(flip.X > 0 ? min.X + ((max.X - min.X) / 6) : max.X - ((max.X - min.X) / 6), flip.Y > 0 ? max.Y : min.Y);
            float Nearest(System.Numerics.Vector2 p, List<(string What, Widget Widget)> of) => of.Min(c => Distance(p, t.Corners(c.Widget)));
            // Tip against middle shows which way the tail points; tip against seats shows that it
            // points at nobody else.
            return (Nearest(tip, own), Nearest((min + max) / 2, own), Nearest(tip, seatParts));
        });
        Assert.True(fromTip < fromMiddle, "the player's bubble's tail points away from the hand and the chat button");
        Assert.True(fromTip < tipToSeat, "the player's bubble's tail points at a seat");
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_draw_piles_hint_covers_nothing_in_view_nor_a_seats_hint_and_the_seats_hints_keep_off_the_glowing_pile(int players, int width, int height)
    {
        var (t, hud, seats) = Start(players, width, height);
        t.Step(TapHintSeconds);
        var top = t.On(() => hud.DrawPile.TopCard!);
        // The tap must land on a pile that can be drawn from, so this precondition is checked
        // before the hint is awaited.
        Assert.True(t.On(() => top.IsDrawable));
        t.On(() => t.Pointer.Tap(top));
        t.Step(0.5);
        Assert.True(t.On(() => hud.DrawPile.HintLabel.GameObject.ActiveInHierarchy));

        // Gathered after the tap's half second, so the seats' hints and the pile's hint are known
        // to show together.
        var hints = Hints(t, seats);
        AssertCoversNone(t, "the draw pile's hint", hud.DrawPile.HintLabel, InView(t, hud, seats).Concat(hints));

        // The glow is a separate widget under the top card, so it is listed beside the card: a
        // hint clear of the card could still touch the glow.
        var pile = t.On(() => new List<(string What, Widget Widget)> { ("the top card", top), ("its glow", top.GameObject.Find("Glow")!.GetComponent<Sprite>()!) });
        foreach (var hint in hints)
        {
            AssertCoversNone(t, hint.What, hint.Widget, pile);
        }
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void The_ring_round_the_discard_pile_while_a_defuse_is_wanted_covers_no_seats_hint_nor_anything_in_view(int players, int width, int height)
    {
        var (t, hud, seats) = Start(players, width, height);
        t.Step(TapHintSeconds);
        // The bomb has to be on top before the drag, since the draw itself is what puts the player
        // in the Defusing phase.
        DefuseRoadTests.BombOnTop(t);
        t.On(() => t.Pointer.Drag(hud.DrawPile.TopCard!, hud.PlayerHand.GetComponent<Widget>()!, 10));
        t.StepUntil(() => hud.Player.PlayerPhase == PlayerPhase.Defusing, 2, "the bomb to be drawn");
        var ring = t.On(() => hud.DiscardPile.GameObject.Find("DropRing")!.GetComponent<Sprite>()!);
        // The ring fades in after the phase has changed; waiting for more than half its alpha
        // makes sure a ring that can be seen is measured.
        t.StepUntil(() => ring.Alpha > 0.5f, 2, "the ring round the discard pile");

        AssertCoversNone(t, "the discard pile's ring", ring, InView(t, hud, seats).Concat(Hints(t, seats)));
    }

    [Theory]
    [MemberData(nameof(Tables))]
    public void A_discard_pile_however_tall_covers_no_seats_hint_nor_anything_in_view(int players, int width, int height)
    {
        var (t, hud, seats) = Start(players, width, height);
        t.Step(TapHintSeconds);
        // More cards than a game holds: the pile stays under the seats however long the game.
        t.On(() =>
        {
            var cards = GameStarter.Instance!.Game.Deck.Cards.Where(c => !c.IsFizzbomb).ToList();
            for (var i = 0; i < 100; i++)
            {
                // Cards are reused in a circle: with 40 to go round, discard 40 takes card 0
                // again. They go straight to the pile on screen, so no card effect is played and
                // the deck keeps them all.
                hud.DiscardPile.Discard(hud.Player, cards[i % cards.Count], hud.DiscardPile.Transform.Position, System.Numerics.Vector3.One, DiscardedCardEffect.None);
            }

            return 0;
        });
        // Waits out the landing of the last discard, with 0.1 s to spare, so that cards are
        // measured where they come to rest.
        t.Step(DiscardedCard.LandSeconds + 0.1);

        var inView = InView(t, hud, seats).Concat(Hints(t, seats)).ToList();
        // Each card the pile holds is tested, not just the top one, because a lower card may stick
        // out where the top one does not.
        foreach (var card in t.On(() => hud.DiscardPile.Cards.Select(c => c.GetComponent<Widget>()!).ToList()))
        {
            AssertCoversNone(t, "a card on the discard pile", card, inView);
        }
    }

    private static (TableFixture T, PlayerHud Hud, List<OpponentPlayerAvatar> Seats) Start(int players, int width, int height)
    {
        // The window is resized before the game starts, so the table is opened at the size under
        // test. Two players use the ordinary game and larger tables the shared one.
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
        Assert.Equal(players - 1, seats.Count);
        return (t, hud, seats);
    }

    /// <summary>
    /// Returns 0 so that a call can be the whole expression handed to t.On; the emote pack must
    /// hold at least nine emotes.
    /// </summary>
    private static int Speak(Player p)
    {
        p.Emote(p.PlayerAvatar!.EmotePack!.Emotes[8].Id);
        return 0;
    }

    /// <summary>Every seat's hint, once it has come in.</summary>
    private static List<(string What, Widget Widget)> Hints(TableFixture t, List<OpponentPlayerAvatar> seats)
    {
        // Hints not yet active are filtered out, so callers must first step TapHintSeconds or the
        // count below fails on tables with several seats.
        var hints = t.On(() => seats.Select(s => (What: s.NameLabel.Text + "'s hint", Widget: (Widget)s.GameObject.Find("Hints/TapHint")!.GetComponent<Label>()!))
            .Where(h => h.Widget.GameObject.ActiveInHierarchy).ToList());
        // A lone seat may show no hint, so two players may yield an empty list; with four seats,
        // all four hints must be there.
        Assert.True(seats.Count == 1 || hints.Count == seats.Count, "every seat's hint shows");
        return hints;
    }

    /// <summary>Marks the player by a Vidi Dudi, facing the Wumble cards and holding the tower: all their own icons show.</summary>
    private static List<(string What, Widget Widget)> ShowOwnIcons(TableFixture t, PlayerHud hud)
    {
        t.On(() =>
        {
            // Sets the three states straight on the player, with no cards played. The mark needs
            // the id of somebody else at the table, hence the search for another player.
            hud.Player.ITT_Player = GameOptions.Players.First(p => p != hud.Player).Id;
            hud.Player.WumbleCritterFlag = true;
            hud.Player.TowerOfPowerFlag = true;
            return 0;
        });
        // Gives the HUD time to bring the icons in before callers measure them.
        t.Step(1.5);
        var own = t.On(() => hud.GameObject.Find("OwnIcons")!);
        return t.On(() => new[] { "TakeThat", "Wumble", "Tower" }.Select(icon => (What: "the player's " + icon + " icon", Widget: own.Find(icon)!.GetComponent<Widget>()!)).ToList());
    }

    /// <summary>What must stay in view: every seat's avatar, name and cards, the player's hand, the turn strip and the buttons.</summary>
    private static List<(string What, Widget Widget)> InView(TableFixture t, PlayerHud hud, List<OpponentPlayerAvatar> seats)
    {
        // Keep the wording of these labels: the checks below and the tests filter by "'s card",
        // "the hand's", "the " and "the chat button".
        var inView = t.On(() =>
        {
            var parts = new List<(string What, Widget Widget)>();
            foreach (var seat in seats)
            {
                var name = seat.NameLabel.Text;
                parts.Add((name + "'s avatar", seat.Avatar.GetComponent<Widget>()!));
                parts.Add((name + "'s name", seat.NameLabel));
                parts.AddRange(seat.Hand.All<CardBack>().Select(b => (name + "'s card", (Widget)b)));
            }

            parts.AddRange(hud.PlayerHandContainer.All<HandCard>().Select(c => ("the hand's " + c.Card!.Category, c.GetComponent<Widget>()!)));
            parts.Add(("the turn strip", hud.GameObject.Find("TurnStrip/Back")!.GetComponent<Widget>()!));
            parts.Add(("the close button", hud.GameObject.Find("Close")!.GetComponent<Widget>()!));
            parts.Add(("the chat button", hud.GameObject.Find("Chat")!.GetComponent<Widget>()!));
            return parts;
        });
        // An empty fan or hand would make every later overlap test pass for want of cards, so both
        // must have at least one.
        Assert.Contains(inView, c => c.What.EndsWith("'s card", StringComparison.Ordinal));
        Assert.Contains(inView, c => c.What.StartsWith("the hand's", StringComparison.Ordinal));
        return inView;
    }

    /// <summary>
    /// Distinct folds equal labels, so a widget lying over three of Ann's cards is reported as
    /// "Ann's card" once.
    /// </summary>
    private static void AssertCoversNone(TableFixture t, string what, Widget widget, IEnumerable<(string What, Widget Widget)> others)
    {
        var hidden = others.Where(c => t.Overlap(widget, c.Widget)).Select(c => c.What).Distinct().ToList();
        Assert.True(hidden.Count == 0, what + " covers " + string.Join(", ", hidden));
    }

    /// <summary>
    /// Clamping finds the box's nearest point: from (0, 5) to a box from (3, 1) to (9, 9) that is
    /// (3, 5), a distance of 3. A point inside the box gives 0.
    /// </summary>
    private static float Distance(System.Numerics.Vector2 p, (System.Numerics.Vector2 Min, System.Numerics.Vector2 Max) box) =>
        System.Numerics.Vector2.Distance(p, System.Numerics.Vector2.Clamp(p, box.Min, box.Max));
}
