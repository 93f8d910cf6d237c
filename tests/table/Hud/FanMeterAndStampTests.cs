/*
 * Puts a table into a known state through TableFixture and compares what the HUD then shows with
 * worked values. FanOf resizes the AI's hand, and Pile swaps the draw pile for one of a chosen
 * size and number of bombs. What moves or queues is read only after Step has run the table's time
 * on, because the checks are on resting places and on which window is up.
 */
using System.Numerics;
using Fizzbombs.App.Game;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Table.Tests;

/// <summary>How an opponent's fan lies, what the exploded window's stamps say, and how the bomb meter reads the pile.</summary>
public sealed class FanMeterAndStampTests
{
    private static GameRules Game(TableFixture t) => t.On(() => GameStarter.Instance!.Game);

    /// <summary>Gives the AI's seat a hand of n cards from the pile or takes the extra ones away, and lets the fan settle.</summary>
    private static List<CardBack> FanOf(TableFixture t, int n)
    {
        var seat = t.On(() => t.HumanHud.GetComponent<OpponentAvatarPopulator>()!.Seats[0]);
        var ai = seat.player!;
        t.On(() =>
        {
            var game = GameStarter.Instance!.Game;
            while (ai.Hand.Count > n)
            {
                ai.RemoveCard(ai.Hand[^1]);
            }

            while (ai.Hand.Count < n)
            {
                // Bombs are passed over so the hand never gains one; First throws if the pile
                // holds nothing else.
                var card = game.Deck.Cards.First(c => !c.IsFizzbomb);
                game.Deck.Remove(card);
                ai.ReceiveCardFromPlayer(t.Human, card);
            }

            return 0;
        });
        // The backs slide to their new places, so positions are read only after one move's time
        // and a margin.
        t.Step(CardBack.MoveSeconds + 0.3);
        return t.On(() => seat.GameObject.GetComponentInChildren<OpponentHand>()!.CardBacks.ToList());
    }

