/*
 * Names the card category table and its header in file order, and loads the rows keyed by
 * category, which throws if a category appears twice.
 */
using Fizzbombs.Content.Tests.Csv;

namespace Fizzbombs.Content.Tests.Cards;

public static class CategoryTable
{
    public const string File = "cards/categories.csv";

    public static readonly IReadOnlyList<string> Columns =
    [
        "category", "displayName", "tooltipTitle", "instructions", "description", "phase",
        "restartsTurnTimerWhenPlayed", "substituteCategory", "iconSpriteName", "color", "particleColor",
    ];

    public static Dictionary<string, CsvRecord> Load() =>
        CsvTable.Load(File).Records.ToDictionary(r => r["category"]);
}
