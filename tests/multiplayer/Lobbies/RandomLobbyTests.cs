/*
 * Covers the random lobby, where a countdown starts the game once enough players have met. Devices
 * arrive through JoinRandomGame or through a private room that one of its players makes public.
 * Roster and Started are what the waits look at, and the time limits build on the lobby's own
 * constants, so they follow when those change.
 */
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class RandomLobbyTests
{
    /// <summary>
    /// A device without a GameStarter counts as not started, so this can be polled from the lobby
    /// onwards.
    /// </summary>
    static bool Started(OnlineWorld world, int device) => world.On(device, () => GameStarter.Instance is { HasStarted: true });

    static int Roster(OnlineWorld world, int device) => world.On(device, () => GameOptions.Players.Count);

    [Fact]
    public void Strangers_meet_and_the_countdown_starts_their_game()
    {
        var world = new OnlineWorld(seed: 5, devices: 2);
        world.Do(0, () => world.Lobbies(0).JoinRandomGame.Act());
        // The head start lets the first searcher open a room of its own, so the second has one to
        // find.
        world.StepFor(2);
        world.Do(1, () => world.Lobbies(1).JoinRandomGame.Act());
        world.StepUntil(() => Roster(world, 0) == 2 && Roster(world, 1) == 2, 10, "two players in one random room");
        // Meeting is not enough to begin: the game must wait for the countdown.
        Assert.False(Started(world, 0));
        // The first was alone on the waiting lines; the second arrival moves both on to the viable line.
        world.StepFor(0.5);
        Assert.All(new[] { 0, 1 }, d => Assert.Equal(Multiplayer.LobbyTexts.WaitingForMorePlayers, world.On(d, () => world.Lobbies(d).RandomLobby.PhotonClientStatusUpdater.Status)));
        // The ten seconds on top of the countdown leave time for the game itself to load.
        world.StepUntil(() => Started(world, 0) && Started(world, 1), OnlineLobbies.RandomCountdownSeconds + 10, "the countdown's game");
        Assert.Equal(world.On(0, () => GameOptions.SyncedSeed), world.On(1, () => GameOptions.SyncedSeed));
    }

    [Fact]
    public void A_lone_searcher_starts_again_after_fifteen_seconds()
    {
        var world = new OnlineWorld(seed: 6, devices: 1);
        world.Do(0, () => world.Lobbies(0).JoinRandomGame.Act());
        world.StepUntil(() => Roster(world, 0) == 1, 5, "the lone room");
        // Half a second past the limit is enough for one restart and too short for a second, so
        // the count must be exactly 1.
        world.StepFor(JoinRandomInternetGameWindowController.EmptyLobbySeconds + 0.5);
        Assert.Equal(1, world.Lobbies(0).RandomLobby.Restarts);
        // The restart must also lead back into a room, not merely raise the counter.
        world.StepUntil(() => Roster(world, 0) == 1, 5, "a new room after the restart");
    }

    [Fact]
    public void A_room_made_public_keeps_its_players_gains_a_stranger_and_starts()
    {
        var world = new OnlineWorld(seed: 9, devices: 3);
        world.Do(0, () => world.Lobbies(0).CreatePrivateGame.Act());
        world.StepUntil(() => world.On(0, () => OnlineRooms.ClientOf(world[0])!.InRoom), 10, "the private room");
        var code = world.On(0, () => world.Lobbies(0).PrivateLobby.currentRoomCode);
        world.Do(1, () => world.Lobbies(1).JoinPrivateGame.Act());
        world.StepUntil(() => world.On(1, () => world.Lobbies(1).PrivateLobby.PinEntryModal.IsActiveAndEnabled), 10, "the code box");
        world.Do(1, () => world.Lobbies(1).PrivateLobby.PinEntryModal.PinTextField.Text = code);
        world.Do(1, () => world.Lobbies(1).PrivateLobby.PinEntryModal.OnSubmit());
        world.StepUntil(() => Roster(world, 0) == 2 && Roster(world, 1) == 2, 10, "two in the private room");

        // The guest makes the room public, so the right to do so is not the creator's alone, and
        // both devices have to follow.
        world.Do(1, () => world.Lobbies(1).PrivateLobby.SendMakeLobbyPublic());
        world.StepUntil(() => Enumerable.Range(0, 2).All(i => world.On(i, () => world.Lobbies(i).RandomLobby.IsActiveAndEnabled)), 10, "both in the random lobby");
        Assert.All(Enumerable.Range(0, 2), i => Assert.True(world.On(i, () => world.Lobbies(i).RandomLobby.StartGameButton.ActiveSelf)));
        // Already in the room: the status tells how the room stands, not that the device is connecting.
        world.StepFor(0.5);
        Assert.All(Enumerable.Range(0, 2), i => Assert.Equal(Multiplayer.LobbyTexts.WaitingForMorePlayers, world.On(i, () => world.Lobbies(i).RandomLobby.PhotonClientStatusUpdater.Status)));
        // The name is unchanged, so the players moved to the random lobby inside the same room and
        // were not sent to a new one.
        Assert.Equal(code, world.On(0, () => OnlineRooms.ClientOf(world[0])!.CurrentRoom!.Name));

        world.Do(2, () => world.Lobbies(2).JoinRandomGame.Act());
        // Each device has to count three, which shows that the stranger landed in this room and
        // did not open another.
        world.StepUntil(() => Enumerable.Range(0, 3).All(i => Roster(world, i) == 3), 10, "the stranger in the public room");
        world.StepUntil(() => Enumerable.Range(0, 3).All(i => Started(world, i)), OnlineLobbies.RandomCountdownSeconds + 10, "the game of three");
    }

    /// <summary>
    /// A slow friend opens their room to strangers, so its countdown runs ahead of the host's. A stranger arrives after it
    /// has run out there, before the host's has: the slow friend waits for the host's start like the others instead of
    /// freezing every lobby and giving up on the start alone.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(1.5)]
    public void A_countdown_that_runs_out_early_on_a_slow_line_waits_for_the_host(double late)
    {
        var world = new OnlineWorld(seed: 7, 3, 0, 2);
        world.MeetPrivately(0, 1);
        world.Do(1, () => world.Lobbies(1).PrivateLobby.SendMakeLobbyPublic());
        // Waits for the slow friend alone, since the time below is measured from when that
        // device's countdown begins.
        world.StepUntil(() => world.On(1, () => world.Lobbies(1).RandomLobby.IsActiveAndEnabled), 10, "the slow friend in the random lobby");
        // The stranger comes one or one and a half seconds after the friend's countdown has run
        // out, in the gap before the host's own ends.
        world.StepFor(OnlineLobbies.RandomCountdownSeconds + late);
        world.Do(2, () => world.Lobbies(2).JoinRandomGame.Act());
        // A friend who gave up on the start would be missing here, as all three devices must reach
        // the game.
        world.StepUntil(() => Enumerable.Range(0, 3).All(i => Started(world, i)), 40, "the game of three");
    }
}
