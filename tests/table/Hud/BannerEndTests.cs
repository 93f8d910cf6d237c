/*
 * Fills the banner queue before and after a win and checks that it falls silent. One banner is on
 * screen, one waits and one arrives after Win, which covers the three places where news can be
 * when the game ends.
 */
using Fizzbombs.Engine;
using Fizzbombs.Table;

namespace Fizzbombs.Table.Tests;

/// <summary>News stops when the game ends, so nothing old reads on behind the victory window.</summary>
public sealed class BannerEndTests
{
    [Fact]
    public void A_win_sends_the_banner_on_screen_away_and_drops_what_waits_and_what_comes_after()
    {
        var t = new TableFixture();
        t.StartToHumanTurn();
        var queue = t.QuietBanners();
        t.On(() =>
        {
            queue.Enqueue(new BannerMetadata("Slap", "You are choosing who to slap...", null, null));
            queue.Enqueue(new BannerMetadata("Next", "waiting its turn", null, null));
            return 0;
        });
        t.Step(0.5);
        Assert.True(t.On(() => queue.Banner.IsShowing));

        t.On(() =>
        {
            t.Human.Win();
            queue.Enqueue(new BannerMetadata("Late", "news after the end", null, null));
            return 0;
        });
        t.Step(ActivityBanner.OutSeconds + 0.2);
        Assert.False(t.On(() => queue.Banner.IsShowing));
        Assert.Equal(0, t.On(() => queue.Waiting));
        // A banner that had slipped through would show during this time, so the queue must still
        // be quiet at its end.
        t.Step(ActivityBanner.HoldSeconds);
        Assert.False(t.On(() => queue.Banner.IsShowing));
    }
}
