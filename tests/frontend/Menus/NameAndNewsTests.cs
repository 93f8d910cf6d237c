/*
 * Checks the name rules, the blacklist and message downloads, and the mail link, with answers
 * supplied through the headless host's Http.Answer. Returning sets the service address and the
 * answer function before the app is installed, so requests made during start-up go through them
 * too. A download is started inside On and its answer comes back as posted work, so Settle must
 * run before the result is read. Http.Sent and OpenedLinks record what left the device, which is
 * how the tests prove that something was or was not sent.
 */
using Fizzbombs.Engine;
using Fizzbombs.Frontend.Names;
using Fizzbombs.Frontend.News;
using Fizzbombs.Rules;

namespace Fizzbombs.Frontend.Tests.Menus;

/// <summary>The name rules, the blacklist and news downloads, and the mail link.</summary>
public sealed class NameAndNewsTests
{
    /// <summary>
    /// The theory on unusable services shows that a plain-http address on another host fetches
    /// nothing, so this loopback address cannot be swapped for just any host.
    /// </summary>
    private const string Service = "http://127.0.0.1:8080";

    /// <summary>
    /// A null service leaves the setting out altogether instead of storing an empty value.
    /// </summary>
    private static HomeFixture Returning(Func<HttpRequest, HttpResult>? answer = null, string? service = Service)
    {
        var settings = new Dictionary<string, string>();
        if (service is not null)
        {
            settings[SettingKeys.WebService] = service;
        }

        return new HomeFixture(settings: settings, before: d =>
        {
            d.Preferences.SetInt("TutorialSeen", 1);
            d.Preferences.SetString("motd_store", "Welcome to the Fizzbombs parlour! Fresh decks every night.");
            ((HeadlessHost)d.Host).Http.Answer = answer;
        });
    }

    /// <summary>
    /// A kept name comes back exactly as typed, outer spaces included. The blacklist holds "zork"
    /// and matches inside a name whatever the case, so "xxZoRkxx" fails, while the space in "zo rk"
    /// breaks the match.
    /// </summary>
    [Theory]
    [InlineData("   ", false)]
    [InlineData(" Kim ", true)]
    [InlineData("Zoë", false)]
    [InlineData("Party🎉", false)]
    [InlineData("xxZoRkxx", false)]
    [InlineData("zo rk", true)]
    public void Names_pass_unless_blank_blacklisted_or_outside_printable_ascii(string typed, bool kept)
    {
        var t = Returning(r => new HttpResult(200, "zork\r\nquux"), service: Service);
        var repo = t.On(() => BlacklistedWordRepository.Instance!);
        t.On(repo.DownloadBlacklist);
        t.Settle();
        // The two transformers run in sequence: what the first returns for a blank name is itself
        // checked against the blacklist.
        var result = t.On(() =>
        {
            var replacer = repo.GameObject.RequireComponent<BlacklistedNameReplacer>();
            var missing = new PlayerNameMissingTransformer();
            return replacer.Transform(missing.Transform(typed));
        });
        Assert.Equal(kept, result == typed);
        // A refused name must have become one of the innocuous words, not merely something
        // different. The result is passed as the failure message.
        Assert.True(kept || t.On(() => InnocuousWordRepository.Instance!.Strings.Contains(result)), result);
    }

