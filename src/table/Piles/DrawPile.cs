/*
 * Keeps a stack of card backs as tall as the deck and lets the player drag the top one to the
 * hand. DrawPile adds or removes backs when the deck reports a change, while the player's phase
 * decides whether the top back may be drawn. The backs it makes carry a DragDropDrawableCard,
 * which on release either passes the back to the hand's drop target or sends it home.
 * DrawFromBottomCardRemover works on the other end of the same list. DraggableCard and its factory
 * stand apart from the pile and make face-up cards that can be moved about.
 */
namespace Fizzbombs.Table;

/// <summary>
/// The draw pile: one card back per card left, a count below, and on the watched player's turn a glowing
/// top card that is dragged onto the hand to draw. A tap only shows how.
/// </summary>
public sealed class DrawPile : Component
{
    /// <summary>
    /// Ordered from bottom to top: index 0 is the bottom back and the last entry is the top. Depth
    /// and height are worked out from the index, so new backs must go at the end.
    /// </summary>
    private readonly List<CardBack> cardBacks = [];

    public required GameDeck GameDeck { get; init; }

    public required CardBackFactory CardBackFactory { get; init; }

    public required Label CardsLeftLabel { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required CardBackSounds CardBackSounds { get; init; }

    public required Label HintLabel { get; init; }

    public CardStackPositionCalculator CardStackPositionCalculator { get; } = new();

    /// <summary>Set by the HUD: the drop surface of the hand.</summary>
    public PlayerHandDropTarget? HandTarget { get; set; }

    public Deck Deck => GameDeck.Deck;

    public CardBack? TopCard => cardBacks.Count > 0 ? cardBacks[^1] : null;

    public bool HasCardsRemaining => Deck.Count > 0;

    public IReadOnlyList<CardBack> CardBacks => cardBacks;

    protected override void Start()
    {
        // The backs must exist before the phase is applied, or there would be no top card to mark.
        // PlayerProvider must already hold a player here.
        OnDeckChange(Deck);
        OnPlayerPhaseChange(PlayerProvider.Value!, PlayerProvider.Value!.PlayerPhase);
        Deck.OnChange += OnDeckChange;
        PlayerProvider.Value!.OnPlayerPhaseChange += OnPlayerPhaseChange;
        HintLabel.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Deck.OnChange -= OnDeckChange;
        if (PlayerProvider.Value is { } p)
        {
            p.OnPlayerPhaseChange -= OnPlayerPhaseChange;
        }
    }

    /// <summary>
    /// Takes the back out of the list without removing it from the scene, so the caller must
    /// dispose of it or give it a new home. The pile must not be empty, because indexing an empty
    /// list throws.
    /// </summary>
    public CardBack DrawFromTop()
    {
        var top = cardBacks[^1];
        cardBacks.RemoveAt(cardBacks.Count - 1);
        return top;
    }

    public CardBack DrawFromBottom()
    {
        var bottom = cardBacks[0];
        cardBacks.RemoveAt(0);
        return bottom;
    }

    public void Remove(CardBack cardBack) => cardBacks.Remove(cardBack);

    /// <summary>
    /// Compares counts only, so a back already taken out by Remove or a draw method is not taken
    /// twice: with 20 backs, one removed and the deck then at 19, neither loop runs.
    /// </summary>
    public void OnDeckChange(Deck deck)
    {
        while (cardBacks.Count < deck.Count)
        {
            var back = CardBackFactory.Create();
            back.GameObject.Add(new DragDropDrawableCard { Pile = this });
            back.MakeUndrawable();
            back.OnTapped += OnCardBackTapped;
            back.Transform.LocalPosition = CardStackPositionCalculator.PositionForIndex(cardBacks.Count, Device.Random);
            cardBacks.Add(back);
        }

        while (cardBacks.Count > deck.Count)
        {
            var top = DrawFromTop();
            // The right to draw passes down to the next back, since a shrinking deck need not come
            // with a phase change that would mark it.
            if (cardBacks.Count > 0 && top.IsDrawable)
            {
                cardBacks[^1].MakeDrawable();
            }

            top.Remove();
        }

        UpdateCardsLeftLabel();
        UpdateCardDepths();
    }

    public void UpdateCardsLeftLabel() =>
        CardsLeftLabel.Text = Deck.Count + (Deck.Count == 1 ? " card" : " cards") + " left";

    public void UpdateCardDepths()
    {
        for (var i = 0; i < cardBacks.Count; i++)
        {
            // Steps of three leave room between neighbours for the layers of one back: the first
            // three backs get 0, 3 and 6.
            cardBacks[i].SetDepth(i * 3);
        }
    }

    public void OnPlayerPhaseChange(Player player, PlayerPhase phase)
    {
        if (TopCard is not { } top || !HasCardsRemaining)
        {
            return;
        }

        // The drawing state counts as well as the turn phase, so a phase change in the middle of a
        // draw does not lock the card being held. A dead player gets no drawable card in either
        // case.
        if (!player.IsDead && (phase == PlayerPhase.MyTurn || player.CurrentTurnState == CurrentTurnState.DrawingCard))
        {
            top.MakeDrawable();
        }
        else
        {
            top.MakeUndrawable();
        }
    }

    public void OnCardBackTapped(CardBack cardBack)
    {
        if (!cardBack.IsDrawable)
        {
            return;
        }

        // Shown afresh, its fade starts again: a second tap keeps it up for the whole delay.
        HintLabel.GameObject.SetActive(false);
        HintLabel.GameObject.SetActive(true);
        HintLabel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        HintLabel.Transform.ScaleTo(Vector3.One, 0.25f).SetEase(Ease.OutBack).SetTarget(HintLabel.GameObject);
    }
}

/// <summary>The loose stack: a little sideways jitter and a slight rise per card.</summary>
public sealed class CardStackPositionCalculator
{
    public const float XJitter = 2.5f;
    public const float YJitter = 0.75f;

