using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// The choice of a blind AI: the human's Cat Butt disguised its hand, so it plays what it can still
/// see, or a disguised card picked at random, when the bomb is believed near.
/// </summary>
public sealed partial class AIGameState
{
    private Outcome BlindChoice(Turn t)
    {
        Log("AI blind choosing card");
        if (!(P == 0 || Chance >= 90) || HasZephraFree())
        {
            return Outcome.Draw;
        }

        var visible = AIHand.FindAll(c => Playable(c) && !c.CatButted);
        if (visible.Count > 0)
        {
            Log("AI blind visible count>0");
            if (visible.Find(c => c.Type is Skip or SuperSkip or Slap or DoubleSlap or TripleSlap or BombRollCall) is { } seen)
            {
                t.Early = seen;
                return Outcome.JumpTo(seen.Type switch
                {
                    BombRollCall => ChainStep.BombRollCallEarly,
                    Skip or SuperSkip => ChainStep.SkipAndRollCall,
                    _ => ChainStep.Slaps,
                });
            }
        }

        var hidden = AIHand.FindAll(c => Playable(c) && c.CatButted);
        if (hidden.Count == 0)
        {
            return Outcome.Draw;
        }

        var pick = hidden[table.UnseededRange(0, hidden.Count)];
        Log("Playing blind card: " + pick.Type);
        t.Early = pick;
        switch (pick.Type)
        {
            case Steal:
                PlayedSteal = true;
                return Play(t, pick, Outcome.Stop);
            case CatButt:
                HumanBlind = true;
                return Play(t, pick, Outcome.Continue);

            // It sprays the human's cards but disguises none: only the end of a Cat Butt clears the blindness.
            case Diarrhea:
                return Play(t, pick, Outcome.Continue);
        }

        return Outcome.JumpTo(pick.Type switch
        {
            SwapTopBottom => ChainStep.SwapTopBottom,
            Skip or SuperSkip => ChainStep.SkipAndRollCall,
            GarbageCollection => ChainStep.GarbageCollection,
            Slap or DoubleSlap or TripleSlap => ChainStep.Slaps,
            SeeTheFuture or SeeTheFuture1 or SeeTheFuture5 or AlterTheFuture2 or AlterTheFuture3 or AlterTheFuture5 => ChainStep.Future,
            DrawFromBottom => ChainStep.DrawFromBottom,
            FakeShuffle or Shuffle => ChainStep.FakeShuffle,
            SelfSlap2 or SelfSlap3 => ChainStep.SelfSlap,
            BombRollCall => ChainStep.BombRollCallEarly,
            _ => ChainStep.HumanBlindSteal,
        });
    }

    private static bool Playable(CardAction card) => card.Type is not (Defuse or ZephraCritter or Fizzbomb);
}
