/*
 * Puts a real server process under abuse and checks that the well-behaved players in a room are
 * unharmed. One test keeps two peers playing while eight AttackAsync loops connect, send valid and
 * damaged frames and come back; the other adds a member that never reads, until the server drops
 * it. The tests drive the peers from their own thread with Pump and Service, while the attackers
 * run as tasks beside them. Each attacking connection has its own DrainAsync, which reads away
 * what the server sends and completes when the connection ends.
 */
using System.Diagnostics;
using System.Net.WebSockets;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms.Tests;

[Collection(AloneCollection.Name)]
public sealed class HostileSocketTests
{
    /// <summary>
    /// The eight attackers share this budget, and a connection costs one as well as each frame
    /// after the hello: one that is closed after ten frames has used eleven.
    /// </summary>
    const int HostileFrames = 100_000;

    [Fact]
    public async Task A_hundred_thousand_hostile_frames_neither_stop_the_server_nor_disturb_another_room()
    {
        // One address plays every part here, so its own limits are lifted; each bad frame still costs its connection.
        using var server = new ServerProcess("--Rooms:ConnectionsPerAddress=100000", "--Rooms:MaxConnections=100000",
            "--Rooms:JoinsPerMinute=100000000", "--Rooms:JoinBurst=100000000", "--Rooms:FrameBurst=5000");
        var a = new Peer("a", server.Client("id-a"));
        var b = new Peer("b", server.Client("id-b"));
        var got = new List<string>();
        b.Client.Received += (_, args, _) => got.Add(args[0]);
        var moves = 0;
        var watch = Stopwatch.StartNew();
        TimeSpan? attacked = null;
        // The text is built anew at each call from the captured variables, so a failure shows the
        // state at that moment; the attack time reads "-" until the attack is over.
        string Story() => $"After {watch.Elapsed.TotalSeconds:0.0} s; the attack took {attacked?.TotalSeconds.ToString("0.0") ?? "-"} s; " +
            $"{moves} moves sent, {got.Count} received.\na: {string.Join(" | ", a.Log.TakeLast(8))}\nb: {string.Join(" | ", b.Log.TakeLast(8))}\nserver:\n{server.Tail}";
        a.Client.Connect(Fixture.Version);
        b.Client.Connect(Fixture.Version);
        ServerProcess.Pump(() => a.Client.InLobby && b.Client.InLobby, Story, a.Client, b.Client);
        a.Client.JoinOrCreateRoom("honest room", Fixture.Private());
        ServerProcess.Pump(() => a.Client.InRoom, Story, a.Client, b.Client);
        b.Client.JoinOrCreateRoom("honest room", Fixture.Private());
        // Two players in a's list mean that b is in, so no move goes out before there is someone
        // to receive it.
        ServerProcess.Pump(() => a.Client.PlayerList.Count == 2, Story, a.Client, b.Client);

        var sent = 0;
        // Seeds 0 to 7 give each attacker its own repeatable choices, though the timing still
        // varies. Interlocked keeps the shared count exact across the tasks.
        var attack = Task.WhenAll(Enumerable.Range(0, 8).Select(seed => Task.Run(() => AttackAsync(server.Rooms, seed, () => Interlocked.Increment(ref sent) <= HostileFrames))));
        // The clock starts again here because it both times the attack and paces the moves.
        watch.Restart();
        while (!attack.IsCompleted)
        {
            // One move falls due every 50 ms: with three sent, the fourth goes out once more than
            // 150 ms have passed. A late loop catches up by one move a round.
            if (watch.ElapsedMilliseconds > moves * 50)
                a.Client.SendToAll("Move", [(moves++).ToString()]);
            a.Client.Service();
            b.Client.Service();
            Thread.Sleep(2);
        }
        // The tasks are finished by now, but awaiting them rethrows an error that AttackAsync did
        // not catch, so an attack that broke down cannot pass as a short one.
        await attack;
        attacked = watch.Elapsed;
        ServerProcess.Pump(() => got.Count == moves, Story, a.Client, b.Client);

        // Comparing the whole sequence also catches a lost move hidden by a repeated one, which
        // the count alone would let through.
        Assert.True(got.SequenceEqual(Enumerable.Range(0, moves).Select(i => i.ToString())), Story());
        Assert.True(a.Client.InRoom && b.Client.InRoom && !a.Log.Any(l => l.StartsWith('-') || l.StartsWith("disconnected")), Story());
        using var http = new HttpClient { BaseAddress = server.Http };
        Assert.StartsWith("ok", await http.GetStringAsync("/health"));
    }