    public float RotationJitter { get; set; } = 10;

    /// <summary>The cards that each lie a little higher than the one before; the ones after lie as high as the last of them.</summary>
    public int RisingCards { get; init; } = int.MaxValue;

    public Vector3 PositionForIndex(int index, DeviceRandom random) => new(X(random), Y(index), 0);

    public float X(DeviceRandom random) => random.Range(-XJitter, XJitter);

    /// <summary>
    /// Index 10 lies 7.5 units up. With RisingCards at 20, index 25 lies at 15, the same height as
    /// index 20; the default limit in effect never caps the rise.
    /// </summary>
    public float Y(int index) => Math.Min(index, RisingCards) * YJitter;

    public float RotationForIndex(int index, DeviceRandom random) => Rotation(random);

    public float Rotation(DeviceRandom random) => random.Range(-RotationJitter, RotationJitter);
}

/// <summary>The pile's top card on its way to the hand, with the drum roll while it is held.</summary>
public sealed class DragDropDrawableCard : Draggable
{
    public required DrawPile Pile { get; init; }

    private Vector3 originalPositionBeforeDrag;

    public CardBack CardBack => GetComponent<CardBack>()!;

    protected override void Start() => originalPositionBeforeDrag = Transform.LocalPosition;

    protected override void DragStarted(PointerEvent pointer)
    {
        originalPositionBeforeDrag = Transform.LocalPosition;
        GameOptions.CurrentPlayer?.StartDrawingCard();
        Pile.CardBackSounds.Play();
        base.DragStarted(pointer);
        Transform.ScaleTo(new Vector3(1.1f, 1.1f, 1), 0.12f).SetTarget(GameObject);
    }

    protected override void Released(GameObject? surface)
    {
        GameOptions.CurrentPlayer?.EndDrawingCard();
        // The surface may be null or a child of the hand's drop target, hence the search through
        // its parents. Drawability is checked again because the turn can end while the card is
        // held.
        if (surface?.GetComponentInParent<PlayerHandDropTarget>() is { } target && CardBack.IsDrawable)
        {
            CommitDrag(target);
        }
        else
        {
            CancelDrag();
        }
    }

    public void CommitDrag(PlayerHandDropTarget target)
    {
        // The sound and the drag are finished before the drop target receives the back, so the
        // target takes over a card that is no longer being dragged.
        Pile.CardBackSounds.End();
        DragEnded();
        target.DropCard(CardBack);
    }

    public void CancelDrag()
    {
        Pile.CardBackSounds.Cancel();
        ReturnTo(null);
        Transform.ScaleTo(Vector3.One, 0.15f).SetTarget(GameObject);
        Transform.RotateTo(Vector3.Zero, 0.15f).SetTarget(GameObject);
    }
}

/// <summary>A card played from the bottom takes the bottom card back, so the stack keeps its top.</summary>
public sealed class DrawFromBottomCardRemover : Component
{
    public required DrawPile DrawPile { get; init; }

    private readonly List<Player> watched = [];

    /// <summary>
    /// Call once: a second call would subscribe twice and take two backs for one card. The players
    /// are kept in a list so that OnDestroy unsubscribes from exactly those subscribed here.
    /// </summary>
    public void Initialize()
    {
        foreach (var p in GameOptions.Players)
        {
            p.OnPlayCard += OnPlayCard;
            watched.Add(p);
        }
    }

    protected override void OnDestroy() => watched.ForEach(p => p.OnPlayCard -= OnPlayCard);

    private void OnPlayCard(Player player, Card? card)
    {
        if (card is null)
        {
            return;
        }

        // Taking the bottom back first lets a later deck change of one card find the counts equal,
        // and the top back stays where it is.
        if (card.Category == CardCategory.DrawFromBottom && DrawPile.CardBacks.Count > 0)
        {
            DrawPile.DrawFromBottom().Remove();
        }
    }
}

/// <summary>A face-up card that can be dragged about (to reorder the future).</summary>
public sealed class DraggableCard : Component
{
    public SimpleCard? SimpleCard { get; private set; }

    public Card? Card { get; private set; }

    public void Initialize(Card card)
    {
        Card = card;
        SimpleCard = GetComponent<SimpleCard>();
        SimpleCard?.Initialize(card);
    }

    /// <summary>
    /// World position, so cards under different parents still compare from left to right.
    /// </summary>
    public float SortIndex => Transform.Position.X;
}

/// <summary>
/// The node comes from SimpleCard.Make, and DraggableCard.Initialize looks up the face on that same
/// node, so the component is added before Initialize runs. Without a container the card goes under
/// the factory's own object.
/// </summary>
public sealed class DraggableCardFactory : Component
{
    public DraggableCard Create(Card card, GameObject? container = null)
    {
        var node = SimpleCard.Make("DraggableCard." + card.Id, out _);
        node.Add(new Draggable());
        var draggable = new DraggableCard();
        node.Add(draggable);
        node.SetParent(container ?? GameObject);
        draggable.Initialize(card);
        return draggable;
    }
}

public sealed class DrawPileProvider : Fizzbombs.Foundation.Gates.GenericProvider<DrawPile>;
