using Fizzbombs.Engine;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Rules.Transports;

/// <summary>A nearby peer as the session reports it: its id and what it advertises.</summary>
public readonly record struct PeerInfo(string PeerId, IReadOnlyDictionary<string, string>? DiscoveryInfo);

/// <summary>The part of the nearby peer session the transport needs; delivery is on the main thread.</summary>
public interface INearbySession
{
    void SendText(string text, IReadOnlyList<string> peerIds);

    /// <summary>
    /// A departure is being settled: this device's own messages now come back through the session instead of at once,
    /// so a move made now falls at the same place among the messages on every device.
    /// </summary>
    bool IsSettling { get; }

    /// <summary>Sends to the peers and returns this device's own copy through the session, received from this device.</summary>
    void SendTextWithOwnCopy(string text, IReadOnlyList<string> peerIds);

    /// <summary>Leaves the session: the peers see this device go.</summary>
    void Leave();
}

/// <summary>
/// The nearby transport: the type and parameters joined by three tabs, sent to the chosen peers.
/// When this device is among the targets its own copy is routed after the text has gone out, except while the session
/// settles a departure: then the copy comes back through the session, in the order every other device sees.
/// </summary>
public sealed class MultipeerMessageClient : Component, IMessageClient
{
    public const string PARAM_DELIMITER = "\t\t\t";
    public const string LOCAL_MESSAGE_HEADER = "LOCALMESSAGE:";

    public INearbySession? Session => Device.Find<INearbySession>();

    public List<string> PeerIds => GameOptions.Players.ConvertAll(player => player.Id);

    public void SendToAll(string messageType, string[] messageParams) => Send(PeerIds, messageType, messageParams);

    public void SendToNetworkIds(IReadOnlyList<string> targetNetworkIds, string messageType, string[] messageParams) =>
        Send(targetNetworkIds, messageType, messageParams);

    public void Send(IReadOnlyList<string> peerIds, string messageType, string[] messageParams)
    {
        var head = peerIds.Count == 1 ? peerIds[0][..Math.Min(6, peerIds[0].Length)] : "all";
        DeviceServices.Current.DebugPanel.Log("--> " + head, messageType, "80B3FF");
        var text = Frame(messageType, messageParams);
        var local = GameOptions.LocalPlayerId;
        var remote = new List<string>(peerIds.Count);
        var toSelf = false;
        foreach (var id in peerIds)
        {
            if (id == local)
            {
                toSelf = true;
            }
            else
            {
                remote.Add(id);
            }
        }

        var session = Session;
        if (toSelf && session is { IsSettling: true })
        {
            remote.Add(local);
            session.SendTextWithOwnCopy(text, remote);
            return;
        }

        session?.SendText(text, remote);
        if (toSelf)
        {
            NetworkMessageRouter.Instance.RouteMessage(messageType, new MultipeerMessage(messageParams, local));
        }
    }

    public static string Frame(string messageType, string[] messageParams) =>
        messageParams.Length == 0 ? messageType + PARAM_DELIMITER : messageType + PARAM_DELIMITER + string.Join(PARAM_DELIMITER, messageParams);

    public void OnSessionReceivedDataFromPeer(PeerInfo fromPeer, string message)
    {
        var pieces = message.Split(PARAM_DELIMITER);
        DeviceServices.Current.DebugPanel.Log("<-- " + fromPeer.PeerId[..Math.Min(6, fromPeer.PeerId.Length)], pieces[0], "FD6E8A");
        NetworkMessageRouter.Instance.RouteMessage(pieces[0], new MultipeerMessage(pieces[1..], fromPeer.PeerId));
    }

    /// <summary>Kept for the lobby's own-device delivery; the send above routes such copies itself.</summary>
    public void SendLocalMessage(string message)
    {
    }
}
