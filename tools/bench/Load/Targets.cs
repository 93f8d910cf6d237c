/*
 * Hides the differences between the relay and the room server, so that one load can drive either.
 * A player's socket connects to Address, its read loop starts, and then JoinAsync is awaited. That
 * order matters for the room server, whose join completes only when the read loop hands Read a
 * JoinedRoom frame. Moves, keep-alives and acknowledgements all leave through
 * BenchPlayer.SendAsync.
 */
using System.Net.WebSockets;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Bench.Load;

/// <summary>How the load speaks to one kind of server. Both carry the same move frames.</summary>
public abstract class Target
{
    /// <summary>
    /// Passed to the load process as an argument and turned back into a target by Named, so it must
    /// match a case there.
    /// </summary>
    public abstract string Name { get; }
    public abstract string Dll { get; }
    public abstract IEnumerable<string> Settings { get; }
    /// <summary>Whether quiet players must send keep-alives, as the room server drops the silent.</summary>
    public abstract bool KeepsAlive { get; }
    public abstract Uri Address(int port, int room);

    public static Target Named(string name) => name switch
    {
        "relay" => new RelayTarget(),
        "rooms" => new RoomServerTarget(),
        _ => throw new ArgumentException("no target " + name),
    };

    public byte[] Move(string payload) => FrameCodec.Encode(new Send("Move", [payload]));

    /// <summary>Enters the player's room; done once the player is in.</summary>
    public abstract Task JoinAsync(BenchPlayer player);

    /// <summary>The payload of a move that arrived, or null for any other frame.</summary>
    public abstract string? Read(BenchPlayer player, ReadOnlySpan<byte> frame);
}

public sealed class RelayTarget : Target
{
    public override string Name => "relay";
    public override string Dll => "fizzbombs-relay.dll";
    public override IEnumerable<string> Settings => ["--Logging:LogLevel:Default=Warning"];
    public override bool KeepsAlive => false;
    public override Uri Address(int port, int room) => new($"ws://127.0.0.1:{port}/relay?room={room}");
    /// <summary>
    /// The room is already in the address, so a connected player has nothing more to send.
    /// </summary>
    public override Task JoinAsync(BenchPlayer player) => Task.CompletedTask;
    /// <summary>
    /// The relay's frames are decoded as client frames, as moves are encoded by Move; a frame of
    /// another kind fails the cast.
    /// </summary>
    public override string? Read(BenchPlayer player, ReadOnlySpan<byte> frame) => ((Send)FrameCodec.DecodeClient(frame)).Params[0];
}

public sealed class RoomServerTarget : Target
{
    public const string Version = "Fizzbombs-bench";

    public override string Name => "rooms";
    public override string Dll => "fizzbombs-server.dll";
    /// <summary>
    /// The players all connect from the loopback address, so the per-address limit has to cover the
    /// whole load, as does the total.
    /// </summary>
    public override IEnumerable<string> Settings =>
    [
        "--Logging:LogLevel:Default=Warning", "--Rooms:MaxConnections=100000", "--Rooms:ConnectionsPerAddress=100000",
        "--Rooms:JoinsPerMinute=100000000", "--Rooms:JoinBurst=100000000",
    ];
    public override bool KeepsAlive => true;
    public override Uri Address(int port, int room) => new($"ws://127.0.0.1:{port}/rooms");

    public override async Task JoinAsync(BenchPlayer player)
    {
        await player.SendAsync(FrameCodec.Encode(new Hello(Version, "player" + player.Index, "secret" + player.Index)));
        var options = new RoomOptions { MaxPlayers = 5, IsVisible = false };
        // Players of one room send the same request under the same room name, with no order among
        // them.
        await player.SendAsync(FrameCodec.Encode(new CreateRoom("bench-" + player.Room, options, true, [])));
        // Read completes this from the read loop; after 30 s the wait throws and seating fails.
        await player.Joined.Task.WaitAsync(TimeSpan.FromSeconds(30));
    }

    public override string? Read(BenchPlayer player, ReadOnlySpan<byte> frame)
    {
        switch (FrameCodec.DecodeServer(frame))
        {
            case Message m:
                return m.Params[0];
            case JoinedRoom:
                player.Joined.TrySetResult();
                break;
            case Departing d:
                // Read is synchronous and cannot await the send; the player's semaphore keeps it
                // from overlapping a move.
                _ = player.SendAsync(FrameCodec.Encode(new Ack(d.Barrier)));
                break;
        }
        return null;
    }
}

/// <summary>One simulated player: a raw socket, so that the measure is the server's and not a client library's.</summary>
public sealed class BenchPlayer(int index, int room, int slot, ClientWebSocket socket)
{
    /// <summary>
    /// A ClientWebSocket allows one outstanding send at a time, while sends here start from
    /// separate tasks.
    /// </summary>
    readonly SemaphoreSlim sending = new(1, 1);

    public int Index { get; } = index;
    public int Room { get; } = room;
    /// <summary>The player's place in its room, 0 to 4.</summary>
    public int Slot { get; } = slot;
    public ClientWebSocket Socket { get; } = socket;
    /// <summary>
    /// Continuations run elsewhere, so completing the join does not run the joiner's code inside
    /// the read loop.
    /// </summary>
    public TaskCompletionSource Joined { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    public long LastSentTicks { get; private set; } = Environment.TickCount64;
    public int Sequence { get; set; }

    public async Task SendAsync(byte[] frame)
    {
        await sending.WaitAsync();
        try
        {
            // Stamped after the wait for the semaphore, so it marks when the send starts, not when
            // it was queued. Keep-alives are due by this time.
            LastSentTicks = Environment.TickCount64;
            await Socket.SendAsync(frame, WebSocketMessageType.Binary, true, default);
        }
        finally
        {
            sending.Release();
        }
    }
}
