namespace Vantor.Debugging;

/// <summary>
/// The address form accepted for bug-report recipients: a dotted or quoted local part, "@" and a domain
/// of labels whose last one starts and ends with a letter. Read in one pass, so its time is linear in
/// the text's length whatever the text.
/// </summary>
public static class EmailAddress
{
    private const string AtomSymbols = "!#$%&'*+-/=?^_`{|}~";
    private const string DomainSymbols = "-._~";

    public static bool IsValid(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return false;
        }

        var text = address.AsSpan();
        if (text[^1] == '\n')
        {
            text = text[..^1];
        }

        // A domain holds no "@", so the last one ends the local part.
        var at = text.LastIndexOf('@');
        return at > 0 && IsLocalPart(text[..at]) && IsDomain(text[(at + 1)..]);
    }

    private static bool IsLocalPart(ReadOnlySpan<char> local) => local[0] == '"' ? IsQuoted(local) : IsDotAtom(local);

    private static bool IsDotAtom(ReadOnlySpan<char> local)
    {
        var previousWasDot = true;
        foreach (var c in local)
        {
            if (c == '.')
            {
                if (previousWasDot)
                {
                    return false;
                }

                previousWasDot = true;
            }
            else if (IsLetterOrDigit(c) || AtomSymbols.Contains(c) || IsWide(c))
            {
                previousWasDot = false;
            }
            else
            {
                return false;
            }
        }

        return !previousWasDot;
    }

    private static bool IsQuoted(ReadOnlySpan<char> local)
    {
        if (local.Length < 2 || local[^1] != '"')
        {
            return false;
        }

        var inner = local[1..^1];
        var i = 0;
        while (i < inner.Length)
        {
            if (!SkipFoldingSpace(inner, ref i))
            {
                return false;
            }

            if (i == inner.Length)
            {
                break;
            }

            var c = inner[i];
            if (c == '\\')
            {
                if (i + 1 == inner.Length || !IsQuotedPair(inner[i + 1]))
                {
                    return false;
                }

                i += 2;
            }
            else if (IsQuotedText(c))
            {
                i++;
            }
            else
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Blanks, or blanks, CR LF and at least one blank; false for a line break not so followed.</summary>
    private static bool SkipFoldingSpace(ReadOnlySpan<char> text, ref int i)
    {
        while (i < text.Length && text[i] is ' ' or '\t')
        {
            i++;
        }

        if (i + 1 < text.Length && text[i] == '\r' && text[i + 1] == '\n')
        {
            i += 2;
            var blanks = i;
            while (i < text.Length && text[i] is ' ' or '\t')
            {
                i++;
            }

            return i > blanks;
        }

        return true;
    }

    private static bool IsQuotedText(char c) =>
        c is (>= '\u0001' and <= '\u0008') or '\u000B' or '\u000C' or (>= '\u000E' and <= '\u001F') or '\u007F'
            or '\u0021' or (>= '\u0023' and <= '\u005B') or (>= '\u005D' and <= '\u007E')
        || IsWide(c);

    private static bool IsQuotedPair(char c) =>
        c is (>= '\u0001' and <= '\u0009') or '\u000B' or '\u000C' or (>= '\u000D' and <= '\u007F') || IsWide(c);

    private static bool IsDomain(ReadOnlySpan<char> domain)
    {
        if (domain.Length > 0 && domain[^1] == '.')
        {
            domain = domain[..^1];
        }

        if (domain.Length < 3 || !IsLabelEnd(domain[0]) || !IsLastLabelEnd(domain[^1]))
        {
            return false;
        }

        // Labels may hold dots themselves, so any dot between a label's end and a letter can end the leading labels.
        var split = false;
        for (var i = 0; i < domain.Length; i++)
        {
            var c = domain[i];
            if (!IsLabelEnd(c) && !DomainSymbols.Contains(c))
            {
                return false;
            }

            split |= c == '.' && i > 0 && i + 1 < domain.Length && IsLabelEnd(domain[i - 1]) && IsLastLabelEnd(domain[i + 1]);
        }

        return split;
    }

    private static bool IsLabelEnd(char c) => IsLetterOrDigit(c) || IsWide(c);

    private static bool IsLastLabelEnd(char c) => IsLetter(c) || IsWide(c);

    private static bool IsLetter(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z');

    private static bool IsLetterOrDigit(char c) => IsLetter(c) || c is >= '0' and <= '9';

    private static bool IsWide(char c) => c is (>= '\u00A0' and <= '\uD7FF') or (>= '\uF900' and <= '\uFDCF') or (>= '\uFDF0' and <= '\uFFEF');
}
