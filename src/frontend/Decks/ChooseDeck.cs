using Fizzbombs.Frontend.Names;

namespace Fizzbombs.Frontend.Decks;

/// <summary>
/// Set by the random online lobby when it gave up waiting: the next time the deck window is primed it
/// picks the last deck again at once.
/// </summary>
public sealed class RandomLobbyRetry
{
    public bool retry;

    public static RandomLobbyRetry Of(Device device) => device.Service<RandomLobbyRetry>();
}

public delegate void DeckMetadataEvent(DeckMetadata deck);

/// <summary>
/// The deck choice of every road into a game: each road primes it with what to do once a deck is picked;
/// a pick sets the session's deck, runs that and asks for a fresh blacklist.
/// </summary>
public sealed class ChooseDeckWindowController : Component
{
    public const string Channel = "ChooseDeck";

    public List<PurchasableDeckButton> PurchasableDeckButtons { get; init; } = [];

    public ActionBase? deckWasChosenAction { get; private set; }

    public DeckMetadata? lastChosenDeck { get; private set; }

    protected override void Start() => PurchasableDeckButtons.ForEach(b => b.OnDeckSelected += OnDeckSelected);

    protected override void OnDestroy() => PurchasableDeckButtons.ForEach(b => b.OnDeckSelected -= OnDeckSelected);

    public void Initialize(ActionBase deckWasChosenAction)
    {
        M.Log(Channel, "Initialize ChoseDeckWindowController" + deckWasChosenAction.GameObject?.Name);
        this.deckWasChosenAction = deckWasChosenAction;
        if (RandomLobbyRetry.Of(Device).retry)
        {
            OnDeckSelected(lastChosenDeck);
        }
    }

    public void OnDeckSelected(DeckMetadata? deck)
    {
        if (deck is null)
        {
            M.Log(Channel, "deck==null");
            RandomLobbyRetry.Of(Device).retry = false;
            return;
        }

        M.Log(Channel, "DeckSelected: " + deck.DisplayName);
        lastChosenDeck = deck;
        ActivateDeckAndCallback(deck.DeckType);
    }

    public void ActivateDeckAndCallback(DeckType deckType)
    {
        M.Log(Channel, "ActivateDeckAndCallback: " + deckWasChosenAction);
        GameOptions.DeckType = deckType;
        deckWasChosenAction?.Act();
        BlacklistedWordRepository.Instance?.DownloadBlacklist();
    }
}

/// <summary>One deck of the window; pressing it raises its deck.</summary>
public sealed class PurchasableDeckButton : Component, IMessageReceiver
{
    public const string Channel = "PurchasableDeck";

    public required DeckMetadataRepository DeckMetadataRepository { get; init; }

    public DeckType DeckType { get; init; }

    public DeckMetadata? DeckMetadata => DeckMetadataRepository.FindByDeckType(DeckType);

    public event DeckMetadataEvent? OnDeckSelected;

    /// <summary>"OnClick" sent to the button's object picks its deck, as a press would.</summary>
    public void Receive(string message, object? argument)
    {
        if (message == "OnClick")
        {
            DeckSelected();
        }
    }

    public void DeckSelected()
    {
        M.Log(Channel, "Deck Selected: " + DeckType);
        M.Log(Channel, "DeckSelected: " + DeckType + OnDeckSelected);
        if (DeckMetadata is { } deck)
        {
            OnDeckSelected?.Invoke(deck);
        }
    }
}

/// <summary>Primes the deck window with a road's follow-up; run it just before the window opens.</summary>
public sealed class SetNextWindowForChooseDeckWindowAction : ActionBase
{
    public required ChooseDeckWindowController ChooseDeckWindowController { get; init; }

    public required ActionBase DeckWasChosenAction { get; init; }

    public override void Act() => ChooseDeckWindowController.Initialize(DeckWasChosenAction);
}

/// <summary>Shows the current deck in its colour, following every change.</summary>
public sealed class CurrentDeckLabelUpdater : Component
{
    public required Label Label { get; init; }

    public Dictionary<DeckType, string> DeckStrings { get; } = new()
    {
        [DeckType.Orvel] = "USING [888888]ORVEL DECK[-]",
        [DeckType.Jubbin] = "USING [DE1517]JUBBIN PACK[-]",
        [DeckType.Skarn] = "USING [E042D3]SKARN PACK[-]",
        [DeckType.Zephra] = "USING [00FF00]ZEPHRA PACK[-]",
        [DeckType.WumbleDuvuzer] = "USING [C9651F]WUMBLE PACK[-]",
        // Tumbra reads like the others, in the yellow of its box.
        [DeckType.Tumbra] = "USING [FFD23F]TUMBRA PACK[-]",
    };

    protected override void OnEnable()
    {
        GameOptions.OnDeckTypeChanged += Changed;
        UpdateLabel();
    }

    protected override void OnDisable() => GameOptions.OnDeckTypeChanged -= Changed;

    public void UpdateLabel() => Label.Text = DeckStrings[GameOptions.DeckType];

    private void Changed(DeckType ignored) => UpdateLabel();
}
