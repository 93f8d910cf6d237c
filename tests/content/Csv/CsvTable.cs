using System.Text.RegularExpressions;

namespace Fizzbombs.Content.Tests.Csv;

/// <summary>
/// The comma-separated grammar the game reads its tables with: lines split at CR LF or LF, empty lines
/// dropped, the first line names the columns. Unlike the game's reader this one is strict: a character
/// that the value scan would silently skip fails the read, so a stray quote cannot eat part of a text.
/// </summary>
public sealed partial class CsvTable
{
    public required string Name { get; init; }
    public required IReadOnlyList<string> Columns { get; init; }
    public required IReadOnlyList<CsvRecord> Records { get; init; }

    public static CsvTable Load(string relativePath) =>
        Parse(relativePath, File.ReadAllText(ContentFiles.PathOf(relativePath)));

    public static CsvTable Parse(string name, string text)
    {
        var lines = SplitLines(text);
        if (lines.Count == 0)
        {
            throw new FormatException($"{name}: no header line");
        }
        var columns = SplitLine(name, 1, lines[0]);
        var records = new List<CsvRecord>();
        for (var i = 1; i < lines.Count; i++)
        {
            var values = SplitLine(name, i + 1, lines[i]);
            if (values.Count != columns.Count)
            {
                throw new FormatException($"{name} line {i + 1}: {values.Count} values for {columns.Count} columns");
            }
            var record = new Dictionary<string, string>();
            for (var c = 0; c < columns.Count; c++)
            {
                record[columns[c]] = values[c];
            }
            records.Add(new CsvRecord(name, i + 1, record));
        }
        return new CsvTable { Name = name, Columns = columns, Records = records };
    }

    public static List<string> SplitLines(string text) =>
        text.Split(["\r\n", "\n"], StringSplitOptions.None).Where(line => line.Length > 0).ToList();

    public static List<string> SplitLine(string name, int lineNumber, string line)
    {
        var values = new List<string>();
        var end = 0;
        foreach (Match match in ValuePattern().Matches(line))
        {
            if (match.Index != end)
            {
                throw new FormatException($"{name} line {lineNumber}: unreadable text at column {end + 1}: {line}");
            }
            end = match.Index + match.Length;
            values.Add(match.Groups[1].Success ? match.Groups[1].Value
                : match.Groups[2].Success ? match.Groups[2].Value
                : match.Groups[3].Value);
        }
        if (line[end..].Trim().Length > 0)
        {
            throw new FormatException($"{name} line {lineNumber}: unreadable text at column {end + 1}: {line}");
        }
        return values;
    }

    // The value scan: optional blanks, a single-quoted, double-quoted or bare value, optional blanks,
    // then a comma or the end; never a trailing empty value after a final comma.
    [GeneratedRegex("""(?!\s*$)\s*(?:'([^'\\]*(?:\\[\S\s][^'\\]*)*)'|"([^"\\]*(?:\\[\S\s][^"\\]*)*)"|([^,'"\s\\]*(?:\s+[^,'"\s\\]+)*))\s*(?:,|$)""")]
    private static partial Regex ValuePattern();
}

public sealed record CsvRecord(string Table, int Line, IReadOnlyDictionary<string, string> Values)
{
    public string this[string column] => Values[column];

    public int Int(string column) => int.Parse(Values[column].Trim(), System.Globalization.CultureInfo.InvariantCulture);

    public override string ToString() => $"{Table} line {Line}";
}
