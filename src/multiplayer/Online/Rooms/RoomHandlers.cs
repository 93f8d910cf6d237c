/*
 * Connects room events to matchmaking and to the game's deck type. Entering the lobby starts a
 * random join, and a failed one falls back to creating a room. The deck type travels as a room
 * property: the action at the end writes it, and the property handler reads it on the other
 * devices.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Random matchmaking: entering the matchmaking lobby joins a matching room; no match makes a new visible one.</summary>
public sealed class PhotonRandomRoomJoinHandler : RoomComponent
{
    public RoomOptions? randomRoomOptions { get; private set; }

    protected override void Attach(RoomClient client)
    {
        client.JoinedLobby += JoinedLobby;
        client.JoinRandomFailed += RandomJoinFailed;
    }

    protected override void Detach(RoomClient client)
    {
        client.JoinedLobby -= JoinedLobby;
        client.JoinRandomFailed -= RandomJoinFailed;
        // Stops a rematch wait still running, so it cannot ask for a room after the client is
        // detached.
        StopAllRoutines();
    }

    void JoinedLobby()
    {
        M.Log("Photon", "Joined the matchmaking lobby");
        randomRoomOptions = PhotonRoomOptionsFactory.CreateRandomRoomOptions();
        var rematch = RematchState.Of(Device);
        // A rematch needs the staggered routine; joining at once would let several devices each
        // make a room of their own.
        if (!rematch.rematchingGame)
            Client?.JoinRandomRoom(randomRoomOptions.CustomProperties, PhotonRoomOptionsFactory.MaxNumberOfPlayersByte);
        else
            StartRoutine(JoinRematchRoom(rematch));
    }

    /// <summary>The asking player's device goes first and makes the room; the others follow in the order they accepted.</summary>
    IEnumerator<Wait?> JoinRematchRoom(RematchState rematch)
    {
        var local = GameOptions.LocalPlayerId;
        if (rematch.rematchHostPlayerId != local)
        {
            // The position sets the wait: first 1 second, second 1.5, third 2. A player not in the
            // list gives -1 and waits 1 second. The host skips this block and so goes ahead.
            var order = rematch.rematchingPlayers.Where(p => p is not null).Select(p => p.Id).ToList().IndexOf(local);
            yield return Wait.Seconds(order < 0 ? 1f : 0.5f * (order + 1) + 0.5f);
        }

        var expected = rematch.rematchingPlayers.Select(p => p.Id).ToList();
        Client?.JoinRandomRoom(PhotonRoomOptionsFactory.CreateRandomRoomOptions().CustomProperties, PhotonRoomOptionsFactory.MaxNumberOfPlayersByte,
            MatchmakingMode.FillRoom, expected);
    }

    void RandomJoinFailed(int code, string message)
    {
        // Only "no match" calls for a new room; other failures are left alone here.
        if (code == RoomErrorCodes.NoMatchFound && Client is { } client)
            PhotonRoomFactory.CreateRandomRoom(client);
    }
}

/// <summary>Follows the room's deck type, when the room is entered and when it changes.</summary>
public sealed class PhotonRoomPropertyChangedHandler : RoomComponent
{
    protected override void Attach(RoomClient client)
    {
        client.RoomPropertiesChanged += Changed;
        client.JoinedRoom += Joined;
    }

    protected override void Detach(RoomClient client)
    {
        client.RoomPropertiesChanged -= Changed;
        client.JoinedRoom -= Joined;
    }

    void Joined()
    {
        // Entering a room is treated as if all its properties had just changed, so a newcomer
        // takes over the deck already set.
        if (Client?.CurrentRoom is { } room)
            Changed(room.CustomProperties);
    }

    public static void Changed(IReadOnlyDictionary<string, string> changed)
    {
        // Enum.TryParse also accepts numbers, so text such as "2" is turned away by its first
        // character and only names count. A missing key, an unknown name or the deck already in
        // use changes nothing.
        if (changed.TryGetValue(PhotonRoomOptionsFactory.DeckTypeKey, out var text) && !char.IsDigit(text.FirstOrDefault())
            && Enum.TryParse<DeckType>(text, out var deckType) && Enum.IsDefined(deckType) && deckType != GameOptions.DeckType)
            GameOptions.DeckType = deckType;
    }
}

/// <summary>Tells the room the deck this device chose, so the others follow.</summary>
public sealed class PhotonDeckChangeNotificationAction : ActionBase
{
    /// <summary>
    /// Does nothing while there is no client or no room.
    /// </summary>
    public override void Act() => OnlineRooms.ClientOf(Device)?.CurrentRoom?.SetCustomProperties(
        new Dictionary<string, string> { [PhotonRoomOptionsFactory.DeckTypeKey] = GameOptions.DeckType.ToString() });
}
