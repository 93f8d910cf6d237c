using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Names;

namespace Fizzbombs.Frontend.Home;

/// <summary>
/// The player's profile with its catalogue and harmless names, made once and kept across scene loads:
/// the game scene books its result and seats the player from the same profile.
/// </summary>
public static class ProfileHolder
{
    public const string ObjectName = "Profile";

    public static PlayerProfileSettings Ensure(Device device)
    {
        if (device.Find<PlayerProfileSettings>() is { IsDestroyed: false } live)
        {
            return live;
        }

        var avatars = new PlayerAvatarRepository { PlayerAvatars = PlayerAvatarRepository.FromAssets(device) };
        var profile = new PlayerProfileSettings { PlayerAvatarRepository = avatars, DefaultNameProvider = new DefaultNameProvider() };
        var node = new GameObject(ObjectName)
        {
            avatars,
            new AvatarPackRepository { AvatarPacks = AvatarPackRepository.FromAssets(device) },
            new InnocuousWordRepository(),
            profile,
            new FramerateController(),
            new AudioListenerVolumeController(),
        };
        device.Scenes.KeepAcrossLoads(node);
        return profile;
    }

    public static PlayerAvatarRepository Avatars(Device device) => device.Scenes.Persistent.Find(ObjectName)!.RequireComponent<PlayerAvatarRepository>();

    public static AvatarPackRepository Packs(Device device) => device.Scenes.Persistent.Find(ObjectName)!.RequireComponent<AvatarPackRepository>();
}
