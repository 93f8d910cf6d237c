using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby.Links;

/// <summary>The end of a member's link: the host refused it, fell silent or went away.</summary>
sealed record LinkEnded(string Reason) : Frame;

/// <summary>
/// A member's connection to its host. Frames from the host wait in <see cref="Inbox"/> for the main thread; the link
/// speaks when it has been quiet and gives up on a host that has been silent too long.
/// </summary>
sealed class MemberLink : IDisposable
{
    readonly NearbySettings settings;
    readonly Clock clock;
    readonly Timer ticker;
    FramedLink? link;
    double lastHeard, lastSent;
    bool welcomed;
    int ended;

    public MemberLink(IPEndPoint host, string peerId, string game, NearbySettings settings, Clock clock)
    {
        this.settings = settings;
        this.clock = clock;
        lastHeard = lastSent = clock.Now;
        ticker = new Timer(_ => Tick(), null, 250, 250);
        _ = Task.Run(() => Connect(host, new Hello(peerId, game)));
    }

    public ConcurrentQueue<Frame> Inbox { get; } = new();

    public void Send(Frame frame)
    {
        lastSent = clock.Now;
        if (link is { } l && !l.Send(FrameCodec.Encode(frame)))
        {
            End("cannot keep up");
        }
    }

    async Task Connect(IPEndPoint host, Hello hello)
    {
        var socket = new Socket(host.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(settings.ConnectSeconds));
            await socket.ConnectAsync(host, timeout.Token);
        }
        catch (Exception e) when (e is SocketException or OperationCanceledException)
        {
            socket.Dispose();
            End("The host did not answer.");
            return;
        }

        var l = new FramedLink(socket, settings.MaxFrameBytes, settings.MaxQueuedFrames);
        link = l;
        l.Start(Received, reason => End(reason), () => End("The host has gone."));
        Send(hello);
        if (Volatile.Read(ref ended) != 0)
        {
            l.Abort();
        }
    }

    void Received(byte[] data)
    {
        lastHeard = clock.Now;
        Frame frame;
        try
        {
            frame = FrameCodec.Decode(data);
        }
        catch (MalformedFrameException e)
        {
            End(e.Message);
            return;
        }

        switch (frame)
        {
            case Refused f:
                End(f.Reason);
                break;
            case KeepAlive:
                break;
            case Welcome:
                welcomed = true;
                Inbox.Enqueue(frame);
                break;
            default:
                Inbox.Enqueue(frame);
                break;
        }
    }

    void Tick()
    {
        var now = clock.Now;
        if (now - lastHeard > (welcomed ? settings.SilenceSeconds : settings.ConnectSeconds))
        {
            End(welcomed ? "The host fell silent." : "The host did not answer.");
        }
        else if (welcomed && now - lastSent >= settings.KeepAliveSeconds)
        {
            Send(new KeepAlive());
        }
    }

    void End(string reason)
    {
        if (Interlocked.Exchange(ref ended, 1) != 0)
        {
            return;
        }

        link?.Abort();
        Inbox.Enqueue(new LinkEnded(reason));
    }

    /// <summary>Leaves: the host sees the link close and gives the departure its place.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref ended, 1);
        ticker.Dispose();
        link?.Finish();
    }
}
