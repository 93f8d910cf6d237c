using Fizzbombs.Rooms;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The game's view of the room client. The client runs a device's own copy of a call before it transmits it,
/// so a call made from inside a handler would reach the others ahead of the call being handled. Here every
/// delivery, own or received, goes through <see cref="RoomDeliveries"/>, which runs it after the send has gone out
/// and never inside another delivery.
/// </summary>
public sealed class RoomClientTransport : IRoomClient
{
    readonly RoomClient client;
    readonly RoomDeliveries deliveries = new();
    bool heldOwnCopy;

    public RoomClientTransport(RoomClient client)
    {
        this.client = client;
        client.Received += OnReceived;
    }

    public event Action<string, string[], RoomSender>? Received
    {
        add => deliveries.Received += value;
        remove => deliveries.Received -= value;
    }

    public bool OfflineMode { get => client.OfflineMode; set => client.OfflineMode = value; }

    public string? RoomName => client.CurrentRoom?.Name;

    public int LocalActorNumber => client.InRoom ? client.LocalPlayer.ActorNumber : 0;

    /// <summary>
    /// True while the room settles a departure, and while the last call this device made was held back by one: what a
    /// player did now would land after the departure, though it was decided before it.
    /// </summary>
    public bool IsSettling => client.InRoom && (heldOwnCopy || client.IsHolding);

    public void CreateRoom(string name)
    {
        client.UserId = Rules.GameOptions.LocalPlayerId;
        client.JoinOrCreateRoom(name, new RoomOptions { MaxPlayers = 1, IsVisible = false });
    }

    public void LeaveRoom() => client.LeaveRoom();

    public void RaiseToAll(string messageType, string[] messageParams)
    {
        var before = deliveries.Waiting;
        deliveries.Sending(() => client.SendToAll(messageType, messageParams));
        heldOwnCopy = !client.OfflineMode && client.InRoom && deliveries.Waiting == before;
        Drain();
    }

    public void Drain() => deliveries.Run();

    void OnReceived(string type, string[] parameters, MessageInfo info)
    {
        if (info.Sender.IsLocal)
            heldOwnCopy = false;
        var id = info.Sender.PlayerId;
        var sender = new RoomSender(info.Sender.ActorNumber, id.Length > 0 ? id : null);
        if (client.OfflineMode)
        {
            // Alone on the device: the call runs inside the send, as the game's offline room always did.
            deliveries.RunNow(type, parameters, sender);
            return;
        }

        deliveries.Add(type, parameters, sender);
    }
}
