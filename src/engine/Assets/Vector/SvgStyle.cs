using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>What a fill or stroke paints with: nothing, a colour, or a gradient by its id.</summary>
internal readonly record struct SvgPaint(SKColor Color, string? Reference = null, bool IsNone = false)
{
    public static readonly SvgPaint None = new(SKColors.Transparent, IsNone: true);

    public static SvgPaint Parse(string value)
    {
        if (value == "none")
        {
            return None;
        }

        if (value.StartsWith("url(", StringComparison.Ordinal) && value.EndsWith(')'))
        {
            // Only a reference into this document can be found; anything else names nothing.
            var target = value[4..^1].Trim().Trim('"', '\'');
            return new SvgPaint(SKColors.Transparent, target.StartsWith('#') ? target[1..] : "");
        }

        return new SvgPaint(SvgColor.Parse(value));
    }
}

/// <summary>The presentation attributes an element inherits from its parents, with SVG's initial values.</summary>
internal sealed record SvgStyle(
    SvgPaint Fill,
    SvgPaint Stroke,
    float FillOpacity,
    float StrokeOpacity,
    float StrokeWidth,
    SKStrokeCap Cap,
    SKStrokeJoin Join,
    float MiterLimit,
    float[]? Dashes,
    float DashOffset,
    SKPathFillType FillRule)
{
    public static readonly SvgStyle Initial = new(
        new SvgPaint(SKColors.Black), SvgPaint.None, 1, 1, 1, SKStrokeCap.Butt, SKStrokeJoin.Miter, 4, null, 0, SKPathFillType.Winding);

    /// <summary>This style with the element's own presentation attributes over it.</summary>
    public SvgStyle With(SvgElement e) => this with
    {
        Fill = Own(e, "fill", SvgPaint.Parse, Fill),
        Stroke = Own(e, "stroke", SvgPaint.Parse, Stroke),
        FillOpacity = Own(e, "fill-opacity", Opacity, FillOpacity),
        StrokeOpacity = Own(e, "stroke-opacity", Opacity, StrokeOpacity),
        StrokeWidth = Own(e, "stroke-width", v => SvgElement.ParseNumber(v, "stroke-width"), StrokeWidth),
        Cap = Own(e, "stroke-linecap", LineCap, Cap),
        Join = Own(e, "stroke-linejoin", LineJoin, Join),
        MiterLimit = Own(e, "stroke-miterlimit", v => SvgElement.ParseNumber(v, "stroke-miterlimit"), MiterLimit),
        Dashes = Own(e, "stroke-dasharray", DashArray, Dashes),
        DashOffset = Own(e, "stroke-dashoffset", v => SvgElement.ParseNumber(v, "stroke-dashoffset"), DashOffset),
        FillRule = Own(e, "fill-rule", Rule, FillRule),
    };

    // An absent attribute, or "inherit", keeps the parent's value.
    private static T Own<T>(SvgElement e, string name, Func<string, T> parse, T inherited) =>
        e[name] is { } value && value != "inherit" ? parse(value) : inherited;

    /// <summary>Opacity as a number or a percentage, kept within 0 to 1.</summary>
    public static float Opacity(string value) =>
        Math.Clamp(value.EndsWith('%') ? SvgElement.ParseNumber(value[..^1], "opacity") / 100 : SvgElement.ParseNumber(value, "opacity"), 0, 1);

    private static SKStrokeCap LineCap(string value) => value switch
    {
        "butt" => SKStrokeCap.Butt,
        "round" => SKStrokeCap.Round,
        "square" => SKStrokeCap.Square,
        _ => throw new FormatException($"\"{value}\" is not a line cap."),
    };

    private static SKStrokeJoin LineJoin(string value) => value switch
    {
        "miter" => SKStrokeJoin.Miter,
        "round" => SKStrokeJoin.Round,
        "bevel" => SKStrokeJoin.Bevel,
        _ => throw new FormatException($"\"{value}\" is not a line join."),
    };

    private static SKPathFillType Rule(string value) => value switch
    {
        "nonzero" => SKPathFillType.Winding,
        "evenodd" => SKPathFillType.EvenOdd,
        _ => throw new FormatException($"\"{value}\" is not a fill rule."),
    };

    // An odd list is repeated to make it even; a list of zeros means a solid line.
    private static float[]? DashArray(string value)
    {
        if (value == "none")
        {
            return null;
        }

        var dashes = SvgElement.ParseNumbers(value, "stroke-dasharray");
        if (dashes.Any(d => d < 0))
        {
            throw new FormatException($"\"{value}\" is not a dash array.");
        }

        return dashes.Sum() <= 0 ? null : dashes.Length % 2 == 0 ? dashes : [.. dashes, .. dashes];
    }

    /// <summary>The stroke's paint settings but its colour and dashes, or none when nothing would be stroked.</summary>
    public SKPaint? StrokePaint()
    {
        if (Stroke.IsNone || StrokeWidth <= 0)
        {
            return null;
        }

        return new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = StrokeWidth,
            StrokeCap = Cap,
            StrokeJoin = Join,
            StrokeMiter = MiterLimit,
        };
    }
}
