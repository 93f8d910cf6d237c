/*
 * Serves a health check and a WebSocket endpoint on which sockets of the same room pass messages
 * to each other. Each connection gets a RelayMember that runs two loops: RunAsync receives and
 * hands messages to the other members' outboxes, while WriteAsync is the one place that sends on
 * its own socket. Members meet through a shared RelayRoom, kept in a dictionary by room name.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Threading.Channels;

// The yardstick of the room server: the least a relay can be, written apart from it. A socket names its room in the
// query, and each message it sends goes as it is to the other sockets of that room, through a bounded queue per
// socket so that one slow reader holds nobody else up.
var app = WebApplication.CreateBuilder(args).Build();
var rooms = new ConcurrentDictionary<string, RelayRoom>();
app.UseWebSockets();
app.MapGet("/health", () => "ok");
app.Map("/relay", async context =>
{
    if (!context.WebSockets.IsWebSocketRequest)
    {
        context.Response.StatusCode = StatusCodes.Status400BadRequest;
        return;
    }
    var room = rooms.GetOrAdd(context.Request.Query["room"].ToString(), _ => new RelayRoom());
    using var socket = await context.WebSockets.AcceptWebSocketAsync();
    await new RelayMember(socket, room).RunAsync(context.RequestAborted);
});
app.Run();

sealed class RelayRoom
{
    RelayMember[] members = [];

    /// <summary>
    /// Senders walk this array without the lock, which works because Add and Remove swap in a new
    /// array and never alter the old one.
    /// </summary>
    public RelayMember[] Members => Volatile.Read(ref members);

    public void Add(RelayMember member)
    {
        lock (this)
            members = [.. members, member];
    }

    public void Remove(RelayMember member)
    {
        lock (this)
            members = [.. members.Where(m => m != member)];
    }
}

sealed class RelayMember(WebSocket socket, RelayRoom room)
{
    const int MaxMessageBytes = 8192;
    const int MaxQueued = 1024;

    /// <summary>
    /// With 1024 messages waiting, DropWrite discards the new one and TryWrite still returns at
    /// once, so a sender never waits.
    /// </summary>
    readonly Channel<byte[]> outbox = Channel.CreateBounded<byte[]>(
        new BoundedChannelOptions(MaxQueued) { SingleReader = true, FullMode = BoundedChannelFullMode.DropWrite });

    public async Task RunAsync(CancellationToken aborted)
    {
        room.Add(this);
        var writing = WriteAsync(aborted);
        try
        {
            // The spare byte tells a full message from an oversized one: 8192 bytes pass, while
            // length 8193 ends the connection.
            var buffer = new byte[MaxMessageBytes + 1];
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), aborted);
                    length += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close && length < buffer.Length);
                if (result.MessageType == WebSocketMessageType.Close || length > MaxMessageBytes)
                    break;
                // The buffer is reused by the next receive while queues still hold this message,
                // so it is copied once and that copy shared.
                var message = buffer.AsSpan(0, length).ToArray();
                foreach (var other in room.Members)
                    if (other != this)
                        other.outbox.Writer.TryWrite(message);
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        // Leaving the room comes first so that new broadcasts miss this member; completing the
        // outbox then lets the writer finish, and awaiting it keeps the caller from disposing the
        // socket mid-send.
        room.Remove(this);
        outbox.Writer.TryComplete();
        await writing;
    }

    async Task WriteAsync(CancellationToken aborted)
    {
        try
        {
            await foreach (var message in outbox.Reader.ReadAllAsync(aborted))
                await socket.SendAsync(message, WebSocketMessageType.Binary, true, aborted);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
    }
}
