/*
 * Checks that the deck overview table has one complete entry per deck type and features only kinds
 * which that deck deals.
 */
using Fizzbombs.Content.Tests.Cards;
using Fizzbombs.Content.Tests.Csv;

namespace Fizzbombs.Content.Tests.Decks;

public class DeckMetadataTests
{
    [Fact]
    public void Every_deck_type_has_one_entry_whose_featured_kinds_it_deals()
    {
        var table = CsvTable.Load("decks/decks.csv");
        var described = CategoryTable.Load();

        // Compares as a sequence, so the entries must also stand in the order of DeckTypes.
        Assert.Equal(DeckDefinition.DeckTypes, table.Records.Select(r => r["deckType"]));
        Assert.All(table.Records, entry =>
        {
            var deck = DeckDefinition.Load(entry["deckType"]);
            var featured = entry["featuredCategories"].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.NotEmpty(featured);
            Assert.All(featured, kind =>
            {
                Assert.True(described.ContainsKey(kind), $"{entry}: {kind} is no described kind");
                // The range yields 2, 3, 4 and 5 players. One count with the kind is enough, so
                // Reverse can be featured although two-player games leave it out.
                Assert.True(Enumerable.Range(2, 4).Any(n => deck.Has(kind, n)), $"{entry}: {kind} is not in the deck");
            });
            Assert.Contains(entry["displayNameColor"], CardKinds.Palette);
            Assert.False(string.IsNullOrWhiteSpace(entry["tagline"]));
            Assert.False(string.IsNullOrWhiteSpace(entry["description"]));
            Assert.Contains(entry["showPartyHat"], new[] { "true", "false" });
        });
    }
}
