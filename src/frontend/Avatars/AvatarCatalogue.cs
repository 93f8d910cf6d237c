using Fizzbombs.Rules.Assets;
using Fizzbombs.Rules.Players;
using Fizzbombs.Table;

namespace Fizzbombs.Frontend.Avatars;

/// <summary>
/// One avatar of the catalogue: the rules' avatar (name, picture, emotes) and what the menus add to it,
/// its place in the inventory, its colour, its scale and its pack.
/// </summary>
public sealed class AvatarEntry : IAvatar
{
    public const string DEAD_SPRITE_NAME = "AvatarDead";

    public required PlayerAvatar PlayerAvatar { get; init; }

    public string Id => PlayerAvatar.Id;

    public string DisplayName => PlayerAvatar.DisplayName;

    public string SpriteName => PlayerAvatar.SpriteName;

    public string EmotePackId => PlayerAvatar.EmotePackId;

    public int InventorySortOrder { get; init; }

    public Color Color { get; init; } = Color.White;

    public Vector3 Scale { get; init; } = Vector3.One;

    public AvatarPackType AvatarPackType { get; init; }

    public string DeadSpriteName => DEAD_SPRITE_NAME;

    public EmotePack? EmotePack => PlayerAvatar.EmotePack;

    public Emote? FindEmoteById(string emoteId) => PlayerAvatar.FindEmoteById(emoteId);

    /// <summary>One of the character's lines, at random; none when it has no emotes.</summary>
    public string? RandomHeroSoundId =>
        EmotePack is { Emotes.Count: > 0 } pack ? pack.Emotes[Device.Current.Random.Range(0, pack.Emotes.Count)].SoundName : null;

    public string? RandomNagSoundId => RandomHeroSoundId;
}

/// <summary>The avatar catalogue in its own order; also the profile's way from an id to an avatar.</summary>
public sealed class PlayerAvatarRepository : Component, IAvatarCatalogue
{
    public AvatarEntry[] PlayerAvatars { get; set; } = [];

    public AvatarEntry? FindById(string id) => Array.Find(PlayerAvatars, a => string.Equals(a.Id, id, StringComparison.Ordinal));

    IAvatar? IAvatarCatalogue.FindById(string id) => FindById(id);

    public AvatarEntry[] FindAllByAvatarPackType(AvatarPackType avatarPackType) => Array.FindAll(PlayerAvatars, a => a.AvatarPackType == avatarPackType);

    /// <summary>The catalogue of the avatar table, each with the emote pack it names.</summary>
    public static AvatarEntry[] FromAssets(Device device)
    {
        var packs = new Dictionary<string, EmotePack>(StringComparer.Ordinal);
        if (Assets.Source(device).ReadText(EmotePackLoader.FilePath) is { } text)
        {
            foreach (var (pack, _) in EmotePackLoader.Parse(text))
            {
                packs.TryAdd(pack.Id, pack);
            }
        }

        EmotePack PackOf(string id)
        {
            if (!packs.TryGetValue(id, out var pack))
            {
                pack = new EmotePack { Id = id };
                packs[id] = pack;
            }

            return pack;
        }

        return [.. AvatarTable.Of(device).Rows.Select(row =>
        {
            var avatar = row.NewPlayerAvatar();
            avatar.EmotePack = PackOf(row.EmotePackId);
            return new AvatarEntry
            {
                PlayerAvatar = avatar,
                InventorySortOrder = row.SortOrder,
                Color = row.Color,
                Scale = new Vector3(row.Scale),
                AvatarPackType = Enum.TryParse<AvatarPackType>(row.PackType, out var type) ? type : default,
            };
        })];
    }
}
