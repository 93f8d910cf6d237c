namespace Fizzbombs.Table;

/// <summary>A ring that glows round a seat's avatar while its player's turn lasts.</summary>
public sealed class AvatarTurnSelectionController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Sprite Ring { get; init; }

    private bool myTurn;

    protected override void Start()
    {
        PlayerProvider.Value!.OnStartTurn += TurnBegins;
        PlayerProvider.Value!.OnEndTurn += TurnEnds;
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnStartTurn -= TurnBegins;
            p.OnEndTurn -= TurnEnds;
        }
    }

    private void TurnBegins(Player p, int turns)
    {
        myTurn = true;
        Punch.Scale(Ring.Transform, new Vector3(0.25f, 0.25f, 0), 0.4f, Vector3.One);
    }

    private void TurnEnds(Player p) => myTurn = false;

    protected override void Update()
    {
        var goal = myTurn || GameOptions.CurrentPlayer == PlayerProvider.Value ? 1f : 0f;
        Ring.Alpha += (goal - Ring.Alpha) * TableLook.FlightStep(Time.DeltaSeconds, 0.15f);
        Ring.Transform.LocalRotation += Time.DeltaSeconds * 40 * Ring.Alpha;
    }
}

/// <summary>The popped face and a puff of fire when a seat's player is out; grey when they left.</summary>
public sealed class AvatarDeathController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Avatar Avatar { get; init; }

    /// <summary>The HUD's sounds and its top layer, for the bang over the seat; none for a quiet pop.</summary>
    public TableSounds? Sounds { get; init; }

    public GameObject? BangLayer { get; init; }

    protected override void Start()
    {
        PlayerProvider.Value!.OnDeath += Die;
        PlayerProvider.Value!.OnDisconnect += Disconnect;
    }

    protected override void OnDestroy()
    {
        if (PlayerProvider.Value is { } p)
        {
            p.OnDeath -= Die;
            p.OnDisconnect -= Disconnect;
        }
    }

    private void Die(Player p)
    {
        Avatar.Show(p);
        if (Sounds is not null && BangLayer is not null)
        {
            ExplosionBurst.Play(BangLayer, Avatar.Transform.Position, Sounds);
        }

        Avatar.Transform.Shake(10, 0.6f).SetTarget(Avatar.GameObject).OnComplete(() => Avatar.Transform.LocalPosition = Vector3.Zero);
        Confetti.Burst(Avatar.GameObject, "fire", 8, 30, TableLook.Orange);
    }

    private void Disconnect(Player p)
    {
        Avatar.Icon.Image = "avatar.disconnected";
        Avatar.Icon.Alpha = 0.7f;
    }
}

/// <summary>A player's avatar picture alone, in the avatar's own size.</summary>
public sealed class AvatarIcon : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Sprite IconSprite { get; init; }

    protected override void Start() => IconSprite.Image = TableLook.AvatarImage(PlayerProvider.Value);
}

/// <summary>A count in a round badge, shown only above zero.</summary>
public sealed class Badge : Component
{
    public required Label Label { get; init; }

    public required Sprite Background { get; init; }

    private int count;

    public bool HasCards => count > 0;

    public void Initialize(int value) => Set(value);

    public void Set(int value)
    {
        count = value;
        Label.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        GameObject.SetActive(count > 0);
    }

    public void Increment() => Set(count + 1);

    public void Decrement() => Set(count - 1);
}

/// <summary>Switches its object off on an AI's seat (controls that mean nothing against the AI).</summary>
public sealed class AITurnOff : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    protected override void Start()
    {
        if (PlayerProvider.Value is { IsAI: true })
        {
            GameObject.SetActive(false);
        }
    }
}
