namespace Fizzbombs.Table;

/// <summary>A place for a seat's bubble: its centre from the seat, and which way its tail points.</summary>
public readonly record struct SeatBubblePlace(Vector2 At, bool TailLeft, bool TailUp);

/// <summary>
/// Places a seat's bubble when several opponents stand close along the top of the table: each line takes the
/// place by its seat that covers least. No place that covers a seat's avatar, name or cards, the player's
/// hand, the turn strip, a button or the window's edge is taken while another avoids them; among the rest,
/// the one leaving most of the piles, the meter and the other bubbles in view wins.
/// </summary>
public sealed class SeatBubblePlacer
{
    /// <summary>Smaller than a lone opponent's bubble: the seats leave less room.</summary>
    public const float Size = 0.8f;

    /// <summary>How much a unit covered of what must stay in view outweighs a unit covered of the rest.</summary>
    private const float KeepWeight = 1000;

    private const float HalfWidth = EmoteBubble.Width * Size / 2;
    private const float HalfHeight = EmoteBubble.Height * Size / 2;

    // From the middle of the avatar: over the head, clear of the fan, or hanging toward the felt under the
    // name and the menu's hint. The tail's tip sits a sixth in from its edge, so a body to one side keeps the
    // tip by the seat.
    private const float Aside = HalfWidth - 43;
    private const float Over = 48 + HalfHeight;
    private const float Under = -108 - HalfHeight;

    /// <summary>In order of preference, toward the felt first: the first of equal places wins.</summary>
    public static readonly SeatBubblePlace[] Places =
    [
        new(new Vector2(Aside, Under), TailLeft: true, TailUp: true),
        new(new Vector2(-Aside, Under), TailLeft: false, TailUp: true),
        new(new Vector2(0, Under), TailLeft: true, TailUp: true),
        new(new Vector2(Aside, Over), TailLeft: true, TailUp: false),
        new(new Vector2(-Aside, Over), TailLeft: false, TailUp: false),
    ];

    public required OpponentAvatarPopulator Seats { get; init; }

    /// <summary>Where the player's own hand cards are.</summary>
    public required GameObject Hand { get; init; }

    /// <summary>What must stay in view besides the seats and the hand: the turn strip, the buttons.</summary>
    public required IReadOnlyList<Func<Widget?>> InView { get; init; }

    /// <summary>What a bubble covers as little of as it can, shown or not: the piles, the meter, the player's own bubble.</summary>
    public required IReadOnlyList<Func<Widget?>> Spare { get; init; }

    public void Place(OpponentPlayerAvatar seat, EmoteBubble bubble)
    {
        if (seat.GameObject.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }

        var keep = Boxes(root, InView);
        foreach (var other in Seats.Seats)
        {
            keep.Add(Box(root, other.Avatar.GetComponent<Widget>()!));
            keep.Add(Box(root, other.NameLabel));
            keep.AddRange(other.Hand.All<CardBack>().Select(b => Box(root, b)));
        }

        keep.AddRange(Hand.All<HandCard>().Select(c => Box(root, c.GetComponent<Widget>()!)));
        var spare = Boxes(root, Spare);
        spare.AddRange(root.GameObject.All<EmoteBubble>().Where(b => b != bubble).Select(b => Box(root, b.Back)));

        var best = Places[0];
        var least = float.MaxValue;
        foreach (var place in Places)
        {
            var box = Box(root, seat.Transform, place.At);
            var covered = (KeepWeight * (Area(box) - Overlap(box, root.VisibleRect) + keep.Sum(b => Overlap(box, b)))) + spare.Sum(b => Overlap(box, b));
            if (covered < least)
            {
                (best, least) = (place, covered);
            }
        }

        bubble.Transform.LocalPosition = new Vector3(best.At, 0);
        bubble.Point(best.TailLeft, best.TailUp);
    }

    private static List<UiRect> Boxes(UiRoot root, IEnumerable<Func<Widget?>> widgets) =>
        widgets.Select(w => w()).OfType<Widget>().Select(w => Box(root, w)).ToList();

    private static UiRect Box(UiRoot root, Widget widget)
    {
        var r = widget.LocalRect;
        return Bounds(root, widget.Transform, r.Min, r.Max);
    }

    private static UiRect Box(UiRoot root, Transform seat, Vector2 at) =>
        Bounds(root, seat, at - new Vector2(HalfWidth, HalfHeight), at + new Vector2(HalfWidth, HalfHeight));

    /// <summary>The box in the root's units around a local rectangle, however it is turned.</summary>
    private static UiRect Bounds(UiRoot root, Transform from, Vector2 min, Vector2 max)
    {
        Span<Vector2> corners = [min, new(min.X, max.Y), max, new(max.X, min.Y)];
        var low = new Vector2(float.MaxValue);
        var high = new Vector2(float.MinValue);
        foreach (var corner in corners)
        {
            var p = root.Transform.InverseTransformPoint(from.TransformPoint(corner));
            low = Vector2.Min(low, p);
            high = Vector2.Max(high, p);
        }

        return new UiRect(low.X, low.Y, high.X - low.X, high.Y - low.Y);
    }

    private static float Area(UiRect r) => r.Width * r.Height;

    private static float Overlap(UiRect a, UiRect b)
    {
        var w = MathF.Min(a.Max.X, b.Max.X) - MathF.Max(a.X, b.X);
        var h = MathF.Min(a.Max.Y, b.Max.Y) - MathF.Max(a.Y, b.Y);
        return w > 0 && h > 0 ? w * h : 0;
    }
}
