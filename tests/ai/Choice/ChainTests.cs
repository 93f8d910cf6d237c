/*
 * Runs whole AI turns against a FakeTable and checks which card types the AI plays, in order. A
 * test builds a pile and a hand, sets the beliefs, flags or scripted rolls that matter, and calls
 * Cards.Turn, which passes one human move to RespondToActions and returns the plays. That setup
 * has to come before the call. Some tests then check what the turn left behind, such as the
 * model's hand and beliefs or the table's real pile.
 */
using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.Choice;

public sealed class ChainTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so scripts and swaps do not leak between
    /// cases. Within one test the models share this table, and a scripted roll left over would
    /// reach the next turn.
    /// </summary>
    private readonly FakeTable table = new();

    /// <summary>
    /// Index 0 is the top: Pile(3, 0, 1) gives Fizzbomb, Fizzbomb, Skip. An index outside the pile
    /// adds no bomb.
    /// </summary>
    private static List<CardAction> Pile(int size, params int[] bombsAt) =>
        Cards.Of([.. Enumerable.Range(0, size).Select(i => bombsAt.Contains(i) ? Fizzbomb : Skip)]);

    private AIGameState Model(DifficultyLevel level, List<CardAction> pile, params string[] hand) =>
        Cards.Model(table, level, pile, Cards.Of(hand));

    [Theory]
    // difficulty, pile size, bombs, hand, expected plays
    [InlineData(DifficultyLevel.Hard, 10, "", "CatButt Steal Defuse", "CatButt Steal")]
    [InlineData(DifficultyLevel.Hard, 6, "", "SeeTheFuture SeeTheFuture5 Defuse", "SeeTheFuture5 Draw")]
    [InlineData(DifficultyLevel.Hard, 2, "0", "Skip Defuse", "Draw Defuse")]
    [InlineData(DifficultyLevel.Hard, 2, "0", "BombRollCall Slap Defuse", "Draw Defuse")]
    [InlineData(DifficultyLevel.Hard, 3, "0 1", "Skip Defuse", "Skip")]
    [InlineData(DifficultyLevel.Hard, 10, "", "TowerOfPower Defuse", "TowerOfPower Draw")]
    [InlineData(DifficultyLevel.Hard, 10, "", "TakeThat Defuse", "TakeThat Draw")]
    [InlineData(DifficultyLevel.Hard, 2, "", "Defuse", "Draw")]
    public void One_turn(DifficultyLevel level, int size, string bombs, string hand, string plays)
    {
        // Splitting an empty string yields one empty piece, which int.Parse rejects, so a pile
        // without bombs is handled apart.
        var bombsAt = bombs.Length == 0 ? [] : bombs.Split(' ').Select(int.Parse).ToArray();
        var ai = Model(level, Pile(size, bombsAt), hand.Split(' '));
        table.HumanHandSize = 2;
        Assert.Equal(plays.Split(' '), Cards.Types(Cards.Turn(ai)));
    }

    [Fact]
    public void A_bomb_believed_on_top_is_met_with_a_fake_shuffle_and_a_random_draw_above_the_bottom()
    {
        var ai = Model(DifficultyLevel.Hard, Pile(10, 0), FakeShuffle, Defuse);
        ai.KnownBombPosition = 0;
        table.UnseededScript.Enqueue(3);
        Assert.Equal([FakeShuffle, Draw], Cards.Types(Cards.Turn(ai)));
        // The pile has 10 cards, so the upper bound of 9 passed to the roll is also the index of
        // the bottom card.
        Assert.Equal((3, 9), (table.NextDrawIndex, table.LastUnseededMax));
    }

    [Fact]
    public void An_easy_ai_with_a_cat_butt_skips_mark_and_bury()
    {
        // The seed can change what the AI plays, so the forbidden plays are looked for under 60
        // seeds.
        for (var seed = 0; seed < 60; seed++)
        {
            var ai = Cards.Model(table, DifficultyLevel.Easy, Pile(10, 4), Cards.Of(CatButt, Mark, Bury, Defuse), seed);
            ai.PlayerPlacedBomb = true;
            var plays = Cards.Types(Cards.Turn(ai));
            Assert.DoesNotContain(Mark, plays);
            Assert.DoesNotContain(Bury, plays);
        }
    }

    [Fact]
    public void No_steal_while_the_human_is_believed_to_hold_a_bomb()
    {
        for (var seed = 0; seed < 60; seed++)
        {
            var ai = Cards.Model(table, DifficultyLevel.Medium, Pile(10, 3), Cards.Of(Steal, Defuse, Skip), seed);
            ai.PlayerHasBombInHand = true;
            Assert.DoesNotContain(Steal, Cards.Types(Cards.Turn(ai)));
        }
    }

    // The human does not show the bomb: a known one is drawn by the AI as usual.
    private AIGameState Altering(string card, bool marked)
    {
        table.AiMarked = marked;
        // The bomb at index 2 is the last of the three cards that AlterTheFuture3 covers.
        var ai = Model(DifficultyLevel.Hard, Pile(10, 2), card, Defuse);
        ai.PlayerPlacedBomb = true; // one future card for sure
        table.UnseededScript.Enqueue(99); // and the odds left to the pile
        return ai;
    }

    [Fact]
    public void Altering_with_a_bomb_among_the_cards_and_one_turn_left_hands_the_bomb_to_the_human()
    {
        var ai = Altering(AlterTheFuture3, marked: false);
        Assert.Equal([AlterTheFuture3, Draw], Cards.Types(Cards.Turn(ai)));
        // The turn changes the fake pile by swaps only, so it still holds the card the model drew.
        // Index 1 here is therefore index 0 in the model, as the next check expects.
        Assert.Equal(Fizzbomb, table.RealPile[1].Split('#')[0]);
        Assert.Equal(0, ai.KnownBombPosition);
    }

    [Fact]
    public void A_marked_ai_altering_puts_the_bomb_on_top_and_plans_no_defuse_for_the_humans_card()
    {
        var ai = Altering(AlterTheFuture3, marked: true);
        Assert.Equal([AlterTheFuture3, Draw], Cards.Types(Cards.Turn(ai)));
        Assert.Equal(Fizzbomb, table.RealPile[0].Split('#')[0]);
        // The bomb drawn from the top neither joins the AI's hand nor costs it the Defuse.
        Assert.Equal([Defuse], Cards.Types(ai.AIHand));
    }

    [Fact]
    public void Altering_two_bombs_on_top_leaves_the_ai_a_safe_draw_and_the_human_both()
    {
        table.AiMarked = false;
        var ai = Model(DifficultyLevel.Hard, Pile(10, 0, 1), AlterTheFuture3, Defuse);
        ai.PlayerPlacedBomb = true;
        table.UnseededScript.Enqueue(99);
        Assert.Equal([AlterTheFuture3, Draw], Cards.Types(Cards.Turn(ai)));
        // Fizzbomb, Fizzbomb, Skip has become Skip, Fizzbomb, Fizzbomb. The AI draws the Skip, so
        // the nearer bomb moves from 1 to 0. Ids carry an index after the #, so only the part
        // before it is compared.
        Assert.Equal([Skip, Fizzbomb, Fizzbomb], table.RealPile.Take(3).Select(id => id.Split('#')[0]));
        Assert.Equal(0, ai.KnownBombPosition);
    }

    [Fact]
    public void A_marked_ai_altering_two_puts_the_bomb_from_second_to_top()
    {
        table.AiMarked = true;
        var ai = Model(DifficultyLevel.Hard, Pile(10, 1), AlterTheFuture2, Defuse);
        ai.PlayerPlacedBomb = true;
        table.UnseededScript.Enqueue(99);
        Assert.Equal([AlterTheFuture2, Draw], Cards.Types(Cards.Turn(ai)));
        Assert.Equal(Fizzbomb, table.RealPile[0].Split('#')[0]);
    }

    [Fact]
    public void A_marked_ai_that_only_looks_leaves_the_real_pile_alone()
    {
        var ai = Altering(SeeTheFuture, marked: true);
        Assert.Equal(SeeTheFuture, Cards.Types(Cards.Turn(ai))[0]);
        Assert.Empty(table.RealSwaps);
    }

    [Fact]
    public void A_marked_ai_draws_for_the_human_and_keeps_nothing()
    {
        table.AiMarked = true;
        var ai = Model(DifficultyLevel.Medium, Pile(2, 0), Defuse);
        Assert.Equal([Draw], Cards.Types(Cards.Turn(ai)));
        Assert.Equal([Defuse], Cards.Types(ai.AIHand));
        Assert.Single(ai.Deck);
    }

    [Fact]
    public void A_turn_request_after_a_steal_is_played_not_answered_with_a_gift()
    {
        var ai = Model(DifficultyLevel.Hard, Pile(10), Skip, Defuse);
        // Without AiRequest.GiveCard the Steal is just the human's last move, and the AI takes its
        // turn. The same model then answers with a single GiveCard record once the request is
        // passed.
        Assert.Equal([Draw], Cards.Types(Cards.Turn(ai, Steal)));

        var gift = ai.RespondToActions([Cards.Move(Steal, ai.Deck)], 1, AiRequest.GiveCard);
        Assert.Equal(GiveCard, gift.Single().Type);
    }

    [Fact]
    public void Zav_azid_sinks_a_known_bomb_by_two()
    {
        var ai = Model(DifficultyLevel.Hard, Pile(10, 4), PotLuck, Defuse);
        ai.PlayerPlacedBomb = true;
        table.UnseededScript.Enqueue(0); // the odds say the top is a bomb
        Assert.Equal([PotLuck], Cards.Types(Cards.Turn(ai)));
        // The roll makes the top a bomb without giving a position, so there is no believed index
        // to sink.
        Assert.Equal(-1, ai.KnownBombPosition);

        // Otherwise it is a 10 % roll; each hit sinks the believed bomb from 1 to 3.
        const int seeds = 1000;
        var hits = 0;
        // Each seed gets a new model, so one run's beliefs do not reach the next; about 100 of the
        // 1000 should open with PotLuck.
        for (var seed = 0; seed < seeds; seed++)
        {
            ai = Cards.Model(table, DifficultyLevel.Hard, Pile(10, 1), Cards.Of(PotLuck, Defuse), seed);
            ai.KnownBombPosition = 1;
            if (Cards.Turn(ai)[0].Type == PotLuck)
            {
                Assert.Equal(3, ai.KnownBombPosition);
                hits++;
            }
        }

        Odds.AssertRate(hits, seeds, 0.10);
    }

    [Fact]
    public void A_blind_ai_draws_unless_the_bomb_is_near_and_nothing_protects_it()
    {
        var ai = Model(DifficultyLevel.Hard, Pile(10, 5), Skip, Defuse);
        ai.AIHand.ForEach(c => c.CatButted = true);
        ai.CatButted = true;
        Assert.Equal([Draw], Cards.Types(Cards.Turn(ai)));
        Assert.False(ai.CatButted);

        // The bomb is believed on top, but the hand holds a ZephraCritter: the AI draws, and the
        // Fizzbomb ends up in its hand.
        ai = Model(DifficultyLevel.Hard, Pile(10, 0), ZephraCritter, Skip);
        ai.CatButted = true;
        ai.KnownBombPosition = 0;
        Assert.Equal([Draw], Cards.Types(Cards.Turn(ai)));
        Assert.Contains(Fizzbomb, Cards.Types(ai.AIHand));

        // A Defuse is in hand, but it is blinded too. With the bomb believed on top, the AI plays
        // the Skip instead of drawing.
        ai = Model(DifficultyLevel.Hard, Pile(10, 0), Skip, Defuse);
        ai.AIHand.ForEach(c => c.CatButted = true);
        ai.CatButted = true;
        ai.KnownBombPosition = 0;
        table.UnseededScript.Enqueue(0);
        Assert.Equal([Skip], Cards.Types(Cards.Turn(ai)));
    }

    [Fact]
    public void A_sprayed_card_is_not_played_before_the_draw()
    {
        var ai = Model(DifficultyLevel.Hard, Pile(3, 0), Skip, Defuse);
        ai.AIHand[0].Diarrhea = true;
        // The Skip is passed over, the top bomb is drawn and the Defuse is spent on it, which
        // leaves just the sprayed Skip.
        Assert.Equal([Draw, Defuse], Cards.Types(Cards.Turn(ai)));
        Assert.Equal([Skip], Cards.Types(ai.AIHand));

        // A turn ended by a Skip keeps the sprayed card in the model's hand, and only once.
        ai = Model(DifficultyLevel.Hard, Pile(3, 0, 1), Skip, Skip, Defuse);
        ai.AIHand[0].Diarrhea = true;
        Assert.Equal([Skip], Cards.Types(Cards.Turn(ai)));
        // Order counts in this comparison: the sprayed Skip began first in the hand and ends after
        // the Defuse.
        Assert.Equal([Defuse, Skip], Cards.Types(ai.AIHand));
    }

    [Fact]
    public void With_an_empty_pile_the_ai_just_draws()
    {
        var ai = Model(DifficultyLevel.Hard, [], Skip, Shuffle, Defuse);
        Assert.Equal([Draw], Cards.Types(Cards.Turn(ai)));
    }
}
