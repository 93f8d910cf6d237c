using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Table;

/// <summary>
/// The emote packs of the scene, with each line's chat-menu label. Packs keep the order they first appear
/// in, and lines their order in the file: the AI and the avatars address lines by position.
/// </summary>
public sealed class EmotePackRepository
{
    private readonly Dictionary<(string Pack, string Emote), string> labels = [];

    public List<EmotePack> EmotePacks { get; } = [];

    public static EmotePackRepository For(Device device) => device.Service<EmotePackRepository>();

    public void Initialize(IEnumerable<(EmotePack Pack, Dictionary<string, string> Labels)> packs)
    {
        EmotePacks.Clear();
        labels.Clear();
        foreach (var (pack, packLabels) in packs)
        {
            EmotePacks.Add(pack);
            foreach (var (id, label) in packLabels)
            {
                labels[(pack.Id, id)] = label;
            }
        }
    }

    /// <summary>The avatar table's pack id for each avatar id, for avatars made without their pack.</summary>
    public Dictionary<string, string> PackOfAvatar { get; } = new(StringComparer.Ordinal);

    /// <summary>Gives an avatar its pack when whoever made it left the pack out.</summary>
    public void Resolve(PlayerAvatar? avatar)
    {
        if (avatar is null || avatar.EmotePack is { Emotes.Count: > 0 })
        {
            return;
        }

        if (avatar.EmotePackId.Length == 0 && PackOfAvatar.TryGetValue(avatar.Id, out var packId))
        {
            avatar.EmotePackId = packId;
        }

        avatar.EmotePack = FindById(avatar.EmotePackId) ?? avatar.EmotePack;
    }

    public EmotePack? FindById(string id) => EmotePacks.Find(p => string.Equals(p.Id, id, StringComparison.Ordinal));

    public string ButtonLabel(string packId, Emote emote) => labels.TryGetValue((packId, emote.Id), out var label) ? label : emote.Transcript;
}

/// <summary>Reads the emote file into the repository, once per scene.</summary>
public sealed class EmotePackLoader : Component
{
    public const string FilePath = "emotes/emotes.csv";

    public required EmotePackRepository EmotePackRepository { get; init; }

    protected override void Awake()
    {
        var assets = AssetStore.Of(Device);
        if (EmotePackRepository.EmotePacks.Count == 0)
        {
            EmotePackRepository.Initialize(LoadEmotePacks(assets));
            foreach (var row in AvatarTable.Of(Device).Rows)
            {
                EmotePackRepository.PackOfAvatar[row.Id] = row.EmotePackId;
            }
        }

        GameOptions.Players.ForEach(p => EmotePackRepository.Resolve(p.PlayerAvatar));
    }

    public static List<(EmotePack Pack, Dictionary<string, string> Labels)> LoadEmotePacks(AssetStore assets) => Parse(assets.ReadText(FilePath));

    /// <summary>
    /// Every pack of the file, in the order its first line comes; each line goes to the pack its id names.
    /// A line lacking a column is a broken file, and gives no packs at all.
    /// </summary>
    public static List<(EmotePack Pack, Dictionary<string, string> Labels)> Parse(string csv)
    {
        var packs = new List<(EmotePack Pack, Dictionary<string, string> Labels)>();
        try
        {
            foreach (var row in CsvParser.ParseCsv(TextAssetReader.SplitOnNewline(csv)))
            {
                var id = row["id"];
                var at = packs.FindIndex(p => string.Equals(p.Pack.Id, id, StringComparison.Ordinal));
                if (at < 0)
                {
                    packs.Add((new EmotePack { Id = id }, new Dictionary<string, string>(StringComparer.Ordinal)));
                    at = packs.Count - 1;
                }

                var (pack, labels) = packs[at];
                pack.Emotes.Add(new Emote { Id = row["emoteId"], Transcript = row["transcript"], SoundName = row["soundName"] });
                labels[row["emoteId"]] = row["buttonLabel"];
            }
        }
        catch (KeyNotFoundException)
        {
            M.LogError("Emotes", "Broken emote file " + FilePath);
            packs.Clear();
        }

        return packs;
    }
}
