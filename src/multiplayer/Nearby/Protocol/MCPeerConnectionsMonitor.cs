/*
 * Turns the session's numbered state reports into one event per state. Awake subscribes to the
 * device's connectivity object and OnDestroy lets go of it; in between, each report comes through
 * OnSessionChangedState, which passes it on at once and remembers nothing. Whoever subscribes
 * after a report does not hear of it.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Multiplayer.Nearby;

public delegate void MCPeerEvent(MultipeerPeerInfo peer);

public delegate void PeerConnectionReadinessEvent();

public delegate void HandshakeMessageEvent();

/// <summary>Fans the session's state reports out to the lobby: 2 connected, 1 connecting, 0 not connected.</summary>
public sealed class MCPeerConnectionsMonitor : Component, ILobbyPeers
{
    MultipeerConnectivity? connectivity;

    public event MCPeerEvent? OnPeerConnected;

    public event MCPeerEvent? OnPeerConnecting;

    public event MCPeerEvent? OnPeerDisconnected;

    event Action<string>? PeerConnectedById;

    event Action<string>? PeerDisconnectedById;

    /// <summary>
    /// Implemented explicitly because the public event of the same name carries the whole peer
    /// info, while this one carries only the id.
    /// </summary>
    event Action<string>? ILobbyPeers.OnPeerConnected
    {
        add => PeerConnectedById += value;
        remove => PeerConnectedById -= value;
    }

    event Action<string>? ILobbyPeers.OnPeerDisconnected
    {
        add => PeerDisconnectedById += value;
        remove => PeerDisconnectedById -= value;
    }

    protected override void Awake()
    {
        connectivity = MultipeerConnectivity.Of(Device);
        connectivity.OnSessionChangedState += OnSessionChangedState;
    }

    protected override void OnDestroy()
    {
        // The connectivity is held by the device and can outlive this component, so a handler left
        // on it would still be called.
        if (connectivity is not null)
        {
            connectivity.OnSessionChangedState -= OnSessionChangedState;
        }
    }

    public void OnSessionChangedState(MultipeerPeerInfo fromPeer, int sessionState)
    {
        switch (sessionState)
        {
            case 2:
                OnPeerConnected?.Invoke(fromPeer);
                PeerConnectedById?.Invoke(fromPeer.PeerId);
                break;
            case 1:
                OnPeerConnecting?.Invoke(fromPeer);
                break;
            case 0:
                OnPeerDisconnected?.Invoke(fromPeer);
                PeerDisconnectedById?.Invoke(fromPeer.PeerId);
                break;
        }
    }
}
