/*
 * Applies the server's frames to the current room and raises the matching events. Enter builds the
 * room from the join reply, and HandleInRoom takes the frames of a room already entered. A
 * departure runs from Settle, which starts holding and acknowledges, to Departed, which removes
 * the players and releases what was held. An event handler may change CurrentRoom, so steps that
 * must follow an event compare it first.
 */
using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms;

/// <summary>What the client does with the frames of the room it is in.</summary>
public sealed partial class RoomClient
{
    void Enter(Protocol.JoinedRoom f)
    {
        var room = new Room(this, f.Name, f.MaxPlayers, f.Open, f.Visible, f.Properties, f.LobbyProperties) { MasterClientId = f.MasterActor };
        LocalPlayer.ActorNumber = f.LocalActor;
        foreach (var p in f.Players)
        {
            if (p.Actor == f.LocalActor)
            {
                // Properties set while the join was on its way went out with nothing; send them now. The server's player id stands.
                var stale = LocalPlayer.properties.Any(kv => p.Properties.GetValueOrDefault(kv.Key) != kv.Value && kv.Key != RoomPlayer.PlayerIdKey);
                LocalPlayer.properties[RoomPlayer.PlayerIdKey] = p.Properties.GetValueOrDefault(RoomPlayer.PlayerIdKey, UserId);
                room.players[p.Actor] = LocalPlayer;
                // One local value that differs from the server's copy, or is missing there, sends
                // the whole set; a differing player id alone sends nothing.
                if (stale)
                    Transmit(new SetPlayerProperties(new(LocalPlayer.properties)));
            }
            else
                room.players[p.Actor] = new RoomPlayer(p.Actor, false, p.Properties);
        }
        CurrentRoom = room;
        phase = Phase.Room;
        retrying = null;
        // A nonzero barrier means a departure is already under way. Settling comes before the
        // events, so what their handlers send is held.
        if (f.Barrier != 0)
            Settle(f.Barrier);
        if (f.Created)
            CreatedRoom?.Invoke();
        if (CurrentRoom == room)
            JoinedRoom?.Invoke();
    }

    void HandleInRoom(Room room, ServerFrame frame)
    {
        switch (frame)
        {
            case Message f:
                // A sender missing from the room gets a temporary player that is not added to it,
                // so the message is still delivered.
                var sender = room.GetPlayer(f.Sender) ?? new RoomPlayer(f.Sender, false);
                Received?.Invoke(f.Type, f.Params, new MessageInfo(sender));
                break;
            case Protocol.PlayerJoined f:
                var joined = new RoomPlayer(f.Player.Actor, false, f.Player.Properties);
                room.players[joined.ActorNumber] = joined;
                PlayerJoined?.Invoke(joined);
                break;
            case Departing f:
                Settle(f.Barrier);
                break;
            case Protocol.Departed f:
                Departed(room, f);
                break;
            case Protocol.PlayerPropertiesChanged f when room.GetPlayer(f.Actor) is { } player:
                player.Merge(f.Changed);
                PlayerPropertiesChanged?.Invoke(player, f.Changed);
                break;
            case Protocol.RoomPropertiesChanged f:
                room.Merge(f.Changed);
                RoomPropertiesChanged?.Invoke(f.Changed);
                break;
            case RoomFlagsChanged f:
                room.ApplyFlags(f.Open, f.Visible);
                // Room.SetFlags leaves this alone: after a local close IsOpen is false at once,
                // while IsOpenOnServer stays true until this frame arrives.
                room.IsOpenOnServer = f.Open;
                break;
        }
    }

    /// <summary>A departure is coming: everything this device sent so far is ahead of the acknowledgement, and what it sends from now on waits.</summary>
    void Settle(int barrier)
    {
        holding = true;
        Transmit(new Ack(barrier));
    }

    void Departed(Room room, Protocol.Departed f)
    {
        foreach (var actor in f.Actors)
            if (room.players.Remove(actor, out var gone))
            {
                PlayerLeft?.Invoke(gone);
                if (CurrentRoom != room)
                    return;
            }
        var previous = room.MasterClientId;
        // Set after the PlayerLeft events, whose handlers still see the old master.
        room.MasterClientId = f.MasterActor;
        if (f.MasterActor != previous && room.GetPlayer(f.MasterActor) is { } master)
        {
            MasterClientSwitched?.Invoke(master);
            if (CurrentRoom != room)
                return;
        }
        ReleaseHeld(send: true);
    }

    void ReleaseHeld(bool send)
    {
        // Cleared before the queue is drained, since messages sent while holding would wait again.
        // Held messages go out in the order they were queued; with send false the queue is emptied
        // and the loop does nothing.
        holding = false;
        if (!send)
            held.Clear();
        while (held.TryDequeue(out var m))
            SendToAll(m.Type, m.Params);
    }
}
