using Fizzbombs.Foundation.Platform;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Frontend.Avatars;

public enum AvatarPackType
{
    Basic = 0,
    Animal = 1,
    Food = 2,
    Staff = 3,
    ScienceVsReligion = 4,
    FiercePack = 5,
    AIMedium = 6,
    AIHard = 7,
    AIEasy = 8,
    Switch = 9,
}

/// <summary>When a pack shows in the inventory. Value 1 is never shown and value 2 always.</summary>
public enum AvatarPackVisibilityType
{
    Public = 0,
    VisibleAfterMediumUnlock = 3,
    VisibleAfterHardUnlock = 4,
    VisibleAfterEasyUnlock = 5,
    Hidden = 6,
}

/// <summary>One pack of the catalogue and its rule for showing up.</summary>
public sealed class AvatarPack
{
    public const int HARD_WINS_FOR_HARD_PACK = 25;

    public AvatarPackType AvatarPackType { get; set; }

    public AvatarPackVisibilityType VisibilityType { get; set; }

    /// <summary>Read from the profile on every call, so a fresh unlock shows at once.</summary>
    public bool IsVisible
    {
        get
        {
            var profile = PlayerProfileSettings.Instance;
            return (int)VisibilityType switch
            {
                (int)AvatarPackVisibilityType.Hidden or 1 => false,
                (int)AvatarPackVisibilityType.VisibleAfterEasyUnlock => profile?.AIDifficultyUnlocked > 0,
                (int)AvatarPackVisibilityType.VisibleAfterMediumUnlock => profile?.AIDifficultyUnlocked > 1,
                (int)AvatarPackVisibilityType.VisibleAfterHardUnlock => profile?.AIHardWins >= HARD_WINS_FOR_HARD_PACK,
                _ => true,
            };
        }
    }
}

public sealed class AvatarPackRepository : Component
{
    public AvatarPack[] AvatarPacks { get; set; } = [];

    public AvatarPack? FindByAvatarPackType(AvatarPackType avatarPackType) => Array.Find(AvatarPacks, p => p.AvatarPackType == avatarPackType);

    /// <summary>The packs as "avatars/packs.csv" lists them.</summary>
    public static AvatarPack[] FromAssets(Device device) =>
        [.. CsvParser.ParseCsv(Assets.Load(device, "avatars/packs.csv")).Select(row => new AvatarPack
        {
            AvatarPackType = Enum.Parse<AvatarPackType>(row["packType"]),
            VisibilityType = Enum.Parse<AvatarPackVisibilityType>(row["visibility"]),
        })];
}
