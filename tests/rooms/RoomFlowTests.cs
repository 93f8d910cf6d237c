/*
 * Plays the life of rooms through clients of a Fixture's server: meeting, passing on the master
 * role, random matching, refused joins and coming back after a cut line. Each Peer writes what
 * happens to it as short log lines, such as "joined room" or "- id-a" for a departure, and the
 * tests compare those lines. Settle stands between a request and the look at its results. Take
 * returns the lines since the last Take, so an added or removed call changes what the next one
 * must expect.
 */
namespace Fizzbombs.Rooms.Tests;

public sealed class RoomFlowTests
{
    [Fact]
    public void Players_meet_in_a_named_room_and_messages_carry_the_sender()
    {
        var f = new Fixture();
        var a = f.Connect("a");
        var b = f.Connect("b");
        Assert.Equal(["lobby"], a.Take());

        // The false playerId must not stick: after the join the player is still expected to be
        // id-a.
        a.Client.SetLocalPlayerProperties(new Dictionary<string, string> { ["username"] = "Ann", ["playerId"] = "forged" });
        a.Client.JoinOrCreateRoom("123456", Fixture.Private());
        f.Settle();
        Assert.Equal(["created", "joined 123456"], a.Take());
        Assert.True(a.Client.IsMasterClient);
        Assert.Equal("id-a", a.Client.LocalPlayer.PlayerId);

        // Nothing settles between b's two requests, so its properties follow close behind its
        // join, and a must still see the arrival first.
        b.Client.JoinOrCreateRoom("123456", Fixture.Private());
        b.Client.SetLocalPlayerProperties(new Dictionary<string, string> { ["username"] = "Bea" });
        f.Settle();
        Assert.Equal(["lobby", "joined 123456", "props id-b username=Bea,playerId=id-b"], b.Take());
        Assert.False(b.Client.IsMasterClient);
        Assert.Equal(["id-a"], b.Client.OtherPlayers.Select(p => p.PlayerId));
        Assert.Equal("Ann", b.Client.OtherPlayers[0].CustomProperties["username"]);
        Assert.Equal(["+ id-b", "props id-b username=Bea,playerId=id-b"], a.Take());
        Assert.Equal("Bea", a.Client.OtherPlayers[0].CustomProperties["username"]);

        a.Client.SendToAll("PlayCard", ["7", ""]);
        // The sender has its own message before anything settles, while b gets it only afterwards.
        Assert.Equal(["PlayCard(7,) from id-a#1"], a.Take());
        f.Settle();
        Assert.Equal(["PlayCard(7,) from id-a#1"], b.Take());

        b.Client.SetLocalPlayerProperties(new Dictionary<string, string> { ["avatarId"] = "lime" });
        b.Client.CurrentRoom!.SetCustomProperties(new Dictionary<string, string> { ["deckType"] = "Skarn" });
        f.Settle();
        Assert.Equal(["props id-b avatarId=lime,playerId=id-b", "room deckType=Skarn"], a.Take());
        Assert.Equal("Skarn", a.Client.CurrentRoom!.CustomProperties["deckType"]);
    }

    [Fact]
    public void Master_leaving_hands_the_room_on_and_the_last_one_out_frees_it()
    {
        var f = new Fixture();
        var peers = new[] { f.Connect("a"), f.Connect("b"), f.Connect("c") };
        // Settling after each join fixes the order a, b, c, which makes b the next master when a
        // goes.
        foreach (var p in peers)
        {
            p.Client.JoinOrCreateRoom("room", Fixture.Private());
            f.Settle();
        }
        peers[0].Client.Disconnect();
        f.Settle();
        // Only the ends of the logs are compared, since the lines from the joins have not been
        // taken yet.
        Assert.Equal(["disconnected ClientDisconnect"], peers[0].Take()[^1..]);
        Assert.Equal(["- id-a", "master id-b"], peers[1].Take()[^2..]);
        Assert.Equal(["- id-a", "master id-b"], peers[2].Take()[^2..]);
        Assert.True(peers[1].Client.IsMasterClient);

        peers[1].Client.LeaveRoom();
        f.Settle();
        Assert.Equal(["left", "lobby"], peers[1].Take());
        peers[2].Client.LeaveRoom();
        f.Settle();
        // No client is left inside to report on the room, so the hub itself is asked.
        Assert.Equal(0, f.Server.Hub.RoomCount);
    }

