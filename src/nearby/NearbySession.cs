using System.Collections.Concurrent;
using System.Net.Sockets;
using Fizzbombs.Nearby.Discovery;
using Fizzbombs.Nearby.Links;
using Fizzbombs.Nearby.Medium;
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby;

/// <summary>
/// A device's nearby peer session: it advertises a game or browses for games, hosts members or joins a host, and
/// carries texts between peers. Members reach each other through their host, which relays in one order and gives
/// departures their place in it. Every event is raised from <see cref="Service"/>, which the caller runs on its own
/// thread, once a frame. Over the network's sockets (the default medium) the work happens on background threads; over
/// the in-process medium it happens in that call.
/// </summary>
public sealed class NearbySession(string localPeerId, NearbySettings? settings = null, NearbyMedium? medium = null) : IDisposable
{
    readonly NearbySettings settings = settings ?? new NearbySettings();
    readonly NearbyMedium medium = medium ?? NearbyMedium.Sockets;
    readonly Clock clock = (medium ?? NearbyMedium.Sockets).NewClock();
    readonly ConcurrentQueue<string> failures = new();
    readonly Dictionary<string, Advertised> advertised = [];
    readonly List<string> connected = [];
    readonly Queue<(string Text, string[] Targets)> held = new();
    IHostSide? host;
    IDisposable? advertiser;
    Browser? browser;
    IDisposable? listening;
    MemberLink? member;
    IDisposable? connection;
    string? hostPeerId;
    int settling;
    int echoes;

    public string LocalPeerId => localPeerId;

    public NearbySettings Settings => this.settings;

    /// <summary>A host found by browsing, and again whenever its advertisement changes.</summary>
    public event Action<NearbyHost>? HostFound;

    public event Action<string>? HostLost;

    /// <summary>Another peer of this session changed state; a host sees every member connecting, then connected.</summary>
    public event Action<string, PeerState>? PeerChanged;

    /// <summary>A text from a peer: the sender's peer id as the host stamped it, and the text.</summary>
    public event Action<string, string>? Received;

    /// <summary>The network could not be used: a socket would not open or nothing could be sent.</summary>
    public event Action<string>? Failed;

    /// <summary>This member's session ended without it leaving: refused, host gone or silent.</summary>
    public event Action<string>? Ended;

    public bool IsHosting => host is not null;

    public bool IsMember => member is not null;

    /// <summary>
    /// A departure is being settled, or an own copy sent meanwhile has not come back yet: what is sent now waits until
    /// it has its place, so a caller's own copy should come back through the session (<see cref="Send"/> with echo).
    /// </summary>
    public bool IsSettling => settling != 0 || echoes > 0;

    /// <summary>The other peers of the session, in the order they connected.</summary>
    public IReadOnlyList<string> ConnectedPeers => connected;

    /// <summary>Whether the host takes new members; a started game takes nobody.</summary>
    public bool AcceptsMembers
    {
        get
        {
            var open = false;
            host?.Locked(() => open = host.Relay.Open);
            return open;
        }
        set => host?.Locked(() => host.Relay.Open = value);
    }

    /// <summary>Opens a new game and advertises it; false (with <see cref="Failed"/>) when the network cannot be used.</summary>
    public bool Host(IReadOnlyDictionary<string, string> info)
    {
        Leave();
        var game = Guid.NewGuid().ToString("N");
        try
        {
            host = medium.Host(localPeerId, game, settings, clock);
            advertiser = medium.Advertise(new Beacon(settings.ServiceType, localPeerId, game, host.Port, new(info), false), settings, failures.Enqueue);
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Leave();
            Failed?.Invoke(e.Message);
            return false;
        }
    }

    /// <summary>Ends the advertising; the game and its members stay.</summary>
    public void StopAdvertising()
    {
        advertiser?.Dispose();
        advertiser = null;
    }

    public bool Browse()
    {
        if (browser is not null)
        {
            return true;
        }

        advertised.Clear();
        try
        {
            var b = new Browser(settings, localPeerId, () => clock.Now);
            listening = medium.Listen(b, settings);
            browser = b;
            return true;
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            Failed?.Invoke(e.Message);
            return false;
        }
    }

    /// <summary>Forgets the hosts heard so far: each one still advertising is reported again when next heard.</summary>
    public void ForgetHosts()
    {
        advertised.Clear();
        browser?.Forget();
    }

    /// <summary>Stops listening; the hosts last heard stay joinable until browsing starts again.</summary>
    public void StopBrowsing()
    {
        listening?.Dispose();
        listening = null;
        browser = null;
    }

    /// <summary>
    /// Joins the game a host advertised. Refused (with <see cref="Ended"/>) when that advertisement is no longer the
    /// host's latest: a host that opened a new game since has other settings for it.
    /// </summary>
    public bool Join(string hostId, IReadOnlyDictionary<string, string>? info)
    {
        Leave();
        if (!advertised.TryGetValue(hostId, out var entry) || (info is not null && !Same(info, entry.Host.Info)))
        {
            Ended?.Invoke("That game is no longer advertised.");
            return false;
        }

        hostPeerId = hostId;
        member = new MemberLink(localPeerId, entry.Game, settings, clock);
        connection = medium.Connect(entry.Endpoint, member, settings);
        return true;
    }

