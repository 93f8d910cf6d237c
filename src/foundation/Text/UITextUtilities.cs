using System.Numerics;
using System.Text.RegularExpressions;

namespace Fizzbombs.Foundation.Text;

/// <summary>A laid-out line: its first character, its top y and its height, in pixels with y up.</summary>
public readonly record struct LineMetrics(int FirstChar, float Top, float Height);

/// <summary>A laid-out character: the x of its cursor position and its width, in pixels.</summary>
public readonly record struct CharMetrics(float X, float Width);

/// <summary>A text as it was laid out: what a point over it means.</summary>
public sealed record TextMetrics(string Text, IReadOnlyList<LineMetrics> Lines, IReadOnlyList<CharMetrics> Chars, float PixelsPerUnit = 1)
{
    public int VisibleChars => Chars.Count;
}

/// <summary>Maps a point over a text to its line, its character and the word around it, and finds links.</summary>
public static partial class UITextUtilities
{
    /// <summary>The line under a local point: -1 above the text, the line count below it.</summary>
    public static int GetUnclampedCharacterLineFromPosition(TextMetrics text, Vector2 pos)
    {
        var y = pos.Y * text.PixelsPerUnit;
        var previousBottom = 0f;
        for (var i = 0; i < text.Lines.Count; i++)
        {
            var (_, top, height) = text.Lines[i];
            if (y > top)
            {
                // Above this line: the nearer of the two lines around the gap.
                return y > top - ((top - previousBottom) * 0.5f) ? i - 1 : i;
            }

            previousBottom = top - height;
            if (y > top - height)
            {
                return i;
            }
        }

        return text.Lines.Count;
    }

    public static int GetCharacterIndexFromPosition(TextMetrics text, Vector2 pos)
    {
        if (text.Lines.Count == 0)
        {
            return 0;
        }

        var line = GetUnclampedCharacterLineFromPosition(text, pos);
        if (line < 0)
        {
            return 0;
        }

        if (line >= text.Lines.Count)
        {
            return text.VisibleChars;
        }

        var start = text.Lines[line].FirstChar;
        var end = GetLineEndPosition(text, line);
        if (end <= start)
        {
            return end;
        }

        for (var i = start; i < end && i < text.VisibleChars; i++)
        {
            var left = text.Chars[i].X / text.PixelsPerUnit;
            var right = left + (text.Chars[i].Width / text.PixelsPerUnit);
            if (pos.X - left < right - pos.X)
            {
                return i;
            }
        }

        return end;
    }

    public static int GetLineStartPosition(TextMetrics text, int line) =>
        text.Lines[Math.Clamp(line, 0, text.Lines.Count - 1)].FirstChar;

    public static int GetLineEndPosition(TextMetrics text, int line)
    {
        var next = Math.Max(line, 0) + 1;
        return next < text.Lines.Count ? text.Lines[next].FirstChar - 1 : text.VisibleChars;
    }

    public static string GetCharFromIndex(TextMetrics text, int index) =>
        index < 0 || index >= text.Text.Length ? "" : text.Text[index].ToString();

    /// <summary>The word under a local point, or the empty string over a blank or nothing.</summary>
    public static string FindIntersectingWord(TextMetrics text, Vector2 localPoint)
    {
        var index = GetCharacterIndexFromPosition(text, localPoint);
        var character = GetCharFromIndex(text, index);
        return character.Length == 0 || char.IsWhiteSpace(character[0]) ? "" : GetWordFromCharIndex(text.Text, index);
    }

    /// <summary>The word around an index; the blank before it is kept, line breaks end it.</summary>
    public static string GetWordFromCharIndex(string str, int characterIndex)
    {
        var before = str[..characterIndex];
        var after = str[characterIndex..];
        if (before.LastIndexOf(' ') is var blank and >= 0)
        {
            before = before[blank..];
        }

        if (after.IndexOf(' ') is var nextBlank and >= 0)
        {
            after = after[..nextBlank];
        }

        if (before.LastIndexOf('\n') is var lineBreak and >= 0)
        {
            before = before[lineBreak..];
        }

        if (after.IndexOf('\n') is var nextBreak and >= 0)
        {
            after = after[..nextBreak];
        }

        return (before + after).Replace("\n", "").Replace("\r", "");
    }

    /// <summary>Removes markup tags and every blank.</summary>
    public static string RemoveHtmlLikeTags(string s) => TagsAndBlanks().Replace(s, "").Trim();

    public static bool HasLinkText(string s)
    {
        s = RemoveHtmlLikeTags(s);
        return ShortLink().IsMatch(s) || SchemeLink().IsMatch(s);
    }

    [GeneratedRegex("<[^>]+>| ")]
    private static partial Regex TagsAndBlanks();

    [GeneratedRegex("(^|[\n ])(?<url>(www|ftp)\\.[^ ,\"\\s<]*)", RegexOptions.IgnoreCase)]
    private static partial Regex ShortLink();

    [GeneratedRegex("(^|[\n ])(?<url>(http://www\\.|http://|https://)[^ ,\"\\s<]*)", RegexOptions.IgnoreCase)]
    private static partial Regex SchemeLink();
}
