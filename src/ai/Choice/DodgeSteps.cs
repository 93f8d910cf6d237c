using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>Steps 17 to 20 of the chain: steal, give the human the pile, or avoid the draw.</summary>
public sealed partial class AIGameState
{
    // 17.
    private Outcome StealStep(Turn t)
    {
        if (Is(DifficultyLevel.Easy)
            || (Is(DifficultyLevel.Hard) && N <= 4 && !HumanBlind)
            || (Is(DifficultyLevel.Medium) && PlayedSteal))
        {
            return Outcome.JumpTo(ChainStep.SkipAndRollCall);
        }

        if (!Holds(Steal) || PlayerHasBombInHand || KnownNumberOfPlayerCards <= 0)
        {
            return Outcome.Pass;
        }

        var odds = (int)Math.Round(N * 0.25, MidpointRounding.ToEven);
        odds = odds == 0 ? 1 : odds;
        if (HumanBlind && ((Is(DifficultyLevel.Medium) && rand.Next(2) == 0) || Is(DifficultyLevel.Hard)))
        {
            odds = 1;
        }

        if (rand.Next(odds) == 0 || (t.CardAdvantage > 0 && Chance > 90) || t.EarlyIs(Steal))
        {
            PlayedSteal = true;
            return Play(t, First(Steal), Outcome.Stop);
        }

        return Outcome.Pass;
    }

    // 18. The human's gift goes on top, so a known bomb sinks by two. The next decision draws at once.
    private Outcome PotLuckStep(Turn t)
    {
        if (!Holds(PotLuck) || KnownNumberOfPlayerCards < 1 || !(Chance == 100 || rand.Next(100) <= 9))
        {
            return Outcome.Pass;
        }

        PotLuckPlayed = true;
        PlayAction(First(PotLuck)!, t.Result);
        if (P != -1)
        {
            KnownBombPosition += 2;
        }

        return Outcome.Stop;
    }

    // Whether the odds call for avoiding the draw: never with one turn left, a defence and 2 cards or fewer.
    private bool AvoidsDraw(Turn t) => Chance > AIRiskThreshold && (t.TurnsLeft > 1 || !t.HasDefense || N > 2);

    // 19.
    private Outcome SkipAndRollCall(Turn t)
    {
        if (t.TurnsLeft > 1 && !CatButted && HoldsAny(Slap, DoubleSlap, TripleSlap, SuperSkip))
        {
            return Outcome.JumpTo(ChainStep.Slaps);
        }

        if (Holds(Skip) && (AvoidsDraw(t) || t.EarlyIs(Skip, BombRollCall)))
        {
            return Play(t, First(Skip), Outcome.EndTurn(keepLastAction: true));
        }

        if (Holds(BombRollCall) && AvoidsDraw(t))
        {
            PlayAction(First(BombRollCall)!, t.Result);
            BombsCalledToTop();
            return Outcome.EndTurn(keepLastAction: true);
        }

        return Outcome.Pass;
    }

    // 20. With one card left the heaviest slap goes first.
    private Outcome Slaps(Turn t)
    {
        if (!HoldsAny(Slap, DoubleSlap, TripleSlap, SuperSkip) || !(AvoidsDraw(t) || t.EarlyIs(Slap, DoubleSlap, TripleSlap, SuperSkip)))
        {
            return Outcome.Draw;
        }

        if (!CatButted
            && ((Is(DifficultyLevel.Easy) && rand.Next(100) < 50) || (Is(DifficultyLevel.Medium) && rand.Next(100) < 25)))
        {
            return Outcome.Draw;
        }

        var card = N == 1
            ? First(TripleSlap) ?? First(DoubleSlap) ?? First(Slap) ?? First(SuperSkip)
            : First(Slap) ?? First(DoubleSlap) ?? First(TripleSlap) ?? First(SuperSkip);
        return Play(t, card, Outcome.Stop);
    }
}
