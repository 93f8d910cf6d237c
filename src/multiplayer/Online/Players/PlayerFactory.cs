using Fizzbombs.Engine;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>The avatars a room player may name; the menus fill it. Without one, players come without avatars.</summary>
public interface IPlayerAvatarLookup
{
    PlayerAvatar? FindById(string id);
}

/// <summary>The four properties every room player of this app publishes, in the order they are set.</summary>
public static class PlayerProperties
{
    public const string DeviceId = "deviceId";
    public const string PlayerId = RoomPlayer.PlayerIdKey;
    public const string Username = "username";
    public const string AvatarId = "avatarId";

    public static readonly string[] Keys = [DeviceId, PlayerId, Username, AvatarId];

    /// <summary>A player of another build, or one whose properties are still on their way, lacks one of them.</summary>
    public static bool AreComplete(IReadOnlyDictionary<string, string> properties) => Keys.All(properties.ContainsKey);
}

/// <summary>Builds a roster player from a room player's properties.</summary>
public sealed class PlayerFactory : Component
{
    public IPlayerAvatarLookup? PlayerAvatarRepository { get; init; }

    IPlayerAvatarLookup? Avatars => PlayerAvatarRepository ?? Device.Find<IPlayerAvatarLookup>();

    /// <summary>Null for a room player without the four properties.</summary>
    public Player? Create(RoomPlayer roomPlayer)
    {
        var p = roomPlayer.CustomProperties;
        if (!PlayerProperties.AreComplete(p))
            return null;
        var id = p[PlayerProperties.PlayerId];
        var name = roomPlayer.IsLocal ? p[PlayerProperties.Username] : ReceivedNames.Clean(Device, p[PlayerProperties.Username]);
        return new Player(id, name, Avatars?.FindById(p[PlayerProperties.AvatarId]), id == GameOptions.LocalPlayerId,
            p[PlayerProperties.DeviceId], roomPlayer.ActorNumber);
    }

    public PlayerAvatar? FindAvatar(string id) => Avatars?.FindById(id);
}

/// <summary>Finds the roster player of a room player by its actor number, which stays unique where a returning user may briefly hold two.</summary>
public static class RosterLookup
{
    public static Player? Find(PlayerRepository roster, RoomPlayer roomPlayer) =>
        roomPlayer.ActorNumber > 0 ? roster.Players.Find(p => p.PhotonPlayerID == roomPlayer.ActorNumber) : null;
}
