/*
 * Service drives the connection from the caller's thread: one pass runs deferred actions, dials if
 * an attempt is due, drains the connection's events, checks for silence, resends a postponed join
 * or creation, then runs deferred actions again. Received frames are decoded and handled according
 * to phase, which the client's operations change too, so an answer that no longer fits the phase
 * is dropped. A connection that fails goes through Lost, which reports or schedules another
 * attempt; EndConnection only clears the state.
 */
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
        // The KeepAlive hook given out in Dial compares this with the clock to tell whether the
        // game is still servicing the client.
        lastServiced = now;
        RunDeferred();
        // A null nextAttempt compares as false, so nothing is dialled until Connect or Lost has
        // set a time.
        if (phase == Phase.Connecting && connection is null && nextAttempt <= now)
            Dial(now);
        // The field is read again on each turn because handling an event may end the connection,
        // and its remaining events must then stay undelivered.
        while (connection is { } c && c.TryTake(out var e))
            Handle(e, now);
        if (welcomed)
        {
            if (now - lastHeard > settings.ServerSilenceSeconds)
                Lost(DisconnectCause.Timeout, now);
            else if (now - lastSent >= settings.PingSeconds || (now - lastHeard >= settings.PingSeconds && now - lastAsked >= settings.PingSeconds))
            {
                // A player who keeps sending while nobody else says anything hears nothing back (the server does
                // not echo), so the question goes out on its own schedule, not only with the quiet's keep-alive.
                var ask = now - lastHeard >= settings.PingSeconds;
                // Only a ping that asks moves this time. With the default 5 s, a plain keep-alive
                // therefore does not put off the next question.
                lastAsked = ask ? now : lastAsked;
                Transmit(new Ping(Answer: ask));
            }
        }
        if (retryAt <= now && phase == Phase.Joining && retrying is not null)
        {
            // Cleared before sending, so the request goes out once and waits for another refusal
            // to set a new time.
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
            // Having no connector counts as a failed attempt, so the usual back-off runs before
            // ConnectFailed is raised.
            Lost(DisconnectCause.Unreachable, now);
            return;
        }
        connection = connector.Open(new ConnectionHooks
        {
            Wake = () => Wake?.Invoke(),
            KeepAlive = () => clock.Seconds - lastServiced < BackgroundTimeoutSeconds,
            KeepAliveSeconds = settings.PingSeconds,
        });
        // The socket is still dialling here; the frame waits in the connection's queue and is the
        // first one written.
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
        // Read before EndConnection resets it, since it decides between reporting a disconnection
        // and trying again.
        var wasWelcomed = welcomed;
        EndConnection();
        if (wasWelcomed)
        {
            // Short-lived connections add up across calls to Connect, which waits longer after
            // each and gives up at ConnectAttempts.
            failures = now - connectedAt >= settings.StableSeconds ? 0 : failures + 1;
            Disconnected?.Invoke(cause);
        }
        else if (++failures < settings.ConnectAttempts)
        {
            phase = Phase.Connecting;
            // From zero failures with the defaults, the waits are 0.5, 1 and 2 s, and the fourth
            // failure is reported.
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
                // A refusal is an answer, not a lost line, so it bypasses Lost and no further
                // attempt is scheduled.
                EndConnection();
                failures = 0;
                if (f.Code == RoomErrorCodes.ServerFull)
                    UserLimitReached?.Invoke();
                else
                    ConnectFailed?.Invoke(DisconnectCause.TooManyConnections);
                break;
            case OperationFailed f when phase == Phase.Joining:
                // Over the address's join limit the request waits its turn, as long as it takes: nothing failed.
                if (f.Code == RoomErrorCodes.TooManyJoins && retrying is not null)
                    retryAt = now + settings.JoinRetrySeconds;
                else if (f.Operation == Operation.CreateRoom && retrying is not null && retriesLeft-- > 0)
                    retryAt = now + settings.CreateRetrySeconds;
                else
                {
                    // Back in the lobby before the event is raised, so that its handler can start
                    // another join at once.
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
                // The LeftRoom handler may already have begun a join or disconnected; the lobby is
                // announced only if neither happened.
                if (phase == Phase.Lobby)
                    JoinedLobby?.Invoke();
                break;
            default:
                if (phase == Phase.Room && CurrentRoom is { } room)
                    HandleInRoom(room, frame);
                break;
        }
    }
}
