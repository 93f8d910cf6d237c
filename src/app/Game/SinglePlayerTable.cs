/*
 * Answers the AI manager's questions from the live rules and session options, keeping no copy of
 * its own between calls. Pile and hands go out as freshly built lists of records, so editing those
 * lists leaves the real cards alone; changes to the game go through separate methods such as
 * SwapRealPile. While a seat is missing, its hand reads as empty and its flags as false.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.App.Game;

/// <summary>
/// The real single-player game as the AI's manager reads it: the pile and both hands as records, and the
/// few moves it makes on the real game. Roster index 0 is the AI, index 1 the human.
/// </summary>
public sealed class SinglePlayerTable(GameRules rules) : ISinglePlayerTable
{
    /// <summary>
    /// Looked up on each read, so a roster that is still empty gives null instead of throwing.
    /// </summary>
    private static Player? Ai => GameOptions.Players.Count > 0 ? GameOptions.Players[0] : null;

    private static Player? Human => GameOptions.Players.Count > 1 ? GameOptions.Players[1] : null;

    private Deck Pile => rules.Deck;

    /// <summary>
    /// The two flags are copied when the record is made, so a later change to the card shows only
    /// in a newly built record.
    /// </summary>
    private static CardAction Record(Card card) => new(card.Id, AiCardTypes.GetAICardType((int)card.Category))
    {
        Diarrhea = card.IsDiarrhead,
        CatButted = card.IsDisguisedAsCatButt,
    };

    public bool IsSinglePlayer => GameOptions.IsSinglePlayerGame;

    public int DifficultySelected => GameOptions.AIDifficultySelected;

    public int SyncedSeed => GameOptions.SyncedSeed;

    /// <summary>
    /// A missing AI seat counts as over, just as a dead AI or a declared winner does.
    /// </summary>
    public bool GameOver => rules.PlayerRepository.HasWinner || Ai is not { IsDead: false };

    public List<CardAction> PileRecords() => Pile.Cards.ConvertAll(Record);

    public List<CardAction> AiHandRecords() => Ai?.Hand.ConvertAll(Record) ?? [];

    public List<CardAction> HumanHandRecords() => Human?.Hand.ConvertAll(Record) ?? [];

    public IReadOnlyList<string> AiHandIds() => Ai?.Hand.ConvertAll(c => c.Id) ?? [];

    public void AdvanceFirstTurn() => rules.TurnQueue.AdvanceTurn();

    public void ReportGameStarted() => M.Log("SinglePlayerManager", "Game started");

    public void DisguiseHumanHand() => Human?.DisguiseHand();

    public void LogManager(string message, bool error = false)
    {
        if (error)
        {
            M.LogError("SinglePlayerManager", message);
        }
        else
        {
            M.Log("SinglePlayerManager", message);
        }
    }

    public int HumanHandSize => Human?.Hand.Count ?? 0;

    public string HumanMarkedBy => Human?.ITT_Player ?? "";

    /// <summary>
    /// Null and empty both mean unmarked, since the pattern needs a seat and a string longer than
    /// zero.
    /// </summary>
    public bool AiMarked => Ai is { ITT_Player.Length: > 0 };

    public bool HumanWumbleFlag => Human?.WumbleCritterFlag ?? false;

    public bool AiWumbleFlag => Ai?.WumbleCritterFlag ?? false;

    public bool HumanHoldsExplodingBomb => Human?.GetExpodingBombInHand() is not null;

    public bool HumanHoldsSafeBomb => Human?.GetNonExpodingBombInHand() is not null;

    public bool HumanHoldsBomb => Human?.Hand.Exists(c => c.IsFizzbomb) ?? false;

    public bool AiHandDisguised => Ai?.HandDisguised ?? false;

    public bool IsZephraDeck => GameOptions.DeckType == DeckType.Zephra;

    public int TurnsRemaining => rules.TurnQueue.TurnsRemaining;

    public bool HumanBlind
    {
        get => Human?.HandDisguised ?? false;
        set
        {
        }
    }

    public int RealPileCount => Pile.Count;

    /// <summary>
    /// Valid positions run from 0 to one below the count; with 5 cards, both -1 and 5 give an empty
    /// string.
    /// </summary>
    public string RealPileIdAt(int index) => index >= 0 && index < Pile.Count ? Pile.Cards[index].Id : "";

    /// <summary>
    /// Exchanges two cards by position: (0, 2) turns A, B, C into C, B, A. Both indices are checked
    /// first, so if either is out of range nothing moves.
    /// </summary>
    public void SwapRealPile(int i, int j)
    {
        var cards = Pile.Cards;
        if (i >= 0 && j >= 0 && i < cards.Count && j < cards.Count)
        {
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
    }

    /// <summary>
    /// Sets the same manager field that SinglePlayerSeats exposes to the rules as
    /// NextCardDrawIndex; without a manager the value is dropped.
    /// </summary>
    public void SetNextDrawIndex(int index)
    {
        if (SinglePlayerManager.m is { } manager)
        {
            manager.m_NextCardDrawIndex = index;
        }
    }

    /// <summary>
    /// Draws from the current device's generator and takes nothing from SyncedSeed.
    /// </summary>
    public int UnseededRange(int min, int max) => Device.Current.Random.Range(min, max);

    public void Log(string message) => M.Log("AI", message);
}
