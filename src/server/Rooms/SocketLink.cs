using System.Net.WebSockets;
using System.Threading.Channels;

namespace Fizzbombs.Server.Rooms;

/// <summary>One client's WebSocket: a read loop into the hub and a write loop from its bounded queue.</summary>
public sealed class SocketLink(WebSocket socket, string address, HubHost host, ILogger log)
{
    static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);
    const int InitialBufferBytes = 1024;

    readonly Channel<byte[]> queue = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(host.MaxQueuedFrames)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.Wait,
    });
    readonly CancellationTokenSource stop = new();

    public string Address { get; } = address;

    public bool TryQueue(byte[] frame) => queue.Writer.TryWrite(frame);

    /// <summary>Sends what is queued, then closes.</summary>
    public void Finish() => queue.Writer.TryComplete();

    /// <summary>Closes at once.</summary>
    public void Stop()
    {
        queue.Writer.TryComplete();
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
        host.Closed(id);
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
                        host.Reject(id, "frame too large");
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
                host.Reject(id, "text frame");
                return;
            }
            host.Receive(id, buffer.AsSpan(0, length));
        }
    }

    async Task WriteAsync()
    {
        try
        {
            await foreach (var frame in queue.Reader.ReadAllAsync(stop.Token))
                await socket.SendAsync(frame, WebSocketMessageType.Binary, true, stop.Token);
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