    [Fact]
    public async Task A_client_that_cannot_keep_up_is_dropped_and_its_room_sees_it_leave()
    {
        // A queue of 16 frames fills soon, while the raised frame limits keep a's own stream of
        // messages from counting as a flood.
        using var server = new ServerProcess("--Rooms:MaxQueuedFrames=16", "--Rooms:FrameBurst=100000", "--Rooms:FramesPerSecond=100000");
        var a = new Peer("a", server.Client("id-a"));
        a.Client.Connect(Fixture.Version);
        ServerProcess.Pump(() => a.Client.InLobby, a.Client);
        a.Client.JoinOrCreateRoom("room", Fixture.Private());
        ServerProcess.Pump(() => a.Client.InRoom, a.Client);

        // A member that never reads what it is sent.
        using var stuck = new ClientWebSocket();
        await stuck.ConnectAsync(server.Rooms, default);
        await stuck.SendAsync(FrameCodec.Encode(new Hello(Fixture.Version, "id-stuck", "s")), WebSocketMessageType.Binary, true, default);
        await stuck.SendAsync(FrameCodec.Encode(new CreateRoom("room", Fixture.Private(), true, [])), WebSocketMessageType.Binary, true, default);
        // The stuck member reads nothing, so its arrival is watched through a.
        ServerProcess.Pump(() => a.Client.PlayerList.Count == 2, a.Client);

        // Up to 3,000 messages of 4,000 characters make 12 million, enough to fill the network
        // buffers that would otherwise hide that nobody reads. The loop ends early once a's player
        // list changes.
        var bulk = new string('x', 4000);
        for (var i = 0; i < 3000 && a.Client.PlayerList.Count == 2; i++)
        {
            a.Client.SendToAll("Chat", [bulk]);
            if (i % 50 == 0)
                a.Client.Service();
        }
        ServerProcess.Pump(() => a.Log.Contains("- id-stuck"), a.Client);
        Assert.True(a.Client.InRoom);
        stuck.Abort();
    }

    /// <summary>Valid but pointless requests, with now and then a bad frame, after which the attacker waits to be thrown out and comes back.</summary>
    static async Task AttackAsync(Uri address, int seed, Func<bool> more)
    {
        var random = new Random(seed);
        var options = Fixture.Private();
        // These are encoded once for each attacker, so its random room name and ack number stay
        // the same over all its connections.
        byte[][] valid =
        [
            FrameCodec.Encode(new CreateRoom(random.Next(1_000_000).ToString("D6"), options, true, [])),
            FrameCodec.Encode(new JoinRandom(new() { ["deckType"] = "Orvel" }, 5, MatchmakingMode.FillRoom, [], [])),
            FrameCodec.Encode(new Send("PlayCard", ["1", new string('x', 200)])),
            FrameCodec.Encode(new SetPlayerProperties(new() { ["username"] = "mallory" })),
            FrameCodec.Encode(new SetRoomProperties(new() { ["deckType"] = "Skarn" })),
            FrameCodec.Encode(new SetRoomFlags(true, true)),
            FrameCodec.Encode(new Ack(random.Next())),
            FrameCodec.Encode(new LeaveRoom()),
            FrameCodec.Encode(new Ping(true)),
        ];
        while (more())
        {
            using var socket = new ClientWebSocket();
            await socket.ConnectAsync(address, CancellationToken.None);
            // Reading starts before the first send, so the completed task can tell the loop below
            // that the server has closed the connection.
            var closed = DrainAsync(socket);
            try
            {
                await socket.SendAsync(FrameCodec.Encode(new Hello(Fixture.Version, "mallory" + random.Next(), "s")), WebSocketMessageType.Binary, true, default);
                while (!closed.IsCompleted && more())
                {
                    var (frame, type, bad) = (valid[random.Next(valid.Length)], WebSocketMessageType.Binary, random.Next(50) == 0);
                    if (bad)
                    {
                        // The copy keeps the damage out of the valid frames, which are used again.
                        frame = (byte[])frame.Clone();
                        switch (random.Next(4))
                        {
                            case 0:
                                // XOR with 1 to 255 changes the byte for certain; zero would leave
                                // it as it was.
                                frame[random.Next(frame.Length)] ^= (byte)random.Next(1, 256);
                                break;
                            case 1:
                                // The new length is below the old one, so something is missing
                                // every time, and the frame may even be empty.
                                frame = frame[..random.Next(frame.Length)];
                                break;
                            case 2:
                                frame = new byte[random.Next(1, 10_000)];
                                random.NextBytes(frame);
                                break;
                            default:
                                type = WebSocketMessageType.Text;
                                break;
                        }
                    }
                    await socket.SendAsync(frame, type, true, default);
                    // A flipped byte can leave a frame valid; the wait is then cut short.
                    if (bad)
                        await Task.WhenAny(closed, Task.Delay(200));
                }
            }
            // The server may cut the attacker off in mid-send: that is the point.
            catch (Exception error) when (error is WebSocketException or OperationCanceledException or IOException)
            {
            }
            // The budget can run out while the server still holds the connection open; without the
            // abort the drain would then go on waiting.
            socket.Abort();
            await closed;
        }
    }

    static async Task DrainAsync(ClientWebSocket socket)
    {
        var buffer = new byte[16_384];
        try
        {
            while ((await socket.ReceiveAsync(buffer, default)).MessageType != WebSocketMessageType.Close)
            {
            }
        }
        // Aborting disposes the socket: a drain that was between two reads then finds it gone.
        catch (Exception e) when (e is WebSocketException or OperationCanceledException or ObjectDisposedException)
        {
        }
    }
}
