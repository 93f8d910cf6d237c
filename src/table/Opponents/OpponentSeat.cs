/*
 * Shows one opponent at the table: who they are, the cards they hold, what they play and whether a
 * bomb is on them. Make builds the widgets and Initialize hands over the player, whom the seat's
 * other components read through the same PlayerProvider. The hand, discard and bomb components
 * hook that player's events in Start and unhook them in OnDestroy, so Initialize has to run before
 * they start. In selection mode a tap reaches Select, which raises OnSelected with the player.
 */
namespace Fizzbombs.Table;

/// <summary>
/// An opponent's seat: avatar, name, a fan of face-down cards that follows their hand, the cards they play
/// flying to the pile, and a bomb badge while they defuse.
/// </summary>
public sealed class OpponentPlayerAvatar : Component
{
    public const float DISABLED_ALPHA = 0.2f;
    public const float ENABLED_ALPHA = 1.0f;

    /// <summary>
    /// Null until Make fills it in, as are the avatar, hand, bomb and ring below; a seat made with
    /// plain new has none of them.
    /// </summary>
    public Label NameLabel { get; private set; } = null!;

    public Avatar Avatar { get; private set; } = null!;

    public PlayerProvider<Player> PlayerProvider { get; } = new();

    public GameObject Hand { get; private set; } = null!;

    public Sprite BombIcon { get; private set; } = null!;

    public Sprite TurnRing { get; private set; } = null!;

    public event PlayerDelegate? OnSelected;

    private bool isInSelectionMode;

    public Player? player => PlayerProvider.Value;

    public bool IsInSelectionMode => isInSelectionMode;

    public static OpponentPlayerAvatar Make(GameObject parent, Vector3 at, bool fanRight)
    {
        var seat = new OpponentPlayerAvatar();
        var node = new GameObject("Seat") { seat, seat.PlayerProvider };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        seat.TurnRing = node.AddWidget("TurnRing", new Sprite { Image = "select.ring", Width = 124, Height = 124, Color = TableLook.Lemon, Alpha = 0 });
        seat.Avatar = Avatar.Make(node, Vector3.Zero, 92);
        seat.NameLabel = node.AddWidget("Name", new Label { Width = 200, Height = 32, FontSize = 22, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3, Overflow = LabelOverflow.Shrink, Wrap = false, Literal = true }, new Vector3(0, -72, 0));
        seat.Hand = node.AddChild(new GameObject("Hand"), new Vector3(fanRight ? 92 : -92, 4, 0));
        seat.BombIcon = node.AddWidget("Bomb", new Sprite { Image = "fizzbomb", Width = 64, Height = 64 }, new Vector3(44, 44, 0));
        seat.BombIcon.GameObject.SetActive(false);
        return seat;
    }

    /// <summary>
    /// Call it once, after Make: OnDestroy unhooks only the player held at that time, so a second
    /// call with another player would leave the first one's events hooked to this seat.
    /// </summary>
    public void Initialize(Player p, DiscardPile discard, DrawPile draw)
    {
        PlayerProvider.Value = p;
        p.OnFlaggedStateChange += Refresh;
        p.OnDeath += Refresh;
        Refresh(p);
    }

    protected override void OnDestroy()
    {
        if (player is { } p)
        {
            p.OnFlaggedStateChange -= Refresh;
            p.OnDeath -= Refresh;
        }
    }

    private void Refresh(Player p)
    {
        NameLabel.OutlineColor = p.PlayerAvatar is null ? Color.White : AvatarLook.Of(Device).ColourOf(p);
        // Invariant upper case keeps a name the same in every locale; under Turkish rules an i
        // would become a dotted capital.
        NameLabel.Text = TableLook.Literal(p.DisplayName).ToUpperInvariant();
        Avatar.Show(p);
        Avatar.Icon.Alpha = p.IsDead ? 0.6f : 1;
    }

