namespace Fizzbombs.Table;

/// <summary>The table's colours, sizes and times in one place.</summary>
public abstract class TableLook : HousePalette
{
    public static readonly Color Shade = new(0.06f, 0.03f, 0.12f, 0.6f);

    public const float CardWidth = 150;
    public const float CardHeight = 210;
    public const float PileScale = 0.87f;
    public const float HandY = -250;
    public const float HandSpacing = 160;
    public const float HandMinSpacing = 92;
    public const float HoverLift = 34;

    /// <summary>
    /// The piles and the meter sit low enough that a full pile's glowing top card stays under the hints of
    /// the inner seats of five players; the count of cards left sits just over the hand.
    /// </summary>
    public static readonly Vector3 DrawPilePosition = new(-150, -18, 0);
    public static readonly Vector3 DiscardPilePosition = new(60, -14, 0);
    public static readonly Vector3 MeterPosition = new(262, -34, 0);

    /// <summary>
    /// A long game's discard pile stops rising after this many cards: higher, its top card would reach the
    /// names and hints of the seats just over it.
    /// </summary>
    public const int DiscardRisingCards = 24;

    /// <summary>Flights that close a fraction of the distance each frame use this at 60 frames a second.</summary>
    public const float FlightFractionAt60 = 0.18f;

    public const float DefuseSeconds = 10f;

    /// <summary>The share of the way a flight closes in <paramref name="seconds"/>, at any frame rate.</summary>
    public static float FlightStep(float seconds, float fractionAt60 = FlightFractionAt60) =>
        1f - MathF.Pow(1f - fractionAt60, seconds * 60f);

    /// <summary>The picture stem of a card kind's face.</summary>
    public static string FaceOf(CardCategory category) => "card." + category.ToString().ToLowerInvariant();

    public static string AvatarImage(Player? player) =>
        player?.AvatarSpriteName is { Length: > 0 } name ? name : AvatarLook.DefaultSprite;

    /// <summary>Text from another device: shown as written and cut to a sane length.</summary>
    public static string Literal(string? text, int maxChars = 16)
    {
        var t = (text ?? "").Trim();
        return t.Length <= maxChars ? t : t[..(maxChars - 1)] + "…";
    }

    protected TableLook()
    {
    }
}
