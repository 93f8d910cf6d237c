/*
 * Takes a device into a nearby game as a guest. Initialize records the host in GameOptions, clears
 * what an earlier lobby left, attaches the handlers and only then asks the session to join. From
 * there the peer monitor drives the exchange of player records, while the session's end becomes
 * OnJoinFailed only if the host had not connected. Stop detaches the handlers and leaves the
 * session.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Foundation.Text;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>The joining role: connects to the host, sends its record, and asks the host about every peer it sees.</summary>
public sealed class GameClient : Component
{
    /// <summary>
    /// True while the three handlers are attached; only Subscribe changes it.
    /// </summary>
    bool running;
    /// <summary>
    /// Stays true after the host drops, until the next Initialize, so Ended can tell a failed join
    /// from a later loss.
    /// </summary>
    bool hostConnected;

    public required MultipeerLobbyMessages MultipeerLobbyMessages { get; init; }

    public required PlayerRepository PlayerRepository { get; init; }

    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    public required LobbyStateHashGenerator LobbyStateHashGenerator { get; init; }

    /// <summary>The host refused this device or never answered; the reason is the session's.</summary>
    public event Action<string>? OnJoinFailed;

    MultipeerConnectivity Connectivity => MultipeerConnectivity.Of(Device);

    public void Initialize(MultipeerGameInfo gameInfo)
    {
        Panel("--- ", "GameClient Initialize", "ffff00");
        GameOptions.IsLobbyHost = false;
        GameOptions.GameHostInfo = gameInfo;
        LobbyStateHashGenerator.Reset();
        PlayerRepository.Reset();
        hostConnected = false;
        // Comes before Join, so a connection or an end raised during that call is heard.
        Subscribe(true);
        Connectivity.Session.Join(gameInfo.HostPeerId ?? "", gameInfo.DiscoveryInfo);
    }

    public void Stop()
    {
        Panel("--- ", "GameClient STOP", "ffff00");
        // Detached before Leave, so an end raised by leaving cannot be reported as a failed join.
        Subscribe(false);
        Connectivity.Session.Leave();
    }

    protected override void OnDestroy() => Subscribe(false);

    void Subscribe(bool on)
    {
        // Repeated calls change nothing: a second Initialize adds no duplicate handlers, and
        // OnDestroy after Stop is harmless.
        if (on == running)
        {
            return;
        }

        running = on;
        if (on)
        {
            MCPeerConnectionsMonitor.OnPeerConnected += Connected;
            MCPeerConnectionsMonitor.OnPeerDisconnected += Dropped;
            Connectivity.OnEnded += Ended;
        }
        else
        {
            MCPeerConnectionsMonitor.OnPeerConnected -= Connected;
            MCPeerConnectionsMonitor.OnPeerDisconnected -= Dropped;
            Connectivity.OnEnded -= Ended;
        }
    }

    void Connected(MultipeerPeerInfo peer)
    {
        Panel("--- " + peer.PeerId.ShortHead(), "On Peer connected", "ffa500");
        var host = GameOptions.HostPeerId ?? "";
        // Without a profile no record is sent, yet the host still counts as connected and the
        // request below still goes out.
        if (peer.PeerId == host && PlayerProfileSettings.Instance is { } profile)
        {
            MultipeerLobbyMessages.SendLocalPlayerInfo(profile);
        }

        if (peer.PeerId == host)
        {
            hostConnected = true;
        }

        // Runs for the host too: when host H connects, the record goes first and then a request
        // about H; when guest P connects, only a request about P.
        MultipeerLobbyMessages.SendRequestPlayerInfoForMultipeerId(host, GameOptions.LocalPlayerId, peer.PeerId);
    }

    void Dropped(MultipeerPeerInfo peer)
    {
        Panel("--- " + peer.PeerId.ShortHead(), "On Peer disconnected", "ffa500");
        MultipeerLobbyMessages.ForgetRequests(peer.PeerId);
        // Reported for any peer that drops, not just the host.
        FizzAnalytics.Instance.Disconnected(ClientPhase.Lobby);
    }

    void Ended(string reason)
    {
        // A host lost after it connected is the host-loss watch's to report.
        if (!hostConnected)
        {
            OnJoinFailed?.Invoke(reason);
        }
    }

    static void Panel(string header, string text, string colour) => Vantor.Debugging.DebugPanel.Log(header, text, colour);
}
