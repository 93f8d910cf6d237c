using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Tests;

public sealed class StartTests
{
    /// <summary>
    /// A player leaves during the freeze, after the host has loaded the game, or as the others load it: every device
    /// deals them in and, once the first turn is dealt, takes them and their cards out at the same point.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(2.1)]
    [InlineData(2.2)]
    public void A_player_who_leaves_while_the_game_loads_leaves_the_same_roster_everywhere(double leaveAfter)
    {
        var world = new OnlineWorld(seed: 21, devices: 3);
        var reported = new List<string>();
        world.Do(0, () => Foundation.Analytics.AnalyticsRecorder.Of(world[0]).OnEvent += e => reported.Add(e.Name));
        world.MeetPrivately(0, 1, 2);
        world.Do(1, () => world.Lobbies(1).PrivateLobby.StartGame());
        world.StepFor(leaveAfter);
        world.Do(2, () => OnlineRooms.ClientOf(world[2])!.Disconnect());
        var leaver = world.On(2, () => GameOptions.LocalPlayerId);
        bool Turning(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        world.StepUntil(() => Turning(0) && Turning(1), 20, "the two who stayed to start");
        world.StepFor(1);
        Assert.Equal(world.TurnQueue(0), world.TurnQueue(1));
        Assert.Equal(3, world.On(0, () => GameOptions.PlayerTurnQueue.Count));
        Assert.Contains("(gone)", world.TurnQueue(0));
        Assert.All(new[] { 0, 1 }, d => Assert.Empty(world.On(d, () => GameOptions.Players.Single(p => p.Id == leaver).Hand)));
        Assert.Single(reported, name => name.EndsWith("FormingGame:GameStarted", StringComparison.Ordinal));
    }

    /// <summary>
    /// A slow line holds "GameStarted" back past a client's own three seconds of start sound: the start still holds on
    /// every device, and nobody is sent home once the game is going. Two players with a slow client; three with one
    /// slow device, where the fast client hears the host last of all.
    /// </summary>
    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    public void A_start_heard_late_over_a_slow_line_holds_on_every_device(int players, int slow)
    {
        var delays = new double[players];
        delays[slow] = 2;
        var world = new OnlineWorld(seed: 23, players, delays);
        var everyone = Enumerable.Range(0, players).ToArray();
        world.MeetPrivately(everyone);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        bool Turning(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        world.StepUntil(() => everyone.All(Turning), 30, "every device's first turn");
        world.StepFor(Rules.Turns.Clocks.StartTimeoutSeconds + 5);
        Assert.All(everyone, d => Assert.True(world.Started(d), $"device{d} is still in the game"));
        Assert.All(everyone, d => Assert.Equal(world.TurnQueue(0), world.TurnQueue(d)));
    }

    /// <summary>
    /// Three strangers, one on a slow line; a player leaves just before the countdown ends, so the host's room is still
    /// settling that departure when the host begins: every device that stays deals the same deck to the same seats.
    /// </summary>
    [Theory]
    [InlineData(1.0)]
    [InlineData(2.5)]
    public void A_player_who_leaves_as_the_countdown_ends_leaves_one_deal_everywhere(double beforeTheEnd)
    {
        var world = new OnlineWorld(seed: 24, 3, 0, 0, 2);
        foreach (var d in new[] { 0, 1, 2 })
        {
            world.Do(d, () => world.Lobbies(d).JoinRandomGame.Act());
            world.StepUntil(() => world.Roster(0) == d + 1, 10, $"player {d + 1} in the random room");
        }

        world.StepFor(OnlineLobbies.RandomCountdownSeconds - beforeTheEnd);
        world.Do(1, () => OnlineRooms.ClientOf(world[1])!.Disconnect());
        bool Turning(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        world.StepUntil(() => Turning(0) && Turning(2), 30, "the two who stayed to start");
        string Pile(int d) => world.On(d, () => string.Join(" ", GameStarter.Instance!.Game.Deck.Cards.Select(c => c.Id)));
        Assert.Equal(world.TurnQueue(0), world.TurnQueue(2));
        Assert.Equal(Pile(0), Pile(2));
    }

    [Fact]
    public void The_host_leaving_before_the_start_sends_everyone_home_alike()
    {
        var world = new OnlineWorld(seed: 22, devices: 3);
        world.MeetPrivately(0, 1, 2);
        world.Do(2, () => world.Lobbies(2).PrivateLobby.StartGame());
        world.StepFor(0.5);
        world.Do(0, () => OnlineRooms.ClientOf(world[0])!.Disconnect());
        world.StepFor(25);
        Assert.False(world.Started(1) || world.Started(2));
        Assert.All(new[] { 1, 2 }, d => Assert.False(world.On(d, () => world.Lobbies(d).PrivateLobby.IsActiveAndEnabled)));
        Assert.All(new[] { 1, 2 }, d => Assert.True(world.On(d, () => Foundation.Modals.MessageBoxModal.Instance!.IsShowing)));
    }

    /// <summary>
    /// Two strangers, the room's master on a slow line: a third finds the room while the master's close is still on
    /// its way to the server and gets in. The master freezes the lobby only once the server has said the room is
    /// closed, by when it has heard of the third too, so everyone deals the same seats.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(1.5)]
    public void A_stranger_who_gets_in_as_a_slow_master_closes_the_room_is_dealt_in_everywhere(double joinAfter)
    {
        var world = new OnlineWorld(seed: 25, 3, 2, 0, 0);
        foreach (var d in new[] { 0, 1 })
        {
            world.Do(d, () => world.Lobbies(d).JoinRandomGame.Act());
            world.StepUntil(() => world.Roster(d) == d + 1 && world.Roster(0) == d + 1, 30, $"player {d + 1} in the random room");
        }

        world.StepUntil(() => world.On(0, () => OnlineRooms.ClientOf(world[0])!.CurrentRoom is { IsOpen: false }), 30, "the master closing the room");
        world.StepFor(joinAfter);
        world.Do(2, () => world.Lobbies(2).JoinRandomGame.Act());
        bool Turning(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        world.StepUntil(() => Turning(0) && Turning(1), 40, "the two first strangers' first turns");
        world.StepFor(2);
        Assert.Equal(world.TurnQueue(0), world.TurnQueue(1));
        if (Turning(2))
            Assert.Equal(world.TurnQueue(0), world.TurnQueue(2));
        Assert.Equal(world.On(0, () => GameOptions.PlayerTurnQueue.Count), world.On(1, () => GameOptions.Players.Count));
    }

    /// <summary>
    /// A client on a slow line gives up waiting for "GameStarted" just before the host's start reaches it: its word
    /// that it gave up comes behind the host's start in the room's order, so it plays on with the others.
    /// </summary>
    [Fact]
    public void A_start_heard_after_a_clients_own_time_out_still_holds_there()
    {
        var world = new OnlineWorld(seed: 26, 2, 0, 2);
        world.MeetPrivately(0, 1);
        world.Do(0, () => world.Lobbies(0).PrivateLobby.StartGame());
        world.StepUntil(() => world.Started(1), 20, "the slow client's table");
        // Its ready goes out now and the host's start comes back about four seconds on: it gives up after half that.
        world.Do(1, () => GameStarter.Instance!.Game.FailedToStartDetector.Timeout = 2.5f);
        bool Turning(int d) => world.Started(d) && world.On(d, () => GameOptions.TurnsStarted);
        world.StepUntil(() => Turning(0), 20, "the host's first turn");
        world.StepFor(10);
        Assert.All(new[] { 0, 1 }, d => Assert.True(Turning(d), $"device{d} is in the game"));
        Assert.False(world.On(1, () => GameStarter.Instance!.Game.FailedToStartDetector.HasFailed));
    }
}