    /// <summary>
    /// A row holds a label, the host's options, a change the host makes once inside (null for none)
    /// and the start of the seeker's last log line. Of the labels, only "no room at all" steers the
    /// test: it keeps the host from making a room.
    /// </summary>
    public static TheoryData<string, RoomOptions, Action<RoomClient>?, string> Matches => new()
    {
        { "no room at all", Fixture.Public(), null, "random failed 32760" },
        { "same deck", Fixture.Public(), null, "joined" },
        { "other deck", Fixture.Public("Skarn"), null, "random failed 32760" },
        { "private room", Fixture.Private(), null, "random failed 32760" },
        { "closed room", Fixture.Public(), c => c.CurrentRoom!.IsOpen = false, "random failed 32760" },
        { "made public", Fixture.Private(), c => c.CurrentRoom!.IsVisible = true, "joined" },
        { "other size", Fixture.Public() with { MaxPlayers = 4 }, null, "random failed 32760" },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Random_join_finds_only_open_visible_rooms_with_the_same_listed_properties(string what, RoomOptions options, Action<RoomClient>? change, string outcome)
    {
        var f = new Fixture();
        var host = f.Connect("host");
        if (what != "no room at all")
        {
            host.Client.CreateRoom(null, options);
            f.Settle();
            // The change goes through CurrentRoom, so the host must have settled into its room
            // first.
            change?.Invoke(host.Client);
            f.Settle();
        }
        var seeker = f.Connect("seeker");
        // Every row meets this same request for an Orvel deck and five players. The "other deck"
        // row differs from it only in the deck, and "other size" only in having four places.
        seeker.Client.JoinRandomRoom(new Dictionary<string, string> { ["deckType"] = "Orvel", ["apiVersion"] = "105" }, 5);
        f.Settle();
        // The host gave no name, so the text after "joined" cannot be known beforehand.
        Assert.StartsWith(outcome, seeker.Take()[^1]);
        if (outcome == "joined")
            Assert.True(seeker.Client.CurrentRoom!.Name.Length >= 20, "server-made names are long");
    }

    [Fact]
    public void Joins_fail_on_full_closed_or_taken_rooms_and_other_versions_never_meet()
    {
        var f = new Fixture();
        var host = f.Connect("host");
        // Host and guest fill both places, so the next to ask finds the room full.
        host.Client.CreateRoom("pair", Fixture.Private() with { MaxPlayers = 2 });
        var guest = f.Connect("guest");
        guest.Client.JoinOrCreateRoom("pair", Fixture.Private());
        f.Settle();

        var late = f.Connect("late");
        late.Client.JoinOrCreateRoom("pair", Fixture.Private());
        f.Settle();
        Assert.Equal("join failed " + RoomErrorCodes.RoomFull, late.Take()[^1]);

        // The guest leaves as the room closes, so a place is free and only the closing can keep
        // the late player out.
        host.Client.CurrentRoom!.IsOpen = false;
        guest.Client.LeaveRoom();
        f.Settle();
        late.Client.JoinOrCreateRoom("pair", Fixture.Private());
        f.Settle();
        Assert.Equal("join failed " + RoomErrorCodes.RoomClosed, late.Take()[^1]);

        // This second connection uses the host's user id. The room is opened again and still has a
        // free place, so the id is the one thing left to refuse. Peers not made by Connect are
        // added to the fixture by hand.
        var impostor = new Peer("x", new RoomClient(f.Server.Connector(), clock: f.Clock) { UserId = "id-host" });
        f.Peers.Add(impostor);
        impostor.Client.Connect(Fixture.Version);
        host.Client.CurrentRoom!.IsOpen = true;
        f.Settle();
        impostor.Client.JoinOrCreateRoom("pair", Fixture.Private());
        f.Settle();
        Assert.Equal("join failed " + RoomErrorCodes.UserTaken, impostor.Take()[^1]);

        var other = new Peer("o", new RoomClient(f.Server.Connector(), clock: f.Clock));
        f.Peers.Add(other);
        other.Client.Connect("Fizzbombs-2");
        f.Settle();
        other.Client.JoinOrCreateRoom("pair", Fixture.Private());
        f.Settle();
        // The name "pair" is in use under the first version, yet this client creates a room of
        // that name, since rooms are kept apart by version.
        Assert.Equal(["lobby", "created", "joined pair"], other.Take());
    }

    [Fact]
    public void A_player_who_comes_back_takes_over_from_its_own_dead_connection()
    {
        var f = new Fixture();
        var a = f.Connect("a");
        var b = f.Connect("b");
        a.Client.JoinOrCreateRoom("room", Fixture.Private());
        b.Client.JoinOrCreateRoom("room", Fixture.Private());
        f.Settle();

        // The lines are cut; the server still holds both old places and hears only silence.
        f.Server.Sever();
        f.Settle();
        Assert.Equal("disconnected Timeout", a.Take()[^1]);
        // b returns first, so it is already back in the room when a's old place, which held the
        // master role, is given up.
        foreach (var p in new[] { b, a })
        {
            p.Client.Connect(Fixture.Version);
            f.Advance(1);
            p.Client.JoinOrCreateRoom("room", Fixture.Private());
            f.Settle();
        }
        // The new a is let in before its old self is removed, which is why it sees the role pass
        // to b and then its own id depart.
        Assert.Equal(["lobby", "joined room", "master id-b", "- id-a"], a.Take());
        Assert.Contains("- id-b", b.Take());
        // Each user must be listed once, with no old place left over. The ids are sorted because
        // the order of return is not the point here.
        foreach (var p in new[] { a, b })
            Assert.Equal(["id-a", "id-b"], p.Client.PlayerList.Select(x => x.PlayerId).Order());
        Assert.True(b.Client.IsMasterClient);
    }
}
