using Fizzbombs.Engine;
using Fizzbombs.Foundation.Gates;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>The two messages only online lobbies use: a player is ready to start, and the private room goes public.</summary>
public sealed class PhotonGameMessages : Component
{
    public const string ReadyToStartGame = "ReadyToStartGame";
    public const string MakePrivateRoomPublic = "MakePrivateRoomPublic";

    public required PlayerReadyGateController PlayerReadyController { get; init; }

    public event GenericEvent? OnMakePrivateRoomPublic;

    public event GenericEvent? OnReadyToStartGame;

    public void Initialize()
    {
        var router = NetworkMessageRouter.Instance;
        router.AddHandler(ReadyToStartGame, _ => ReadyToStart());
        router.AddHandler(MakePrivateRoomPublic, _ => OnMakePrivateRoomPublic?.Invoke());
    }

    protected override void OnDestroy()
    {
        var router = NetworkMessageRouter.Instance;
        router.RemoveHandler(ReadyToStartGame);
        router.RemoveHandler(MakePrivateRoomPublic);
    }

    public void SendReadyToStartGame() => Send(ReadyToStartGame);

    public void SendMakePrivateRoomPublic() => Send(MakePrivateRoomPublic);

    public void GuardIsLobbyHost(Action onSuccess)
    {
        if (GameOptions.IsLobbyHost)
            onSuccess();
    }

    void ReadyToStart()
    {
        GuardIsLobbyHost(PlayerReadyController.PlayerIsReady);
        OnReadyToStartGame?.Invoke();
    }

    static void Send(string type) => NetworkingSystem.Instance?.MessageClient.SendToAll(type, []);
}

/// <summary>Opens when the host hears that a player is ready; closed whenever it is enabled.</summary>
public sealed class PlayerReadyGateController : Component
{
    public required Gate Gate { get; init; }

    protected override void OnEnable() => Gate.IsOpen = false;

    public void PlayerIsReady() => Gate.IsOpen = true;

    /// <summary>A lobby that opens afresh waits for a new request to start.</summary>
    public void Close() => Gate.IsOpen = false;
}
