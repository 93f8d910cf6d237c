/*
 * Checks what the AI model believes about bombs and how those beliefs become odds. Tests set
 * belief properties directly, then either call UpdateBombExplosionChance and read
 * ChanceOfDrawingFizzbomb, or pass a human move to one of the Resolve methods and read the beliefs
 * again. Positions count from 0 at the top, and -1 means that no position is believed. The table's
 * flags stand for the real game and can be changed between two moves of the same model.
 */
using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.Model;

public sealed class BeliefTests
{
    private readonly FakeTable table = new();

    [Fact]
    public void Construction_checks_the_pile_before_the_hand()
    {
        // Pile and hand are both null here, so the name in the exception shows which is checked
        // first.
        Assert.Equal("deck", Assert.Throws<ArgumentNullException>(() => new AIGameState(null!, [], null!, DifficultyLevel.Easy, 1, table)).ParamName);
        Assert.Equal("aIHand", Assert.Throws<ArgumentNullException>(() => new AIGameState([], [], null!, DifficultyLevel.Easy, 1, table)).ParamName);
    }

    [Fact]
    public void Risk_threshold_follows_the_seed_and_stays_in_its_band()
    {
        // Negative seeds are included because the threshold must stay in its band for them as
        // well.
        for (var seed = -500; seed < 500; seed++)
        {
            var a = new AIGameState([], [], [], DifficultyLevel.Hard, seed, table);
            var b = new AIGameState([], [], [], DifficultyLevel.Hard, seed, table);
            Assert.Equal(a.AIRiskThreshold, b.AIRiskThreshold);
            Assert.InRange(a.AIRiskThreshold, 25, 48.999999);
        }
    }

    /// <summary>
    /// Without a believed position the pile is counted: 2 bombs in 10 cards give 20. With bombs at
    /// 0 and 9 the result is 10, because the one on the bottom is left out. A believed position
    /// overrules the count: 0 gives 100 with no bomb in the pile, and 1 gives 0 although there is
    /// one.
    /// </summary>
    [Theory]
    [InlineData("Skip,Skip", -1, 100.0)]
    [InlineData("Fizzbomb,Skip,Skip,Fizzbomb,Skip,Skip,Skip,Skip,Skip,Skip", -1, 20.0)]
    [InlineData("Fizzbomb,Skip,Skip,Skip,Skip,Skip,Skip,Skip,Skip,Fizzbomb", -1, 10.0)]
    [InlineData("Skip,Skip,Skip", 0, 100.0)]
    [InlineData("Skip,Fizzbomb,Skip", 1, 0.0)]
    public void Odds_from_the_pile_and_the_believed_bomb(string pile, int believed, double odds)
    {
        var ai = Cards.Model(table, DifficultyLevel.Hard, Cards.Of(pile.Split(',')), []);
        ai.KnownBombPosition = believed;
        ai.UpdateBombExplosionChance(null);
        Assert.Equal(odds, ai.ChanceOfDrawingFizzbomb, 6);
    }

    /// <summary>
    /// The pile holds no bomb, so the odds come from the belief alone. A roll of 10 falls within
    /// the 75 % and gives 100. When a roll of 80 misses, the rows with a Defuse match 100 /
    /// (altered + 1): 3 gives 25, 1 gives 50 and 0 gives 100. Without a Defuse the result is 100
    /// even after the miss.
    /// </summary>
    [Theory]
    // cards the human altered with a bomb among them (counted down by each top draw), the 75 % roll, a Defuse held
    [InlineData(3, 10, true, 100.0)]
    [InlineData(3, 80, true, 25.0)]
    [InlineData(3, 80, false, 100.0)]
    [InlineData(1, 80, true, 50.0)]
    [InlineData(0, 80, true, 100.0)]
    public void After_the_human_altered_with_a_bomb_among_them(int altered, int roll, bool holdsDefuse, double odds)
    {
        var ai = Cards.Model(table, DifficultyLevel.Hard, Cards.Of("Skip", "Skip", "Skip", "Skip", "Skip"), holdsDefuse ? Cards.Of(Defuse) : Cards.Of(Skip));
        ai.AlteredWithBomb = altered;
        ai.PlayerPlacedBomb = true;
        table.UnseededScript.Enqueue(roll);
        ai.UpdateBombExplosionChance(null);
        Assert.Equal(odds, ai.ChanceOfDrawingFizzbomb);
    }

