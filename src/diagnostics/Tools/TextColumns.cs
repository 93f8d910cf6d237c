using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// Shows a label's blank-padded table in true columns. The typeface is not monospaced, so padding alone
/// would not line the counts up; the label keeps its text and size, and its glyphs are drawn per column.
/// </summary>
public sealed class TextColumns : Component
{
    private readonly List<Label> columns = [];
    private string shown = "";

    /// <summary>Characters per column in the text; the last column takes the rest of the line.</summary>
    public required IReadOnlyList<int> Widths { get; init; }

    /// <summary>Units per column on screen.</summary>
    public required IReadOnlyList<float> Units { get; init; }

    public required Label Source { get; init; }

    protected override void LateUpdate()
    {
        if (Source.Text == shown)
        {
            return;
        }

        shown = Source.Text;
        Source.Color = Source.Color.WithAlpha(0);
        EnsureColumns();
        var lines = shown.Split('\n');
        for (var c = 0; c < columns.Count; c++)
        {
            var start = Widths.Take(c).Sum();
            var width = c < Widths.Count ? Widths[c] : int.MaxValue;
            columns[c].Text = string.Join("\n", lines.Select(line =>
                !IsTableLine(line) ? (c == 0 ? line : "") : line.Length <= start ? "" : line.Substring(start, Math.Min(width, line.Length - start)).Trim()));
        }
    }

    private static bool IsTableLine(string line) => line.Contains("  ", StringComparison.Ordinal);

    private void EnsureColumns()
    {
        if (columns.Count > 0)
        {
            return;
        }

        var x = 0f;
        for (var c = 0; c < Units.Count; c++)
        {
            var label = new Label
            {
                FontSize = Source.FontSize,
                Color = DebugLook.Text,
                Align = TextAlign.Left,
                Wrap = false,
                Overflow = LabelOverflow.ResizeFreely,
                Pivot = new(0, 1),
                Literal = true,
                LineSpacing = Source.LineSpacing,
                Bold = false,
            };
            var column = new GameObject("Column" + c) { label };
            column.SetParent(GameObject);
            column.Transform.LocalPosition = new Vector3(x, 0, 0);
            x += Units[c];
            columns.Add(label);
        }
    }
}
