using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Fizzbombs.Nearby.Medium;
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby.Links;

/// <summary>
/// The host's sockets around its relay: members connect here, and every call into the relay is made under one lock,
/// so the relay sees one order. Frames for the host's own device wait in <see cref="Inbox"/> for the main thread.
/// </summary>
sealed class HostLinks : IRelayOutput, IHostSide
{
    const int AcceptPauseMilliseconds = 50;

    readonly Socket listener;
    readonly NearbySettings settings;
    readonly Clock clock;
    readonly Dictionary<long, FramedLink> links = [];
    readonly Timer ticker;
    readonly CancellationTokenSource stopping = new();
    long nextLink;
    int openSockets;
    bool disposed;

    public HostLinks(string hostId, string game, NearbySettings settings, Clock clock)
    {
        this.settings = settings;
        this.clock = clock;
        Relay = new HostRelay(hostId, game, settings, this);
        listener = new Socket(settings.ListenAddress.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(settings.ListenAddress, 0));
            listener.Listen(16);
        }
        catch
        {
            listener.Dispose();
            throw;
        }

        Port = ((IPEndPoint)listener.LocalEndPoint!).Port;
        _ = Task.Run(AcceptLoop);
        ticker = new Timer(_ => Locked(() => Relay.Tick(clock.Now)), null, 250, 250);
    }

    public HostRelay Relay { get; }

    public int Port { get; }

    public ConcurrentQueue<Frame> Inbox { get; } = new();

    /// <summary>Runs a relay call under the lock every relay call takes.</summary>
    public void Locked(Action action)
    {
        lock (links)
        {
            if (!disposed)
            {
                action();
            }
        }
    }

    void IRelayOutput.Send(long link, byte[] frame)
    {
        if (links.TryGetValue(link, out var l) && !l.Send(frame))
        {
            // Its queue is full: it cannot keep up, and its room sees it go.
            Relay.Drop(link, "cannot keep up", clock.Now);
        }
    }

    void IRelayOutput.Drop(long link, string reason)
    {
        if (links.Remove(link, out var l))
        {
            l.Finish();
        }
    }

    void IRelayOutput.Local(Frame frame) => Inbox.Enqueue(frame);

    async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptAsync(stopping.Token);
            }
            catch (Exception e) when (e is ObjectDisposedException or OperationCanceledException)
            {
                return;
            }
            catch (SocketException)
            {
                // Out of descriptors, or a newcomer gone before it was taken: the game goes on, and so does the door.
                await Task.Delay(AcceptPauseMilliseconds);
                continue;
            }

            if (Volatile.Read(ref openSockets) >= settings.MaxLinks)
            {
                socket.Dispose();
                continue;
            }

            Interlocked.Increment(ref openSockets);
            var link = new FramedLink(socket, settings.MaxFrameBytes, settings.MaxQueuedFrames, () => Interlocked.Decrement(ref openSockets));
            long id = 0;
            Locked(() =>
            {
                id = ++nextLink;
                links[id] = link;
                Relay.Accept(id, clock.Now);
            });
            if (id == 0)
            {
                link.Abort();
                continue;
            }

            link.Start(
                frame => Locked(() => Relay.Receive(id, frame, clock.Now)),
                reason => Locked(() => Relay.Drop(id, reason, clock.Now)),
                () => Locked(() =>
                {
                    links.Remove(id);
                    Relay.Close(id, clock.Now);
                }));
        }
    }

    public void Dispose()
    {
        lock (links)
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            foreach (var link in links.Values)
            {
                link.Finish();
            }

            links.Clear();
        }

        stopping.Cancel();
        ticker.Dispose();
        listener.Dispose();
    }
}
