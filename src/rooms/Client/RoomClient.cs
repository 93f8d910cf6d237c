using System.Security.Cryptography;
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms;

/// <summary>
/// The room client. Operations are called from the game's thread and never block; what comes back is raised as
/// events from <see cref="Service"/>, which the game calls every frame (or a dispatcher it supplies calls when woken).
/// In offline mode the same operations act on a room that exists on this device only, and raise their events at once.
/// </summary>
public sealed partial class RoomClient(IRoomConnector? connector, RoomClientSettings? settings = null, IRoomClock? clock = null)
{
    enum Phase { Disconnected, Connecting, Lobby, Joining, Room, Leaving }

    readonly RoomClientSettings settings = settings ?? new RoomClientSettings();
    readonly IRoomClock clock = clock ?? new SystemRoomClock();
    readonly Queue<Action> deferred = new();
    readonly Queue<(string Type, string[] Params)> held = new();
    IRoomConnection? connection;
    Phase phase;
    bool welcomed;
    int failures;
    double? nextAttempt;
    double connectedAt, lastSent, lastHeard, lastAsked, lastServiced;
    // The join or creation under way, kept to be sent again.
    ClientFrame? retrying;
    int retriesLeft;
    double? retryAt;
    bool holding;
    bool offline;

    public event Action? JoinedLobby;
    public event Action? JoinedRoom;
    public event Action? CreatedRoom;
    public event Action? LeftRoom;
    public event Action<DisconnectCause>? Disconnected;
    public event Action<DisconnectCause>? ConnectFailed;
    public event Action? UserLimitReached;
    public event Action<int, string>? JoinRoomFailed;
    public event Action<int, string>? CreateRoomFailed;
    public event Action<int, string>? JoinRandomFailed;
    public event Action<RoomPlayer>? MasterClientSwitched;
    public event Action<RoomPlayer>? PlayerJoined;
    public event Action<RoomPlayer>? PlayerLeft;
    public event Action<RoomPlayer, IReadOnlyDictionary<string, string>>? PlayerPropertiesChanged;
    public event Action<IReadOnlyDictionary<string, string>>? RoomPropertiesChanged;
    /// <summary>The remote call "Receive": a message type and its parameters, with the sender.</summary>
    public event Action<string, string[], MessageInfo>? Received;

    /// <summary>Who this client plays as; the server stamps it as the "playerId" of its room player. Set before connecting.</summary>
    public string UserId { get; set; } = Guid.NewGuid().ToString();
    /// <summary>Proves a returning user is the same one: only a client with the same id and secret takes over its old place. Keep it to survive a restart.</summary>
    public string Secret { get; set; } = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
    public string GameVersion { get; private set; } = "";
    public double BackgroundTimeoutSeconds { get; set; } = 10;
    public bool IsQuitting { get; set; }

    public bool IsConnected => offline || phase >= Phase.Lobby;
    public bool InLobby => !offline && phase == Phase.Lobby;
    public bool InRoom => CurrentRoom is not null;
    /// <summary>Whether a departure is being settled, and this client's own messages wait for it.</summary>
    public bool IsHolding => holding;
    public Room? CurrentRoom { get; private set; }
    public RoomPlayer LocalPlayer { get; private set; } = new(-1, true);
    public bool IsMasterClient => CurrentRoom is { } room && room.MasterClientId == LocalPlayer.ActorNumber;
    public RoomPlayer? MasterClient => CurrentRoom?.GetPlayer(CurrentRoom.MasterClientId);

    /// <summary>Every player of the room in actor order, this client's own included.</summary>
    public IReadOnlyList<RoomPlayer> PlayerList => CurrentRoom is { } room ? [.. room.players.Values] : [];
    public IReadOnlyList<RoomPlayer> OtherPlayers => [.. PlayerList.Where(p => !p.IsLocal)];

    /// <summary>Connects and enters the matchmaking lobby of this game version; clients of other versions never meet. Does nothing while connected or connecting.</summary>
    public void Connect(string gameVersion)
    {
        if (offline || phase != Phase.Disconnected)
            return;
        GameVersion = gameVersion;
        phase = Phase.Connecting;
        if (failures >= settings.ConnectAttempts)
        {
            // Repeated quick drops: give up with the network error rather than loop.
            failures = 0;
            phase = Phase.Disconnected;
            deferred.Enqueue(() => ConnectFailed?.Invoke(DisconnectCause.Unreachable));
            return;
        }
        nextAttempt = clock.Seconds + Backoff();
    }

    /// <summary>Leaves any room and closes the connection; <see cref="Disconnected"/> follows.</summary>
    public void Disconnect()
    {
        if (offline)
        {
            LeaveOfflineRoom(raise: false);
            Disconnected?.Invoke(DisconnectCause.ClientDisconnect);
            return;
        }
        if (phase == Phase.Disconnected)
            return;
        failures = 0;
        EndConnection();
        deferred.Enqueue(() => Disconnected?.Invoke(DisconnectCause.ClientDisconnect));
    }