    /// <summary>
    /// Sends a text to the given peers. This device's own id among them is skipped (its copy is the caller's), unless
    /// <paramref name="echo"/> asks for the copy back through the host: it then arrives (<see cref="Received"/> from
    /// this device) at its place among everyone's texts.
    /// </summary>
    public void Send(string text, IReadOnlyList<string> peerIds, bool echo = false)
    {
        var targets = peerIds.Where(id => id != localPeerId).ToArray();
        if (echo && (host is not null || member is not null))
        {
            targets = [.. targets, localPeerId];
            echoes++;
        }

        if (targets.Length == 0)
        {
            return;
        }

        if (settling != 0)
        {
            held.Enqueue((text, targets));
            return;
        }

        Transmit(text, targets);
    }

    /// <summary>Ends hosting, advertising and membership. The peers see this device go; no event is raised here for it.</summary>
    public void Leave()
    {
        StopAdvertising();
        host?.Dispose();
        host = null;
        EndMembership();
    }

    void EndMembership()
    {
        connection?.Dispose();
        connection = null;
        member = null;
        hostPeerId = null;
        connected.Clear();
        held.Clear();
        settling = 0;
        echoes = 0;
    }

    /// <summary>Raises what has happened since the last call, in order.</summary>
    public void Service()
    {
        medium.Pump();
        while (failures.TryDequeue(out var failure))
        {
            Failed?.Invoke(failure);
        }

        if (browser is { } b)
        {
            while (b.News.TryDequeue(out var news))
            {
                News(news);
            }
        }

        if (host is { } h)
        {
            while (host == h && h.Inbox.TryDequeue(out var frame))
            {
                FromStream(frame);
            }
        }

        if (member is { } m)
        {
            while (member == m && m.Inbox.TryDequeue(out var frame))
            {
                FromStream(frame);
            }
        }
    }

    void News(BrowserNews news)
    {
        switch (news)
        {
            case HostSeen seen:
                advertised[seen.Entry.Host.PeerId] = seen.Entry;
                HostFound?.Invoke(seen.Entry.Host);
                break;
            case HostGone gone when advertised.Remove(gone.PeerId):
                HostLost?.Invoke(gone.PeerId);
                break;
        }
    }

    void FromStream(Frame frame)
    {
        switch (frame)
        {
            case Welcome f:
                Connect(f.HostId, connecting: false);
                foreach (var peer in f.Peers)
                {
                    Connect(peer, connecting: false);
                }

                if (f.Barrier != 0)
                {
                    Settle(f.Barrier);
                }

                break;
            case Joined f:
                Connect(f.PeerId, connecting: true);
                break;
            case Text f:
                if (f.From == localPeerId && echoes > 0)
                {
                    echoes--;
                }

                Received?.Invoke(f.From, f.Body);
                break;
            case Departing f:
                Settle(f.Barrier);
                break;
            case Departed f:
                foreach (var peer in f.Peers)
                {
                    if (connected.Remove(peer))
                    {
                        PeerChanged?.Invoke(peer, PeerState.NotConnected);
                    }
                }

                Release();
                break;
            case LinkEnded f:
                var lost = hostPeerId is { } id && connected.Contains(id) ? id : null;
                var others = connected.Where(p => p != lost).ToList();
                EndMembership();
                foreach (var peer in others)
                {
                    PeerChanged?.Invoke(peer, PeerState.NotConnected);
                }

                if (lost is not null)
                {
                    PeerChanged?.Invoke(lost, PeerState.NotConnected);
                }

                Ended?.Invoke(f.Reason);
                break;
        }
    }

    void Connect(string peer, bool connecting)
    {
        if (connected.Contains(peer))
        {
            return;
        }

        connected.Add(peer);
        if (connecting)
        {
            PeerChanged?.Invoke(peer, PeerState.Connecting);
        }

        PeerChanged?.Invoke(peer, PeerState.Connected);
    }

    /// <summary>Everything sent so far is ahead of the acknowledgement; what is sent from now on waits.</summary>
    void Settle(int barrier)
    {
        settling = barrier;
        if (host is { } h)
        {
            h.Locked(() => h.Relay.AcknowledgeFromHost(barrier));
        }
        else
        {
            member?.Send(new Ack(barrier));
        }
    }

    void Release()
    {
        settling = 0;
        while (settling == 0 && held.TryDequeue(out var m))
        {
            Transmit(m.Text, m.Targets);
        }
    }

    void Transmit(string text, string[] targets)
    {
        if (host is { } h)
        {
            h.Locked(() => h.Relay.SendFromHost(targets, text, clock.Now));
        }
        else
        {
            member?.Send(new Send(targets, text));
        }
    }

    static bool Same(IReadOnlyDictionary<string, string> a, IReadOnlyDictionary<string, string> b) =>
        a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && v == p.Value);

    public void Dispose()
    {
        Leave();
        StopBrowsing();
    }
}
