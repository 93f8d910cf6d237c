namespace Fizzbombs.Table;

/// <summary>
/// The odds of drawing a Fizzbomb next, on a dial: the needle swings to the chance (or the range of it that
/// the player can know) and the readout counts there; it shudders when the chance jumps.
/// </summary>
public sealed class BombMeter : Component
{
    public const float ZeroRotation = 134f;
    public const float FullRotation = -155f;

    public required DeckStats DeckStats { get; init; }

    public required Sprite Needle { get; init; }

    public required Label Readout { get; init; }

    public required PlayerProvider<Player> PlayerProvider { get; init; }

    private float shown;
    private float goal;
    private bool initialised;

    public float Chance => goal;

    public void Initialize()
    {
        if (!initialised)
        {
            initialised = true;
            DeckStats.OnChange += OnDeckStatsChange;
        }
    }

    protected override void OnDestroy() => DeckStats.OnChange -= OnDeckStatsChange;

    private void OnDeckStatsChange(DeckStats stats)
    {
        var before = goal;
        goal = Math.Clamp(stats.ExplodingChanceMin, 0, 1);
        if (goal - before > 0.08f)
        {
            Transform.Shake(5f, 0.5f).SetTarget(GameObject).OnComplete(() => Transform.LocalPosition = TableLook.MeterPosition);
        }
    }

    protected override void Update()
    {
        if (!initialised)
        {
            return;
        }

        if (goal == 0 && DeckStats.NumCardsRemaining > 0)
        {
            goal = Math.Clamp(DeckStats.ExplodingChanceMin, 0, 1);
        }

        shown += (goal - shown) * TableLook.FlightStep(Time.DeltaSeconds, 0.08f);
        var wobble = shown > 0.35f ? MathF.Sin((float)Time.Seconds * 30) * 2f * shown : 0;
        Needle.Transform.LocalRotation = ZeroRotation + ((FullRotation - ZeroRotation) * shown) + wobble;
        Readout.Text = (int)MathF.Round(shown * 100) + "%";
        Readout.Color = shown >= 0.5f ? TableLook.Cherry : Color.White;
    }
}
