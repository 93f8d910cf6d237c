namespace Fizzbombs.Ai;

/// <summary>
/// The real single-player game as the manager needs it: the pile and both hands as the AI's records,
/// and the few moments of the game that the manager starts or books. Filled over the rules' players
/// and pile; tests fill it by hand.
/// </summary>
public interface ISinglePlayerTable : IAiTable
{
    bool IsSinglePlayer { get; }

    /// <summary>The front end's difficulty: 0 Easy, 1 Medium, 2 Expert.</summary>
    int DifficultySelected { get; }

    int SyncedSeed { get; }

    /// <summary>Somebody has won, or the AI is dead: nothing is asked of the AI any more.</summary>
    bool GameOver { get; }

    /// <summary>The real pile as new records, top first.</summary>
    List<CardAction> PileRecords();

    /// <summary>The AI's real hand as new records, in hand order, with the spray and disguise marks.</summary>
    List<CardAction> AiHandRecords();

    List<CardAction> HumanHandRecords();

    /// <summary>The ids of the AI's real hand, in hand order.</summary>
    IReadOnlyList<string> AiHandIds();

    /// <summary>Advances the turn queue once after the deal, so that the human opens.</summary>
    void AdvanceFirstTurn();

    void ReportGameStarted();

    /// <summary>Disguises the human's hand as Cat Butt cards (a developer key).</summary>
    void DisguiseHumanHand();

    /// <summary>A line on the manager's own channel.</summary>
    void LogManager(string message, bool error = false);
}
