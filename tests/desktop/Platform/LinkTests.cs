/*
 * Checks which links DesktopPlatform.IsAllowed lets through: http, https and mailto pass, while
 * file, javascript, ftp and a relative address, which has no scheme at all, are refused without an
 * exception.
 */
namespace Fizzbombs.Desktop.Tests;

public sealed class LinkTests
{
    [Theory]
    [InlineData("https://example.test/rules", true)]
    [InlineData("http://127.0.0.1:8080/", true)]
    [InlineData("mailto:team@example.test?subject=Fizzbombs", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.test/", false)]
    [InlineData("rules.html", false)]
    public void Only_web_and_mail_links_are_opened(string link, bool opened) =>
        Assert.Equal(opened, DesktopPlatform.IsAllowed(new Uri(link, UriKind.RelativeOrAbsolute)));
}
