/*
 * Tests RoomClient through the events it raises, which Peer writes to a log that Take empties
 * between steps. Most tests use Fixture's in-memory server and hand-set clock, where nothing
 * happens until a client is serviced, either by Settle and Advance or through its Wake hook.
 * Offline mode and the connection failure need no server and pass a null connector, and
 * MuteConnector supplies a line on which the server never speaks unprompted.
 */
namespace Fizzbombs.Rooms.Tests;

public sealed class ClientTests
{
    [Fact]
    public void Offline_mode_runs_a_room_of_one_with_every_event_raised_at_once()
    {
        // Offline mode takes no connector and is never serviced here, so the events must be raised
        // inside the calls themselves.
        var peer = new Peer("solo", new RoomClient(null) { OfflineMode = true, UserId = "me" });
        peer.Client.CreateRoom("SinglePlayerRoom", new RoomOptions());
        Assert.Equal(["created", "joined SinglePlayerRoom"], peer.Take());
        Assert.True(peer.Client.IsMasterClient);
        Assert.Equal(1, peer.Client.CurrentRoom!.PlayerCount);

        peer.Client.SendToAll("Emote", ["3"]);
        Assert.Equal(["Emote(3) from me#1"], peer.Take());

        peer.Client.LeaveRoom();
        peer.Client.SendToAll("Emote", ["4"]);
        // Only "left" is logged: a send outside a room is dropped without an event.
        Assert.Equal(["left"], peer.Take());
    }

    [Fact]
    public void Connecting_backs_off_then_gives_up_with_the_network_error()
    {
        var clock = new ManualClock();
        var peer = new Peer("p", new RoomClient(null, clock: clock));
        peer.Client.Connect(Fixture.Version);
        // The second call must neither restart the attempts nor lead to a second failure.
        peer.Client.Connect(Fixture.Version);
        var failedAt = new List<double>();
        peer.Client.ConnectFailed += _ => failedAt.Add(clock.Seconds);
        for (; clock.Seconds < 10; clock.Seconds += 0.25)
            peer.Client.Service();
        // The loop runs on to 10 seconds, so a single entry also shows that the client stops
        // trying. Steps of 0.25 add up exactly in binary, which makes comparing doubles for
        // equality sound.
        Assert.Equal([3.5], failedAt);
        Assert.Equal(["connect failed Unreachable"], peer.Take());
    }

    [Fact]
    public void Connecting_while_connected_does_nothing_and_a_dead_server_brings_the_disconnection()
    {
        var f = new Fixture();
        var a = f.Connect("a");
        a.Client.JoinOrCreateRoom("r", Fixture.Private());
        f.Settle();
        a.Client.Connect(Fixture.Version);
        f.Settle();
        // One "lobby" line shows that the second Connect did not open another connection.
        Assert.Equal(["lobby", "created", "joined r"], a.Take());
        f.Server.Stop();
        f.Settle();
        Assert.Equal(["disconnected ServerClosed"], a.Take());
        Assert.False(a.Client.InRoom);
    }

    [Fact]
    public void Creating_is_retried_three_times_a_second_apart_before_it_fails()
    {
        var f = new Fixture();
        var a = f.Connect("a");
        a.Client.CreateRoom("taken", Fixture.Private());
        // Connecting b settles every client, so a's room exists before b asks for the same name.
        var b = f.Connect("b");
        var failedAt = new List<double>();
        b.Client.CreateRoomFailed += (_, _) => failedAt.Add(f.Clock.Seconds);
        b.Client.CreateRoom("taken", Fixture.Private());
        f.Settle();
        f.Advance(6);
        // The first try is at 0 and the retries at 1, 2 and 3 seconds; the last refusal is the one
        // reported.
        Assert.Equal([3.0], failedAt);
    }

