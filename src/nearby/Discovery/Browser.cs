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
/// Listens for beacons of one service. A host is reported when first heard and again whenever its advertisement
/// changes (a new game, a new dictionary); it is gone when it says goodbye or has not been heard for a while.
/// </summary>
sealed class Browser : IDisposable
{
    readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    readonly Dictionary<string, Advertised> hosts = [];
    readonly NearbySettings settings;
    readonly string localPeerId;
    readonly Func<double> now;
    readonly Timer timer;
    readonly CancellationTokenSource stopping = new();

    public Browser(NearbySettings settings, string localPeerId, Func<double> now)
    {
        this.settings = settings;
        this.localPeerId = localPeerId;
        this.now = now;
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

        timer = new Timer(_ => Expire(), null, 250, 250);
        _ = Task.Run(Listen);
    }

    public ConcurrentQueue<BrowserNews> News { get; } = new();

    public Advertised? Find(string peerId)
    {
        lock (hosts)
        {
            return hosts.GetValueOrDefault(peerId);
        }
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

            if (result.ReceivedBytes <= Beacon.MaxBytes && Beacon.Decode(buffer.AsSpan(0, result.ReceivedBytes)) is { } beacon
                && beacon.Service == settings.ServiceType && beacon.Peer != localPeerId)
            {
                Heard(beacon, ((IPEndPoint)result.RemoteEndPoint).Address);
            }
        }
    }

    void Heard(Beacon beacon, IPAddress from)
    {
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

    void Expire()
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

    public void Dispose()
    {
        stopping.Cancel();
        timer.Dispose();
        socket.Dispose();
    }
}
