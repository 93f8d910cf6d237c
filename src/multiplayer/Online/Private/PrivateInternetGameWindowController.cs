/*
 * Runs a lobby around one room code, driven by events rather than by a straight run of calls.
 * OnLoad picks the code and stores what must follow each event in JoinedLobbyHandler,
 * JoinedRoomHandler and DisconnectHandler; then JoinLobby starts the connection. The lobby event
 * leads to JoinOrCreateRoom or to the pin modal, and the room event goes through
 * ApiVersionValidator to ValidJoin or InvalidJoin. A lost connection goes through Reconnect, which
 * keeps currentRoomCode, and unloading goes through LeaveGame and Reset. Initialize belongs before
 * loading, because OnLoad reads createGameOnShow.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Buttons;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rooms;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// The private lobby: friends meet in a room named by a six-digit code. One player creates it and shares the code,
/// the others type it; a rematch comes back here under its agreed code. From here the players start, or make the
/// room public and carry on in the random lobby.
/// </summary>
public sealed partial class PrivateInternetGameWindowController : WindowController
{
    public const string Channel = "PrivateGameWindow";

    public required NavigationController NavigationController { get; init; }

    public required WindowTransitioner WindowTransitioner { get; init; }

    public required StatusBadgeProvider StatusBadgeProvider { get; init; }

    public required PhotonConnectionAdapter PhotonConnectionAdapter { get; init; }

    public required PhotonClientStatusUpdater PhotonClientStatusUpdater { get; init; }

    public required InternetLobbyAvatarGridController LobbyAvatarGridController { get; init; }

    public required PhotonRoomCodeGenerator PhotonRoomCodeGenerator { get; init; }

    public required PunEventBridge PunEventBridge { get; init; }

    public required ShareGameCodeController ShareGameCodeController { get; init; }

    public required PhotonGameMessages PhotonGameMessages { get; init; }

    public DisablyButton? ChangeDeckButtonDisabler { get; init; }

    public required LobbyFrozenUiDisabler LobbyFrozenUiDisabler { get; init; }

    public required ApiVersionValidator ApiVersionValidator { get; init; }

    public required PinEntryModal PinEntryModal { get; init; }

    public ActionBase? PushWindowJoinRandomInternetGame { get; set; }

    public required GameObject MakeLobbyPublicButton { get; init; }

    public required PhotonNetworkDownHandler PhotonNetworkDownHandler { get; init; }

    public required MessageBoxModal MessageBoxModal { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public TroubleJoiningDialog TroubleJoiningDialog { get; init; } = TroubleJoiningDialog.Default;

    public TroubleJoiningDialog OnlyOneInHereDialog { get; init; } = TroubleJoiningDialog.OnlyOne;

    public TroubleJoiningDialog RoomApiIsNewerDialog { get; init; } = TroubleJoiningDialog.RoomApiIsNewer;

    public TroubleJoiningDialog RoomApiIsOlderDialog { get; init; } = TroubleJoiningDialog.RoomApiIsOlder;

    public TroubleJoiningDialog CreateFailedDialog { get; init; } = TroubleJoiningDialog.CreateFailed;

    public string lastEnteredCode { get; private set; } = "";

    public string currentRoomCode { get; private set; } = "";

    public bool createGameOnShow { get; private set; }

    public bool movingFromPrivateToPublicLobby { get; private set; }

    public bool AutoReconnectToPhoton { get; private set; } = true;

    /// <summary>
    /// Starts as an empty action rather than null, so JoinedLobby can call it even before OnLoad
    /// has chosen a step.
    /// </summary>
    Action JoinedLobbyHandler = static () => { };
    Action? JoinedRoomHandler;
    Action? DisconnectHandler;
    /// <summary>
    /// Outlives movingFromPrivateToPublicLobby, which Reset clears while this window closes; this
    /// one waits until the random lobby takes it or OnLoad runs again.
    /// </summary>
    bool movedToPublic;

    RoomClient? Client => OnlineRooms.ClientOf(Device);

    /// <summary>
    /// Without a client the count is null, and null equals no number, so both IsAlone and IsFull
    /// are then false.
    /// </summary>
    public bool IsAlone => Client?.PlayerList.Count == 1;

    public bool IsFull => Client?.PlayerList.Count == PhotonRoomOptionsFactory.MaxNumberOfPlayers;

    public void Initialize(bool create) => createGameOnShow = create;

    /// <summary>True once after this lobby's room went public, for the random lobby that carries it on.</summary>
    public bool TakeMovedToPublic()
    {
        var moved = movedToPublic;
        movedToPublic = false;
        return moved;
    }

    public void StartGame() => PhotonGameMessages.SendReadyToStartGame();

    /// <summary>
    /// Only sends the message; the move itself happens in MakePublic, once PhotonGameMessages
    /// raises OnMakePrivateRoomPublic.
    /// </summary>
    public void SendMakeLobbyPublic() => PhotonGameMessages.SendMakePrivateRoomPublic();

    public void JoinOrCreateRoom()
    {
        // An empty code means that none has been typed yet. After a reconnect with the pin modal
        // unanswered this does nothing, and OnPinEntered calls it again with the code.
        if (Client is { } client && currentRoomCode.Length > 0)
            PhotonRoomFactory.JoinOrCreateRoom(client, currentRoomCode);
    }

    protected override void OnEnable()
    {
        PunEventBridge.OnPunJoinRoomFailed += JoinRoomFailed;
        PunEventBridge.OnPunJoinedRoom += JoinedRoom;
        PunEventBridge.OnPunCreatedRoom += CreatedRoom;
        PunEventBridge.OnPunCreateRoomFailed += CreateRoomFailed;
        PunEventBridge.OnPunJoinedLobby += JoinedLobby;
        PunEventBridge.OnPunDisconnected += Disconnected;
        PhotonGameMessages.OnMakePrivateRoomPublic += MakePublic;
        PhotonGameMessages.OnReadyToStartGame += HideMakePublic;
        PlayerRepository.OnPlayerCountChanged += CountChanged;
        PhotonNetworkDownHandler.OnNetworkDown += NetworkDown;
        HideMakePublic();
        // NetworkDown turns this off and nothing else turns it on again, so enabling the window is
        // what allows a new connection.
        AutoReconnectToPhoton = true;
    }

    protected override void OnDisable()
    {
        PunEventBridge.OnPunJoinRoomFailed -= JoinRoomFailed;
        PunEventBridge.OnPunJoinedRoom -= JoinedRoom;
        PunEventBridge.OnPunCreatedRoom -= CreatedRoom;
        PunEventBridge.OnPunCreateRoomFailed -= CreateRoomFailed;
        PunEventBridge.OnPunJoinedLobby -= JoinedLobby;
        PunEventBridge.OnPunDisconnected -= Disconnected;
        PhotonGameMessages.OnMakePrivateRoomPublic -= MakePublic;
        PhotonGameMessages.OnReadyToStartGame -= HideMakePublic;
        PlayerRepository.OnPlayerCountChanged -= CountChanged;
        PhotonNetworkDownHandler.OnNetworkDown -= NetworkDown;
    }

    public override void OnLoad()
    {
        OnlineMode.Enter();
        PhotonGameMessages.PlayerReadyController.Close();
        var rematch = RematchState.Of(Device);
        if (rematch.rematchingGame)
        {
            // The players of a rematch already share a code, so neither the pin modal nor the
            // alone dialog is wanted, whatever createGameOnShow says.
            JoinedLobbyHandler = JoinOrCreateRoom;
            JoinedRoomHandler = null;
        }
        else
        {
            JoinedLobbyHandler = createGameOnShow ? JoinOrCreateRoom : ShowPinModal;
            JoinedRoomHandler = createGameOnShow ? null : ShowAloneDialog;
        }

        DisconnectHandler = Reconnect;
        ChangeDeckButtonDisabler?.Disable();
        movedToPublic = false;
        // A join showing has no room until a code is typed: a reconnect before then must not find an earlier one.
        currentRoomCode = createGameOnShow ? PhotonRoomCodeGenerator.GenerateCode() : "";
        // Replaces the generated or empty code. It must be settled before JoinLobby, since
        // JoinOrCreateRoom reads it when the lobby event arrives.
        if (rematch.rematchingGame)
            currentRoomCode = rematch.rematchRoomCode;
        rematch.lobbyPublic = false;
        JoinLobby();
    }

    void JoinLobby()
    {
        StatusBadgeProvider.Badge.Show();
        LobbyAvatarGridController.Initialize();
        // After a network-down report the badge and the grid are still set up, but no further
        // connection is tried.
        if (!AutoReconnectToPhoton)
            return;
        PhotonClientStatusUpdater.OnConnecting();
        PhotonConnectionAdapter.ConnectToPhoton();
    }

    void JoinedLobby()
    {
        JoinedLobbyHandler();
        ApplyMakePublicRule();
    }

    void ShowPinModal()
    {
        // Cancel pops twice, for the modal and for this window beneath it. On a sudden pop the
        // modal is already going, so one pop is enough to close this window.
        PinEntryModal.Initialize(OnPinEntered, () =>
        {
            NavigationController.Pop();
            NavigationController.Pop();
        }, NavigationController.Pop);
        NavigationController.PresentModally(PinEntryModal.WindowTransitioner);
    }

    /// <summary>The code as the modal passes it on: six digits, white space already dropped.</summary>
    public void OnPinEntered(string code)
    {
        // Closes the modal. It has already set didExitNormally, so its unloading does not run the
        // sudden-pop callback and this window stays. The code is stored before JoinOrCreateRoom,
        // which takes it from currentRoomCode.
        NavigationController.Pop();
        lastEnteredCode = code;
        currentRoomCode = code;
        JoinOrCreateRoom();
    }

    void JoinedRoom()
    {
        ApiVersionValidator.Validate(ValidJoin, InvalidJoin);
        ApplyMakePublicRule();
    }

    void ValidJoin()
    {
        FizzAnalytics.Instance.PlayerJoinedGame();
        // The name of the room really entered wins over the code asked for; the profile and the
        // share panel below both use the result.
        if (Client?.CurrentRoom is { } room)
            currentRoomCode = room.Name;
        if (PlayerProfileSettings.Instance is { } profile)
            profile.LastGameCode = currentRoomCode;
        ChangeDeckButtonDisabler?.Enable();
        StatusBadgeProvider.Badge.Hide();
        ShareGameCodeController.Show(PhotonRoomCodeDisplayFormatter.FormatCode(currentRoomCode));
        ApplyMakePublicRule();
        // Runs last, so that the alone dialog finds currentRoomCode up to date and the lobby
        // already showing its room.
        JoinedRoomHandler?.Invoke();
    }

    void InvalidJoin(ApiVersionError error)
    {
        var dialog = error == ApiVersionError.RoomHasNewerApiVersion ? RoomApiIsNewerDialog : RoomApiIsOlderDialog;
        // The lobby closes before the message shows, so the message has nothing left to do when it
        // is dismissed. JoinRoomFailed and CreateRoomFailed work the other way round and pop on
        // dismissal.
        NavigationController.Pop();
        ShowTroubleMessage(dialog, "", static () => { });
    }

    void ShowAloneDialog()
    {
        // Joining by code makes the room when there is none, so a mistyped code gives an empty
        // room instead of an error. Being alone after a join is the only sign of it.
        if (IsAlone)
            ShowTroubleMessage(OnlyOneInHereDialog, currentRoomCode, static () => { });
    }

    /// <summary>
    /// The code is spaced before it goes into the text: "123456" turns "Game [code] is full" into
    /// "Game 123 456 is full". A description without the placeholder stays as it is.
    /// </summary>
    void ShowTroubleMessage(TroubleJoiningDialog dialog, string code, Action onComplete) =>
        MessageBoxModal.Show(dialog.Title, dialog.DescriptionWithCodeReplacement(PhotonRoomCodeDisplayFormatter.FormatCode(code)), dialog.ButtonText, onComplete);

    void CreatedRoom() => FizzAnalytics.Instance.HostCreatedGame();

    void JoinRoomFailed(PunError error) => ShowTroubleMessage(TroubleJoiningDialog, lastEnteredCode, NavigationController.Pop);

    /// <summary>The client has already tried again three times a second apart; the player is told and the lobby closes.</summary>
    void CreateRoomFailed(PunError error)
    {
        M.LogWarning(Channel, "Room creation failed: " + error.Message);
        ShowTroubleMessage(CreateFailedDialog, currentRoomCode, NavigationController.Pop);
    }

    void Disconnected() => DisconnectHandler?.Invoke();

    void NetworkDown() => AutoReconnectToPhoton = false;

    /// <summary>Back to the same room; the client backs off between tries and gives up with the network error.</summary>
    void Reconnect()
    {
        // From now on the lobby event goes straight to the known room instead of asking for the
        // code again. Reset leaves currentRoomCode alone, so the same room is sought.
        JoinedLobbyHandler = JoinOrCreateRoom;
        if (Client is { IsQuitting: true })
            return;
        Reset();
        JoinLobby();
    }

    public override void OnUnload() => LeaveGame();

    public void LeaveGame()
    {
        if (!movingFromPrivateToPublicLobby)
        {
            // Cleared before disconnecting; otherwise the Disconnected event of this deliberate
            // leave would call Reconnect and bring the player back. When the room goes public the
            // connection is kept, because the random lobby carries on with it.
            DisconnectHandler = null;
            PhotonConnectionAdapter.Disconnect();
        }

        Reset();
    }

    public void Reset()
    {
        FizzAnalytics.Instance.PlayerLeftGame();
        StopAllRoutines();
        RematchState.Of(Device).rematchingGame = false;
        // A room that goes public keeps its players, so the roster must survive the change of
        // window.
        if (!movingFromPrivateToPublicLobby)
            PlayerRepository.Reset();
        LobbyAvatarGridController.Reset();
        LobbyFrozenUiDisabler.Reset();
        // The thaw lights every control; the deck waits for a room again.
        ChangeDeckButtonDisabler?.Disable();
        ShareGameCodeController.Hide();
        // Cleared only after LeaveGame and the roster check above have read it; clearing it sooner
        // would disconnect the room or empty the roster.
        movingFromPrivateToPublicLobby = false;
        HideMakePublic();
    }

    void MakePublic()
    {
        // Both flags are set before the pops, because closing this window runs LeaveGame, which
        // must already know to keep the connection. The random lobby then reads movedToPublic
        // through TakeMovedToPublic.
        movingFromPrivateToPublicLobby = true;
        movedToPublic = true;
        if (Client?.CurrentRoom is { } room)
            room.IsVisible = true;
        NavigationController.Pop();
        NavigationController.Pop();
        PushWindowJoinRandomInternetGame?.Act();
    }

    void CountChanged(int count, int previous) => ApplyMakePublicRule();

    void ApplyMakePublicRule()
    {
        // With a maximum of 5 the button shows for 2, 3 or 4 players in a room. One player has
        // nobody to bring along, and a full room has no place for strangers; without a client the
        // count is 0.
        var count = Client?.PlayerList.Count ?? 0;
        MakeLobbyPublicButton.SetActive(Client?.InRoom == true && count is > 1 and < PhotonRoomOptionsFactory.MaxNumberOfPlayers);
    }

    void HideMakePublic() => MakeLobbyPublicButton.SetActive(false);
}
