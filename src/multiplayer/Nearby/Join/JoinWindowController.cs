/*
 * Takes a joining player from the chosen game to a running lobby, with one exit wait active at a
 * time. OnLoad subscribes, starts the client and waits for the host's link; the host's
 * PeerConnected starts the pings and a second wait, which the first added player ends. An expired
 * wait, a failed join or a silent host all lead to ProceedUserToExitWindow, which leaves the
 * session before showing the error. SetupGame must run before OnLoad, which reads gameInfo for the
 * header and the connection. LobbyHostDisconnectionHandler only changes the badge.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// The join window: connects to the chosen host, waits for the lobby's records, shows the other players and pings
/// the host. A host that does not connect, a record that does not come or a host that stops answering sends the
/// player back to the list with the error box.
/// </summary>
public sealed class JoinWindowController : WindowController
{
    Routine? exitWait;
    /// <summary>
    /// True from OnLoad until LeaveGame or OnDestroy; whichever of the two comes first does the
    /// teardown and clears it, so the other skips its own.
    /// </summary>
    bool joined;

    public required NavigationController NavigationController { get; init; }

    public required MessageBoxModal MessageBoxModal { get; init; }

    public required StatusBadgeProvider StatusBadgeProvider { get; init; }

    /// <summary>The window's title, which names the host's game.</summary>
    /// <summary>The window's frame, whose header names the game joined.</summary>
    public required LobbyFrameProvider LobbyFrameProvider { get; init; }

    public required GameClient GameClient { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    public required MultipeerHostConnectionMonitor MultipeerHostConnectionMonitor { get; init; }

    public required LobbyAvatarGridController LobbyAvatarGridController { get; init; }

    public required HostPinger HostPinger { get; init; }

    public required GameStartMessages GameStartMessages { get; init; }

    public LobbyFrozenUiDisabler? LobbyFrozenUiDisabler { get; set; }

    public float JoinAttemptDelay { get; init; } = 5;

    public float PlayerReceivedAttemptDelay { get; init; } = 3;

    public string JoiningStatusString { get; init; } = NearbyTexts.Joining;

    public string HostConnectedStatusString { get; init; } = NearbyTexts.HostConnected;

    public string GameStartingStatusString { get; init; } = NearbyTexts.GameStarting;

    public MultipeerGameInfo gameInfo { get; private set; }

    public void SetupGame(MultipeerGameInfo info) => gameInfo = info;

    public override void OnLoad()
    {
        new SwitchNetworkingSystemAction().Act();
        LobbyFrozenUiDisabler?.Reset();
        LobbyAvatarGridController.Initialize();
        MultipeerHostConnectionMonitor.StartMonitoring();
        LobbyFrameProvider.LobbyFrame!.SetHeaderText(gameInfo.DisplayName() + NearbyTexts.GameSuffix);
        StatusBadgeProvider.Badge.UpdateStatus(JoiningStatusString);
        MCPeerConnectionsMonitor.OnPeerConnected += PeerConnected;
        PlayerRepository.OnAdd += OnPlayerAdded;
        GameClient.OnJoinFailed += JoinFailed;
        GameStartMessages.OnLobbyFrozen += FreezeLobby;
        joined = true;
        // The handlers are attached before this call, so a connection or failure reported early
        // still reaches them.
        JoinGame();
        // By default the host has 5 seconds to connect; OnHostConnected then replaces this wait
        // with one of 3 seconds for the first player record.
        WaitThenExit(JoinAttemptDelay);
    }

    public override void OnUnload() => LeaveGame();

    public void JoinGame() => GameClient.Initialize(gameInfo);

    public void OnHostConnected()
    {
        StatusBadgeProvider.Badge.UpdateStatus(HostConnectedStatusString);
        StopWaits();
        HostPinger.StartPinging();
        // The host can connect more than once in a visit. Removing the handler first, which does
        // nothing if it is absent, keeps one subscription and so one error box per timeout.
        HostPinger.OnHostNotResponding -= OnHostNotResponding;
        HostPinger.OnHostNotResponding += OnHostNotResponding;
        WaitThenExit(PlayerReceivedAttemptDelay);
        FizzAnalytics.Instance.PlayerJoinedGame();
    }

    /// <summary>
    /// Whichever player is added counts as proof that the lobby's records are arriving, so the exit
    /// wait is dropped. From here on the pings watch the host.
    /// </summary>
    public void OnPlayerAdded(Player player) => StopWaits();

    public void WaitThenExit(float seconds)
    {
        // Without this, an earlier wait would keep running unreferenced and could throw the player
        // out after the stage it guarded had passed.
        StopWaits();
        exitWait = Invoke(ProceedUserToExitWindow, seconds);
    }

    public void OnHostNotResponding()
    {
        Vantor.Debugging.DebugPanel.Log("???", "Host not responding", "c3ea4f");
        ProceedUserToExitWindow();
    }

    public void ProceedUserToExitWindow()
    {
        LeaveGame();
        MessageBoxModal.ShowError(DialogId.JoinGameHandshakeError, () =>
        {
            // The box closes some time after it opens, and another window may be on top by then.
            // Popping only when this controller's window is current avoids closing the wrong one.
            if (NavigationController.CurrentWindow?.OptionalWindowController == this)
            {
                NavigationController.Pop();
            }
        });
    }

    /// <summary>Leaves the session; the roster keeps the left game's players until the list loads again.</summary>
    public void LeaveGame()
    {
        FizzAnalytics.Instance.PlayerLeftGame();
        // Runs ahead of the joined check, so a pending exit is cancelled even when the session has
        // already been left.
        StopWaits();
        if (!joined)
        {
            return;
        }

        joined = false;
        GameClient.Stop();
        MultipeerHostConnectionMonitor.StopMonitoring();
        HostPinger.StopPinging();
        HostPinger.OnHostNotResponding -= OnHostNotResponding;
        MCPeerConnectionsMonitor.OnPeerConnected -= PeerConnected;
        PlayerRepository.OnAdd -= OnPlayerAdded;
        GameClient.OnJoinFailed -= JoinFailed;
        GameStartMessages.OnLobbyFrozen -= FreezeLobby;
        LobbyAvatarGridController.Reset();
    }

    public void FreezeLobby()
    {
        // A frozen lobby is about to start, so an exit wait still pending must not pull the player
        // out now.
        StopWaits();
        GameOptions.HostPlayerId = GameOptions.HostPeerId ?? "";
        StatusBadgeProvider.Badge.UpdateStatus(GameStartingStatusString);
    }

    /// <summary>The game scene takes the session over; the window must not leave it when the home scene goes.</summary>
    protected override void OnDestroy()
    {
        // Unlike LeaveGame, this does not call GameClient.Stop, which is what keeps the session
        // alive for the next scene. The handlers still have to go, because their sources would
        // otherwise call into a destroyed window.
        if (joined)
        {
            joined = false;
            HostPinger.StopPinging();
            MCPeerConnectionsMonitor.OnPeerConnected -= PeerConnected;
            PlayerRepository.OnAdd -= OnPlayerAdded;
            GameClient.OnJoinFailed -= JoinFailed;
            GameStartMessages.OnLobbyFrozen -= FreezeLobby;
        }
    }

    void PeerConnected(MultipeerPeerInfo peer)
    {
        // Other players' devices can be reported here too; only the chosen host's link moves the
        // join forward.
        if (peer.PeerId == gameInfo.HostPeerId)
        {
            OnHostConnected();
        }
    }

    void JoinFailed(string reason) => ProceedUserToExitWindow();

    void StopWaits()
    {
        exitWait?.Stop();
        exitWait = null;
    }
}

/// <summary>Says at once that the host has gone; leaving follows when the next ping goes unanswered.</summary>
public sealed class LobbyHostDisconnectionHandler : Component
{
    public required MultipeerHostConnectionMonitor MultipeerHostConnectionMonitor { get; init; }

    public required StatusBadgeProvider StatusBadgeProvider { get; init; }

    /// <summary>
    /// The event comes only while the monitor is started, which for the join window means from
    /// OnLoad until LeaveGame.
    /// </summary>
    protected override void Start() => MultipeerHostConnectionMonitor.OnHostDisconnected += HostLost;

    protected override void OnDestroy() => MultipeerHostConnectionMonitor.OnHostDisconnected -= HostLost;

    void HostLost() => StatusBadgeProvider.Badge.UpdateStatus(NearbyTexts.HostDisconnected, NearbyTexts.HostDisconnectedColor);
}
