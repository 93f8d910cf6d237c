using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Cards;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Ai;

/// <summary>The points at which the rules reach the single-player driver.</summary>
public sealed partial class SinglePlayerManager : ISinglePlayerDriver
{
    /// <summary>The game's rules; with them the manager reads the real game itself.</summary>
    public GameRules? Rules { get; init; }

    public DebugPlayersInjector? Injector { get; init; }

    /// <summary>The interfaces of the local players, in roster order; in single player 0 is the AI's.</summary>
    public IPlayerInterface?[] PlayerHuds { get; } = new IPlayerInterface?[GameOptions.MAX_PLAYERS];

    /// <summary>The last card thrown away from a disguised or defusing hand, for the discard banner.</summary>
    public Card? LastCardDiscarded { get; set; }

    /// <summary>The AI's pump: the one carried by the AI's interface.</summary>
    public AiActionPump? AiPump => (PlayerHuds[0] as IAiPumpCarrier)?.AiPump;

    // The scene's rules, found when first needed: they may wake after the manager.
    partial void FindTable()
    {
        if ((Rules ?? Device.Find<GameRules>()) is { } rules)
        {
            Table = new RulesAiTable(rules, this);
        }
    }

    partial void FindBook()
    {
        if (PlayerProfileSettings.Instance is { } profile)
        {
            Book = new ProfileBook(profile, Device.Preferences, () => GameOptions.DeckType.ToString(), () => GameOptions.GamePlayTime);
        }
    }

    partial void UnbindFromRules() => UnwatchAiHand();

    public void BuildRoster() => (Injector ?? GetComponent<DebugPlayersInjector>())?.Inject();

    public void ClearNewDifficultyUnlocked() => NewDifficultyUnlocked = false;

    public void SetPlayerHud(int index, IPlayerInterface hud) => PlayerHuds[index] = hud;

    public void SetUpAI()
    {
        Setup();
        WatchAiHand();
    }

    private Player? watchedAi;

    // The cards that reach the AI's hand by ways the model's own plans do not cover.
    private void WatchAiHand()
    {
        UnwatchAiHand();
        if (m_AIGameState is not null && GameOptions.Players.Count > 0)
        {
            watchedAi = GameOptions.Players[0];
            watchedAi.OnDrawCard += AiDrew;
            watchedAi.OnReceiveCardFromPlayer += AiReceived;
        }
    }

    private void UnwatchAiHand()
    {
        if (watchedAi is not null)
        {
            watchedAi.OnDrawCard -= AiDrew;
            watchedAi.OnReceiveCardFromPlayer -= AiReceived;
            watchedAi = null;
        }
    }

    // A steal from a human guarded by the tower gives the AI the tower pile's next card, of which the
    // model hears nothing else; a card the human chose is already in the model's hand.
    private void AiReceived(Player ai, Player giver, Card card)
    {
        if (!card.IsFizzbomb && m_AIGameState is { } model && !model.AIHand.Exists(c => c.Name == card.Id))
        {
            DoPlayerGiveStealCard(card);
        }
    }

    // Only the human's draw under the AI's Vidi Dudi puts a drawn card in the AI's hand while the human,
    // whose turn it is, waits for the hand-over.
    private void AiDrew(Player ai, Card? card)
    {
        if (card is { DrawType: DrawType.Drawn } && GameOptions.CurrentPlayer is { PlayerPhase: PlayerPhase.AwaitingOpponentDefuse } current
            && current != ai && m_AIGameState?.AIHand.Exists(c => c.Name == card.Id) == false)
        {
            HumanDrawHandedToAi(RulesAiTable.Record(card));
        }
    }

    public void AddCardAction(Card card) => AddCardAction(RulesAiTable.Record(card));

    public void DoAI(bool clean) => AiPump?.DoAI(clean);

    public int NextCardDrawIndex
    {
        get => m_NextCardDrawIndex;
        set => m_NextCardDrawIndex = value;
    }

    public bool QueueDefuse(bool wumble)
    {
        var defuse = PlayDefuse(wumble);
        if (defuse.Count == 0)
        {
            AiPump?.AIActions.Clear();
            return false;
        }

        AiPump?.AIActions.AddRange(defuse);
        return true;
    }

    public string? ChooseCardToGive(bool shuffle) => DoAIGiveStealCard(shuffle) is [var first, ..] ? first.Name : null;

    public void DoPlayerGiveStealCard(Card card) => DoPlayerGiveStealCard(RulesAiTable.Record(card));

    public void SetPlayerKnowsAIHasWumble()
    {
        if (m_AIGameState is { } ai)
        {
            ai.PlayerKnowsAIHasWumble = true;
        }
    }

    public void SetPlayerCatbutted(bool value) => m_PlayerCatbutted = value;

    /// <summary>Marks the model's records of the AI's sprayed cards, type by type.</summary>
    public void DiarrheadCard(Card card)
    {
        if (m_AIGameState is not { } ai || GameOptions.Players.Count == 0)
        {
            return;
        }

        foreach (var sprayed in GameOptions.Players[0].Hand.FindAll(c => c.IsDiarrhead))
        {
            var type = AiCardTypes.GetAICardType((int)sprayed.Category);
            if (ai.AIHand.Find(r => r.Type == type) is { } record)
            {
                record.Diarrhea = true;
            }
        }
    }

    public string? AIEmoteId(int index) =>
        GameOptions.Players.Count > 0 && GameOptions.Players[0].PlayerAvatar?.EmotePack?.Emotes is { } emotes && index < emotes.Count
            ? emotes[index].Id
            : null;
}
