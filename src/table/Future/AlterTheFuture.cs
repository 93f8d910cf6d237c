/*
 * Shows a player some cards to put in a new order and sends that order to the game. The event
 * handler passes the cards and a closing callback to AlterTheFutureModal, where Reveal stores both
 * and shows the window. LayOut then turns the pending cards into draggable ones. The button, the
 * countdown and the AI's delay all end in OnDone, which sends the order and then resets and hides
 * the window.
 */
namespace Fizzbombs.Table;

/// <summary>Opens the alter window for an alter or a share, and moves the phase on when it closes.</summary>
public sealed class AlterTheFutureEventHandler : Component
{
    public const float ShareShowSeconds = 5f;

    public required AlterTheFutureModal AlterTheFutureModal { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required ActivityMessages ActivityMessages { get; init; }

    /// <summary>
    /// Kept from Start so that OnDestroy unsubscribes from the same player, whatever the provider
    /// holds by then.
    /// </summary>
    private Player? me;

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        me.OnAlteringTheFuture += OnAltering;
        me.OnSharingTheFuture += OnSharing;
    }

    protected override void OnDestroy()
    {
        if (me is not null)
        {
            me.OnAlteringTheFuture -= OnAltering;
            me.OnSharingTheFuture -= OnSharing;
        }
    }

    public void OnAltering(Player player, List<Card> cards) => AlterTheFutureModal.RevealCards(cards, player.EndAlteringTheFuture);

    /// <summary>
    /// Unlike an alter, a share does not end the phase in its callback: it writes the activity
    /// message first and ends the phase ShareShowSeconds later.
    /// </summary>
    public void OnSharing(Player player, List<Card> cards) => AlterTheFutureModal.RevealSTFCards(cards, () =>
    {
        ActivityMessages.WriteLocalActivityMessage(ActivityType.SharingFuture, player, null);
        Invoke(() =>
        {
            player.EndAlteringTheFuture();
            player.DisplayStartTurn(1);
        }, ShareShowSeconds);
    });
}

/// <summary>
/// The top cards face up in a row the player reorders by dragging; Done (or the clock) sends the new
/// order. Done waits until the cards are laid out, and answers once per showing. The AI's window sends
/// the order as dealt, by itself.
/// </summary>
public sealed class AlterTheFutureModal : FutureModal
{
    public const string Channel = "AlterTheFuture";
    public const float AiCloseSeconds = 0.5f;
    public const float CellWidth = 165;

    public required GameMessages GameMessages { get; init; }

    /// <summary>
    /// Stays in the order the cards were dealt; dragging shows only in each card's SortIndex, so
    /// read the player's order through ReorderedCards.
    /// </summary>
    private readonly List<DraggableCard> draggableCards = [];
    private readonly DraggableCardFactory factory = new();
    private Grid grid = null!;
    private GameObject row = null!;
    private Label top = null!;
    private Label bottom = null!;
    /// <summary>
    /// Cards not laid out yet. Reveal stores the caller's own list here, not a copy, so LayOut
    /// empties that list as it goes.
    /// </summary>
    private List<Card> pending = [];

    public bool DoneFlag { get; private set; }

    public IReadOnlyList<DraggableCard> DraggableCards => draggableCards;

    /// <summary>The cards left to right, the new top of the pile first.</summary>
    public List<Card> ReorderedCards => [.. draggableCards.OrderBy(d => d.SortIndex).Select(d => d.Card!)];

    protected override void Awake()
    {
        row = Window.Cards.AddChild(new GameObject("Row"));
        grid = new Grid { Arrangement = GridArrangement.Horizontal, CellWidth = CellWidth, Sorting = GridSorting.ByX, AnimateSeconds = 0.15f };
        row.Add(grid);
        row.Add(factory);
        top = Window.Cards.AddWidget("Top", new Label { Text = FutureTexts.Top, Width = 150, Height = 26, FontSize = 18, Bold = true, Color = TableLook.Lime, OutlineColor = TableLook.Ink, OutlineWidth = 3 });
        bottom = Window.Cards.AddWidget("Bottom", new Label { Text = FutureTexts.Bottom, Width = 150, Height = 26, FontSize = 18, Bold = true, Color = TableLook.Cream, OutlineColor = TableLook.Ink, OutlineWidth = 3 });
        Window.ButtonText.Text = FutureTexts.Done;
        Window.Button.OnClick += OnDone;
    }

