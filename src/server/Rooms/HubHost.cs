using System.Collections.Concurrent;
using System.Diagnostics;
using Fizzbombs.Rooms.Hub;
using Microsoft.Extensions.Options;

namespace Fizzbombs.Server.Rooms;

/// <summary>
/// Puts the socket-free hub behind sockets: every call into it happens under one lock, with the time of the call.
/// What the hub sends is queued per socket; a socket whose queue overflows is rejected once the current call is done,
/// since the hub must not be re-entered while it works.
/// </summary>
public sealed class HubHost : IHubOutput, IDisposable
{
    static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(1);
    const double StatsSeconds = 60;

    readonly object gate = new();
    readonly RoomHub hub;
    readonly ConcurrentDictionary<long, SocketLink> links = new();
    readonly ConcurrentQueue<long> overflowed = new();
    readonly ILogger<HubHost> log;
    readonly RoomServerOptions options;
    readonly Timer ticker;
    readonly long start = Stopwatch.GetTimestamp();
    double lastBusy, lastStats;
    long nextId;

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
        var id = Interlocked.Increment(ref nextId);
        links[id] = link;
        Call(h => h.Open(id, address, Now));
        return id;
    }

    public void Receive(long id, ReadOnlySpan<byte> frame)
    {
        lock (gate)
            hub.Receive(id, frame, Now);
        RejectOverflowed();
    }

    public void Reject(long id, string reason) => Call(h => h.Reject(id, reason, Now));

    public void Closed(long id)
    {
        links.TryRemove(id, out _);
        Call(h => h.Close(id, Now));
    }

    /// <summary>Closes every socket, as on shutdown: each client sees its connection end.</summary>
    public void CloseAll()
    {
        foreach (var link in links.Values)
            link.Stop();
    }

    void IHubOutput.Send(long connection, byte[] frame)
    {
        if (links.TryGetValue(connection, out var link) && !link.TryQueue(frame))
            overflowed.Enqueue(connection);
    }

    void IHubOutput.Drop(long connection, string reason)
    {
        if (links.TryRemove(connection, out var link))
        {
            log.LogDebug("Dropped {Connection} from {Address}: {Reason}", connection, link.Address, reason);
            link.Finish();
        }
    }

    void Call(Action<RoomHub> action)
    {
        lock (gate)
            action(hub);
        RejectOverflowed();
    }

    void RejectOverflowed()
    {
        while (overflowed.TryDequeue(out var id))
            lock (gate)
                hub.Reject(id, "cannot keep up", Now);
    }

    void Tick(IHostApplicationLifetime lifetime)
    {
        var now = Now;
        int connections, rooms;
        lock (gate)
        {
            hub.Tick(now);
            (connections, rooms) = (hub.ConnectionCount, hub.RoomCount);
        }
        RejectOverflowed();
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
