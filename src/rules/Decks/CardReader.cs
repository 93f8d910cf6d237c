/*
 * Makes the card objects of a deck. Read parses the definition and passes each row to
 * CardsFromRecord, which makes as many copies as the column for the player count says. Cards come
 * out in row order, then copy order.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Cards;

namespace Fizzbombs.Rules.Decks;

/// <summary>Turns the rows of a deck definition into cards for one player count.</summary>
public sealed class CardReader : Component
{
    public List<Card> Read(TextAsset asset, int numPlayers)
    {
        var cards = new List<Card>();
        foreach (var record in CsvParser.ParseCsv(asset))
        {
            cards.AddRange(CardsFromRecord(record, numPlayers));
        }

        return cards;
    }

    public List<Card> CardsFromRecord(Dictionary<string, string> record, int numPlayers)
    {
        var category = CardCategoryFromString(record["category"]);
        var idFormat = record["idFormat"];
        // Loaded once and shared by the row's copies. A missing picture throws even when the row
        // yields no cards.
        var texture = TextureFromString(record["textureFilename"]);
        var jukeboxId = EmptyAsNone(record["jukeboxId"]);
        var caption = EmptyAsNone(record["soundCaption"]);
        // With four players this reads the column "4 players"; a count without its own column
        // throws.
        var copies = int.Parse(record[numPlayers.ToString(CultureInfo.InvariantCulture) + " players"], NumberStyles.Integer, CultureInfo.InvariantCulture);
        // A negative capacity would throw, so it is clamped; the loop then makes no cards for zero
        // or less.
        var cards = new List<Card>(Math.Max(copies, 0));
        for (var i = 0; i < copies; i++)
        {
            // The copy number keeps ids within a row distinct: "Skip" with three copies gives
            // Skip.0, Skip.1 and Skip.2.
            cards.Add(new Card(idFormat + "." + i.ToString(CultureInfo.InvariantCulture), category, texture, jukeboxId, caption));
        }

        return cards;
    }

    /// <summary>A member name in its exact case, or the member's value as a decimal number.</summary>
    public static CardCategory CardCategoryFromString(string text)
    {
        if (text.Length > 0 && (char.IsDigit(text[0]) || text[0] is '-' or '+'))
        {
            // A number is cast without a check that a member has it: "16" gives Future5.
            return (CardCategory)int.Parse(text, CultureInfo.InvariantCulture);
        }

        return Enum.Parse<CardCategory>(text, ignoreCase: false);
    }

    public Texture TextureFromString(string fileName) =>
        CardFaces.Load(Device, fileName) ?? throw new InvalidOperationException("Unable to load textureFilename: \"" + fileName + "\"");

    private static string? EmptyAsNone(string text) => text.Length == 0 ? null : text;
}
