using System.Diagnostics.CodeAnalysis;

namespace Fizzbombs.Foundation.Text;

public static class StringExtensions
{
    public const int ShortHeadLength = 6;

    [return: NotNullIfNotNull(nameof(s))]
    public static string? Truncate(this string? s, int maxLength) =>
        s is not null && s.Length > maxLength ? s[..maxLength] : s;

    /// <summary>The units of [start, end); a negative end counts from the end.</summary>
    public static string Slice(this string source, int start, int end)
    {
        if (end < 0)
        {
            end += source.Length;
        }

        return source[start..end];
    }

    /// <summary>The first six units, for short ids in log lines; a shorter text (from another device) as it is.</summary>
    public static string ShortHead(this string source) => source.Truncate(ShortHeadLength);

    /// <summary>"Chris'" or "Ann's"; an empty name (from another device) stays empty.</summary>
    public static string Possessivize(this string source) =>
        source.Length == 0 ? source
        : source[^1] is 's' or 'S' ? source + "'"
        : source + "'s";
}
