namespace Fizzbombs.Table;

/// <summary>A speech bubble that pops up with a line and goes after its hang time; a new line restarts it.</summary>
public sealed class EmoteBubble : Component
{
    public const float PopSeconds = 0.2f;

    public Label Label { get; private set; } = null!;

    public float HangTime { get; set; } = 4f;

    private Routine? hide;

    /// <summary>Over the table and the seat menus, under the windows that ask something of the player.</summary>
    public const int Depth = 38;

    public static EmoteBubble Make(GameObject parent, Vector3 at, bool tailLeft)
    {
        var bubble = new EmoteBubble();
        var node = new GameObject("EmoteBubble") { bubble, new Panel { Depth = Depth } };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        var back = node.AddWidget("Back", new Sprite { Image = "bubble.speech", Kind = SpriteKind.Sliced, Border = new Insets(40, 30, 30, 46), Width = 260, Height = 110 });
        if (!tailLeft)
        {
            back.Transform.LocalScale = new Vector3(-1, 1, 1);
        }

        bubble.Label = node.AddWidget("Text", new Label { Width = 220, Height = 60, FontSize = 19, Bold = true, Color = TableLook.Ink, MaxLines = 2, Overflow = LabelOverflow.Shrink, Literal = true }, new Vector3(0, 10, 0));
        node.SetActive(false);
        return bubble;
    }

    public void Show(string text)
    {
        hide?.Stop();
        Label.Text = text;
        GameObject.SetActive(true);
        Transform.Rotation = 0;
        Transform.LocalScale = new Vector3(0.3f, 0.3f, 1);
        Transform.ScaleTo(1f, PopSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);
        hide = Invoke(WaitThenHide, HangTime);
    }

    public EmoteBubble() => hidden = () => GameObject.SetActive(false);

    public void WaitThenHide() => Transform.ScaleTo(0.01f, PopSeconds).SetTarget(GameObject).OnComplete(hidden);

    // Made with the bubble, so closing it while the table waits for the player allocates nothing.
    private readonly Action hidden;
}

/// <summary>
/// One avatar's voice: shows the player's emotes in a bubble by the avatar, shakes it and plays the line,
/// unless this device muted or flagged the player.
/// </summary>
public sealed class EmoteAnimationController : Component
{
    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required EmoteBubble OverEmoteBubble { get; init; }

    public required EmoteBubble UnderEmoteBubble { get; init; }

    public required Transform AvatarSprite { get; init; }

    public required TableSounds Sounds { get; init; }

    /// <summary>A second avatar of a player this HUD already hears (on the victory screen): it shows the line, the seat speaks it.</summary>
    public bool Echo { get; init; }

    private Player? player;

    public EmoteBubble EmoteBubble => Transform.Position.Y < 0 ? OverEmoteBubble : UnderEmoteBubble;

    protected override void Start()
    {
        player = PlayerProvider.Value;
        if (player is not null)
        {
            player.OnEmote += OnEmote;
        }
    }

    protected override void OnDestroy()
    {
        if (player is not null)
        {
            player.OnEmote -= OnEmote;
        }
    }

    public void OnEmote(Player sender, Emote? emote)
    {
        if (emote is null || sender.IsMuted || sender.IsFlagged)
        {
            return;
        }

        ShowEmote(emote.Transcript, Echo ? null : emote, hangTime: null);
    }

    public void ShowEmote(string text, Emote? emote, float? hangTime = 6f)
    {
        if (hangTime is { } hang)
        {
            OverEmoteBubble.HangTime = hang;
            UnderEmoteBubble.HangTime = hang;
        }

        EmoteBubble.Show(text);
        AvatarSprite.Shake(6, 0.4f).SetTarget(AvatarSprite.GameObject);
        if (emote is not null)
        {
            Sounds.PlayOneShot(emote.SoundName);
        }
    }
}

/// <summary>The emote template of one avatar: its two bubbles and its voice.</summary>
public sealed class AvatarEmoter : Component
{
    public EmoteAnimationController Controller { get; private set; } = null!;

    public static AvatarEmoter Make(GameObject avatar, Player player, TableSounds sounds, Vector3 over, Vector3 under, bool tailLeft = true, bool echo = false)
    {
        var emoter = new AvatarEmoter();
        var node = new GameObject("Emoter") { emoter };
        node.SetParent(avatar);
        var provider = new PlayerProvider<Player> { Value = player };
        node.Add(provider);
        emoter.Controller = new EmoteAnimationController
        {
            PlayerProvider = provider,
            OverEmoteBubble = EmoteBubble.Make(node, over, tailLeft),
            UnderEmoteBubble = EmoteBubble.Make(node, under, tailLeft),
            AvatarSprite = avatar.Transform,
            Sounds = sounds,
            Echo = echo,
        };
        node.Add(emoter.Controller);
        return emoter;
    }
}

/// <summary>
/// Gives every seat of the HUD a voice once the seats are made, and the HUD's own player one by the chat
/// button. Seats that come later (none do today) are picked up too.
/// </summary>
public sealed class AvatarEmoterFactory : Component
{
    /// <summary>
    /// Up and to the right of the avatar, clear of the seat's name; mirrored for seats near the right edge,
    /// and for a seat alone at the top, whose fan of cards is on its right.
    /// </summary>
    public static readonly Vector3 SeatBubble = new(165, 16, 0);

    public const float MirrorFromShare = 0.5f;

    public required OpponentAvatarPopulator Seats { get; init; }

    public required TableSounds Sounds { get; init; }

    public Action<OpponentPlayerAvatar>? Furnish { get; init; }

    private readonly HashSet<OpponentPlayerAvatar> voiced = [];

    protected override void Update()
    {
        foreach (var seat in Seats.Seats)
        {
            if (seat.player is { } p && voiced.Add(seat))
            {
                var mirrored = seat.GetComponent<SeatAnchor>()?.Share > MirrorFromShare || Seats.Seats.Count == 1;
                var at = mirrored ? SeatBubble with { X = -SeatBubble.X } : SeatBubble;
                AvatarEmoter.Make(seat.Avatar.GameObject, p, Sounds, at, at, tailLeft: !mirrored);
                Furnish?.Invoke(seat);
            }
        }
    }
}
