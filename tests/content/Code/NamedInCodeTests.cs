/*
 * Scans the C# sources for literal picture and sound names and compares them with the drawings and
 * sound recipes among the assets. Named applies a pattern to each file from SourceFiles and yields
 * the name with its place, which Describe turns into a line of the failure message. The sound test
 * adds the names that NamedByData takes from the deck and emote tables. Sources are read from the
 * repository, found by climbing from the test output folder, while assets come from the copy
 * beside the tests, so a run needs both.
 */
using System.Text.RegularExpressions;

namespace Fizzbombs.Content.Tests.Code;

/// <summary>
/// Pictures and sounds that the game's code asks for by a literal name must exist: a missing one
/// shows as a blank or stays silent without failing anything else.
/// </summary>
public partial class NamedInCodeTests
{
    [Fact]
    public void Every_picture_named_in_code_exists_as_art()
    {
        // Only the last extension is cut, so "card.skip.svg" gives "card.skip". Picture names must
        // match in case, unlike sound names.
        var stems = ContentFiles.Files("art", "*.svg").Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal);
        var missing = Named(PictureReference()).Where(n => !stems.Contains(n.Name)).Select(Describe).ToList();
        Assert.True(missing.Count == 0, $"Pictures named in code without art:\n{string.Join('\n', missing)}");
    }

    [Fact]
    public void Every_sound_named_in_code_has_a_recipe()
    {
        var recipes = ContentFiles.Files("sound", "*.sound").SelectMany(File.ReadLines)
            .Select(line => RecipeHeader().Match(line)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
        var exact = recipes.Where(r => !r.EndsWith(".*", StringComparison.Ordinal)).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // Only the star is cut and the dot stays: "voice.cheery.*" becomes "voice.cheery.", which
        // covers "voice.cheery.0" but not "voice.cheeryx". Known also wants at least one character
        // after the dot.
        var families = recipes.Where(r => r.EndsWith(".*", StringComparison.Ordinal)).Select(r => r[..^1]).ToList();
        bool Known(string name) => exact.Contains(name)
            || families.Any(f => name.StartsWith(f, StringComparison.OrdinalIgnoreCase) && name.Length > f.Length);

        var missing = Named(SoundReference()).Concat(NamedByData()).Where(n => !Known(n.Name)).Select(Describe).ToList();
        Assert.True(missing.Count == 0, $"Sounds named in code or data without a recipe:\n{string.Join('\n', missing)}");
    }

    /// <summary>Sounds the data names: each deck's card sounds and each emote's voice.</summary>
    private static IEnumerable<(string Name, string Where)> NamedByData()
    {
        foreach (var deck in Decks.DeckDefinition.LoadAll())
        {
            foreach (var row in deck.Rows)
            {
                yield return (row.JukeboxId, $"decks/{deck.DeckType}.csv");
            }
        }

        foreach (var file in ContentFiles.Files("emotes", "*.csv"))
        {
            // CsvTable.Load expects a path below the assets root, and forward slashes keep the
            // failure message the same on each platform.
            var relative = Path.GetRelativePath(ContentFiles.Root, file).Replace('\\', '/');
            foreach (var row in Csv.CsvTable.Load(relative).Records)
            {
                yield return (row["soundName"], relative);
            }
        }
    }

    private static string Describe((string Name, string Where) reference) => $"\"{reference.Name}\" in {reference.Where}";

    /// <summary>Literal names matched in the sources; names that are only the start of a composed name end in a dot and are skipped.</summary>
    private static IEnumerable<(string Name, string Where)> Named(Regex pattern)
    {
        foreach (var file in SourceFiles())
        {
            var text = File.ReadAllText(file);
            foreach (Match match in pattern.Matches(text))
            {
                var name = match.Groups["name"].Value;
                if (name.Length > 0 && !name.EndsWith('.'))
                {
                    var line = text.AsSpan(0, match.Index).Count('\n') + 1;
                    yield return (name, $"{Path.GetRelativePath(RepositoryRoot, file)}:{line}");
                }
            }
        }
    }

    /// <summary>
    /// The separators on both sides make the filter match whole folder names, so "obj" is left out
    /// but "objects" is kept.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                && !f.Contains($"{Path.DirectorySeparatorChar}Demo{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    private static string RepositoryRoot { get; } = FindRoot();

    /// <summary>
    /// Climbs parent by parent until a folder holds Fizzbombs.slnx, and throws once the drive root
    /// has been passed without finding it.
    /// </summary>
    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Fizzbombs.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The tests run outside the repository.");
    }

    /// <summary>
    /// Finds a literal assigned to one of these names. The lookahead drops a literal that is joined
    /// to more text: Icon = "icon.skip" is found, Icon = "icon" + kind is not.
    /// </summary>
    [GeneratedRegex("""\b(?:Image|Picture|SpriteName|IconSprite|Icon|Texture|Face)\s*=\s*"(?<name>[A-Za-z][\w.]*)"(?!\s*\+)""")]
    private static partial Regex PictureReference();

    /// <summary>
    /// Takes a literal that is the first argument of a play or stop call, or is assigned to a sound
    /// name; a literal in a later argument is not seen.
    /// </summary>
    [GeneratedRegex("""\b(?:(?:Play|PlayOneShot|Stop)\s*\(\s*|(?:Sound|SoundName|ClipName)\s*=\s*)"(?<name>[A-Za-z][\w.]*)"(?!\s*\+)""")]
    private static partial Regex SoundReference();

    /// <summary>
    /// The bracket must be the first thing on the line apart from blanks, and empty brackets do not
    /// match.
    /// </summary>
    [GeneratedRegex(@"^\s*\[([^\]]+)\]")]
    private static partial Regex RecipeHeader();
}
