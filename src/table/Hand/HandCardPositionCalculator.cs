namespace Fizzbombs.Table;

/// <summary>The staggered look of a hand: pictures alternate slightly and clearly lowered, each with its own jitter.</summary>
public static class HandCardPositionCalculator
{
    public static readonly float StartingUpHeight = -1.0f;
    public static readonly float StartingDownHeight = -12.0f;
    public static readonly float MinRandomOffset = 0.7f;
    public static readonly float MaxRandomOffset = 1.2f;
    public static readonly float TextureHorizontalOffset = 5.0f;

    public static Vector3 Calculate(int index, DeviceRandom random)
    {
        var h = index % 2 == 0 ? StartingUpHeight : StartingDownHeight;
        return new Vector3(TextureHorizontalOffset, h * random.Range(MinRandomOffset, MaxRandomOffset), 0);
    }
}

/// <summary>Re-staggers the hand a moment after each re-layout.</summary>
public sealed class HandCardStaggerer : Component
{
    public int HandCardStartingDepth { get; set; } = 10;

    public float GridAnimationDelay { get; set; } = 0.25f;

    public required PlayerHand PlayerHand { get; init; }

    private Routine? pending;

    protected override void Start() => PlayerHand.OnRelayout += OnGridRepositionStart;

    protected override void OnDestroy() => PlayerHand.OnRelayout -= OnGridRepositionStart;

    private void OnGridRepositionStart()
    {
        pending?.Stop();
        pending = Invoke(StaggerCards, GridAnimationDelay);
    }

    /// <summary>The cards of the row, left to right; a card sprung out of it keeps its own picture.</summary>
    public List<HandCard> HorizontallySortedHandCards => [.. PlayerHand.HandCards.Where(c => c.Sprung is null).OrderBy(c => c.OPosition.X)];

    public void StaggerCards()
    {
        var i = 0;
        foreach (var card in HorizontallySortedHandCards)
        {
            card.MoveTextureTo(HandCardPositionCalculator.Calculate(i, Device.Random));
            card.SetDepth(HandCardStartingDepth + (10 * i));
            i++;
        }
    }
}
