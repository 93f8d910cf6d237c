namespace Fizzbombs.Rooms;

/// <summary>
/// A connection to a room server. The client queues frames into it and polls what happened from its own thread;
/// an implementation does its I/O elsewhere and never calls the client back.
/// </summary>
public interface IRoomConnection
{
    /// <summary>Queues a frame; never blocks. Frames queued before the connection opens go out once it does.</summary>
    void Send(byte[] frame);

    /// <summary>Takes the next event, if any.</summary>
    bool TryTake(out ConnectionEvent e);

    /// <summary>Closes after the queued frames; a <see cref="ConnectionEventKind.Closed"/> event follows.</summary>
    void Close();
}

public enum ConnectionEventKind
{
    Opened,
    Received,
    Closed,
}

public readonly record struct ConnectionEvent(ConnectionEventKind Kind, byte[]? Frame = null, DisconnectCause Cause = DisconnectCause.None);

/// <summary>Opens connections to one server.</summary>
public interface IRoomConnector
{
    /// <param name="hooks">Lets the connection wake the caller's dispatcher and ask whether to keep the line alive.</param>
    IRoomConnection Open(ConnectionHooks hooks);
}

/// <summary>What a connection may ask of its client from its own threads.</summary>
public sealed class ConnectionHooks
{
    /// <summary>Called when an event is ready, from any thread.</summary>
    public Action? Wake { get; init; }

    /// <summary>Whether the connection should still send keep-alives while the client is not being serviced.</summary>
    public Func<bool> KeepAlive { get; init; } = () => true;

    /// <summary>How long the line may stay quiet before the connection sends a keep-alive of its own.</summary>
    public double KeepAliveSeconds { get; init; } = new RoomClientSettings().PingSeconds;
}

/// <summary>The client's sense of time, in seconds from any fixed point.</summary>
public interface IRoomClock
{
    double Seconds { get; }
}

/// <summary>The process's monotonic clock.</summary>
public sealed class SystemRoomClock : IRoomClock
{
    readonly long start = System.Diagnostics.Stopwatch.GetTimestamp();

    public double Seconds => System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
}
