namespace Fizzbombs.Rules.Messages;

/// <summary>One received message: its parameters and who sent it.</summary>
public class NetworkMessage(string[] messageParams, string senderId, int photonId)
{
    public string[] Params { get; } = messageParams;

    public string SenderId { get; } = senderId;

    public int PhotonID { get; } = photonId;
}

/// <summary>Delivered on this device by the local client.</summary>
public sealed class LocalMessage(string[] messageParams) : NetworkMessage(messageParams, GameOptions.LocalPlayerId, 0);

/// <summary>Received through the online room: the sender's "playerId" property and actor number.</summary>
public sealed class PhotonMessage(string[] messageParams, string senderId, int photonId) : NetworkMessage(messageParams, senderId, photonId);

/// <summary>Received from a nearby peer, whose peer id is its player id.</summary>
public sealed class MultipeerMessage(string[] messageParams, string senderPeerId) : NetworkMessage(messageParams, senderPeerId, 0);

/// <summary>A transport: delivers a message to every device of the game, this one included.</summary>
public interface IMessageClient
{
    void SendToAll(string messageType, string[] messageParams);
}

public enum NetworkingType
{
    Local = 0,
    Multipeer = 1,
    Photon = 2,
}
