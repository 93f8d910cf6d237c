using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer;

/// <summary>The rematch as it passes from the game scene through the home scene into a lobby; one per device.</summary>
public sealed class RematchState
{
    public static RematchState Of(Device device) => device.Service<RematchState>();

    /// <summary>The rematch action of the running game scene, if any.</summary>
    public RematchGameAction? m;

    /// <summary>This device left the game for a rematch; the lobby it lands in takes the agreed way in.</summary>
    public bool rematchingGame;

    /// <summary>The last lobby was the random one.</summary>
    public bool lobbyPublic;

    public string rematchRoomCode = "";

    /// <summary>The players who accepted, in the order their answers arrived.</summary>
    public readonly List<Player> rematchingPlayers = [];

    public string rematchHostPlayerId = "";

    /// <summary>Where the home scene sends a player back after a rematch: the random lobby for a lone player of a random game.</summary>
    public bool GoesToRandomLobby => rematchingPlayers.Count < 2 && lobbyPublic;
}
