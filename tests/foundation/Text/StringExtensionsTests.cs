/*
 * Pins the edge cases of the string helpers: input shorter than the limit, empty or null.
 */
using Fizzbombs.Foundation.Text;

namespace Fizzbombs.Foundation.Tests.Text;

public sealed class StringExtensionsTests
{
    [Theory]
    [InlineData("3f9a0c2e-77", "3f9a0c")]
    [InlineData("ab12", "ab12")]
    [InlineData("", "")]
    public void Short_head_takes_at_most_six(string id, string expected) => Assert.Equal(expected, id.ShortHead());

    /// <summary>
    /// A name ending in s, in either case, takes a bare apostrophe, and an empty name stays empty.
    /// </summary>
    [Theory]
    [InlineData("Chris", "Chris'")]
    [InlineData("JAS", "JAS'")]
    [InlineData("Ann", "Ann's")]
    [InlineData("", "")]
    public void Possessives(string name, string expected) => Assert.Equal(expected, name.Possessivize());

    [Fact]
    public void Cuts()
    {
        Assert.Equal("abc", "abc".Truncate(3));
        Assert.Equal("ab", "abc".Truncate(2));
        Assert.Null(((string?)null).Truncate(2));
        // A negative end counts from the back, so 0 to -1 drops the last character.
        Assert.Equal("ab", "abc".Slice(0, -1));
    }
}
