/*
 * Decides the plays that move or reorder the pile. A step whose conditions fail returns Pass and
 * RunChain tries the next; otherwise it plays its card, adjusts the shared beliefs and returns an
 * Outcome for Finish. Beliefs must be up to date before the return, because Continue and EndTurn
 * can run the whole choice again on them.
 */
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>Steps 10 to 16 of the chain: moves on the pile itself.</summary>
public sealed partial class AIGameState
{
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
            // With P at 0 this holds only for an early pick, since the guard above otherwise
            // demands N != P2 + 1.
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
            // With n = 5 and P = 4 the swap lifts the bottom card to index 0.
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

        // Unlike ShuffleStep, this keeps KnownBombPosition and AlteredWithBomb.
        NextCardIsRandom = true;
        PlayerKnownCards = 0;
        Log("FakeShuffle");
        return Play(t, First(FakeShuffle), Outcome.Draw);
    }

    // 12. The next decision draws at once.
    private Outcome ShuffleStep(Turn t)
    {
        // WantsShuffle comes last because it may consume seeded rolls; testing it sooner would
        // shift later random choices.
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
            // With PlayerKnownCards at 1, a single Shuffle and no placed bomb, this is a coin
            // toss; a second Shuffle makes it certain.
            var decided = PlayerKnownCards >= 1
                ? rand.Next(2) == 0 || Count(Shuffle) >= 2 || PlayerPlacedBomb
                : PlayerPlacedBomb;
            if (decided)
            {
                return true;
            }
        }

        // Easy gets here too. Five cards with one Steal against six give 1 + 5 - 6 = 0, low enough
        // even with a Defuse.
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
        // A non-null outcome leaves at once, skipping the resets below.
        if (TakeDrawnCard(t, drawn, goesToHuman) is { } stop)
        {
            return stop;
        }

        StoleDefuseWhileBlind = false;
        CatButted = false;
        // The cards must be back in AIHand before EndTurn chooses for a further turn; the list is
        // emptied, so RespondToActions adds nothing twice.
        TakeBackDiarrheaCards();
        return Outcome.EndTurn(keepLastAction: true);
    }

    // 16. While self-slap turns are owed every decision draws at once.
    private Outcome SelfSlapStep(Turn t)
    {
        // Being the early card does not lift the N > 4 requirement here.
        var fires = N > 4
            && HoldsAny(SelfSlap2, SelfSlap3)
            && (P > 2 || (P == -1 && Chance < 20 && rand.Next(100) < 50) || t.EarlyIs(SelfSlap2, SelfSlap3));
        if (!fires)
        {
            return Outcome.Pass;
        }

        var card = FirstOf(SelfSlap2, SelfSlap3)!;
        // Turns add up: 1 still owed plus a SelfSlap3 makes 4.
        SelfSlapTurns += card.Type == SelfSlap2 ? 2 : 3;
        return Play(t, card, Outcome.Stop);
    }
}
