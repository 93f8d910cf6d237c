namespace Fizzbombs.Table;

/// <summary>A surface a dragged hand card is released on; it decides whether the play goes ahead.</summary>
public abstract class CardDropTarget : Interactive
{
    public abstract void DropCard(HandCard handCard, Action onFailure);
}

/// <summary>The discard pile as a drop target: a sprayed card is refused with its tooltip, any other is played.</summary>
public sealed class DiscardDropTarget : CardDropTarget
{
    public required GameObject DiscardedCardsContainer { get; init; }

    public override void DropCard(HandCard handCard, Action onFailure)
    {
        if (handCard.Card.IsDiarrhead)
        {
            handCard.Tooltip?.Toggle(3f);
            onFailure();
            return;
        }

        handCard.Parked = true;
        handCard.PlayerHand.DragFinished(handCard);
        handCard.GameObject.SetParent(DiscardedCardsContainer, keepWorldPosition: true);
        handCard.Play(onFailure);
    }
}

public enum DiscardedCardEffect
{
    None = 0,
    Tooltip = 1,
    Blind = 2,
}

/// <summary>Where every played or discarded card of every player lands, face up on a loose stack.</summary>
public sealed class DiscardPile : Component
{
    private readonly List<DiscardedCard> cards = [];

    public required DiscardedCardFactory DiscardedCardFactory { get; init; }

    public PileHighlight? Highlighter { get; init; }

    /// <summary>Panel of the pile and its drop surface, raised above the defuse shade while a Defuse is wanted.</summary>
    public Panel? Panel { get; init; }

    public void Highlight(bool on)
    {
        if (Highlighter is not null)
        {
            Highlighter.On = on;
        }

        if (Panel is not null)
        {
            Panel.Depth = on ? 44 : 12;
        }
    }

    public CardStackPositionCalculator CardStackPositionCalculator { get; } = new() { RisingCards = TableLook.DiscardRisingCards };

    public IReadOnlyList<DiscardedCard> Cards => cards;

    /// <summary>Raised when a card lands, with the card.</summary>
    public event Action<Card>? OnCardLanded;

    public void Discard(Player player, HandCard handCard, DiscardedCardEffect effect) =>
        Discard(player, handCard.Card, handCard.Face.Transform.Position, Vector3.One, effect, handCard.Transform.Rotation);

    public void Discard(Player player, Card card, Vector3 position, Vector3 startingScale, DiscardedCardEffect effect, float startRotation = 0)
    {
        var discarded = DiscardedCardFactory.Create(card, position);
        var index = cards.Count;
        cards.Add(discarded);
        discarded.Transform.LocalScale = startingScale;
        discarded.Transform.LocalRotation = startRotation;
        discarded.MoveTo(CardStackPositionCalculator.PositionForIndex(index, Device.Random));
        discarded.RotateTo(CardStackPositionCalculator.Rotation(Device.Random));
        discarded.ScaleTo(Vector3.One);
        if (effect == DiscardedCardEffect.Blind)
        {
            discarded.GameObject.Add(new FlushCard());
        }
        else
        {
            if (card.IsFizzbomb && player.HandDisguised && player.IsLocalPlayer && !player.IsAI)
            {
                discarded.GameObject.Add(new BombPlayedEffect());
            }

            if (effect == DiscardedCardEffect.Tooltip)
            {
                discarded.PlayEffect();
            }
        }

        OnCardLanded?.Invoke(card);
    }

    /// <summary>The top card of the pile, for flights that land on it.</summary>
    public DiscardedCard? TopCard => cards.Count > 0 ? cards[^1] : null;
}

/// <summary>Makes discarded cards under the pile; a kind with a substitute shows a random card of that kind.</summary>
public sealed class DiscardedCardFactory : Component
{
    public required GameObject DiscardPileObject { get; init; }

    public required TableSounds Sounds { get; init; }

    /// <summary>The game's cards, where a substitute is picked from.</summary>
    public required CardRepository Cards { get; init; }

    /// <summary>The pile's drop surface, which the cards on it pass their drops to.</summary>
    public required CardDropTarget PileDrop { get; init; }

    public int NextCardDepth => DiscardCounter.Of(Device).Next();

    public DiscardedCard Create(HandCard handCard) => Create(handCard.Card, handCard.Transform.Position);

    public DiscardedCard Create(Card card, Vector3 position)
    {
        var discarded = new DiscardedCard { Sounds = Sounds, PileDrop = PileDrop };
        var node = new GameObject("Discarded." + card.Id) { new Widget { Width = TableLook.CardWidth, Height = TableLook.CardHeight }, discarded };
        node.SetParent(DiscardPileObject);
        node.Transform.Position = position;
        discarded.Initialize(card, ShownFor(card), NextCardDepth);
        return discarded;
    }

