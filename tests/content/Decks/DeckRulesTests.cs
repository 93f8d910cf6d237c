/*
 * Checks the deck files against the rules of the game: how many bombs and Defuses they hold, which
 * kinds belong together, and how rows are named. The two theories run for each deck type at each
 * player count, because the number of copies depends on the players. They load a DeckDefinition
 * and ask it for counts, while the expected kinds stand in the tables at the top. The last two
 * tests look at the files as a whole, without regard to player count.
 */
namespace Fizzbombs.Content.Tests.Decks;

public class DeckRulesTests
{
    private static readonly string[] EveryDeckHas = ["Defuse", "Bomb", "Skip", "Shuffle", "Steal", "Slap1", "Slap2"];

    /// <summary>
    /// Looked up by plain index, so each deck type needs an entry, even an empty one like Tumbra's;
    /// without it the test throws.
    /// </summary>
    private static readonly Dictionary<string, string[]> Features = new()
    {
        ["Orvel"] = ["Future3", "DrawFromBottom", "Reverse"],
        ["Jubbin"] = ["Future1", "Future3", "Slap3", "Diarrhea1", "Diarrhea2", "AttackCatButt", "Reverse"],
        ["Skarn"] = ["Future5", "Alter2", "Alter3", "FakeShuffle", "BombRollCall", "SelfSlap2", "DrawFromBottom"],
        ["Zephra"] = ["ZephraCritter", "SuperSkip", "SwapTopBottom", "AtomicBomb", "GarbageCollection", "Mark", "Alter5", "Future3", "AttackCatButt"],
        ["WumbleDuvuzer"] = ["WumbleCritter", "TowerOfPower", "TakeThat", "Bury", "PotLuck", "ShareTheFuture", "SelfSlap3", "Alter3"],
        ["Tumbra"] = [],
    };

    /// <summary>
    /// Kinds whose number is fixed whatever the player count; a deck without an entry has no such
    /// check.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, int>> ExactCounts = new()
    {
        ["Zephra"] = new() { ["ZephraCritter"] = 1 },
        ["WumbleDuvuzer"] = new() { ["WumbleCritter"] = 2, ["TowerOfPower"] = 1 },
    };

    private static readonly Dictionary<string, string[]> Forbidden = new()
    {
        ["Tumbra"] = ["ZephraCritter", "WumbleCritter", "TowerOfPower", "ShareTheFuture"],
    };

    // Kinds that must never share a deck: their rules work against each other.
    private static readonly (string, string)[] Exclusive =
    [
        ("Diarrhea1", "ZephraCritter"), ("Diarrhea2", "ZephraCritter"), ("AttackCatButt", "ShareTheFuture"),
    ];

    public static TheoryData<string, int> DecksAndPlayerCounts()
    {
        var data = new TheoryData<string, int>();
        foreach (var deck in DeckDefinition.DeckTypes)
        {
            for (var n = DeckDefinition.MinPlayers; n <= DeckDefinition.MaxPlayers; n++)
            {
                data.Add(deck, n);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(DecksAndPlayerCounts))]
    public void A_game_can_be_dealt_and_leaves_a_fair_pile(string deckType, int players)
    {
        var deck = DeckDefinition.Load(deckType);

        // Zephra holds one bomb per player, the other decks one fewer: at four players that is 4
        // against 3.
        Assert.Equal(deckType == "Zephra" ? players : players - 1, deck.Count("Bomb", players));
        Assert.True(deck.Count("Defuse", players) >= players, "one Defuse for every hand");
        Assert.True(deck.ActionCardsLeft(players) >= 0, "enough cards for four more each");
        // With 3 players, 5 Defuses, 2 bombs and 30 other cards without a tower, the pile is 5 - 3
        // + 2 + (30 - 12) = 22, inside the range 18 to 27.
        Assert.InRange(deck.PileAfterDeal(players), 6 * players, 9 * players);
    }

    [Theory]
    [MemberData(nameof(DecksAndPlayerCounts))]
    public void Each_deck_holds_its_kinds_and_no_others(string deckType, int players)
    {
        var deck = DeckDefinition.Load(deckType);

        // Reverse is not demanded at two players, since a check below demands that it be absent
        // there.
        foreach (var kind in EveryDeckHas.Concat(Features[deckType]).Where(k => k != "Reverse" || players > 2))
        {
            Assert.True(deck.Has(kind, players), $"{deckType} lacks {kind} at {players} players");
        }
        foreach (var (kind, count) in ExactCounts.GetValueOrDefault(deckType, []))
        {
            Assert.Equal(count, deck.Count(kind, players));
        }
        // ChickenParty and None are appended for each deck, so they must have no copies even where
        // Forbidden has no entry.
        foreach (var kind in Forbidden.GetValueOrDefault(deckType, []).Append("ChickenParty").Append("None"))
        {
            Assert.Equal(0, deck.Count(kind, players));
        }
        // The AI never plays a Reverse, so a two-player game must not deal one to it.
        Assert.True(players > 2 || !deck.Has("Reverse", players), "Reverse in a two-player game");
        // Tested per player count: two such kinds may stand in one file if they are never dealt at
        // the same count.
        foreach (var (a, b) in Exclusive)
        {
            Assert.False(deck.Has(a, players) && deck.Has(b, players), $"{deckType} mixes {a} and {b}");
        }
    }

    [Fact]
    public void Every_file_has_the_reader_columns_and_one_row_per_kind()
    {
        foreach (var deckType in DeckDefinition.DeckTypes)
        {
            var table = Csv.CsvTable.Load($"decks/{deckType}.csv");
            Assert.Equal(DeckDefinition.Columns, table.Columns);
            var kinds = table.Records.Select(r => r["category"]).ToList();
            // Count adds up the rows of a kind, so a repeated row would silently raise its number
            // of copies.
            Assert.Equal(kinds.Count, kinds.Distinct().Count());
        }
    }

    [Fact]
    public void Card_ids_are_unique_across_decks_and_rows_follow_the_naming()
    {
        var rows = DeckDefinition.LoadAll().SelectMany(d => d.Rows).ToList();

        // Grouped over the rows of all decks together, so the same id in two different decks is a
        // duplicate too.
        var duplicates = rows.GroupBy(r => r.IdFormat).Where(g => g.Count() > 1).Select(g => g.Key);
        Assert.Empty(duplicates);
        Assert.All(rows, r =>
        {
            // TowerOfPower must give "card.towerofpower" as both its picture and its sound name.
            var stem = $"card.{r.Category.ToLowerInvariant()}";
            Assert.Equal(stem, r.TextureFilename);
            Assert.Equal(stem, r.JukeboxId);
            Assert.False(string.IsNullOrWhiteSpace(r.SoundCaption), $"{r.IdFormat} has no caption");
            Assert.DoesNotContain('.', r.IdFormat.Split('.')[^1]);
        });
    }
}
