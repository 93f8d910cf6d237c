namespace Fizzbombs.Table;

/// <summary>Seats the HUD player's opponents around the top of the table in turn order.</summary>
public sealed class OpponentAvatarPopulator : Component
{
    public required GameObject Container { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required DrawPile DrawPile { get; init; }

    public required DiscardPile DiscardPile { get; init; }

    public required TableSounds Sounds { get; init; }

    /// <summary>Seat places for one to four opponents: x as a share of the half width, y in units.</summary>
    public static readonly Vector2[][] AvatarSpawnSets =
    [
        [new(0.0f, 226)],
        [new(-0.72f, 150), new(0.72f, 150)],
        [new(-0.76f, 126), new(-0.02f, 226), new(0.72f, 126)],
        [new(-0.80f, 112), new(-0.36f, 226), new(0.22f, 226), new(0.74f, 112)],
    ];

    public List<OpponentPlayerAvatar> Seats { get; } = [];

    protected override void Start()
    {
        var me = PlayerProvider.Value!;
        var order = GameOptions.PlayerTurnQueue.Count > 0 ? GameOptions.PlayerTurnQueue : GameOptions.Players;
        var i = order.IndexOf(me);
        var opponents = new List<Player>();
        for (var k = 1; k < order.Count; k++)
        {
            opponents.Add(order[(i + k + order.Count) % order.Count]);
        }

        if (opponents.Count is < 1 or > 4)
        {
            return;
        }

        var set = AvatarSpawnSets[opponents.Count - 1];
        for (var k = 0; k < opponents.Count; k++)
        {
            var opponent = opponents[k] ?? throw new InvalidOperationException(nameof(OpponentAvatarPopulator) + ": PLAYER IS NULL AND WAS NOT EXPECTED TO BE");
            var fanRight = set[k].X < 0.5f;
            var seat = OpponentPlayerAvatar.Make(Container, new Vector3(0, set[k].Y, 0), fanRight);
            seat.GameObject.Add(new SeatAnchor { Share = set[k].X, Y = set[k].Y });
            seat.Initialize(opponent, DiscardPile, DrawPile);
            var backs = new CardBackFactory { CardContainer = seat.Hand, InitialCardSize = new Vector2(48, 68) };
            seat.GameObject.Add(backs);
            seat.GameObject.Add(new OpponentHand { PlayerProvider = seat.PlayerProvider, Hand = seat.Hand, CardBackFactory = backs, DrawPile = DrawPile });
            seat.GameObject.Add(new OpponentDiscardController { PlayerProvider = seat.PlayerProvider, DiscardPile = DiscardPile });
            seat.GameObject.Add(new OpponentDefusableBombController { PlayerProvider = seat.PlayerProvider, BombIcon = seat.BombIcon });
            Seats.Add(seat);
        }
    }
}

/// <summary>Keeps a seat at a share of the visible half width, so seats spread from 4:3 to 21:9.</summary>
public sealed class SeatAnchor : Component
{
    public float Share { get; init; }

    public float Y { get; init; }

    protected override void LateUpdate()
    {
        if (GameObject.GetComponentInParent<UiRoot>() is { } root)
        {
            var half = (root.VisibleWidth / 2) - 170;
            Transform.LocalPosition = new Vector3(Share * half, Y, 0);
        }
    }
}
