using System.Globalization;
using Fizzbombs.Rules.Assets;

namespace Fizzbombs.Table;

/// <summary>One line of the avatar table: the character, its picture, its voice, and how the menus show it.</summary>
public sealed record AvatarRow(string Id, string DisplayName, string SpriteName, string EmotePackId, int SortOrder, Color Color, float Scale, string PackType)
{
    /// <summary>A fresh rules-side avatar for a player; its emote pack is resolved by the table's pack loader.</summary>
    public PlayerAvatar NewPlayerAvatar() => new() { Id = Id, DisplayName = DisplayName, SpriteName = SpriteName, EmotePackId = EmotePackId };
}

/// <summary>
/// The avatar table of the assets, read once per device. The menus, the single-player roster, the table's
/// colours and the emote packs all take their avatars from here.
/// </summary>
public sealed class AvatarTable
{
    public const string File = "avatars/avatars.csv";

    private AvatarTable(List<AvatarRow> rows) => Rows = rows;

    public IReadOnlyList<AvatarRow> Rows { get; }

    public static AvatarTable Of(Device device)
    {
        if (device.Find<AvatarTable>() is { } table)
        {
            return table;
        }

        var text = Fizzbombs.Rules.Assets.Assets.Source(device).ReadText(File);
        if (text is null)
        {
            M.LogError("Avatars", "Missing " + File);
        }

        table = Parse(text ?? "");
        device.Set(table);
        return table;
    }

    /// <summary>A line without an id or a picture is left out; a bad number or colour falls back to the default.</summary>
    public static AvatarTable Parse(string csv)
    {
        var rows = new List<AvatarRow>();
        var lines = TextAssetReader.SplitOnNewline(csv);
        if (lines.Length == 0 || lines[0].Length == 0)
        {
            return new AvatarTable(rows);
        }

        foreach (var row in CsvParser.ParseCsv(lines))
        {
            var id = row.GetValueOrDefault("id", "");
            var sprite = row.GetValueOrDefault("spriteName", "");
            if (id.Length == 0 || sprite.Length == 0)
            {
                M.LogError("Avatars", "An avatar line lacks its id or picture: " + id + sprite);
                continue;
            }

            rows.Add(new AvatarRow(
                id,
                row.GetValueOrDefault("displayName", id),
                sprite,
                row.GetValueOrDefault("emotePackId", ""),
                int.TryParse(row.GetValueOrDefault("inventorySortOrder"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var order) ? order : 0,
                ColourOf(row.GetValueOrDefault("color", "")),
                float.TryParse(row.GetValueOrDefault("scale"), NumberStyles.Float, CultureInfo.InvariantCulture, out var scale) ? scale : 1f,
                row.GetValueOrDefault("packType", "")));
        }

        return new AvatarTable(rows);
    }

    public AvatarRow? FindById(string id) => Rows.FirstOrDefault(r => string.Equals(r.Id, id, StringComparison.Ordinal));

    public AvatarRow? FindBySprite(string sprite) => Rows.FirstOrDefault(r => string.Equals(r.SpriteName, sprite, StringComparison.OrdinalIgnoreCase));

    private static Color ColourOf(string hex)
    {
        try
        {
            return Color.Hex(hex);
        }
        catch (FormatException)
        {
            return TableLook.Soda;
        }
    }
}