    // A card that passes for another kind is that other card to every eye and ear: its face, its tooltip,
    // its bubble and its sound. The pick is this screen's alone; the shared generator is reseeded before each use.
    private Card ShownFor(Card card)
    {
        if (!card.HasDiscardCardSubstituteCategory)
        {
            return card;
        }

        var kind = card.DiscardCardSubstituteCategory;
        return Cards.FindAllByCategory(kind).Count > 0 ? Cards.RandomCardOfCategory(kind) : new Card(card.Id, kind, null, null, null);
    }
}

/// <summary>
/// One card on the discard pile: it lands, shows its bubble and plays its sounds, and keeps its tooltip for a
/// tap. It lies over the pile's drop surface, so a card dropped on it is dropped on the pile.
/// </summary>
public sealed class DiscardedCard : CardDropTarget, IPointerClick
{
    public const float LandSeconds = 0.45f;

    public required TableSounds Sounds { get; init; }

    public required CardDropTarget PileDrop { get; init; }

    private float landing = LandSeconds;

    public float DefaultSoundPadding { get; set; } = 0.05f;

    /// <summary>The card played, as the rules know it.</summary>
    public Card? Card { get; private set; }

    /// <summary>The card everybody sees and hears land: the played card, or the one it passes for.</summary>
    public Card? Shown { get; private set; }

    public SimpleCard Face { get; private set; } = null!;

    public TooltipCaption? Tooltip { get; private set; }

    public void Initialize(Card card, Card shown, int depth)
    {
        Widget.Enabled = false;
        Card = card;
        Shown = shown;
        GameObject.AddChild(SimpleCard.Make("Face", out var face));
        Face = face;
        face.Show(shown.Category);
        face.ShowMarks(card);

        foreach (var w in GameObject.All<Widget>(true))
        {
            w.Depth = (depth * 4) + (w is Label ? 2 : 1);
        }

        var meta = shown.CategoryMetadata;
        Tooltip = TooltipCaptionFactory.Create(GameObject, new TooltipCaptionDefinition(meta?.TooltipTitle ?? "", meta?.Instructions ?? ""), new Vector3(0, 190, 0));
    }

    /// <summary>
    /// Where a landed card's caption goes, from the pile: up and to the right, but below the names of the
    /// seats along the top, which a crowded table brings down over the pile; it may cover the meter's dial
    /// for a moment, never its reading.
    /// </summary>
    public static readonly Vector3 CaptionOffset = new(140, 50, 0);

    public void PlayEffect()
    {
        Sounds.PlayTable("card.land");
        if (Shown is { } card && card.PersonalityCaption is { } caption && Transform.Parent?.GameObject is { } pile)
        {
            BubbleCaptionFactory.Create(caption, card.CategoryMetadata?.BorderColor ?? TableLook.Cream, pile.Parent ?? pile, CaptionOffset);
        }

        if (Shown is { HasJukeboxSound: true, JukeboxId: { } ids })
        {
            Invoke(() =>
            {
                foreach (var id in ids.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                {
                    Sounds.PlayTable(id);
                }
            }, LandSeconds + DefaultSoundPadding);
        }
    }

    public void MoveTo(Vector3 position) =>
        Transform.MoveTo(position, LandSeconds).SetEase(Ease.OutCubic).SetTarget(GameObject);

    public void RotateTo(float degrees) =>
        Transform.RotateTo(new Vector3(0, 0, degrees), LandSeconds).SetEase(Ease.OutCubic).SetTarget(GameObject);

    public void ScaleTo(Vector3 scale) =>
        Transform.ScaleTo(scale, LandSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);

    public void ScaleFrom(Vector3 scale) =>
        Transform.ScaleFrom(scale, LandSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);

    public override void DropCard(HandCard handCard, Action onFailure) => PileDrop.DropCard(handCard, onFailure);

    // A card flying in from a seat crosses the table: until it has landed it takes no pointer, so it cannot
    // catch a drop meant for the hand.
    protected override void Update()
    {
        if (landing > 0)
        {
            landing -= Time.DeltaSeconds;
            Widget.Enabled = landing <= 0;
        }
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer) => OnClick();

    public void OnClick() => Tooltip?.Toggle(3f);
}

/// <summary>The running depth of discarded cards in a scene, so each lands above the one before.</summary>
public sealed class DiscardCounter
{
    public int Count { get; set; }

    public static DiscardCounter Of(Device device) => device.Service<DiscardCounter>();

    public int Next() => Count++;
}

public sealed class DiscardPileProvider : Fizzbombs.Foundation.Gates.GenericProvider<DiscardPile>;

/// <summary>The ring that shows where to drop a card.</summary>
public sealed class PileHighlight : Component
{
    public required Sprite Ring { get; init; }

    public bool On { get; set; }

    protected override void Update()
    {
        var goal = On ? 0.55f + (0.35f * MathF.Abs(MathF.Sin((float)Time.Seconds * 5))) : 0f;
        Ring.Alpha += (goal - Ring.Alpha) * TableLook.FlightStep(Time.DeltaSeconds, 0.25f);
    }
}
