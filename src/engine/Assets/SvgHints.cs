/*
 * Pulls layout hints out of SVG text by pattern matching, with no XML parsing. Slice and Pivot
 * each take the text of the first comment from Comment, run their generated patterns over it and
 * turn captured digits into floats through Number. Either returns null when its pattern finds
 * nothing, so a picture without hints is still valid.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Fizzbombs.Engine;

/// <summary>
/// What a picture's leading comment says about using it: its 9-slice insets
/// ("9-slice insets: 34 left, 34 right, 30 top, 38 bottom" or "9-slice insets 22 on every side")
/// and its pivot ("pivot (80 84)"), in the picture's own units with y down.
/// </summary>
internal static partial class SvgHints
{
    public static Insets? Slice(string svg)
    {
        var comment = Comment(svg);
        if (EverySide().Match(comment) is { Success: true } all)
        {
            return Insets.All(Number(all.Groups[1]));
        }

        var sides = Sides().Matches(comment);
        // Requiring "9-slice" as well keeps a stray phrase such as "12 left" in an ordinary
        // comment from becoming insets.
        if (sides.Count == 0 || !comment.Contains("9-slice", StringComparison.Ordinal))
        {
            return null;
        }

        // A side the comment leaves out stays 0, and a repeated one takes its last value: "4 left,
        // 6 left" gives 6.
        float left = 0, right = 0, top = 0, bottom = 0;
        foreach (Match side in sides)
        {
            var value = Number(side.Groups[1]);
            switch (side.Groups[2].Value)
            {
                case "left": left = value; break;
                case "right": right = value; break;
                case "top": top = value; break;
                case "bottom": bottom = value; break;
            }
        }

        return new Insets(left, top, right, bottom);
    }

    public static Vector2? Pivot(string svg) =>
        PivotPattern().Match(Comment(svg)) is { Success: true } m ? new Vector2(Number(m.Groups[1]), Number(m.Groups[2])) : null;

    private static string Comment(string svg)
    {
        // With no comment, or one never closed, the result is "", which none of the patterns
        // match.
        var start = svg.IndexOf("<!--", StringComparison.Ordinal);
        var end = start < 0 ? -1 : svg.IndexOf("-->", start, StringComparison.Ordinal);
        return end < 0 ? "" : svg[(start + 4)..end];
    }

    private static float Number(Group group) => float.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"9-slice insets:?\s+(\d+(?:\.\d+)?) on every side")]
    private static partial Regex EverySide();

    [GeneratedRegex(@"(\d+(?:\.\d+)?) (left|right|top|bottom)")]
    private static partial Regex Sides();

    [GeneratedRegex(@"pivot \((-?\d+(?:\.\d+)?)[ ,]+(-?\d+(?:\.\d+)?)\)")]
    private static partial Regex PivotPattern();
}
