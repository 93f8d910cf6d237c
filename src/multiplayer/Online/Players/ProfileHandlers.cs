/*
 * Keeps player names and avatars in step between this device and the others in its room. Outward,
 * the updater publishes the local profile as room-player properties and copies later profile
 * changes into the local roster player. Inward, the handler applies property changes of other
 * actors to the roster player with the same actor number, or adds that player if the roster lacks
 * it. Both sides rely on the keys in PlayerProperties.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Rooms;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Players;

namespace Fizzbombs.Multiplayer.Online;

/// <summary>Publishes this device's player as the four room-player properties, now and on every name or avatar change.</summary>
public sealed class PhotonPlayerProfileUpdater : Component
{
    public required PlayerRepository PlayerRepository { get; init; }

    public PlayerFactory? PlayerFactory { get; init; }

    /// <summary>
    /// The object subscribed to in Start, kept so that OnDestroy unsubscribes from that one even if
    /// Instance has changed since.
    /// </summary>
    PlayerProfileSettings? profile;

    protected override void Start()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnPlayerNameChanged += NameChanged;
            profile.OnPlayerAvatarChanged += AvatarChanged;
        }

        // Runs without a profile too, because PlayerFactory.Create refuses a player who lacks any
        // of the four keys.
        UpdateCustomProperties();
    }

    protected override void OnDestroy()
    {
        if (profile is not null)
        {
            profile.OnPlayerNameChanged -= NameChanged;
            profile.OnPlayerAvatarChanged -= AvatarChanged;
        }
    }

    /// <summary>
    /// Fills all four keys whatever is missing: without a profile, the local player id also serves
    /// as device id, and name and avatar take their defaults.
    /// </summary>
    public static Dictionary<string, string> CurrentProperties()
    {
        var profile = PlayerProfileSettings.Instance;
        return new()
        {
            [PlayerProperties.DeviceId] = profile?.DeviceIdentifier ?? GameOptions.LocalPlayerId,
            [PlayerProperties.PlayerId] = GameOptions.LocalPlayerId,
            [PlayerProperties.Username] = profile?.PlayerName ?? PlayerProfileSettings.FALLBACK_PLAYER_NAME,
            [PlayerProperties.AvatarId] = profile?.PlayerAvatarId ?? PlayerProfileSettings.DEFAULT_PLAYER_AVATAR_ID,
        };
    }

    public void UpdateCustomProperties() => OnlineRooms.ClientOf(Device)?.SetLocalPlayerProperties(CurrentProperties());

    void NameChanged(string name)
    {
        UpdateCustomProperties();
        // The roster may hold no local player yet; the name is then only published.
        if (PlayerRepository.FirstLocalPlayer is { } local)
            local.Username = name;
    }

    void AvatarChanged(IAvatar? avatar)
    {
        UpdateCustomProperties();
        // An avatar the lookup cannot find leaves the roster's avatar as it was, although its id
        // has already been published.
        if (avatar is not null && PlayerRepository.FirstLocalPlayer is { } local && PlayerFactory?.FindAvatar(avatar.Id) is { } found)
            local.PlayerAvatar = found;
    }
}

/// <summary>Another device changed its player's name or avatar: the roster player of that actor follows.</summary>
public sealed class PhotonPlayerProfileUpdateHandler : RoomComponent
{
    public required PlayerRepository PlayerRepository { get; init; }

    public required PlayerFactory PlayerFactory { get; init; }

    protected override void Attach(RoomClient client) => client.PlayerPropertiesChanged += Changed;

    protected override void Detach(RoomClient client) => client.PlayerPropertiesChanged -= Changed;

    void Changed(RoomPlayer roomPlayer, IReadOnlyDictionary<string, string> changed)
    {
        // This device's own changes reach the roster through PhotonPlayerProfileUpdater.
        if (roomPlayer.IsLocal)
            return;
        if (RosterLookup.Find(PlayerRepository, roomPlayer) is not { } player)
        {
            // Properties that complete a player refused on entry bring it in now, at the same point on every device.
            if (!LobbyStart.Of(Device).UnderWay && PlayerFactory.Create(roomPlayer) is { } late)
                PlayerRepository.Add(late);
            // A player added above was built from its full property set, so the changed values
            // need no second pass.
            return;
        }

        // Only keys present in the change are touched. A received name of 30 characters is cut to
        // 24 before it is checked.
        if (changed.TryGetValue(PlayerProperties.Username, out var name))
            player.Username = ReceivedNames.Clean(Device, name);
        // Unlike the local path, an id that is not found clears the avatar to null.
        if (changed.TryGetValue(PlayerProperties.AvatarId, out var avatarId))
            player.PlayerAvatar = PlayerFactory.FindAvatar(avatarId);
    }
}
