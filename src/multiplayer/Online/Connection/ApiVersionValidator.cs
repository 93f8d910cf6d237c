/*
 * Compares the version number in the current room's custom properties with the app's own. Validate
 * calls exactly one of its two callbacks, before it returns, and logs the room and its properties
 * on the way.
 */
using System.Globalization;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Platform;
using Vantor.Debugging;

namespace Fizzbombs.Multiplayer.Online;

public enum ApiVersionError
{
    RoomHasNewerApiVersion = 0,
    RoomHasOlderApiVersion = 1,
}

/// <summary>Checks that the joined room was made by an app of the same version. A missing or unreadable number counts as older.</summary>
public sealed class ApiVersionValidator : Component
{
    public const string Channel = "ApiVersionValidator";

    public void Validate(Action onValid, Action<ApiVersionError> onInvalid)
    {
        var room = ReadRoomVersion();
        if (room == AppConfig.API_VERSION)
        {
            onValid();
            return;
        }

        // A null version becomes the lowest int and so compares as older. With an app at 12, a
        // room at 11 or without a number is older, and one at 13 is newer.
        onInvalid((room ?? int.MinValue) < AppConfig.API_VERSION ? ApiVersionError.RoomHasOlderApiVersion : ApiVersionError.RoomHasNewerApiVersion);
    }

    int? ReadRoomVersion()
    {
        var room = OnlineRooms.ClientOf(Device)?.CurrentRoom;
        M.Log(Channel, room?.ToString() ?? "no room");
        var properties = room?.CustomProperties;
        M.Log(Channel, properties is null ? "{}" : string.Join(",", properties.Select(kv => kv.Key + "=" + kv.Value)));
        // Only plain digits parse: "12" gives 12, while "-1", " 12" or a number too large for an
        // int gives null.
        return properties?.GetValueOrDefault(PhotonRoomOptionsFactory.ApiVersionKey) is { } text
            && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
    }
}
