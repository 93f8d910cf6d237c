using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// A player who left while the game loaded stays in every roster, marked gone, so every device builds the same
/// game; it will never announce itself, so the host counts it as ready rather than wait for it and fail.
/// </summary>
public sealed class LeaversCountAsReady : Component
{
    public required GameRules Rules { get; init; }

    protected override void Awake()
    {
        foreach (var player in GameOptions.Players)
        {
            player.OnDisconnect += Left;
            if (!player.IsConnected)
                Left(player);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var player in GameOptions.Players)
            player.OnDisconnect -= Left;
    }

    void Left(Player player)
    {
        var readiness = Rules.ReadinessMonitor;
        if (GameOptions.IsLobbyHost && !GameOptions.TurnsStarted && !readiness.ReadyPlayers.Contains(player) && !readiness.AllPlayersAreReady)
            readiness.PlayerIsReady(player);
    }
}
