namespace Fizzbombs.Rooms;

/// <summary>A member of a room as this client sees it: its actor number and its custom properties.</summary>
public sealed class RoomPlayer
{
    /// <summary>The property that names the player; the server stamps it with the user id and nobody changes it.</summary>
    public const string PlayerIdKey = "playerId";

    internal readonly Dictionary<string, string> properties = new(StringComparer.Ordinal);

    internal RoomPlayer(int actorNumber, bool isLocal, IReadOnlyDictionary<string, string>? properties = null)
    {
        ActorNumber = actorNumber;
        IsLocal = isLocal;
        if (properties is not null)
            Merge(properties);
    }

    /// <summary>Unique in the room; -1 for the local player outside any room.</summary>
    public int ActorNumber { get; internal set; }
    public bool IsLocal { get; }
    public IReadOnlyDictionary<string, string> CustomProperties => properties;

    /// <summary>The "playerId" property, or "" when it has none.</summary>
    public string PlayerId => properties.GetValueOrDefault(PlayerIdKey, "");

    public override string ToString() => $"#{ActorNumber} {PlayerId}";

    internal void Merge(IReadOnlyDictionary<string, string> changed)
    {
        foreach (var (key, value) in changed)
            properties[key] = value;
    }
}

/// <summary>What the client knows of the sender of a received call.</summary>
public readonly record struct MessageInfo(RoomPlayer Sender);

/// <summary>Why a connection ended or never began.</summary>
public enum DisconnectCause
{
    None,
    /// <summary>This client asked to disconnect.</summary>
    ClientDisconnect,
    /// <summary>The server closed the connection or went away.</summary>
    ServerClosed,
    /// <summary>Nothing came from the server for too long.</summary>
    Timeout,
    /// <summary>The server could not be reached.</summary>
    Unreachable,
    ServerFull,
    TooManyConnections,
    /// <summary>The server sent something this client cannot read.</summary>
    InvalidData,
}
