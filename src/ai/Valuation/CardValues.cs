using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// How much the AI wants to keep a card (it gives away the lowest), and how much it wants a card
/// near the top of the pile (it reorders by that when it alters the future).
/// </summary>
public sealed partial class AIGameState
{
    public double CardValue(string cardType)
    {
        var f = DifficultyFactor();
        var n = Deck.Count;
        var p = KnownBombPosition;
        double top = p == 0 ? 90 : 0;
        return cardType switch
        {
            ZephraCritter => 100000,
            Fizzbomb => KeepsBomb() ? 10000 : -100000,
            Defuse => 200 + (100 * f),
            WumbleCritter => DifficultyLevel == DifficultyLevel.Hard && n > 8 && PlayerKnowsAIHasWumble ? -1 : 100,
            TowerOfPower => 100,
            TakeThat => 50,
            Bury => n < 6 ? 0 : 75,
            GarbageCollection or PotLuck => top + (27 * f),
            Shuffle => top + (f * (n < 2 ? 0 : 25)),
            SwapTopBottom or DrawFromBottom => top + (f * (n < 2 ? 0 : p is 1 or 2 ? 45 : 35)),
            SeeTheFuture => f * (n < 3 ? 0 : p == -1 ? 40 : 30),
            SeeTheFuture5 => f * (n < 5 ? 0 : p == -1 ? 50 : 45),
            SeeTheFuture1 => f * (n == 0 ? 0 : 10),
            AlterTheFuture5 => f * (n < 5 ? 0 : 73),
            AlterTheFuture3 or ShareTheFuture => f * (n < 5 ? 0 : 72),
            AlterTheFuture2 => f * (n < 5 ? 0 : 50),
            Steal => 75 * f,
            TripleSlap => 74 * f,
            DoubleSlap => 71 * f,
            Slap => 70 * f,
            SelfSlap3 => 65 * f,
            SelfSlap2 => 60 * f,
            SuperSkip => 59 * f,
            CatButt or BombRollCall => 57 * f,
            Skip => 56 * f,
            Diarrhea => 25 * f,
            Mark => 20 * f,
            _ => 10 * f,
        };
    }

    // Settled at the start of every valuation, whatever the type: Easy values every scaled card at 0,
    // Medium now and then at a random fraction.
    private double DifficultyFactor() => DifficultyLevel switch
    {
        DifficultyLevel.Easy => 0,
        DifficultyLevel.Medium => rand.Next(7) == 0 ? rand.NextDouble() : 1,
        _ => 1,
    };

    private bool KeepsBomb() => DifficultyLevel switch
    {
        DifficultyLevel.Easy => true,
        DifficultyLevel.Medium => rand.Next(2) == 0,
        _ => false,
    };

    public double AlterCardValue(string cardType)
    {
        var big = Deck.Count > 8;
        return cardType switch
        {
            Defuse => 100,
            AlterTheFuture3 => big ? 6 : 10,
            SeeTheFuture => big ? 9 : 4,
            Steal => big ? 5 : 9,
            SelfSlap2 or SelfSlap3 => big ? 8 : 3,
            ShareTheFuture => big ? 6 : 8,
            TakeThat => big ? 7 : 6,
            FakeShuffle or Shuffle => big ? 4 : 7,
            WumbleCritter => big ? 3 : 5,
            Slap or DoubleSlap => 2,
            PotLuck => big ? 2 : 1,
            Skip => big ? 1 : 2,
            Bury => 1,
            Fizzbomb => -1,
            _ => 0,
        };
    }
}
