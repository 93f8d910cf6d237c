/*
 * Carries rule messages between this device and its room. SendToAll logs a message and raises it
 * on the bound room client; whatever the room's Received event brings back goes through Receive to
 * the NetworkMessageRouter. Sending routes nothing itself, so the sender's own message takes
 * effect only when the room raises it here.
 */
using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Transports;

/// <summary>The online transport: one room call "Receive" (type, parameters) to every device of the room.</summary>
public sealed class PhotonMessageClient : Component, IMessageClient
{
    private IRoomClient? room;

    public static PhotonMessageClient? m => Device.Current.Find<PhotonMessageClient>();

    public IRoomClient Room => room ?? Bind(OfflineRoomClient.Of(Device));

    protected override void Awake()
    {
        Device.Set(this);
        _ = Room;
    }

    protected override void OnDestroy()
    {
        if (room is not null)
        {
            room.Received -= Receive;
        }
    }

    public IRoomClient Bind(IRoomClient roomClient)
    {
        // Unhooks the earlier client first; otherwise its calls would still be routed, and binding
        // the same client twice would route each message twice.
        if (room is not null)
        {
            room.Received -= Receive;
        }

        room = roomClient;
        room.Received += Receive;
        return room;
    }

    public void SendToAll(string messageType, string[] messageParams)
    {
        DeviceServices.Current.DebugPanel.Log("-->", messageType + " " + string.Join(",", messageParams), "FFFF00");
        Room.RaiseToAll(messageType, messageParams);
    }

    public void Receive(string messageType, string[] messageParams, RoomSender info)
    {
        DeviceServices.Current.DebugPanel.Log("<--", messageType + " " + string.Join(",", messageParams), "00FFFF");
        NetworkMessageRouter.Instance.RouteMessage(messageType, new PhotonMessage(messageParams, info.PlayerId ?? "", info.ActorNumber));
    }
}
