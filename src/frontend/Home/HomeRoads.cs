namespace Fizzbombs.Frontend.Home;

/// <summary>
/// The roads out of the home window that other layers build: the online and the nearby lobbies. A road
/// left empty has no button. Each lobby gets the deck window primed with its own follow-up first.
/// </summary>
public sealed class HomeRoads
{
    /// <summary>Opens the online menu (create, join by code, random); runs after a deck is picked when it needs one.</summary>
    public Action<HomeContext>? Online { get; init; }

    /// <summary>Opens the nearby menu (host, join).</summary>
    public Action<HomeContext>? Nearby { get; init; }

    /// <summary>The online layer's lobby messages, registered at home start.</summary>
    public ILobbyMessageSet? LobbyMessages { get; init; }

    /// <summary>Takes a player back from a rematch into the lobby the rematch agreed on.</summary>
    public ActionBase? RematchLobby { get; init; }
}
