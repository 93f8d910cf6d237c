/*
 * Turns the player's card events into hand card objects and keeps the row in step with them. Draws
 * and gifts pass through OnDrawCard to CreateHandCard, plays and discards hand the card's view to
 * the discard pile, and a removal ends in RemoveHandCard. The lookup decides which cards belong to
 * the row, so it has to change before Relayout runs. Hover, drag and scroll state is shared with
 * the layout code, which reads it on updates and restacks.
 */
namespace Fizzbombs.Table;

/// <summary>
/// The local player's hand: one hand card per card held, laid out in a row that tightens as it grows and
/// scrolls once even the tight row is wider than the table. Cards come and go only on the player's events.
/// </summary>
public sealed partial class PlayerHand : Component, IPointerWheel
{
    public const float SideMargin = 70;

    private readonly Dictionary<Card, HandCard> handCardLookup = [];
    private readonly List<Card> cards = [];
    private HandCard? hovered;
    private HandCard? dragged;
    private float scroll;
    /// <summary>
    /// Where the row is heading, clamped to the scroll range; scroll follows it a fraction at a
    /// time in Update, so jumps in the goal still look smooth.
    /// </summary>
    private float scrollGoal;

    public required GameMessages GameMessages { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required CardSpawnLocationProvider SpawnLocationProvider { get; init; }

    public required TableSounds Sounds { get; init; }

    /// <summary>Parent of the hand cards; a child of the hand's drop surface.</summary>
    public required GameObject HandCardContainer { get; init; }

    public required Panel Panel { get; init; }

    public DiscardPile? DiscardPile { get; set; }

    /// <summary>Plays that the phase alone does not refuse (a defuse whose timer is not running).</summary>
    public Func<CardCommand, bool>? Refuses { get; set; }

    public Vector3 StartLocation { get; set; } = new(0, TableLook.HandY, 0);

    public Vector3 OutOfView { get; set; } = new(0, -300, 0);

    public float CenterCardMovementTime { get; set; } = 0.5f;

    public event Action? OnRelayout;

    public Player player => PlayerProvider.Value!;

    /// <summary>
    /// A fresh list on each read, so a caller may remove cards while looping over it. It follows
    /// the dictionary, not the left-to-right order of the row.
    /// </summary>
    public List<HandCard> HandCards => [.. handCardLookup.Values.Where(c => !c.GameObject.IsDestroyed)];

    public bool IsDraggingAny => dragged is not null;

    public int Depth
    {
        get => Panel.Depth;
        set => Panel.Depth = value;
    }

    /// <summary>How far the row may scroll either way; 0 when it fits.</summary>
    public float ScrollRange { get; private set; }

    protected override void Start()
    {
        // Cards already held get their views before the events are hooked up. Each one goes in at
        // the left, so a hand of A, B, C is shown as C, B, A.
        foreach (var card in player.Hand)
        {
            OnDrawCard(player, card);
        }

        player.OnDrawCard += OnDrawCard;
        player.OnReceiveCardFromPlayer += OnReceiveCardFromPlayer;
        player.OnPlayCard += DiscardCardWithTooltip;
        player.OnDiscardCard += DiscardCardBlind;
        player.OnRemoveCard += OnRemoveCard;
        player.OnDeath += OnDeath;
        GameMessages.OnPlayRefused += OnPlayRefused;
    }

    protected override void OnDestroy()
    {
        // The player may be gone by now, but the message hub is unhooked either way.
        if (PlayerProvider.Value is { } p)
        {
            p.OnDrawCard -= OnDrawCard;
            p.OnReceiveCardFromPlayer -= OnReceiveCardFromPlayer;
            p.OnPlayCard -= DiscardCardWithTooltip;
            p.OnDiscardCard -= DiscardCardBlind;
            p.OnRemoveCard -= OnRemoveCard;
            p.OnDeath -= OnDeath;
        }

        GameMessages.OnPlayRefused -= OnPlayRefused;
    }

    // The card waited under the pile for its play to come back; refused, it returns as a guard's refusal would.
    private void OnPlayRefused(Player p, Card card)
    {
        if (p == player && handCardLookup.TryGetValue(card, out var view) && view.Parked && !view.GameObject.IsDestroyed)
        {
            view.Command.NotifyFailure();
        }
    }

    public void OnDrawCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        cards.Insert(0, card);
        CreateHandCard(card);
    }

