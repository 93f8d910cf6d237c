/*
 * Fills a lobby's grid with one tile per other player, keyed by player id, and leaves the local
 * player out. The online controller makes a tile and upgrades it at once, because the roster
 * already holds the player's record. The nearby controller works in two steps: a connected peer
 * gets a spinner tile, and the roster's later add upgrades that same tile. In both, Initialize
 * subscribes and Reset unsubscribes and empties the grid.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Widgets;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer;

/// <summary>The other players of an online room as tiles, in the order they joined the roster.</summary>
public sealed class InternetLobbyAvatarGridController : Component
{
    public required PlayerRepository PlayerRepository { get; init; }

    public required GridController GridController { get; init; }

    public required LobbyAvatarFactory LobbyAvatarFactory { get; init; }

    bool subscribed;

    public void Initialize()
    {
        if (!subscribed)
        {
            PlayerRepository.OnAdd += Added;
            PlayerRepository.OnRemove += Removed;
            subscribed = true;
        }

        // Players already in the roster raise no add event for a new subscriber, so they are
        // replayed here, over a copy that stays valid if the roster changes meanwhile.
        foreach (var player in PlayerRepository.Players.ToList())
            Added(player);
    }

    public void Reset()
    {
        if (subscribed)
        {
            PlayerRepository.OnAdd -= Added;
            PlayerRepository.OnRemove -= Removed;
            subscribed = false;
        }

        GridController.Clear();
    }

    protected override void OnDestroy() => Reset();

    void Added(Player player)
    {
        // Skipping known ids makes a repeated Initialize harmless: with A and B shown, a second
        // replay adds no tiles.
        if (player.IsLocalPlayer || GridController.ContainsKey(player.Id))
            return;
        var tile = LobbyAvatarFactory.Create();
        GridController.AddItemForKey(player.Id, tile.GameObject);
        tile.Upgrade(player);
    }

    void Removed(Player player)
    {
        if (GridController.ContainsKey(player.Id))
            GridController.RemoveItemForKey(player.Id);
    }
}

/// <summary>The peers of a nearby lobby as the local lobby reports them.</summary>
public interface ILobbyPeers
{
    event Action<string>? OnPeerConnected;

    event Action<string>? OnPeerDisconnected;
}

/// <summary>The other players of a nearby lobby: a spinner when a peer connects, finished when its record arrives.</summary>
public sealed class LobbyAvatarGridController : Component
{
    public required PlayerRepository PlayerRepository { get; init; }

    public required ILobbyPeers MCPeerConnectionsMonitor { get; init; }

    public required GridController GridController { get; init; }

    public required LobbyAvatarFactory LobbyAvatarFactory { get; init; }

    public void Initialize()
    {
        PlayerRepository.OnAdd += Added;
        MCPeerConnectionsMonitor.OnPeerConnected += Connected;
        MCPeerConnectionsMonitor.OnPeerDisconnected += Dropped;
    }

    public void Reset()
    {
        PlayerRepository.OnAdd -= Added;
        MCPeerConnectionsMonitor.OnPeerConnected -= Connected;
        MCPeerConnectionsMonitor.OnPeerDisconnected -= Dropped;
        GridController.Clear();
    }

    void Connected(string peerId)
    {
        if (peerId == Rules.GameOptions.LocalPlayerId || GridController.ContainsKey(peerId))
            return;
        GridController.AddItemForKey(peerId, LobbyAvatarFactory.Create().GameObject);
    }

    void Dropped(string peerId)
    {
        if (peerId != Rules.GameOptions.LocalPlayerId)
            GridController.RemoveItemForKey(peerId);
    }

    /// <summary>
    /// Upgrades only a tile that Connected has made, so the peer id and the player id must be the
    /// same string; a record with no tile waiting is ignored.
    /// </summary>
    void Added(Player player)
    {
        if (!player.IsLocalPlayer && GridController.ContainsKey(player.Id))
            GridController.FindItemForKey(player.Id).GetComponent<LobbyAvatar>()?.Upgrade(player);
    }
}
