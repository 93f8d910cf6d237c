using System.Collections.Concurrent;
using System.Diagnostics;
using Fizzbombs.Rooms.Hub;
using Microsoft.Extensions.Options;

namespace Fizzbombs.Server.Rooms;

/// <summary>
/// Puts the socket-free hub behind sockets: every call into it happens under one lock, with the time of the call,
/// except a move, which the hub relays under its room's own lock. What the hub sends is queued per socket under those
/// locks, which keeps each room's one order; the writers are woken once the lock is let go, so a lock is held no
/// longer than the hub's own work. A socket whose queue overflows is rejected once the current call is done, since
/// the hub must not be re-entered while it works.
/// </summary>
public sealed class HubHost : IHubOutput, IDisposable
{
    static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(1);
    const double StatsSeconds = 60;

    readonly Lock gate = new();
    readonly RoomHub hub;
    readonly LinkTable links = new();
    readonly ConcurrentQueue<long> overflowed = new();
    readonly ILogger<HubHost> log;
    readonly RoomServerOptions options;
    readonly Timer ticker;
    // Where the current call gathers the writers to wake: the caller's own list, set and read under the lock.
    List<Outbox> woken = [];
    readonly List<Outbox> tickWoken = [];
    int ticking;
    readonly long start = Stopwatch.GetTimestamp();
    double lastBusy, lastStats;

    public HubHost(IOptions<RoomServerOptions> options, ILogger<HubHost> log, IHostApplicationLifetime lifetime)
    {
        this.options = options.Value;
        this.log = log;
        hub = new RoomHub(this.options.Limits, this);
        log.LogInformation("Rooms: {Limits}", this.options.Limits);
        ticker = new Timer(_ => Tick(lifetime), null, TickInterval, TickInterval);
    }

    public int MaxQueuedFrames => options.MaxQueuedFrames;
    public int MaxFrameBytes => options.MaxFrameBytes;

    public (int Connections, int Rooms) Counts
    {
        get
        {
            lock (gate)
                return (hub.ConnectionCount, hub.RoomCount);
        }
    }

    double Now => Stopwatch.GetElapsedTime(start).TotalSeconds;

    public long Open(SocketLink link, string address)
    {
        Call(link.Woken, h =>
        {
            var id = links.Add(link);
            h.Open(id, address, Now);
            link.HubHandle = h.Handle(id);
        });
        return link.Id;
    }

    /// <summary>
    /// A frame from the link's client; calls for one link come one at a time. A move goes to its room under the
    /// room's own lock, so rooms do not wait on each other; anything else takes the hub's.
    /// </summary>
    public void Receive(SocketLink link, long id, ReadOnlySpan<byte> frame)
    {
        if (link.HubHandle is { } handle && hub.TryRelay(handle, frame, Now, new Relayed(this, link.Woken)))
        {
            Wake(link.Woken);
            RejectOverflowed(link.Woken);
            return;
        }
        lock (gate)
        {
            woken = link.Woken;
            hub.Receive(id, frame, Now);
        }
        Wake(link.Woken);
        RejectOverflowed(link.Woken);
    }

    public void Reject(SocketLink link, long id, string reason) => Call(link.Woken, h => h.Reject(id, reason, Now));

    public void Closed(SocketLink link, long id)
    {
        Call(link.Woken, h =>
        {
            if (links.Remove(id) is not null)
                log.LogDebug("Connection {Connection} from {Address} left", id, link.Address);
            h.Close(id, Now);
        });
    }

    /// <summary>Closes every socket, as on shutdown: each client sees its connection end.</summary>
    public void CloseAll()
    {
        List<SocketLink> all;
        lock (gate)
            all = links.All();
        foreach (var link in all)
            link.Abort();
    }

    void IHubOutput.Send(long connection, byte[] frame) => Queue(connection, frame, woken);

    void Queue(long connection, byte[] frame, List<Outbox> wake)
    {
        if (links.Find(connection) is not { } link)
            return;
        if (link.Outbox.TryQueue(frame, out var asleep))
        {
            if (asleep)
                wake.Add(link.Outbox);
        }
        // A socket already closing takes no more frames; it is not behind, and its departure follows.
        else if (!link.Outbox.IsFinishing)
            overflowed.Enqueue(connection);
    }

    /// <summary>Where a move relayed beside the hub's lock goes: the sender's own list of writers to wake.</summary>
    readonly struct Relayed(HubHost host, List<Outbox> wake) : IHubOutput
    {
        public void Send(long connection, byte[] frame) => host.Queue(connection, frame, wake);

        public void Drop(long connection, string reason) => throw new InvalidOperationException("a relay drops nobody");

        public void Refuse(long connection, byte[] refusal, string reason) => throw new InvalidOperationException("a relay refuses nobody");
    }

    void IHubOutput.Drop(long connection, string reason)
    {
        if (links.Remove(connection) is { } link)
        {
            log.LogDebug("Dropped {Connection} from {Address}: {Reason}", connection, link.Address, reason);
            link.Abort();
        }
    }

    void IHubOutput.Refuse(long connection, byte[] refusal, string reason)
    {
        Queue(connection, refusal, woken);
        if (links.Remove(connection) is { } link)
        {
            log.LogDebug("Refused {Connection} from {Address}: {Reason}", connection, link.Address, reason);
            link.Finish();
        }
    }

    void Call(List<Outbox> wake, Action<RoomHub> action)
    {
        lock (gate)
        {
            woken = wake;
            action(hub);
        }
        Wake(wake);
        RejectOverflowed(wake);
    }

    static void Wake(List<Outbox> outboxes)
    {
        foreach (var outbox in outboxes)
            outbox.Wake();
        outboxes.Clear();
    }

    void RejectOverflowed(List<Outbox> wake)
    {
        while (overflowed.TryDequeue(out var id))
        {
            lock (gate)
            {
                woken = wake;
                hub.Reject(id, "cannot keep up", Now);
            }
            Wake(wake);
        }
    }

    void Tick(IHostApplicationLifetime lifetime)
    {
        // A tick that outlasts the interval is not joined by the next, which would share its list.
        if (Interlocked.Exchange(ref ticking, 1) == 1)
            return;
        var now = Now;
        int connections, rooms;
        lock (gate)
        {
            woken = tickWoken;
            hub.Tick(now);
            (connections, rooms) = (hub.ConnectionCount, hub.RoomCount);
        }
        Wake(tickWoken);
        RejectOverflowed(tickWoken);
        Volatile.Write(ref ticking, 0);
        if (now - lastStats >= StatsSeconds)
        {
            lastStats = now;
            log.LogInformation("{Connections} connections, {Rooms} rooms", connections, rooms);
        }
        if (connections > 0)
            lastBusy = now;
        else if (options.IdleExitSeconds > 0 && now - lastBusy > options.IdleExitSeconds)
        {
            log.LogInformation("No connection for {Seconds} s: stopping", options.IdleExitSeconds);
            lifetime.StopApplication();
        }
    }

    public void Dispose() => ticker.Dispose();
}
