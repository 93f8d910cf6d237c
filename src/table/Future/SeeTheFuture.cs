namespace Fizzbombs.Table;

/// <summary>Opens the right window when the player is shown the top of the pile, and moves the phase on after.</summary>
public sealed class SeeTheFutureEventHandler : Component
{
    public required SeeTheFutureModal SeeTheFutureModal { get; init; }

    public required SeeTheFutureModal SeeShareTheFutureModal { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    private Player? me;

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        me.OnSeeTheFutureCardsRevealed += OnCardsRevealed;
    }

    protected override void OnDestroy()
    {
        if (me is not null)
        {
            me.OnSeeTheFutureCardsRevealed -= OnCardsRevealed;
        }
    }

    public void OnCardsRevealed(Player player, List<Card> cards)
    {
        if (player.PlayerPhase == PlayerPhase.SeeingShareFuture)
        {
            var sharer = GameOptions.CurrentPlayer is { } current && current != player ? current.DisplayName : "Somebody";
            SeeShareTheFutureModal.Note = FutureTexts.Format(FutureTexts.SharedNote, sharer);
            SeeShareTheFutureModal.RevealCards(cards, () => EndSharedLook(player));
            return;
        }

        SeeTheFutureModal.RevealCards(cards, player.EndSeeingTheFuture);
    }

    // The shared look happens in somebody else's turn, and they may attack meanwhile (a two-card attack
    // makes this player defuse): closing the window then leaves the new phase alone.
    private static void EndSharedLook(Player player)
    {
        if (player.PlayerPhase == PlayerPhase.SeeingShareFuture)
        {
            player.SetPlayerPhase(GameOptions.CurrentPlayer == player ? PlayerPhase.MyTurn : PlayerPhase.WaitingForTurn);
        }
    }
}

/// <summary>
/// The top cards of the pile, face up, for a while: closed by the button or by the clock. The AI's window
/// closes by itself.
/// </summary>
public sealed class SeeTheFutureModal : FutureModal
{
    public const float AiCloseSeconds = 0.5f;
    public const float CardSpacing = 165;

    public required string Title { get; init; }

    public string Note { get; set; } = FutureTexts.SeeNote;

    public List<SimpleCard> SimpleCards { get; } = [];


    protected override void Awake()
    {
        for (var i = 0; i < 5; i++)
        {
            var node = SimpleCard.Make("Slot" + i, out var face);
            node.SetParent(Window.Cards);
            node.SetActive(false);
            SimpleCards.Add(face);
        }

        Window.Title.Text = Title;
        Window.ButtonText.Text = FutureTexts.Close;
        Window.Button.OnClick += Hide;
    }

    protected override void OnEnable() => Countdown.OnCountdownEnded += ResetThenHide;

    protected override void OnDisable() => Countdown.OnCountdownEnded -= ResetThenHide;

    public void RevealCards(List<Card> cards, Action done)
    {
        doneCallback = done;
        if (PlayerProvider.Value is { IsAI: true })
        {
            Invoke(ResetThenHide, AiCloseSeconds);
            return;
        }

        var shown = Math.Min(cards.Count, SimpleCards.Count);
        for (var i = 0; i < shown; i++)
        {
            var slot = SimpleCards[i];
            slot.Initialize(cards[0]);
            cards.RemoveAt(0);
            slot.Transform.LocalPosition = new Vector3((i - ((shown - 1) / 2f)) * CardSpacing, 0, 0);
            slot.GameObject.SetActive(true);
        }

        Window.Description.Text = Note;
        Window.Show();
        CatPawCountdownFactory.Create(Countdown);
        Countdown.StartCountdown(0);
    }

    /// <summary>The close button.</summary>
    public void Hide()
    {
        Countdown.CancelCountdown();
        ResetThenHide();
    }

    public override void Reset() => SimpleCards.ForEach(c => c.GameObject.SetActive(false));
}
