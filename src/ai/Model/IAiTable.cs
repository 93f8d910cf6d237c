namespace Fizzbombs.Ai;

/// <summary>
/// The few facts the AI reads from the real game, and the few things it does to it directly.
/// Everything else the AI knows comes from the records it is shown. The single-player manager
/// fills this from the real players and pile; tests fill it by hand.
/// </summary>
public interface IAiTable
{
    int HumanHandSize { get; }

    /// <summary>The id of the player whose Vidi Dudi marks the human; "" when none.</summary>
    string HumanMarkedBy { get; }

    /// <summary>The AI carries the human's Vidi Dudi: its next draw goes to the human.</summary>
    bool AiMarked { get; }

    bool HumanWumbleFlag { get; }

    bool AiWumbleFlag { get; }

    /// <summary>The human holds a bomb and no Zephra Critter to keep it.</summary>
    bool HumanHoldsExplodingBomb { get; }

    /// <summary>The human holds a bomb beside a Zephra Critter.</summary>
    bool HumanHoldsSafeBomb { get; }

    bool HumanHoldsBomb { get; }

    /// <summary>The AI's hand is disguised by the human's Cat Butt.</summary>
    bool AiHandDisguised { get; }

    bool IsZephraDeck { get; }

    /// <summary>Turns the current player has left, this one included.</summary>
    int TurnsRemaining { get; }

    /// <summary>The human's hand is disguised by the AI's Cat Butt.</summary>
    bool HumanBlind { get; set; }

    int RealPileCount { get; }

    /// <summary>The id of the real pile's card at the index, "" when there is none; for logs.</summary>
    string RealPileIdAt(int index);

    /// <summary>Swaps two cards of the real pile (the AI's alter the future reorders it at once).</summary>
    void SwapRealPile(int i, int j);

    /// <summary>The pile index that the AI's next random draw takes.</summary>
    void SetNextDrawIndex(int index);

    /// <summary>The process-wide generator, not reseeded: [min, max), min when empty.</summary>
    int UnseededRange(int min, int max);

    void Log(string message);
}
