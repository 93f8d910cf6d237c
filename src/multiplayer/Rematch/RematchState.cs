using Fizzbombs.Engine;
using Fizzbombs.Rules.Players;
using HomeRematch = Fizzbombs.Frontend.Home.RematchState;

namespace Fizzbombs.Multiplayer;

/// <summary>
/// The rematch as it passes from the game scene through the home scene into a lobby; one per device. What the
/// home window reads (under way, who accepted, public or private) is the menus' own record, shared here.
/// </summary>
public sealed class RematchState
{
    readonly HomeRematch home;

    RematchState(HomeRematch home) => this.home = home;

    public static RematchState Of(Device device)
    {
        if (device.Find<RematchState>() is { } state)
            return state;
        state = new RematchState(HomeRematch.Of(device));
        device.Set(state);
        return state;
    }

    /// <summary>The rematch action of the running game scene, if any.</summary>
    public RematchGameAction? m;

    /// <summary>This device left the game for a rematch; the lobby it lands in takes the agreed way in.</summary>
    public bool rematchingGame { get => home.rematchingGame; set => home.rematchingGame = value; }

    /// <summary>The last lobby was the random one.</summary>
    public bool lobbyPublic { get => home.lobbyPublic; set => home.lobbyPublic = value; }

    public string rematchRoomCode = "";

    /// <summary>The players who accepted, in the order their answers arrived.</summary>
    public List<Player> rematchingPlayers => home.rematchingPlayers;

    public string rematchHostPlayerId = "";

    /// <summary>Where the home scene sends a player back after a rematch: the random lobby for a lone player of a random game.</summary>
    public bool GoesToRandomLobby => rematchingPlayers.Count < 2 && lobbyPublic;
}