    /// <summary>Where a player's given or stolen card comes from on screen: their seat; unset, the pile.</summary>
    public Func<Player, Vector3?>? PlaceOf { get; set; }

    public void OnReceiveCardFromPlayer(Player p, Player giver, Card card)
    {
        // The place must be stored before OnDrawCard, because CreateHandCard takes the next spawn
        // point as soon as it runs.
        if (PlaceOf?.Invoke(giver) is { } from)
        {
            SpawnLocationProvider.AddNextSpawnLocation(from);
        }

        OnDrawCard(p, card);
    }

    public HandCard CreateHandCard(Card card)
    {
        var handCard = HandCard.Make();
        handCard.GameObject.SetParent(HandCardContainer);
        // Reading Next uses it up: it clears a stored point or advances the count of dealt cards,
        // so read it exactly once per card.
        handCard.Transform.Position = SpawnLocationProvider.Next;
        var command = new CardCommand(player, card);
        // Refuses is looked up when the guard asks, so it may be assigned after cards exist; while
        // unset it refuses nothing.
        var guard = new CardPhaseGuardAction { GameMessages = GameMessages, Refuses = c => Refuses?.Invoke(c) ?? false };
        handCard.GameObject.Add(guard);
        handCard.Initialize(card, command, guard, this);
        // Both this entry and the sibling index must be set before Relayout, which skips cards
        // missing from the lookup and places the first child leftmost.
        handCardLookup[card] = handCard;
        handCard.GameObject.SiblingIndex = 0;
        Relayout();
        handCard.RevealToPlayer(Relayout);
        return handCard;
    }

    /// <summary>
    /// Only passes the view to the discard pile, and does nothing when no pile is set. The lookup
    /// entry is not touched here; RemoveHandCard takes it out.
    /// </summary>
    public void DiscardCardWithTooltip(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (handCardLookup.TryGetValue(card, out var view) && !view.GameObject.IsDestroyed)
        {
            DiscardPile?.Discard(p, view, DiscardedCardEffect.Tooltip);
        }
    }

    public void DiscardCardBlind(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (handCardLookup.TryGetValue(card, out var view) && !view.GameObject.IsDestroyed)
        {
            DiscardPile?.Discard(p, view, DiscardedCardEffect.Blind);
        }
    }

    public void OnRemoveCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (handCardLookup.TryGetValue(card, out var view) && !view.GameObject.IsDestroyed)
        {
            RemoveHandCard(card, view);
        }
    }

    public void RemoveHandCard(Card card, HandCard handCard)
    {
        handCardLookup.Remove(card);
        cards.Remove(card);
        // A stale hovered card would still be given a depth by Restack, and a stale dragged one
        // would keep the row scrolling at the screen edges.
        if (hovered == handCard)
        {
            hovered = null;
        }

        if (dragged == handCard)
        {
            dragged = null;
        }

        handCard.GameObject.SetParent(null);
        handCard.Remove();
        Relayout();
    }

    /// <summary>
    /// Moves only the goal; Update then glides the hand down by OutOfView, 300 units unless
    /// changed.
    /// </summary>
    public void OnDeath(Player p) => StartLocation += OutOfView;

    public void StopDraggingCard()
    {
        foreach (var card in HandCards)
        {
            card.StopDraggingCard();
        }
    }

    public HandCard? FirstBomb() => HandCards.Find(c => c.Card.IsFizzbomb);

    public HandCard? FindCard(string id) => HandCards.Find(c => c.Card.Id == id);

    internal void Hovering(HandCard card, bool over)
    {
        if (over)
        {
            hovered = card;
        }
        else if (hovered == card)
        {
            // Entering a neighbour may be reported before leaving the old card, so a leave clears
            // the field only if it still names that card.
            hovered = null;
        }

        Restack();
    }

    internal void DragBegan(HandCard card) => dragged = card;

    internal void DragFinished(HandCard card)
    {
        if (dragged == card)
        {
            dragged = null;
        }
    }
}
