namespace Fizzbombs.Rooms;

/// <summary>Timings of the client. The defaults suit a game; tests shorten them.</summary>
public sealed record RoomClientSettings
{
    /// <summary>
    /// A keep-alive goes out whenever nothing else has for this long, and asks for an answer when nothing has come
    /// either. The server drops a client silent for 10 s, so two keep-alives in a row may be late or lost on a busy
    /// machine before it does.
    /// </summary>
    public double PingSeconds { get; init; } = 3;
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
}
