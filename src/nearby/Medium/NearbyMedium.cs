using System.Collections.Concurrent;
using System.Net;
using Fizzbombs.Nearby.Discovery;
using Fizzbombs.Nearby.Links;
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby.Medium;

/// <summary>A host's side of its game as the session sees it: the relay, its port and the frames for the host's own device.</summary>
interface IHostSide : IDisposable
{
    HostRelay Relay { get; }

    int Port { get; }

    ConcurrentQueue<Frame> Inbox { get; }

    /// <summary>Runs a relay call under the lock every relay call takes.</summary>
    void Locked(Action action);
}

/// <summary>
/// What the sessions of one network run over: real sockets, or <see cref="InProcessMedium"/>, where the sessions of
/// one process meet with no socket, on a clock and with delays that the caller sets.
/// </summary>
public abstract class NearbyMedium
{
    public static NearbyMedium Sockets { get; } = new SocketMedium();

    internal virtual Clock NewClock() => new();

    /// <summary>Runs what is due; the sockets' medium runs on threads of its own and has nothing to do here.</summary>
    internal virtual void Pump()
    {
    }

    internal abstract IHostSide Host(string hostId, string game, NearbySettings settings, Clock clock);

    internal abstract IDisposable Advertise(Beacon beacon, NearbySettings settings, Action<string> failed);

    internal abstract IDisposable Listen(Browser browser, NearbySettings settings);

    internal abstract IDisposable Connect(IPEndPoint host, MemberLink link, NearbySettings settings);

    sealed class SocketMedium : NearbyMedium
    {
        internal override IHostSide Host(string hostId, string game, NearbySettings settings, Clock clock) => new HostLinks(hostId, game, settings, clock);

        internal override IDisposable Advertise(Beacon beacon, NearbySettings settings, Action<string> failed) => new Advertiser(beacon, settings, failed);

        internal override IDisposable Listen(Browser browser, NearbySettings settings) => new BeaconListener(browser, settings);

        internal override IDisposable Connect(IPEndPoint host, MemberLink link, NearbySettings settings) => new TcpMemberLink(host, link, settings);
    }
}
