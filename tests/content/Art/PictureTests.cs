/*
 * Checks that each picture stem named by the deck, category and avatar tables has an svg file
 * under art. NamedPictures yields every stem with the table that names it, and the test looks them
 * up among the file names.
 */
using Fizzbombs.Content.Tests.Cards;
using Fizzbombs.Content.Tests.Csv;
using Fizzbombs.Content.Tests.Decks;

namespace Fizzbombs.Content.Tests.Art;

public class PictureTests
{
    /// <summary>Every picture that data names by its stem, with the table that names it.</summary>
    private static IEnumerable<(string Stem, string NamedBy)> NamedPictures()
    {
        foreach (var deck in DeckDefinition.LoadAll())
        {
            foreach (var row in deck.Rows)
            {
                yield return (row.TextureFilename, $"decks/{deck.DeckType}.csv");
            }
        }
        // A category with an empty icon name needs no picture.
        foreach (var row in CategoryTable.Load().Values.Where(r => r["iconSpriteName"].Length > 0))
        {
            yield return (row["iconSpriteName"], CategoryTable.File);
        }
        // Without the avatar table, AvatarDead is not asked for either.
        if (ContentFiles.Exists("avatars/avatars.csv"))
        {
            foreach (var row in CsvTable.Load("avatars/avatars.csv").Records)
            {
                yield return (row["spriteName"], "avatars/avatars.csv");
            }
            // The face every avatar shows once its player has popped.
            yield return ("AvatarDead", "avatars");
        }
    }

    [Fact]
    public void Every_picture_named_by_data_exists_as_art()
    {
        var stems = ContentFiles.Files("art", "*.svg").Select(Path.GetFileNameWithoutExtension).ToHashSet();

        // Stems must match in case as well. One missing from several tables is listed once, with
        // the first table that names it.
        var missing = NamedPictures().Where(p => !stems.Contains(p.Stem)).DistinctBy(p => p.Stem)
            .Select(p => $"{p.Stem} (named in {p.NamedBy})").ToList();
        Assert.True(missing.Count == 0, $"no art/**/<stem>.svg for: {string.Join(", ", missing)}");
    }
}
