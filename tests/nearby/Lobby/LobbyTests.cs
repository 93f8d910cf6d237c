/*
 * Plays complete nearby lobbies on two or three simulated devices, with device 0 as the host. A
 * test acts on a device through Do and reads its state through On, so GameOptions there means that
 * device's own copy. Nothing moves between devices until the world is stepped, which is why each
 * action is followed by a wait for its effect on another device. The limits given to StepUntil are
 * in simulated seconds, and player ids are captured early to recognise a device elsewhere.
 */
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>Whole lobbies over the in-process medium: found, joined, agreed on, started, left and hosted again.</summary>
public sealed class LobbyTests
{
    [Fact]
    public void Three_devices_meet_agree_and_start_the_same_game()
    {
        using var world = new NearbyWorld(seed: 5, devices: 3);
        world.Gather();

        var hash = world.On(0, () => world.Lobbies(0).HostController.ServerBroadcaster.PeerConnectionReadinessMonitor.ValidConnectionsHash);
        // Ordinal sorting makes the expected text independent of the order in which the guests
        // joined.
        var ids = Enumerable.Range(0, 3).Select(i => world.On(i, () => GameOptions.LocalPlayerId)).Order(StringComparer.Ordinal);
        Assert.Equal(string.Join(",", ids), hash);

        world.Do(0, () => world.Lobbies(0).HostController.StartGame());
        world.StepUntil(() => Enumerable.Range(0, 3).All(i => world.On(i, () => GameStarter.Instance is { HasStarted: true })), 20, "all three games to start");
        // Each device's turn order becomes one string, so a single distinct value means that all
        // three agree on players and order alike.
        var queues = Enumerable.Range(0, 3).Select(i => world.On(i, () => string.Join(",", GameOptions.PlayerTurnQueue.Select(p => p.Id)))).Distinct();
        Assert.Single(queues);
        Assert.Single(Enumerable.Range(0, 3).Select(i => world.On(i, () => GameOptions.SyncedSeed)).Distinct());
        // A nearby game has no rematch: its victory screen offers Leave alone.
        Assert.All(Enumerable.Range(0, 3), i => Assert.Equal(["Button.LEAVE"], world.On(i, () => VictoryButtons(world.Cluster[i]))));
    }

    static List<string> VictoryButtons(Engine.Device device)
    {
        var modals = new List<Table.VictoryModal>();
        // Inactive objects are included because the game has only just started and the victory
        // screen need not be showing yet.
        device.Scenes.Active!.Root.GetComponentsInChildren(modals, includeInactive: true);
        return [.. modals.SelectMany(m => m.GameObject.Find("Window")!.Children).Select(c => c.Name).Where(n => n.StartsWith("Button.", StringComparison.Ordinal))];
    }

    [Fact]
    public void The_lobby_state_follows_who_is_in_it_and_every_device_agrees_on_it()
    {
        using var world = new NearbyWorld(seed: 11, devices: 3);
        var ids = Enumerable.Range(0, 3).Select(i => world.On(i, () => GameOptions.LocalPlayerId)).ToList();

        // The ids sorted and joined, as the host holds them, as each guest holds them and as each guest last reported them.
        void AssertAllHold(params int[] devices)
        {
            // For ids "b" on device 0 and "a" on device 2, the expected text is "a,b".
            var expected = string.Join(",", devices.Select(i => ids[i]).Order(StringComparer.Ordinal));
            var readiness = world.On(0, () => world.Lobbies(0).HostController.ServerBroadcaster.PeerConnectionReadinessMonitor);
            Assert.Equal(expected, world.On(0, () => readiness.ValidConnectionsHash));
            foreach (var guest in devices.Where(i => i != 0))
            {
                Assert.Equal(expected, world.On(guest, () => world.Lobbies(guest).JoinController.GameClient.LobbyStateHashGenerator.Hash));
                Assert.Equal(expected, world.On(0, () => readiness.peerIdToStateHash[ids[guest]]));
            }

            // The host holds one report per guest and none for itself. The count also proves that
            // a departed guest's report was dropped: with devices 0 and 1 left, exactly one
            // remains.
            Assert.Equal(devices.Length - 1, world.On(0, () => readiness.peerIdToStateHash.Count));
        }

        world.Gather();
        AssertAllHold(0, 1, 2);

        world.Do(2, () => world.Lobbies(2).Navigation.Pop());
        // Start was already enabled for the lobby of three, so it can't show the departure alone;
        // the roster of two on the remaining guest does.
        world.StepUntil(() => world.On(1, () => GameOptions.Players.Count) == 2 && world.StartEnabled(0), 10, "the lobby of two to be ready");
        AssertAllHold(0, 1);

        // The host must be listed again before the tap, because the lookup by its id would throw
        // without an entry.
        world.StepUntil(() => world.On(2, () => world.Lobbies(2).GameList.gameInfoToGridItem.ContainsKey(ids[0])), 10, "the game listed again");
        world.Do(2, () => world.Lobbies(2).GameList.gameInfoToGridItem[ids[0]].OnJoinGame());
        // Start may still be enabled from the lobby of two, so the returning guest's roster of
        // three is what marks the new join.
        world.StepUntil(() => world.On(2, () => GameOptions.Players.Count) == 3 && world.StartEnabled(0), 10, "the lobby of three to be ready again");
        AssertAllHold(0, 1, 2);
    }

