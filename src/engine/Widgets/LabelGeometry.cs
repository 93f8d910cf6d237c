using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>Where each character of a label is: for carets, selections and links under the pointer.</summary>
public sealed partial class Label
{
    /// <summary>The rectangle of a laid-out glyph (index into <see cref="TextLayout.Glyphs"/>) in the label's units.</summary>
    public UiRect GlyphRect(int glyph)
    {
        var laid = EnsureLayout();
        var g = laid.Glyphs[glyph];
        var line = laid.Lines[g.Line];
        var (left, top) = BlockOrigin();
        return new UiRect(left + lineOffsets[g.Line] + g.X, top - line.Top - line.Height, g.Advance, line.Height);
    }

    /// <summary>The rectangle of a character of the visible text, or null when it is not shown (cut or a line break).</summary>
    public UiRect? CharacterRect(int index)
    {
        var glyphs = EnsureLayout().Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (glyphs[i].Index == index)
            {
                return GlyphRect(i);
            }
        }

        return null;
    }

    /// <summary>
    /// The index in the visible text nearest to a point in the label's units, as a caret would land:
    /// the line under the point, then the glyph whose middle is right of it. Past the end gives the text's length.
    /// </summary>
    public int CharacterIndexAt(Vector2 local)
    {
        var laid = EnsureLayout();
        if (laid.Lines.Count == 0)
        {
            return 0;
        }

        var (left, top) = BlockOrigin();
        var lineIndex = Math.Clamp((int)MathF.Floor((top - local.Y) / laid.Lines[0].Height), 0, laid.Lines.Count - 1);
        var line = laid.Lines[lineIndex];
        for (var i = line.FirstGlyph; i < line.FirstGlyph + line.GlyphCount; i++)
        {
            var g = laid.Glyphs[i];
            if (g.Index >= 0 && local.X < left + lineOffsets[lineIndex] + g.X + (g.Advance / 2))
            {
                return g.Index;
            }
        }

        // Right of the last glyph: the caret goes after it, or before the line's break.
        if (lineIndex + 1 < laid.Lines.Count && laid.Lines[lineIndex + 1] is var nextLine && nextLine.GlyphCount > 0)
        {
            return Math.Max(0, laid.Glyphs[nextLine.FirstGlyph].Index - 1);
        }

        return laid.Text.Visible.Length;
    }

    /// <summary>
    /// Where a caret before character <paramref name="index"/> stands, in the label's units: the x of that
    /// character's left edge (the end of the text after the last one) and the middle of its line.
    /// </summary>
    public Vector2 CaretPoint(int index)
    {
        var laid = EnsureLayout();
        var (left, top) = BlockOrigin();
        if (laid.Glyphs.Count == 0)
        {
            var height = laid.Lines.Count > 0 ? laid.Lines[0].Height : fontSize * 1.36f;
            return new Vector2(LocalRect.X + (LocalRect.Width * AlignFactor), top - (height / 2));
        }

        for (var i = 0; i < laid.Glyphs.Count; i++)
        {
            var g = laid.Glyphs[i];
            if (g.Index == index)
            {
                return Middle(i, laid, left, top, 0);
            }
        }

        var last = laid.Glyphs.Count - 1;
        return Middle(last, laid, left, top, laid.Glyphs[last].Advance);
    }

    private Vector2 Middle(int glyph, TextLayout laid, float left, float top, float shift)
    {
        var g = laid.Glyphs[glyph];
        var line = laid.Lines[g.Line];
        return new Vector2(left + lineOffsets[g.Line] + g.X + shift, top - line.Top - (line.Height / 2));
    }

    /// <summary>The link target of the text under a point in the label's units, if any.</summary>
    public string? LinkAt(Vector2 local)
    {
        var laid = EnsureLayout();
        for (var i = 0; i < laid.Glyphs.Count; i++)
        {
            if (GlyphRect(i).Contains(local) && laid.Text.Runs[laid.Glyphs[i].Run].Style.Link is { } link)
            {
                return link;
            }
        }

        return null;
    }
}
