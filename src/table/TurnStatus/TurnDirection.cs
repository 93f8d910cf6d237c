namespace Fizzbombs.Table;

/// <summary>
/// A ring of dots round the table that sweeps in the direction of play a few seconds into each turn and
/// again every few seconds while it lasts; only with three or more players.
/// </summary>
public sealed class TurnDirectionIndicator : Component
{
    public required GameRules Game { get; init; }

    public required DotsAnimator OddDotsAnimator { get; init; }

    public required DotsAnimator EvenDotsAnimator { get; init; }

    public float PreDelay { get; set; } = 3f;

    public float NagDelay { get; set; } = 5f;

    public float FlashInterval { get; set; } = 0.7f;

    private readonly List<Player> watched = [];
    private bool initialised;

    public DotsAnimator DotsAnimator => GameOptions.Players.Count % 2 == 0 ? OddDotsAnimator : EvenDotsAnimator;

    public void Initialize()
    {
        OddDotsAnimator.GameObject.SetActive(false);
        EvenDotsAnimator.GameObject.SetActive(false);
        if (initialised || GameOptions.Players.Count == 2)
        {
            return;
        }

        initialised = true;
        DotsAnimator.GameObject.SetActive(true);
        foreach (var p in GameOptions.Players)
        {
            p.OnStartTurn += OnStartTurn;
            watched.Add(p);
        }

        Game.TurnQueue.OnDirectionChange += OnDirectionChange;
    }

    protected override void OnDestroy()
    {
        watched.ForEach(p => p.OnStartTurn -= OnStartTurn);
        if (initialised)
        {
            Game.TurnQueue.OnDirectionChange -= OnDirectionChange;
        }
    }

    public void OnStartTurn(Player player, int turns)
    {
        Reset();
        StartPlay();
    }

    public void OnDirectionChange(TurnQueueDirection direction)
    {
        Reset();
        DotsAnimator.Reverse();
    }

    public void Reset()
    {
        DotsAnimator.Reset();
        StopAllRoutines();
    }

    public void StartPlay() => StartRoutine(Sequence(PreDelay));

    public void StartNag() => StartRoutine(Sequence(NagDelay));

    private IEnumerator<Wait?> Sequence(float first)
    {
        yield return Wait.Seconds(first);
        yield return null;
        while (true)
        {
            DotsAnimator.Play();
            yield return Wait.Seconds(NagDelay);
        }
    }
}

/// <summary>A ring of dots that lights one after another, in the current direction.</summary>
public sealed class DotsAnimator : Component
{
    public List<Dot> Dots { get; } = [];

    public bool IsRotatingClockwise { get; set; } = true;

    public int CurrentDotIndex { get; set; }

    public float PulseDelay { get; set; } = 0.5f;

    private int increment = 1;

    public int StartOfCycle => increment == 1 ? 0 : Dots.Count - 1;

    public static int Modulo(int a, int b) => (a + Math.Abs(a * b)) % b;

    /// <summary>Starts the sweep; a ring that is hidden (its table closing, or too few players) has nothing to sweep.</summary>
    public void Play()
    {
        if (IsActiveAndEnabled)
        {
            StartRoutine(Sweep());
        }
    }

    private IEnumerator<Wait?> Sweep()
    {
        do
        {
            yield return Wait.Seconds(PulseDelay);
            Dots[CurrentDotIndex].Pulse();
            AdvanceDot();
        }
        while (CurrentDotIndex != StartOfCycle);
    }

    public void AdvanceDot() => CurrentDotIndex = Modulo(CurrentDotIndex + increment, Dots.Count);

    public void Reset()
    {
        CurrentDotIndex = StartOfCycle;
        StopAllRoutines();
    }

    public void Reverse()
    {
        increment = -increment;
        Dots.ForEach(d => d.Reverse());
    }

    /// <summary>A ring of dots on an ellipse round the felt.</summary>
    public static DotsAnimator Make(GameObject parent, string name, int count)
    {
        var ring = new DotsAnimator();
        var node = new GameObject(name) { ring };
        node.SetParent(parent);
        for (var i = 0; i < count; i++)
        {
            var a = (MathF.PI / 2) - (i * 2 * MathF.PI / count);
            var dot = new Dot();
            var sprite = new Sprite { Image = "turn.dot.off", Width = 22, Height = 22 };
            var d = new GameObject("Dot" + i) { sprite, dot };
            d.SetParent(node);
            d.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 520, (MathF.Sin(a) * 200) + 60, 0);
            ring.Dots.Add(dot);
        }

        return ring;
    }
}

/// <summary>One dot of the ring: it lights and fades.</summary>
public sealed class Dot : Component
{
    private float light;

    public void Pulse()
    {
        light = 1;
        Punch.Scale(Transform, new Vector3(0.6f, 0.6f, 0), 0.4f, Vector3.One);
    }

    public void Reverse() => Transform.PunchRotation(new Vector3(0, 0, 180), 0.3f).SetTarget(GameObject);

    protected override void Update()
    {
        light = MathF.Max(0, light - (Time.DeltaSeconds * 1.5f));
        if (GetComponent<Sprite>() is { } s)
        {
            s.Image = light > 0.3f ? "turn.dot.on" : "turn.dot.off";
        }
    }
}

/// <summary>
/// A spinning hourglass while the player picks a card to give away, between people only; after five
/// seconds a ten-second dial comes up beside it and steps down once a second, starting over at nought.
/// </summary>
public sealed class HourglassScript : Component
{
    public const int DialSeconds = 10;
    public const float DelaySeconds = 5;
    public const float SpinDegreesPerSecond = 180;

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Sprite Picture { get; init; }

