namespace Fizzbombs.Table;

/// <summary>
/// Where things are on one HUD, in the units of the flights layer: the piles, the hand and each
/// opponent's seat. A player with no seat on this HUD is the HUD's own player, at the hand.
/// </summary>
public sealed class FlightPlaces : Component
{
    public required GameObject Layer { get; init; }

    public required DrawPile DrawPile { get; init; }

    public required DiscardPile DiscardPile { get; init; }

    public required PlayerHand PlayerHand { get; init; }

    public required OpponentAvatarPopulator Seats { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public Vector3 Local(GameObject node)
    {
        var world = node.Transform.Position;
        var local = Layer.Transform.InverseTransformPoint(new Vector2(world.X, world.Y));
        return new Vector3(local, 0);
    }

    public Vector3 Draw => DrawPile.TopCard is { } top ? Local(top.GameObject) : Local(DrawPile.GameObject);

    public Vector3 Discard => Local(DiscardPile.GameObject);

    public Vector3 Hand => Local(PlayerHand.GameObject) + new Vector3(0, 20, 0);

    public OpponentPlayerAvatar? SeatOf(Player player) => Seats.Seats.Find(s => s.player == player && s.GameObject.ActiveInHierarchy);

    /// <summary>The seat's avatar (or its fanned hand), else the local hand.</summary>
    public Vector3 Of(Player player, bool hand = false) =>
        SeatOf(player) is { } seat ? Local(hand ? seat.Hand : seat.Avatar.GameObject) : Hand;

    public bool IsMine(Player player) => player == PlayerProvider.Value;
}

/// <summary>
/// A plain card picture that chases a goal a share of the way each frame and grows or shrinks toward a
/// goal scale; the flights steer it. Hidden until started.
/// </summary>
public sealed class FlyingCard : Component
{
    public const float MoveAt60 = 0.15f;
    public const float ScaleAt60 = 0.1f;

    public SimpleCard Face { get; private set; } = null!;

    public Vector3 Goal { get; set; }

    public float GoalScale { get; set; } = 1;

    public float MoveFraction { get; set; } = MoveAt60;

    public static FlyingCard Make(GameObject layer, string name)
    {
        var node = SimpleCard.Make(name, out var face);
        node.SetParent(layer);
        var flying = new FlyingCard { Face = face };
        node.Add(flying);
        node.SetActive(false);
        return flying;
    }

    public void Launch(Vector3 from, float scale)
    {
        Transform.LocalPosition = from;
        Goal = from;
        Transform.LocalScale = new Vector3(scale, scale, 1);
        GoalScale = scale;
        GameObject.SetActive(true);
    }

    public bool Near(float distance) => Vector3.Distance(Transform.LocalPosition, Goal) < distance;

    protected override void Update()
    {
        var dt = Time.DeltaSeconds;
        Transform.LocalPosition = Vector3.Lerp(Transform.LocalPosition, Goal, TableLook.FlightStep(dt, MoveFraction));
        var s = Transform.LocalScale.X + ((GoalScale - Transform.LocalScale.X) * TableLook.FlightStep(dt, ScaleAt60));
        Transform.LocalScale = new Vector3(s, s, 1);
    }
}
