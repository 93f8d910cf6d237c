/*
 * Turns room events and two gates into one line of status text. EvaluateGates picks the line when
 * either gate changes or the client joins a lobby, and UpdateStatus stores it and passes it to the
 * badge and to OnStatusUpdate. While both gates are closed a routine keeps swapping the line; its
 * handle, waiting, is cleared by a new evaluation, by leaving the room and by disabling.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Collections;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Rooms;

namespace Fizzbombs.Multiplayer.Online;

public delegate void StatusUpdateEvent(string status);

/// <summary>The status line of an online lobby: how far matchmaking has come, then what the gates say.</summary>
public sealed class PhotonClientStatusUpdater : RoomComponent
{
    public required StatusBadgeProvider StatusBadgeProvider { get; init; }

    public required Gate GameStartGate { get; init; }

    public required Gate MinPlayersReachedGate { get; init; }

    public event StatusUpdateEvent? OnStatusUpdate;

    public string OnConnectingMessage { get; init; } = LobbyTexts.Connecting;

    public string OnJoinedLobbyMessage { get; init; } = LobbyTexts.FindingGame;

    public string OnGameNotViableMessage { get; init; } = LobbyTexts.WaitingForPlayers;

    public string OnGameViableMessage { get; init; } = LobbyTexts.WaitingForMorePlayers;

    public string OnGameReadyToStartMessage { get; init; } = LobbyTexts.EnteringGame;

    public float UpdateWaitingMessageInterval { get; init; } = 5;

    public IReadOnlyList<string> WaitingForMorePlayersMessages { get; init; } = LobbyTexts.WaitingLines;

    public string Status { get; private set; } = "";

    Routine? waiting;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameStartGate.OnChanged += EvaluateGates;
        // The line follows the room's count too: a second player ends the lone waiting lines.
        MinPlayersReachedGate.OnChanged += EvaluateGates;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GameStartGate.OnChanged -= EvaluateGates;
        MinPlayersReachedGate.OnChanged -= EvaluateGates;
        StopWaiting();
    }

    protected override void Attach(RoomClient client)
    {
        client.JoinedLobby += JoinedLobby;
        client.LeftRoom += StopWaiting;
    }

    protected override void Detach(RoomClient client)
    {
        client.JoinedLobby -= JoinedLobby;
        client.LeftRoom -= StopWaiting;
    }

    public void OnConnecting() => UpdateStatus(OnConnectingMessage);

    void JoinedLobby()
    {
        UpdateStatus(OnJoinedLobbyMessage);
        EvaluateGates();
    }

    public void EvaluateGates()
    {
        // Stopped before a line is chosen, so repeated evaluations cannot leave two routines
        // writing over each other.
        StopWaiting();
        // The start gate is asked first because the lobby windows feed the minimum gate into it:
        // when it opens the minimum is met too, and the other order would show the waiting line
        // instead.
        if (GameStartGate.IsOpen)
            UpdateStatus(OnGameReadyToStartMessage);
        else if (MinPlayersReachedGate.IsOpen)
            UpdateStatus(OnGameViableMessage);
        else
        {
            UpdateStatus(OnGameNotViableMessage);
            waiting = StartRoutine(Waiting());
        }
    }

    IEnumerator<Wait?> Waiting()
    {
        // The pause comes before the sample, so with an interval of 5 the not-viable line stands
        // for five seconds and random lines follow at 5, 10 and 15. An empty list ends the routine
        // at once and leaves that line up.
        while (WaitingForMorePlayersMessages.Count > 0)
        {
            yield return Wait.Seconds(UpdateWaitingMessageInterval);
            UpdateStatus(WaitingForMorePlayersMessages.ToList().RandomSample());
        }
    }

    void StopWaiting()
    {
        waiting?.Stop();
        waiting = null;
    }

    public void UpdateStatus(string status)
    {
        Status = status;
        // Without a badge the text is still kept in Status and sent to listeners.
        StatusBadgeProvider.Badge?.UpdateStatus(status);
        OnStatusUpdate?.Invoke(status);
    }
}
