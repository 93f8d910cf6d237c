/*
 * Checks the harmless names and the blacklist, each on its own and one against the other. CaughtBy
 * walks the blacklist in file order and returns the first entry found inside the name, or null
 * when there is none, so a null means the name is let through. Both properties ask ContentFiles
 * for the lines at each use, which is why the tests that need a list more than once take it into a
 * local first.
 */
namespace Fizzbombs.Content.Tests.Words;

public class NameListTests
{
    private static List<string> Innocuous => ContentFiles.Lines("words/innocuous.txt");

    private static List<string> Blacklist => ContentFiles.Lines("words/blacklist.txt");

    /// <summary>The name check: a blacklisted word anywhere in the name, ignoring case.</summary>
    private static string? CaughtBy(string name) =>
        Blacklist.FirstOrDefault(word => name.Contains(word, StringComparison.OrdinalIgnoreCase));

    [Fact]
    public void There_are_enough_short_printable_harmless_names()
    {
        var names = Innocuous;

        Assert.True(names.Count >= 200, $"only {names.Count} names");
        // Names that differ only in case count as repeats, so "Tess" beside "TESS" would make the
        // distinct count one short.
        Assert.Equal(names.Count, names.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(names, name =>
        {
            Assert.InRange(name.Length, 1, 16);
            Assert.Equal(name.Trim(), name);
            Assert.All(name, c => Assert.InRange(c, ' ', '~'));
        });
    }

    [Fact]
    public void The_blacklist_catches_none_of_the_harmless_names()
    {
        var caught = Innocuous.Select(name => (name, word: CaughtBy(name))).Where(x => x.word is not null);

        Assert.Empty(caught);
    }

    [Fact]
    public void Blacklist_entries_are_plain_lower_case_words_without_repeats()
    {
        var words = Blacklist;

        Assert.NotEmpty(words);
        Assert.All(words, word => Assert.Matches("^[a-z]{3,}$", word));
        // An entry that holds another entry can never change the verdict.
        var shadowed = words.Where(w => words.Any(other => other != w && w.Contains(other, StringComparison.Ordinal)));
        Assert.Empty(shadowed);
    }

    [Theory]
    [InlineData("SHITLORD")]
    [InlineData("xXfuckXx")]
    public void The_blacklist_catches_words_inside_a_name_in_any_case(string name)
    {
        Assert.NotNull(CaughtBy(name));
    }
}
