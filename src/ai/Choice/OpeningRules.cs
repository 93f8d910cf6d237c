using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>The opening rules, tried before the chain: flags of earlier decisions and a cornered Hard AI.</summary>
public sealed partial class AIGameState
{
    // With nothing left to draw from, the AI just draws: the rules decide what that means.
    private Outcome EmptyPile(Turn t) => Deck.Count == 0 ? Outcome.Draw : Outcome.Pass;

    private Outcome AfterPotLuck(Turn t)
    {
        if (!PotLuckPlayed)
        {
            return Outcome.Pass;
        }

        PotLuckPlayed = false;
        return Outcome.Draw;
    }

    private Outcome AfterHumanDefused(Turn t)
    {
        if (!PlayerJustDefused)
        {
            return Outcome.Pass;
        }

        PlayerJustDefused = false;
        if (DifficultyLevel == DifficultyLevel.Easy)
        {
            return Outcome.Draw;
        }

        Log($"{Text(PlayerJustDefused)},Bury: {Text(Holds(Bury))}");
        return GotoBury() ?? Outcome.Pass;
    }

    private Outcome? GotoBury()
    {
        if (!Holds(Bury))
        {
            return null;
        }

        Log("Goto Bury");
        return Outcome.JumpTo(ChainStep.Bury);
    }

    private Outcome AfterShuffle(Turn t)
    {
        if (!JustShuffled)
        {
            return Outcome.Pass;
        }

        JustShuffled = false;
        return Outcome.Draw;
    }

    // The human has no cards to slap or steal with, and the top is a bomb for sure.
    private Outcome HardAndCornered(Turn t)
    {
        if (DifficultyLevel != DifficultyLevel.Hard || KnownNumberOfPlayerCards != 0 || ChanceOfDrawingFizzbomb != 100)
        {
            return Outcome.Pass;
        }

        Log("AI hard,knownNumberofPlayercards==0,explodechance==100");
        if (GotoBury() is { } bury)
        {
            return bury;
        }

        if (HoldsAny(Skip, SuperSkip, BombRollCall))
        {
            return Outcome.JumpTo(ChainStep.SkipAndRollCall);
        }

        return HoldsAny(Slap, DoubleSlap, TripleSlap) ? Outcome.JumpTo(ChainStep.Slaps) : Outcome.Pass;
    }
}