    [Theory]
    // The human knew the top and did not draw it: a bomb, except to an Easy AI or when a position is believed.
    [InlineData(DifficultyLevel.Medium, -1, 3, Skip, 100.0)]
    [InlineData(DifficultyLevel.Hard, -1, 1, DrawFromBottom, 100.0)]
    [InlineData(DifficultyLevel.Easy, -1, 3, Skip, 0.0)]
    [InlineData(DifficultyLevel.Hard, 3, 3, Skip, 0.0)]
    [InlineData(DifficultyLevel.Hard, -1, 0, Skip, 0.0)]
    [InlineData(DifficultyLevel.Hard, -1, 3, Shuffle, 0.0)]
    [InlineData(DifficultyLevel.Hard, -1, 3, "", 0.0)] // no last move
    public void A_top_the_human_saw_and_left_means_a_bomb(DifficultyLevel level, int believed, int playerKnows, string last, double odds)
    {
        // With nothing but Skips in the pile the count gives 0, so a result of 100 can only come
        // from what the human's last move implies.
        var ai = Cards.Model(table, level, Cards.Of("Skip", "Skip", "Skip", "Skip", "Skip", "Skip"), []);
        ai.KnownBombPosition = believed;
        ai.PlayerKnownCards = playerKnows;
        ai.UpdateBombExplosionChance(last.Length == 0 ? null : new CardAction("", last));
        Assert.Equal(odds, ai.ChanceOfDrawingFizzbomb);
    }

    [Fact]
    public void A_believed_bomb_comes_closer_with_each_top_draw()
    {
        var pile = Cards.Of("Skip", "Fizzbomb", "Skip", "Skip", "Skip", "Skip");
        var ai = Cards.Model(table, DifficultyLevel.Hard, pile, []);
        ai.KnownBombPosition = 1;
        // The human's draw moves the belief from 1 to 0 but takes no card from the model's pile.
        // Only the AI's own DrawCard below does that, which is why 5 of the 6 cards remain at the
        // end.
        ai.ResolveNonInteractiveAction(Cards.Move(Draw, pile));
        Assert.Equal(0, ai.KnownBombPosition);
        ai.UpdateBombExplosionChance(null);
        Assert.Equal(100, ai.ChanceOfDrawingFizzbomb);
        ai.DrawCard(false, true);
        Assert.Equal(-1, ai.KnownBombPosition);
        Assert.Equal(5, ai.Deck.Count);
    }

    /// <summary>
    /// The bomb is believed at index 2. AlterTheFuture2 covers indexes 0 and 1, so the belief
    /// stands; the wider two cover index 2, so the position is dropped and the number of altered
    /// cards is kept instead.
    /// </summary>
    [Theory]
    [InlineData(AlterTheFuture2, 2, -1, false)]
    [InlineData(AlterTheFuture3, -1, 3, true)]
    [InlineData(AlterTheFuture5, -1, 5, true)]
    public void The_humans_alter_forgets_a_bomb_only_among_the_altered(string alter, int position, int altered, bool placed)
    {
        var pile = Cards.Of("Skip", "Skip", "Fizzbomb", "Skip", "Skip", "Skip", "Skip");
        var ai = Cards.Model(table, DifficultyLevel.Hard, pile, []);
        ai.KnownBombPosition = 2;
        ai.ResolvePlayerNonInteractiveActions(Cards.Move(alter, pile));
        Assert.Equal((position, altered, placed), (ai.KnownBombPosition, ai.AlteredWithBomb, ai.PlayerPlacedBomb));
    }

    [Fact]
    public void The_second_bomb_is_kept_only_in_the_zephra_deck()
    {
        var ai = Cards.Model(table, DifficultyLevel.Hard, Cards.Of("Skip", "Skip", "Skip"), [new CardAction("", BombRollCall)]);
        ai.ResolvePlayerNonInteractiveActions(Cards.Move(BombRollCall, ai.Deck));
        Assert.Equal((0, -1), (ai.KnownBombPosition, ai.KnownBombPosition2));

        // The flag is read when the move is resolved, so the same model now also places a second
        // bomb at 1, right below the first.
        table.IsZephraDeck = true;
        ai.ResolvePlayerNonInteractiveActions(Cards.Move(BombRollCall, ai.Deck));
        Assert.Equal((0, 1), (ai.KnownBombPosition, ai.KnownBombPosition2));
    }

    [Fact]
    public void A_cat_butt_blinds_the_ai_only_when_its_hand_is_disguised()
    {
        var ai = Cards.Model(table, DifficultyLevel.Hard, Cards.Of("Skip", "Skip", "Skip"), Cards.Of(Skip));
        ai.ResolvePlayerNonInteractiveActions(Cards.Move(CatButt, ai.Deck));
        Assert.False(ai.CatButted);

        table.AiHandDisguised = true;
        ai.ResolvePlayerNonInteractiveActions(Cards.Move(CatButt, ai.Deck));
        Assert.True(ai.CatButted);
    }

    [Fact]
    public void A_record_reads_as_its_type_and_name()
    {
        Assert.Equal("Skip: c1", new CardAction("c1", Skip).ToString());
        // Only the Defuse record adds its bomb placement to the text, and that is 0 when nothing
        // has set it.
        Assert.Equal("Defuse: d (Bomb Placement: 0)", new CardAction("d", Defuse).ToString());
    }
}