    [Fact]
    public void A_dispatcher_that_services_the_client_as_soon_as_it_is_woken_works()
    {
        var f = new Fixture();
        var a = f.Connect("a");
        var b = f.Connect("b");
        // With Wake set to Service, deliveries run inside the call that caused them, so no Settle
        // follows.
        foreach (var p in new[] { a, b })
            p.Client.Wake = p.Client.Service;
        a.Client.JoinOrCreateRoom("r", Fixture.Private());
        b.Client.JoinOrCreateRoom("r", Fixture.Private());
        // Answering and leaving from inside the delivery: the hub must not be re-entered while it delivers.
        b.Client.Received += (type, _, _) =>
        {
            if (type == "Ping")
            {
                b.Client.SendToAll("Pong", []);
                b.Client.LeaveRoom();
            }
        };
        a.Client.SendToAll("Ping", []);
        // b's answer must reach a before b's departure, although b sent and left within one
        // delivery.
        Assert.Equal(["Ping() from id-a#1", "Pong() from id-b#2", "- id-b"], a.Log[^3..]);
    }

    [Fact]
    public void A_silent_server_times_the_client_out()
    {
        // A line that stays open but carries nothing back.
        var f = new Fixture();
        var mute = new MuteConnector();
        var b = new Peer("b", new RoomClient(mute, clock: f.Clock));
        // Added by hand, because Fixture.Connect would use the in-memory server; without this
        // Advance would not service b.
        f.Peers.Add(b);
        b.Client.Connect(Fixture.Version);
        f.Advance(1);
        // Line exists only once the client has opened its connection, which the second of
        // servicing above allows for.
        mute.Line!.Welcome();
        // The welcome is read at 1.25 seconds and the clock stops at 12, so the timeout must come
        // within 10.75 seconds of silence.
        f.Advance(11);
        Assert.Equal(["lobby", "disconnected Timeout"], b.Take());
    }

    [Fact]
    public void A_quiet_client_on_a_busy_machine_stays_in_its_room()
    {
        // Neither player says anything, and their frames come six seconds apart, as on a machine under heavy load.
        var f = new Fixture();
        var (a, b) = TwoInARoom(f);
        for (var i = 0; i < 10; i++)
        {
            f.Clock.Seconds += 6;
            // The server ticks before the clients are serviced, so it sees the full six second gap
            // each time and must tolerate it.
            f.Server.Tick();
            f.Settle();
        }
        Assert.Empty(a.Log.Concat(b.Log));
        Assert.Equal(2, a.Client.PlayerList.Count);
    }

    [Fact]
    public void A_player_who_keeps_playing_while_the_others_are_quiet_is_not_timed_out()
    {
        // The server does not echo a sender's own moves, so a busy player may hear nothing back for long.
        var f = new Fixture();
        var (a, b) = TwoInARoom(f);
        for (var i = 0; i < 30; i++)
        {
            a.Client.SendToAll("Move", [i.ToString()]);
            f.Advance(1);
        }
        // a's log is not empty here, since its own moves are raised locally, so only a
        // disconnection is ruled out.
        Assert.DoesNotContain(a.Log, l => l.StartsWith("disconnected"));
        Assert.Equal(2, a.Client.PlayerList.Count);
    }

    /// <summary>
    /// Joins one at a time so that a creates the room, then empties both logs so that tests see
    /// only what follows.
    /// </summary>
    static (Peer A, Peer B) TwoInARoom(Fixture f)
    {
        var (a, b) = (f.Connect("a"), f.Connect("b"));
        a.Client.JoinOrCreateRoom("two", Fixture.Private());
        f.Settle();
        b.Client.JoinOrCreateRoom("two", Fixture.Private());
        f.Settle();
        a.Take();
        b.Take();
        return (a, b);
    }

    sealed class MuteConnector : IRoomConnector
    {
        public MuteLine? Line;

        public IRoomConnection Open(ConnectionHooks hooks) => Line = new MuteLine();
    }

    sealed class MuteLine : IRoomConnection
    {
        readonly Queue<ConnectionEvent> events = new();

        public void Welcome() => events.Enqueue(new ConnectionEvent(ConnectionEventKind.Received, Protocol.FrameCodec.Encode(new Protocol.Welcome())));

        public void Send(byte[] frame) { }

        public bool TryTake(out ConnectionEvent e) => events.TryDequeue(out e);

        /// <summary>
        /// Reports nothing, so a disconnection in the log can come only from the client's own
        /// timeout.
        /// </summary>
        public void Close() { }
    }
}
