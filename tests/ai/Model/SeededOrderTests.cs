using Fizzbombs.Ai;
using Fizzbombs.Engine;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai.Tests.Model;

/// <summary>
/// The seeded draws are taken in their stated order: a generator fed the same seed and drawn in that
/// order by hand predicts every decision.
/// </summary>
public sealed class SeededOrderTests
{
    private readonly FakeTable table = new();

    [Fact]
    public void Threshold_then_early_card_then_the_mark_roll()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var ai = Cards.Model(table, DifficultyLevel.Medium, Cards.Of([.. Enumerable.Repeat(Skip, 10)]), Cards.Of(Mark, Defuse), seed);
            var mirror = new DeviceRandom(seed);
            Assert.Equal(((mirror.NextDouble() * 0.24) + 0.25) * 100, ai.AIRiskThreshold);
            var early = mirror.Next(10) == 0;
            if (early)
            {
                mirror.Next(1); // the early card among the one candidate
            }

            var marks = mirror.Next(100) < 51 || early;
            Assert.Equal(marks, Cards.Turn(ai)[0].Type == Mark);
        }
    }

    [Fact]
    public void A_medium_gift_values_each_card_in_hand_order()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var ai = Cards.Model(table, DifficultyLevel.Medium, Cards.Of([.. Enumerable.Repeat(Skip, 10)]), Cards.Of(Skip, Steal), seed);
            var mirror = new DeviceRandom(seed);
            mirror.NextDouble();
            double Factor() => mirror.Next(7) == 0 ? mirror.NextDouble() : 1;
            var skip = 56 * Factor();
            var steal = 75 * Factor();
            var gift = ai.RespondToActions([Cards.Move(Steal, ai.Deck)], 1, AiRequest.GiveCard).Single();
            Assert.Equal(steal < skip ? "Steal#1" : "Skip#0", gift.Name);
        }
    }
}
