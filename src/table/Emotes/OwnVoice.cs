namespace Fizzbombs.Table;

/// <summary>The HUD's own player speaks from the chat button's corner or the felt, once the player is known.</summary>
public sealed class OwnVoice : Component
{
    /// <summary>What the bubbles hang from, at the table's middle.</summary>
    public required GameObject Place { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    public required TableSounds Sounds { get; init; }

    public required OwnBubblePlacement Placement { get; init; }

    private EmoteAnimationController? voice;

    /// <summary>Where the player's lines show; null until the HUD's player is known.</summary>
    public EmoteBubble? Bubble => voice?.EmoteBubble;

    protected override void Start()
    {
        if (PlayerProvider.Value is not { } me)
        {
            return;
        }

        voice = AvatarEmoter.Make(Place, me, Sounds, Vector3.Zero, Vector3.Zero).Controller;
        foreach (var bubble in new[] { voice.OverEmoteBubble, voice.UnderEmoteBubble })
        {
            // Placed now as well as with each line: the seats' bubbles keep off its place before it first speaks.
            bubble.Placing = Placement.Place;
            Placement.Place(bubble);
        }
    }
}

/// <summary>
/// Where the player's own line shows. Facing one opponent: beside the chat button where the window is wide
/// enough, else under it with the tail up at the button. On a table of several opponents the seats fill that
/// corner, and a bubble just over a seat reads as that seat's: the line shows smaller on the felt left of the
/// draw pile, its tail down toward the player's hand.
/// </summary>
public sealed class OwnBubblePlacement
{
    /// <summary>From the middle of the chat button.</summary>
    public static readonly Vector2 Beside = new(-190, -40);

    public static readonly Vector2 Under = new(-100, -100);

    /// <summary>
    /// In the table's units: clear of the draw pile's glow and count and of the window's edge at 4:3, above
    /// the hand, under the bubble of the leftmost seat.
    /// </summary>
    public static readonly Vector2 Felt = new(-366, -74);

    /// <summary>Half the turn strip's width and a margin, from the HUD's template.</summary>
    public const float StripHalfWidth = 240;
    public const float StripMargin = 12;

    /// <summary>The bubble's box on the felt, in the table's units.</summary>
    public static UiRect FeltBox => UiRect.FromCenter(Felt, new Vector2(EmoteBubble.Width, EmoteBubble.Height) * SeatBubblePlacer.Size);

    public required OpponentAvatarPopulator Seats { get; init; }

    /// <summary>Whether the player's line shows on the felt: on a table of several opponents.</summary>
    public static bool OnFelt(OpponentAvatarPopulator seats) => seats.Seats.Count > 1;

    public void Place(EmoteBubble bubble)
    {
        if (bubble.GameObject.GetComponentInParent<UiRoot>() is not { } root || bubble.Transform.Parent is not { } from)
        {
            return;
        }

        var crowded = OnFelt(Seats);
        var button = root.VisibleRect.Max + EmoteObjects.ButtonOffset;
        var low = !crowded && button.X + Beside.X - (EmoteBubble.Width / 2) < StripHalfWidth + StripMargin;
        var at = crowded ? Felt : button + (low ? Under : Beside);
        bubble.Size = crowded ? SeatBubblePlacer.Size : 1;
        bubble.Transform.LocalPosition = new Vector3(from.InverseTransformPoint(root.Transform.TransformPoint(at)), 0);
        bubble.Point(tailLeft: false, tailUp: low);
    }
}
