using System.Text;

namespace Fizzbombs.Engine;

/// <summary>How a stretch of text looks: set by mark-up, on top of the label's own style.</summary>
public readonly record struct TextStyle(bool Bold = false, bool Italic = false, bool Underline = false, bool Strike = false,
    Color? Color = null, string? Link = null);

/// <summary>A stretch of the visible text in one style.</summary>
public readonly record struct TextRun(int Start, int Length, TextStyle Style);

/// <summary>Text with its mark-up taken out: what is shown, and the style of each part.</summary>
public sealed record MarkedText(string Visible, IReadOnlyList<TextRun> Runs)
{
    /// <summary>Text shown as it stands, mark-up and all: names and messages from other players.</summary>
    public static MarkedText Literal(string text, TextStyle style = default) => new(text, [new TextRun(0, text.Length, style)]);
}

/// <summary>
/// Reads both mark-ups that texts use: brackets ([b], [i], [u], [s], [ff00ff]colour[-], [url=...]..[/url])
/// and angles (&lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;, &lt;color=#ff00ff&gt;..&lt;/color&gt;, &lt;a href="..."&gt;..&lt;/a&gt;, &lt;link=..&gt;).
/// Anything that is not a known tag stays in the text as written.
/// </summary>
public static class Markup
{
    public static MarkedText Parse(string text, TextStyle baseStyle = default)
    {
        var visible = new StringBuilder(text.Length);
        var runs = new List<TextRun>();
        var state = new MarkupState(baseStyle);
        var runStart = 0;
        var style = state.Current;
        for (var i = 0; i < text.Length; i++)
        {
            var open = text[i];
            if (open is '[' or '<')
            {
                var close = text.IndexOf(open == '[' ? ']' : '>', i + 1);
                if (close > i && state.Apply(text.AsSpan(i + 1, close - i - 1), angle: open == '<'))
                {
                    if (state.Current != style)
                    {
                        Flush(runs, runStart, visible.Length, style);
                        runStart = visible.Length;
                        style = state.Current;
                    }

                    i = close;
                    continue;
                }
            }

            visible.Append(open);
        }

        Flush(runs, runStart, visible.Length, style);
        return new MarkedText(visible.ToString(), runs);
    }

    /// <summary>The text without its mark-up.</summary>
    public static string Strip(string text) => Parse(text).Visible;

    private static void Flush(List<TextRun> runs, int start, int end, TextStyle style)
    {
        if (end > start || runs.Count == 0)
        {
            runs.Add(new TextRun(start, end - start, style));
        }
    }
}
