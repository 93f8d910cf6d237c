using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>The odds, in percent, that the AI's next draw is a bomb.</summary>
public sealed partial class AIGameState
{
    public void UpdateBombExplosionChance(CardAction? lastAction)
    {
        ChanceOfDrawingFizzbomb = BombOdds(lastAction);
    }

    private double BombOdds(CardAction? lastAction)
    {
        if (KnownBombPosition == 0 || (PlayerPlacedBomb && table.UnseededRange(0, 100) < 75))
        {
            Log("AI Exploding Draw Chance 100");
            return 100;
        }

        // The human knew the top and chose not to draw it.
        if (DifficultyLevel != DifficultyLevel.Easy && lastAction is not null && KnownBombPosition == -1
            && PlayerKnownCards > 0 && TypesThatDeferDrawingTopCard.Contains(lastAction.Type))
        {
            Log("AI Exploding Draw Chance 100");
            return 100;
        }

        if (KnownBombPosition != -1)
        {
            return 0;
        }

        if (AlteredWithBomb >= 0)
        {
            return HasDefuseOrZephraFree() ? 100 / (AlteredWithBomb + 1) : 100;
        }

        if (Deck.Count < 3)
        {
            return 100;
        }

        // The bottom card is left out of the count.
        var bombs = 0;
        for (var i = 0; i < Deck.Count - 1; i++)
        {
            if (Deck[i].Type == Fizzbomb)
            {
                bombs++;
            }
        }

        return (double)bombs / Deck.Count * 100;
    }
}
