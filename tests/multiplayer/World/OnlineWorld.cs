using Fizzbombs.Engine;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rooms;
using Fizzbombs.Rooms.Hub;
using Fizzbombs.Rooms.Loopback;
using Fizzbombs.Testing;

namespace Fizzbombs.Multiplayer.Tests;

/// <summary>
/// Several headless devices on one in-memory room server, each with a small home scene that holds the online
/// lobbies and the real game scene. The server's clock is the cluster's.
/// </summary>
public sealed class OnlineWorld : OnlineLobbyWorld
{
    readonly Clock clock;
    readonly DelayedLinks links;

    /// <summary>A world whose devices reach the server each over a line of the given delay each way (none by default).</summary>
    public OnlineWorld(int seed, int devices, params double[] linkDelays)
        : this(seed, devices, linkDelays, new Clock(), limits: null)
    {
    }

    /// <summary>A world on a server with these limits.</summary>
    public OnlineWorld(int seed, int devices, RoomLimits limits)
        : this(seed, devices, [], new Clock(), limits)
    {
    }

    OnlineWorld(int seed, int devices, double[] linkDelays, Clock clock, RoomLimits? limits)
        : this(seed, devices, linkDelays, clock, new InMemoryRoomServer(clock, limits, seed))
    {
    }

    OnlineWorld(int seed, int devices, double[] linkDelays, Clock clock, InMemoryRoomServer server)
        : this(seed, devices, linkDelays, clock, server, new Switch(server.Connector()), new DelayedLinks(server.Connector(), clock, seed))
    {
    }

    OnlineWorld(int seed, int devices, double[] linkDelays, Clock clock, InMemoryRoomServer server, Switch connector, DelayedLinks links)
        : this(seed, devices, linkDelays, clock, server, connector, links, [])
    {
    }

    OnlineWorld(int seed, int devices, double[] linkDelays, Clock clock, InMemoryRoomServer server, Switch connector, DelayedLinks links, Dictionary<int, IRoomConnector> slow)
        : base(seed, devices, index => index < linkDelays.Length && linkDelays[index] > 0 ? slow[index] = links.For(linkDelays[index]) : connector)
    {
        slowLines = slow;
        this.clock = clock;
        this.links = links;
        Server = server;
        connector.World = this;
        Open();
    }

    public InMemoryRoomServer Server { get; }

    readonly Dictionary<int, IRoomConnector> slowLines;

    /// <summary>Gives a device that was made with a slow line another delay from now on.</summary>
    public void SetLineDelay(int device, double seconds) => DelayedLinks.SetDelay(slowLines[device], seconds);

    /// <summary>While set, every connection attempt is refused at once, as with no server at the address.</summary>
    public bool Unreachable { get; set; }

    public override void Step()
    {
        Cluster.Step();
        clock.Seconds = Cluster.Seconds;
        links.Pump();
        Server.Tick();
    }

    sealed class Switch(IRoomConnector server) : IRoomConnector
    {
        public OnlineWorld? World { get; set; }

        public IRoomConnection Open(ConnectionHooks hooks) => World is { Unreachable: true } ? new Refused() : server.Open(hooks);
    }

    sealed class Refused : IRoomConnection
    {
        bool told;

        public void Send(byte[] frame)
        {
        }

        public bool TryTake(out ConnectionEvent e)
        {
            e = new ConnectionEvent(ConnectionEventKind.Closed, Cause: DisconnectCause.Unreachable);
            return !told && (told = true);
        }

        public void Close() => told = true;
    }

    sealed class Clock : IRoomClock
    {
        public double Seconds { get; set; }
    }
}
