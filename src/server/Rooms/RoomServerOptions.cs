using Fizzbombs.Rooms.Hub;

namespace Fizzbombs.Server.Rooms;

/// <summary>The "Rooms" section of the configuration. The address and the certificate are Kestrel's own settings.</summary>
public sealed class RoomServerOptions
{
    public const string Section = "Rooms";

    public int MaxConnections { get; set; } = 5000;
    public int ConnectionsPerAddress { get; set; } = 16;
    public int MaxFrameBytes { get; set; } = 8192;
    public double FramesPerSecond { get; set; } = 20;
    public int FrameBurst { get; set; } = 60;
    public double JoinsPerMinute { get; set; } = 30;
    public int JoinBurst { get; set; } = 10;
    public int MaxProperties { get; set; } = 16;
    public double SilenceSeconds { get; set; } = 10;
    public double AckSeconds { get; set; } = 5;
    /// <summary>Frames queued for one client beyond which it counts as not keeping up.</summary>
    public int MaxQueuedFrames { get; set; } = 1024;
    /// <summary>The server stops after this long without a connection; 0 keeps it running.</summary>
    public double IdleExitSeconds { get; set; }
    public string BlacklistFile { get; set; } = "";
    public string MessageOfTheDayFile { get; set; } = "";

    public RoomLimits Limits => new()
    {
        MaxConnections = MaxConnections,
        ConnectionsPerAddress = ConnectionsPerAddress,
        MaxFrameBytes = MaxFrameBytes,
        FramesPerSecond = FramesPerSecond,
        FrameBurst = FrameBurst,
        JoinsPerMinute = JoinsPerMinute,
        JoinBurst = JoinBurst,
        MaxProperties = MaxProperties,
        SilenceSeconds = SilenceSeconds,
        AckSeconds = AckSeconds,
    };
}