    [Fact]
    public void A_lobby_whose_only_guest_leaves_goes_back_to_waiting()
    {
        using var world = new NearbyWorld(seed: 6, devices: 2);
        world.Do(0, () => world.Lobbies(0).Host());
        world.Join(1, host: 0);
        world.StepUntil(() => world.StartEnabled(0), 10, "the host to be ready");

        world.Do(1, () => world.Lobbies(1).Navigation.Pop());
        world.StepUntil(() => world.On(0, () => GameOptions.Players.Count) == 1, 10, "the guest to be removed");
        // Waits one second beyond BrokenGameSeconds, so that anything due after that delay has
        // happened before the host window is checked.
        world.StepFor(NearbyTexts.BrokenGameSeconds + 1);
        Assert.True(world.On(0, () => world.Lobbies(0).HostWindow.IsVisible));
        Assert.False(world.StartEnabled(0));
    }

    /// <summary>
    /// The guest only opens its list during the first game and joins after the second is hosted, so
    /// a stale entry would give it the wrong seed.
    /// </summary>
    [Fact]
    public void A_guest_joins_a_rehosted_game_with_its_new_seed()
    {
        using var world = new NearbyWorld(seed: 7, devices: 2);
        world.Do(0, () => world.Lobbies(0).Host());
        world.Do(1, () => world.Lobbies(1).Join());
        var hostId = world.On(0, () => GameOptions.LocalPlayerId);
        world.StepUntil(() => world.On(1, () => world.Lobbies(1).GameList.gameInfoToGridItem.ContainsKey(hostId)), 10, "the first game");

        var first = world.On(0, () => GameOptions.SyncedSeed);
        world.Do(0, () => world.Lobbies(0).Navigation.Pop());
        world.StepFor(0.5);
        world.Do(0, () => world.Lobbies(0).Host());
        world.StepUntil(() => world.On(0, () => GameOptions.SyncedSeed) != first, 5, "the game to be hosted again");
        var seed = world.On(0, () => GameOptions.SyncedSeed);
        // Both games are listed under the same host id, so finding the key is not enough: the old
        // entry could still be there. Comparing seeds waits for the entry of the new game.
        world.StepUntil(() => world.On(1, () => world.Lobbies(1).GameList.gameInfoToGridItem.TryGetValue(hostId, out var item) && item.gameInfo.SyncedSeed() == seed), 10, "the new game's entry");
        world.Do(1, () => world.Lobbies(1).GameList.gameInfoToGridItem[hostId].OnJoinGame());
        world.StepUntil(() => world.StartEnabled(0), 10, "the host to be ready");
        Assert.Equal(seed, world.On(1, () => GameOptions.SyncedSeed));
    }

