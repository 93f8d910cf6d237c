/*
 * Watches the host from the joined player's side through two separate signals.
 * MultipeerHostConnectionMonitor passes on a peer disconnect only if the peer is the host, while
 * HostPinger detects silence. Its loop runs from SchedulePing to Ping to Pong and back, and an
 * unanswered ping ends it in Vomit until StartPinging is called again.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Rules;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>Raises <see cref="OnHostDisconnected"/> when the current game's host drops, while monitoring.</summary>
public sealed class MultipeerHostConnectionMonitor : Component
{
    bool monitoring;

    public required MCPeerConnectionsMonitor MCPeerConnectionsMonitor { get; init; }

    /// <summary>The game scene's copy watches from its start.</summary>
    public bool MonitorOnStart { get; init; }

    public event Action? OnHostDisconnected;

    protected override void Start()
    {
        if (MonitorOnStart)
        {
            StartMonitoring();
        }
    }

    protected override void OnDestroy() => StopMonitoring();

    public void StartMonitoring()
    {
        // Subscribes at most once, since a second subscription would raise OnHostDisconnected
        // twice for one drop.
        if (!monitoring)
        {
            MCPeerConnectionsMonitor.OnPeerDisconnected += Dropped;
            monitoring = true;
        }
    }

    public void StopMonitoring()
    {
        if (monitoring)
        {
            MCPeerConnectionsMonitor.OnPeerDisconnected -= Dropped;
            monitoring = false;
        }
    }

    void Dropped(MultipeerPeerInfo peer)
    {
        if (peer.PeerId == GameOptions.HostPeerId)
        {
            OnHostDisconnected?.Invoke();
        }
    }
}

/// <summary>Pings the host every interval; a ping not answered in time means the host is not responding (once).</summary>
public sealed class HostPinger : Component
{
    Routine? next;

    public required MultipeerLobbyMessages MultipeerLobbyMessages { get; init; }

    public required TimeoutAction PingTimeoutAction { get; init; }

    public float PingInterval { get; init; } = 6;

    public bool hostTimedOut { get; private set; }

    public event Action? OnHostNotResponding;

    public void StartPinging()
    {
        // Clearing the old routine, timer and Pong handler first makes a restart leave one loop,
        // not two.
        StopPinging();
        hostTimedOut = false;
        MultipeerLobbyMessages.OnPong += Pong;
        SchedulePing();
    }

    public void StopPinging()
    {
        next?.Stop();
        next = null;
        PingTimeoutAction.Stop();
        MultipeerLobbyMessages.OnPong -= Pong;
    }

    /// <summary>
    /// The interval counts from the answer, not from the previous ping: with 6 seconds and an
    /// answer after 0.5, pings go out at 6 and 12.5.
    /// </summary>
    public void SchedulePing() => next = Invoke(Ping, PingInterval);

    protected override void OnDestroy() => MultipeerLobbyMessages.OnPong -= Pong;

    void Ping()
    {
        MultipeerLobbyMessages.SendPing();
        PingTimeoutAction.StartTimer(Vomit);
    }

    void Pong()
    {
        // A pong arriving after the timeout must not revive the loop, because the host has already
        // been reported as silent.
        if (hostTimedOut)
        {
            return;
        }

        PingTimeoutAction.Stop();
        SchedulePing();
    }

    public void Vomit()
    {
        hostTimedOut = true;
        OnHostNotResponding?.Invoke();
    }
}
