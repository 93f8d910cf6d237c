namespace Fizzbombs.Table;

/// <summary>A speech bubble that pops up with a line and goes after its hang time; a new line restarts it.</summary>
public sealed class EmoteBubble : Component
{
    public const float PopSeconds = 0.2f;

    public const float Width = 260;
    public const float Height = 110;

    public Label Label { get; private set; } = null!;

    public Sprite Back { get; private set; } = null!;

    public float HangTime { get; set; } = 4f;

    /// <summary>The scale the bubble pops up to.</summary>
    public float Size { get; set; } = 1f;

    /// <summary>Picks the bubble's place as each line comes; null where the place never changes.</summary>
    public Action<EmoteBubble>? Placing { get; set; }

    private Routine? hide;

    /// <summary>Over the table and the seat menus, under the windows that ask something of the player.</summary>
    public const int Depth = 38;

    public static EmoteBubble Make(GameObject parent, Vector3 at, bool tailLeft)
    {
        var bubble = new EmoteBubble();
        var node = new GameObject("EmoteBubble") { bubble, new Panel { Depth = Depth } };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        bubble.Back = node.AddWidget("Back", new Sprite { Image = "bubble.speech", Kind = SpriteKind.Sliced, Border = new Insets(40, 30, 30, 46), Width = Width, Height = Height });
        bubble.Label = node.AddWidget("Text", new Label { Width = 220, Height = 60, FontSize = 19, Bold = true, Color = TableLook.Ink, MaxLines = 2, Overflow = LabelOverflow.Shrink, Literal = true });
        bubble.Point(tailLeft, tailUp: false);
        node.SetActive(false);
        return bubble;
    }

    /// <summary>Turns the tail toward the speaker, at the bottom or the top; the text keeps to the body.</summary>
    public void Point(bool tailLeft, bool tailUp)
    {
        Back.Transform.LocalScale = new Vector3(tailLeft ? 1 : -1, tailUp ? -1 : 1, 1);
        Label.Transform.LocalPosition = new Vector3(0, tailUp ? -10 : 10, 0);
    }

    public void Show(string text)
    {
        hide?.Stop();
        Label.Text = text;
        Placing?.Invoke(this);
        GameObject.SetActive(true);
        Transform.Rotation = 0;
        Transform.LocalScale = new Vector3(0.3f * Size, 0.3f * Size, 1);
        Transform.ScaleTo(Size, PopSeconds).SetEase(Ease.OutBack).SetTarget(GameObject);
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
    /// <summary>A lone opponent sits at the top in the middle with its fan on its right: it speaks to its left.</summary>
    public static readonly Vector3 LoneSeatBubble = new(-180, 0, 0);

    public required OpponentAvatarPopulator Seats { get; init; }

    public required SeatBubblePlacer Placer { get; init; }

    public required TableSounds Sounds { get; init; }

    /// <summary>What a seat gets besides its voice: the flag in its menu.</summary>
    public required Action<OpponentPlayerAvatar> Furnish { get; init; }

    private readonly HashSet<OpponentPlayerAvatar> voiced = [];

    protected override void Update()
    {
        foreach (var seat in Seats.Seats)
        {
            if (seat.player is { } p && voiced.Add(seat))
            {
                Voice(seat, p);
                Furnish(seat);
            }
        }
    }

    private void Voice(OpponentPlayerAvatar seat, Player p)
    {
        if (Seats.Seats.Count == 1)
        {
            AvatarEmoter.Make(seat.Avatar.GameObject, p, Sounds, LoneSeatBubble, LoneSeatBubble, tailLeft: false);
            return;
        }

        var controller = AvatarEmoter.Make(seat.Avatar.GameObject, p, Sounds, Vector3.Zero, Vector3.Zero).Controller;
        foreach (var bubble in new[] { controller.OverEmoteBubble, controller.UnderEmoteBubble })
        {
            bubble.Size = SeatBubblePlacer.Size;
            bubble.Placing = b => Placer.Place(seat, b);
        }
    }
}
