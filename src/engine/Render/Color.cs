/*
 * Carries colours as unclamped floats through multiplying and interpolation, so channels may leave
 * [0, 1] until ToPremultipliedRgba clamps them into the bytes that draw vertices hold.
 */
using System.Globalization;

namespace Fizzbombs.Engine;

/// <summary>A straight-alpha colour with float channels in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa".</summary>
    public static Color Hex(string hex)
    {
        var text = hex.TrimStart('#');
        if (text.Length is not (6 or 8) || !uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
        {
            throw new FormatException($"Not a colour: \"{hex}\".");
        }

        if (text.Length == 6)
        {
            // Six digits carry no alpha, so they shift up and gain an opaque low byte: ff8000
            // becomes ff8000ff, the eight-digit layout unpacked below.
            value = (value << 8) | 0xFF;
        }

        return new Color((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// t is not clamped, so an eased value above 1 extrapolates past b.
    /// </summary>
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary>Packed as premultiplied RGBA bytes, red in the lowest byte.</summary>
    public uint ToPremultipliedRgba()
    {
        // Alpha is clamped before it scales the channels, so packed colour never exceeds full;
        // white at alpha 0.5 packs as 0x80808080.
        var a = Math.Clamp(A, 0, 1);
        static uint Byte(float v) => (uint)MathF.Round(Math.Clamp(v, 0, 1) * 255f);
        return Byte(R * a) | (Byte(G * a) << 8) | (Byte(B * a) << 16) | (Byte(a) << 24);
    }
}
