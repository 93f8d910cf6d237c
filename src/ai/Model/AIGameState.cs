using Fizzbombs.Engine;
using static Fizzbombs.Ai.CardActionTypes;

namespace Fizzbombs.Ai;

/// <summary>What the AI is asked for: its turn, or a card that the human's move demands of it.</summary>
public enum AiRequest
{
    Turn,
    GiveCard,
}

/// <summary>
/// The AI opponent: its copy of the pile, its beliefs about where the bombs are and what the human
/// knows, and the decisions built on them. Perception, odds, values, the choice of plays and the
/// placements each live in their own file.
/// </summary>
public sealed partial class AIGameState
{
    /// <summary>After these the human did not draw the top card.</summary>
    public static readonly IReadOnlyList<string> TypesThatDeferDrawingTopCard = [Skip, Slap, DoubleSlap, DrawFromBottom];

    private readonly IAiTable table;
    private readonly DeviceRandom rand;

    /// <summary>The AI's hand: the manager's own list, refilled from the real hand before each decision.</summary>
    public readonly List<CardAction> AIHand;

    /// <summary>Every card known at the start; perception looks cards up in it by name.</summary>
    public readonly List<CardAction> AllCards;

    /// <summary>Bomb odds, in percent, above which the AI avoids drawing. In [25, 49).</summary>
    public readonly double AIRiskThreshold;

    public readonly List<CardAction> PlayedCards = [];
    public readonly DifficultyLevel DifficultyLevel;

    /// <summary>The AI's copy of the pile, 0 the top.</summary>
    public List<CardAction> Deck;

    // Beliefs. Positions are pile indexes, 0 the top, -1 unknown.
    public int PlayerKnownCards;
    public int AIKnownCards;
    public bool PlayerPlacedBomb;
    public int KnownBombPosition = -1;
    public int KnownBombPosition2 = -1;
    public int KnownNumberOfPlayerCards = 4;
    public double ChanceOfDrawingFizzbomb;
    public int AlteredWithBomb = -1;
    public bool PlayerHasBombInHand;
    public bool PlayerKnowsAIHasWumble;
    public bool PlayerDrewFromBottom;

    /// <summary>The AI is blind: the human's Cat Butt disguised its hand. Cleared when it draws.</summary>
    public bool CatButted;

    public int SelfSlapTurns;
    public bool PlayAllCardsForDefuse;
    public readonly List<CardAction> DiarrheaCards = [];
    public bool NextCardIsRandom;
    public bool JustShuffled;
    public bool PlayerJustDefused;
    public bool PlayedSteal;
    public bool StoleDefuseWhileBlind;
    public bool ITTPlayed;
    public bool PotLuckPlayed;

    public AIGameState(List<CardAction> deck, List<CardAction> playerHand, List<CardAction> aIHand, DifficultyLevel difficultyLevel, int syncedSeed, IAiTable table)
    {
        Deck = deck ?? throw new ArgumentNullException(nameof(deck));
        AIHand = aIHand ?? throw new ArgumentNullException(nameof(aIHand));
        DifficultyLevel = difficultyLevel;
        this.table = table;
        rand = new DeviceRandom(syncedSeed);
        AllCards = [.. deck, .. playerHand ?? [], .. aIHand];

        // The first seeded draw of the game.
        AIRiskThreshold = ((rand.NextDouble() * 0.24) + 0.25) * 100;
    }

    /// <summary>The entry of every decision: perceive the human's moves, then give or play.</summary>
    public List<CardAction> RespondToActions(List<CardAction> playerActions, int turnCount, AiRequest request = AiRequest.Turn)
    {
        ITTPlayed = false;
        Log("ITTPlayed set to false");
        var result = new List<CardAction>();
        var lastAction = playerActions[^1];
        Deck = lastAction.Deck ?? Deck;
        foreach (var action in playerActions)
        {
            ResolveNonInteractiveAction(action);
            ResolvePlayerNonInteractiveActions(action);
        }

        // Only a real request for a card is answered with a gift; a turn never is, whatever the last move.
        if (request == AiRequest.GiveCard)
        {
            return AIHand.Count == 0 ? result : ChooseCardToGive(lastAction.Type == GarbageCollection);
        }

        var early = ChooseEarlyCard();
        SetAsideDiarrheaCards();
        ChooseToPlayCards(result, turnCount, lastAction, early);

        // A turn that ends without a draw still holds its sprayed cards.
        TakeBackDiarrheaCards();
        return result;
    }

