namespace Fizzbombs.Rooms;

/// <summary>Timings of the client. The defaults suit a game; tests shorten them.</summary>
public sealed record RoomClientSettings
{
    /// <summary>
    /// A keep-alive goes out whenever nothing else has for this long, and the server is asked for an answer whenever
    /// nothing has come from it for this long. The server drops a client silent for 10 s: half of that leaves one
    /// keep-alive 5 s to be late on a busy machine, while a room's quiet players, most of its players, cost the
    /// server one frame each per 5 s.
    /// </summary>
    public double PingSeconds { get; init; } = 5;
    /// <summary>The connection is given up when nothing comes from the server for this long.</summary>
    public double ServerSilenceSeconds { get; init; } = 10;
    /// <summary>Tries per connect before the failure is reported; between them the wait doubles from the first.</summary>
    public int ConnectAttempts { get; init; } = 4;
    public double FirstRetrySeconds { get; init; } = 0.5;
    /// <summary>A connection that lasted this long resets the back-off.</summary>
    public double StableSeconds { get; init; } = 10;
    /// <summary>A failed creation is tried again this often, this far apart, before it is reported.</summary>
    public int CreateRetries { get; init; } = 3;
    public double CreateRetrySeconds { get; init; } = 1;
    /// <summary>A join or creation the server put off, its address being over its join limit, is asked again this much later: about one join's worth of that limit.</summary>
    public double JoinRetrySeconds { get; init; } = 2;
}
