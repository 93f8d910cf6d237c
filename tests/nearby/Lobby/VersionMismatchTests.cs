using Fizzbombs.Foundation.Modals;
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>A game of another version is refused on the guest's side, before any link to its host is made.</summary>
public sealed class VersionMismatchTests
{
    const int Host = 0;
    const int Refused = 1;
    const int Other = 2;

    [Theory]
    [InlineData("104")]
    [InlineData("106")]
    [InlineData(null)] // a game that cannot say its version is never taken for ours
    [InlineData("1O5")]
    public void A_guest_of_another_version_is_refused_with_the_version_box_and_the_host_goes_on(string? version)
    {
        using var world = new NearbyWorld(seed: 35, devices: 3);
        world.Do(Host, () => world.Lobbies(Host).Host());
        world.Join(Other, Host);
        world.StepUntil(() => world.StartEnabled(Host), 10, "the host to be ready with the first guest");

        // This guest's build speaks another version: the host's game reaches its list with a version other than its own.
        world.Do(Refused, () => world.Lobbies(Refused).Join());
        var hostId = world.On(Host, () => GameOptions.LocalPlayerId);
        var lobbies = world.On(Refused, () => world.Lobbies(Refused));
        world.StepUntil(() => world.On(Refused, () => lobbies.GameList.gameInfoToGridItem.ContainsKey(hostId)), 10, "the host's game to be listed");
        var seedBefore = world.On(Refused, () => GameOptions.SyncedSeed);
        world.Do(Refused, () =>
        {
            var heard = new Dictionary<string, string>(lobbies.GameList.gameInfoToGridItem[hostId].gameInfo.DiscoveryInfo!);
            heard.Remove(MultipeerGameInfos.ApiVersionKey);
            if (version is not null)
            {
                heard[MultipeerGameInfos.ApiVersionKey] = version;
            }

            lobbies.GameList.AddGame(new MultipeerGameInfo(hostId, heard));
            lobbies.GameList.gameInfoToGridItem[hostId].OnJoinGame();
        });
        world.StepFor(1);

        var box = lobbies.GameList.MessageBoxModal;
        world.Do(Refused, () =>
        {
            var dialog = box.DialogRepository.Resolve(DialogId.JoinGameVersionFailure);
            Assert.True(box.IsShowing);
            Assert.Equal((dialog.Title, dialog.Description), (box.TitleLabel.Text, box.DescriptionLabel.Text));
            Assert.Contains("different version", box.DescriptionLabel.Text, StringComparison.Ordinal);
            Assert.False(lobbies.JoinWindow.IsVisible);
            Assert.False(world[Refused].Find<MultipeerConnectivity>()!.Session.IsMember);
            Assert.Equal(seedBefore, GameOptions.SyncedSeed);
        });

        // The host never heard of the refused guest: its lobby holds the first guest alone and stays startable.
        world.StepFor(NearbyTexts.BrokenGameSeconds + 1);
        var guestId = world.On(Other, () => GameOptions.LocalPlayerId);
        world.Do(Host, () =>
        {
            Assert.True(world.Lobbies(Host).HostWindow.IsVisible);
            Assert.Equal(string.Join(",", new[] { hostId, guestId }.Order(StringComparer.Ordinal)), world.Lobbies(Host).HostController.ServerBroadcaster.PeerConnectionReadinessMonitor.ValidConnectionsHash);
            Assert.Equal(2, GameOptions.Players.Count);
        });
        Assert.True(world.StartEnabled(Host));

        // Closing the box leaves the guest on the list, the game still on it.
        world.Do(Refused, () => box.Hide());
        world.StepFor(0.5);
        world.Do(Refused, () =>
        {
            Assert.Equal(lobbies.ListWindow, lobbies.Navigation.CurrentWindow);
            Assert.True(lobbies.GameList.gameInfoToGridItem.ContainsKey(hostId));
        });
    }
}
