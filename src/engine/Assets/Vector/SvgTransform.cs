/*
 * Turns SVG transform text into one matrix by peeling a call at a time off the front. Parse cuts
 * out the name and numbers, One maps them to a matrix, and the product grows in reading order.
 * Blank text gives the identity.
 */
using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>
/// The transform attribute: a list of translate, rotate (about an optional centre), scale, matrix, skewX
/// and skewY, applied as written, the first outermost.
/// </summary>
internal static class SvgTransform
{
    public static SKMatrix Parse(string value)
    {
        var result = SKMatrix.Identity;
        var rest = value.AsSpan().Trim();
        while (!rest.IsEmpty)
        {
            var open = rest.IndexOf('(');
            var close = rest.IndexOf(')');
            // A missing parenthesis gives -1, so this catches either one absent, as well as an
            // empty name.
            if (open <= 0 || close < open)
            {
                throw new FormatException($"\"{value}\" is not a transform.");
            }

            var name = rest[..open].Trim().ToString();
            var a = SvgElement.ParseNumbers(rest[(open + 1)..close].ToString(), "transform");
            // PreConcat makes later entries act on points first: "translate(10) scale(2)" takes x
            // = 3 to 6, then 16.
            result = result.PreConcat(One(name, a) ?? throw new FormatException($"\"{value}\" is not a transform."));
            rest = rest[(close + 1)..].TrimStart(" ,\t\r\n");
        }

        return result;
    }

    /// <summary>
    /// Null, for an unknown name or wrong argument count, becomes Parse's FormatException. SVG
    /// lists matrix values by column but SKMatrix takes rows, hence the shuffled indices.
    /// </summary>
    private static SKMatrix? One(string name, float[] a) => (name, a.Length) switch
    {
        ("translate", 1) => SKMatrix.CreateTranslation(a[0], 0),
        ("translate", 2) => SKMatrix.CreateTranslation(a[0], a[1]),
        ("scale", 1) => SKMatrix.CreateScale(a[0], a[0]),
        ("scale", 2) => SKMatrix.CreateScale(a[0], a[1]),
        ("rotate", 1) => SKMatrix.CreateRotationDegrees(a[0]),
        ("rotate", 3) => SKMatrix.CreateRotationDegrees(a[0], a[1], a[2]),
        ("skewX", 1) => SKMatrix.CreateSkew(MathF.Tan(a[0] * MathF.PI / 180), 0),
        ("skewY", 1) => SKMatrix.CreateSkew(0, MathF.Tan(a[0] * MathF.PI / 180)),
        ("matrix", 6) => new SKMatrix(a[0], a[2], a[4], a[1], a[3], a[5], 0, 0, 1),
        _ => null,
    };
}