    /// <summary>
    /// A seat with a dead or missing player only fades and cannot be picked; a live one becomes
    /// pickable and grows to 1.15.
    /// </summary>
    public void EnterSelectionMode(Card card)
    {
        if (player is not { IsDead: false })
        {
            Avatar.Icon.Alpha = NameLabel.Alpha = DISABLED_ALPHA;
            return;
        }

        isInSelectionMode = true;
        Avatar.Transform.ScaleTo(new Vector3(1.15f, 1.15f, 1), 0.2f).SetTarget(Avatar.GameObject);
    }

    /// <summary>
    /// The selector calls this on all its seats, including those that never entered the mode, so it
    /// sets the plain state outright instead of undoing a change.
    /// </summary>
    public void ExitSelectionMode()
    {
        Avatar.Icon.Alpha = NameLabel.Alpha = ENABLED_ALPHA;
        isInSelectionMode = false;
        Avatar.Transform.ScaleTo(Vector3.One, 0.2f).SetTarget(Avatar.GameObject);
    }

    /// <summary>
    /// Does nothing outside selection mode. The selector's handler ends the mode, so a second tap
    /// does not pick again.
    /// </summary>
    public void Select()
    {
        if (isInSelectionMode && player is { } p)
        {
            OnSelected?.Invoke(p);
        }
    }
}

/// <summary>The fan of an opponent's face-down cards, tighter as it grows.</summary>
public sealed class OpponentHand : Component
{
    /// <summary>
    /// Up to six cards sit 20 apart; beyond that the gap is 120 / n, so the span, 120 * (n - 1) /
    /// n, stays below 120. Ten cards are 12 apart and span 108.
    /// </summary>
    public const int CARD_COMPRESSION_THRESHOLD = 6;
    public const float INITIAL_CARD_SPACING = 20;
    public const float HAND_SLOPE = 1.3f;
    public const float ROTATION_SLOPE = 2.0f;

    private readonly List<CardBack> cardBacks = [];

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required GameObject Hand { get; init; }

    public required CardBackFactory CardBackFactory { get; init; }

    public required DrawPile DrawPile { get; init; }

    public int StartDepth { get; set; } = 10;

    public Vector2 DesiredCardSize { get; set; } = new(40, 56);

    public IReadOnlyList<CardBack> CardBacks => cardBacks;

    protected override void Start()
    {
        var p = PlayerProvider.Value!;
        p.OnRemoveCard += OnRemoveCard;
        p.OnDrawCard += OnDrawCard;
        p.OnReceiveCardFromPlayer += OnReceiveCard;
        // Cards already in the hand raised no event to this component, so they are added here,
        // without a flight from the pile.
        foreach (var card in p.Hand)
        {
            Add(p, card, fromPile: false);
        }
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnRemoveCard -= OnRemoveCard;
            p.OnDrawCard -= OnDrawCard;
            p.OnReceiveCardFromPlayer -= OnReceiveCard;
        }
    }

    private void OnDrawCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        // GetITTCard works as a one-time mark: it is cleared here, so this card does not start at
        // the draw pile but the next drawn one does.
        if (p.GetITTCard)
        {
            p.GetITTCard = false;
            Add(p, card, fromPile: false);
            return;
        }

        Add(p, card, fromPile: true);
    }

    private void OnReceiveCard(Player p, Player giver, Card card) => Add(p, card, fromPile: false);

    private void Add(Player p, Card card, bool fromPile)
    {
        var back = CardBackFactory.Create();
        back.AttachToCard(p, card);
        if (fromPile)
        {
            // Has to come before SetParent, which keeps the world position: the back starts over
            // the draw pile and Reposition then moves it to its place in the fan.
            back.Transform.Position = DrawPile.Transform.Position;
        }

        back.GameObject.SetParent(Hand, keepWorldPosition: true);
        back.ResizeCard(DesiredCardSize);
        back.ScaleTo(Vector3.One);
        cardBacks.Add(back);
        Reposition(false);
    }

    private void OnRemoveCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        if (cardBacks.Find(b => b.Card?.Id == card.Id) is { } back)
        {
            cardBacks.Remove(back);
            back.Remove();
        }

        Reposition(false);
    }

    public void Reposition(bool instant)
    {
        var n = cardBacks.Count;
        var s = n <= CARD_COMPRESSION_THRESHOLD ? INITIAL_CARD_SPACING : INITIAL_CARD_SPACING * CARD_COMPRESSION_THRESHOLD / n;
        // Centres the row on x 0. Three cards stand at -20, 0 and 20; the outer two drop by 2^1.3,
        // about 2.5, and are turned by 10 and -10. Depth rises by each back's LayerCount, so the
        // layers of neighbouring cards do not mix.
        var x = -s * (n - 1) / 2;
        var depth = StartDepth;
        for (var i = 0; i < n; i++)
        {
            var back = cardBacks[i];
            var y = x == 0 ? 0 : -MathF.Pow(MathF.Abs(x / 10), HAND_SLOPE);
            back.MoveTo(new Vector3(x, y, 0), new Vector3(0, 0, -x / ROTATION_SLOPE));
            back.SetDepth(depth);
            depth += back.LayerCount;
            x += s;
        }
    }
}