    [Fact]
    public void A_fan_spreads_evenly_about_its_middle_curves_down_tilts_out_and_squeezes_past_six_cards()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var spacing = 0f;
        foreach (var n in new[] { 2, 6, 9 })
        {
            var fan = FanOf(t, n);
            Assert.Equal(n, fan.Count);
            var xs = t.On(() => fan.Select(b => b.Transform.LocalPosition.X).ToList());
            // The gap measured with two cards is the yardstick for the later sizes, so 2 has to
            // stay first in the list; with 6 first, spacing would still be 0 and the next check
            // would fail.
            spacing = n == 2 ? xs[1] - xs[0] : spacing;
            Assert.True(spacing > 0, "the fan does not spread");

            // Up to six cards keep their spacing; more share the width six would take.
            var expected = n <= OpponentHand.CARD_COMPRESSION_THRESHOLD ? spacing : spacing * 6 / n;
            for (var i = 0; i < n; i++)
            {
                var back = fan[i];
                var at = t.On(() => back.Transform.LocalPosition);
                // Offsets count from the middle: with 6 cards the ends lie 2.5 gaps to either
                // side, and with 9 they lie 4 gaps out, each gap shrunk to 6/9 of its size.
                Assert.Equal((-(n - 1) / 2f + i) * expected, at.X, 0.01f);
                Assert.Equal(at.X == 0 ? 0 : -MathF.Pow(MathF.Abs(at.X / 10), 1.3f), at.Y, 0.01f);
                Assert.Equal(-at.X / 2, t.On(() => back.Transform.LocalRotation), 0.01f);
                if (i > 0)
                {
                    Assert.Equal(t.On(() => fan[i - 1].Depth + fan[i - 1].LayerCount), t.On(() => back.Depth));
                }
            }
        }
    }

    private sealed class Fixed(string value) : FactDataProvider
    {
        public override string Value() => value;
    }

    /// <summary>
    /// The amount is text, not a number, so a range such as "33-50" is valid and takes the plural,
    /// as "0" does.
    /// </summary>
    [Theory]
    [InlineData("1", "", "1", "card left")]
    [InlineData("0", "", "0", "cards left")]
    [InlineData("7", "", "7", "cards left")]
    [InlineData("33-50", "%", "33-50%", "cards left")]
    public void A_stamp_says_its_amount_with_the_singular_only_for_exactly_one(string value, string suffix, string amount, string subtitle)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var stamp = t.On(() =>
        {
            var factory = new FactStampFactory { FactDataProvider = new Fixed(value), ValueSuffix = suffix, SingularSubtitle = "card left", PluralizedSubtitle = "cards left", Image = "stamp.cardsleft" };
            return factory.Create(t.HumanHud.GameObject, Vector3.Zero);
        });
        Assert.Equal((amount, subtitle), t.On(() => (stamp.AmountLabel.Text, stamp.SubtitleLabel.Text)));
    }

    /// <summary>Leaves the pile with this many cards, this many of them bombs, and tells the table it changed.</summary>
    private static void Pile(TableFixture t, int cards, int bombs) => t.On(() =>
    {
        var game = GameStarter.Instance!.Game;
        var pile = new List<Card>();
        for (var i = 0; i < cards; i++)
        {
            // Bombs fill the first places and are made here; the rest are picked from the current
            // pile. Picking removes nothing from that pile, so without the Contains check First
            // would return the same card again and again.
            pile.Add(i < bombs ? new Card("test.bomb." + i, CardCategory.Bomb, null, null, null) : game.Deck.Cards.First(c => !c.IsFizzbomb && !pile.Contains(c)));
        }

        game.Deck.Replace(new Deck(pile));
        return 0;
    });

    [Theory]
    [InlineData(2, 8, "12")] // an eighth is 12.5: halves go to the even side
    [InlineData(4, 8, "38")] // three eighths are 37.5
    [InlineData(2, 3, "33")]
    public void The_chance_stamp_rounds_halves_to_the_even_percent(int players, int cards, string shown)
    {
        var t = new TableFixture();
        if (players > 2)
        {
            t.StartSharedTable(players);
        }
        else
        {
            t.StartToHumanTurn();
        }

        // One bomb is laid whatever the number of players, yet four players should read 3 / 8: the
        // stamp counts one bomb per opponent, not the bombs in the pile.
        Pile(t, cards, 1);
        Assert.Equal(shown, t.On(() => new ChanceOfBombDataProvider(Game(t).DeckStats).Value()));
    }

    [Theory]
    [InlineData(10, 0, 134f, false, false, "10%")] // the readout says what a player can know: one bomb per opponent
    [InlineData(5, 1, 76.2f, false, false, "20%")] // exactly one in five neither shakes nor steams
    [InlineData(4, 1, 61.75f, true, false, "25%")]
    [InlineData(10, 3, 47.3f, true, false, "10%")] // three in ten: shakes, and exactly 0.3 does not steam
    [InlineData(3, 1, 37.67f, true, true, "33%")]
    [InlineData(1, 1, -155f, true, true, "100%")]
    public void The_meter_swings_its_needle_to_the_chance_and_shakes_and_steams_above_its_thresholds(int cards, int bombs, float needle, bool shakes, bool steams, string readout)
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        Pile(t, cards, bombs);
        t.Step(3);
        var meter = t.On(() => t.HumanHud.BombMeter!.GameObject);
        Assert.Equal(needle, t.On(() => meter.GetComponentInChildren<BombMeterNeedleAnimator>()!.Needle.LocalRotation), 1f);
        Assert.Equal(shakes, t.On(() => meter.GetComponentInChildren<BombMeterShakeAnimator>()!.IsAnimating));
        Assert.Equal(steams, t.On(() => meter.GetComponentInChildren<BombMeterSteamAnimator>()!.IsAnimating));
        Assert.Equal(readout, t.On(() => meter.Find("Body/Readout")!.GetComponent<Label>()!.Text));
    }

    [Fact]
    public void Players_out_at_once_get_a_window_each_one_after_the_other_naming_each_in_turn()
    {
        var t = new TableFixture();
        t.StartSharedTable(5);
        var watcher = t.On(() => GameOptions.CurrentPlayer!);
        var hud = t.On(() => Game(t).Interfaces.Interfaces.OfType<PlayerHud>().First(h => h.Player == watcher));
        var gone = t.On(() =>
        {
            var others = GameOptions.Players.Where(p => p != watcher).Take(3).ToList();
            // The three messages go out in one call, before time is stepped, so the windows have
            // to wait for one another.
            others.ForEach(Game(t).Messages.SendPlayerDied);
            return others;
        });
        var modal = hud.ModalLayer.Find("OpponentExplodedModal")!;
        var name = modal.Find("Window/Name")!.GetComponent<Label>()!;
        // One second in, the first window is up; steps of HANG_TIME then land at the same point of
        // the next one, and after the third none is left.
        t.Step(1);
        foreach (var player in gone)
        {
            Assert.Equal((true, ExplodedTexts.Format(player.DisplayName.ToUpperInvariant())), t.On(() => (modal.ActiveSelf, name.Text)));
            t.Step(OpponentExplodedModal.HANG_TIME);
        }

        Assert.False(t.On(() => modal.ActiveSelf));
    }
}
