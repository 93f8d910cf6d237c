using Fizzbombs.Engine;
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// The host's view of its lobby: ready when every connected member's last reported state equals the host's own
/// (the sorted ids of itself and every member it has seen connect). It tells after every check, not only on changes.
/// </summary>
public sealed class MCPeerConnectionReadinessMonitor : Component
{
    public const string UnknownState = "[unknown state]";

    bool listening;

    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    public required LobbyStateHashGenerator LobbyStateHashGenerator { get; init; }

    public event PeerConnectionReadinessEvent? OnAllPeerConnectionsAreReady;

    public event PeerConnectionReadinessEvent? OnAllPeerConnectionsAreNotReady;

    public Dictionary<string, string> peerIdToStateHash { get; private set; } = new(StringComparer.Ordinal);

    public string ValidConnectionsHash => LobbyStateHashGenerator.Hash;

    /// <summary>Members whose session is up, whether or not they have reported yet.</summary>
    public int MemberCount => peerIdToStateHash.Count;

    public void StartListening(string peerId)
    {
        peerIdToStateHash = new(StringComparer.Ordinal);
        LobbyStateHashGenerator.Reset();
        LobbyStateHashGenerator.Add(peerId);
        StopListening();
        MCPeerConnectionsMonitor.OnPeerConnecting += Connecting;
        MCPeerConnectionsMonitor.OnPeerConnected += Connected;
        MCPeerConnectionsMonitor.OnPeerDisconnected += Disconnected;
        listening = true;
    }

    public void StopListening()
    {
        if (!listening)
        {
            return;
        }

        MCPeerConnectionsMonitor.OnPeerConnecting -= Connecting;
        MCPeerConnectionsMonitor.OnPeerConnected -= Connected;
        MCPeerConnectionsMonitor.OnPeerDisconnected -= Disconnected;
        listening = false;
    }

    protected override void OnDestroy() => StopListening();

    public void SetLobbyStateHash(string peerId, string hash)
    {
        if (!GameOptions.IsLobbyHost)
        {
            return;
        }

        peerIdToStateHash[peerId] = hash;
        Check();
    }

    void Connecting(MultipeerPeerInfo peer)
    {
        if (!GameOptions.IsLobbyHost)
        {
            return;
        }

        // A peer reported connecting again is still one peer: held twice, the host's ids would match no member's report.
        if (!LobbyStateHashGenerator.ConnectedPeerIds.Contains(peer.PeerId, StringComparer.Ordinal))
        {
            LobbyStateHashGenerator.Add(peer.PeerId);
            peerIdToStateHash[peer.PeerId] = UnknownState;
        }

        Check();
    }

    void Connected(MultipeerPeerInfo peer)
    {
        if (GameOptions.IsLobbyHost)
        {
            Check();
        }
    }

    void Disconnected(MultipeerPeerInfo peer)
    {
        if (!GameOptions.IsLobbyHost)
        {
            return;
        }

        LobbyStateHashGenerator.Remove(peer.PeerId);
        peerIdToStateHash.Remove(peer.PeerId);
        Check();
    }

    void Check()
    {
        var hash = ValidConnectionsHash;
        var ready = peerIdToStateHash.Count > 0 && peerIdToStateHash.Values.All(h => string.Equals(h, hash, StringComparison.Ordinal));
        (ready ? OnAllPeerConnectionsAreReady : OnAllPeerConnectionsAreNotReady)?.Invoke();
    }
}
