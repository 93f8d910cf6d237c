/*
 * Hands ready-made lobby messages straight to the message router and checks what they change in
 * GameOptions.Players. Each test builds a world of one device, switches it to the Multipeer
 * transport and sets whether it is the host and who hosts the game, and only then routes messages.
 * No second device takes part, so a message's sender is simply the id that the test passes to
 * Route.
 */
using Fizzbombs.Multiplayer.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Nearby.Tests.Lobby;

/// <summary>Lobby messages whose ids or sender do not fit are dropped: a peer speaks for itself, the host for others.</summary>
public sealed class ProtocolGuardTests
{
    /// <summary>
    /// Made once per run, so the rows in Records and the test bodies speak of the same three ids.
    /// </summary>
    static readonly string Host = Guid.NewGuid().ToString();
    static readonly string Guest = Guid.NewGuid().ToString();
    static readonly string Stranger = Guid.NewGuid().ToString();

    static void Route(string type, string sender, params string[] parameters) =>
        NetworkMessageRouter.Instance.RouteMessage(type, new MultipeerMessage(parameters, sender));

    /// <summary>
    /// Each later row changes one thing in the accepted first row. The second lets the stranger
    /// send its own record, which a guest still drops; the third cuts the five parameters to three.
    /// </summary>
    public static TheoryData<string, string, string[], bool> Records => new()
    {
        // type, sender, parameters, whether the guest's roster gains the record
        { "PlayerInfoForMultipeerId", Host, [Stranger, Stranger, "Sam", "Set1.blue", "d1"], true },
        { "PlayerInfoForMultipeerId", Stranger, [Stranger, Stranger, "Sam", "Set1.blue", "d1"], false },
        { "PlayerInfoForMultipeerId", Host, [Stranger, Stranger, "Sam"], false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Only_the_host_answers_for_other_players(string type, string sender, string[] parameters, bool added)
    {
        using var world = new NearbyWorld(seed: 8, devices: 1);
        world.Do(0, () =>
        {
            NetworkingSystem.Instance!.SwitchTo(NetworkingType.Multipeer);
            GameOptions.IsLobbyHost = false;
            GameOptions.GameHostInfo = new MultipeerGameInfo(Host, null);
            Route(type, sender, parameters);
            Assert.Equal(added, GameOptions.Players.Exists(p => p.Id == Stranger));
        });
    }

    [Fact]
    public void Removals_and_pongs_count_only_from_the_host()
    {
        using var world = new NearbyWorld(seed: 9, devices: 1);
        world.Do(0, () =>
        {
            NetworkingSystem.Instance!.SwitchTo(NetworkingType.Multipeer);
            GameOptions.IsLobbyHost = false;
            GameOptions.GameHostInfo = new MultipeerGameInfo(Host, null);
            // Puts the guest on the roster by the accepted way, so the removals below have an
            // entry to leave or take.
            Route("PlayerInfoForMultipeerId", Host, Guest, Guest, "Kim", "Set1.blue", "d2");
            var pongs = 0;
            world.Lobbies(0).JoinController.HostPinger.MultipeerLobbyMessages.OnPong += () => pongs++;
            // The stranger sends the same two messages that the host sends further down, so only
            // the sender can explain the different outcome.
            Route("RemovePlayer", Stranger, Guest);
            Route("Pong", Stranger, "");
            Assert.Single(GameOptions.Players);
            Assert.Equal(0, pongs);
            Route("Pong", Host, "");
            Route("RemovePlayer", Host, Guest);
            Assert.Empty(GameOptions.Players);
            Assert.Equal(1, pongs);
        });
    }

    [Fact]
    public void The_host_takes_one_record_per_id_and_only_from_its_owner()
    {
        using var world = new NearbyWorld(seed: 10, devices: 1);
        world.Do(0, () =>
        {
            NetworkingSystem.Instance!.SwitchTo(NetworkingType.Multipeer);
            GameOptions.IsLobbyHost = true;
            GameOptions.GameHostInfo = new MultipeerGameInfo(GameOptions.LocalPlayerId, null);
            // The sender and the id in the first parameter differ, so the roster stays empty.
            Route("CreatePlayerInfo", Stranger, Guest, "Kim", "Set1.blue", "d2");
            Assert.Empty(GameOptions.Players);
            Route("CreatePlayerInfo", Guest, Guest, "Kim", "Set1.blue", "d2");
            // A repeat from the rightful owner: Single would throw on a second entry, and the name
            // shows that the first record is kept rather than overwritten.
            Route("CreatePlayerInfo", Guest, Guest, "Kim again", "Set1.blue", "d2");
            Assert.Equal("Kim", GameOptions.Players.Single().Username);
            Route("UpdatePlayerInfo", Stranger, Guest, "Mallory", "Set1.blue");
            Assert.Equal("Kim", GameOptions.Players.Single().Username);
        });
    }
}
