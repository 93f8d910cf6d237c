using System.Globalization;
using System.Numerics;
using System.Text;
using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Decks;

namespace Vantor.Debugging;

/// <summary>
/// Prints four decks' copy counts per player count as aligned tables, stacked from the top down. The rest
/// of the screen takes no input while it is shown.
/// </summary>
public sealed class DeckOutputScript : Component
{
    public const string Channel = "DeckOutput";
    public const int CategoryWidth = 20;
    public const int CountWidth = 10;

    public UiRoot? Canvas { get; init; }

    /// <summary>The scene's own widget root, kept from input while the printout is up.</summary>
    public UiRoot? UICamera { get; init; }

    public required Label textlabel1 { get; init; }

    public required Label textlabel2 { get; init; }

    public required Label textlabel3 { get; init; }

    public required Label textlabel4 { get; init; }

    public required TextAsset DeckOrvel { get; init; }

    public required TextAsset DeckJubbin { get; init; }

    public required TextAsset DeckSkarn { get; init; }

    public required TextAsset DeckZephra { get; init; }

    /// <summary>The heading, column row and one row per card line of a deck definition.</summary>
    public static string Table(string heading, string csv)
    {
        var text = new StringBuilder(heading).Append('\n');
        text.Append("Category".PadRight(CategoryWidth));
        foreach (var count in new[] { "P2", "P3", "P4", "P5" })
        {
            text.Append(count.PadRight(CountWidth));
        }

        text.Append('\n');
        var lines = csv.Split('\n');
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var fields = CsvParser.SplitCsvLine(lines[i]);
            text.Append(Field(fields, 0).PadRight(CategoryWidth));
            for (var f = 5; f <= 8; f++)
            {
                text.Append(Field(fields, f).PadRight(CountWidth));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    protected override void OnEnable()
    {
        if (UICamera is not null)
        {
            UICamera.AcceptsInput = false;
        }
    }

    protected override void OnDisable()
    {
        if (UICamera is not null)
        {
            UICamera.AcceptsInput = true;
        }
    }

    protected override void Start()
    {
        textlabel1.Text = "";
        var pairs = new (TextAsset Deck, Label Label, string Heading)[]
        {
            (DeckOrvel, textlabel1, "ORVEL"), (DeckJubbin, textlabel2, "JUBBIN"), (DeckSkarn, textlabel3, "Skarn"), (DeckZephra, textlabel4, "Zephra"),
        };
        var above = 0f;
        for (var i = 0; i < pairs.Length; i++)
        {
            var (deck, label, heading) = pairs[i];
            if (i > 0)
            {
                var p = label.Transform.LocalPosition;
                label.Transform.LocalPosition = new Vector3(p.X, -above, p.Z);
            }

            label.Text += Table(heading, deck.Text);
            var height = label.PrintedSize.Y / Scale;
            if (i < 3)
            {
                M.Log(Channel, (label.PrintedSize.X / Scale).ToString(CultureInfo.InvariantCulture) + "," + height.ToString(CultureInfo.InvariantCulture));
            }

            above += height;
        }
    }

    // The widget root keeps its own units; its canvas scale factor is 1.
    private const float Scale = 1f;

    private static string Field(List<string> fields, int index) => index < fields.Count ? fields[index] : "";
}
