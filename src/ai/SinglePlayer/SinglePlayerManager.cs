using Fizzbombs.Engine;

namespace Fizzbombs.Ai;

/// <summary>
/// The bridge between the real single-player game and the AI: it mirrors the pile and the hands as
/// the AI's records, keeps the human's moves since the AI last decided, asks the AI for its answers
/// and holds the few values that the rules, the table and the AI pass to each other.
/// </summary>
public sealed partial class SinglePlayerManager : Component
{
    /// <summary>The manager of the running game scene; none outside one.</summary>
    public static SinglePlayerManager? m => Device.CurrentOrNull?.Find<SinglePlayerManager>();

    public ISinglePlayerTable? Table { get; set; }

    public AIGameState? m_AIGameState { get; private set; }

    /// <summary>The pile index of the AI's bomb placement or bury, copied by the pump from its record.</summary>
    public int DefuseBombPlacement { get; set; }

    public bool NewDifficultyUnlocked { get; set; }

    /// <summary>The pile index of the AI's next draw after its fake shuffle; -1 when none.</summary>
    public int m_NextCardDrawIndex { get; set; } = -1;

    /// <summary>The human's hand is disguised by the AI's Cat Butt; cleared when the human's cat butt ends.</summary>
    public bool m_PlayerCatbutted { get; set; }

    /// <summary>The AI's draw went to the human under a Vidi Dudi and has not reached the human yet.</summary>
    public bool HandOverPending { get; set; }

    public List<CardAction> AIDeck { get; } = [];

    /// <summary>The AI's hand; the same list is the model's hand.</summary>
    public List<CardAction> AIHand { get; } = [];

    public List<CardAction> PlayerHand { get; } = [];

    /// <summary>The human's moves (and the rules' notes) since the AI last decided, oldest first.</summary>
    public List<CardAction> PlayerActions { get; } = [];

    private ISinglePlayerTable Game
    {
        get
        {
            if (Table is null)
            {
                FindTable();
            }

            return Table ?? throw new InvalidOperationException("SinglePlayerManager has no table.");
        }
    }

    protected override void Awake()
    {
        Device.Set(this);
    }

    protected override void OnDestroy()
    {
        if (Device.Find<SinglePlayerManager>() == this)
        {
            Device.Set<SinglePlayerManager>(null);
        }

        UnbindFromRules();
    }

    // The rules' side of the bridge, when they are there to reach.
    partial void UnbindFromRules();

    partial void FindTable();

    /// <summary>After the deal, in single player only: mirrors, model, the human's first turn.</summary>
    public void Setup()
    {
        if (!Game.IsSinglePlayer)
        {
            return;
        }

        UpdateAIDeck();
        UpdateAIHand();
        UpdatePlayerHand();
        m_AIGameState = new AIGameState(AIDeck, PlayerHand, AIHand, AiCharacters.Level(Game.DifficultySelected), Game.SyncedSeed, Game);
        Game.AdvanceFirstTurn();
        Game.ReportGameStarted();
    }

    public void UpdateAIDeck()
    {
        AIDeck.Clear();
        AIDeck.AddRange(Game.PileRecords());
    }

    public void UpdateAIHand()
    {
        AIHand.Clear();
        AIHand.AddRange(Game.AiHandRecords());
    }

    /// <summary>Appends, without emptying first: the model reads this list only when it is made.</summary>
    public void UpdatePlayerHand() => PlayerHand.AddRange(Game.HumanHandRecords());

    public List<CardAction> GetAIDeck() => Game.PileRecords();

    public void AddCardAction(string name, string type)
    {
        // The card the AI drew under the human's Vidi Dudi has reached the human.
        if (name == "DrawCard" && type == CardActionTypes.Draw)
        {
            HandOverPending = false;
        }

        PlayerActions.Add(new CardAction(name, type) { Deck = GetAIDeck() });
    }

    /// <summary>Records a card this device played, with a pile snapshot.</summary>
    public void AddCardAction(CardAction card)
    {
        card.Deck = GetAIDeck();
        PlayerActions.Add(card);
    }

