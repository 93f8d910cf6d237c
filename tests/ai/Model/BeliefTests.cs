using Fizzbombs.Ai;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.Model;

public sealed class BeliefTests
{
    private readonly FakeTable table = new();

    [Fact]
    public void Construction_checks_the_pile_before_the_hand()
    {
        Assert.Equal("deck", Assert.Throws<ArgumentNullException>(() => new AIGameState(null!, [], null!, DifficultyLevel.Easy, 1, table)).ParamName);
        Assert.Equal("aIHand", Assert.Throws<ArgumentNullException>(() => new AIGameState([], [], null!, DifficultyLevel.Easy, 1, table)).ParamName);
    }

    [Fact]
    public void Risk_threshold_follows_the_seed_and_stays_in_its_band()
    {
        for (var seed = -500; seed < 500; seed++)
        {
            var a = new AIGameState([], [], [], DifficultyLevel.Hard, seed, table);
            var b = new AIGameState([], [], [], DifficultyLevel.Hard, seed, table);
            Assert.Equal(a.AIRiskThreshold, b.AIRiskThreshold);
            Assert.InRange(a.AIRiskThreshold, 25, 48.999999);
        }
    }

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

    [Theory]
    [InlineData(10, true, 100.0)]
    [InlineData(80, true, 25.0)]
    [InlineData(80, false, 100.0)]
    public void After_the_human_altered_three_with_a_bomb_among_them(int roll, bool holdsDefuse, double odds)
    {
        var ai = Cards.Model(table, DifficultyLevel.Hard, Cards.Of("Skip", "Skip", "Skip", "Skip", "Skip"), holdsDefuse ? Cards.Of(Defuse) : Cards.Of(Skip));
        ai.AlteredWithBomb = 3;
        ai.PlayerPlacedBomb = true;
        table.UnseededScript.Enqueue(roll);
        ai.UpdateBombExplosionChance(null);
        Assert.Equal(odds, ai.ChanceOfDrawingFizzbomb);
    }

    [Fact]
    public void A_skip_after_the_human_saw_the_top_means_a_bomb_except_at_easy()
    {
        var pile = Cards.Of("Skip", "Skip", "Skip", "Skip", "Skip", "Skip");
        foreach (var (level, odds) in new[] { (DifficultyLevel.Medium, 100.0), (DifficultyLevel.Easy, 0.0) })
        {
            var ai = Cards.Model(table, level, pile, []);
            ai.PlayerKnownCards = 3;
            ai.UpdateBombExplosionChance(new CardAction("", Skip));
            Assert.Equal(odds, ai.ChanceOfDrawingFizzbomb);
        }
    }

    [Fact]
    public void A_believed_bomb_comes_closer_with_each_top_draw()
    {
        var pile = Cards.Of("Skip", "Fizzbomb", "Skip", "Skip", "Skip", "Skip");
        var ai = Cards.Model(table, DifficultyLevel.Hard, pile, []);
        ai.KnownBombPosition = 1;
        ai.ResolveNonInteractiveAction(Cards.Move(Draw, pile));
        Assert.Equal(0, ai.KnownBombPosition);
        ai.UpdateBombExplosionChance(null);
        Assert.Equal(100, ai.ChanceOfDrawingFizzbomb);
        ai.DrawCard(false, true);
        Assert.Equal(-1, ai.KnownBombPosition);
        Assert.Equal(5, ai.Deck.Count);
    }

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
        Assert.Equal("Defuse: d (Bomb Placement: 0)", new CardAction("d", Defuse).ToString());
    }
}
