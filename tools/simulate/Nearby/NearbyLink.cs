using Fizzbombs.Engine;
using Fizzbombs.Nearby;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Transports;

namespace Fizzbombs.Simulate.Nearby;

/// <summary>
/// One simulated device's nearby session as its transport sees it, and as the room client its turn clocks and bot
/// consult: settling is the session's. A peer the session reports gone departs from the game at that place.
/// </summary>
public sealed class NearbyLink : INearbySession, IRoomClient
{
    public NearbyLink(Device device, NearbySession session)
    {
        Session = session;
        session.Received += (from, text) => device.Find<NetworkingSystem>()?.MultipeerMessageClient.OnSessionReceivedDataFromPeer(new PeerInfo(from, null), text);
        session.PeerChanged += (peer, state) =>
        {
            if (state == PeerState.NotConnected && device.Find<GameRules>() is { } rules && rules.PlayerRepository.FindById(peer) is { } player)
            {
                rules.Messages.ReceiveDeparture(player);
            }
        };
    }

    public NearbySession Session { get; }

    public long Sent { get; private set; }

    public bool IsSettling => Session.IsSettling;

    public void SendText(string text, IReadOnlyList<string> peerIds)
    {
        Sent++;
        Session.Send(text, peerIds);
    }

    public void SendTextWithOwnCopy(string text, IReadOnlyList<string> peerIds)
    {
        Sent++;
        Session.Send(text, peerIds, echo: true);
    }

    public void Leave() => Session.Leave();

    // The room client's other duties have no part in nearby play.
    public bool OfflineMode { get; set; }

    public string? RoomName => null;

    public int LocalActorNumber => 0;

    public event Action<string, string[], RoomSender>? Received
    {
        add { }
        remove { }
    }

    public void CreateRoom(string name)
    {
    }

    public void LeaveRoom()
    {
    }

    public void RaiseToAll(string messageType, string[] messageParams)
    {
    }
}
