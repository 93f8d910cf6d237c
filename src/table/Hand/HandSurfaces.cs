using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Table;

/// <summary>Where the next hand card appears: the dealing places first, then a stored drop point, else the pile.</summary>
public sealed class CardSpawnLocationProvider : Component
{
    private Vector3? nextPosition;
    private int cardsDealt;

    public List<Transform> InitialHandSpawnLocations { get; } = [];

    public Transform? DrawnCardsSpawnLocation { get; set; }

    public Vector3 Next
    {
        get
        {
            if (nextPosition is { } stored)
            {
                nextPosition = null;
                return stored;
            }

            var at = cardsDealt < InitialHandSpawnLocations.Count
                ? InitialHandSpawnLocations[cardsDealt].Position
                : DrawnCardsSpawnLocation?.Position ?? Transform.Position;
            cardsDealt++;
            return at;
        }
    }

    public void AddNextSpawnLocation(Vector3 point) => nextPosition = point;
}

/// <summary>The hand's surface: a card of the draw pile released over it is drawn.</summary>
public sealed class PlayerHandDropTarget : Interactive
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required GameMessages GameMessages { get; init; }

    public required Func<Card?> NextDrawnCard { get; init; }

    public required DrawPile DrawPile { get; init; }

    public required CardSpawnLocationProvider SpawnLocationProvider { get; init; }

    public void DropCard(CardBack cardBack)
    {
        // The drawn back fades over the hand for a moment: it must not catch the press meant for a hand card.
        cardBack.MakeUndrawable();
        DrawPile.Remove(cardBack);
        var at = cardBack.Transform.Position;
        SpawnLocationProvider.AddNextSpawnLocation(new Vector3(at.X, at.Y, at.Z));
        cardBack.Transform.ScaleTo(new Vector3(0.6f, 0.6f, 1), 0.3f).SetTarget(cardBack.GameObject);
        cardBack.Alpha = 1;
        Tween.Value(1f, 0f, 0.3f, a => cardBack.Alpha = a).SetTarget(cardBack.GameObject);
        Destroy(cardBack.GameObject, 0.5f);
        var player = PlayerProvider.Value!;
        var room = OfflineRoomClient.Of(Device);
        if (!Settled(room))
        {
            StartRoutine(DrawWhenSettled(player, room));
            return;
        }

        GameMessages.SendDrawCard(player, NextDrawnCard());
    }

    // A draw carries a sync integer of the cards as they are when it is sent; made while the room settles a
    // departure, or while the rules still hold moves back, it would be applied after what changes them. Own
    // plays made meanwhile come first, so the turn may be taken up by then.
    private IEnumerator<Wait?> DrawWhenSettled(Player player, IRoomClient room)
    {
        yield return Wait.Until(() => Settled(room));
        if (player.PlayerPhase == PlayerPhase.MyTurn && GameOptions.CurrentPlayer == player && !player.IsDead)
        {
            GameMessages.SendDrawCard(player, NextDrawnCard());
        }
    }

    private bool Settled(IRoomClient room) => !room.IsSettling && GameMessages.Holds is { Waiting: 0, Pending: 0 };

    private void Destroy(GameObject node, float seconds) => Invoke(() =>
    {
        if (!node.IsDestroyed)
        {
            node.Destroy();
        }
    }, seconds);

    public Vector3 OffscreenTargetFor(CardBack cardBack) => cardBack.Transform.LocalPosition + new Vector3(0, -400, 0);
}

/// <summary>Scrambles the hand three times when it is disguised by a Cat Butt, with touch off meanwhile.</summary>
public sealed class CatButtShuffler : Component
{
    /// <summary>Above the hand and the piles, below every window that asks the player something.</summary>
    public const int BlockDepth = HudTemplate.HandDepth + 5;

    private GameObject? block;

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required PlayerHand PlayerHand { get; init; }

    public required Action<bool> SetTouch { get; init; }

    public float MoveAnimationDelay { get; set; } = 0.5f;

    public float ReshuffleAfterCatButtDelay { get; set; } = 2f;

    public int NumShuffles { get; set; } = 3;

    protected override void Start()
    {
        PlayerProvider.Value!.OnDisguiseHand += OnDisguiseHand;

        // Turning touch off reaches what is there: a card drawn or dealt meanwhile, or the pile's top card
        // readied by the turn, would come with touch on, and then find the pile deaf. A sheet stills them all.
        block = new GameObject("ScrambleBlock") { new Panel { Depth = BlockDepth }, new Sprite { Width = 4000, Height = 4000, Alpha = 0, BlocksInput = true } };
        block.SetParent(GameObject);
        block.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnDisguiseHand -= OnDisguiseHand;
        }
    }

    public void OnDisguiseHand(Player player) => StartRoutine(Scramble(player));

    private IEnumerator<Wait?> Scramble(Player player)
    {
        var human = player.IsLocalPlayer && !player.IsAI;
        if (human)
        {
            PlayerHand.StopDraggingCard();
            SetTouch(false);
            block?.SetActive(true);
        }

        yield return Wait.Seconds(ReshuffleAfterCatButtDelay);
        for (var i = 0; i < NumShuffles; i++)
        {
            ShuffleCards();
            yield return Wait.Seconds(MoveAnimationDelay);
        }

        if (human)
        {
            SetTouch(true);
            block?.SetActive(false);
        }

        var ordered = PlayerHand.HandCards.OrderBy(c => c.OPosition.X).ToList();
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].GameObject.SiblingIndex = i;
        }

        PlayerHand.Relayout();
    }

    public void ShuffleCards()
    {
        var hand = PlayerHand.HandCards;
        var positions = hand.ConvertAll(c => c.OPosition);
        Fizzbombs.Foundation.Collections.ListExtensions.Shuffle(positions);
        foreach (var card in hand)
        {
            card.MoveTo(Fizzbombs.Foundation.Collections.ListExtensions.Shift(positions), 0.25f);
        }
    }
}
