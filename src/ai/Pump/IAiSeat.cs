namespace Fizzbombs.Ai;

/// <summary>
/// What the action pump needs of the player interface that carries it: whose it is, the AI's hand
/// cards, and the local play and draw of the rules. The table's HUD fills it.
/// </summary>
public interface IAiSeat
{
    /// <summary>The interface's player is the AI.</summary>
    bool IsAi { get; }

    /// <summary>The human is defusing, or looking at a future the AI shared: the AI waits.</summary>
    bool HumanBusy { get; }

    /// <summary>The AI's hand is disguised and it is defusing, so it plays blind until it hits a Defuse.</summary>
    bool AiDefusingBlind { get; }

    /// <summary>The AI's hand holds the card with this id.</summary>
    bool HoldsCard(string id);

    bool IsShareTheFuture(string id);

    /// <summary>Holds the AI until the human has looked at the future it shares.</summary>
    void LetHumanSeeSharedFuture();

    /// <summary>The local play of the AI's card, as a received "PlayCard" would be applied.</summary>
    void PlayCard(string id);

    /// <summary>The draw for the AI; the draw itself takes the card (a random one after a fake shuffle).</summary>
    void DrawCard();

    /// <summary>The running number of traced game actions.</summary>
    int ActionCount { get; }

    void Log(string message, bool error = false);
}

/// <summary>A player interface that carries the AI's action pump.</summary>
public interface IAiPumpCarrier
{
    AiActionPump AiPump { get; }
}
