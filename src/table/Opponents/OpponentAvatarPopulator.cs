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
        [new(0.0f, 222)],
        [new(-0.80f, 196), new(0.55f, 196)],
        [new(-0.78f, 176), new(-0.02f, 222), new(0.72f, 176)],
        [new(-0.81f, 168), new(-0.27f, 230), new(0.27f, 230), new(0.81f, 168)],
    ];

    public List<OpponentPlayerAvatar> Seats { get; } = [];

    public OpponentAvatarSelector OpponentAvatarSelector { get; } = new();

    public OpponentAvatarsProvider OpponentAvatarsProvider { get; } = new();

    public required GameMessages GameMessages { get; init; }

    protected override void Awake()
    {
        GameObject.Add(OpponentAvatarSelector);
        GameObject.Add(OpponentAvatarsProvider);
    }

    protected override void Start()
    {
        OpponentAvatarsProvider.Value = Seats;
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

        var factory = new OpponentPlayerAvatarFactory { DiscardPile = DiscardPile, DrawPile = DrawPile };
        GameObject.Add(factory);
        var set = AvatarSpawnSets[opponents.Count - 1];
        for (var k = 0; k < opponents.Count; k++)
        {
            var opponent = opponents[k] ?? throw new InvalidOperationException(nameof(OpponentAvatarPopulator) + ": PLAYER IS NULL AND WAS NOT EXPECTED TO BE");
            var seat = factory.Create(opponent, set[k], Container);
            Furnish(seat);
            Seats.Add(seat);
            OpponentAvatarSelector.AddAvatar(seat);
        }
    }

    private void Furnish(OpponentPlayerAvatar seat)
    {
        var node = seat.GameObject;
        var provider = seat.PlayerProvider;
        var backs = new CardBackFactory { CardContainer = seat.Hand, InitialCardSize = new Vector2(40, 56) };
        node.Add(backs);
        node.Add(new OpponentHand { PlayerProvider = provider, Hand = seat.Hand, CardBackFactory = backs, DrawPile = DrawPile });
        node.Add(new OpponentDiscardController { PlayerProvider = provider, DiscardPile = DiscardPile });
        node.Add(new OpponentDefusableBombController { PlayerProvider = provider, BombIcon = seat.BombIcon });
        node.Add(new AvatarTurnSelectionController { PlayerProvider = provider, Ring = seat.TurnRing });
        node.Add(new AvatarDeathController { PlayerProvider = provider, Avatar = seat.Avatar, Sounds = Sounds, BangLayer = Container });
        var zzz = node.AddWidget("Sleep", new Label { Text = "Zzz", Width = 60, Height = 30, FontSize = 24, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 3 });
        node.Add(new OpponentSleepHandler { PlayerProvider = provider, SleepIndicator = zzz });
        var icons = node.AddChild(new GameObject("Icons"));
        node.Add(new IconController
        {
            PlayerProvider = provider,
            TakeThatIcon = icons.AddWidget("TakeThat", new Sprite { Image = "icon.takethat", Width = 34, Height = 34 }),
            WumbleCritterIcon = icons.AddWidget("Wumble", new Sprite { Image = "icon.wumblecritter", Width = 34, Height = 34 }),
            TowerOfPowerIcon = icons.AddWidget("Tower", new Sprite { Image = "icon.towerofpower", Width = 34, Height = 34 }, new Vector3(-112, 0, 0)),
            DiscardPile = DiscardPile.GameObject,
        });
        FurnishHourglass(seat);
        FurnishMenu(seat);
    }

    /// <summary>Above the avatar's right shoulder, where the bomb shows while defusing: a giver is never defusing.</summary>
    private static void FurnishHourglass(OpponentPlayerAvatar seat)
    {
        var holder = seat.GameObject.AddChild(new GameObject("Hourglass"), new Vector3(40, 50, 0));
        var glass = holder.AddWidget("Glass", new Sprite { Image = "hourglass", Width = 30, Height = 38 });
        var dial = holder.AddChild(new GameObject("Dial"), new Vector3(34, 2, 0));
        dial.AddWidget("Face", new Sprite { Image = "clock.face", Width = 46, Height = 46 });
        var needle = dial.AddWidget("Needle", new Sprite { Image = "clock.needle", Width = 46, Height = 46 });
        var needleAnimator = new CountdownNeedleAnimator { Needle = needle.Transform, ManualFlag = true, TotalSecondsInDial = HourglassScript.DialSeconds };
        holder.Add(needleAnimator);
        holder.Add(new HourglassScript { PlayerProvider = seat.PlayerProvider, Picture = glass, NeedleAnimator = needleAnimator, CountdownObject = dial });
    }

    /// <summary>A tap on the seat picks it as the victim while one is wanted, else opens its menu.</summary>
    private void FurnishMenu(OpponentPlayerAvatar seat)
    {
        var provider = seat.PlayerProvider;
        var menu = SeatMenu.Make(seat.GameObject);
        var badge = seat.Avatar.GameObject.AddWidget("Muted", new Sprite { Image = "avatar.muted", Width = 34, Height = 34 }, new Vector3(36, -36, 0)).GameObject;
        var mute = menu.AddItem("Mute", "ICN.AudioON", SeatMenu.MuteText, () => { });
        var muter = new MuteButtonController { PlayerProvider = provider, Sounds = Sounds, Icon = mute.Icon, Text = mute.Text, Badge = badge };
        menu.GameObject.Add(muter);
        mute.Button.OnClick += muter.Toggle;
        badge.SetActive(false);
        var nag = new NagOpponent { GameMessages = GameMessages, PlayerProvider = provider, Avatar = seat.Avatar.GameObject };
        seat.GameObject.Add(nag);
        if (!GameOptions.IsSinglePlayerGame)
        {
            var hurry = menu.AddItem("Nag", "hourglass", SeatMenu.NagText, nag.SendNag);
            seat.GameObject.Add(new NagButtonState { Nag = nag, Button = hurry.Button });
        }

        // The hint is for the people at the table; an AI's seat only offers to mute it. It is drawn over the
        // piles and no wider than its words: at 4:3 an outer seat's hint ends just short of the draw pile's glow.
        var hints = seat.GameObject.AddChild(new GameObject("Hints") { new Panel { Depth = HudTemplate.DiscardDepth + 1 } });
        seat.GameObject.Add(new HiddenWhileSelectable { Seat = seat, Target = hints });
        var hint = hints.AddWidget("TapHint", new Label { Text = SeatMenu.TapHintText, Width = 100, Height = 20, FontSize = 14, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 2, Wrap = false, Overflow = LabelOverflow.Shrink, Alpha = 0 }, new Vector3(0, -96, 0));
        hint.GameObject.Add(new TapTextScript { Label = hint });
        hint.GameObject.Add(new AITurnOff { PlayerProvider = provider });

        var tap = new Button();
        seat.Avatar.GameObject.Add(tap);
        tap.OnClick += () =>
        {
            if (seat.IsInSelectionMode)
            {
                menu.Modal.Hide();
                seat.Select();
                return;
            }

            menu.Modal.Toggle();
        };
    }
}

/// <summary>While a tap on the seat picks a victim, what tells of its menu is hidden.</summary>
public sealed class HiddenWhileSelectable : Component
{
    public required OpponentPlayerAvatar Seat { get; init; }

    public required GameObject Target { get; init; }

    protected override void Update() => Target.SetActive(!Seat.IsInSelectionMode);
}

/// <summary>The nag button is pressable only while it is that opponent's turn.</summary>
public sealed class NagButtonState : Component
{
    public required NagOpponent Nag { get; init; }

    public required Button Button { get; init; }

    protected override void Update() => Button.Interactable = Nag.CanNag;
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
            var half = MathF.Min((root.VisibleWidth / 2) - 120, 520);
            Transform.LocalPosition = new Vector3(Share * half, Y, 0);

            // Four seats on a narrow window: smaller, so each seat's fan stays clear of the next seat.
            var crowded = GameObject.Parent?.Children.Count >= 4 && root.VisibleWidth < 1150;
            var scale = crowded ? 0.8f : 1f;
            Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}
