using System.Text.RegularExpressions;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Rules.Decks;

/// <summary>
/// The small comma-separated grammar of the deck definitions: single- or double-quoted values (a
/// backslash keeps the next character inside and stays in the value) or bare runs, blanks around
/// values dropped, no trailing empty value. Text the pattern cannot start on is skipped silently.
/// </summary>
public static partial class CsvParser
{
    [GeneratedRegex("""\G(?!\s*$)\s*(?:'((?:[^'\\]|\\.)*)'|"((?:[^"\\]|\\.)*)"|([^,'"\s\\]*(?:\s+[^,'"\s\\]+)*))\s*(?:,|$)""", RegexOptions.CultureInvariant)]
    private static partial Regex Value();

    public static List<Dictionary<string, string>> ParseCsv(TextAsset asset) => ParseCsv(TextAssetReader.Read(asset));

    public static List<Dictionary<string, string>> ParseCsv(string[] lines)
    {
        var header = SplitCsvLine(lines[0]);
        var records = new List<Dictionary<string, string>>(lines.Length - 1);
        for (var i = 1; i < lines.Length; i++)
        {
            var values = SplitCsvLine(lines[i]);
            var record = new Dictionary<string, string>(StringComparer.Ordinal);
            for (var v = 0; v < values.Count; v++)
            {
                record[header[v]] = values[v];
            }

            records.Add(record);
        }

        return records;
    }

    public static List<string> SplitCsvLine(string line)
    {
        var values = new List<string>();
        var position = 0;
        var pattern = Value();
        while (position < line.Length)
        {
            var match = pattern.Match(line, position);
            if (!match.Success)
            {
                position++;
                continue;
            }

            values.Add(match.Groups[1].Success ? match.Groups[1].Value
                : match.Groups[2].Success ? match.Groups[2].Value
                : match.Groups[3].Value);
            if (match.Length == 0)
            {
                break;
            }

            position = match.Index + match.Length;
        }

        return values;
    }
}
