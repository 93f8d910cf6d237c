/*
 * Passes the room client's callbacks on to the scene as C# events, so that listeners subscribe
 * here and not to the client. Attach hooks a private handler to each client event it follows when
 * the component is enabled, and Detach unhooks the same ones when it is disabled. The failure
 * handlers first pack code and text into a PunError. Nothing is stored, so an event raised while
 * nobody listens is lost.
 */
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Rooms;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>One failure the room service reported.</summary>
public sealed record PunError(int Code, string Message)
{
    /// <summary>From the two values a failure callback delivers: the code and the text.</summary>
    public static PunError From(object?[] values) =>
        new(Convert.ToInt32(values[0], System.Globalization.CultureInfo.InvariantCulture), values.Length > 1 ? values[1]?.ToString() ?? "" : "");
}

public delegate void PunErrorEvent(PunError error);

public delegate void PunPlayerEvent(RoomPlayer player);

/// <summary>The room client's callbacks that the lobby windows follow, as events of the scene.</summary>
public sealed class PunEventBridge : RoomComponent
{
    public event GenericEvent? OnPunJoinedLobby;

    public event GenericEvent? OnPunJoinedRoom;

    public event GenericEvent? OnPunCreatedRoom;

    public event GenericEvent? OnPunDisconnected;

    public event PunErrorEvent? OnPunRandomJoinFailed;

    public event PunErrorEvent? OnPunCreateRoomFailed;

    public event PunErrorEvent? OnPunJoinRoomFailed;

    public event PunPlayerEvent? OnPunMasterClientSwitched;

    /// <summary>
    /// Each subscription here needs its match in Detach; otherwise disabling and enabling again
    /// would deliver that event twice.
    /// </summary>
    protected override void Attach(RoomClient client)
    {
        client.JoinedLobby += JoinedLobby;
        client.JoinedRoom += JoinedRoom;
        client.CreatedRoom += CreatedRoom;
        client.Disconnected += Disconnected;
        client.JoinRandomFailed += RandomJoinFailed;
        client.CreateRoomFailed += CreateRoomFailed;
        client.JoinRoomFailed += JoinRoomFailed;
        client.MasterClientSwitched += MasterClientSwitched;
    }

    /// <summary>
    /// Gets the very client that Attach was given, since the base class remembers it. The handlers
    /// are named methods because -= would not match a freshly written lambda.
    /// </summary>
    protected override void Detach(RoomClient client)
    {
        client.JoinedLobby -= JoinedLobby;
        client.JoinedRoom -= JoinedRoom;
        client.CreatedRoom -= CreatedRoom;
        client.Disconnected -= Disconnected;
        client.JoinRandomFailed -= RandomJoinFailed;
        client.CreateRoomFailed -= CreateRoomFailed;
        client.JoinRoomFailed -= JoinRoomFailed;
        client.MasterClientSwitched -= MasterClientSwitched;
    }

    void JoinedLobby() => OnPunJoinedLobby?.Invoke();

    void JoinedRoom() => OnPunJoinedRoom?.Invoke();

    void CreatedRoom() => OnPunCreatedRoom?.Invoke();

    /// <summary>
    /// The cause is dropped here: listeners learn that the connection ended, not why.
    /// </summary>
    void Disconnected(DisconnectCause cause) => OnPunDisconnected?.Invoke();

    /// <summary>
    /// The code is boxed into the array and converted back to an int by From, which also turns a
    /// null text into an empty string.
    /// </summary>
    void RandomJoinFailed(int code, string message) => OnPunRandomJoinFailed?.Invoke(PunError.From([code, message]));

    void CreateRoomFailed(int code, string message) => OnPunCreateRoomFailed?.Invoke(PunError.From([code, message]));

    void JoinRoomFailed(int code, string message) => OnPunJoinRoomFailed?.Invoke(PunError.From([code, message]));

    void MasterClientSwitched(RoomPlayer master) => OnPunMasterClientSwitched?.Invoke(master);
}
