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
        return fires ? Play(t, First(WumbleCritter), Outcome.Stop) : Outcome.Pass;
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

    // 10. A bomb believed on top goes to the bottom.
    private Outcome SwapTopBottomStep(Turn t)
    {
        if (!Holds(SwapTopBottom) || !((P == 0 && N != P2 + 1 && N > 1) || t.EarlyIs(SwapTopBottom)))
        {
            return Outcome.Pass;
        }

        var n = N;
        Log($"SwapTopBottom: {P2},{n}");
        if (P == 0)
        {
            if (n == P2 + 1)
            {
                SetBombKnownPosition(1, n - 1);
            }
            else
            {
                KnownBombPosition = n - 1;
            }
        }
        else if (n == P + 1)
        {
            KnownBombPosition = 0;
        }

        Log($"SwapTopBottom(AIDeck): {Deck[0].Type},{Deck[n - 1].Type},{n},{table.RealPileCount}");
        Log($"SwapTopBottom(RealDeck): {table.RealPileIdAt(0)},{table.RealPileIdAt(n - 1)}");
        (Deck[0], Deck[n - 1]) = (Deck[n - 1], Deck[0]);
        return Play(t, First(SwapTopBottom), CatButted ? Outcome.Continue : Outcome.Draw);
    }

    // 11. The draw that follows takes a random card.
    private Outcome FakeShuffleStep(Turn t)
    {
        if (!Holds(FakeShuffle) || !((N > 2 && (P == 0 || PlayerPlacedBomb)) || t.EarlyIs(FakeShuffle)))
        {
            return Outcome.Pass;
        }

        NextCardIsRandom = true;
        PlayerKnownCards = 0;
        Log("FakeShuffle");
        return Play(t, First(FakeShuffle), Outcome.Draw);
    }

    // 12. The next decision draws at once.
    private Outcome ShuffleStep(Turn t)
    {
        if (!Holds(Shuffle) || !(N > 1 || t.EarlyIs(Shuffle)) || !WantsShuffle(t))
        {
            return Outcome.Pass;
        }

        PlayAction(First(Shuffle)!, t.Result);
        ForgetPileKnowledge();
        JustShuffled = true;
        return Outcome.Stop;
    }

    // The first rule that decides says whether to shuffle.
    private bool WantsShuffle(Turn t)
    {
        var early = t.EarlyIs(Shuffle);

        // The AI knows the top is safe, or knows the top cards.
        if (P >= 1 || AIKnownCards >= 1)
        {
            return early;
        }

        if (Is(DifficultyLevel.Medium) && rand.Next(2) == 0)
        {
            return early;
        }

        if (!Is(DifficultyLevel.Easy))
        {
            var decided = PlayerKnownCards >= 1
                ? rand.Next(2) == 0 || Count(Shuffle) >= 2 || PlayerPlacedBomb
                : PlayerPlacedBomb;
            if (decided)
            {
                return true;
            }
        }

        if ((t.CardAdvantage < 1 || !HasDefuseOrZephraFree()) && N >= 2 && Chance > 90)
        {
            return true;
        }

        return early;
    }

    // 13.
    private Outcome GarbageCollectionStep(Turn t)
    {
        var fires = Holds(GarbageCollection)
            && (Holds(Fizzbomb)
                || t.EarlyIs(GarbageCollection)
                || (!PlayerHasBombInHand && (AIHand.Count == 1 || (N >= 4 && (P == 0 || PlayerPlacedBomb)))));
        if (!fires)
        {
            return Outcome.Pass;
        }

        ForgetPileKnowledge();
        return Play(t, First(GarbageCollection), Outcome.Stop);
    }

    // 14. The card itself makes the rules draw, so no "Draw" record is added.
    private Outcome DrawFromBottomStep(Turn t)
    {
        var fires = Holds(DrawFromBottom)
            && ((N > 1 && P != -1 && N != P + 1 && N != P2 + 1 && Chance > 90) || t.EarlyIs(DrawFromBottom));
        if (!fires)
        {
            return Outcome.Pass;
        }

        PlayAction(First(DrawFromBottom)!, t.Result);
        var goesToHuman = table.AiMarked;
        var drawn = DrawCard(true, true);
        Log("AI DrawnCard: " + drawn?.Type);
        if (TakeDrawnCard(t, drawn, goesToHuman) is { } stop)
        {
            return stop;
        }

        StoleDefuseWhileBlind = false;
        CatButted = false;
        AIHand.AddRange(DiarrheaCards);
        return Outcome.EndTurn(keepLastAction: true);
    }

    // 16. While self-slap turns are owed every decision draws at once.
    private Outcome SelfSlapStep(Turn t)
    {
        var fires = N > 4
            && HoldsAny(SelfSlap2, SelfSlap3)
            && (P > 2 || (P == -1 && Chance < 20 && rand.Next(100) < 50) || t.EarlyIs(SelfSlap2, SelfSlap3));
        if (!fires)
        {
            return Outcome.Pass;
        }

        var card = FirstOf(SelfSlap2, SelfSlap3)!;
        SelfSlapTurns += card.Type == SelfSlap2 ? 2 : 3;
        return Play(t, card, Outcome.Stop);
    }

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
