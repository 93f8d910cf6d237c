/*
 * Builds the options that rooms are made with and passes them to the client. Random and private
 * rooms share DefaultRoomOptions and differ only in IsVisible, which the private lobby later turns
 * on to go public.
 */
using System.Globalization;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>The options and properties every room of this app is made with; both properties are listed for matchmaking.</summary>
public static class PhotonRoomOptionsFactory
{
    public const string DeckTypeKey = "deckType";
    public const string ApiVersionKey = "apiVersion";
    public const int MaxNumberOfPlayers = 5;
    /// <summary>
    /// The same limit as MaxNumberOfPlayers, typed for the room calls; change both together.
    /// </summary>
    public const byte MaxNumberOfPlayersByte = 5;

    public static Dictionary<string, string> DefaultRoomProperties
    {
        // Built anew on each read from the current deck type, and logged each time.
        // DefaultRoomOptions reads it twice, so one set of options logs two lines.
        get
        {
            var api = AppConfig.API_VERSION.ToString(CultureInfo.InvariantCulture);
            M.Log("Photon", "VERSION1.94," + api + "," + GameOptions.DeckType);
            return new() { [DeckTypeKey] = GameOptions.DeckType.ToString(), [ApiVersionKey] = api };
        }
    }

    public static RoomOptions DefaultRoomOptions() => new()
    {
        MaxPlayers = MaxNumberOfPlayersByte,
        CustomProperties = DefaultRoomProperties,
        LobbyProperties = [.. DefaultRoomProperties.Keys],
    };

    public static RoomOptions CreateRandomRoomOptions() => DefaultRoomOptions() with { IsVisible = true };

    public static RoomOptions CreatePrivateRoomOptions() => DefaultRoomOptions() with { IsVisible = false };
}

/// <summary>Creating and joining rooms. Private rooms are reached only by join-or-create of their code.</summary>
public static class PhotonRoomFactory
{
    public static void CreateRandomRoom(RoomClient client) => client.CreateRoom(null, PhotonRoomOptionsFactory.CreateRandomRoomOptions());

    /// <summary>
    /// The options count only when the code has no room yet and one is made.
    /// </summary>
    public static void JoinOrCreateRoom(RoomClient client, string roomName) =>
        client.JoinOrCreateRoom(roomName, PhotonRoomOptionsFactory.CreatePrivateRoomOptions());
}
