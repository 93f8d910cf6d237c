using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>The host's role: opens and advertises the game, adds the host's own player, and removes members that drop.</summary>
public sealed class ServerBroadcaster : Component
{
    bool running;

    public required PlayerRepository PlayerRepository { get; init; }

    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    public required MultipeerLobbyMessages MultipeerLobbyMessages { get; init; }

    public required MCPeerConnectionReadinessMonitor PeerConnectionReadinessMonitor { get; init; }

    public event Action? OnCreatedGame;

    public event Action? OnDestroyedGame;

    MultipeerConnectivity Connectivity => MultipeerConnectivity.Of(Device);

    public void Initialize(MultipeerGameInfo gameInfo)
    {
        // A network that cannot be used is reported by the session; the lobby still shows the host alone.
        Connectivity.Session.Host(gameInfo.DiscoveryInfo ?? new Dictionary<string, string>());
        if (PlayerProfileSettings.Instance is { } profile)
        {
            MultipeerLobbyMessages.SendLocalPlayerInfo(profile);
        }

        PeerConnectionReadinessMonitor.StartListening(GameOptions.LocalPlayerId);
        if (!running)
        {
            MCPeerConnectionsMonitor.OnPeerDisconnected += PeerDropped;
            running = true;
        }

        OnCreatedGame?.Invoke();
    }

    /// <summary>The game has started: nobody else joins, and it is no longer advertised.</summary>
    public void CloseToNewcomers()
    {
        Connectivity.Session.AcceptsMembers = false;
        Connectivity.Session.StopAdvertising();
    }

    /// <summary>Cancels the game: advertising ends and the session closes, so its members are released.</summary>
    public void Stop()
    {
        if (running)
        {
            MCPeerConnectionsMonitor.OnPeerDisconnected -= PeerDropped;
            running = false;
        }

        PeerConnectionReadinessMonitor.StopListening();
        OnDestroyedGame?.Invoke();
        Connectivity.Session.Leave();
    }

    protected override void OnDestroy()
    {
        if (running)
        {
            MCPeerConnectionsMonitor.OnPeerDisconnected -= PeerDropped;
            running = false;
        }
    }

    void PeerDropped(MultipeerPeerInfo peer)
    {
        if (PlayerRepository.FindById(peer.PeerId) is { } player)
        {
            MultipeerLobbyMessages.SendRemovePlayer(player);
        }
    }
}