    public required CountdownNeedleAnimator NeedleAnimator { get; init; }

    public required GameObject CountdownObject { get; init; }

    private float rot;
    private float Timer = 1;
    private int TimeLeft = DialSeconds;
    private float DelayTimer = DelaySeconds;

    public int SecondsLeft => TimeLeft;

    protected override void Update()
    {
        var choosing = PlayerProvider.Value is { ChoosingStealCard: true };
        if (!choosing)
        {
            Picture.GameObject.SetActive(false);
            CountdownObject.SetActive(false);
            TimeLeft = DialSeconds;
            DelayTimer = DelaySeconds;
            Timer = 1;
            NeedleAnimator.TickManual(DialSeconds, false);
        }
        else if (!GameOptions.IsSinglePlayerGame)
        {
            Picture.GameObject.SetActive(true);
            DelayTimer -= Time.DeltaSeconds;
            if (DelayTimer < 0)
            {
                CountdownObject.SetActive(true);
                Timer -= Time.DeltaSeconds;
                if (Timer < 0)
                {
                    Timer = 1;
                    TimeLeft--;
                    if (TimeLeft < 0)
                    {
                        TimeLeft = DialSeconds;
                        NeedleAnimator.TickManual(DialSeconds, false);
                    }
                    else
                    {
                        NeedleAnimator.TickManual(TimeLeft, true);
                    }
                }
            }
        }

        rot -= Time.DeltaSeconds * SpinDegreesPerSecond;
        if (rot < -360)
        {
            rot = 0;
        }

        Picture.Transform.LocalRotation = rot;
    }
}

/// <summary>A seat's status icons: the Vidi Dudi mark, the two-card attack and the tower, gliding from the pile to their places.</summary>
public sealed class IconController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required Sprite TakeThatIcon { get; init; }

    public required Sprite WumbleCritterIcon { get; init; }

    public required Sprite TowerOfPowerIcon { get; init; }

    public GameObject? DiscardPile { get; set; }

    /// <summary>The tooltip that says where the next drawn card goes; only the player's own icons have one.</summary>
    public TooltipCaption? TakeThatToolTip { get; init; }

    public const string TakeThatCaption = "The next card you draw will go to player ";

    // Left of the avatar: above it a top seat's icons would slip under the turn strip, and the fan is on the right.
    public Vector3 Pos1 { get; set; } = new(-74, 30, 0);

    public Vector3 Pos2 { get; set; } = new(-74, -30, 0);

    public Vector3 Pos0 => (Pos1 + Pos2) / 2;

    /// <summary>Each icon while it shows, else null: what must stay in view of it.</summary>
    public IEnumerable<Func<Widget?>> Shown => new[] { TakeThatIcon, WumbleCritterIcon, TowerOfPowerIcon }.Select(icon => (Func<Widget?>)(() => icon.GameObject.ActiveInHierarchy ? icon : null));

    protected override void Start()
    {
        TakeThatIcon.GameObject.SetActive(false);
        WumbleCritterIcon.GameObject.SetActive(false);
        TowerOfPowerIcon.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (PlayerProvider.Value is not { } p)
        {
            return;
        }

        if (p.ShakeITTIcon)
        {
            M.Log("Icon", "ShakeIcon!!!!");
            TakeThatIcon.Transform.Shake(6, 0.5f).SetTarget(TakeThatIcon.GameObject);
            p.ShakeITTIcon = false;
        }

        TowerOfPowerIcon.GameObject.SetActive(p.TowerOfPowerFlag);
        Glide(WumbleCritterIcon, p.WumbleCritterFlag, string.IsNullOrEmpty(p.ITT_Player) ? Pos0 : Pos2);
        Glide(TakeThatIcon, !string.IsNullOrEmpty(p.ITT_Player), p.WumbleCritterFlag ? Pos1 : Pos0);
    }

    private void Glide(Sprite icon, bool shown, Vector3 target)
    {
        if (!shown)
        {
            icon.GameObject.SetActive(false);
            return;
        }

        if (!icon.GameObject.ActiveSelf)
        {
            if (icon == TakeThatIcon && TakeThatToolTip is { } tip && PlayerProvider.Value is { } p)
            {
                tip.Hide();
                var taker = GameOptions.Players.Find(o => o.Id == p.ITT_Player);
                tip.Set(new TooltipCaptionDefinition("Vidi Dudi", TakeThatCaption + TableLook.Literal(taker?.DisplayName ?? "")));
            }

            icon.Transform.Position = DiscardPile?.Transform.Position ?? icon.Transform.Position;
            icon.GameObject.SetActive(true);
        }

        var t = Math.Clamp(Time.DeltaSeconds * 3, 0, 1);
        icon.Transform.LocalPosition += (target - icon.Transform.LocalPosition) * t;
    }
}

/// <summary>A hint that fades in after three seconds and goes for good once the game is decided.</summary>
public sealed class TapTextScript : Component
{
    public required Label Label { get; init; }

    private float Timer;
    private float Alpha;

    protected override void Update()
    {
        if (GameOptions.GetActivePlayerCount() < 2)
        {
            GameObject.SetActive(false);
            return;
        }

        Timer += Time.DeltaSeconds;
        if (Timer <= 3)
        {
            Label.Alpha = 0;
            return;
        }

        Alpha = MathF.Min(1, Alpha + Time.DeltaSeconds);
        Label.Alpha = Alpha;
    }
}
