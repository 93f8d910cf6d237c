/*
 * Turns an SVG colour value into an SKColor, trying hex digits first and the name table second.
 * Text that fits neither throws FormatException, so a bad colour stops the picture from being
 * read.
 */
using System.Globalization;
using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>SVG colours: #rgb, #rrggbb and the common colour names.</summary>
internal static class SvgColor
{
    /// <summary>
    /// Lookup ignores case, so "Red" and "red" are the same entry.
    /// </summary>
    private static readonly Dictionary<string, SKColor> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = new(0x00, 0x00, 0x00),
        ["white"] = new(0xff, 0xff, 0xff),
        ["red"] = new(0xff, 0x00, 0x00),
        ["green"] = new(0x00, 0x80, 0x00),
        ["lime"] = new(0x00, 0xff, 0x00),
        ["blue"] = new(0x00, 0x00, 0xff),
        ["navy"] = new(0x00, 0x00, 0x80),
        ["yellow"] = new(0xff, 0xff, 0x00),
        ["orange"] = new(0xff, 0xa5, 0x00),
        ["purple"] = new(0x80, 0x00, 0x80),
        ["pink"] = new(0xff, 0xc0, 0xcb),
        ["brown"] = new(0xa5, 0x2a, 0x2a),
        ["gray"] = new(0x80, 0x80, 0x80),
        ["grey"] = new(0x80, 0x80, 0x80),
        ["silver"] = new(0xc0, 0xc0, 0xc0),
        ["cyan"] = new(0x00, 0xff, 0xff),
        ["aqua"] = new(0x00, 0xff, 0xff),
        ["magenta"] = new(0xff, 0x00, 0xff),
        ["fuchsia"] = new(0xff, 0x00, 0xff),
        ["maroon"] = new(0x80, 0x00, 0x00),
        ["olive"] = new(0x80, 0x80, 0x00),
        ["teal"] = new(0x00, 0x80, 0x80),
        ["gold"] = new(0xff, 0xd7, 0x00),
        ["transparent"] = new(0x00, 0x00, 0x00, 0x00),
    };

    public static SKColor Parse(string value)
    {
        // The length counts the '#', leaving three or six digits, which always fit a uint. Other
        // lengths or bad digits fall through to the name lookup and throw there.
        if (value.StartsWith('#') && (value.Length == 4 || value.Length == 7)
            && uint.TryParse(value.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var hex))
        {
            // Six digits are split by byte. In the short form each digit is doubled by multiplying
            // by 0x11, so #f80 gives 0xff, 0x88, 0x00, the same as #ff8800.
            return value.Length == 7
                ? new SKColor((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex)
                : new SKColor((byte)(((hex >> 8) & 0xf) * 0x11), (byte)(((hex >> 4) & 0xf) * 0x11), (byte)((hex & 0xf) * 0x11));
        }

        return Names.TryGetValue(value, out var named) ? named : throw new FormatException($"\"{value}\" is not a colour.");
    }
}
