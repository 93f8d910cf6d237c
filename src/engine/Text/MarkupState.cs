/*
 * Tracks which styles are in force while Markup.Parse walks a text. Parse passes the inside of
 * each bracketed stretch to Apply, which updates the counters and stacks, or returns false so that
 * the opening bracket stays as text. Parse then compares Current with the style before to decide
 * whether a new run starts. Kinds are tracked apart, so tags of different kinds may overlap
 * without closing each other.
 */
using System.Globalization;

namespace Fizzbombs.Engine;

/// <summary>The open tags while mark-up is read; tags nest, and a closing tag ends the latest of its kind.</summary>
internal sealed class MarkupState(TextStyle baseStyle)
{
    private int bold;
    private int italic;
    private int underline;
    private int strike;
    private readonly Stack<Color> colors = new();
    private readonly Stack<string> links = new();

    public TextStyle Current => new(
        baseStyle.Bold || bold > 0,
        baseStyle.Italic || italic > 0,
        baseStyle.Underline || underline > 0,
        baseStyle.Strike || strike > 0,
        colors.Count > 0 ? colors.Peek() : baseStyle.Color,
        links.Count > 0 ? links.Peek() : baseStyle.Link);

    /// <summary>Applies a tag's inside (between its brackets); false when it is no tag we know.</summary>
    public bool Apply(ReadOnlySpan<char> tag, bool angle)
    {
        var closing = tag.Length > 0 && tag[0] == '/';
        var name = closing ? tag[1..] : tag;
        var equals = name.IndexOf('=');
        // For COLOR=#FF00FF the key is color and the value #FF00FF: only the key is lowered, so a
        // link keeps its case.
        var key = (equals >= 0 ? name[..equals] : name).Trim().ToString().ToLowerInvariant();
        var value = equals >= 0 ? Unquote(name[(equals + 1)..]) : null;

        switch (key)
        {
            case "b": return Count(ref bold, closing);
            case "i": return Count(ref italic, closing);
            case "u": return Count(ref underline, closing);
            case "s": return Count(ref strike, closing);
            case "-" when !angle && !closing:
                return Pop(colors);
            case "color" when angle:
                return closing ? Pop(colors) : value is not null && PushColor(value);
            case "url" or "link" when closing:
                return Pop(links);
            case "url" or "link" when value is not null:
                links.Push(value);
                return true;
            case "a" when angle && closing:
                return Pop(links);
        }

        // The key is everything before the first equals sign, so an anchor's key holds both the
        // tag name and its attribute, and misses the "a" case above.
        if (angle && !closing && key.StartsWith("a href", StringComparison.Ordinal) && value is not null)
        {
            links.Push(value);
            return true;
        }

        // A bare colour in brackets: [ff00ff] or [ff00ffcc].
        return !angle && !closing && equals < 0 && name.Length is 6 or 8 && PushColor(name.ToString());
    }

    private static bool Count(ref int depth, bool closing)
    {
        // Stops at 0, so a stray closing tag does not cancel a later opening one.
        depth = closing ? Math.Max(0, depth - 1) : depth + 1;
        return true;
    }

    private static bool Pop<T>(Stack<T> stack)
    {
        // An empty stack is accepted: a stray closing tag changes nothing but is still taken out
        // of the text.
        stack.TryPop(out _);
        return true;
    }

    private bool PushColor(string text)
    {
        var hex = text.TrimStart('#');
        // Checked before Color.Hex is called, so a bracketed word such as "thanks", six letters
        // but not hex, is refused and stays visible.
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _))
        {
            return false;
        }

        colors.Push(Color.Hex(hex));
        return true;
    }

    private static string Unquote(ReadOnlySpan<char> value) => value.Trim().Trim('"').Trim('\'').ToString();
}
