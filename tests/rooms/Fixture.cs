/*
 * Gives the room tests a server, clients and a clock that move only when told to, all on the
 * calling thread. Connect builds a Peer, whose constructor subscribes to the client's events, and
 * then settles it into the lobby. Settle passes messages back and forth without time passing,
 * while Advance moves the clock, ticks the server and settles after each step. Tests then compare
 * the text lines in each Peer's log.
 */
using Fizzbombs.Rooms.Hub;
using Fizzbombs.Rooms.Loopback;

namespace Fizzbombs.Rooms.Tests;

public sealed class ManualClock : IRoomClock
{
    public double Seconds { get; set; }
}

/// <summary>Clients on one in-memory server and one clock; every event a client raises lands in its log.</summary>
public sealed class Fixture
{
    public const string Version = "Fizzbombs-1";

    public ManualClock Clock { get; } = new();
    public InMemoryRoomServer Server { get; }
    public List<Peer> Peers { get; } = [];

    /// <summary>
    /// The fixed seed keeps the server's random choices the same from run to run.
    /// </summary>
    public Fixture(RoomLimits? limits = null) => Server = new InMemoryRoomServer(Clock, limits, seed: 7);

    public Peer Connect(string name, string address = "127.0.0.1")
    {
        var peer = new Peer(name, new RoomClient(Server.Connector(address), clock: Clock) { UserId = "id-" + name });
        // Listed before connecting, because Settle services only the peers in this list.
        Peers.Add(peer);
        peer.Client.Connect(Version);
        Settle();
        return peer;
    }

    /// <summary>Services every client until nothing more happens.</summary>
    public void Settle()
    {
        // Runs twenty rounds whatever happens, so an exchange that needs more would be left
        // unfinished. A callback must not add a peer meanwhile, as that would break the
        // enumeration.
        for (var i = 0; i < 20; i++)
            foreach (var p in Peers)
                p.Client.Service();
    }

    /// <summary>
    /// Moves in whole steps: 1 second is four steps of 0.25, while 0.3 would move the clock by 0.5.
    /// </summary>
    public void Advance(double seconds, double step = 0.25)
    {
        for (var t = 0.0; t < seconds; t += step)
        {
            Clock.Seconds += step;
            // The server judges the new time before the clients are serviced, so a client's
            // silence is measured up to this step.
            Server.Tick();
            Settle();
        }
    }

    /// <summary>
    /// Builds new options and a new dictionary on each call, so tests share no state through them.
    /// </summary>
    public static RoomOptions Private(string deck = "Orvel") => new()
    {
        MaxPlayers = 5,
        IsVisible = false,
        CustomProperties = new Dictionary<string, string> { ["deckType"] = deck, ["apiVersion"] = "105" },
        LobbyProperties = ["deckType", "apiVersion"],
    };

    public static RoomOptions Public(string deck = "Orvel") => Private(deck) with { IsVisible = true };
}

public sealed class Peer
{
    /// <summary>
    /// Must wrap the client before it connects, or early events such as "lobby" are missed. The
    /// exact wording is compared by the tests; a message reads "Emote(3) from me#1", with type,
    /// parameters, player id and actor number.
    /// </summary>
    public Peer(string name, RoomClient client)
    {
        Name = name;
        Client = client;
        client.JoinedLobby += () => Log.Add("lobby");
        client.CreatedRoom += () => Log.Add("created");
        client.JoinedRoom += () => Log.Add("joined " + client.CurrentRoom!.Name);
        client.LeftRoom += () => Log.Add("left");
        client.Disconnected += c => Log.Add("disconnected " + c);
        client.ConnectFailed += c => Log.Add("connect failed " + c);
        client.UserLimitReached += () => Log.Add("user limit");
        client.JoinRoomFailed += (code, _) => Log.Add("join failed " + code);
        client.CreateRoomFailed += (code, _) => Log.Add("create failed " + code);
        client.JoinRandomFailed += (code, _) => Log.Add("random failed " + code);
        client.MasterClientSwitched += p => Log.Add("master " + p.PlayerId);
        client.PlayerJoined += p => Log.Add("+ " + p.PlayerId);
        client.PlayerLeft += p => Log.Add("- " + p.PlayerId);
        client.PlayerPropertiesChanged += (p, c) => Log.Add($"props {p.PlayerId} {string.Join(",", c.Select(kv => kv.Key + "=" + kv.Value))}");
        client.RoomPropertiesChanged += c => Log.Add($"room {string.Join(",", c.Select(kv => kv.Key + "=" + kv.Value))}");
        client.Received += (type, args, info) => Log.Add($"{type}({string.Join(",", args)}) from {info.Sender.PlayerId}#{info.Sender.ActorNumber}");
    }

    public string Name { get; }
    public RoomClient Client { get; }
    public List<string> Log { get; } = [];

    /// <summary>
    /// Copies the log before clearing it, so the returned list stays intact and the next call gives
    /// only newer events.
    /// </summary>
    public List<string> Take()
    {
        var taken = Log.ToList();
        Log.Clear();
        return taken;
    }
}
