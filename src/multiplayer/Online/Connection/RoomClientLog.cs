using Fizzbombs.Rooms;
using Debug = Vantor.Debugging.Debug;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The room client's comings and goings, written through the debug log facade, which keeps them for a
/// report: the lobby joined, rooms entered and left, and every refusal and lost line with its reason.
/// </summary>
public static class RoomClientLog
{
    public static void Follow(RoomClient client)
    {
        client.JoinedLobby += () => Debug.Log("Rooms: in the lobby");
        client.CreatedRoom += () => Debug.Log("Rooms: created " + client.CurrentRoom?.Name);
        client.JoinedRoom += () => Debug.Log("Rooms: joined " + client.CurrentRoom?.Name);
        client.LeftRoom += () => Debug.Log("Rooms: left the room");
        client.Disconnected += cause => Debug.LogWarning("Rooms: disconnected, " + cause);
        client.ConnectFailed += cause => Debug.LogError("Rooms: could not connect, " + cause);
        client.UserLimitReached += () => Debug.LogError("Rooms: the server is full");
        client.JoinRoomFailed += (code, message) => Debug.LogWarning($"Rooms: could not join a room, {code} {message}");
        client.CreateRoomFailed += (code, message) => Debug.LogWarning($"Rooms: could not create a room, {code} {message}");
        client.JoinRandomFailed += (code, message) => Debug.LogWarning($"Rooms: no random room, {code} {message}");
    }
}
