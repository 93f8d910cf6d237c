using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>
/// Step 15 of the chain: see, alter or share the future. Here the AI looks at the cards of its copy
/// of the pile, and an altering card reorders the real pile at decision time.
/// </summary>
public sealed partial class AIGameState
{
    private static readonly string[] FutureTypes = [SeeTheFuture, SeeTheFuture1, SeeTheFuture5, AlterTheFuture2, AlterTheFuture3, ShareTheFuture, AlterTheFuture5];

    private static bool Alters(string type) => type is AlterTheFuture2 or AlterTheFuture3 or AlterTheFuture5 or ShareTheFuture;

    private static int CardsShown(string type) => type switch
    {
        SeeTheFuture1 => 1,
        AlterTheFuture2 => 2,
        SeeTheFuture5 or AlterTheFuture5 => 5,
        _ => 3,
    };

    private Outcome FutureStep(Turn t)
    {
        var applies = Is(DifficultyLevel.Easy) || (P != 0 && N >= 2);
        if (!applies || !HoldsAny(FutureTypes) || !((N > 1 && P == -1 && AIKnownCards < 1) || t.EarlyIs(FutureTypes)))
        {
            return Outcome.Pass;
        }

        var cards = AIHand.FindAll(c => FutureTypes.Contains(c.Type));
        var max = (int)Math.Round((double)N / (3 * cards.Count), MidpointRounding.ToEven);
        max = max == 0 || PlayerPlacedBomb ? 1 : max;
        if (Is(DifficultyLevel.Hard) && N == 6 && HoldsAny(SeeTheFuture5, AlterTheFuture5))
        {
            cards = AIHand.FindAll(c => c.Type is SeeTheFuture5 or AlterTheFuture5);
            max = 1;
        }

        if (rand.Next(max) != 0)
        {
            return Outcome.Pass;
        }

        var card = cards[0];
        var k = CardsShown(card.Type);
        PlayerPlacedBomb = false;
        PlayAction(card, t.Result);
        AIKnownCards = Math.Min(N, k);
        if (Alters(card.Type) && N > 1)
        {
            SinkLeastWanted(k);
        }

        var believed = P;
        PlaceSeenBomb(t, card);
        BeliefsAfterSeeing(believed);
        return Outcome.Continue;
    }

    // One pass carries the least wanted card, a bomb above all, to the last altered position.
    private void SinkLeastWanted(int k)
    {
        Log("AI altering cards");
        for (var i = 0; i < Math.Min(k, N) - 1; i++)
        {
            if (AlterCardValue(Deck[i].Type) < AlterCardValue(Deck[i + 1].Type))
            {
                SwapBoth(i, i + 1);
            }
        }
    }

    private void SwapBoth(int i, int j)
    {
        table.SwapRealPile(i, j);
        (Deck[i], Deck[j]) = (Deck[j], Deck[i]);
    }

    // Only an altering card reorders the pile; a card that only looks leaves it as it is.
    private void PlaceSeenBomb(Turn t, CardAction card)
    {
        var b1 = FirstBomb(Deck);
        var b2 = SecondBomb(Deck, b1);
        if (b1 >= AIKnownCards)
        {
            return;
        }

        Log($"Alter(BombIndex): {b1},{AIKnownCards}");
        var alters = Alters(card.Type);
        if (table.AiMarked)
        {
            // Its next draw goes to the human, so the bomb goes on top.
            Log("AI Placed bomb on top because he has ITT");
            if (alters && b1 >= 1)
            {
                SwapBoth(0, b1);
            }

            return;
        }

        // The AI draws the safe top card and the human the bomb.
        if (b1 == 2 && t.TurnsLeft == 1 && N > 2 && alters)
        {
            SwapBoth(1, 2);
        }

        if (b1 == 0 && N > 1 && alters)
        {
            Log("Alter Bomb Position");
            if (b2 != 1)
            {
                SwapBoth(0, 1);
            }
            else if (AIKnownCards >= 3)
            {
                SwapBoth(0, 2);
            }

            return;
        }

        KnownBombPosition = b1;
    }

    // believed: the nearest bomb as believed before the look.
    private void BeliefsAfterSeeing(int believed)
    {
        if (P != -1)
        {
            AlteredWithBomb = -1;
            PlayerPlacedBomb = false;
        }

        var b1 = FirstBomb(Deck);
        var b2 = SecondBomb(Deck, b1);
        if (b1 != -1 && b1 < AIKnownCards)
        {
            // A bomb believed past the cards seen is still there, now the second. One believed among them
            // was seen or is not there: the AI may just have moved it itself.
            if (believed >= AIKnownCards)
            {
                SetBombKnownPosition(1, believed);
            }

            KnownBombPosition = b1;
        }

        if (b2 != -1 && b2 < AIKnownCards)
        {
            SetBombKnownPosition(1, b2);
        }

        if (P != -1 && P == P2)
        {
            SetBombKnownPosition(1, -1);
        }
    }
}
