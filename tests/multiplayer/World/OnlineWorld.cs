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
public sealed class OnlineWorld : LobbyWorld
{
    readonly Clock clock;

    public OnlineWorld(int seed, int devices, RoomLimits? limits = null)
        : this(seed, devices, new Clock(), limits)
    {
    }

    OnlineWorld(int seed, int devices, Clock clock, RoomLimits? limits)
        : this(seed, devices, clock, new InMemoryRoomServer(clock, limits, seed))
    {
    }

    OnlineWorld(int seed, int devices, Clock clock, InMemoryRoomServer server)
        : this(seed, devices, clock, server, new Switch(server.Connector()))
    {
    }

    OnlineWorld(int seed, int devices, Clock clock, InMemoryRoomServer server, Switch connector)
        : base(seed, devices, device =>
        {
            OnlineRooms.Install(device, connector);
        })
    {
        this.clock = clock;
        Server = server;
        connector.World = this;
        Open();
    }

    public InMemoryRoomServer Server { get; }

    /// <summary>While set, every connection attempt is refused at once, as with no server at the address.</summary>
    public bool Unreachable { get; set; }

    public OnlineLobbies Lobbies(int device) => On(device, () => Cluster[device].Find<OnlineLobbies>()!);

    public override void Step()
    {
        Cluster.Step();
        clock.Seconds = Cluster.Seconds;
        Server.Tick();
    }

    protected override GameObject BuildLobbies(LobbyHome home) =>
        OnlineLobbies.Build(new OnlineLobbyHome(home.Navigation, home.MessageBox, home.StartMessages, home.Roster, home.StartGameAction));

    // The way back from a rematch, as the menus run it.
    protected override void HomeStarted(Device device) => device.Find<OnlineLobbies>()?.ResumeRematch();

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
