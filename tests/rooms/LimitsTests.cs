/*
 * Checks the hub's limits in process, with the Fixture's clock in place of real waiting. The tests
 * reach the hub in two ways: through the client of a peer made by Connect, and through a bare line
 * from Connector().Open, on which they send encoded or damaged frames themselves. Settle comes
 * between a request and the look at its effects, and Advance moves the clock. What the hub answers
 * on a bare line is read with TryTake, while a peer's view is read from its log.
 */
using Fizzbombs.Rooms.Hub;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Tests;

public sealed class LimitsTests
{
    static readonly RoomOptions Options = Fixture.Private();

    /// <summary>
    /// Each name picks an arm of the switch in the test below; a name without one throws there.
    /// </summary>
    public static TheoryData<string> Offences => ["oversized", "rubbish", "second hello", "flood", "properties", "silent", "no ack"];

    [Theory]
    [MemberData(nameof(Offences))]
    public void A_client_that_breaks_a_limit_is_dropped_and_its_room_sees_a_departure(string offence)
    {
        var f = new Fixture();
        var victim = f.Connect("v");
        victim.Client.JoinOrCreateRoom("room", Options);
        f.Settle();
        var line = f.Server.Connector().Open(new ConnectionHooks());
        line.Send(FrameCodec.Encode(new Hello(Fixture.Version, "id-h", "s")));
        line.Send(FrameCodec.Encode(new CreateRoom("room", Options, true, [])));
        f.Settle();
        // The offender must be seen to arrive first, or its departure below would prove nothing.
        Assert.Equal("+ id-h", victim.Take()[^1]);

        // The arms only choose the offence; nothing is sent until offend() runs. The rubbish frame
        // opens with a right version and kind, so it is the body that fails, and the silent case
        // just lets eleven seconds pass.
        Action offend = offence switch
        {
            "oversized" => () => line.Send(FrameCodec.Encode(new Send("Chat", [new string('x', 9000)]))),
            "rubbish" => () => line.Send([FrameCodec.Version, (byte)FrameKind.Send, 0xff, 0xff]),
            "second hello" => () => line.Send(FrameCodec.Encode(new Hello(Fixture.Version, "id-v", "s"))),
            "flood" => () => { for (var i = 0; i < 100; i++) line.Send(FrameCodec.Encode(new Send("Chat", ["hi"]))); }
            ,
            "properties" => () => line.Send(FrameCodec.Encode(new SetPlayerProperties(
                Enumerable.Range(0, 40).ToDictionary(i => "k" + i, i => "v")))),
            "silent" => () => f.Advance(11),
            "no ack" => () =>
            {
                // A third player comes and goes so that the room has news for the line, which
                // never answers with an Ack. Six seconds then pass, well short of the eleven in
                // the silent case.
                var leaver = f.Connect("l");
                leaver.Client.JoinOrCreateRoom("room", Options);
                f.Settle();
                leaver.Client.Disconnect();
                f.Advance(6);
            }
            ,
            _ => throw new ArgumentException(offence),
        };
        offend();
        f.Settle();
        // In the "no ack" case the leaver's departure is in this log too, so the newest one must
        // be the offender's.
        Assert.Equal("- id-h", victim.Log.Last(l => l.StartsWith('-')));
        Assert.True(victim.Client.InRoom);
        // Frames sent before the drop are still on the line; they are taken off unread, and
        // nothing may follow the close.
        var events = new List<ConnectionEvent>();
        while (line.TryTake(out var e))
            events.Add(e);
        Assert.Equal(ConnectionEventKind.Closed, events[^1].Kind);
    }

