/*
 * Types a room code on one device and checks the box that follows, the room the device is in and
 * whether the lobby stays open. Type opens the code box and submits, Box and BoxShown read the
 * lobby's own message box, and LobbyOpen tells whether the lobby is still active. The cases are a
 * code without a room, a game already under way, and a room of another version.
 */
using Fizzbombs.Multiplayer.Online;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>What the private lobby says when a typed code does not lead into a game with others.</summary>
public sealed class PrivateLobbyFailureTests
{
    /// <summary>The device opens the code box and types the code.</summary>
    static void Type(OnlineWorld world, int device, string code)
    {
        world.Do(device, () => world.Lobbies(device).JoinPrivateGame.Act());
        world.StepUntil(() => world.On(device, () => world.Lobbies(device).PrivateLobby.PinEntryModal.IsActiveAndEnabled), 10, "the code box");
        world.Do(device, () =>
        {
            var pin = world.Lobbies(device).PrivateLobby.PinEntryModal;
            // The code is typed in its display form, such as 314 159 for 314159. The room's name
            // has no space, so the grouping is dropped on the way.
            pin.PinTextField.Text = PhotonRoomCodeDisplayFormatter.FormatCode(code);
            pin.OnSubmit();
        });
    }

    static (string Title, string Text) Box(OnlineWorld world, int device) =>
        world.On(device, () => (world.Lobbies(device).PrivateLobby.MessageBoxModal.TitleLabel.Text, world.Lobbies(device).PrivateLobby.MessageBoxModal.DescriptionLabel.Text));

    /// <summary>
    /// Judges by the title's text and not by visibility, so it suits the first box on a device and
    /// would not tell when that box closes.
    /// </summary>
    static bool BoxShown(OnlineWorld world, int device) => Box(world, device).Title.Length > 0;

    static bool LobbyOpen(OnlineWorld world, int device) => world.On(device, () => world.Lobbies(device).PrivateLobby.IsActiveAndEnabled);

    [Fact]
    public void A_code_that_names_no_room_makes_it_and_tells_the_player_they_are_the_first()
    {
        var world = new OnlineWorld(seed: 51, devices: 1);
        Type(world, 0, "314159");
        world.StepUntil(() => BoxShown(world, 0), 10, "the box");
        Assert.Equal(("NOBODY HERE YET", "You're the first in game 314 159. Share the code and your friends can join you."), Box(world, 0));
        Assert.Equal("314159", world.InRoom(0));
        // This box is only news: the player stays in the new room with the lobby open, unlike in
        // the failures below.
        Assert.True(LobbyOpen(world, 0));
    }

    [Fact]
    public void A_room_whose_game_has_started_cannot_be_joined_and_the_lobby_closes_after_the_box()
    {
        var world = new OnlineWorld(seed: 52, devices: 3);
        var code = world.MeetPrivately(0, 1);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => world.Started(0) && world.Started(1), 20, "the game");

        // The third device tries only after both games have started, so the refusal comes from the
        // started game and not from a missing room.
        Type(world, 2, code);
        world.StepUntil(() => BoxShown(world, 2), 10, "the box");
        Assert.Equal(("CAN'T JOIN", "Game " + PhotonRoomCodeDisplayFormatter.FormatCode(code) + " is full or has already started."), Box(world, 2));
        Assert.Equal("", world.InRoom(2));
        world.Do(2, () => world.Lobbies(2).PrivateLobby.MessageBoxModal.Hide());
        // The lobby closes once the box is hidden, and the wait covers that change of window.
        world.StepFor(1.5);
        Assert.False(LobbyOpen(world, 2));
    }

    [Theory]
    [InlineData("106", "UPDATE NEEDED")]
    [InlineData("104", "GAME TOO OLD")]
    [InlineData("", "GAME TOO OLD")] // a room that cannot say its version is not trusted to speak ours
    public void A_room_of_another_version_is_left_with_a_box_saying_which(string version, string title)
    {
        var world = new OnlineWorld(seed: 53, devices: 2);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(0).Length == 6, 10, "the private room");
        var code = world.InRoom(0);
        // The creator overwrites the version its room carries, which makes the room look foreign
        // while both devices run the same code.
        world.Do(0, () => OnlineRooms.ClientOf(world[0])!.CurrentRoom!.SetCustomProperties(new Dictionary<string, string> { [PhotonRoomOptionsFactory.ApiVersionKey] = version }));
        // The new property must reach the server before the second device joins, or that device
        // would read the real version.
        world.StepFor(0.5);

        Type(world, 1, code);
        world.StepUntil(() => BoxShown(world, 1), 10, "the box");
        Assert.Equal(title, Box(world, 1).Title);
        // Here the box is not dismissed: the lobby closes and the room is left without the
        // player's answer.
        world.StepFor(1.5);
        Assert.False(LobbyOpen(world, 1));
        Assert.Equal("", world.InRoom(1));
    }
}