    [Fact]
    public void A_guest_that_steps_out_as_the_host_starts_is_out_of_the_game_on_every_device()
    {
        using var world = new NearbyWorld(seed: 8, devices: 3);
        world.Gather();

        // The guest's departure reaches the others while they hand over from the lobby to the game.
        var leaver = world.On(2, () => GameOptions.LocalPlayerId);
        world.Do(2, () => world.Lobbies(2).Navigation.Pop());
        // Waits only for the leaver's own session to end, not for the others to notice, so the
        // start and the news of the departure can overlap.
        world.StepUntil(() => world.On(2, () => world[2].Find<MultipeerConnectivity>()!.Session.IsMember) == false, 5, "the guest to leave");
        world.Do(0, () => world.Lobbies(0).HostController.StartGame());
        world.StepUntil(() => Enumerable.Range(0, 2).All(i => world.On(i, () => GameStarter.Instance is { HasStarted: true } && GameOptions.TurnsStarted)), 15, "both games to start");
        // Leaves two more seconds for the departure to settle on both devices after their turns
        // have begun.
        world.StepFor(2);

        foreach (var device in new[] { 0, 1 })
        {
            // Either outcome is accepted: the leaver is missing from the roster, or is still in it
            // but marked dead. The message lists shortened ids to show which device disagrees.
            Assert.True(world.On(device, () => GameOptions.Players.Find(p => p.Id == leaver) is null or { IsDead: true }), $"device {device} still counts the guest who left: " + world.On(device, () => string.Join(",", GameOptions.Players.Select(p => p.Id[..6] + (p.IsDead ? "(out)" : "")))) + " left " + leaver[..6]);
        }

        // Dead players are filtered out first, since one device may have removed the leaver while
        // the other keeps it as dead.
        Assert.Single(Enumerable.Range(0, 2).Select(i => world.On(i, () => string.Join(",", GameOptions.PlayerTurnQueue.Where(p => !p.IsDead).Select(p => p.Id)))).Distinct());
    }

    [Fact]
    public void Pausing_empties_the_game_list_and_the_host_is_listed_again_when_next_heard()
    {
        using var world = new NearbyWorld(seed: 9, devices: 2);
        world.Do(0, () => world.Lobbies(0).Host());
        world.Do(1, () => world.Lobbies(1).Join());
        var hostId = world.On(0, () => GameOptions.LocalPlayerId);
        bool Listed() => world.On(1, () => world.Lobbies(1).GameList.gameInfoToGridItem.ContainsKey(hostId));
        world.StepUntil(Listed, 10, "the game to be listed");

        world.Do(1, () => Engine.Input.Of(world[1]).Push(Engine.InputEvent.Minimised()));
        // Steps a single frame only: this world's beacons are set to a 0.1 second interval, so a
        // longer wait could list the host again before the empty list is seen.
        world.Step();
        Assert.False(Listed());
        Assert.True(world.On(1, () => world.Lobbies(1).GameList.SearchingWindow.ActiveSelf));
        world.StepUntil(Listed, 2, "the game to be listed again");
    }

    // A lone guest is not crowned by its host's going: the game ended, nobody won it.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_host_that_goes_mid_game_sends_its_guests_home_with_the_alert(int devices)
    {
        using var world = new NearbyWorld(seed: 10, devices: devices);
        world.Gather();
        world.Do(0, () => world.Lobbies(0).HostController.StartGame());
        world.StepUntil(() => Enumerable.Range(0, devices).All(i => world.On(i, () => GameOptions.TurnsStarted)), 15, "the game to start");

        world.Do(0, () => world[0].Find<MultipeerConnectivity>()!.Session.Dispose());
        // Any missing link, from the Table scene to the label, makes this false instead of
        // throwing, so it can be polled before the alert exists and after the scene is gone.
        bool Alerted(int i) => world.On(i, () => world[i].Scenes.Find("Table")?.GetComponentInChildren<Table.GameAlert>() is { GameObject.ActiveInHierarchy: true } alert
            && alert.GameObject.Find("Text")?.GetComponent<Engine.Label>()?.Text == "from game host!");
        // With three devices this gives 1 and 2, with two only 1; the host is left out because its
        // session has just been disposed.
        var guests = Enumerable.Range(1, devices - 1).ToList();
        world.StepUntil(() => guests.All(Alerted), 15, "the guests to show the alert");
        Assert.All(guests, i => Assert.False(world.On(i, () => GameOptions.Players.Exists(p => p.IsLocalPlayer && p.PlayerPhase == PlayerPhase.Won))));
        // Comes after the alert check because the alert is looked up in the Table scene, while
        // this waits for Home to be the active one.
        world.StepUntil(() => guests.All(i => world.On(i, () => world[i].Scenes.Active?.Name) == NearbyWorld.Home), 10, "the guests to come home");
    }
}
