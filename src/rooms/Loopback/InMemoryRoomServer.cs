using Fizzbombs.Rooms.Hub;

namespace Fizzbombs.Rooms.Loopback;

/// <summary>
/// A room server inside the process: clients reach the real hub through the real frame format, with no socket.
/// Tests and the simulator use it; one lock keeps it usable from several threads.
/// </summary>
public sealed class InMemoryRoomServer : IHubOutput
{
    readonly Dictionary<long, InMemoryConnection> connections = [];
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
    public void Tick()
    {
        lock (Gate)
            Hub.Tick(Now);
    }

    /// <summary>Cuts every line without telling the hub, as a network does: clients see the close, the hub hears only silence.</summary>
    public void Sever()
    {
        lock (Gate)
            foreach (var c in connections.Values.ToList())
                c.Lose(DisconnectCause.Timeout);
        connections.Clear();
    }

    /// <summary>The server goes away: every client sees its connection close.</summary>
    public void Stop()
    {
        lock (Gate)
            foreach (var (id, c) in connections.ToList())
            {
                c.Lose(DisconnectCause.ServerClosed);
                Hub.Close(id, Now);
            }
        connections.Clear();
    }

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

    internal void Forget(long id) => connections.Remove(id);

    sealed class Dialer(InMemoryRoomServer server, string address) : IRoomConnector
    {
        public IRoomConnection Open(ConnectionHooks hooks)
        {
            lock (server.Gate)
            {
                var connection = new InMemoryConnection(server, server.nextId++, hooks);
                server.connections.Add(connection.Id, connection);
                connection.Deliver(null);
                server.Hub.Open(connection.Id, address, server.Now);
                return connection;
            }
        }
    }
}

sealed class InMemoryConnection(InMemoryRoomServer server, long id, ConnectionHooks hooks) : IRoomConnection
{
    readonly Queue<ConnectionEvent> inbox = new();
    bool closed;

    public long Id { get; } = id;

    public void Send(byte[] frame)
    {
        lock (server.Gate)
            if (!closed)
                server.Hub.Receive(Id, frame, server.Now);
    }

    public bool TryTake(out ConnectionEvent e)
    {
        lock (server.Gate)
            return inbox.TryDequeue(out e);
    }

    public void Close()
    {
        lock (server.Gate)
        {
            if (closed)
                return;
            closed = true;
            server.Forget(Id);
            server.Hub.Close(Id, server.Now);
            inbox.Enqueue(new ConnectionEvent(ConnectionEventKind.Closed, Cause: DisconnectCause.ClientDisconnect));
        }
    }

    /// <summary>Queues a frame from the server; null is the opening.</summary>
    internal void Deliver(byte[]? frame)
    {
        if (closed)
            return;
        inbox.Enqueue(frame is null ? new ConnectionEvent(ConnectionEventKind.Opened) : new ConnectionEvent(ConnectionEventKind.Received, frame));
        hooks.Wake?.Invoke();
    }

    internal void Lose(DisconnectCause cause)
    {
        if (closed)
            return;
        closed = true;
        inbox.Enqueue(new ConnectionEvent(ConnectionEventKind.Closed, Cause: cause));
        hooks.Wake?.Invoke();
    }
}
