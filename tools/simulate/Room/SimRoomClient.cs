using Fizzbombs.Engine;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Simulate.Room;

/// <summary>
/// One device's room client over the simulated room, ordered as the shipping transport orders its calls: it
/// transmits first and runs its own copy after, never inside the handler that sent it; while the room settles a
/// departure its own calls come back through the room instead.
/// </summary>
public sealed class SimRoomClient(SimRoom room, Device device, int actorNumber, string playerId, double linkDelay) : IRoomClient
{
    private readonly HashSet<Departure> settling = [];
    private readonly RoomDeliveries deliveries = new();
    private int pendingEchoes;

    public Device Device { get; } = device;

    public double LinkDelay { get; } = linkDelay;

    public string PlayerId { get; } = playerId;

    public bool Gone { get; internal set; }

    public bool OfflineMode { get; set; }

    public string? RoomName => room.Name;

    public int LocalActorNumber { get; } = actorNumber;

    public bool IsSettling => settling.Count > 0 || pendingEchoes > 0;

    public long Sent { get; private set; }

    /// <summary>Calls handed to the device that it has not run yet.</summary>
    public int Inbox { get; private set; }

    public event Action<string, string[], RoomSender>? Received
    {
        add => deliveries.Received += value;
        remove => deliveries.Received -= value;
    }

    /// <summary>Raised, at its place among the calls, when another device has left.</summary>
    public event Action<string>? OnDeparture;

    public void CreateRoom(string name)
    {
    }

    public void LeaveRoom()
    {
    }

    public void RaiseToAll(string messageType, string[] messageParams)
    {
        if (Gone)
        {
            return;
        }

        Sent++;
        var echo = IsSettling;
        var call = new RoomCall(messageType, messageParams, LocalActorNumber, PlayerId, echo);
        deliveries.Sending(() => room.Upload(this, () => room.Arrive(this, call)));
        if (echo)
        {
            pendingEchoes++;
        }
        else
        {
            deliveries.Add(messageType, messageParams, new RoomSender(LocalActorNumber, PlayerId));
        }
    }

    internal void Deliver(RoomCall call) => Post(() => deliveries.Add(call.Type, call.Params, new RoomSender(call.ActorNumber, call.PlayerId)));

    internal void DeliverEcho(RoomCall call) => Post(() =>
    {
        pendingEchoes--;
        deliveries.Add(call.Type, call.Params, new RoomSender(call.ActorNumber, call.PlayerId));
    });

    internal void HearDeparture(Departure departure) => Post(() =>
    {
        settling.Add(departure);
        room.Upload(this, () => room.Answer(this, departure));
    });

    internal void PlaceDeparture(Departure departure) => Post(() =>
    {
        settling.Remove(departure);
        OnDeparture?.Invoke(departure.Leaving.PlayerId);
    });

    private void Post(Action action)
    {
        Inbox++;
        Device.Post(() =>
        {
            Inbox--;
            if (!Gone)
            {
                action();
            }
        });
    }
}
