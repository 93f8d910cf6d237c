/*
 * Keeps a random search going until a room with company is found or the window is left. OnLoad
 * connects, or takes over the room that the private lobby made public, and starts a single timer.
 * When the timer finds the player alone, or the client reports a lost line, RetryJoiningRandomRoom
 * disconnects, clears the state and calls OnLoad again after a pause. hasAttemptedToConnect ties
 * these together: it stops a second OnLoad during a search and makes Lost ignore a line dropped
 * between searches.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The random lobby: connect, search, wait for strangers of the same deck. A player still alone, or still in
/// no room, 15 seconds after the window showed starts the search again; so does a lost connection.
/// </summary>
public sealed class JoinRandomInternetGameWindowController : WindowController
{
    public const string Channel = "JoinWindow";
    public const float EmptyLobbySeconds = 15;
    public const float RestartPauseSeconds = 1;

    public required PhotonConnectionAdapter PhotonConnectionAdapter { get; init; }

    public required PhotonClientStatusUpdater PhotonClientStatusUpdater { get; init; }

    public required InternetLobbyAvatarGridController LobbyAvatarGridController { get; init; }

    public required PunEventBridge PunEventBridge { get; init; }

    public required LobbyFrozenUiDisabler LobbyFrozenUiDisabler { get; init; }

    public required GameObject StartGameButton { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    /// <summary>The private lobby, whose room may continue here after it was made public.</summary>
    public PrivateInternetGameWindowController? PrivateInternetGameWindowController { get; set; }

    public PlayerReadyGateController? PlayerReadyGate { get; init; }

    public IAvatar? Debug_PlayerAvatar_AutoSwitchWhileConnecting { get; init; }

    public bool hasAttemptedToConnect { get; private set; }

    public bool hasResentAvatarID { get; private set; }

    /// <summary>Set when an empty lobby restarts its search; the deck choice then picks the last deck by itself.</summary>
    public static bool retry
    {
        get => Frontend.Decks.RandomLobbyRetry.Of(Device.Current).retry;
        set => Frontend.Decks.RandomLobbyRetry.Of(Device.Current).retry = value;
    }

    public int Restarts { get; private set; }

    Routine? emptyLobbyTimer;
    /// <summary>
    /// The client subscribed to in OnEnable, remembered so that OnDisable unsubscribes from that
    /// same one even if the device's client has changed.
    /// </summary>
    RoomClient? listening;

    protected override void Awake()
    {
        StartGameButton.SetActive(false);
        retry = false;
        M.Log(Channel, "retry set to false");
    }

    protected override void OnEnable()
    {
        PunEventBridge.OnPunJoinedRoom += JoinedRoom;
        PhotonClientStatusUpdater.OnStatusUpdate += StatusUpdated;
        listening = OnlineRooms.ClientOf(Device);
        if (listening is not null)
            listening.Disconnected += Lost;
        hasResentAvatarID = false;
    }

    protected override void OnDisable()
    {
        PunEventBridge.OnPunJoinedRoom -= JoinedRoom;
        PhotonClientStatusUpdater.OnStatusUpdate -= StatusUpdated;
        if (listening is not null)
            listening.Disconnected -= Lost;
        listening = null;
    }

    void JoinedRoom() => FizzAnalytics.Instance.PlayerJoinedRandomGame();

    void StatusUpdated(string status)
    {
        // Acts once per enabling, on the first status that is one of the waiting messages; other
        // statuses leave the flag unset.
        if (hasResentAvatarID || !PhotonClientStatusUpdater.WaitingForMorePlayersMessages.Contains(status))
            return;
        hasResentAvatarID = true;
        // The avatar is written back unchanged, so any effect comes from the property's setter and
        // not from a new value.
        if (PlayerProfileSettings.Instance is { } profile)
            profile.PlayerAvatar = profile.PlayerAvatar;
    }

    public override void OnLoad()
    {
        if (hasAttemptedToConnect)
            return;
        // Taking the flag also clears it, so a later restart of this window gets false and
        // connects in the ordinary way.
        var fromPrivate = PrivateInternetGameWindowController?.TakeMovedToPublic() ?? false;
        // The private lobby has already entered online mode and closed its ready controller, so
        // neither is repeated for a room carried over.
        if (!fromPrivate)
        {
            OnlineMode.Enter();
            PlayerReadyGate?.Close();
        }

        if (fromPrivate)
        {
            // The room came along from the private lobby: no connecting to tell, the gates say how it stands.
            Invoke(PhotonClientStatusUpdater.EvaluateGates, 0);
        }
        else
        {
            PhotonClientStatusUpdater.OnConnecting();
            PhotonConnectionAdapter.ConnectToPhoton();
        }

        LobbyAvatarGridController.Initialize();
        // Blocks another OnLoad until RetryJoiningRandomRoom or LeaveGame clears it.
        hasAttemptedToConnect = true;
        StartGameButton.SetActive(fromPrivate);
        RematchState.Of(Device).lobbyPublic = true;
        emptyLobbyTimer?.Stop();
        emptyLobbyTimer = Invoke(CheckEmptyLobby, EmptyLobbySeconds);
    }

    void CheckEmptyLobby()
    {
        emptyLobbyTimer = null;
        // The timer is not set again here, so a lobby with company, or a frozen one, is checked
        // just once per load.
        if (PlayerRepository.Players.Count > 1 || LobbyFrozenUiDisabler.IsFrozen)
            return;
        M.Log(Channel, "No one is joining this lobby, retry looking for a random game");
        // Set here and not in RetryJoiningRandomRoom, so a restart after a lost line leaves it as
        // it was.
        retry = true;
        RetryJoiningRandomRoom();
    }

    /// <summary>A dropped line ends this search; one begun afresh finds a room again.</summary>
    void Lost(DisconnectCause cause)
    {
        // A disconnect asked for by this client is no loss. While a restart is pending
        // hasAttemptedToConnect is false, so a second report does not queue another one.
        if (cause != DisconnectCause.ClientDisconnect && hasAttemptedToConnect && !LobbyFrozenUiDisabler.IsFrozen)
            RetryJoiningRandomRoom();
    }

    public void RetryJoiningRandomRoom()
    {
        FizzAnalytics.Instance.PlayerLeftRandomGame();
        Restarts++;
        // Must be false before OnLoad runs again, or its guard would return at once.
        hasAttemptedToConnect = false;
        StopAllRoutines();
        emptyLobbyTimer = null;
        PhotonConnectionAdapter.Disconnect();
        LobbyAvatarGridController.Reset();
        LobbyFrozenUiDisabler.UpdateUiState(true);
        RematchState.Of(Device).rematchingGame = false;
        // Comes after StopAllRoutines, which would otherwise cancel it. A lone player thus
        // searches afresh about every 16 seconds: 15 of waiting and 1 of pause.
        Invoke(OnLoad, RestartPauseSeconds);
    }

    public override void OnUnload() => LeaveGame();

    public void LeaveGame()
    {
        FizzAnalytics.Instance.PlayerLeftRandomGame();
        hasAttemptedToConnect = false;
        // Also drops a restart still in its pause, so OnLoad cannot reconnect after the player has
        // left.
        StopAllRoutines();
        emptyLobbyTimer = null;
        PhotonConnectionAdapter.Disconnect();
        LobbyAvatarGridController.Reset();
        LobbyFrozenUiDisabler.Reset();
        RematchState.Of(Device).rematchingGame = false;
        retry = false;
        M.Log(Channel, "LeaveGame retry set to false");
    }

    public void DebugChangeAvatar()
    {
        if (PlayerProfileSettings.Instance is { } profile && Debug_PlayerAvatar_AutoSwitchWhileConnecting is { } avatar)
            profile.PlayerAvatar = avatar;
    }
}
