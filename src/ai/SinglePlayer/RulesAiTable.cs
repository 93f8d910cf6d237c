/*
 * Answers the AI's questions from the live game: hands and marks come from the roster, the pile
 * and turns from the rules, and a few shared values from the manager. Nothing is cached, so two
 * reads around a play can differ. Card lists go out as new records, so marking a record leaves the
 * real card alone. Changes to the real game go through the few methods that swap, advance or
 * disguise.
 */
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Vantor.Debugging;

namespace Fizzbombs.Ai;

/// <summary>The real single-player game as the AI and its manager see it: the AI is Players[0], the human Players[1].</summary>
public sealed class RulesAiTable(GameRules game, SinglePlayerManager manager) : ISinglePlayerTable
{
    public const string AI_CHANNEL = "AI";
    public const string MANAGER_CHANNEL = "SinglePlayer";

    /// <summary>
    /// Null while the roster is too short: with one player, Seat(1) tests 1 &gt; 1 and fails. The
    /// members below then fall back to zero, false or an empty result.
    /// </summary>
    private static Player? Seat(int index) => GameOptions.Players.Count > index ? GameOptions.Players[index] : null;

    private static Player? Ai => Seat(0);

    private static Player? Human => Seat(1);

    /// <summary>The AI's record of a real card.</summary>
    public static CardAction Record(Card card) => new(card.Id, AiCardTypes.GetAICardType((int)card.Category));

    public int HumanHandSize => Human?.Hand.Count ?? 0;

    public string HumanMarkedBy => Human?.ITT_Player ?? "";

    public bool AiMarked => !string.IsNullOrEmpty(Ai?.ITT_Player);

    public bool HumanWumbleFlag => Human?.WumbleCritterFlag ?? false;

    public bool AiWumbleFlag => Ai?.WumbleCritterFlag ?? false;

    public bool HumanHoldsExplodingBomb => Human?.GetExpodingBombInHand() is not null;

    public bool HumanHoldsSafeBomb => Human?.GetNonExpodingBombInHand() is not null;

    public bool HumanHoldsBomb => Human?.Hand.Exists(c => c.IsFizzbomb) ?? false;

    public bool AiHandDisguised => Ai?.HandDisguised ?? false;

    public bool IsZephraDeck => GameOptions.DeckType == DeckType.Zephra;

    public int TurnsRemaining => game.TurnQueue.TurnsRemaining;

    /// <summary>
    /// Stored on the manager, where the rules also set it through SetPlayerCatbutted, so both sides
    /// share one flag.
    /// </summary>
    public bool HumanBlind
    {
        get => manager.m_PlayerCatbutted;
        set => manager.m_PlayerCatbutted = value;
    }

    public int RealPileCount => game.Deck.Count;

    public string RealPileIdAt(int index) => index >= 0 && index < game.Deck.Count ? game.Deck.Cards[index].Id : "";

    public void SwapRealPile(int i, int j)
    {
        // A swap reaching past the bottom is dropped: with 5 cards, indexes 2 and 5 test 5 < 5 and
        // nothing moves.
        if (Math.Max(i, j) < game.Deck.Count)
        {
            game.Deck.Swap(i, j);
        }
    }

    public void SetNextDrawIndex(int index) => manager.m_NextCardDrawIndex = index;

    public int UnseededRange(int min, int max) => manager.Device.Random.Range(min, max);

    public void Log(string message) => M.Log(AI_CHANNEL, message);

    public bool IsSinglePlayer => GameOptions.IsSinglePlayerGame;

    public int DifficultySelected => GameOptions.AIDifficultySelected;

    public int SyncedSeed => GameOptions.SyncedSeed;

    /// <summary>
    /// A missing AI counts as dead, so before the roster is filled the game reads as over and DoAI
    /// returns null.
    /// </summary>
    public bool GameOver => game.PlayerRepository.HasWinner || (Ai?.IsDead ?? true);

    public List<CardAction> PileRecords() => game.Deck.Cards.ConvertAll(Record);

    public List<CardAction> AiHandRecords() => Ai?.Hand.ConvertAll(card =>
    {
        // The manager refills its AI hand from these records, so a mark not copied here would be
        // lost at the next UpdateAIHand.
        var record = Record(card);
        record.Diarrhea = card.IsDiarrhead;
        record.CatButted = card.IsDisguisedAsCatButt;
        return record;
    }) ?? [];

    public List<CardAction> HumanHandRecords() => Human?.Hand.ConvertAll(Record) ?? [];

    public IReadOnlyList<string> AiHandIds() => Ai?.Hand.ConvertAll(card => card.Id) ?? [];

    // The queue was built in roster order, the AI first: one advance lets the human open.
    public void AdvanceFirstTurn() => game.TurnQueue.AdvanceTurn();

    public void ReportGameStarted() => FizzAnalytics.Instance.SinglePlayerGameStarted();

    public void DisguiseHumanHand() => Human?.DisguiseHand();

    public void LogManager(string message, bool error = false)
    {
        if (error)
        {
            M.LogError(MANAGER_CHANNEL, message);
        }
        else
        {
            M.Log(MANAGER_CHANNEL, message);
        }
    }
}