    protected override void OnEnable()
    {
        DoneFlag = false;
        // Paired with OnDisable, so the countdown reaches OnDone once per ending and not at all
        // while this component is disabled.
        Countdown.OnCountdownEnded += OnDone;
    }

    protected override void OnDisable() => Countdown.OnCountdownEnded -= OnDone;

    public void RevealCards(List<Card> cards, Action done) => Reveal(cards, done, FutureTexts.AlterTitle, FutureTexts.AlterNote);

    public void RevealSTFCards(List<Card> cards, Action done)
    {
        M.Log(Channel, "RevealSTFCards");
        Reveal(cards, done, FutureTexts.ShareTitle, FutureTexts.ShareNote);
    }

    private void Reveal(List<Card> cards, Action done, string title, string note)
    {
        doneCallback = done;
        DoneFlag = false;
        pending = cards;
        // An AI never gets the window or the countdown: after AiCloseSeconds its cards are laid
        // out and sent in the order dealt.
        if (PlayerProvider.Value is { IsAI: true })
        {
            Invoke(() =>
            {
                LayOut();
                OnDone();
            }, AiCloseSeconds);
            return;
        }

        var n = cards.Count;
        Window.Title.Text = title;
        Window.Description.Text = FutureTexts.Format(note, n);
        var first = grid.Position(0, n);
        // The Max keeps the index at zero for an empty list. With one card both labels would share
        // a cell, so the bottom one is hidden below.
        var last = grid.Position(Math.Max(0, n - 1), n);
        top.Transform.LocalPosition = new Vector3(first.X, 128, 0);
        bottom.Transform.LocalPosition = new Vector3(last.X, 128, 0);
        bottom.GameObject.SetActive(n > 1);
        // Has to come before Show, whose callback LayOut turns the button on again; the other way
        // round could leave it disabled.
        Window.Button.Interactable = false;
        Window.Show(LayOut);
        CatPawCountdownFactory.Create(Countdown);
        Countdown.StartCountdown(0);
    }

    private void LayOut()
    {
        // Draining the list makes a second call harmless: if OnDone has already laid the cards
        // out, a later callback from the window finds nothing to add.
        while (pending.Count > 0)
        {
            var card = pending[0];
            pending.RemoveAt(0);
            var draggable = factory.Create(card, row);
            draggableCards.Add(draggable);
        }

        grid.Reposition();
        Window.Button.Interactable = true;
    }

    public void OnDone()
    {
        if (DoneFlag || doneCallback is null)
        {
            return;
        }

        if (draggableCards.Count == 0 && pending.Count > 0)
        {
            // The clock ran out during the fade-in: the order is the one dealt.
            LayOut();
        }

        // Set before anything is sent, so a click and a countdown ending close together still send
        // one order.
        DoneFlag = true;
        Countdown.CancelCountdown();
        // A separate list sorted by SortIndex: if A, B, C were dealt and C was dragged to the far
        // left, it holds C, A, B. Being separate, it survives Reset clearing the draggable cards.
        var cards = ReorderedCards;
        M.Log(Channel, "ReorderedCount: " + cards.Count);
        if (cards.Count == 0)
        {
            return;
        }

        M.Log(Channel, "Sending: AlterCards:" + string.Concat(cards.Select(c => c.Id + ",")));
        // The first card in the list is the new top of the pile. Sending comes before the reset
        // and hide, which drop this showing's state.
        GameMessages.SendMoveCardsToTop(PlayerProvider.Value!, cards);
        ResetThenHide();
    }

    public override void Reset()
    {
        foreach (var d in draggableCards)
        {
            d.GameObject.Destroy();
        }

        draggableCards.Clear();
        // Assigns a new list instead of clearing, because the old one may still belong to the
        // caller.
        pending = [];
    }
}
