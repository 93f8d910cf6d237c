using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// The host window: showing it opens a game with a fresh seed and advertises it; Start freezes every device's lobby
/// and hands over to the game; leaving cancels the game and releases its members.
/// </summary>
public sealed class HostWindowController : WindowController
{
    bool open;
    bool starting;

    public required ServerBroadcaster ServerBroadcaster { get; init; }

    public required HostWindowButtonController HostWindowButtonController { get; init; }

    public required ActionBase StartGameAction { get; init; }

    public required GameStartMessages GameStartMessages { get; init; }

    public required LobbyAvatarGridController LobbyAvatarGridController { get; init; }

    public required StatusBadgeProvider StatusBadgeProvider { get; init; }

    public string PlayersJoiningStatusText { get; init; } = NearbyTexts.PlayersJoining;

    public string StartingGameStatusText { get; init; } = NearbyTexts.StartingGame;

    public Color StartingGameLabelColor { get; init; } = NearbyTexts.StartingGameColor;

    public required PlayerRepository PlayerRepository { get; init; }

    public required MessageBoxModal MessageBoxModal { get; init; }

    public required NavigationController NavigationController { get; init; }

    public LobbyFrozenUiDisabler? LobbyFrozenUiDisabler { get; set; }

    public override void OnLoad()
    {
        new SwitchNetworkingSystemAction().Act();
        LobbyFrozenUiDisabler?.Reset();
        open = true;
        starting = false;
        GameOptions.IsLobbyHost = true;
        LobbyAvatarGridController.Initialize();
        HostWindowButtonController.Initialize(CancelGameWithNetworkError);
        GameOptions.SyncedSeed = Seed((float)Device.Time.RealSeconds);
        var name = PlayerProfileSettings.Instance?.PlayerName ?? PlayerProfileSettings.FALLBACK_PLAYER_NAME;
        var dictionary = MultipeerGameInfos.Dictionary(name, GameOptions.DeckType, GameOptions.SyncedSeed);
        M.Log("HostWindow", "Host SyncedSeed: " + GameOptions.SyncedSeed);
        GameOptions.GameHostInfo = new MultipeerGameInfo(GameOptions.LocalPlayerId, dictionary);
        StatusBadgeProvider.Badge.UpdateStatus(PlayersJoiningStatusText);
        ServerBroadcaster.Initialize(GameOptions.GameHostInfo);
        FizzAnalytics.Instance.HostCreatedGame();
    }

    /// <summary>The seed from the real time since start-up: milliseconds plus the fraction's milliseconds again.</summary>
    public static int Seed(float realSeconds)
    {
        double t = realSeconds;
        return (int)(((t * 1000) + (t % 1 * 1000)) % 2_000_000_000);
    }

    // A game on its way to the table keeps its session when the home window goes.
    public override void OnUnload()
    {
        if (!starting)
        {
            CancelGame();
        }
    }

    public void CancelGame()
    {
        HostWindowButtonController.Stop();
        PlayerRepository.Reset();
        ServerBroadcaster.Stop();
        LobbyAvatarGridController.Reset();
        if (open)
        {
            open = false;
            FizzAnalytics.Instance.HostCancelledGame();
        }
    }

    public void StartGame()
    {
        starting = true;
        GameOptions.HostPlayerId = GameOptions.LocalPlayerId;
        StatusBadgeProvider.Badge.UpdateStatus(StartingGameStatusText, StartingGameLabelColor);
        ServerBroadcaster.CloseToNewcomers();
        GameStartMessages.SendLobbyIsFrozen();
        StartGameAction.Act();
    }

    /// <summary>A broken lobby: the game is cancelled, its window closes and the error box says why.</summary>
    public void CancelGameWithNetworkError()
    {
        CancelGame();
        if (NavigationController.CurrentWindow?.OptionalWindowController == this)
        {
            NavigationController.Pop();
        }

        MessageBoxModal.ShowError(DialogId.JoinGameHandshakeError, static () => { });
    }
}

/// <summary>
/// Keeps Start enabled exactly while every member agrees with the host and someone besides the host plays. A lobby
/// that stays unready while members are connected is cancelled after the broken-game time-out.
/// </summary>
public sealed class HostWindowButtonController : Component
{
    Action? cancelAction;
    bool subscribed;

    public required DisablyButton StartGameButton { get; init; }

    public required MCPeerConnectionReadinessMonitor PeerConnectionReadinessMonitor { get; init; }

    public required TimeoutAction GameIsBrokenTimeout { get; init; }

    public bool HasOtherPlayers => GameOptions.Players.Count > 1;

    public void Initialize(Action cancel)
    {
        cancelAction = cancel;
        StartGameButton.Disable();
        GameIsBrokenTimeout.Stop();
        if (!subscribed)
        {
            PeerConnectionReadinessMonitor.OnAllPeerConnectionsAreReady += OnAllPeerConnectionsAreReady;
            PeerConnectionReadinessMonitor.OnAllPeerConnectionsAreNotReady += OnGameNoLongerPlayable;
            subscribed = true;
        }
    }

    /// <summary>The window closed: no further checks, and no time-out left to run out.</summary>
    public void Stop()
    {
        GameIsBrokenTimeout.Stop();
        if (subscribed)
        {
            PeerConnectionReadinessMonitor.OnAllPeerConnectionsAreReady -= OnAllPeerConnectionsAreReady;
            PeerConnectionReadinessMonitor.OnAllPeerConnectionsAreNotReady -= OnGameNoLongerPlayable;
            subscribed = false;
        }
    }

    protected override void OnDestroy() => Stop();

    public void OnAllPeerConnectionsAreReady()
    {
        if (HasOtherPlayers)
        {
            OnGameBecamePlayable();
        }
        else
        {
            OnGameNoLongerPlayable();
        }
    }

    public void OnGameBecamePlayable()
    {
        GameIsBrokenTimeout.Stop();
        StartGameButton.Enable();
    }

    public void OnGameNoLongerPlayable()
    {
        GameIsBrokenTimeout.Stop();

        // Only a lobby with members still connected can be broken; one whose last guest left goes back to waiting.
        if (PeerConnectionReadinessMonitor.MemberCount > 0 && cancelAction is { } cancel)
        {
            GameIsBrokenTimeout.StartTimer(cancel);
        }

        StartGameButton.Disable();
    }

    public void LockStartGameButton() => StartGameButton.Disable();

    public void UnlockStartGameButton() => StartGameButton.Enable();
}
