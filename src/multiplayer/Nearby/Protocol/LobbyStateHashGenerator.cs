using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>The lobby state a device reports: the peer ids it knows, sorted, joined by commas.</summary>
public sealed class LobbyStateHashGenerator : Component
{
    List<string> connectedPeerIds = [];

    public IReadOnlyList<string> ConnectedPeerIds => connectedPeerIds;

    public string Hash => string.Join(",", connectedPeerIds);

    public void Reset() => connectedPeerIds = [];

    public void Add(string peerId)
    {
        connectedPeerIds.Add(peerId);
        connectedPeerIds.Sort(StringComparer.Ordinal);
    }

    public void Remove(string peerId)
    {
        connectedPeerIds.Remove(peerId);
        connectedPeerIds.Sort(StringComparer.Ordinal);
    }
}