    [Fact]
    public void A_downloaded_blacklist_replaces_the_built_in_one_rechecks_the_name_and_is_asked_for_once_an_hour()
    {
        // The answer mixes both line endings and has a blank line, yet must give exactly three
        // words. "BetaTester" contains "beta" in another case, so the new list must also replace
        // the stored name.
        var t = Returning(r => new HttpResult(200, "alpha\r\nbeta\n\ngamma\n"));
        t.On(() => t.Profile.PlayerName = "BetaTester");
        var repo = t.On(() => BlacklistedWordRepository.Instance!);
        t.On(repo.DownloadBlacklist);
        t.Settle();
        Assert.Equal(["alpha", "beta", "gamma"], repo.BlacklistedWords);
        Assert.NotEqual("BetaTester", t.Profile.PlayerName);
        Assert.Equal("/fizzbombsapp/blacklist", t.Host.Http.Sent.Single(r => r.Address.AbsolutePath.EndsWith("blacklist", StringComparison.Ordinal)).Address.AbsolutePath);

        // Hardly any device time has passed since the first download, so this call must send
        // nothing and the count stays at one.
        t.On(repo.DownloadBlacklist);
        t.Settle();
        Assert.Single(t.Host.Http.Sent, r => r.Address.AbsolutePath.EndsWith("blacklist", StringComparison.Ordinal));

        // A second device is needed: on the first one the hour's wait alone would explain the
        // missing request.
        var solo = Returning(r => new HttpResult(200, "x"));
        solo.On(() => GameOptions.IsSinglePlayerGame = true);
        solo.On(() => BlacklistedWordRepository.Instance!.DownloadBlacklist());
        Assert.DoesNotContain(solo.Host.Http.Sent, r => r.Address.AbsolutePath.EndsWith("blacklist", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("http://example.org")]
    [InlineData("not an address")]
    public void Without_a_usable_service_nothing_is_fetched_and_the_built_in_list_stays(string? service)
    {
        var t = Returning(service: service);
        var built = t.On(() => BlacklistedWordRepository.Instance!.BlacklistedWords.Count);
        t.On(() => BlacklistedWordRepository.Instance!.DownloadBlacklist());
        t.Settle();
        // Nothing at all was sent, so this covers the requests of start-up as well as the explicit
        // download.
        Assert.Empty(t.Host.Http.Sent);
        Assert.Equal(built, t.On(() => BlacklistedWordRepository.Instance!.BlacklistedWords.Count));
    }

    [Fact]
    public void A_failed_or_oversized_answer_changes_nothing()
    {
        // Every request gets this failure, so neither the word list, the name nor the message
        // window may change.
        var t = Returning(r => HttpResult.Failed("The answer is over 262144 bytes."));
        t.On(() => t.Profile.PlayerName = "Kim");
        var built = t.On(() => BlacklistedWordRepository.Instance!.BlacklistedWords.ToList());
        t.On(() => BlacklistedWordRepository.Instance!.DownloadBlacklist());
        t.Settle();
        Assert.Equal(built, t.On(() => BlacklistedWordRepository.Instance!.BlacklistedWords));
        Assert.Equal("Kim", t.Profile.PlayerName);
        Assert.False(t.On(() => t.Ui.Find("MessageWindow").ActiveSelf));
        Assert.Equal("", t.On(() => t.Device.Preferences.GetString("motd")));
    }

    /// <summary>
    /// A size tag without digits stays in the text, while an absurd size is removed but leaves the
    /// size at 30. Centring also puts the line in capitals. A left tag after a right one wins and
    /// both are removed, but an alignment tag after a centring one is left in the text.
    /// </summary>
    [Theory]
    [InlineData("plain", 30, "plain", 30, TextAlign.Left)]
    [InlineData("<dsize=40>Big", 30, "Big", 40, TextAlign.Left)]
    [InlineData("<dsize=>no digits", 30, "<dsize=>no digits", 30, TextAlign.Left)]
    [InlineData("<dsize=99999>absurd", 30, "absurd", 30, TextAlign.Left)]
    [InlineData("<align=\"Center\">hold it", 40, "HOLD IT", 40, TextAlign.Centre)]
    [InlineData("<align=\"right\">a<align=\"left\">b", 30, "ab", 30, TextAlign.Left)]
    [InlineData("<align=\"center\">a<align=\"right\">b", 30, "A<ALIGN=\"RIGHT\">B", 30, TextAlign.Centre)]
    public void Message_lines_take_their_size_and_alignment_from_their_tags(string line, float size, string text, float newSize, TextAlign align)
    {
        var (shown, shownSize, shownAlign) = MessageOfTheDay.FormatLine(line, size, TextAlign.Left);
        Assert.Equal((text, newSize, align), (shown, shownSize, shownAlign));
    }

    [Fact]
    public void A_new_message_is_laid_out_line_by_line_and_shown_once()
    {
        const string message = "One\n<dsize=40>Two\nThree\n<align=\"center\">four";
        var t = Returning(r => r.Address.AbsolutePath.EndsWith("motdmobile.txt", StringComparison.Ordinal) ? new HttpResult(200, message) : HttpResult.Failed("no"));
        // No download is started by hand here: the app asks for the message itself during
        // start-up.
        t.Settle();
        var motd = t.On(() => t.Ui.Find<MessageOfTheDay>("NewsRoot"));
        Assert.True(motd.IsShowing);
        Assert.StartsWith("p=", t.Host.Http.Sent.First(r => r.Address.AbsolutePath.EndsWith(".txt", StringComparison.Ordinal)).Address.Query.TrimStart('?'), StringComparison.Ordinal);
        var lines = t.On(() => motd.ScrollContent.Children.Select(c => c.RequireComponent<Label>()).ToList());
        // The size set on the second line carries on to the lines after it, which have no size of
        // their own.
        Assert.Equal([30f, 40f, 40f, 40f], lines.Select(l => l.FontSize));
        Assert.Equal("FOUR", lines[3].Text);
        // Y grows upwards, so a later line has the smaller value.
        Assert.True(lines[1].Transform.LocalPosition.Y < lines[0].Transform.LocalPosition.Y);
        Assert.False(t.On(() => t.Ui.Find("MessageWindow/Filler").ActiveSelf), "the logo gives way to a long message");
        t.Tap("MessageWindow/Ok");
        Assert.False(motd.IsShowing);
        Assert.True(t.On(() => t.Ui.Find<UiRoot>("Menus").AcceptsInput));

        // The same text arrives again, and a message already shown must not reopen the window.
        t.On(motd.DownloadMotd);
        t.Settle();
        Assert.False(motd.IsShowing);
    }

    [Fact]
    public void A_link_in_the_news_opens_in_the_browser_when_tapped()
    {
        const string message = "Tonight\n<link=\"https://fizzbombs.example/news\">the new rules</link>";
        var t = Returning(r => r.Address.AbsolutePath.EndsWith("motdmobile.txt", StringComparison.Ordinal) ? new HttpResult(200, message) : HttpResult.Failed("no"));
        t.Settle();
        var lines = t.On(() => t.Ui.Find<MessageOfTheDay>("NewsRoot").ScrollContent.Children.Select(c => c.RequireComponent<Label>()).ToList());
        // The first line has no link, so tapping it must open nothing; only the line that carries
        // the link does.
        t.Tap(lines[0]);
        Assert.Empty(t.Host.OpenedLinks);
        t.Tap(lines[1]);
        Assert.Equal([new Uri("https://fizzbombs.example/news")], t.Host.OpenedLinks);
    }

    [Theory]
    [InlineData("", false, "mailto:parlour@example.org")]
    [InlineData("Hi there & more", false, "mailto:parlour@example.org?subject=Hi%20there%20%26%20more")]
    public void The_mail_link_escapes_its_subject(string subject, bool unique, string expected)
    {
        var t = Returning();
        var mail = t.On(() => t.Ui.Find("Actions").AddComponent(new LaunchMailAction { To = "parlour@example.org", Subject = subject, MakeSubjectUnique = unique }));
        Assert.Equal(expected, t.On(() => mail.Url));
        var uniqueMail = t.On(() => t.Ui.Find("Actions").AddComponent(new LaunchMailAction { To = "a@b.c", Subject = "S", MakeSubjectUnique = true }));
        var first = t.On(() => uniqueMail.Url);
        // The unique suffix is a space and a bracketed run of 8 and 4 hex digits, with the space
        // and brackets escaped. Each read of Url makes a new one, as the next assertion shows.
        Assert.Matches(@"^mailto:a@b\.c\?subject=S%20%5B[0-9a-f]{8}-[0-9a-f]{4}%5D$", first);
        Assert.NotEqual(first, t.On(() => uniqueMail.Url));
    }
}
