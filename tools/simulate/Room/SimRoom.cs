using Fizzbombs.Engine;

namespace Fizzbombs.Simulate.Room;

/// <summary>
/// The simulated room service: it relays every call in one order and gives a departure the same
/// place among the moves on every device. Each device's link has its own delay, order kept. A
/// departure is first announced; each remaining device answers once it has sent everything it made
/// before it heard; the room then places the departure, and holds back what a device sent after its
/// answer until the departure is placed. Meanwhile those devices take their own calls back from the room.
/// </summary>
public sealed class SimRoom
{
    private readonly PriorityQueue<Action, (double Time, long Order)> events = new();
    private readonly List<SimRoomClient> clients = [];
    private readonly Dictionary<SimRoomClient, double> lastArrival = [];
    private readonly DeviceRandom random;
    private readonly List<Departure> departures = [];
    private long order;

    public SimRoom(string name, int seed)
    {
        Name = name;
        random = new DeviceRandom(seed);
    }

    public string Name { get; }

    public double Now { get; private set; }

    public int InFlight => events.Count;

    public long Relayed { get; private set; }

    public bool IsQuiet => events.Count == 0 && departures.Count == 0;

    public IReadOnlyList<SimRoomClient> Clients => clients;

    public SimRoomClient Join(Device device, int actorNumber, string playerId, double linkDelaySeconds)
    {
        var client = new SimRoomClient(this, device, actorNumber, playerId, linkDelaySeconds);
        clients.Add(client);
        return client;
    }

    public double? NextEventTime => events.TryPeek(out _, out var key) ? key.Time : null;

    /// <summary>Runs every event due by the given time, in time order.</summary>
    public void RunUntil(double time)
    {
        while (events.TryPeek(out var action, out var key) && key.Time <= time)
        {
            events.Dequeue();
            Now = key.Time;
            action();
        }

        Now = time;
    }

    /// <summary>A client transmits: the call reaches the room after the client's link delay.</summary>
    internal void Upload(SimRoomClient from, Action arrive) => Schedule(from, Now + from.LinkDelay, arrive);

    /// <summary>The room sends to a client: it arrives after that link's delay, never before an earlier one.</summary>
    internal void Download(SimRoomClient to, Action arrive) => Schedule(to, Now + to.LinkDelay, arrive);

    private void Schedule(SimRoomClient link, double time, Action action)
    {
        var jitter = random.Range(0f, 0.02f);
        time += jitter;
        if (lastArrival.TryGetValue(link, out var last) && time < last)
        {
            time = last;
        }

        lastArrival[link] = time;
        events.Enqueue(action, (time, order++));
    }

    /// <summary>A call arrived at the room from a client.</summary>
    internal void Arrive(SimRoomClient from, RoomCall call)
    {
        if (from.Gone)
        {
            return;
        }

        foreach (var departure in departures)
        {
            if (departure.Answered.Contains(from))
            {
                departure.HeldBack.Add((from, call));
                return;
            }
        }

        Relay(from, call);
    }

    private void Relay(SimRoomClient from, RoomCall call)
    {
        Relayed++;
        foreach (var client in clients)
        {
            if (client.Gone)
            {
                continue;
            }

            if (client != from)
            {
                Download(client, () => client.Deliver(call));
            }
            else if (call.EchoToSender)
            {
                Download(client, () => client.DeliverEcho(call));
            }
        }
    }

    /// <summary>A client's device leaves the room now.</summary>
    public void Leave(SimRoomClient leaving)
    {
        if (leaving.Gone)
        {
            return;
        }

        leaving.Gone = true;
        var departure = new Departure(leaving);
        departures.Add(departure);
        foreach (var departureBefore in departures)
        {
            departureBefore.Answered.Remove(leaving);
        }

        foreach (var client in clients)
        {
            if (!client.Gone)
            {
                Download(client, () => client.HearDeparture(departure));
            }
        }

        TryPlace();
    }

    /// <summary>A client has sent everything it made before it heard of the departure.</summary>
    internal void Answer(SimRoomClient from, Departure departure)
    {
        if (!from.Gone)
        {
            departure.Answered.Add(from);
        }

        TryPlace();
    }

    private void TryPlace()
    {
        while (departures.Count > 0)
        {
            var first = departures[0];
            if (clients.Exists(c => !c.Gone && !first.Answered.Contains(c)))
            {
                return;
            }

            departures.RemoveAt(0);
            Relayed++;
            foreach (var client in clients)
            {
                if (!client.Gone)
                {
                    Download(client, () => client.PlaceDeparture(first));
                }
            }

            foreach (var (from, call) in first.HeldBack)
            {
                Arrive(from, call);
            }
        }
    }
}

public sealed record RoomCall(string Type, string[] Params, int ActorNumber, string PlayerId, bool EchoToSender);

public sealed class Departure(SimRoomClient leaving)
{
    public SimRoomClient Leaving { get; } = leaving;

    public HashSet<SimRoomClient> Answered { get; } = [];

    public List<(SimRoomClient From, RoomCall Call)> HeldBack { get; } = [];
}
