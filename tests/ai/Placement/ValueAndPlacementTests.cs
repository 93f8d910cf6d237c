/*
 * Pins down the numbers behind the AI's choices: what a card is worth to keep, what it is worth
 * when altering the pile, where a bomb goes back and which card is given away. Most tests build a
 * model over a pile of plain Skips, set its beliefs by hand, call one decision method and compare
 * the result with exact values. The value tests come first because the gift tests rest on them: a
 * gift is the card with the least value. Blind choices draw from the table's unseeded source,
 * which a test can script, while the seeded rolls are checked as rates over many seeds.
 */
using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.Placement;

public sealed class ValueAndPlacementTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so a flag set on this table does not reach
    /// another case.
    /// </summary>
    private readonly FakeTable table = new();

    /// <summary>
    /// The pile holds no bomb, so a believed position is purely a belief; -1 means none. Hand cards
    /// get names such as Skip#1 from their place in the list, which the tests use to tell equal
    /// cards apart.
    /// </summary>
    private AIGameState Model(DifficultyLevel level, int pileSize, int believed = -1, params string[] hand)
    {
        var ai = Cards.Model(table, level, Cards.Of([.. Enumerable.Repeat(Skip, pileSize)]), Cards.Of(hand));
        ai.KnownBombPosition = believed;
        return ai;
    }

    /// <summary>
    /// Each row gives pile size, believed bomb index and type:value pairs; the pair that starts
    /// with a colon is the empty type. A bomb believed on top adds 90 to cards that get rid of it:
    /// with ten cards Shuffle goes from 25 to 115, and GarbageCollection from 27 to 117. Looking
    /// ahead loses worth instead, SeeTheFuture falling from 40 to 30.
    /// </summary>
    [Theory]
    [InlineData(4, -1, "Shuffle:25 SwapTopBottom:35 SeeTheFuture:40 SeeTheFuture5:0 AlterTheFuture3:0 Bury:0 Defuse:300")]
    [InlineData(10, 0, "Shuffle:115 SwapTopBottom:125 GarbageCollection:117 SeeTheFuture:30")]
    [InlineData(10, 2, "DrawFromBottom:45")]
    [InlineData(10, 3, "DrawFromBottom:35")]
    [InlineData(1, -1, "DrawFromBottom:0 Fizzbomb:-100000 Mark:20 FakeShuffle:10")]
    [InlineData(1, 0, "DrawFromBottom:90")]
    // Every kind at the edges of its pile sizes.
    [InlineData(1, -1, "Shuffle:0 SwapTopBottom:0 SeeTheFuture:0 SeeTheFuture5:0 SeeTheFuture1:10 AlterTheFuture5:0 AlterTheFuture3:0 ShareTheFuture:0 AlterTheFuture2:0 Bury:0")]
    [InlineData(1, -1, "Steal:75 TripleSlap:74 DoubleSlap:71 Slap:70 SelfSlap3:65 SelfSlap2:60 SuperSkip:59 CatButt:57 BombRollCall:57 Skip:56 Diarrhea:25 Mark:20")]
    [InlineData(1, -1, "TowerOfPower:100 TakeThat:50 ZephraCritter:100000 Defuse:300 WumbleCritter:100 GarbageCollection:27 PotLuck:27 :10")]
    [InlineData(0, -1, "SeeTheFuture1:0")]
    [InlineData(2, -1, "Shuffle:25 SwapTopBottom:35 DrawFromBottom:35 SeeTheFuture:0")]
    [InlineData(3, -1, "SeeTheFuture:40")]
    [InlineData(4, -1, "SeeTheFuture5:0 AlterTheFuture5:0 AlterTheFuture3:0 ShareTheFuture:0 AlterTheFuture2:0")]
    [InlineData(5, -1, "SeeTheFuture5:50 AlterTheFuture5:73 AlterTheFuture3:72 ShareTheFuture:72 AlterTheFuture2:50 Bury:0")]
    [InlineData(6, -1, "Bury:75")]
    [InlineData(10, 1, "SeeTheFuture5:45 SeeTheFuture:30 SwapTopBottom:45 Shuffle:25")]
    public void Hard_values(int pile, int believed, string expected)
    {
        var ai = Model(DifficultyLevel.Hard, pile, believed);
        foreach (var pair in expected.Split(' ').Select(e => e.Split(':')))
        {
            // The type is passed as the message, since a failing row would otherwise not say which
            // of its cards was wrong.
            Assert.True(double.Parse(pair[1]) == ai.CardValue(pair[0]), pair[0]);
        }
    }

    [Fact]
    public void Easy_values_every_scaled_card_at_nothing()
    {
        // Easy removes the scaled part of a value and leaves the fixed part: Defuse keeps 200 of
        // Hard's 300, and GarbageCollection drops from 27 to 0.
        var ai = Model(DifficultyLevel.Easy, 10);
        Assert.Equal([0, 200, 10000, 50, 0, 0], [ai.CardValue(Steal), ai.CardValue(Defuse), ai.CardValue(Fizzbomb), ai.CardValue(TakeThat), ai.CardValue(GarbageCollection), ai.CardValue("")]);
        ai.KnownBombPosition = 0;
        // The 90 for a bomb on top is not scaled, so it is all that remains of Hard's 117.
        Assert.Equal(90, ai.CardValue(GarbageCollection));
    }

    [Fact]
    public void A_known_wumble_is_worth_giving_only_at_hard_on_a_long_pile()
    {
        var ai = Model(DifficultyLevel.Hard, 9);
        Assert.Equal(100, ai.CardValue(WumbleCritter));
        ai.PlayerKnowsAIHasWumble = true;
        Assert.Equal(-1, ai.CardValue(WumbleCritter));
        // The pile goes from nine cards to eight, and the value is worked out from the current
        // length, so the same model returns to 100.
        ai.Deck.RemoveAt(0);
        Assert.Equal(100, ai.CardValue(WumbleCritter));
    }

    [Fact]
    public void Easy_scales_every_such_value_to_nothing()
    {
        var ai = Model(DifficultyLevel.Easy, 10);
        // No bomb is believed here. With one on top, several of these cards would gain the
        // unscaled 90 and no longer be worth 0.
        string[] scaled = [Shuffle, SwapTopBottom, DrawFromBottom, SeeTheFuture, SeeTheFuture5, SeeTheFuture1, AlterTheFuture5, AlterTheFuture3,
            ShareTheFuture, AlterTheFuture2, Steal, TripleSlap, DoubleSlap, Slap, SelfSlap3, SelfSlap2, SuperSkip, CatButt, BombRollCall, Skip,
            Diarrhea, Mark, FakeShuffle, PotLuck];
        Assert.All(scaled, type => Assert.True(ai.CardValue(type) == 0, type));
    }

    [Fact]
    public void A_medium_ai_keeps_a_held_bomb_on_a_coin_and_scales_one_value_in_seven_below_full()
    {
        const int Seeds = 3000;
        var (bombKept, defuseScaled) = (0, 0);
        for (var seed = 0; seed < Seeds; seed++)
        {
            // A new model for each seed gives independent rolls; the bomb's value is asked first,
            // then the Defuse's, from the same generator.
            var ai = Cards.Model(table, DifficultyLevel.Medium, Cards.Of([.. Enumerable.Repeat(Skip, 10)]), [], seed);
            bombKept += ai.CardValue(Fizzbomb) == 10000 ? 1 : 0;
            var defuse = ai.CardValue(Defuse);
            // The fixed 200 plus up to 100 scaled: a full factor gives 300, a factor of 0.5 gives
            // 250.
            Assert.InRange(defuse, 200, 300);
            defuseScaled += defuse < 300 ? 1 : 0;
        }

        // For 3000 seeds the coin may give 1500 ± 137 kept bombs, and the one in seven 429 ± 96
        // scaled values.
        Odds.AssertRate(bombKept, Seeds, 0.5, "a kept bomb");
        Odds.AssertRate(defuseScaled, Seeds, 1 / 7.0, "a scaled Defuse");
    }

    [Theory]
    // One column for more than 8 cards left, one for 8 or fewer.
    [InlineData(9, "Defuse:100 AlterTheFuture3:6 SeeTheFuture:9 Steal:5 SelfSlap2:8 SelfSlap3:8 ShareTheFuture:6 TakeThat:7 FakeShuffle:4 Shuffle:4 WumbleCritter:3 Slap:2 DoubleSlap:2 PotLuck:2 Skip:1 Bury:1 Fizzbomb:-1 Mark:0")]
    [InlineData(8, "Defuse:100 AlterTheFuture3:10 SeeTheFuture:4 Steal:9 SelfSlap2:3 SelfSlap3:3 ShareTheFuture:8 TakeThat:6 FakeShuffle:7 Shuffle:7 WumbleCritter:5 Slap:2 DoubleSlap:2 PotLuck:1 Skip:2 Bury:1 Fizzbomb:-1 Mark:0")]
    public void Alter_values(int pile, string expected)
    {
        // This scale is separate from CardValue: Steal is 5 or 9 here but 75 there. It rates cards
        // for arranging the pile, and Fizzbomb is the one listed below zero.
        var ai = Model(DifficultyLevel.Hard, pile);
        foreach (var pair in expected.Split(' ').Select(e => e.Split(':')))
        {
            Assert.True(double.Parse(pair[1]) == ai.AlterCardValue(pair[0]), pair[0]);
        }
    }

    [Fact]
    public void Alter_values_depend_on_the_pile_length()
    {
        Assert.Equal(1, Model(DifficultyLevel.Hard, 9).AlterCardValue(Skip));
        Assert.Equal(2, Model(DifficultyLevel.Hard, 8).AlterCardValue(Skip));
        // A type without an entry is worth 0 and does not throw, the same as Mark.
        Assert.Equal(0, Model(DifficultyLevel.Hard, 8).AlterCardValue("Unknown"));
    }

    /// <summary>
    /// Index 0 is the top and an index equal to the pile size lies under the last card. With one
    /// turn left the draw alone picks the depth: 19 gives 0, 20 gives 1, 85 gives the bottom.
    /// Further turns push the bomb deeper by one each, so a draw of 10 with three turns gives 0 + 2
    /// = 2. The result stops at the pile size, as with four cards and five turns. With a card
    /// advantage even a draw of 99 starts from the top.
    /// </summary>
    [Theory]
    // pile, turns left, draw, card advantage, expected index
    [InlineData(10, 1, 19, 0, 0)]
    [InlineData(10, 1, 20, 0, 1)]
    [InlineData(10, 1, 40, 0, 2)]
    [InlineData(10, 1, 50, 0, 3)]
    [InlineData(10, 1, 80, 0, 4)]
    [InlineData(10, 1, 85, 0, 10)]
    [InlineData(10, 3, 10, 0, 2)]
    [InlineData(10, 1, 99, 1, 0)]
    [InlineData(10, 2, 99, 1, 1)]
    [InlineData(2, 2, 60, 0, 2)]
    [InlineData(0, 3, 99, 0, 0)]
    [InlineData(1, 2, 50, 0, 1)] // under the last card
    [InlineData(4, 5, 90, 0, 4)]
    [InlineData(5, 5, 90, 0, 5)]
    public void Where_a_drawn_bomb_goes_back(int pile, int turnsLeft, int d, int advantage, int index)
    {
        var ai = Model(DifficultyLevel.Medium, pile);
        Assert.Equal(index, ai.BombIndex(pile, turnsLeft, d, advantage, humanMarked: false));
    }

    [Theory]
    // pile, turns left: the index; on two cards or fewer the usual rules
    [InlineData(DifficultyLevel.Hard, 10, 1, 2)]
    [InlineData(DifficultyLevel.Medium, 10, 2, 10)]
    [InlineData(DifficultyLevel.Hard, 3, 2, 3)]
    [InlineData(DifficultyLevel.Hard, 2, 1, 0)]
    [InlineData(DifficultyLevel.Easy, 10, 1, 0)]
    public void A_marked_human_gets_the_bomb_except_from_easy(DifficultyLevel level, int pile, int turnsLeft, int index)
    {
        var ai = Model(level, pile);
        // A draw of 0 with one turn left gives 0 under the usual rules, so the rows expecting 0
        // show that the mark was ignored.
        Assert.Equal(index, ai.BombIndex(pile, turnsLeft, 0, 0, humanMarked: true));
    }

    [Fact]
    public void The_ais_own_defuse_puts_the_bomb_at_the_bottom_for_the_human_it_marked()
    {
        (table.HumanMarkedBy, table.TurnsRemaining) = ("35", 2);
        // Thirty seeds give different rolls but one answer, which shows that the mark decides the
        // place and the draw does not.
        for (var seed = 0; seed < 30; seed++)
        {
            var ai = Cards.Model(table, DifficultyLevel.Medium, Cards.Of([.. Enumerable.Repeat(Skip, 10)]), Cards.Of(Defuse), seed);
            // Starts away from -1 so that the reset can be seen.
            ai.AlteredWithBomb = 3;
            ai.PlayDefuse(new CardAction("b", Fizzbomb), 0, 0);

            // The bomb it placed itself is no longer one of the human's altered cards.
            Assert.Equal((10, -1), (ai.KnownBombPosition, ai.AlteredWithBomb));
        }
    }

    [Fact]
    public void A_hard_ai_with_a_self_slap_puts_the_bomb_at_the_bottom()
    {
        var ai = Model(DifficultyLevel.Hard, 10, -1, SelfSlap2, Defuse);
        // Without SelfSlap2 a draw of 0 with one turn left would put the bomb on top, so the 10
        // comes from the held card.
        Assert.Equal(10, ai.BombIndex(10, 1, 0, 0, humanMarked: false));
    }

    [Theory]
    // old belief, pile, turns left, card advantage: placed at 2 on a long pile, at the bottom of three
    [InlineData(5, 10, 3, 1, 2, 6)]
    [InlineData(2, 10, 3, 1, 2, 3)] // placed where the older one was: that one moved down
    [InlineData(1, 3, 4, 0, 1, 3)]
    public void Two_bombs_are_tracked_in_the_zephra_deck(int old, int pile, int turnsLeft, int advantage, int first, int second)
    {
        table.IsZephraDeck = true;
        table.TurnsRemaining = turnsLeft;
        var ai = Model(DifficultyLevel.Hard, pile, old, Defuse);
        ai.PlayDefuse(new CardAction("b", Fizzbomb), 0, advantage);
        // The nearer bomb is always expected first. In the first row the new bomb goes to 2 and
        // pushes the old one from 5 to 6; in the last the new one goes to 3, below the old one at
        // 1, so the old one stays first.
        Assert.Equal((first, second), (ai.KnownBombPosition, ai.KnownBombPosition2));

        // The same play with an ordinary deck must leave no second belief.
        table.IsZephraDeck = false;
        ai = Model(DifficultyLevel.Hard, pile, old, Defuse);
        ai.PlayDefuse(new CardAction("b", Fizzbomb), 0, advantage);
        Assert.Equal(-1, ai.KnownBombPosition2);
    }

    [Fact]
    public void A_blind_ai_plays_random_cards_until_it_picks_its_defuse()
    {
        var ai = Model(DifficultyLevel.Medium, 10, -1, ZephraCritter, Skip, Defuse, Mark);
        ai.CatButted = true;
        // Scripted numbers index the cards that may still be picked, without the critter: 2 among
        // Skip, Defuse, Mark, then 1 among Skip, Defuse. Reordering the hand changes what they
        // pick.
        table.UnseededScript.Enqueue(2); // Mark: the critter is never thrown
        table.UnseededScript.Enqueue(1); // Defuse
        var result = ai.PlayDefuse(new CardAction("b", Fizzbomb), 0, 0);
        Assert.Equal([Mark, Defuse], Cards.Types(result));
    }

    [Fact]
    public void A_handed_bomb_is_defused_with_an_unsprayed_defuse_just_above_the_real_bottom()
    {
        var ai = Model(DifficultyLevel.Hard, 6, -1, Defuse, Defuse);
        // The first Defuse is made unusable so that taking simply the first match would fail.
        ai.AIHand[0].Diarrhea = true;
        var result = ai.PlayDefuse(false);
        Assert.Same(result.Single(), ai.PlayedCards[^1]);
        Assert.Equal("Defuse#1", result[0].Name);
        // The pile has six cards, so 6 would be the very bottom and 5 leaves one card beneath the
        // bomb.
        Assert.Equal(5, result[0].BombPlacement);

        ai.AIHand[0].Diarrhea = true;
        // Only the sprayed Defuse is left, and the answer is an empty list, not null.
        Assert.Empty(ai.PlayDefuse(false));
    }

    [Fact]
    public void A_wumble_defuse_goes_on_top_and_keeps_a_second_critter()
    {
        // The explosion took one critter from the real hand before the hand was read.
        var ai = Model(DifficultyLevel.Hard, 6, 3, WumbleCritter, Defuse, Skip);
        var result = ai.PlayDefuse(true);
        // The flag true sends the bomb to index 0, where false would give 5 for this pile. The
        // Defuse is spent, and the critter in the hand stays.
        Assert.Equal(0, result.Single().BombPlacement);
        Assert.Equal([WumbleCritter, Skip], Cards.Types(ai.AIHand));
        Assert.Equal(3, ai.KnownBombPosition);

        // The game's log names the critter still held, its kind and its card.
        Assert.Contains(table.Logs, l => l.StartsWith("PlayDefuse5: ", StringComparison.Ordinal));
        Assert.Contains("PlayDefuse6: WumbleCritter," + ai.AIHand[0].Name, table.Logs);
    }

    [Fact]
    public void The_gift_is_the_least_valued_card()
    {
        var hard = Model(DifficultyLevel.Hard, 10, -1, ZephraCritter, Steal, Fizzbomb, Defuse);
        // A held bomb is worth -100000 at Hard, far below Steal's 75, so it goes first.
        Assert.Equal("Fizzbomb#2", hard.ChooseCardToGive(false).Single().Name);

        var easy = Model(DifficultyLevel.Easy, 10, -1, ZephraCritter, Defuse, Steal, Skip);
        var gift = easy.ChooseCardToGive(false).Single();
        // At Easy both Steal and Skip are worth 0; the tie goes to the one earlier in the hand.
        Assert.Equal((GiveCard, "Steal#2"), (gift.Type, gift.Name));
        Assert.Equal([ZephraCritter, Defuse, Skip], Cards.Types(easy.AIHand));
    }

    [Fact]
    public void Only_a_garbage_collection_gift_forgets_the_pile()
    {
        table.IsZephraDeck = true;
        foreach (var move in new[] { Steal, GarbageCollection })
        {
            var ai = Model(DifficultyLevel.Hard, 10, 2, Skip, Mark);
            (ai.KnownBombPosition2, ai.AIKnownCards, ai.PlayerKnownCards, ai.PlayerPlacedBomb, ai.AlteredWithBomb) = (5, 3, 3, true, 4);
            ai.RespondToActions([Cards.Move(move, ai.Deck)], 1, AiRequest.GiveCard);
            var forgot = move == GarbageCollection;
            Assert.Equal(forgot ? (0, false, -1) : (3, true, 4), (ai.PlayerKnownCards, ai.PlayerPlacedBomb, ai.AlteredWithBomb));
            Assert.Equal(3, ai.AIKnownCards);

            // The human's Garbage Collection forgets the bombs by itself; the gift to it forgets both again.
            ai = Model(DifficultyLevel.Hard, 10, 2, Skip, Mark);
            ai.KnownBombPosition2 = 5;
            // Called directly, without the human's move being read first, so that only the gift's
            // own forgetting is measured.
            ai.ChooseCardToGive(forgot);
            Assert.Equal(forgot ? (-1, -1) : (2, 5), (ai.KnownBombPosition, ai.KnownBombPosition2));
        }
    }

    [Fact]
    public void A_blind_gift_is_any_card_but_the_critter_at_even_odds()
    {
        const int gifts = 3000;
        var given = new Dictionary<string, int>();
        for (var i = 0; i < gifts; i++)
        {
            var ai = Model(DifficultyLevel.Hard, 10, -1, ZephraCritter, Defuse, Skip, Mark);
            ai.CatButted = true;
            // The gift's type becomes GiveCard, so the kind of card is read from its name, up to
            // the number sign.
            var type = ai.ChooseCardToGive(false).Single().Name.Split('#')[0];
            given[type] = given.GetValueOrDefault(type) + 1;
        }

        Assert.DoesNotContain(ZephraCritter, given.Keys);
        foreach (var type in new[] { Defuse, Skip, Mark })
        {
            // Each kind is expected 1000 ± 129 times. A kind that was never given counts as 0 and
            // fails here.
            Odds.AssertRate(given.GetValueOrDefault(type), gifts, 1 / 3.0, type);
        }
    }

    [Fact]
    public void A_blind_gift_of_the_defuse_is_remembered_at_the_next_bomb()
    {
        var ai = Model(DifficultyLevel.Hard, 10, -1, Defuse, Skip, Mark);
        ai.CatButted = true;
        // Picks the first card, the Defuse, which the blind AI cannot see it is giving away.
        table.UnseededScript.Enqueue(0);
        Assert.Equal("Defuse#0", ai.ChooseCardToGive(false).Single().Name);
        Assert.True(ai.StoleDefuseWhileBlind);

        var result = ai.PlayDefuse(new CardAction("b", Fizzbomb), 0, 0);
        Assert.True(ai.PlayAllCardsForDefuse);
        // Only Skip and Mark are left, and both are played because no Defuse turns up to end the
        // search.
        Assert.Equal(2, result.Count);
    }
}
