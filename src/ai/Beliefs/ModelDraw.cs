using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>A draw from the AI's copy of the pile, and what it does to the beliefs.</summary>
public sealed partial class AIGameState
{
    /// <summary>
    /// One draw from the copy of the pile, by the AI (taken into account as its own) or by the human
    /// (beliefs only: the next snapshot brings the real pile). lastCard is a draw from the bottom.
    /// An empty copy gives nothing.
    /// </summary>
    public CardAction? DrawCard(bool lastCard, bool AI)
    {
        if (Deck.Count == 0)
        {
            return null;
        }

        if (AI)
        {
            PlayedSteal = false;
        }

        var index = lastCard ? Deck.Count - 1 : 0;
        if (NextCardIsRandom)
        {
            // Never the bottom card.
            index = table.UnseededRange(0, Deck.Count - 1);
            NextCardIsRandom = false;
            table.SetNextDrawIndex(index);
        }

        if (!AI)
        {
            PlayerDrewFromBottom = lastCard;
        }
        else if (lastCard)
        {
            if (Deck.Count == KnownBombPosition + 1)
            {
                KnownBombPosition = -1;
            }

            if (Deck.Count == KnownBombPosition2 + 1)
            {
                SetBombKnownPosition(1, -1);
            }
        }

        if (lastCard && !AI && Deck.Count == KnownBombPosition + 1 && table.HumanHoldsExplodingBomb)
        {
            Log("Player Has Bomb in hand");
            PlayerHasBombInHand = true;
        }

        var item = Deck[index];
        if (AI)
        {
            if (item.Type == WumbleCritter && index < PlayerKnownCards)
            {
                PlayerKnowsAIHasWumble = true;
            }

            Deck.RemoveAt(index);
        }

        if (!lastCard)
        {
            BeliefsAfterTopDraw(AI);
        }

        ClampBeliefsToPile();
        LogWrongBeliefs();
        return item;
    }

    private void BeliefsAfterTopDraw(bool AI)
    {
        if (PlayerKnownCards > 0)
        {
            PlayerKnownCards--;
        }

        if (KnownBombPosition >= 0)
        {
            var drewBelievedBomb = KnownBombPosition == 0;
            KnownBombPosition--;
            if (drewBelievedBomb)
            {
                Log($"AI: {Text(AI)},{Text(table.HumanHoldsBomb)}");
                if (!AI && table.HumanHoldsSafeBomb)
                {
                    Log("Player Has Bomb in hand");
                    PlayerHasBombInHand = true;
                }
            }
        }

        if (KnownBombPosition2 >= 0)
        {
            SetBombKnownPosition(1, KnownBombPosition2 - 1);
            if (KnownBombPosition == -1 || KnownBombPosition > KnownBombPosition2)
            {
                (KnownBombPosition, var second) = (KnownBombPosition2, KnownBombPosition);
                SetBombKnownPosition(1, second);
            }
        }

        if (AIKnownCards > 0)
        {
            AIKnownCards--;
        }

        if (AlteredWithBomb >= 0)
        {
            AlteredWithBomb--;
        }
    }

    private void ClampBeliefsToPile()
    {
        var last = Deck.Count - 1;
        AlteredWithBomb = Math.Min(AlteredWithBomb, last);
        KnownBombPosition = Math.Min(KnownBombPosition, last);
        KnownBombPosition2 = Math.Min(KnownBombPosition2, last);
    }

    // Nothing is corrected here: beliefs are set right only by the AI's own look at the pile.
    private void LogWrongBeliefs()
    {
        var first = FirstBomb(Deck);
        var second = SecondBomb(Deck, first);
        if (KnownBombPosition != -1 && KnownBombPosition != first && KnownBombPosition != second)
        {
            Log($"_knowBombPosition Incorrect: {KnownBombPosition},{first},{second}");
        }

        if (KnownBombPosition2 != -1 && KnownBombPosition2 != first && KnownBombPosition2 != second)
        {
            Log($"_knowBombPosition2 Incorrect: {KnownBombPosition2},{first},{second}");
        }
    }
}
