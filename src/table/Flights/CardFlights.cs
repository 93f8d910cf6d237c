namespace Fizzbombs.Table;

/// <summary>What a Vidi Dudi's flight says while the card is on its way.</summary>
public static class FlightTexts
{
    public static readonly Vector3 CaptionOffset = new(190, 170, 0);

    public static string GoesTo(Player receiver) => "Vidi Dudi! This card goes to " + TableLook.Literal(receiver.DisplayName);

    public static string ComesFrom(Player drawer) => "Vidi Dudi! " + TableLook.Literal(drawer.DisplayName) + "'s card comes to you";
}

/// <summary>
/// The card a player marked by a Vidi Dudi draws, shown rising from that player's hand and then flying
/// off, shrinking, to the seat of whoever laid the Vidi Dudi.
/// </summary>
public sealed class ShowTakeThat : Component
{
    public const float ShowSeconds = 1.5f;
    public const float SeatScale = 0.25f;

    public required FlightPlaces Places { get; init; }

    public required FlyingCard Card { get; init; }

    public Vector3 TargetPlayerPos { get; private set; }

    public float Timer { get; private set; }

    public bool ScaleDown { get; private set; }

    public void Init(Card drawn, Player receiver)
    {
        M.Log("TakeThat", "OriginalScale: 1");
        Card.Face.Initialize(drawn);
        var start = Places.Hand;
        Card.Launch(start - new Vector3(0, 120, 0), 1);
        Card.Goal = start + new Vector3(0, 170, 0);
        TargetPlayerPos = Places.Of(receiver, hand: true);
        BubbleCaptionFactory.Create(FlightTexts.GoesTo(receiver), TableLook.Pink, Places.Layer, start + FlightTexts.CaptionOffset);
        Timer = ShowSeconds;
        ScaleDown = false;
    }

    protected override void Update()
    {
        if (!Card.GameObject.ActiveSelf)
        {
            return;
        }

        if (Timer > 0)
        {
            Timer -= Time.DeltaSeconds;
            if (Timer <= 0)
            {
                ScaleDown = true;
                Card.Goal = TargetPlayerPos;
                Card.GoalScale = SeatScale;
            }
        }
        else if (ScaleDown && Card.Near(6))
        {
            Card.GameObject.SetActive(false);
        }
    }
}

/// <summary>
/// On the Vidi Dudi player's device: the card the marked player draws leaves the pile for that player's
/// seat, comes back to the pile growing, and goes down into this player's hand.
/// </summary>
public sealed class ShowTakeThatDraw : Component
{
    public required FlightPlaces Places { get; init; }

    public required FlyingCard Card { get; init; }

    private int leg;

    public void SetTargetPlayer(Player drawer)
    {
        Card.Face.Show(CardCategory.TakeThat);
        Card.Launch(Places.Draw, TableLook.PileScale);
        BubbleCaptionFactory.Create(FlightTexts.ComesFrom(drawer), TableLook.Pink, Places.Layer, Places.Draw + FlightTexts.CaptionOffset);
        Card.Goal = Places.Of(drawer, hand: true);
        Card.GoalScale = 0.5f;
        Card.MoveFraction = 0.06f;
        leg = 1;
    }

    protected override void Update()
    {
        if (leg == 0 || !Card.Near(8))
        {
            return;
        }

        switch (leg)
        {
            case 1:
                Card.Goal = Places.Draw + new Vector3(0, 40, 0);
                Card.GoalScale = 1.4f;
                Card.MoveFraction = 0.04f;
                leg = 2;
                break;
            case 2:
                Card.Goal = Places.Hand;
                Card.GoalScale = 1;
                Card.MoveFraction = 0.1f;
                leg = 3;
                break;
            default:
                Card.GameObject.SetActive(false);
                leg = 0;
                break;
        }
    }
}

/// <summary>
/// The two-card attack: the Wumble Critter flies from the attacker's card to the discard pile, turns into
/// a Fizzbomb there and flies on to the target. With no card to fly from, it rises from the target itself.
/// </summary>
public sealed class ShowWumble2Cards : Component
{
    public const float LegSeconds = 1.5f;