    public void JoinRandomRoom(IReadOnlyDictionary<string, string> expectedProperties, byte expectedMaxPlayers,
        MatchmakingMode mode = MatchmakingMode.FillRoom, IReadOnlyList<string>? expectedUsers = null)
    {
        if (offline)
            EnterOfflineRoom("", new RoomOptions { MaxPlayers = expectedMaxPlayers, CustomProperties = expectedProperties });
        else if (Begin(Operation.JoinRandom))
        {
            retrying = new JoinRandom(new(expectedProperties), expectedMaxPlayers, mode, [.. expectedUsers ?? []], new(LocalPlayer.properties));
            Transmit(retrying);
        }
    }

    /// <summary>Creates a room and enters it as its master client. Without a name the server makes up a long random one.</summary>
    public void CreateRoom(string? name, RoomOptions options) => Create(name ?? "", options, joinIfExists: false);

    /// <summary>Joins the named room, or creates it with these options when there is none.</summary>
    public void JoinOrCreateRoom(string name, RoomOptions options) => Create(name, options, joinIfExists: true);

    public void LeaveRoom()
    {
        if (offline)
            LeaveOfflineRoom(raise: true);
        else if (phase is Phase.Joining or Phase.Room)
        {
            phase = Phase.Leaving;
            CurrentRoom = null;
            LocalPlayer.ActorNumber = -1;
            retrying = null;
            ReleaseHeld(send: false);
            Transmit(new LeaveRoom());
        }
    }

    /// <summary>Sets the local player's properties; they go with every join and reach the others of the room.</summary>
    public void SetLocalPlayerProperties(IReadOnlyDictionary<string, string> properties)
    {
        LocalPlayer.Merge(properties);
        if (offline && InRoom)
            PlayerPropertiesChanged?.Invoke(LocalPlayer, properties);
        else if (phase == Phase.Room)
            Transmit(new SetPlayerProperties(new(properties)));
    }

    /// <summary>
    /// Calls "Receive" on every device of the room. This device's own copy runs before the call returns, unless a
    /// departure is being settled: then the message waits, and runs and goes out right after the departure.
    /// </summary>
    public void SendToAll(string messageType, IReadOnlyList<string> messageParams)
    {
        if (!InRoom || phase == Phase.Leaving && !offline)
            return;
        string[] copy = [.. messageParams];
        if (holding)
        {
            held.Enqueue((messageType, copy));
            return;
        }
        Received?.Invoke(messageType, copy, new MessageInfo(LocalPlayer));
        if (!offline)
            Transmit(new Send(messageType, copy));
    }

    void Create(string name, RoomOptions options, bool joinIfExists)
    {
        if (offline)
            EnterOfflineRoom(name, options);
        else if (Begin(Operation.CreateRoom))
        {
            retrying = new CreateRoom(name, options, joinIfExists, new(LocalPlayer.properties));
            retriesLeft = settings.CreateRetries;
            Transmit(retrying);
        }
    }

    bool Begin(Operation operation)
    {
        if (phase == Phase.Lobby)
        {
            phase = Phase.Joining;
            return true;
        }
        var (code, text) = phase is Phase.Disconnected or Phase.Connecting
            ? (RoomErrorCodes.NotConnected, "Not connected.")
            : (RoomErrorCodes.Busy, "Already in a room.");
        deferred.Enqueue(() => RaiseFailure(operation, code, text));
        return false;
    }

    void RaiseFailure(Operation operation, int code, string message) =>
        (operation switch
        {
            Operation.JoinRandom => JoinRandomFailed,
            Operation.CreateRoom => CreateRoomFailed,
            _ => JoinRoomFailed,
        })?.Invoke(code, message);

    void Transmit(ClientFrame frame)
    {
        connection?.Send(FrameCodec.Encode(frame));
        lastSent = clock.Seconds;
    }

    double Backoff() => failures == 0 ? 0 : settings.FirstRetrySeconds * Math.Pow(2, failures - 1);

    internal void RoomPropertiesSet(Room room, IReadOnlyDictionary<string, string> changed)
    {
        if (offline && room == CurrentRoom)
            RoomPropertiesChanged?.Invoke(changed);
        else if (room == CurrentRoom && phase == Phase.Room)
            Transmit(new SetRoomProperties(new(changed)));
    }

    internal void RoomFlagsSet(Room room, bool open, bool visible)
    {
        // Offline the device is its own server, and its word is at once the last.
        if (offline && room == CurrentRoom)
            room.IsOpenOnServer = open;
        else if (room == CurrentRoom && phase == Phase.Room)
            Transmit(new SetRoomFlags(open, visible));
    }
}
