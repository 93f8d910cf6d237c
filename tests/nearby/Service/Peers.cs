using System.Net;
using System.Net.Sockets;
using Fizzbombs.Nearby.Medium;

namespace Fizzbombs.Nearby.Tests.Service;

/// <summary>
/// Sessions on loopback with a beacon port of their own, or on the in-process medium with a clock that the waits
/// advance, and a recorder of what each one reports.
/// </summary>
sealed class Peers : IDisposable
{
    const double Frame = 0.005;

    readonly List<Peer> peers = [];
    readonly InProcessMedium? medium;
    double time;

    public NearbySettings Settings { get; }

    public Peers(Func<NearbySettings, NearbySettings>? adjust = null, bool inProcess = false)
    {
        var settings = NearbySettings.Loopback(inProcess ? 47810 : FreeUdpPort()) with { BeaconIntervalSeconds = 0.1, HostExpirySeconds = 0.6 };
        Settings = adjust?.Invoke(settings) ?? settings;
        medium = inProcess ? new InProcessMedium(() => time) { LinkDelay = _ => 0.03 } : null;
    }

    double Now => medium is null ? Environment.TickCount64 / 1000.0 : time;

    public Peer Add()
    {
        var peer = new Peer(new NearbySession(Guid.NewGuid().ToString(), Settings, medium));
        peers.Add(peer);
        return peer;
    }

    /// <summary>Services every session until the condition holds; fails after a few seconds.</summary>
    public void Until(Func<bool> condition, string what, double seconds = 5)
    {
        var end = Now + seconds;
        while (!condition())
        {
            Assert.True(Now < end, "still waiting for " + what);
            Service();
        }
    }

    /// <summary>Services every session for a while, for things that must not happen.</summary>
    public void For(double seconds)
    {
        var end = Now + seconds;
        while (Now < end)
        {
            Service();
        }
    }

    void Service()
    {
        foreach (var peer in peers)
        {
            peer.Session.Service();
        }

        if (medium is null)
        {
            Thread.Sleep(5);
        }
        else
        {
            time += Frame;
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