    public required FlightPlaces Places { get; init; }

    public required FlyingCard Card { get; init; }

    public float Timer { get; private set; }

    public bool BombTarget { get; private set; }

    private Vector3 targetPos;

    public void Show(Player attacker, Player target, bool fromCard)
    {
        Card.Face.Show(CardCategory.WumbleCritter);
        var from = fromCard ? attacker : target;
        Card.Launch(Places.Of(from, hand: true), Places.IsMine(from) ? 1 : 0.4f);
        Card.Goal = Places.Discard;
        Card.GoalScale = TableLook.PileScale;
        targetPos = Places.Of(target, hand: true);
        Timer = LegSeconds;
        BombTarget = false;
    }

    protected override void Update()
    {
        if (Timer <= 0)
        {
            return;
        }

        Timer -= Time.DeltaSeconds;
        if (Timer > 0)
        {
            return;
        }

        if (BombTarget)
        {
            Card.GameObject.SetActive(false);
            Timer = 0;
            return;
        }

        BombTarget = true;
        Timer = LegSeconds;
        Card.Face.Show(CardCategory.Bomb);
        Card.Goal = targetPos;
        Card.MoveFraction = 0.1f;
    }
}

/// <summary>Zav Azid: one card flies from each giver's place onto the draw pile, one after the other.</summary>
public sealed class ShowPotLuckCard : Component
{
    public const string Channel = "PotLuck";
    public const float StartScale = 0.5f;

    public required FlightPlaces Places { get; init; }

    public required FlyingCard Card { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public List<Vector3> StartPos { get; } = [];

    public int CCount { get; private set; }

    public int PlayerCount => StartPos.Count;

    private Player? me;

    protected override void Start()
    {
        me = PlayerProvider.Value!;
        me.OnPotLuckCompleted += OnPotLuckCompleted;
    }

    protected override void OnDestroy()
    {
        if (me is not null)
        {
            me.OnPotLuckCompleted -= OnPotLuckCompleted;
        }
    }

    public void OnPotLuckCompleted(Player player, List<Player> players)
    {
        M.Log(Channel, "PotLuckCompleted");
        CCount = 0;
        StartPos.Clear();
        foreach (var giver in players)
        {
            M.Log(Channel, "DisplayPotLuck: " + StartPos.Count + "," + giver.Id);
            if (!Places.IsMine(giver) && Places.SeatOf(giver) is null)
            {
                break;
            }

            StartPos.Add(Places.Of(giver, hand: true));
        }

        if (StartPos.Count == 0)
        {
            return;
        }

        Card.Face.Show(CardCategory.PotLuck);
        Card.Launch(StartPos[0], StartScale);
        Card.Goal = Places.Draw;
        Card.GoalScale = TableLook.PileScale;
        Card.MoveFraction = 0.12f;
    }

    protected override void Update()
    {
        if (CCount >= PlayerCount || !Card.GameObject.ActiveSelf)
        {
            return;
        }

        Card.Goal = Places.Draw;
        if (!Card.Near(4))
        {
            return;
        }

        CCount++;
        if (CCount >= PlayerCount)
        {
            Card.GameObject.SetActive(false);
            return;
        }

        Card.Launch(StartPos[CCount], StartScale);
        Card.Goal = Places.Draw;
        Card.GoalScale = TableLook.PileScale;
    }
}

/// <summary>
/// The tower pile's mark by the draw pile: shown while the tower pile holds cards and nobody holds the
/// tower. The pile is read every frame, since the HUD may start before the deal sets it aside.
/// </summary>
public sealed class TowerOfPowerIcon : Component
{
    public required GameDeck GameDeck { get; init; }

    public int TOPCount => GameDeck.TowerOfPowerDeck.Count;

    protected override void Update()
    {
        var shown = TOPCount > 0 && !GameOptions.Players.Exists(p => !p.IsDead && p.TowerOfPowerFlag);
        Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }
}