/// <summary>An opponent's played card flies from their seat onto the pile.</summary>
public sealed class OpponentDiscardController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required DiscardPile DiscardPile { get; init; }

    public Vector3 InitialCardScale { get; set; } = new(0.35f, 0.35f, 1);

    protected override void Start()
    {
        PlayerProvider.Value!.OnPlayCard += Played;
        PlayerProvider.Value!.OnDiscardCard += Discarded;
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnPlayCard -= Played;
            p.OnDiscardCard -= Discarded;
        }
    }

    /// <summary>
    /// The same flight as for a discard, from the seat at InitialCardScale; only the effect passed
    /// to the pile differs.
    /// </summary>
    private void Played(Player p, Card? card)
    {
        if (card is not null)
        {
            DiscardPile.Discard(p, card, Transform.Position, InitialCardScale, DiscardedCardEffect.Tooltip);
        }
    }

    private void Discarded(Player p, Card? card)
    {
        if (card is not null)
        {
            DiscardPile.Discard(p, card, Transform.Position, InitialCardScale, DiscardedCardEffect.Blind);
        }
    }
}

/// <summary>The bomb badge on a seat while its player defuses.</summary>
public sealed class OpponentDefusableBombController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Sprite BombIcon { get; init; }

    protected override void Start()
    {
        var p = PlayerProvider.Value!;
        p.OnPlayCard += OnPlayCard;
        p.OnDrawFizzbomb += OnDrawFizzbomb;
        p.OnDeath += Hide;
        p.OnDisconnect += Hide;
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnPlayCard -= OnPlayCard;
            p.OnDrawFizzbomb -= OnDrawFizzbomb;
            p.OnDeath -= Hide;
            p.OnDisconnect -= Hide;
        }
    }

    /// <summary>
    /// The picture follows the player's DefuseBombCard, not the card passed in. The badge is set to
    /// zero size before it grows, so one that is still showing starts over.
    /// </summary>
    private void OnDrawFizzbomb(Player p, Card? card)
    {
        M.Log("OpponentDefusable", p.DefuseBombCard is not null ? "Set to exploding icon" : "Set to wumble icon");
        BombIcon.Image = p.DefuseBombCard is not null ? "fizzbomb" : "WumbleAttack";
        BombIcon.GameObject.SetActive(true);
        BombIcon.Transform.LocalScale = Vector3.Zero;
        BombIcon.Transform.ScaleTo(Vector3.One, 0.35f).SetEase(Ease.OutBack).SetTarget(BombIcon.GameObject);
        BombIcon.Transform.Shake(4, 30f).SetTarget(BombIcon.GameObject);
    }

    private void OnPlayCard(Player p, Card? card)
    {
        if (card is null)
        {
            return;
        }

        // A defuse card takes the badge down only when DefuseCount is 0; at any other count it
        // stays up. Death and disconnect hide it regardless.
        if (card.IsDefuse && p.DefuseCount == 0)
        {
            Hide(p);
        }
    }

    private void Hide(Player p) => BombIcon.GameObject.SetActive(false);
}
