using System.Collections.Concurrent;
using System.Net.WebSockets;
using Fizzbombs.Server.Rooms;

namespace Fizzbombs.Bench.Relay;

/// <summary>
/// The least a relay can be: a socket names its room in the query, and every message it sends goes as it is to the
/// other sockets of that room. The socket plumbing (a read loop, and the room server's own outbox and writer per
/// socket) is the room server's, so that the comparison measures what the rooms add.
/// </summary>
public static class BareRelay
{
    public static int Run(string[] args)
    {
        var app = WebApplication.CreateBuilder(args).Build();
        var rooms = new ConcurrentDictionary<string, RelayRoom>();
        app.UseWebSockets();
        app.MapGet("/health", () => "ok");
        app.Map("/relay", async context =>
        {
            var room = rooms.GetOrAdd(context.Request.Query["room"].ToString(), _ => new RelayRoom());
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            await new RelayMember(socket, room, context.RequestAborted).RunAsync();
        });
        app.Run();
        return 0;
    }
}

sealed class RelayRoom
{
    RelayMember[] members = [];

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

sealed class RelayMember(WebSocket socket, RelayRoom room, CancellationToken aborted)
{
    const int MaxMessageBytes = 8192;
    const int MaxQueuedFrames = 1024;

    public Outbox Outbox { get; } = new(socket, MaxQueuedFrames, aborted);

    public async Task RunAsync()
    {
        room.Add(this);
        try
        {
            var buffer = new byte[1024];
            while (true)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, Math.Min(buffer.Length * 2, MaxMessageBytes + 1));
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), aborted);
                    length += result.Count;
                } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
                if (result.MessageType == WebSocketMessageType.Close || length > MaxMessageBytes)
                    break;
                var message = buffer.AsSpan(0, length).ToArray();
                foreach (var other in room.Members)
                    if (other != this && other.Outbox.TryQueue(message, out var wake) && wake)
                        other.Outbox.Wake();
            }
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        room.Remove(this);
        Outbox.Finish();
        await Outbox.Done;
    }
}
