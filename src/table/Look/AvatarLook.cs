/*
 * Maps avatar sprite names to colours, built from the avatar table on a device's first Of call and
 * then kept on that device, so later changes to the table are not picked up.
 */
namespace Fizzbombs.Table;

/// <summary>Avatar colours read from the avatar table; an unknown avatar shows the default one.</summary>
public sealed class AvatarLook
{
    public const string DefaultSprite = "avatar.set1.blue";
    public const string DeadSprite = "AvatarDead";

    private readonly Dictionary<string, Color> colours = new(StringComparer.OrdinalIgnoreCase);

    public static AvatarLook Of(Device device)
    {
        if (device.Find<AvatarLook>() is { } look)
        {
            return look;
        }

        look = new AvatarLook();
        foreach (var row in AvatarTable.Of(device).Rows)
        {
            // Names differing only in case share one entry, and the last row wins.
            look.colours[row.SpriteName] = row.Color;
        }

        device.Set(look);
        return look;
    }

    /// <summary>
    /// A null player or empty name looks up DefaultSprite; a name the table lacks gets Soda.
    /// </summary>
    public Color ColourOf(Player? player) =>
        colours.TryGetValue(TableLook.AvatarImage(player), out var c) ? c : TableLook.Soda;

    public bool Knows(string sprite) => colours.ContainsKey(sprite);
}
