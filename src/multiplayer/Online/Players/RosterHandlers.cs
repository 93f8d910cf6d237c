using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Entering a room: the host flag from the master client, then the roster, this device's player first.</summary>
public sealed class PhotonRoomJoinHandler : RoomComponent
{
    public required PlayerRepository PlayerRepository { get; init; }

    public required PlayerFactory PlayerFactory { get; init; }

    protected override void Attach(RoomClient client) => client.JoinedRoom += Joined;

    protected override void Detach(RoomClient client) => client.JoinedRoom -= Joined;

    void Joined()
    {
        GameOptions.IsLobbyHost = Client?.IsMasterClient ?? false;
        CreateLocalPlayersForPlayersInRoom();
    }

    public void CreateLocalPlayersForPlayersInRoom()
    {
        if (Client is not { } client)
            return;
        foreach (var roomPlayer in client.PlayerList.OrderBy(p => !p.IsLocal))
            if (RosterLookup.Find(PlayerRepository, roomPlayer) is null && PlayerFactory.Create(roomPlayer) is { } player)
                PlayerRepository.Add(player);
    }
}

/// <summary>Another room player entered: appended to the roster.</summary>
public sealed class PhotonPlayerConnectionHandler : RoomComponent
{
    public required PlayerRepository PlayerRepository { get; init; }

    public required PlayerFactory PlayerFactory { get; init; }

    protected override void Attach(RoomClient client) => client.PlayerJoined += Entered;

    protected override void Detach(RoomClient client) => client.PlayerJoined -= Entered;

    void Entered(RoomPlayer roomPlayer)
    {
        if (RosterLookup.Find(PlayerRepository, roomPlayer) is null && PlayerFactory.Create(roomPlayer) is { } player)
            PlayerRepository.Add(player);
    }
}

/// <summary>
/// A room player left the lobby: removed from the roster. Once the lobby has frozen for a start, the roster is
/// the game's and every device keeps it whole: the leaver is marked gone, as the game scene does.
/// </summary>
public sealed class PhotonPlayerDisconnectionHandler : RoomComponent
{
    public required PlayerRepository PlayerRepository { get; init; }

    protected override void Attach(RoomClient client) => client.PlayerLeft += Left;

    protected override void Detach(RoomClient client) => client.PlayerLeft -= Left;

    void Left(RoomPlayer roomPlayer)
    {
        if (RosterLookup.Find(PlayerRepository, roomPlayer) is not { } player)
            return;
        if (LobbyStart.Of(Device).UnderWay)
            player.Disconnect();
        else
            PlayerRepository.Remove(player);
    }
}

/// <summary>A room player left the game: it stays in the roster, marked gone and dead.</summary>
public sealed class PhotonPlayerDisconnectionMonitor : RoomComponent
{
    public required PlayerRepository PlayerRepository { get; init; }

    /// <summary>
    /// In a game, a departure takes its place among the moves, and one that comes while the game is still being dealt
    /// waits for the first turn: every device deals the leaver in, then takes them out at the same point.
    /// </summary>
    public Rules.Messages.GameMessages? GameMessages { get; init; }

    /// <summary>Hears the departure as it arrives, before it is applied.</summary>
    public Action<Player>? Leaving { get; init; }

    protected override void Attach(RoomClient client) => client.PlayerLeft += Left;

    protected override void Detach(RoomClient client) => client.PlayerLeft -= Left;

    void Left(RoomPlayer roomPlayer)
    {
        M.Log("Photon", "Player left the room: " + roomPlayer);
        if (RosterLookup.Find(PlayerRepository, roomPlayer) is not { } player)
            return;
        Leaving?.Invoke(player);
        if (GameMessages is { } messages)
            messages.ReceiveDeparture(player);
        else
            player.Disconnect();
    }
}
