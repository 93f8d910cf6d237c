using Fizzbombs.Engine;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Opens and closes this device's connection to the room service.</summary>
public sealed class PhotonConnectionAdapter : Component
{
    public required PlayerRepository PlayerRepository { get; init; }

    /// <summary>Connects as this device's player; does nothing while connected or on the way.</summary>
    public void ConnectToPhoton()
    {
        if (OnlineRooms.ClientOf(Device) is not { } client)
            return;
        if (client.OfflineMode)
            client.OfflineMode = false;
        if (!client.IsConnected)
            client.UserId = GameOptions.LocalPlayerId;
        client.Connect(OnlineRooms.GameVersion);
    }

    /// <summary>Empties the roster, then leaves the service.</summary>
    public void Disconnect()
    {
        PlayerRepository.Reset();
        OnlineRooms.ClientOf(Device)?.Disconnect();
    }
}

/// <summary>Tells the game scene that the connection ended.</summary>
public sealed class PhotonConnectionMonitor : RoomComponent
{
    public event Action? OnDisconnected;

    protected override void Attach(RoomClient client) => client.Disconnected += Lost;

    protected override void Detach(RoomClient client) => client.Disconnected -= Lost;

    void Lost(DisconnectCause cause) => OnDisconnected?.Invoke();
}

/// <summary>An unreachable service: the event every time, the error box once per enabling.</summary>
public sealed class PhotonNetworkDownHandler : RoomComponent
{
    public required MessageBoxModal MessageBoxModal { get; init; }

    public ActionBase? NetworkDownAction { get; set; }

    public bool CanShowMessage { get; private set; } = true;

    public event GenericEvent? OnNetworkDown;

    protected override void OnEnable()
    {
        CanShowMessage = true;
        base.OnEnable();
    }

    protected override void Attach(RoomClient client) => client.ConnectFailed += Down;

    protected override void Detach(RoomClient client) => client.ConnectFailed -= Down;

    public void Down(DisconnectCause cause)
    {
        OnNetworkDown?.Invoke();
        if (!CanShowMessage)
            return;
        CanShowMessage = false;
        MessageBoxModal.ShowError(DialogId.PhotonNetworkDownError, () => NetworkDownAction?.Act());
    }
}

/// <summary>A full service: the capacity box.</summary>
public sealed class PhotonCcuLimitReachedHandler : RoomComponent
{
    public required MessageBoxModal MessageBoxModal { get; init; }

    protected override void Attach(RoomClient client) => client.UserLimitReached += Full;

    protected override void Detach(RoomClient client) => client.UserLimitReached -= Full;

    void Full() => MessageBoxModal.Show(DialogId.PhotonCcuLimitReached);
}

/// <summary>Keeps the lobby-host flag on the room's master client. Once a start is under way the host stays who it was, so the start-up messages go out once.</summary>
public sealed class PhotonMasterClientSwitchedHandler : RoomComponent
{
    public event GenericEvent? OnHostChanged;

    protected override void Attach(RoomClient client) => client.MasterClientSwitched += Switched;

    protected override void Detach(RoomClient client) => client.MasterClientSwitched -= Switched;

    void Switched(RoomPlayer master)
    {
        if (!LobbyStart.Of(Device).UnderWay)
            GameOptions.IsLobbyHost = Client?.IsMasterClient ?? false;
        OnHostChanged?.Invoke();
    }
}

/// <summary>How long the connection outlives the app in the background.</summary>
public sealed class PhotonSettings : Component
{
    public float BackgroundTimeoutDuration { get; init; } = 10;

    protected override void Awake()
    {
        if (OnlineRooms.ClientOf(Device) is { } client)
            client.BackgroundTimeoutSeconds = BackgroundTimeoutDuration;
    }
}
