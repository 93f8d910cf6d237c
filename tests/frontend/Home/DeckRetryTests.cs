/*
 * Follows one deck window through three openings and watches two things: how often the action it
 * was given runs, and which deck the game options hold. The retry flag and the last chosen deck
 * outlive each Initialize call, so the steps build on each other and can't be reordered.
 */
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Frontend.Decks;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Frontend.Tests.Home;

/// <summary>The deck window after a random lobby gave up waiting: it picks the last deck again by itself.</summary>
public sealed class DeckRetryTests
{
    [Fact]
    public void A_retry_picks_the_last_deck_again_at_once_and_with_none_yet_clears_itself()
    {
        var t = new HomeFixture();
        t.On(() =>
        {
            var windows = new List<ChooseDeckWindowController>();
            t.Device.Scenes.Active!.Root.GetComponentsInChildren(windows, includeInactive: true);
            var window = Assert.Single(windows);
            var picks = 0;
            var road = new CallbackAction();
            road.Initialize(() => picks++);
            var retry = RandomLobbyRetry.Of(t.Device);

            // With no deck chosen so far there is nothing to repeat: the action doesn't run, but
            // the flag is still taken down.
            retry.retry = true;
            window.Initialize(road);
            Assert.Equal((0, false), (picks, retry.retry));

            window.OnDeckSelected(new DeckMetadata { DeckType = DeckType.Zephra, DisplayName = "Zephra" });
            // Overwritten by hand to show that opening without a retry leaves the options alone;
            // the one pick comes from the selection above.
            GameOptions.DeckType = DeckType.Tumbra;
            window.Initialize(road);
            Assert.Equal((1, DeckType.Tumbra), (picks, GameOptions.DeckType));

            // Now the remembered Zephra replaces Tumbra and the action runs a second time.
            retry.retry = true;
            window.Initialize(road);
            Assert.Equal((2, DeckType.Zephra), (picks, GameOptions.DeckType));
        });
    }
}
