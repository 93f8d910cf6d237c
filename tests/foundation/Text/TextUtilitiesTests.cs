/*
 * Checks the text helpers that strip tags, recognise links and find the character or word at an
 * index or a point. The point tests run on hand-written metrics, so their expected values can be
 * worked out from the numbers alone. The last test goes through a device and reads the links its
 * headless host recorded.
 */
using System.Numerics;
using Fizzbombs.Foundation.Text;

namespace Fizzbombs.Foundation.Tests.Text;

public sealed class TextUtilitiesTests
{
    [Theory]
    [InlineData(" <b>Tap</b> here ", "Taphere")]
    [InlineData("<a href=x>go</a>", "go")]
    public void Tags_and_blanks_go(string text, string expected) => Assert.Equal(expected, UITextUtilities.RemoveHtmlLikeTags(text));

    /// <summary>
    /// The scheme or the www prefix decides, whatever its case; a bare domain and a mailto address
    /// don't count.
    /// </summary>
    [Theory]
    [InlineData("www.fizzbombs.example", true)]
    [InlineData("FTP.files.example", true)]
    [InlineData("https://fizzbombs.example/thanks", true)]
    [InlineData("HTTP://WWW.fizz.example", true)]
    [InlineData("fizzbombs.example", false)]
    [InlineData("mailto:help@fizzbombs.example", false)]
    public void Links_are_told_by_their_beginning(string text, bool expected) => Assert.Equal(expected, UITextUtilities.HasLinkText(text));

    /// <summary>
    /// A word carries the space before it: index 4 is the t of two, and the result starts at index
    /// 3. A line break also bounds a word but isn't included.
    /// </summary>
    [Theory]
    [InlineData("one two three", 4, " two")]
    [InlineData("one two three", 0, "one")]
    [InlineData("ab\ncd\nef", 7, "ef")]
    public void The_word_around_an_index(string text, int index, string expected) =>
        Assert.Equal(expected, UITextUtilities.GetWordFromCharIndex(text, index));

    // Two lines of ten-pixel characters: "ab cd" from y 0 down to -20, "ef" from -20 down to -40.
    private static readonly TextMetrics TwoLines = new(
        "ab cd\nef",
        [new(0, 0, 20), new(6, -20, 20)],
        [new(0, 10), new(10, 10), new(20, 10), new(30, 10), new(40, 10), new(50, 0), new(0, 10), new(10, 10)]);

    [Fact]
    public void Points_map_to_lines_characters_and_words()
    {
        // A point above the first line gives -1 here, while the character lookup below still
        // settles on the first character.
        Assert.Equal(-1, UITextUtilities.GetUnclampedCharacterLineFromPosition(TwoLines, new Vector2(5, 5)));
        Assert.Equal(0, UITextUtilities.GetCharacterIndexFromPosition(TwoLines, new Vector2(5, 5)));
        // Far below the last line the result is 8, the text's length and so one past its last
        // character.
        Assert.Equal(8, UITextUtilities.GetCharacterIndexFromPosition(TwoLines, new Vector2(5, -100)));
        // x 32 lies in the c, which spans 30 to 40; x 22 lies in the space, which belongs to no
        // hit.
        Assert.Equal(" cd", UITextUtilities.FindIntersectingWord(TwoLines, new Vector2(32, -10)));
        Assert.Equal("", UITextUtilities.FindIntersectingWord(TwoLines, new Vector2(22, -10)));
        Assert.Equal("", UITextUtilities.GetCharFromIndex(TwoLines, -1));
        Assert.Equal("", UITextUtilities.GetCharFromIndex(TwoLines, 8));
    }

    [Fact]
    public void Only_a_link_followed_by_a_tag_end_is_opened()
    {
        using var t = new TestDevice();
        Assert.Null(LinkOpening.OpenFromWord(t.Device, "https://fizzbombs.example/thanks"));
        Assert.Equal("https://fizzbombs.example/thanks", LinkOpening.OpenFromWord(t.Device, "href=\"https://fizzbombs.example/thanks\">"));
        // One recorded link shows that the first call, without the closing quote and bracket,
        // opened nothing.
        Assert.Equal(["https://fizzbombs.example/thanks"], t.Host.OpenedLinks.Select(l => l.ToString()));
    }
}
