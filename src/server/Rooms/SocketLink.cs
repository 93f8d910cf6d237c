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
    readonly Action abortConnection;
    readonly CancellationTokenSource stop = new();
    // Runs out once a close has taken too long: a client that does not read or does not answer is cut off then.
    readonly CancellationTokenSource closing = new();
    readonly Outbox outbox;
    // The connection's abort must not reach the request once it is over: its context then serves another.
    readonly Lock ending = new();
    bool ended;

    /// <param name="abortConnection">Ends the connection under the socket, which also ends a send the client does not read.</param>
    public SocketLink(WebSocket socket, string address, HubHost host, ILogger log, Action abortConnection)
    {
        (this.socket, Address, this.host, this.log, this.abortConnection) = (socket, address, host, log, abortConnection);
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

    /// <summary>Sends what is queued, then closes in order: the close is sent, and the client's answer awaited.</summary>
    public void Finish()
    {
        outbox.Finish();
        closing.CancelAfter(CloseTimeout);
    }

    /// <summary>Ends the connection at once and lets go of what was queued for it.</summary>
    public void Abort()
    {
        outbox.Abandon();
        // Off the caller's thread: the hub drops links under its lock, and what the cancellation sets going must not
        // run in there.
        ThreadPool.UnsafeQueueUserWorkItem(static link => link.Cut(), this, preferLocal: false);
    }

    void Cut()
    {
        stop.Cancel();
        lock (ending)
            if (!ended)
                abortConnection();
    }

    public async Task RunAsync(CancellationToken aborted)
    {
        using var gone = aborted.Register(Abort);
        using var late = closing.Token.Register(Abort);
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
        lock (ending)
            ended = true;
    }

    /// <summary>Reads until the client's close, which follows ours when the server ends the connection.</summary>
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
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, stop.Token);
        }
        catch (Exception e) when (e is WebSocketException or OperationCanceledException)
        {
        }
    }
}
