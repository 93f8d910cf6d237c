using System.Net.WebSockets;

namespace Fizzbombs.Server.Rooms;

/// <summary>One client's WebSocket: a read loop into the hub and a writer from its bounded outbox.</summary>
public sealed class SocketLink
{
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);
    const int InitialBufferBytes = 1024;

    readonly WebSocket socket;
    readonly HubHost host;
    readonly ILogger log;
    readonly CancellationTokenSource stop = new();
    readonly Outbox outbox;

    public SocketLink(WebSocket socket, string address, HubHost host, ILogger log)
    {
        (this.socket, Address, this.host, this.log) = (socket, address, host, log);
        outbox = new Outbox(socket, host.MaxQueuedFrames, stop.Token);
    }

    public string Address { get; }

    /// <summary>The frames the hub sends this client's way, in the hub's order.</summary>
    public Outbox Outbox => outbox;

    /// <summary>The hub's calls for this client gather here the writers to wake once the hub's lock is let go.</summary>
    internal List<Outbox> Woken { get; } = [];

    /// <summary>The connection id, set as the host opens the link.</summary>
    internal long Id { get; set; }

    /// <summary>The hub's handle on this link's connection, for relaying its moves beside the hub's lock.</summary>
    internal object? HubHandle { get; set; }

    /// <summary>Sends what is queued, then closes.</summary>
    public void Finish() => outbox.Finish();

    /// <summary>Closes at once.</summary>
    public void Stop()
    {
        outbox.Finish();
        stop.Cancel();
    }

    public async Task RunAsync(CancellationToken aborted)
    {
        using var _ = aborted.Register(Stop);
        var id = host.Open(this, Address);
        var writing = WriteAsync();
        try
        {
            await ReadAsync(id);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            // A fault of ours: this client goes, the server and the other rooms stay.
            log.LogError(e, "Connection {Connection} from {Address} failed", id, Address);
        }
        host.Closed(this, id);
        Finish();
        await writing;
    }

    async Task ReadAsync(long id)
    {
        // Frames are small; the buffer grows to one byte more than the largest, so that an oversized frame is seen as such.
        var buffer = new byte[Math.Min(InitialBufferBytes, host.MaxFrameBytes + 1)];
        while (true)
        {
            var length = 0;
            ValueWebSocketReceiveResult result;
            do
            {
                if (length == buffer.Length)
                {
                    if (length > host.MaxFrameBytes)
                    {
                        host.Reject(this, id, "frame too large");
                        return;
                    }
                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, host.MaxFrameBytes + 1));
                }
                result = await socket.ReceiveAsync(buffer.AsMemory(length), stop.Token);
                length += result.Count;
            } while (!result.EndOfMessage && result.MessageType != WebSocketMessageType.Close);
            if (result.MessageType == WebSocketMessageType.Close)
                return;
            if (result.MessageType != WebSocketMessageType.Binary)
            {
                host.Reject(this, id, "text frame");
                return;
            }
            host.Receive(this, id, buffer.AsSpan(0, length));
        }
    }

    async Task WriteAsync()
    {
        await outbox.Done;
        try
        {
            stop.Token.ThrowIfCancellationRequested();
            using var wait = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
            wait.CancelAfter(CloseTimeout);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, wait.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
        stop.Cancel();
    }
}
