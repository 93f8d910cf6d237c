using Fizzbombs.Engine;
using Fizzbombs.Rooms;

namespace Fizzbombs.Testing;

/// <summary>
/// Puts a delay on every line to a room server inside the process: what a device sends reaches the server, and what
/// the server sends reaches the device, a link's delay later (with a little jitter), in order. Time is the run's.
/// </summary>
public sealed class DelayedLinks(IRoomConnector server, IRoomClock time, int seed)
{
    readonly List<Line> lines = [];
    readonly DeviceRandom random = new(seed);
    readonly IRoomConnector inner = server;
    readonly IRoomClock clock = time;

    /// <summary>Frames on their way in either direction, on every line.</summary>
    public int InFlight => lines.Sum(l => l.InFlight);

    /// <summary>A connector for one device, whose lines all carry this delay each way.</summary>
    public IRoomConnector For(double delaySeconds) => new Connector(this, delaySeconds);

    /// <summary>Hands the server what has reached it by now.</summary>
    public void Pump()
    {
        foreach (var line in lines)
            line.Pump(clock.Seconds);
        // Only once every line has delivered: what the server sent in answer is on its way too.
        foreach (var line in lines)
            line.Fetch();

        lines.RemoveAll(l => l.IsDone);
    }

    /// <summary>Gives a device's lines a new delay from now on; what is on its way keeps its place ahead of what follows.</summary>
    public static void SetDelay(IRoomConnector connector, double delaySeconds) => ((Connector)connector).Delay = delaySeconds;

    /// <summary>Cuts a device's lines without a word to the server, as a vanished device does: only silence tells.</summary>
    public void Cut(IRoomConnector connector) => lines.ForEach(l => l.Cut(connector as Connector));

    double Due(double delay, ref double last)
    {
        last = Math.Max(last, clock.Seconds + delay + random.Range(0f, 0.02f));
        return last;
    }

    sealed class Connector(DelayedLinks links, double delay) : IRoomConnector
    {
        public double Delay { get; set; } = delay;

        public IRoomConnection Open(ConnectionHooks hooks)
        {
            var line = new Line(links, this);
            links.lines.Add(line);
            line.Inner = links.inner.Open(hooks);
            return line;
        }
    }

    sealed class Line(DelayedLinks links, Connector owner) : IRoomConnection
    {
        readonly Queue<(double Due, byte[]? Frame)> outgoing = new();
        readonly Queue<(double Due, ConnectionEvent Event)> incoming = new();
        double lastOut, lastIn;
        bool cut;

        public IRoomConnection Inner { get; set; } = null!;

        public int InFlight => outgoing.Count + incoming.Count;

        public bool IsDone { get; private set; }

        public void Send(byte[] frame)
        {
            if (!cut)
                outgoing.Enqueue((links.Due(owner.Delay, ref lastOut), frame));
        }

        /// <summary>Closing goes after the frames sent before it.</summary>
        public void Close()
        {
            if (!cut)
                outgoing.Enqueue((links.Due(owner.Delay, ref lastOut), null));
        }

        /// <summary>Puts what the server sent on its way to the device.</summary>
        public void Fetch()
        {
            while (!cut && Inner.TryTake(out var arrived))
                incoming.Enqueue((links.Due(owner.Delay, ref lastIn), arrived));
        }

        public bool TryTake(out ConnectionEvent e)
        {
            Fetch();
            if (incoming.TryPeek(out var next) && next.Due <= links.clock.Seconds)
            {
                e = incoming.Dequeue().Event;
                return true;
            }
            e = default;
            return false;
        }

        public void Pump(double now)
        {
            while (outgoing.TryPeek(out var next) && next.Due <= now)
            {
                outgoing.Dequeue();
                if (next.Frame is { } frame)
                    Inner.Send(frame);
                else
                {
                    Inner.Close();
                    IsDone = true;
                }
            }
        }

        public void Cut(Connector? connector)
        {
            if (connector != owner)
                return;
            cut = true;
            IsDone = true;
            outgoing.Clear();
            incoming.Clear();
        }
    }
}
