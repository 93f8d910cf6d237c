using Fizzbombs.Rooms;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The game's view of the room client. The client runs a device's own copy of a call before it transmits it,
/// so a call made from inside a handler would reach the others ahead of the call being handled. Here every
/// delivery, own or received, waits in one queue that runs after the send has gone out and never inside
/// another delivery.
/// </summary>
public sealed class RoomClientTransport : IRoomClient
{
    readonly RoomClient client;
    readonly Queue<(string Type, string[] Params, RoomSender Sender)> pending = new();
    int sending;
    bool draining;
    bool heldOwnCopy;

    public RoomClientTransport(RoomClient client)
    {
        this.client = client;
        client.Received += OnReceived;
    }

    public event Action<string, string[], RoomSender>? Received;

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
        var before = pending.Count;
        sending++;
        try
        {
            client.SendToAll(messageType, messageParams);
        }
        finally
        {
            sending--;
        }

        heldOwnCopy = !client.OfflineMode && client.InRoom && pending.Count == before;
        Drain();
    }

    /// <summary>Runs the waiting deliveries in arrival order; a delivery that sends only adds to the queue.</summary>
    public void Drain()
    {
        if (draining || sending > 0)
            return;
        draining = true;
        try
        {
            while (pending.TryDequeue(out var m))
                Received?.Invoke(m.Type, m.Params, m.Sender);
        }
        finally
        {
            draining = false;
        }
    }

    void OnReceived(string type, string[] parameters, MessageInfo info)
    {
        if (info.Sender.IsLocal)
            heldOwnCopy = false;
        var id = info.Sender.PlayerId;
        if (client.OfflineMode)
        {
            // Alone on the device: the call runs inside the send, as the game's offline room always did.
            Received?.Invoke(type, parameters, new RoomSender(info.Sender.ActorNumber, id.Length > 0 ? id : null));
            return;
        }

        pending.Enqueue((type, parameters, new RoomSender(info.Sender.ActorNumber, id.Length > 0 ? id : null)));
        if (sending == 0 && !draining)
            Drain();
    }
}
