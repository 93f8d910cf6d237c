using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Messages;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;
using Fizzbombs.Rules.Table;

namespace Fizzbombs.Multiplayer.Nearby;

/// <summary>
/// What a nearby game scene carries of the lobby: the peer connection monitor, the watch on the host, and the mark
/// on players whose session drops. The app adds it to every nearby game scene it builds.
/// </summary>
public static class NearbyGame
{
    public const string ObjectName = "NearbyGame";

    /// <summary>Adds the watches to the scene; what it returns is the rules' watch on the host.</summary>
    public static IConnectionMonitors AddTo(Scene scene, GameRules game)
    {
        var peers = new MCPeerConnectionsMonitor();
        var host = new MultipeerHostConnectionMonitor { MCPeerConnectionsMonitor = peers, MonitorOnStart = true };
        scene.Add(new GameObject(ObjectName)
        {
            peers,
            new MultipeerPlayerConnectionMonitor
            {
                MCPeerConnectionsMonitor = peers,
                PlayerRepository = game.PlayerRepository,
                CatchUpOnStart = true,
                Depart = player => Depart(scene.Device, game, player),
            },
            host,
        });
        return new Monitors(host);
    }

    /// <summary>
    /// A departure applied where a message arriving now would be, as the rules place their own: one before the first
    /// turn waits for it on every device. The host's start waits for every player of the roster to say it is ready,
    /// and one who left never will, so it counts as ready. A departure still held when the game scene goes is
    /// dropped: the table is gone.
    /// </summary>
    static void Depart(Device device, GameRules game, Player player)
    {
        // A member whose host is lost hears every peer go at once; none of them left the game, it ended. The watch on
        // the host says so and goes home, and nobody here is crowned by default.
        if (!GameOptions.IsLobbyHost && MultipeerConnectivity.Of(device).Session is { IsMember: false })
        {
            return;
        }

        if (!game.Messages.Holds.FirstTurnStarted && GameOptions.IsLobbyHost)
        {
            game.ReadinessMonitor.PlayerIsReady(player);
        }

        game.Messages.Holds.Apply(() => Leave(game, player));
    }

    static void Leave(GameRules game, Player player)
    {
        if (!game.HealthMonitor.IsDestroyed && player.IsConnected)
        {
            player.Disconnect();
        }
    }

    sealed class Monitors(MultipeerHostConnectionMonitor host) : IConnectionMonitors
    {
        public event Action? OnHostDisconnected
        {
            add => host.OnHostDisconnected += value;
            remove => host.OnHostDisconnected -= value;
        }

        // Nearby play has no service to lose besides its host.
        public event Action? OnDisconnected
        {
            add { }
            remove { }
        }
    }
}
