using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// The steps of the chain, in order. n is the size of the AI's copy of the pile, p and p2 the
/// believed bomb positions, chance the odds of drawing a bomb, risk the AI's threshold.
/// </summary>
public sealed partial class AIGameState
{
    private int N => Deck.Count;

    private int P => KnownBombPosition;

    private int P2 => KnownBombPosition2;

    private double Chance => ChanceOfDrawingFizzbomb;

    private bool HumanBlind
    {
        get => table.HumanBlind;
        set => table.HumanBlind = value;
    }

    private bool Is(DifficultyLevel level) => DifficultyLevel == level;

    private Outcome Play(Turn t, CardAction? card, Outcome then)
    {
        PlayAction(card!, t.Result);
        return then;
    }

    // 1. A blind human cannot guard its hand: the Hard AI steals, or calls the bombs to the top.
    private Outcome HumanBlindSteal(Turn t)
    {
        if (!Is(DifficultyLevel.Hard) || !HumanBlind)
        {
            return Outcome.Pass;
        }

        if (Holds(Steal))
        {
            return Outcome.JumpTo(ChainStep.Steal);
        }

        if (Holds(BombRollCall))
        {
            t.Early = First(BombRollCall);
            return Outcome.JumpTo(ChainStep.BombRollCallEarly);
        }

        return Outcome.Pass;
    }

    // 2. The roll is made only when the earlier conditions fail and the pile is long.
    private Outcome WumbleCritterStep(Turn t)
    {
        var fires = Holds(WumbleCritter)
            && (t.HumanWumble
                || (t.AiWumble >= 2 && !Is(DifficultyLevel.Easy))
                || (N >= 9 && table.UnseededRange(0, 100) < 10)
                || (N >= 2 && N <= 8));
        if (!fires)
        {
            return Outcome.Pass;
        }

        // Holding two, the AI always aims at the human, and the explosion throws its second critter away too.
        var played = First(WumbleCritter)!;
        if (AIHand.FindLast(c => c.Type == WumbleCritter) is { } second && second != played)
        {
            AIHand.Remove(second);
        }

        return Play(t, played, Outcome.Stop);
    }

    // 3.
    private Outcome TowerOfPowerStep(Turn t) => Holds(TowerOfPower) ? Play(t, First(TowerOfPower), Outcome.Continue) : Outcome.Pass;

    // 4. Vidi Dudi, at most once a decision.
    private Outcome TakeThatStep(Turn t)
    {
        if (N <= 3 || t.HumanMarked || ITTPlayed || P == 0 || !Holds(TakeThat))
        {
            return Outcome.Pass;
        }

        ITTPlayed = true;
        Log("ITTPlayed set to true");
        return Play(t, First(TakeThat), Outcome.Draw);
    }

    // 5. Blind the human first; the next pass of the chain steals at once through step 1.
    private Outcome CatButtBeforeSteal(Turn t)
    {
        if (KnownNumberOfPlayerCards <= 1 || !Holds(CatButt) || !Holds(Steal) || !Is(DifficultyLevel.Hard) || HumanBlind)
        {
            return Outcome.Pass;
        }

        HumanBlind = true;
        return Play(t, First(CatButt), Outcome.Continue);
    }

    // 6.
    private Outcome CatButtAndDiarrhea(Turn t)
    {
        if (!HoldsAny(CatButt, Diarrhea))
        {
            return Outcome.Pass;
        }

        if (Is(DifficultyLevel.Easy) && !CatButted)
        {
            return Outcome.JumpTo(ChainStep.BombRollCallEarly);
        }

        var list = AIHand.FindAll(c => c.Type == Diarrhea || (c.Type == CatButt && !Is(DifficultyLevel.Easy)));
        if (list.Count == 0)
        {
            return Outcome.Pass;
        }

        if (Is(DifficultyLevel.Hard))
        {
            return HardCatButtAndDiarrhea(t, list);
        }

        if (Is(DifficultyLevel.Easy) || Is(DifficultyLevel.Medium))
        {
            if (t.Result.Count > 0 || rand.Next(100) > 24)
            {
                return Outcome.Pass;
            }

            var card = list[0];
            if (card.Type == Diarrhea)
            {
                return Play(t, card, Outcome.Continue);
            }

            if (!HumanBlind)
            {
                HumanBlind = true;
                return Play(t, card, Outcome.Continue);
            }
        }

        return Outcome.Pass;
    }

    // Everything at once on the last card or by the early card (one Cat Butt at most); a pair of
    // Cat Butts blinds the human when the bomb is near.
    private Outcome HardCatButtAndDiarrhea(Turn t, List<CardAction> list)
    {
        if (N == 1 || t.EarlyIs(CatButt, Diarrhea))
        {
            var played = false;
            foreach (var card in list)
            {
                if (card.Type == CatButt)
                {
                    Log("m_PlayerCatbutted:" + Text(HumanBlind));
                    if (HumanBlind)
                    {
                        continue;
                    }

                    HumanBlind = true;
                }

                PlayAction(card, t.Result);
                played = true;
            }

            return played ? Outcome.Continue : Outcome.Pass;
        }

        if (Count(CatButt) >= 2 && !HumanBlind)
        {
            Log("m_PlayerCatbutted:" + Text(HumanBlind));
            if (N == 2)
            {
                HumanBlind = true;
                return Play(t, First(CatButt), Outcome.Continue);
            }

            if (P == 1)
            {
                PlayAction(First(CatButt)!, t.Result);
                HumanBlind = true;
                return Outcome.Draw;
            }
        }

        return Outcome.Pass;
    }

    // 7. The roll is made whenever the AI holds a Mark.
    private Outcome MarkStep(Turn t)
    {
        if (!Holds(Mark))
        {
            return Outcome.Pass;
        }

        var roll = rand.Next(100) < 51;
        return roll || t.EarlyIs(Mark) ? Play(t, First(Mark), Outcome.Continue) : Outcome.Pass;
    }

    // 8. Bury sends the top card down: a bomb on top goes to the bottom-most spot the rule allows.
    private Outcome BuryStep(Turn t)
    {
        Log($"{Text(Holds(Bury))},{P}{Text(PlayerPlacedBomb)}");
        if (!Holds(Bury) || (Chance != 100 && !PlayerPlacedBomb))
        {
            return Outcome.Pass;
        }

        var bury = First(Bury)!;
        bury.BombPlacement = N > 0 && Deck[0].Type == Fizzbomb ? 0 : 1;
        return Play(t, bury, Outcome.EndTurn(keepLastAction: false));
    }

    // 9.
    private Outcome BombRollCallEarly(Turn t)
    {
        if (!Holds(BombRollCall) || !t.EarlyIs(BombRollCall))
        {
            return Outcome.Pass;
        }

        BombsCalledToTop();
        return Play(t, First(BombRollCall), Outcome.Stop);
    }

    private void BombsCalledToTop()
    {
        KnownBombPosition = 0;
        if (!PlayerHasBombInHand)
        {
            SetBombKnownPosition(1, 1);
        }
    }
}
