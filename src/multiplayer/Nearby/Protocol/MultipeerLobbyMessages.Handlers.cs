/*
 * Receives the lobby's messages; Start has already dropped those with too few parameters, so the
 * handlers index Params without checking. A newcomer's CreatePlayerInfo makes the host add a
 * record and send it back as PlayerInfoForMultipeerId. The member stores it, adds the id to its
 * hash and reports the hash, which the host's readiness monitor compares with its own. A request
 * for a record the host lacks is answered with PlayerInfoNotFound and asked again after a wait.
 */
using Vantor.Debugging;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;

namespace Fizzbombs.Multiplayer.Nearby;

public sealed partial class MultipeerLobbyMessages
{
    void Ping(NetworkMessage message)
    {
        if (GameOptions.IsLobbyHost && SpeaksForItself(message, 0))
        {
            SendToPeer(message.Params[0], "Pong");
        }
    }

    void Pong(NetworkMessage message)
    {
        if (FromHost(message))
        {
            OnPong?.Invoke();
        }
    }

    void CreatePlayerInfo(NetworkMessage message)
    {
        var p = message.Params;
        if (!GameOptions.IsLobbyHost || !SpeaksForItself(message, 0))
        {
            return;
        }

        // The first record wins: a repeat changes nothing and gets no answer.
        if (PlayerRepository.FindById(p[0]) is not null)
        {
            M.Log(Channel, "Dropped a second record of " + p[0]);
            return;
        }

        PlayerRepository.Add(NewPlayer(p[0], p[1], p[2], p[3], local: p[0] == GameOptions.LocalPlayerId));
        // The arguments are whom to ask, who gets the answer and whose record is wanted: for
        // newcomer "b" the host asks itself, and the record of b goes to b.
        SendRequestPlayerInfoForMultipeerId(GameOptions.LocalPlayerId, p[0], p[0]);
    }

    void UpdatePlayerInfo(NetworkMessage message)
    {
        var p = message.Params;
        // An update for a player with no record here is ignored, not kept for later.
        if (SpeaksForItself(message, 0) && PlayerRepository.FindById(p[0]) is { } player)
        {
            player.Username = player.IsLocalPlayer ? p[1] : Online.ReceivedNames.Clean(Device, p[1]);
            player.PlayerAvatar = PlayerAvatarRepository?.FindById(p[2])?.PlayerAvatar;
        }
    }

    void RequestPlayerInfoForMultipeerId(NetworkMessage message)
    {
        var p = message.Params;

        // The host asks itself on a newcomer's behalf, so that its answer carries the newcomer's own record.
        if (!GameOptions.IsLobbyHost || (message.SenderId != GameOptions.LocalPlayerId && !SpeaksForItself(message, 0)))
        {
            return;
        }

        if (PlayerRepository.FindById(p[1]) is { } player)
        {
            SendPlayerInfoForMultipeerId(p[0], p[1], player.Id, player.Username, player.PlayerAvatar?.Id ?? "", player.DeviceId);
        }
        else
        {
            SendPlayerInfoNotFound(GameOptions.LocalPlayerId, p[0], p[1]);
        }
    }

    void PlayerInfoForMultipeerId(NetworkMessage message)
    {
        var p = message.Params;
        if (!FromHost(message))
        {
            return;
        }

        requestedPeerIds.Remove(p[0]);
        // A known player stops here, before the hash: a second add would turn "a,b" into "a,b,b",
        // which would not match the host's.
        if (PlayerRepository.FindById(p[1]) is not null)
        {
            return;
        }

        PlayerRepository.Add(NewPlayer(p[1], p[2], p[3], p[4], local: p[0] == GameOptions.LocalPlayerId));
        // The host's hash is kept by the readiness monitor from session events, so only members
        // change and report theirs here.
        if (!GameOptions.IsLobbyHost)
        {
            LobbyStateHashGenerator.Add(p[0]);
            SendSetLobbyStateHash(LobbyStateHashGenerator.Hash);
        }
    }

    void PlayerInfoNotFound(NetworkMessage message)
    {
        var p = message.Params;
        if (!FromHost(message) || !requestedPeerIds.Contains(p[1]))
        {
            return;
        }

        var host = p[0];
        var asked = p[1];
        // Checked again when the wait ends, since ForgetRequests or RemovePlayer may have dropped
        // the id meanwhile, and a peer that left must not be asked about again.
        Invoke(() =>
        {
            if (requestedPeerIds.Contains(asked))
            {
                SendRequestPlayerInfoForMultipeerId(host, GameOptions.LocalPlayerId, asked);
            }
        }, RE_REQUEST_WAIT_TIME);
    }

    void SetLobbyStateHash(NetworkMessage message)
    {
        if (GameOptions.IsLobbyHost && SpeaksForItself(message, 0))
        {
            PeerConnectionReadinessMonitor.SetLobbyStateHash(message.Params[0], message.Params[1]);
        }
    }

    void RemovePlayer(NetworkMessage message)
    {
        var id = message.Params[0];
        if (!FromHost(message))
        {
            return;
        }

        requestedPeerIds.Remove(id);
        if (PlayerRepository.FindById(id) is { } player)
        {
            PlayerRepository.Remove(player);
        }

        // Reached even when no record was found: removing an id the list lacks changes nothing,
        // and the hash is still reported.
        if (!GameOptions.IsLobbyHost)
        {
            LobbyStateHashGenerator.Remove(id);
            SendSetLobbyStateHash(LobbyStateHashGenerator.Hash);
        }
    }

    /// <summary>A peer names only itself in the id parameter.</summary>
    bool SpeaksForItself(NetworkMessage message, int index)
    {
        if (message.Params[index] == message.SenderId)
        {
            return true;
        }

        M.Log(Channel, "Dropped a message from " + message.SenderId + " speaking for " + message.Params[index]);
        return false;
    }

    /// <summary>Answers about other players count only from the host.</summary>
    bool FromHost(NetworkMessage message)
    {
        if (message.SenderId == GameOptions.HostPeerId)
        {
            return true;
        }

        M.Log(Channel, "Dropped a host's message from " + message.SenderId);
        return false;
    }
}
