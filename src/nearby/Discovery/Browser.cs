using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Fizzbombs.Nearby.Discovery;

/// <summary>A host as last advertised: where to reach it and which game it has open.</summary>
sealed record Advertised(NearbyHost Host, IPEndPoint Endpoint, string Game, double Heard);

/// <summary>What the browser tells the main thread: a host found or changed, or a host gone.</summary>
abstract record BrowserNews;
sealed record HostSeen(Advertised Entry) : BrowserNews;
sealed record HostGone(string PeerId) : BrowserNews;

/// <summary>
/// The hosts of one service as heard. A host is reported when first heard and again whenever its advertisement
/// changes (a new game, a new dictionary); it is gone when it says goodbye or has not been heard for a while. The
/// medium hands it the beacons it hears and calls <see cref="Expire"/> now and then.
/// </summary>
sealed class Browser(NearbySettings settings, string localPeerId, Func<double> now)
{
    readonly Dictionary<string, Advertised> hosts = [];

    public ConcurrentQueue<BrowserNews> News { get; } = new();

    public void Forget()
    {
        lock (hosts)
        {
            hosts.Clear();
            News.Clear();
        }
    }

    public void Heard(Beacon beacon, IPAddress from)
    {
        if (beacon.Service != settings.ServiceType || beacon.Peer == localPeerId)
        {
            return;
        }

        lock (hosts)
        {
            var known = hosts.GetValueOrDefault(beacon.Peer);
            if (beacon.Bye)
            {
                if (known is not null && known.Game == beacon.Game && hosts.Remove(beacon.Peer))
                {
                    News.Enqueue(new HostGone(beacon.Peer));
                }

                return;
            }

            var entry = new Advertised(new NearbyHost(beacon.Peer, beacon.Info), new IPEndPoint(from, beacon.Port), beacon.Game, now());
            hosts[beacon.Peer] = entry;
            if (known is null || known.Game != entry.Game || !known.Endpoint.Equals(entry.Endpoint) || !SameInfo(known.Host.Info, entry.Host.Info))
            {
                News.Enqueue(new HostSeen(entry));
            }
        }
    }

    public void Expire()
    {
        lock (hosts)
        {
            foreach (var (peer, entry) in hosts.ToList())
            {
                if (now() - entry.Heard > settings.HostExpirySeconds)
                {
                    hosts.Remove(peer);
                    News.Enqueue(new HostGone(peer));
                }
            }
        }
    }

    static bool SameInfo(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);
}

/// <summary>Listens for beacons on the beacon port and hands them to its browser.</summary>
sealed class BeaconListener : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly Browser browser;
    readonly Timer timer;
    readonly CancellationTokenSource stopping = new();

    public BeaconListener(Browser browser, NearbySettings settings)
    {
        this.browser = browser;
        // Every copy on this computer listens on the same port; each one gets every broadcast.
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        socket.EnableBroadcast = true;
        try
        {
            socket.Bind(new IPEndPoint(IPAddress.Any, settings.BeaconPort));
        }
        catch
        {
            socket.Dispose();
            throw;
        }

        timer = new Timer(_ => browser.Expire(), null, 250, 250);
        _ = Task.Run(Listen);
    }

    async Task Listen()
    {
        var buffer = new byte[Beacon.MaxBytes + 1];
        while (!stopping.IsCancellationRequested)
        {
            SocketReceiveFromResult result;
            try
            {
                result = await socket.ReceiveFromAsync(buffer, SocketFlags.None, new IPEndPoint(IPAddress.Any, 0), stopping.Token);
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException or OperationCanceledException)
            {
                if (stopping.IsCancellationRequested)
                {
                    return;
                }

                continue;
            }

            if (result.ReceivedBytes <= Beacon.MaxBytes && Beacon.Decode(buffer.AsSpan(0, result.ReceivedBytes)) is { } beacon)
            {
                browser.Heard(beacon, ((IPEndPoint)result.RemoteEndPoint).Address);
            }
        }
    }

    public void Dispose()
    {
        stopping.Cancel();
        timer.Dispose();
        socket.Dispose();
    }
}
