/*
 * Turns the rows of "decks/decks.csv" into one entry per row, each tied to its own definition
 * file. The repository is a component that registers itself on the device in Awake, and Instance
 * looks it up through the current device. FromAssets only returns a new list; DeckMetadatas has to
 * be filled from it before FindByDeckType can match anything.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Decks;

/// <summary>What links a deck type to its definition and how menus show it.</summary>
public sealed class DeckMetadata
{
    public DeckType DeckType { get; set; }

    public string DisplayName { get; set; } = "";

    public Color DisplayNameColor { get; set; }

    public TextAsset? TextAsset { get; set; }

    public string GameGridItemBackgroundSpriteName { get; set; } = "";

    public bool ShowPartyHat { get; set; }

    public CardCategory[] FeaturedCardCategories { get; set; } = [];
}

public sealed class DeckMetadataRepository : Component
{
    public List<DeckMetadata> DeckMetadatas { get; set; } = [];

    public static DeckMetadataRepository? Instance => Device.Current.Find<DeckMetadataRepository>();

    protected override void Awake() => Device.Set(this);

    /// <summary>
    /// Gives the first entry of that type, or null when the list has none.
    /// </summary>
    public DeckMetadata? FindByDeckType(DeckType deckType) => DeckMetadatas.Find(entry => entry.DeckType == deckType);

    /// <summary>The six decks as the assets describe them: "decks/decks.csv" and one definition each.</summary>
    public static List<DeckMetadata> FromAssets(Device device)
    {
        var list = new List<DeckMetadata>();
        foreach (var row in CsvParser.ParseCsv(Assets.Assets.Load(device, "decks/decks.csv")))
        {
            // Matching is case-sensitive and an unknown name throws, which ends the whole load.
            // The parsed member also names the definition, so "Zephra" leads to
            // "decks/Zephra.csv".
            var type = Enum.Parse<DeckType>(row["deckType"]);
            list.Add(new DeckMetadata
            {
                DeckType = type,
                DisplayName = row["displayName"],
                DisplayNameColor = Color.Hex(row["displayNameColor"]),
                TextAsset = Assets.Assets.Load(device, "decks/" + type + ".csv"),
                ShowPartyHat = row["showPartyHat"] == "true",
                FeaturedCardCategories = [.. row["featuredCategories"].Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(CardReader.CardCategoryFromString)],
            });
        }

        return list;
    }
}
