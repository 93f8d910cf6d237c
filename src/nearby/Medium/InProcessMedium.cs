using System.Collections.Concurrent;
using System.Net;
using Fizzbombs.Nearby.Discovery;
using Fizzbombs.Nearby.Links;
using Fizzbombs.Nearby.Relay;

namespace Fizzbombs.Nearby.Medium;

/// <summary>
/// A network inside one process: sessions made on it meet with no socket, on the caller's clock. Beacons reach every
/// browser at once; each member's link delays its frames both ways by <see cref="LinkDelay"/>, order kept. Nothing
/// runs on its own: every session's <c>Service</c> first delivers what is due, so a run stepped in a fixed order
/// replays exactly. Not thread-safe: its sessions are serviced on one thread.
/// </summary>
public sealed class InProcessMedium(Func<double> now) : NearbyMedium
{
    const double TickSeconds = 0.25;

    readonly PriorityQueue<Action, (double Due, long Order)> due = new();
    readonly Dictionary<int, HostEnd> hosts = [];
    readonly List<Advertisement> advertisements = [];
    readonly List<(Browser Browser, Subscription Handle)> browsers = [];
    readonly List<MemberLink> members = [];
    readonly HashSet<string> silenced = [];
    long order;
    int ports = 40000;
    double nextTick;

    /// <summary>Seconds a member's frames take each way, by the member's peer id.</summary>
    public Func<string, double> LinkDelay { get; init; } = _ => 0;

    /// <summary>
    /// From now on nothing passes the member's link either way, not even what is on its way, and no close: as with a
    /// device gone out of range, only each side's silence time-out tells.
    /// </summary>
    public void Silence(string peerId) => silenced.Add(peerId);

    internal override Clock NewClock() => new(now);

    /// <summary>Delivers what is due and runs the timers that are due; sessions call it before they raise their events.</summary>
    internal override void Pump()
    {
        var time = now();
        while (due.TryPeek(out _, out var at) && at.Due <= time)
        {
            due.Dequeue()();
        }

        if (time < nextTick)
        {
            return;
        }

        nextTick = time + TickSeconds;
        foreach (var host in hosts.Values.ToList())
        {
            host.Relay.Tick(time);
        }

        members.ToList().ForEach(m => m.Tick());
        browsers.ForEach(b => b.Browser.Expire());
        foreach (var advertisement in advertisements.ToList())
        {
            if (time >= advertisement.Next)
            {
                advertisement.Next = time + advertisement.Settings.BeaconIntervalSeconds;
                Beam(advertisement.Beacon, advertisement.Settings);
            }
        }
    }

    void Later(double delay, Action action) => due.Enqueue(action, (now() + delay, order++));

    /// <summary>What a pipe carries arrives its delay later, unless the link has been silenced by then.</summary>
    void Carry(Pipe pipe, Action arrive) => Later(pipe.Delay, () =>
    {
        if (!silenced.Contains(pipe.Member.PeerId))
        {
            arrive();
        }
    });

    void Beam(Beacon beacon, NearbySettings settings)
    {
        foreach (var (browser, handle) in browsers.ToList())
        {
            if (handle.Settings.BeaconPort == settings.BeaconPort)
            {
                browser.Heard(beacon, IPAddress.Loopback);
            }
        }
    }

    internal override IHostSide Host(string hostId, string game, NearbySettings settings, Clock clock)
    {
        var host = new HostEnd(this, ++ports, clock);
        host.Relay = new HostRelay(hostId, game, settings, host);
        hosts[host.Port] = host;
        return host;
    }

    internal override IDisposable Advertise(Beacon beacon, NearbySettings settings, Action<string> failed)
    {
        var advertisement = new Advertisement(beacon, settings) { Next = now() };
        advertisements.Add(advertisement);
        Beam(beacon, settings);
        advertisement.Next = now() + settings.BeaconIntervalSeconds;
        return new Subscription(settings, () =>
        {
            if (advertisements.Remove(advertisement))
            {
                Beam(beacon with { Bye = true }, settings);
            }
        });
    }