    /// <summary>The card the AI means to play whatever the chain's conditions say; Hard never has one.</summary>
    private CardAction? ChooseEarlyCard()
    {
        var hit = DifficultyLevel switch
        {
            DifficultyLevel.Easy => rand.Next(2) == 0,
            DifficultyLevel.Medium => rand.Next(Math.Max(Deck.Count, 4)) == 0,
            _ => false,
        };
        if (!hit)
        {
            return null;
        }

        var candidates = AIHand.FindAll(c => c.Type is not (Defuse or Fizzbomb or ZephraCritter));
        return candidates.Count == 0 ? null : candidates[rand.Next(candidates.Count)];
    }

    // A card sprayed when the decision began is not played before the AI's draw.
    private void SetAsideDiarrheaCards()
    {
        DiarrheaCards.Clear();
        foreach (var card in AIHand)
        {
            if (card.Diarrhea)
            {
                card.Diarrhea = false;
                DiarrheaCards.Add(card);
            }
        }

        AIHand.RemoveAll(DiarrheaCards.Contains);
    }

    /// <summary>The draw frees the sprayed cards for the turns after it; they go back to the hand once.</summary>
    private void TakeBackDiarrheaCards()
    {
        AIHand.AddRange(DiarrheaCards);
        DiarrheaCards.Clear();
    }

    /// <summary>Every play of the AI goes through here.</summary>
    public void PlayAction(CardAction card, List<CardAction> returnCardActions)
    {
        AIHand.Remove(card);
        returnCardActions.Add(card);
        PlayedCards.Add(card);
    }

    /// <summary>Index 0 is the nearest bomb; index 1 a second one, kept only in the Zephra deck.</summary>
    public void SetBombKnownPosition(int index, int position)
    {
        if (index == 1)
        {
            KnownBombPosition2 = table.IsZephraDeck ? position : -1;
        }
        else if (index == 0)
        {
            KnownBombPosition = position;
        }
    }

    /// <summary>After any shuffle of the pile nothing about its order is known any more.</summary>
    private void ForgetPileKnowledge()
    {
        PlayerKnownCards = 0;
        KnownBombPosition = -1;
        SetBombKnownPosition(1, -1);
        AlteredWithBomb = -1;
        PlayerPlacedBomb = false;
    }

    public bool HasDefuseOrZephraFree() => Holds(Defuse) || HasZephraFree();

    /// <summary>A Zephra Critter with no bomb beside it keeps the next drawn bomb in the hand.</summary>
    public bool HasZephraFree() => Holds(ZephraCritter) && !Holds(Fizzbomb);

    private bool Holds(string type) => AIHand.Exists(c => c.Type == type);

    private bool HoldsAny(params ReadOnlySpan<string> types)
    {
        foreach (var type in types)
        {
            if (Holds(type))
            {
                return true;
            }
        }

        return false;
    }

    private CardAction? First(string type) => AIHand.Find(c => c.Type == type);

    private CardAction? FirstOf(params ReadOnlySpan<string> types)
    {
        foreach (var card in AIHand)
        {
            if (types.Contains(card.Type))
            {
                return card;
            }
        }

        return null;
    }

    private int Count(string type) => AIHand.Count(c => c.Type == type);

    private static int FirstBomb(List<CardAction> pile) => pile.FindIndex(c => c.Type == Fizzbomb);

    /// <summary>The last bomb below the first one, -1 when there is none.</summary>
    private static int SecondBomb(List<CardAction> pile, int first)
    {
        var last = pile.FindLastIndex(c => c.Type == Fizzbomb);
        return first >= 0 && last > first ? last : -1;
    }

    private static string Text(bool value) => value ? "True" : "False";

    private void Log(string message) => table.Log(message);
}
