/*
 * Gives the AI tests a game to play against and short ways to build cards, models and turns.
 * FakeTable answers the AI's questions from values a test sets, and records swaps, logs and draw
 * choices for later checks. Cards.Model joins the two sides by copying the pile's names into
 * RealPile, so the real pile and the model's pile start alike but are separate lists. Ids have the
 * form type#index, and code that needs the type takes the part before the #.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;

namespace Fizzbombs.Ai.Tests;

/// <summary>The real game as the AI sees it, set by hand. Unseeded draws can be scripted.</summary>
public sealed class FakeTable : ISinglePlayerTable
{
    /// <summary>
    /// Answers a roll only when UnseededScript is empty.
    /// </summary>
    private readonly DeviceRandom unseeded = new(7);

    /// <summary>
    /// Values are taken first in, first out, one for each UnseededRange call, so they must be
    /// queued in the order the AI rolls.
    /// </summary>
    public readonly Queue<int> UnseededScript = new();
    public readonly List<string> Logs = [];
    public readonly List<(int, int)> RealSwaps = [];

    /// <summary>The real pile, ids top first; swaps apply to it.</summary>
    public List<string> RealPile = [];

    public int HumanHandSize { get; set; } = 4;
    public string HumanMarkedBy { get; set; } = "";
    public bool AiMarked { get; set; }
    public bool HumanWumbleFlag { get; set; }
    public bool AiWumbleFlag { get; set; }
    public bool HumanHoldsExplodingBomb { get; set; }
    public bool HumanHoldsSafeBomb { get; set; }
    public bool HumanHoldsBomb { get; set; }
    public bool AiHandDisguised { get; set; }
    public bool IsZephraDeck { get; set; }
    public int TurnsRemaining { get; set; } = 1;
    public bool HumanBlind { get; set; }
    /// <summary>
    /// Stays at -1 until the AI chooses a draw index, and is not reset after a turn.
    /// </summary>
    public int NextDrawIndex { get; private set; } = -1;

    public int RealPileCount => RealPile.Count;

    // The single-player game around the AI.
    public bool IsSinglePlayer { get; set; } = true;
    public int DifficultySelected { get; set; } = 2;
    public int SyncedSeed { get; set; } = 5;
    public bool GameOver { get; set; }
    public int FirstTurnAdvances { get; private set; }

    /// <summary>The AI's real hand.</summary>
    public List<CardAction> AiHand = [];
    public List<CardAction> HumanHand = [];

    public List<CardAction> PileRecords() => [.. RealPile.Select(id => new CardAction(id, id.Split('#')[0]))];

    /// <summary>
    /// Returns new records, so a change to one does not reach AiHand; both flags have to be copied
    /// by hand.
    /// </summary>
    public List<CardAction> AiHandRecords() => [.. AiHand.Select(c => new CardAction(c.Name, c.Type) { Diarrhea = c.Diarrhea, CatButted = c.CatButted })];

    public List<CardAction> HumanHandRecords() => [.. HumanHand.Select(c => new CardAction(c.Name, c.Type))];

    public IReadOnlyList<string> AiHandIds() => [.. AiHand.Select(c => c.Name)];

    public void AdvanceFirstTurn() => FirstTurnAdvances++;

    public void ReportGameStarted()
    {
    }

    public void DisguiseHumanHand()
    {
    }

    public void LogManager(string message, bool error = false) => Logs.Add(message);

    public string RealPileIdAt(int index) => index >= 0 && index < RealPile.Count ? RealPile[index] : "";

    public void SwapRealPile(int i, int j)
    {
        // Recorded before the bounds check, so RealSwaps also shows a swap that lay past the end
        // and moved nothing. Neither index may be negative.
        RealSwaps.Add((i, j));
        if (i < RealPile.Count && j < RealPile.Count)
        {
            (RealPile[i], RealPile[j]) = (RealPile[j], RealPile[i]);
        }
    }

    public void SetNextDrawIndex(int index) => NextDrawIndex = index;

    public int LastUnseededMax { get; private set; }

    public int UnseededRange(int min, int max)
    {
        LastUnseededMax = max;
        // A scripted value is returned as it is, even outside min and max; 99 stays 99.
        return UnseededScript.TryDequeue(out var value) ? value : unseeded.Range(min, max);
    }

    public void Log(string message) => Logs.Add(message);
}

/// <summary>Builds records and models from card types.</summary>
public static class Cards
{
    /// <summary>One record per type; the name is the type with its index ("Skip#0").</summary>
    public static List<CardAction> Of(params string[] types) => [.. types.Select((type, i) => new CardAction($"{type}#{i}", type))];

    public static List<string> Types(IEnumerable<CardAction> cards) => [.. cards.Select(c => c.Type)];

    public static AIGameState Model(FakeTable table, DifficultyLevel level, List<CardAction> pile, List<CardAction> hand, int seed = 1)
    {
        // Replaces the whole list, so a table used for several models shows the pile of the latest
        // one.
        table.RealPile = [.. pile.Select(c => c.Name)];
        return new AIGameState(pile, [], hand, level, seed, table);
    }

    /// <summary>A recorded human move with its pile snapshot.</summary>
    public static CardAction Move(string type, List<CardAction> pile, string name = "") => new(name, type) { Deck = pile };

    public static List<CardAction> Turn(AIGameState ai, string lastType = CardActionTypes.NoAction) =>
        ai.RespondToActions([Move(lastType, ai.Deck, "nothing")], 1);
}
