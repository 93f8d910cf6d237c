using System.Net;
using System.Net.Sockets;

namespace Fizzbombs.Nearby.Tests.Service;

/// <summary>Sessions on loopback with a beacon port of their own, and a recorder of what each one reports.</summary>
sealed class Peers : IDisposable
{
    readonly List<Peer> peers = [];

    public NearbySettings Settings { get; }

    public Peers(Func<NearbySettings, NearbySettings>? adjust = null)
    {
        var settings = NearbySettings.Loopback(FreeUdpPort()) with { BeaconIntervalSeconds = 0.1, HostExpirySeconds = 0.6 };
        Settings = adjust?.Invoke(settings) ?? settings;
    }

    public Peer Add()
    {
        var peer = new Peer(new NearbySession(Guid.NewGuid().ToString(), Settings));
        peers.Add(peer);
        return peer;
    }

    /// <summary>Services every session until the condition holds; fails after a few seconds.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 5)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < end, "still waiting for " + what);
            foreach (var peer in peers)
            {
                peer.Session.Service();
            }

            Thread.Sleep(5);
        }
    }

    /// <summary>Services every session for a while, for things that must not happen.</summary>
    public void For(double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            foreach (var peer in peers)
            {
                peer.Session.Service();
            }

            Thread.Sleep(5);
        }
    }

    static int FreeUdpPort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        probe.Bind(new IPEndPoint(IPAddress.Any, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    public void Dispose()
    {
        foreach (var peer in peers)
        {
            peer.Session.Dispose();
        }
    }
}

/// <summary>One session and everything it reported, in order.</summary>
sealed class Peer
{
    public Peer(NearbySession session)
    {
        Session = session;
        session.HostFound += host => Log.Add($"found {host.PeerId} {string.Join(",", host.Info.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value))}");
        session.HostLost += id => Log.Add("lost " + id);
        session.PeerChanged += (id, state) => Log.Add($"{state} {id}");
        session.Received += (from, text) => Log.Add($"text {from} {text}");
        session.Failed += message => Log.Add("failed " + message);
        session.Ended += reason => Log.Add("ended " + reason);
    }

    public NearbySession Session { get; }

    public string Id => Session.LocalPeerId;

    public List<string> Log { get; } = [];

    public bool Saw(string line) => Log.Contains(line);

    public List<string> Texts => [.. Log.Where(l => l.StartsWith("text ", StringComparison.Ordinal))];
}
