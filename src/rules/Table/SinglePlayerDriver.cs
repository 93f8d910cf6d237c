using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Table;

/// <summary>
/// The points at which the rules reach the single-player driver and its AI. Only a game against the AI
/// has one (<see cref="TableServices.SinglePlayer"/>); elsewhere no rule asks.
/// </summary>
public interface ISinglePlayerDriver
{
    /// <summary>Fills the roster: the AI first, then the human.</summary>
    void BuildRoster();

    void ClearNewDifficultyUnlocked();

    /// <summary>The interface of the i-th local player, in roster order.</summary>
    void SetPlayerHud(int index, IPlayerInterface hud);

    /// <summary>After the deal: the AI learns the pile and the queue advances once so the human opens.</summary>
    void SetUpAI();

    void AddCardAction(string name, string type);

    void AddCardAction(Card card);

    void ClearPlayerActions();

    /// <summary>Asks the AI for its next actions and queues them.</summary>
    void DoAI(bool clean);

    /// <summary>Clears the observed actions, records one "NoAction" with the name, and asks the AI.</summary>
    void WakeAI(string name)
    {
        ClearPlayerActions();
        AddCardAction(name, "NoAction");
        DoAI(true);
    }

    /// <summary>The pile index the AI chose for its draw after a fake shuffle; -1 when none.</summary>
    int NextCardDrawIndex { get; set; }

    int DefuseBombPlacement { get; }

    /// <summary>Queues the AI's out-of-turn defuse; false when it holds no Defuse (its queue is emptied).</summary>
    bool QueueDefuse(bool wumble);

    /// <summary>The id of the card the AI gives up, or none.</summary>
    string? ChooseCardToGive(bool shuffle);

    void DoPlayerGiveStealCard(Card card);

    void SetPlayerKnowsAIHasWumble();

    void SetPlayerCatbutted(bool value);

    Card? LastCardDiscarded { set; }

    void DiarrheadCard(Card card);

    void AddRecord(bool win);

    /// <summary>The AI player's emote id at an index of its avatar's pack, or none.</summary>
    string? AIEmoteId(int index);
}
