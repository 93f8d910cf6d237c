using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>One laid-out character: its index in the visible text (-1 for an added ellipsis), place and run.</summary>
public readonly record struct LaidGlyph(int Index, char Char, float X, float Advance, int Line, int Run);

/// <summary>One line: its glyphs, width, and its top and baseline from the top of the block (y down).</summary>
public readonly record struct LaidLine(int FirstGlyph, int GlyphCount, float Width, float Top, float Baseline, float Height);

/// <summary>What a layout is asked for. Sizes are in the caller's units; infinity means no limit.</summary>
public readonly record struct TextLayoutRequest(float Size, float MaxWidth = float.PositiveInfinity, float MaxHeight = float.PositiveInfinity,
    int MaxLines = 0, bool Ellipsis = false, float LineSpacing = 1f, bool BaseBold = false, bool BaseItalic = false);

/// <summary>
/// Text broken into lines: greedily at blanks, inside a word only when the word alone is too wide,
/// and always at a line break. With <see cref="TextLayoutRequest.Ellipsis"/> what does not fit is cut and "…" ends the last line.
/// </summary>
public sealed class TextLayout
{
    public const char EllipsisChar = '\u2026';

    private TextLayout(MarkedText text, float size, List<LaidGlyph> glyphs, List<LaidLine> lines, float width, float height, bool cut)
    {
        Text = text;
        Size = size;
        Glyphs = glyphs;
        Lines = lines;
        Width = width;
        Height = height;
        WasCut = cut;
    }

    public MarkedText Text { get; }

    /// <summary>The font size the text was laid out at.</summary>
    public float Size { get; }

    public IReadOnlyList<LaidGlyph> Glyphs { get; }

    public IReadOnlyList<LaidLine> Lines { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>True when some text did not fit and was left out.</summary>
    public bool WasCut { get; }

    /// <summary>True when the other layout places the same glyphs in the same styles, so it paints the same pixels.</summary>
    public bool SameAs(TextLayout other) => ReferenceEquals(this, other) || (Size == other.Size && Width == other.Width && Height == other.Height
        && Text.Visible == other.Text.Visible && Text.Runs.SequenceEqual(other.Text.Runs) && Glyphs.SequenceEqual(other.Glyphs) && Lines.SequenceEqual(other.Lines));

    public bool Fits(float maxWidth, float maxHeight) => Width <= maxWidth + 0.01f && Height <= maxHeight + 0.01f;

    public static TextLayout Build(MarkedText text, FontSet fonts, TextLayoutRequest request)
    {
        var measure = new Measurer(fonts, text, request);
        var glyphs = new List<LaidGlyph>(text.Visible.Length);
        var lines = new List<LaidLine>();
        var lineHeight = measure.LineHeight;
        var visible = text.Visible;
        var maxLines = request.MaxLines > 0 ? request.MaxLines : int.MaxValue;
        if (request.MaxHeight < float.PositiveInfinity)
        {
            maxLines = Math.Min(maxLines, Math.Max(1, (int)((request.MaxHeight + 0.01f) / lineHeight)));
        }

        var cut = false;
        var i = 0;
        while (i <= visible.Length)
        {
            var end = BreakLine(visible, i, request.MaxWidth, measure, out var next);
            if (lines.Count == maxLines - 1 && next <= visible.Length && request.Ellipsis)
            {
                // The last line allowed and more text to come: cut it with an ellipsis.
                end = CutForEllipsis(visible, i, visible.Length, request.MaxWidth, measure);
                AddLine(glyphs, lines, visible, i, end, measure, lineHeight, ellipsis: end < visible.Length);
                cut = end < visible.Length;
                break;
            }

            AddLine(glyphs, lines, visible, i, end, measure, lineHeight, ellipsis: false);
            if (next > visible.Length)
            {
                break;
            }

            if (lines.Count >= maxLines)
            {
                cut = true;
                break;
            }

            i = next;
        }

        var width = 0f;
        foreach (var line in lines)
        {
            width = MathF.Max(width, line.Width);
        }

        return new TextLayout(text, request.Size, glyphs, lines, width, lines.Count * lineHeight, cut);
    }

    /// <summary>Finds where the line from <paramref name="start"/> ends, and where the next one starts (past the end when none).</summary>
    private static int BreakLine(string text, int start, float maxWidth, Measurer measure, out int next)
    {
        var x = 0f;
        var lastBlank = -1;
        for (var i = start; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                next = i + 1;
                return i;
            }

            var advance = measure.Advance(i);
            if (c != ' ' && x + advance > maxWidth && i > start)
            {
                if (lastBlank > start)
                {
                    next = lastBlank + 1;
                    return lastBlank;
                }

                next = i;
                return i;
            }

            if (c == ' ')
            {
                lastBlank = i;
            }

            x += advance;
        }

        next = text.Length + 1;
        return text.Length;
    }