    [Fact]
    public void Joins_over_an_address_s_limit_fail_one_by_one_and_its_players_get_in_as_it_allows()
    {
        var f = new Fixture(new RoomLimits { JoinsPerMinute = 30, JoinBurst = 2 });
        var line = f.Server.Connector("10.0.0.1").Open(new ConnectionHooks());
        line.Send(FrameCodec.Encode(new Hello(Fixture.Version, "id-h", "s")));
        for (var i = 0; i < 4; i++)
            line.Send(FrameCodec.Encode(new JoinRandom([], 5, MatchmakingMode.FillRoom, [], [])));
        var events = new List<string>();
        while (line.TryTake(out var e))
            events.Add(e.Kind == ConnectionEventKind.Received ? FrameCodec.DecodeServer(e.Frame) is OperationFailed o ? "failed " + o.Code : "frame" : e.Kind.ToString());
        // The first frame answers the hello. Two joins fit the burst of 2 and fail only because
        // there is no room to find; the other two are over the limit. No Closed follows, so the
        // excess costs the request and not the connection.
        Assert.Equal(["Opened", "frame", .. Enumerable.Repeat("failed " + RoomErrorCodes.NoMatchFound, 2), .. Enumerable.Repeat("failed " + RoomErrorCodes.TooManyJoins, 2)], events);

        // Players behind that one address, all asking at once: each waits for its turn and nobody is dropped.
        var players = Enumerable.Range(0, 4).Select(i => f.Connect("p" + i, "10.0.0.1")).ToList();
        for (var i = 0; i < players.Count; i++)
            players[i].Client.JoinOrCreateRoom("room" + i, Options);
        var entered = new List<double>();
        foreach (var p in players)
            p.Client.JoinedRoom += () => entered.Add(f.Clock.Seconds);
        f.Settle();
        // At 30 joins a minute, four players need about eight seconds, so twelve leave some slack.
        f.Advance(12);
        // No failed join stands in these logs, so a player who has to wait is not told of a
        // refusal.
        Assert.All(players, p => Assert.Equal(["lobby", "created", "joined " + p.Client.CurrentRoom?.Name], p.Log));
        // The address had spent its burst, so one join in two seconds.
        Assert.True(entered.Zip(entered.Skip(1)).All(t => t.Second - t.First >= 2), string.Join(", ", entered));
    }

    [Fact]
    public void Connections_beyond_the_limits_are_refused()
    {
        // The first two fill their address, so c is refused on that ground. By the time e asks,
        // from a fresh address, only the total of three can stop it.
        var f = new Fixture(new RoomLimits { MaxConnections = 3, ConnectionsPerAddress = 2 });
        f.Connect("a", "10.0.0.1");
        f.Connect("b", "10.0.0.1");
        Assert.Equal(["connect failed TooManyConnections"], f.Connect("c", "10.0.0.1").Take());
        f.Connect("d", "10.0.0.2");
        Assert.Equal(["user limit"], f.Connect("e", "10.0.0.3").Take());
    }

    [Fact]
    public void Hostile_frames_neither_break_the_hub_nor_disturb_another_room()
    {
        var f = new Fixture(new RoomLimits { ConnectionsPerAddress = 100_000, MaxConnections = 100_000 });
        var a = f.Connect("a");
        var b = f.Connect("b");
        a.Client.JoinOrCreateRoom("quiet", Options);
        b.Client.JoinOrCreateRoom("quiet", Options);
        f.Settle();
        var got = new List<string>();
        b.Client.Received += (_, args, _) => got.Add(args[0]);

        // The fixed seed makes each run send the same bytes, so a failure can be repeated.
        var random = new Random(11);
        byte[][] valid =
        [
            FrameCodec.Encode(new Hello(Fixture.Version, "h", "s")),
            FrameCodec.Encode(new CreateRoom("", Options, false, [])),
            FrameCodec.Encode(new CreateRoom("quiet", Options, true, new() { ["playerId"] = "id-a" })),
            FrameCodec.Encode(new Send("PlayCard", ["1", "2"])),
            FrameCodec.Encode(new SetRoomProperties(new() { ["deckType"] = "Skarn" })),
            FrameCodec.Encode(new Ack(1)),
        ];
        IRoomConnection? line = null;
        for (var i = 0; i < 20_000; i++)
        {
            if (line is null || random.Next(8) == 0)
            {
                line?.Close();
                line = f.Server.Connector("10.9.9.9").Open(new ConnectionHooks());
                line.Send(valid[0]);
            }
            // The clone keeps the originals whole. Zero to three bytes are overwritten, and a new
            // value may equal the old, so some frames go out valid.
            var frame = (byte[])valid[random.Next(valid.Length)].Clone();
            for (var flips = random.Next(4); flips > 0; flips--)
                frame[random.Next(frame.Length)] = (byte)random.Next(256);
            line.Send(random.Next(10) == 0 ? frame[..random.Next(frame.Length)] : frame);
            // This happens 100 times in 20,000 frames, so the clock moves 50 seconds in all.
            if (i % 200 == 0)
            {
                a.Client.SendToAll("Move", [i.ToString()]);
                f.Advance(0.5);
            }
        }
        f.Settle();
        // The moves carry 0, 200, 400 and so on up to 19800, and must arrive complete and in
        // order.
        Assert.Equal(Enumerable.Range(0, 100).Select(i => (i * 200).ToString()), got);
        Assert.Equal(["id-a", "id-b"], b.Client.PlayerList.Select(p => p.PlayerId));
        Assert.Equal("Orvel", b.Client.CurrentRoom!.CustomProperties["deckType"]);
    }
}
