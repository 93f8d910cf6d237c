namespace Fizzbombs.Rooms.Hub;

/// <summary>What one client may do. Breaking any of these drops the connection; its room sees an ordinary departure.</summary>
public sealed record RoomLimits
{
    /// <summary>The concurrent-user limit: connections beyond it are refused.</summary>
    public int MaxConnections { get; init; } = 5000;
    public int ConnectionsPerAddress { get; init; } = 16;
    public int MaxFrameBytes { get; init; } = 8192;
    public double FramesPerSecond { get; init; } = 20;
    public int FrameBurst { get; init; } = 60;
    /// <summary>Joins and creations per address; room codes are few enough to guess otherwise.</summary>
    public double JoinsPerMinute { get; init; } = 30;
    public int JoinBurst { get; init; } = 10;
    public int MaxProperties { get; init; } = 16;
    public int MaxPropertyKeyLength { get; init; } = 64;
    public int MaxPropertyValueLength { get; init; } = 1024;
    public int MaxTextLength { get; init; } = 128;
    public byte MaxRoomPlayers { get; init; } = 16;
    public double SilenceSeconds { get; init; } = 10;
    /// <summary>How long a member may take to acknowledge a departure before it counts as not keeping up.</summary>
    public double AckSeconds { get; init; } = 5;
}

/// <summary>A bucket that refills at a steady rate; one token per action.</summary>
sealed class TokenBucket(double perSecond, int burst, double now)
{
    double tokens = burst;
    double updated = now;

    public bool IsFull(double now) => Level(now) >= burst;

    public bool TryTake(double now)
    {
        tokens = Level(now);
        updated = now;
        if (tokens < 1)
            return false;
        tokens -= 1;
        return true;
    }

    double Level(double now) => Math.Min(burst, tokens + (now - updated) * perSecond);
}