    internal override IDisposable Listen(Browser browser, NearbySettings settings)
    {
        Subscription? handle = null;
        handle = new Subscription(settings, () => browsers.RemoveAll(b => b.Handle == handle));
        browsers.Add((browser, handle));
        return handle;
    }

    internal override IDisposable Connect(IPEndPoint endpoint, MemberLink link, NearbySettings settings)
    {
        if (!hosts.TryGetValue(endpoint.Port, out var host))
        {
            link.End("The host did not answer.");
            return link;
        }

        var pipe = host.Open(link, LinkDelay(link.PeerId));
        members.Add(link);
        link.Attach(pipe);
        return new Subscription(settings, () =>
        {
            members.Remove(link);
            link.Dispose();
        });
    }

    sealed class Subscription(NearbySettings settings, Action end) : IDisposable
    {
        int ended;

        public NearbySettings Settings { get; } = settings;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref ended, 1) == 0)
            {
                end();
            }
        }
    }

    sealed class Advertisement(Beacon beacon, NearbySettings settings)
    {
        public Beacon Beacon { get; } = beacon;
        public NearbySettings Settings { get; } = settings;
        public double Next { get; set; }
    }

    /// <summary>One member's link to its host: the member's end is its wire, the host's end a link number of the relay.</summary>
    sealed class Pipe(InProcessMedium medium, HostEnd host, long id, MemberLink member, double delay) : IWire
    {
        public long Id { get; } = id;
        public MemberLink Member { get; } = member;
        public double Delay { get; } = delay;
        public bool Closed { get; set; }

        public bool Send(byte[] frame)
        {
            if (!Closed)
            {
                medium.Carry(this, () => host.Receive(this, frame));
            }

            return true;
        }

        public void Finish() => Abort();

        public void Abort()
        {
            if (!Closed)
            {
                Closed = true;
                medium.Carry(this, () => host.Closed(this));
            }
        }
    }

    sealed class HostEnd(InProcessMedium medium, int port, Clock clock) : IHostSide, IRelayOutput
    {
        readonly Dictionary<long, Pipe> pipes = [];
        long nextLink;
        bool disposed;

        public HostRelay Relay { get; set; } = null!;

        public int Port { get; } = port;

        public ConcurrentQueue<Frame> Inbox { get; } = new();

        public void Locked(Action action)
        {
            if (!disposed)
            {
                action();
            }
        }

        public Pipe Open(MemberLink member, double delay)
        {
            var pipe = new Pipe(medium, this, ++nextLink, member, delay);
            pipes[pipe.Id] = pipe;
            Relay.Accept(pipe.Id, clock.Now);
            return pipe;
        }

        public void Receive(Pipe pipe, byte[] frame)
        {
            if (!disposed && pipes.ContainsKey(pipe.Id))
            {
                Relay.Receive(pipe.Id, frame, clock.Now);
            }
        }

        public void Closed(Pipe pipe)
        {
            if (!disposed && pipes.Remove(pipe.Id))
            {
                Relay.Close(pipe.Id, clock.Now);
            }
        }

        void IRelayOutput.Send(long link, byte[] frame)
        {
            if (pipes.TryGetValue(link, out var pipe))
            {
                medium.Carry(pipe, () =>
                {
                    if (!pipe.Member.HasEnded)
                    {
                        pipe.Member.Received(frame);
                    }
                });
            }
        }

        void IRelayOutput.Drop(long link, string reason)
        {
            if (pipes.Remove(link, out var pipe))
            {
                pipe.Closed = true;
                medium.Carry(pipe, () => pipe.Member.End("The host has gone."));
            }
        }

        void IRelayOutput.Local(Frame frame) => Inbox.Enqueue(frame);

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            disposed = true;
            medium.hosts.Remove(Port);
            foreach (var pipe in pipes.Values)
            {
                pipe.Closed = true;
                medium.Carry(pipe, () => pipe.Member.End("The host has gone."));
            }

            pipes.Clear();
        }
    }
}