    /// <summary>Where the human put the bomb back.</summary>
    public void SetBombLocation(int index)
    {
        foreach (var action in PlayerActions)
        {
            if (action.Type == CardActionTypes.Fizzbomb)
            {
                action.BombPlacement = index;
            }
        }
    }

    public void UpdateCurrentDeck()
    {
        if (PlayerActions.Count > 0)
        {
            PlayerActions[^1].Deck = GetAIDeck();
        }
    }

    public void ClearPlayerActions()
    {
        Game.LogManager("Clear PlayerActions");
        PlayerActions.Clear();
    }

    /// <summary>Whether the model's hand matches the AI's real hand; it only reports.</summary>
    public bool CheckAIHands()
    {
        if (m_AIGameState is not { } ai)
        {
            return true;
        }

        var real = Game.AiHandIds();
        if (ai.AIHand.Count != real.Count)
        {
            Game.LogManager($"{ai.AIHand.Count},{real.Count}");
            return false;
        }

        foreach (var record in ai.AIHand)
        {
            if (!real.Contains(record.Name))
            {
                Game.LogManager("Not Found: " + record.Type);
                return false;
            }
        }

        return true;
    }

    /// <summary>The AI's answer for its turn; none once the game is decided.</summary>
    public List<CardAction>? DoAI()
    {
        if (m_AIGameState is not { } ai || Game.GameOver)
        {
            return null;
        }

        HandOverPending = false;
        if (PlayerActions.Count == 0)
        {
            AddCardAction("nothing", CardActionTypes.NoAction);
            Game.LogManager("PlayerActionCount==0");
        }

        UpdateAIHand();
        UpdateCurrentDeck();
        var answer = ai.RespondToActions(PlayerActions, 1, AiRequest.Turn);
        ClearPlayerActions();
        return answer;
    }

    /// <summary>The card the AI gives to the human's Steal, Rerozuz Ovurerovod or Zav Azid.</summary>
    public List<CardAction>? DoAIGiveStealCard(bool shuffle)
    {
        if (m_AIGameState is not { } ai)
        {
            return null;
        }

        UpdateAIHand();
        UpdateAIDeck();
        UpdatePlayerHand();
        if (PlayerActions.Count == 0)
        {
            Game.LogManager("DoAIGiveStealCard: PlayerActions.Count==0");
            return null;
        }

        var answer = ai.RespondToActions(PlayerActions, 1, AiRequest.GiveCard);
        ClearPlayerActions();
        return answer;
    }

    /// <summary>A card the human gave the AI joins the model's hand; a bomb does not.</summary>
    public void DoPlayerGiveStealCard(CardAction card)
    {
        if (m_AIGameState is not { } ai || card.Type == CardActionTypes.Fizzbomb)
        {
            return;
        }

        card.Deck = GetAIDeck();
        ai.AIHand.Add(card);
        Game.LogManager($"Player Card Stolen: {card.Name},{card.Type}");
    }

    /// <summary>
    /// The human drew under the AI's Vidi Dudi and the card reached the AI. The rules record no draw for
    /// it, so the model would neither move its beliefs past the top card nor know the card it now holds.
    /// </summary>
    public void HumanDrawHandedToAi(CardAction card)
    {
        if (m_AIGameState is not { } ai)
        {
            return;
        }

        PlayerActions.Add(new CardAction("DrawCard", CardActionTypes.Draw) { Deck = GetAIDeck() });
        card.Deck = GetAIDeck();
        ai.AIHand.Add(card);
        Game.LogManager($"Player Draw Handed To AI: {card.Name},{card.Type}");
    }

    /// <summary>
    /// The AI's defuse of a bomb handed to it outside its draw, decided on its real hand of the moment.
    /// Empty when it holds no Defuse it can play.
    /// </summary>
    public List<CardAction> PlayDefuse(bool wumble)
    {
        if (m_AIGameState is not { } ai || Game.GameOver)
        {
            return [];
        }

        UpdateAIHand();
        return ai.PlayDefuse(wumble);
    }
}
