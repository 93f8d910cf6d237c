using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Transports;

/// <summary>Who sent a room call: the actor number and the sender's "playerId" property.</summary>
public readonly record struct RoomSender(int ActorNumber, string? PlayerId);

/// <summary>
/// The part of the online room client the game's transport needs. A call to all is transmitted to
/// the room first; the sender's own copy is raised after, through <see cref="Received"/>, and a
/// message sent from inside a handler runs after that handler (<see cref="RoomDeliveries"/>), where
/// every other device runs it too. Calls of one sender reach every other device in the order sent.
/// In offline mode only the own copy exists.
/// </summary>
public interface IRoomClient
{
    bool OfflineMode { get; set; }

    string? RoomName { get; }

    int LocalActorNumber { get; }

    void CreateRoom(string name);

    void LeaveRoom();

    void RaiseToAll(string messageType, string[] messageParams);

    /// <summary>
    /// The room is settling a departure: this device's own messages now come back through the room
    /// instead of at once, so a move made now waits until the departure has its place.
    /// </summary>
    bool IsSettling => false;

    event Action<string, string[], RoomSender>? Received;
}

/// <summary>
/// The room client of a device with no room service: offline mode delivers every call to this
/// device alone, inside the send; with offline mode off nothing is delivered.
/// </summary>
public sealed class OfflineRoomClient : IRoomClient
{
    public bool OfflineMode { get; set; }

    public string? RoomName { get; private set; }

    public int LocalActorNumber => OfflineMode && RoomName is not null ? 1 : 0;

    public event Action<string, string[], RoomSender>? Received;

    public void CreateRoom(string name) => RoomName = name;

    public void LeaveRoom() => RoomName = null;

    public void RaiseToAll(string messageType, string[] messageParams)
    {
        if (OfflineMode && RoomName is not null)
        {
            Received?.Invoke(messageType, messageParams, new RoomSender(1, Rules.GameOptions.LocalPlayerId));
        }
    }

    /// <summary>This device's room client: the one its layer installed, else an offline one.</summary>
    public static IRoomClient Of(Device device)
    {
        var room = device.Find<IRoomClient>();
        if (room is null)
        {
            room = new OfflineRoomClient();
            device.Set(room);
        }

        return room;
    }
}
