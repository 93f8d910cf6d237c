namespace Fizzbombs.Rooms.Protocol;

/// <summary>What the server tells a client.</summary>
public abstract record ServerFrame;

/// <summary>The hello was accepted: the client is in the matchmaking lobby of its game version.</summary>
public sealed record Welcome : ServerFrame;

/// <summary>The connection is refused (server full, too many from one address, unknown version) and closes.</summary>
public sealed record Refused(int Code, string Message) : ServerFrame;

public sealed record OperationFailed(Operation Operation, int Code, string Message) : ServerFrame;

public sealed record PlayerState(int Actor, Dictionary<string, string> Properties);

/// <summary>The room as the joiner finds it. A non-zero <paramref name="Barrier"/> is a departure it must acknowledge too.</summary>
public sealed record JoinedRoom(
    string Name, bool Created, int LocalActor, int MasterActor, bool Open, bool Visible, byte MaxPlayers,
    Dictionary<string, string> Properties, string[] LobbyProperties, PlayerState[] Players, int Barrier) : ServerFrame;

public sealed record LeftRoom : ServerFrame;

public sealed record PlayerJoined(PlayerState Player) : ServerFrame;

/// <summary>Somebody left; hold your own messages and acknowledge.</summary>
public sealed record Departing(int Barrier) : ServerFrame;

/// <summary>The departures, at the same place among the messages for everyone; <paramref name="MasterActor"/> is the master after them.</summary>
public sealed record Departed(int Barrier, int[] Actors, int MasterActor) : ServerFrame;

public sealed record PlayerPropertiesChanged(int Actor, Dictionary<string, string> Changed) : ServerFrame;

public sealed record RoomPropertiesChanged(Dictionary<string, string> Changed) : ServerFrame;

public sealed record RoomFlagsChanged(bool Open, bool Visible) : ServerFrame;

/// <summary>A call of "Receive", stamped with the sender's actor number by the server.</summary>
public sealed record Message(int Sender, string Type, string[] Params) : ServerFrame;

public sealed record Pong : ServerFrame;
