using Fizzbombs.Rooms.Protocol;

namespace Fizzbombs.Rooms;

public sealed partial class RoomClient
{
    /// <summary>Called from a connection's thread when something is ready; a dispatcher may call <see cref="Service"/> in answer.</summary>
    public Action? Wake { get; set; }

    /// <summary>Delivers everything that arrived since the last call, as events on the caller's thread.</summary>
    public void Service()
    {
        var now = clock.Seconds;
        lastServiced = now;
        RunDeferred();
        if (phase == Phase.Connecting && connection is null && nextAttempt <= now)
            Dial(now);
        while (connection is { } c && c.TryTake(out var e))
            Handle(e, now);
        if (welcomed)
        {
            if (now - lastHeard > settings.ServerSilenceSeconds)
                Lost(DisconnectCause.Timeout, now);
            else if (now - lastSent >= settings.PingSeconds)
                Transmit(new Ping(Answer: now - lastHeard >= settings.PingSeconds));
        }
        if (retryAt <= now && phase == Phase.Joining && retrying is not null)
        {
            retryAt = null;
            Transmit(retrying);
        }
        RunDeferred();
    }

    void RunDeferred()
    {
        while (deferred.TryDequeue(out var action))
            action();
    }

    void Dial(double now)
    {
        nextAttempt = null;
        lastHeard = now;
        if (connector is null)
        {
            Lost(DisconnectCause.Unreachable, now);
            return;
        }
        connection = connector.Open(new ConnectionHooks
        {
            Wake = () => Wake?.Invoke(),
            KeepAlive = () => clock.Seconds - lastServiced < BackgroundTimeoutSeconds,
        });
        Transmit(new Hello(GameVersion, UserId, Secret));
    }

    void Handle(ConnectionEvent e, double now)
    {
        switch (e.Kind)
        {
            case ConnectionEventKind.Opened:
                lastHeard = now;
                break;
            case ConnectionEventKind.Closed:
                Lost(e.Cause, now);
                break;
            case ConnectionEventKind.Received:
                lastHeard = now;
                ServerFrame frame;
                try
                {
                    frame = FrameCodec.DecodeServer(e.Frame);
                }
                catch (MalformedFrameException)
                {
                    Lost(DisconnectCause.InvalidData, now);
                    return;
                }
                Handle(frame, now);
                break;
        }
    }

    /// <summary>The connection ended by itself: a live one reports the disconnection, an attempt backs off and tries again.</summary>
    void Lost(DisconnectCause cause, double now)
    {
        var wasWelcomed = welcomed;
        EndConnection();
        if (wasWelcomed)
        {
            failures = now - connectedAt >= settings.StableSeconds ? 0 : failures + 1;
            Disconnected?.Invoke(cause);
        }
        else if (++failures < settings.ConnectAttempts)
        {
            phase = Phase.Connecting;
            nextAttempt = now + Backoff();
        }
        else
        {
            failures = 0;
            ConnectFailed?.Invoke(cause);
        }
    }

    void EndConnection()
    {
        connection?.Close();
        connection = null;
        phase = Phase.Disconnected;
        welcomed = false;
        nextAttempt = null;
        CurrentRoom = null;
        LocalPlayer.ActorNumber = -1;
        retrying = null;
        retryAt = null;
        ReleaseHeld(send: false);
    }

    void Handle(ServerFrame frame, double now)
    {
        switch (frame)
        {
            case Welcome:
                welcomed = true;
                connectedAt = now;
                phase = Phase.Lobby;
                JoinedLobby?.Invoke();
                break;
            case Refused f:
                EndConnection();
                failures = 0;
                if (f.Code == RoomErrorCodes.ServerFull)
                    UserLimitReached?.Invoke();
                else
                    ConnectFailed?.Invoke(DisconnectCause.TooManyConnections);
                break;
            case OperationFailed f when phase == Phase.Joining:
                if (f.Operation == Operation.CreateRoom && retrying is not null && retriesLeft-- > 0)
                    retryAt = now + settings.CreateRetrySeconds;
                else
                {
                    phase = Phase.Lobby;
                    retrying = null;
                    RaiseFailure(f.Operation, f.Code, f.Message);
                }
                break;
            case Protocol.JoinedRoom f when phase == Phase.Joining:
                Enter(f);
                break;
            case Protocol.LeftRoom when phase == Phase.Leaving:
                phase = Phase.Lobby;
                LeftRoom?.Invoke();
                if (phase == Phase.Lobby)
                    JoinedLobby?.Invoke();
                break;
            default:
                if (phase == Phase.Room && CurrentRoom is { } room)
                    HandleInRoom(room, frame);
                break;
        }
    }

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
                if (stale)
                    Transmit(new SetPlayerProperties(new(LocalPlayer.properties)));
            }
            else
                room.players[p.Actor] = new RoomPlayer(p.Actor, false, p.Properties);
        }
        CurrentRoom = room;
        phase = Phase.Room;
        retrying = null;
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
        holding = false;
        if (!send)
            held.Clear();
        while (held.TryDequeue(out var m))
            SendToAll(m.Type, m.Params);
    }
}
