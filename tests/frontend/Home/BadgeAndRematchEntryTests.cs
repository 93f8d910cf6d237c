/*
 * Checks two things the home scene decides from stored state: whether the avatar's new-feature
 * badge shows, and which lobby opens for a rematch. The badge test opens the inventory and then
 * reloads the scene to stand for a later visit. The rematch test fills the rematch state before
 * home starts and only waits for the window.
 */
using Fizzbombs.Engine;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.News;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Frontend.Tests.Home;

/// <summary>The avatar's new-feature badge, and where home sends a player who came back for a rematch.</summary>
public sealed class BadgeAndRematchEntryTests
{
    // The badges a player can see now, wherever they sit.
    private static int BadgesShown(HomeFixture t) => t.On(() =>
    {
        var badges = new List<NewFeatureBadgeController>();
        // Inactive objects are collected too, so badges in closed windows are found; the count
        // then keeps only those that really show.
        t.Device.Scenes.Active!.Root.GetComponentsInChildren(badges, includeInactive: true);
        return badges.Count(b => b.BadgeSprite.ActiveInHierarchy);
    });

    [Fact]
    public void The_avatars_badge_goes_once_the_inventory_was_opened_and_stays_gone_on_the_next_visit()
    {
        var t = new HomeFixture();
        Assert.Equal(1, BadgesShown(t));
        t.Tap("Menus/WelcomeWindow/ProfileCard/Avatar");
        Assert.Equal(Windows.Inventory, t.CurrentName);
        t.Key(Key.Escape);
        Assert.Equal(0, BadgesShown(t));

        t.On(() => t.Device.Scenes.Load(t.Device.Scenes.Active!.Name));
        t.Step(1.5);
        Assert.Equal(0, BadgesShown(t));
    }

    /// <summary>
    /// RandomGame needs both a single player and a public lobby; failing either one leads to
    /// PrivateGame.
    /// </summary>
    [Theory]
    [InlineData(1, true, "RandomGame")] // alone from a random game: back to matchmaking
    [InlineData(2, true, "PrivateGame")]
    [InlineData(1, false, "PrivateGame")]
    public void A_rematch_comes_home_to_the_lobby_its_players_and_room_call_for(int players, bool lobbyPublic, string window)
    {
        // No tap follows, so home has to open the window from this state alone.
        var t = new HomeFixture(before: device =>
        {
            var rematch = RematchState.Of(device);
            rematch.rematchingGame = true;
            rematch.lobbyPublic = lobbyPublic;
            rematch.rematchingPlayers = [.. Enumerable.Range(0, players).Select(i => new Player("p" + i, "p" + i, null, i == 0, "d" + i, i + 1))];
        });
        t.StepUntil(() => t.CurrentName == window, 5, window + " to open, not " + t.CurrentName);
    }
}
