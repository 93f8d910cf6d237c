/*
 * Gives access to the descriptions of the card kinds. Parse turns the table's text into entries,
 * CategoryMetadataList holds them, and FindByCategory searches that list. Card reaches the
 * repository through Instance, which looks in the current device's scenes and remembers the result
 * in a Cache service.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Decks;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Rules.Cards;

/// <summary>The card kinds' descriptions, kept on the scene object "Global/CategoryMetadataRepository".</summary>
public sealed class CategoryMetadataRepository : Component
{
    public const string ScenePath = "Global/CategoryMetadataRepository";

    public List<CategoryMetadata> CategoryMetadataList { get; set; } = [];

    /// <summary>Found by its scene path on first use, and again once the cached one died with its scene.</summary>
    public static CategoryMetadataRepository? Instance
    {
        get
        {
            var holder = Device.Current.Service<Cache>();
            // A failed search leaves null in the cache, so the next access searches again; Card
            // copes with null by falling back to its defaults.
            if (holder.Repository is null || holder.Repository.IsDestroyed)
            {
                holder.Repository = Device.Current.Scenes.Find(ScenePath)?.GetComponent<CategoryMetadataRepository>();
            }

            return holder.Repository;
        }
    }

    public CategoryMetadata? FindByCategory(CardCategory cardCategory)
    {
        // The first entry wins if a category is listed twice; null means the kind has no entry.
        foreach (var entry in CategoryMetadataList)
        {
            if (entry.CardCategory == cardCategory)
            {
                return entry;
            }
        }

        return null;
    }

    /// <summary>Reads the kinds' table (columns in the assets' card README).</summary>
    public static List<CategoryMetadata> Parse(string text)
    {
        var list = new List<CategoryMetadata>();
        foreach (var row in CsvParser.ParseCsv(TextAssetReader.SplitOnNewline(text)))
        {
            // Columns are looked up by header name, so their order is free, but a row lacking one
            // throws. The phase must match its member name's case, and only the exact text "true"
            // turns the timer rule on.
            list.Add(new CategoryMetadata
            {
                CardCategory = CardReader.CardCategoryFromString(row["category"]),
                PlayerPhase = Enum.Parse<PlayerPhase>(row["phase"]),
                DiscardCardSubstituteCategory = CardReader.CardCategoryFromString(row["substituteCategory"]),
                TooltipTitle = row["tooltipTitle"],
                FullTitle = row["displayName"],
                Instructions = row["instructions"],
                DetailInstructions = row["description"],
                IconSpriteName = row["iconSpriteName"],
                RestartsTurnTimerWhenPlayed = row["restartsTurnTimerWhenPlayed"] == "true",
                ParticleColor = Color.Hex(row["particleColor"]),
                BorderColor = Color.Hex(row["color"]),
            });
        }

        return list;
    }

    /// <summary>
    /// Kept as a service of the device instead of a static field, so the remembered repository is
    /// tied to the device that found it.
    /// </summary>
    private sealed class Cache
    {
        public CategoryMetadataRepository? Repository;
    }
}
