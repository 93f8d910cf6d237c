/*
 * Checks what a lone player is told when a lobby cannot reach its server, is refused by a full
 * one, or loses the line later. The tests open a lobby through one of its actions, wait for the
 * message box, and look at its title or at where the player ends up once it is closed. Server
 * trouble comes from Unreachable, a connection limit, Stop or Sever, depending on the case.
 */
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Rooms.Hub;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class NetworkDownTests
{
    static bool BoxShowing(OnlineWorld world) => world.On(0, () => MessageBoxModal.Instance!.IsShowing);

    static bool AtHome(OnlineWorld world) => world.On(0, () => world.Lobbies(0).Navigation.IsAtRoot);

    /// <summary>
    /// Any string other than "create" and "join" leads to the random game.
    /// </summary>
    static ActionBase Road(OnlineWorld world, string road)
    {
        var lobbies = world.Lobbies(0);
        return road switch { "create" => lobbies.CreatePrivateGame, "join" => lobbies.JoinPrivateGame, _ => lobbies.JoinRandomGame };
    }

    /// <summary>Closes the box with its button and lets the navigation settle.</summary>
    static void Dismiss(OnlineWorld world)
    {
        world.Do(0, () => MessageBoxModal.Instance!.Hide());
        world.StepUntil(() => !BoxShowing(world) && AtHome(world), 3, "the home window after the box");
    }

    [Theory]
    [InlineData("create")]
    [InlineData("join")]
    [InlineData("random")]
    public void With_no_server_every_showing_of_a_lobby_tells_the_player_and_goes_home(string road)
    {
        var world = new OnlineWorld(seed: 51, devices: 1) { Unreachable = true };
        // The second round shows that a failed attempt leaves the lobby able to try, fail and
        // report again.
        for (var showing = 0; showing < 2; showing++)
        {
            world.Do(0, () => Road(world, road).Act());
            // The client tries four times, half a second, a second and two seconds apart, then gives up.
            world.StepUntil(() => BoxShowing(world), 6, $"the network error, showing {showing + 1}");
            // The box comes up over the lobby; the player goes home only after closing it.
            Assert.False(AtHome(world));
            Dismiss(world);
        }
    }

    [Theory]
    [InlineData("create")]
    [InlineData("join")]
    [InlineData("random")]
    public void A_full_server_shows_its_capacity_box_and_not_the_network_error(string road)
    {
        // With a limit of zero the server is full before the first device arrives.
        var world = new OnlineWorld(seed: 53, devices: 1, new RoomLimits { MaxConnections = 0 });
        world.Do(0, () => Road(world, road).Act());
        world.StepUntil(() => BoxShowing(world), 6, "the capacity box");
        // Four tries spread over 3.5 seconds would be used up by now, so a network error that
        // replaced the capacity box would show in the title.
        world.StepFor(5);
        var full = world.On(0, () => MessageBoxModal.Instance!.DialogRepository.Resolve(DialogId.PhotonCcuLimitReached).Title);
        Assert.Equal(full, world.On(0, () => MessageBoxModal.Instance!.TitleLabel.Text));
    }

    [Fact]
    public void A_private_lobby_whose_server_goes_away_reconnects_then_gives_up_with_the_error()
    {
        var world = new OnlineWorld(seed: 52, devices: 1);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(0).Length == 6, 10, "the private room");
        // Set before the stop, so the reconnect that the stop sets off finds nothing to reach.
        world.Unreachable = true;
        world.Server.Stop();
        world.StepFor(1);
        // One second in, the client is still retrying, and the player is not told yet.
        Assert.False(BoxShowing(world));
        world.StepUntil(() => BoxShowing(world), 8, "the network error after the reconnect");
        Dismiss(world);
        // A lobby still dialling after the box was closed would raise a second one in this time.
        world.StepFor(5);
        Assert.False(BoxShowing(world));
    }

    /// <summary>The app is shutting down when the line drops: the private lobby lets it go instead of dialling back in.</summary>
    [Fact]
    public void A_private_lobby_does_not_reconnect_while_the_app_quits()
    {
        var world = new OnlineWorld(seed: 53, devices: 1);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(0).Length == 6, 10, "the private room");
        // Quit has to come before the line drops, since the lobby must already know of it when it
        // decides whether to reconnect.
        world.Do(0, () => Foundation.Platform.AppLifetime.Of(world[0]).Quit());
        // Sever cuts the line but leaves a server that can be dialled again, so staying
        // disconnected means that no reconnect was made.
        world.Server.Sever();
        world.StepFor(5);
        Assert.Equal("", world.InRoom(0));
        Assert.False(world.On(0, () => Online.OnlineRooms.ClientOf(world[0])!.IsConnected));
    }
}
