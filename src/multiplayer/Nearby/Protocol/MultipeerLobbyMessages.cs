using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Vantor.Debugging;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Multiplayer.Online;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// The messages of a nearby lobby: the devices trade player records through the host until each knows every
/// player, and each member reports the ids it knows so that the host can tell when everyone agrees. Ids come from
/// the parameters, so a peer may speak only for itself, and only the host may answer for the others.
/// </summary>
public sealed partial class MultipeerLobbyMessages : Component
{
    public const float RE_REQUEST_WAIT_TIME = 0.5f;
    public const string Channel = "Lobby.Nearby";

    static readonly (string Type, int Params)[] Types =
    [
        ("Ping", 1), ("Pong", 0), ("CreatePlayerInfo", 4), ("UpdatePlayerInfo", 3), ("RequestPlayerInfoForMultipeerId", 2),
        ("PlayerInfoForMultipeerId", 5), ("PlayerInfoNotFound", 2), ("SetLobbyStateHash", 2), ("RemovePlayer", 1),
    ];

    public required MCPeerConnectionReadinessMonitor PeerConnectionReadinessMonitor { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public PlayerAvatarRepository? PlayerAvatarRepository { get; init; }

    public required LobbyStateHashGenerator LobbyStateHashGenerator { get; init; }

    public required ActionDebouncer SetLobbyStateDebouncer { get; init; }

    public event HandshakeMessageEvent? OnPong;

    public List<string> requestedPeerIds { get; } = [];

    public MultipeerMessageClient MessageClient =>
        NetworkingSystem.Instance?.MessageClient as MultipeerMessageClient
        ?? throw new InvalidOperationException("The nearby lobby needs the nearby message client selected.");

    protected override void Start()
    {
        var router = NetworkMessageRouter.Instance;
        foreach (var (type, count) in Types)
        {
            var handle = Handler(type);
            router.AddHandler(type, message =>
            {
                if (message.Params.Length < count)
                {
                    M.Log(Channel, "Dropped " + type + " with too few parameters from " + message.SenderId);
                    return;
                }

                handle(message);
            });
        }
    }

    protected override void OnDestroy()
    {
        var router = NetworkMessageRouter.Instance;
        foreach (var (type, _) in Types)
        {
            router.RemoveHandler(type);
        }
    }

    Action<NetworkMessage> Handler(string type) => type switch
    {
        "Ping" => Ping,
        "Pong" => Pong,
        "CreatePlayerInfo" => CreatePlayerInfo,
        "UpdatePlayerInfo" => UpdatePlayerInfo,
        "RequestPlayerInfoForMultipeerId" => RequestPlayerInfoForMultipeerId,
        "PlayerInfoForMultipeerId" => PlayerInfoForMultipeerId,
        "PlayerInfoNotFound" => PlayerInfoNotFound,
        "SetLobbyStateHash" => SetLobbyStateHash,
        _ => RemovePlayer,
    };

    public void SendPing() => SendToHost("Ping", GameOptions.LocalPlayerId);

    public void SendLocalPlayerInfo(PlayerProfileSettings playerProfileSettings) => SendToHost(
        "CreatePlayerInfo", GameOptions.LocalPlayerId, playerProfileSettings.PlayerName, playerProfileSettings.PlayerAvatarId, playerProfileSettings.DeviceIdentifier);

    public void SendUpdatePlayerInfo(Player player) => MessageClient.SendToAll("UpdatePlayerInfo", [player.Id, player.Username, player.PlayerAvatar?.Id ?? ""]);

    public void SendRequestPlayerInfoForMultipeerId(string hostPeerId, string requestingPeerId, string peerId)
    {
        requestedPeerIds.Add(peerId);
        SendToPeer(hostPeerId, "RequestPlayerInfoForMultipeerId", requestingPeerId, peerId);
    }

    /// <summary>
    /// A peer whose session dropped is asked about no more. The host removes only players it has a record of, so a
    /// peer gone before its record reached the host would otherwise be asked about every half second for good.
    /// </summary>
    public void ForgetRequests(string peerId) => requestedPeerIds.RemoveAll(id => id == peerId);

    public void SendPlayerInfoForMultipeerId(string requestingPeerId, string playerPeerId, string playerId, string playerUsername, string playerAvatarId, string playerDeviceId) =>
        SendToPeer(requestingPeerId, "PlayerInfoForMultipeerId", playerPeerId, playerId, playerUsername, playerAvatarId, playerDeviceId);

    public void SendPlayerInfoNotFound(string hostId, string requestingPeerId, string playerPeerId) =>
        SendToPeer(requestingPeerId, "PlayerInfoNotFound", hostId, playerPeerId);

    /// <summary>Reports the hash one debounce delay after the last change, so a burst of changes sends one report.</summary>
    public void SendSetLobbyStateHash(string hash) =>
        SetLobbyStateDebouncer.Debounce(() => SendToHost("SetLobbyStateHash", GameOptions.LocalPlayerId, hash));

    public void SendRemovePlayer(Player player) => MessageClient.SendToAll("RemovePlayer", [player.Id]);

    public void SendToPeer(string peerId, string message, params string[] parameters) => MessageClient.SendToNetworkIds([peerId], message, parameters);

    void SendToHost(string message, params string[] parameters)
    {
        if (GameOptions.HostPeerId is { } host)
        {
            SendToPeer(host, message, parameters);
        }
    }

    Player NewPlayer(string id, string username, string avatarId, string deviceId, bool local)
    {
        return new Player(id, local ? username : ReceivedNames.Clean(Device, username), PlayerAvatarRepository?.FindById(avatarId)?.PlayerAvatar, local, deviceId, 0);
    }
}