    private static int CutForEllipsis(string text, int start, int end, float maxWidth, Measurer measure)
    {
        var room = maxWidth - measure.EllipsisAdvance;
        var x = 0f;
        for (var i = start; i < end; i++)
        {
            if (text[i] == '\n')
            {
                return i;
            }

            x += measure.Advance(i);
            if (x > (i == end - 1 ? maxWidth : room))
            {
                return i;
            }
        }

        return end;
    }

    private static void AddLine(List<LaidGlyph> glyphs, List<LaidLine> lines, string text, int start, int end, Measurer measure,
        float lineHeight, bool ellipsis)
    {
        var first = glyphs.Count;
        var x = 0f;
        var width = 0f;
        var line = lines.Count;
        for (var i = start; i < end; i++)
        {
            var advance = measure.Advance(i);
            glyphs.Add(new LaidGlyph(i, text[i], x, advance, line, measure.RunOf(i)));
            x += advance;
            if (text[i] != ' ')
            {
                width = x;
            }
        }

        if (ellipsis)
        {
            var run = end > start ? measure.RunOf(end - 1) : measure.RunOf(Math.Min(end, text.Length - 1));
            glyphs.Add(new LaidGlyph(-1, EllipsisChar, width, measure.EllipsisAdvance, line, run));
            width += measure.EllipsisAdvance;
        }

        var top = line * lineHeight;
        lines.Add(new LaidLine(first, glyphs.Count - first, width, top, top + measure.BaselineOffset, lineHeight));
    }

    /// <summary>Widths of characters by their run's typeface, measured once per layout.</summary>
    private sealed class Measurer
    {
        private readonly float[] advances;
        private readonly int[] runs;

        public Measurer(FontSet fonts, MarkedText text, TextLayoutRequest request)
        {
            var visible = text.Visible;
            advances = new float[visible.Length];
            runs = new int[visible.Length];
            using var regular = fonts.Font(request.BaseBold, request.BaseItalic, request.Size);
            regular.GetFontMetrics(out var metrics);
            LineHeight = (metrics.Descent - metrics.Ascent + metrics.Leading) * request.LineSpacing;
            BaselineOffset = -metrics.Ascent + ((LineHeight - (metrics.Descent - metrics.Ascent)) / 2);
            EllipsisAdvance = regular.MeasureText(EllipsisChar.ToString());
            for (var r = 0; r < text.Runs.Count; r++)
            {
                var run = text.Runs[r];
                using var font = fonts.Font(request.BaseBold || run.Style.Bold, request.BaseItalic || run.Style.Italic, request.Size);
                for (var i = run.Start; i < run.Start + run.Length; i++)
                {
                    runs[i] = r;
                    var length = char.IsHighSurrogate(visible[i]) && i + 1 < visible.Length ? 2 : 1;
                    advances[i] = visible[i] == '\n' ? 0 : font.MeasureText(visible.AsSpan(i, length));
                    if (length == 2)
                    {
                        runs[i + 1] = r;
                        i++;
                    }
                }
            }
        }

        public float LineHeight { get; }

        public float BaselineOffset { get; }

        public float EllipsisAdvance { get; }

        public float Advance(int index) => advances[index];

        public int RunOf(int index) => index < runs.Length ? runs[index] : 0;
    }
}
