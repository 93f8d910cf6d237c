/*
 * Turns the state of the game into a row of stamps that land one after another. A FactDataProvider
 * reads one number as text, a FactStampFactory adds the suffix and picks the subtitle, and a
 * FactStamp displays the result. OpponentExplodedModalFacts owns the row: its Show creates the
 * stamps hidden, then a routine reveals them with a pause after each. The factories have to be in
 * the list before Show, and Remove destroys the stamps of the last showing.
 */
namespace Fizzbombs.Table;

/// <summary>One fact about what remains, as text.</summary>
public abstract class FactDataProvider
{
    /// <summary>
    /// Computed anew on each call, while a stamp keeps the text it was made with. The factory
    /// recognises a singular only if the text is plain digits.
    /// </summary>
    public abstract string Value();
}

public sealed class CardsLeftDataProvider(DeckStats deckStats) : FactDataProvider
{
    public override string Value() => deckStats.NumCardsRemaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>The chance the next card is a Fizzbomb, in whole percent; a range when the pile's order is unsure.</summary>
public sealed class ChanceOfBombDataProvider(DeckStats deckStats) : FactDataProvider
{
    /// <summary>
    /// Both ends are rounded before they are compared, so a tiny difference does not show as a
    /// range: 0.331 and 0.334 both give "33". With 0.125 and 0.25 the result is "12-25", because a
    /// half goes to the even neighbour.
    /// </summary>
    public override string Value()
    {
        var lo = (int)Math.Round(deckStats.ExplodingChanceMin * 100, MidpointRounding.ToEven);
        var hi = (int)Math.Round(deckStats.ExplodingChanceMax * 100, MidpointRounding.ToEven);
        return lo == hi ? Text(lo) : Text(lo) + "-" + Text(hi);
    }

    private static string Text(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class FizzbombsDataProvider(DeckStats deckStats) : FactDataProvider
{
    public override string Value() => deckStats.NumDuvuzerRemaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

public sealed class PlayersLeftDataProvider : FactDataProvider
{
    /// <summary>
    /// Counts the living in the whole roster, computer players included.
    /// </summary>
    public override string Value() => GameOptions.Players.Count(p => !p.IsDead).ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>A stamp: a big amount over a small subtitle, thumped down onto the window.</summary>
public sealed class FactStamp : Component
{
    public Label AmountLabel { get; private set; } = null!;

    public Label SubtitleLabel { get; private set; } = null!;

    /// <summary>
    /// The stamp comes back inactive and without text: Initialize fills the labels and Show makes
    /// it visible.
    /// </summary>
    public static FactStamp Make(GameObject parent, string image, Vector3 at)
    {
        var stamp = new FactStamp();
        var node = new GameObject("FactStamp") { stamp };
        node.SetParent(parent);
        node.Transform.LocalPosition = at;
        node.AddWidget("Back", new Sprite { Image = image, Width = 150, Height = 150 });
        // Shrink keeps a long amount such as "12-25%" inside the 120 width.
        stamp.AmountLabel = node.AddWidget("Amount", new Label { Width = 120, Height = 46, FontSize = 40, Bold = true, Color = Color.White, OutlineColor = TableLook.Ink, OutlineWidth = 4, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, 8, 0));
        stamp.SubtitleLabel = node.AddWidget("Subtitle", new Label { Width = 150, Height = 26, FontSize = 18, Bold = true, Color = TableLook.Ink, Wrap = false, Overflow = LabelOverflow.Shrink }, new Vector3(0, -92, 0));
        node.SetActive(false);
        return stamp;
    }

    public void Initialize(string amount, string subtitle)
    {
        AmountLabel.Text = amount;
        SubtitleLabel.Text = subtitle;
    }

    /// <summary>
    /// Starts at 2.2 times the size and drops to 1, dipping slightly below it on the way because of
    /// OutBack. The tilt of -12 is set once and not animated, so the stamp stays crooked.
    /// </summary>
    public void Show()
    {
        GameObject.SetActive(true);
        Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        Transform.LocalRotation = -12;
        Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack).SetTarget(GameObject);
    }

    public void Remove() => GameObject.Destroy();
}

/// <summary>Makes a stamp for one fact, choosing the singular subtitle only for exactly one.</summary>
public sealed class FactStampFactory
{
    public required FactDataProvider FactDataProvider { get; init; }

    /// <summary>
    /// Added only after the value has been parsed, so a "%" does not disturb the choice of
    /// subtitle.
    /// </summary>
    public string ValueSuffix { get; init; } = "";

    public required string SingularSubtitle { get; init; }

    public required string PluralizedSubtitle { get; init; }

    public required string Image { get; init; }

    public FactStamp Create(GameObject parent, Vector3 at)
    {
        var value = FactDataProvider.Value();
        // NumberStyles.None accepts digits only. "1" gives the singular; "0" and "7" give the
        // plural, and so does a range like "12-25", which fails to parse and counts as 0.
        var count = int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
        var stamp = FactStamp.Make(parent, Image, at);
        stamp.Initialize(value + ValueSuffix, count == 1 ? SingularSubtitle : PluralizedSubtitle);
        return stamp;
    }
}

/// <summary>The row of stamps, shown one after another.</summary>
public sealed class OpponentExplodedModalFacts : Component
{
    public const float Spacing = 170;

    /// <summary>
    /// Seconds waited after each stamp, so the first one has no delay of its own.
    /// </summary>
    public float AnimationDelay { get; init; } = 0.5f;

    public List<FactStampFactory> FactStampFactories { get; } = [];

    private readonly List<FactStamp> factStamps = [];

    public IReadOnlyList<FactStamp> Stamps => factStamps;

    /// <summary>
    /// All the values are read here in one go, so the later stamps show the same moment of the game
    /// as the first.
    /// </summary>
    public void Show()
    {
        Remove();
        for (var i = 0; i < FactStampFactories.Count; i++)
        {
            // Centres the row on the node: four stamps stand at -255, -85, 85 and 255. Dividing by
            // 2f keeps the half step that an even count needs.
            var x = (i - ((FactStampFactories.Count - 1) / 2f)) * Spacing;
            factStamps.Add(FactStampFactories[i].Create(GameObject, new Vector3(x, 0, 0)));
        }

        StartRoutine(ShowOneByOne());
    }

    private IEnumerator<Wait?> ShowOneByOne()
    {
        // Walks a copy, because Remove may clear the list during a wait, and changing a list while
        // it is enumerated throws.
        foreach (var stamp in factStamps.ToList())
        {
            // Remove may have destroyed the stamps still to come, and those are passed over.
            if (!stamp.IsDestroyed)
            {
                stamp.Show();
            }

            yield return Wait.Seconds(AnimationDelay);
        }
    }

    public void Remove()
    {
        factStamps.ForEach(s => s.Remove());
        factStamps.Clear();
    }
}
