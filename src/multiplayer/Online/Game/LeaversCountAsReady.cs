using Fizzbombs.Engine;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Fizzbombs.Rules.Session;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>
/// A player who left while the game loaded stays in every roster, so every device builds the same game, and is taken
/// out, cards and all, once the first turn is dealt, on every device at that point, whether the departure came
/// before this scene or during it. It will never announce itself, so the host counts it as ready as soon as it
/// leaves, rather than wait for it and fail.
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
            {
                Left(player);
                // Gone before the rules were listening: the departure is heard again where the others hear theirs.
                Rules.Messages.Holds.Apply(player.Disconnect);
            }
        }
    }

    protected override void OnDestroy()
    {
        foreach (var player in GameOptions.Players)
            player.OnDisconnect -= Left;
    }

    public void Left(Player player)
    {
        var readiness = Rules.ReadinessMonitor;
        if (GameOptions.IsLobbyHost && !GameOptions.TurnsStarted && !readiness.ReadyPlayers.Contains(player) && !readiness.AllPlayersAreReady)
            readiness.PlayerIsReady(player);
    }
}
