using System.Net;

namespace Fizzbombs.Nearby;

/// <summary>
/// Where and how a nearby session looks for and talks to its peers. The defaults serve a real network; a test names
/// loopback alone and a port of its own, so that copies running side by side never meet.
/// </summary>
public sealed record NearbySettings
{
    public string ServiceType { get; init; } = "fz-matchmaking";

    /// <summary>The UDP port every copy listens on for advertisements.</summary>
    public int BeaconPort { get; init; } = 47810;

    /// <summary>Where advertisements are sent; none means every local subnet's broadcast address and loopback's.</summary>
    public IReadOnlyList<IPAddress>? BeaconTargets { get; init; }

    /// <summary>The address a host accepts members on (its port is chosen by the system).</summary>
    public IPAddress ListenAddress { get; init; } = IPAddress.Any;

    public double BeaconIntervalSeconds { get; init; } = 0.5;

    /// <summary>A host not heard from for this long has left the list.</summary>
    public double HostExpirySeconds { get; init; } = 2.5;

    /// <summary>A peer not heard from for this long is dropped; each side speaks at least every keep-alive.</summary>
    public double SilenceSeconds { get; init; } = 8;

    public double KeepAliveSeconds { get; init; } = 2;

    /// <summary>How long a member may take to acknowledge a departure before it counts as not keeping up.</summary>
    public double AckSeconds { get; init; } = 5;

    /// <summary>The room server's limits on one client: its largest frame and its rate.</summary>
    public int MaxFrameBytes { get; init; } = 8192;

    public double FramesPerSecond { get; init; } = 20;

    public int FrameBurst { get; init; } = 60;

    /// <summary>Frames waiting for one member; beyond that it cannot keep up and is dropped.</summary>
    public int MaxQueuedFrames { get; init; } = 1024;

    /// <summary>Members a host takes besides itself.</summary>
    public int MaxMembers { get; init; } = 4;

    /// <summary>Connections a host holds that have not said hello yet; a newer one crowds out the oldest.</summary>
    public int MaxGreeting { get; init; } = 8;

    /// <summary>Sockets a host keeps open at once, members, newcomers and closing ones together; more are shut at the door.</summary>
    public int MaxLinks { get; init; } = 32;

    /// <summary>How long a member waits for the host to welcome it.</summary>
    public double ConnectSeconds { get; init; } = 5;

    /// <summary>Loopback alone on the given port: for tests and for copies on one computer.</summary>
    public static NearbySettings Loopback(int beaconPort) => new()
    {
        BeaconPort = beaconPort,
        BeaconTargets = [IPAddress.Parse("127.255.255.255")],
        ListenAddress = IPAddress.Loopback,
    };
}

/// <summary>A peer's state as the session reports it; the numbers are part of the contract.</summary>
public enum PeerState
{
    NotConnected = 0,
    Connecting = 1,
    Connected = 2,
}

/// <summary>A host found on the network: its peer id and the dictionary it advertises.</summary>
public sealed record NearbyHost(string PeerId, IReadOnlyDictionary<string, string> Info);
