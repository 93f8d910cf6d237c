using System.Buffers.Binary;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Fizzbombs.Nearby.Links;

/// <summary>
/// One TCP connection carrying frames behind their 4-byte length. Reading runs on its own task and hands each frame
/// over as it comes; writing is queued, so a member that does not read never blocks the relay.
/// </summary>
sealed class FramedLink : IWire
{
    readonly Socket socket;
    readonly Channel<byte[]> outgoing;
    readonly int maxFrameBytes;
    readonly Action? onClosed;
    int closed;

    /// <summary><paramref name="onClosed"/> runs once, when the socket is let go.</summary>
    public FramedLink(Socket socket, int maxFrameBytes, int maxQueuedFrames, Action? onClosed = null)
    {
        this.socket = socket;
        this.onClosed = onClosed;
        socket.NoDelay = true;
        this.maxFrameBytes = maxFrameBytes;
        outgoing = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(maxQueuedFrames) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait });
    }

    /// <summary>Starts reading and writing. <paramref name="received"/> gets each frame; <paramref name="ended"/> runs once.</summary>
    public void Start(Action<byte[]> received, Action<string> tooLarge, Action ended)
    {
        _ = Task.Run(() => ReadLoop(received, tooLarge, ended));
        _ = Task.Run(WriteLoop);
    }

    /// <summary>Queues a frame; false when the queue is full, so the peer cannot keep up.</summary>
    public bool Send(byte[] frame) => outgoing.Writer.TryWrite(frame);

    /// <summary>Sends what is queued, then closes.</summary>
    public void Finish() => outgoing.Writer.TryComplete();

    public void Abort()
    {
        outgoing.Writer.TryComplete();
        CloseSocket();
    }

    async Task ReadLoop(Action<byte[]> received, Action<string> tooLarge, Action ended)
    {
        var header = new byte[4];
        try
        {
            while (true)
            {
                if (!await Fill(header))
                {
                    break;
                }

                var length = BinaryPrimitives.ReadInt32LittleEndian(header);
                if (length < 1 || length > maxFrameBytes)
                {
                    tooLarge("frame too large");
                    break;
                }

                var body = new byte[length];
                if (!await Fill(body))
                {
                    break;
                }

                received(body);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
        }
        finally
        {
            CloseSocket();
            ended();
        }
    }

    async Task<bool> Fill(byte[] buffer)
    {
        var filled = 0;
        while (filled < buffer.Length)
        {
            var n = await socket.ReceiveAsync(buffer.AsMemory(filled), SocketFlags.None);
            if (n == 0)
            {
                return false;
            }

            filled += n;
        }

        return true;
    }

    async Task WriteLoop()
    {
        var sentAny = false;
        try
        {
            await foreach (var frame in outgoing.Reader.ReadAllAsync())
            {
                sentAny = true;
                var packet = new byte[frame.Length + 4];
                BinaryPrimitives.WriteInt32LittleEndian(packet, frame.Length);
                frame.CopyTo(packet, 4);
                var sent = 0;
                while (sent < packet.Length)
                {
                    sent += await socket.SendAsync(packet.AsMemory(sent), SocketFlags.None);
                }
            }

            socket.Shutdown(SocketShutdown.Send);
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException)
        {
        }
        finally
        {
            // The reader sees the end from the peer's side; a peer that never closes is cut off here. One that was
            // never sent anything (a silent newcomer) has nothing to wait for, and its descriptor is wanted.
            if (sentAny)
            {
                _ = Task.Delay(2000).ContinueWith(_ => CloseSocket());
            }
            else
            {
                CloseSocket();
            }
        }
    }

    void CloseSocket()
    {
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            socket.Dispose();
            onClosed?.Invoke();
        }
    }
}
