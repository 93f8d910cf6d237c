using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Table;

/// <summary>
/// The emote packs of the scene, one file per pack, with each line's chat-menu label. Packs and lines
/// keep file order: the AI and the avatars address lines by position.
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

/// <summary>Reads every pack file of the assets' emote folder into the repository, once per scene.</summary>
public sealed class EmotePackLoader : Component
{
    public const string Folder = "emotes";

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

    public static List<(EmotePack, Dictionary<string, string>)> LoadEmotePacks(AssetStore assets)
    {
        var files = assets.List(Folder, "*.csv").OrderBy(f => f, StringComparer.Ordinal);
        return [.. files.Select(f => Parse(assets.ReadText(f.Contains('/', StringComparison.Ordinal) ? f : Folder + "/" + f)))];
    }

    /// <summary>One pack file; a line lacking a column is a broken file and leaves the pack empty.</summary>
    public static (EmotePack, Dictionary<string, string>) Parse(string csv)
    {
        var pack = new EmotePack();
        var labels = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            foreach (var row in CsvParser.ParseCsv(TextAssetReader.SplitOnNewline(csv)))
            {
                pack.Id = row["id"];
                pack.Emotes.Add(new Emote { Id = row["emoteId"], Transcript = row["transcript"], SoundName = row["soundName"] });
                labels[row["emoteId"]] = row["buttonLabel"];
            }
        }
        catch (KeyNotFoundException)
        {
            M.LogError("Emotes", "Broken emote pack " + pack.Id);
            pack.Emotes.Clear();
        }

        return (pack, labels);
    }
}
