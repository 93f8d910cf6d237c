/*
 * Checks the card category table against the kinds, phases, timers and colours that CardKinds
 * expects, and against the decks. Most checks load the rows through CategoryTable keyed by
 * category, while the header check reads the raw table, which still holds columns and repeated
 * rows. The per-kind theory draws its cases from CardKinds.All, so a kind added there is expected
 * to have a complete row.
 */
using Fizzbombs.Content.Tests.Csv;
using Fizzbombs.Content.Tests.Decks;

namespace Fizzbombs.Content.Tests.Cards;

public class CategoryMetadataTests
{
    [Fact]
    public void The_table_has_every_column_and_one_row_per_kind()
    {
        var table = CsvTable.Load(CategoryTable.File);

        Assert.Equal(CategoryTable.Columns, table.Columns);
        // Taken from the raw records, because a load keyed by category would throw on a repeated
        // kind before the counts could be compared.
        var kinds = table.Records.Select(r => r["category"]).ToList();
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
        // Both sides are sorted, so the file may list kinds in a different order, but a missing or
        // an extra kind fails.
        Assert.Equal(CardKinds.All.Keys.Order(), kinds.Order());
    }

    [Fact]
    public void Every_kind_a_deck_uses_is_described()
    {
        var described = CategoryTable.Load();
        var used = DeckDefinition.LoadAll().SelectMany(d => d.Rows).Select(r => r.Category).Distinct();

        Assert.All(used, kind => Assert.True(described.ContainsKey(kind), $"{kind} has no entry in {CategoryTable.File}"));
    }

    public static TheoryData<string> Kinds => new(CardKinds.All.Keys);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_its_phase_timer_and_texts(string kind)
    {
        var row = CategoryTable.Load()[kind];

        Assert.Equal(CardKinds.PhaseOf(kind), row["phase"]);
        Assert.Equal(CardKinds.RestartTurnTimer.Contains(kind) ? "true" : "false", row["restartsTurnTimerWhenPlayed"]);
        Assert.Equal(kind == "FakeShuffle" ? "Shuffle" : "None", row["substituteCategory"]);
        // Future3 must give "icon.future3"; None and ChickenParty must leave the cell empty.
        Assert.Equal(kind is "None" or "ChickenParty" ? "" : $"icon.{kind.ToLowerInvariant()}", row["iconSpriteName"]);
        foreach (var text in new[] { "displayName", "tooltipTitle", "instructions", "description" })
        {
            Assert.False(string.IsNullOrWhiteSpace(row[text]), $"{kind} has no {text}");
        }
        Assert.True(row["instructions"].Length <= 34, $"{kind}: instructions too long for the card face");
        Assert.True(row["description"].Length > row["instructions"].Length, $"{kind}: description says less than the face");
        // None must use the cream in both colour columns, and the palette lacks it, so no other
        // kind can. The match is case-sensitive: "#FF4D5E" fails.
        IReadOnlySet<string> allowed = kind == "None" ? new HashSet<string> { CardKinds.NeutralColor } : CardKinds.Palette;
        Assert.Contains(row["color"], allowed);
        Assert.Contains(row["particleColor"], allowed);
    }

    [Theory]
    [InlineData("Bomb", "Fizzbomb")]
    [InlineData("TakeThat", "Vidi Dudi")]
    [InlineData("GarbageCollection", "Rerozuz Ovurerovod")]
    [InlineData("PotLuck", "Zav Azid")]
    [InlineData("TowerOfPower", "Vizoz iz Erovu")]
    [InlineData("Skip", "Skip")]
    [InlineData("Future3", "See the Future")]
    [InlineData("Slap2", "Slap x2")]
    public void Kinds_the_rules_speak_of_by_name_carry_that_name(string kind, string displayName)
    {
        Assert.Equal(displayName, CategoryTable.Load()[kind]["displayName"]);
    }

    [Fact]
    public void Display_names_are_unique()
    {
        var names = CategoryTable.Load().Values.Select(r => r["displayName"]).ToList();

        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }
}
