/*
 * Follows two devices through meeting in a private room by typed code. The first test goes on to
 * the started game and compares what both sides must share; the second drops the line while the
 * code box is open. Each room is confirmed on its creator's device before another device types its
 * code, since a code without a room would make a new one.
 */
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class PrivateLobbyTests
{
    [Fact]
    public void Two_devices_meet_by_code_and_start_the_same_game()
    {
        var world = new OnlineWorld(seed: 11, devices: 2);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        // Waits for the code on screen and for the client to be in the room, so the friend cannot
        // type the code before the room exists.
        world.StepUntil(() => world.On(0, () => world.Lobbies(0).PrivateLobby.currentRoomCode.Length == 6 && OnlineRooms.ClientOf(world[0])!.InRoom), 10, "the host's room");
        var code = world.On(0, () => world.Lobbies(0).PrivateLobby.currentRoomCode);

        world.Do(1, () => world.Lobbies(1).JoinPrivateGame.Act());
        world.StepUntil(() => world.On(1, () => world.Lobbies(1).PrivateLobby.PinEntryModal.IsActiveAndEnabled), 10, "the code box");
        world.Do(1, () =>
        {
            var pin = world.Lobbies(1).PrivateLobby.PinEntryModal;
            pin.PinTextField.Text = PhotonRoomCodeDisplayFormatter.FormatCode(code);
            pin.OnSubmit();
        });
        world.StepUntil(() => world.On(0, () => GameOptions.Players.Count) == 2 && world.On(1, () => GameOptions.Players.Count) == 2, 10, "both rosters of two");
        Assert.Equal(code, world.On(1, () => OnlineRooms.ClientOf(world[1])!.CurrentRoom!.Name));

        // The guest starts the game, not the creator. The last two assertions show that the host's
        // role stays with the creator all the same.
        world.Do(1, () => world.Lobbies(1).PrivateLobby.StartGame());
        world.StepUntil(() => Enumerable.Range(0, 2).All(i => world.On(i, () => GameStarter.Instance is { HasStarted: true })), 20, "both games to start");

        var rosters = Enumerable.Range(0, 2).Select(i => world.On(i, () => string.Join(",", GameOptions.PlayerTurnQueue.Select(p => p.Id)))).ToList();
        // The ids are joined in turn order, so the same players in a different order would fail.
        Assert.Equal(rosters[0], rosters[1]);
        Assert.Equal(world.On(0, () => GameOptions.SyncedSeed), world.On(1, () => GameOptions.SyncedSeed));
        Assert.True(world.On(0, () => GameOptions.IsLobbyHost));
        Assert.False(world.On(1, () => GameOptions.IsLobbyHost));
    }

    /// <summary>
    /// A player leaves a room of their own, opens the code box, and the line drops while it is open: the reconnect
    /// takes them back to no earlier room, and the code they then type is the room they join.
    /// </summary>
    [Fact]
    public void A_code_typed_after_a_lost_line_joins_that_room_and_not_an_earlier_one()
    {
        var world = new OnlineWorld(seed: 12, devices: 2);
        world.Do(1, () => world.Lobbies(1).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(1).Length == 6, 10, "the friend's room");
        var friends = world.InRoom(1);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        world.StepUntil(() => world.InRoom(0).Length == 6, 10, "a room of one's own");
        world.Do(0, () => world.Lobbies(0).PrivateLobby.NavigationController.Pop());
        // The room must really be left before the line drops, because the test is about not being
        // taken back to it.
        world.StepUntil(() => world.InRoom(0).Length == 0, 5, "leaving it");

        world.Do(0, () => world.Lobbies(0).JoinPrivateGame.Act());
        world.StepUntil(() => world.On(0, () => world.Lobbies(0).PrivateLobby.PinEntryModal.IsActiveAndEnabled), 10, "the code box");
        world.Server.Sever();
        // Long enough for the client to reconnect. The empty room name afterwards shows that it
        // came back without entering any room.
        world.StepFor(5);
        Assert.Equal("", world.InRoom(0));
        world.Do(0, () =>
        {
            var pin = world.Lobbies(0).PrivateLobby.PinEntryModal;
            pin.PinTextField.Text = PhotonRoomCodeDisplayFormatter.FormatCode(friends);
            pin.OnSubmit();
        });
        // The name alone could belong to a room made anew by the code; a roster of two shows that
        // the friend is in it.
        world.StepUntil(() => world.InRoom(0) == friends && world.Roster(0) == 2, 10, "the friend's room, typed after the drop");
    }
}
