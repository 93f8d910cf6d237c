using Fizzbombs.Rooms.Hub;

namespace Fizzbombs.Rooms.Loopback;

/// <summary>
/// A room server inside the process: clients reach the real hub through the real frame format, with no socket.
/// Tests and the simulator use it; one lock keeps it usable from several threads. Clients are woken only once the
/// hub is done, so a dispatcher that services a client at once cannot re-enter the hub.
/// </summary>
public sealed class InMemoryRoomServer : IHubOutput
{
    readonly Dictionary<long, InMemoryConnection> connections = [];
    readonly List<Action> wakes = [];
    readonly IRoomClock clock;
    long nextId = 1;

    public InMemoryRoomServer(IRoomClock clock, RoomLimits? limits = null, int? seed = null)
    {
        this.clock = clock;
        Hub = new RoomHub(limits ?? new RoomLimits(), this, seed is { } s ? new Random(s) : null);
    }

    public RoomHub Hub { get; }
    internal object Gate => connections;
    internal double Now => clock.Seconds;

    public IRoomConnector Connector(string address = "127.0.0.1") => new Dialer(this, address);

    /// <summary>Runs the hub's timers at the clock's time.</summary>
    public void Tick() => Run(() => Hub.Tick(Now));

    /// <summary>Cuts every line without telling the hub, as a network does: clients see the close, the hub hears only silence.</summary>
    public void Sever() => Run(() =>
    {
        foreach (var c in connections.Values)
            c.Lose(DisconnectCause.Timeout);
        connections.Clear();
    });

    /// <summary>The server goes away: every client sees its connection close.</summary>
    public void Stop() => Run(() =>
    {
        foreach (var (id, c) in connections.ToList())
        {
            c.Lose(DisconnectCause.ServerClosed);
            Hub.Close(id, Now);
        }
        connections.Clear();
    });

    void IHubOutput.Send(long connection, byte[] frame)
    {
        if (connections.TryGetValue(connection, out var c))
            c.Deliver(frame);
    }

    void IHubOutput.Drop(long connection, string reason)
    {
        if (connections.Remove(connection, out var c))
            c.Lose(DisconnectCause.ServerClosed);
    }

    void IHubOutput.Refuse(long connection, byte[] refusal, string reason)
    {
        if (connections.Remove(connection, out var c))
        {
            c.Deliver(refusal);
            c.Lose(DisconnectCause.ServerClosed);
        }
    }

    internal void Run(Action action)
    {
        Action[] woken;
        lock (Gate)
        {
            action();
            woken = [.. wakes];
            wakes.Clear();
        }
        foreach (var wake in woken)
            wake();
    }

    /// <summary>Called under the lock; the wake happens when the lock is let go.</summary>
    internal void WakeLater(Action? wake)
    {
        if (wake is not null && !wakes.Contains(wake))
            wakes.Add(wake);
    }

    internal void Forget(long id) => connections.Remove(id);

    sealed class Dialer(InMemoryRoomServer server, string address) : IRoomConnector
    {
        public IRoomConnection Open(ConnectionHooks hooks)
        {
            InMemoryConnection? connection = null;
            server.Run(() =>
            {
                connection = new InMemoryConnection(server, server.nextId++, hooks);
                server.connections.Add(connection.Id, connection);
                connection.Deliver(null);
                server.Hub.Open(connection.Id, address, server.Now);
            });
            return connection!;
        }
    }
}

sealed class InMemoryConnection(InMemoryRoomServer server, long id, ConnectionHooks hooks) : IRoomConnection
{
    readonly Queue<ConnectionEvent> inbox = new();
    bool closed;

    public long Id { get; } = id;

    // A move takes the relay the socket server uses beside the hub's lock, so both go the same way through the hub.
    public void Send(byte[] frame) => server.Run(() =>
    {
        if (!closed && (server.Hub.Handle(Id) is not { } handle || !server.Hub.TryRelay(handle, frame, server.Now, server)))
            server.Hub.Receive(Id, frame, server.Now);
    });

    public bool TryTake(out ConnectionEvent e)
    {
        lock (server.Gate)
            return inbox.TryDequeue(out e);
    }

    public void Close() => server.Run(() =>
    {
        if (closed)
            return;
        closed = true;
        server.Forget(Id);
        server.Hub.Close(Id, server.Now);
        inbox.Enqueue(new ConnectionEvent(ConnectionEventKind.Closed, Cause: DisconnectCause.ClientDisconnect));
    });

    /// <summary>Queues a frame from the server; null is the opening.</summary>
    internal void Deliver(byte[]? frame)
    {
        if (closed)
            return;
        inbox.Enqueue(frame is null ? new ConnectionEvent(ConnectionEventKind.Opened) : new ConnectionEvent(ConnectionEventKind.Received, frame));
        server.WakeLater(hooks.Wake);
    }

    internal void Lose(DisconnectCause cause)
    {
        if (closed)
            return;
        closed = true;
        inbox.Enqueue(new ConnectionEvent(ConnectionEventKind.Closed, Cause: cause));
        server.WakeLater(hooks.Wake);
    }
}
