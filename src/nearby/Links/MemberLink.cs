using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby.Links;

/// <summary>The end of a member's link: the host refused it, fell silent or went away.</summary>
sealed record LinkEnded(string Reason) : Frame;

/// <summary>What carries one link's frames: a framed socket, or the in-process medium's pipe.</summary>
interface IWire
{
    /// <summary>Queues a frame; false when the queue is full, so the peer cannot keep up.</summary>
    bool Send(byte[] frame);

    /// <summary>Sends what is queued, then closes.</summary>
    void Finish();

    void Abort();
}

/// <summary>
/// A member's connection to its host. Frames from the host wait in <see cref="Inbox"/> for the main thread; the link
/// speaks when it has been quiet and gives up on a host that has been silent too long. The medium attaches the wire
/// once connected, hands over what arrives and calls <see cref="Tick"/> now and then.
/// </summary>
sealed class MemberLink : IDisposable
{
    readonly NearbySettings settings;
    readonly Clock clock;
    readonly Hello hello;
    IWire? wire;
    double lastHeard, lastSent;
    bool welcomed;
    int ended;

    public MemberLink(string peerId, string game, NearbySettings settings, Clock clock)
    {
        this.settings = settings;
        this.clock = clock;
        hello = new Hello(peerId, game);
        lastHeard = lastSent = clock.Now;
    }

    public ConcurrentQueue<Frame> Inbox { get; } = new();

    public string PeerId => hello.PeerId;

    public bool HasEnded => Volatile.Read(ref ended) != 0;

    public void Send(Frame frame)
    {
        lastSent = clock.Now;
        if (wire is { } w && !w.Send(FrameCodec.Encode(frame)))
        {
            End("cannot keep up");
        }
    }

    /// <summary>The connection is made: greet the host.</summary>
    public void Attach(IWire connected)
    {
        wire = connected;
        Send(hello);
        if (HasEnded)
        {
            connected.Abort();
        }
    }

    public void Received(byte[] data)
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

    public void Tick()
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

    public void End(string reason)
    {
        if (Interlocked.Exchange(ref ended, 1) != 0)
        {
            return;
        }

        wire?.Abort();
        Inbox.Enqueue(new LinkEnded(reason));
    }

    /// <summary>Leaves: the host sees the link close and gives the departure its place.</summary>
    public void Dispose()
    {
        Interlocked.Exchange(ref ended, 1);
        wire?.Finish();
    }
}

/// <summary>A member link over TCP: it connects on a task of its own and ticks on a timer.</summary>
sealed class TcpMemberLink : IDisposable
{
    readonly Timer ticker;

    public TcpMemberLink(IPEndPoint host, MemberLink link, NearbySettings settings)
    {
        Link = link;
        ticker = new Timer(_ => link.Tick(), null, 250, 250);
        _ = Task.Run(() => Connect(host, settings));
    }

    public MemberLink Link { get; }

    async Task Connect(IPEndPoint host, NearbySettings settings)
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
            Link.End("The host did not answer.");
            return;
        }

        var framed = new FramedLink(socket, settings.MaxFrameBytes, settings.MaxQueuedFrames);
        framed.Start(Link.Received, reason => Link.End(reason), () => Link.End("The host has gone."));
        Link.Attach(framed);
    }

    public void Dispose()
    {
        ticker.Dispose();
        Link.Dispose();
    }
}
