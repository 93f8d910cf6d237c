using SkiaSharp;

namespace Fizzbombs.Engine;

/// <summary>How the glyphs of a label are painted into its texture.</summary>
public readonly record struct TextPaintStyle(Color Fill, Color? Outline, float OutlineWidth, Color? Shadow, System.Numerics.Vector2 ShadowOffset,
    bool BaseBold, bool BaseItalic);

/// <summary>
/// A label's text rasterised once at the pixel scale it is drawn at, made again only when the text, its
/// style or that scale change. Lines are placed in the texture as the label aligned them.
/// </summary>
public sealed class LabelTexture : Texture
{
    private readonly FontSet fonts;
    private SKBitmap? bitmap;
    private TextLayout? layout;
    private float[] lineOffsets = [];
    private TextPaintStyle style;
    private float scale;
    private float margin;
    private int width = 1;
    private int height = 1;
    private int looks;
    private Painting? before;
    private int beforeLook;

    internal LabelTexture(FontSet fonts) => this.fonts = fonts;

    public override int PixelWidth => width;

    public override int PixelHeight => height;

    /// <summary>Pixels per unit the texture was made for.</summary>
    public float Scale => scale;

    /// <summary>Room around the text for outline and shadow, in units.</summary>
    public float Margin => margin;

    internal void Set(TextLayout text, float[] offsets, float blockWidth, TextPaintStyle paint, float pixelsPerUnit)
    {
        // A new scale alone keeps the look: the text is the same, only sharper or softer. A text that goes back to
        // the one it showed before at the same scale, as a turn's words do, takes that look again, so a copy of it
        // still held is drawn rather than painted anew.
        if (layout != text || lineOffsets != offsets || style != paint)
        {
            var now = Now();
            var back = before is { } b && b.Style == paint && b.Scale == pixelsPerUnit && b.Offsets.AsSpan().SequenceEqual(offsets) && b.Layout.SameAs(text);
            var look = back ? beforeLook : ++looks;
            (before, beforeLook) = (now, Look);
            Look = look;
        }

        layout = text;
        lineOffsets = offsets;
        style = paint;
        scale = pixelsPerUnit;
        var shadow = paint.Shadow is null ? 0 : MathF.Max(MathF.Abs(paint.ShadowOffset.X), MathF.Abs(paint.ShadowOffset.Y));
        margin = MathF.Ceiling((paint.Outline is null ? 0 : paint.OutlineWidth) + shadow + 2);
        width = Math.Max(1, (int)MathF.Ceiling((blockWidth + (2 * margin)) * scale));
        height = Math.Max(1, (int)MathF.Ceiling((text.Height + (2 * margin)) * scale));
        bitmap?.Dispose();
        bitmap = null;
        Version++;
    }

    public override SKBitmap Rasterize() => bitmap ??= Paint(Now());

    public override Func<SKBitmap>? PaintAnywhere()
    {
        // A layout is never changed, only replaced, so another thread may paint from this version's.
        var now = Now();
        return () => Paint(now);
    }

    private Painting? Now() => layout is null ? null : new Painting(fonts, layout, lineOffsets, style, scale, margin, width, height);

    public override void Uploaded()
    {
        bitmap?.Dispose();
        bitmap = null;
    }

    private static SKBitmap Paint(Painting? painting)
    {
        if (painting is null)
        {
            return new SKBitmap(new SKImageInfo(1, 1, SKColorType.Rgba8888, SKAlphaType.Premul));
        }

        var pixels = new SKBitmap(new SKImageInfo(painting.Width, painting.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(pixels);
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(painting.Scale);
        canvas.Translate(painting.Margin, painting.Margin);
        var style = painting.Style;
        if (style.Shadow is { } shadow)
        {
            painting.Glyphs(canvas, shadow, style.ShadowOffset.X, -style.ShadowOffset.Y, 0);
        }

        if (style.Outline is { } outline)
        {
            painting.Glyphs(canvas, outline, 0, 0, style.OutlineWidth * 2);
        }

        painting.Glyphs(canvas, null, 0, 0, 0);
        return pixels;
    }

    /// <summary>Everything one version of the texture is painted from.</summary>
    private sealed record Painting(FontSet Fonts, TextLayout Layout, float[] Offsets, TextPaintStyle Style, float Scale, float Margin, int Width, int Height)
    {
        public void Glyphs(SKCanvas canvas, Color? only, float dx, float dy, float stroke)
        {
            var text = Layout;
            var glyphs = text.Glyphs;
            using var paint = new SKPaint { IsAntialias = true, Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill, StrokeWidth = stroke, StrokeJoin = SKStrokeJoin.Round };
            using var builder = new SKTextBlobBuilder();
            var fontsByRun = new SKFont?[text.Text.Runs.Count];
            try
            {
                // The glyphs of one run share a font and a colour, so one positioned blob draws them: a draw for each
                // glyph made the same pixels several times more slowly, an outline's most of all.
                for (var first = 0; first < glyphs.Count;)
                {
                    var runIndex = glyphs[first].Run;
                    var end = first;
                    var shown = 0;
                    for (; end < glyphs.Count && glyphs[end].Run == runIndex; end++)
                    {
                        shown += IsDrawn(glyphs[end]) ? 1 : 0;
                    }

                    var run = text.Text.Runs[runIndex];
                    var font = fontsByRun[runIndex] ??= Fonts.Font(Style.BaseBold || run.Style.Bold, Style.BaseItalic || run.Style.Italic, text.Size);
                    paint.Color = ToSk(only ?? run.Style.Color ?? Style.Fill);
                    if (shown > 0)
                    {
                        var buffer = builder.AllocatePositionedRun(font, shown);
                        var ids = buffer.Glyphs;
                        var positions = buffer.Positions;
                        for (int i = first, k = 0; i < end; i++)
                        {
                            if (IsDrawn(glyphs[i]))
                            {
                                ids[k] = font.GetGlyph(CodePoint(glyphs[i]));
                                positions[k++] = new SKPoint(X(glyphs[i]) + dx, text.Lines[glyphs[i].Line].Baseline + dy);
                            }
                        }

                        using var blob = builder.Build();
                        canvas.DrawText(blob, 0, 0, paint);
                    }

                    if (run.Style.Underline || run.Style.Strike)
                    {
                        for (var i = first; i < end; i++)
                        {
                            if (IsDrawn(glyphs[i]))
                            {
                                var x = X(glyphs[i]) + dx;
                                var y = text.Lines[glyphs[i].Line].Baseline + dy;
                                var lineY = run.Style.Underline ? y + (text.Size * 0.12f) : y - (text.Size * 0.3f);
                                paint.StrokeWidth = MathF.Max(stroke, text.Size * 0.07f);
                                canvas.DrawLine(x, lineY, x + glyphs[i].Advance, lineY, paint);
                                paint.StrokeWidth = stroke;
                            }
                        }
                    }

                    first = end;
                }
            }
            finally
            {
                foreach (var font in fontsByRun)
                {
                    font?.Dispose();
                }
            }
        }

        private static bool IsDrawn(LaidGlyph glyph) => glyph.Char is not (' ' or '\n') && !char.IsLowSurrogate(glyph.Char);

        private float X(LaidGlyph glyph) => Offsets[glyph.Line] + glyph.X;

        /// <summary>The character a glyph shows, a pair of surrogates read as one.</summary>
        private int CodePoint(LaidGlyph glyph)
        {
            var visible = Layout.Text.Visible;
            return char.IsHighSurrogate(glyph.Char) && glyph.Index >= 0 && glyph.Index + 1 < visible.Length && char.IsLowSurrogate(visible[glyph.Index + 1])
                ? char.ConvertToUtf32(glyph.Char, visible[glyph.Index + 1])
                : glyph.Char;
        }
    }

    private static SKColor ToSk(Color c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.G, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.B, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.A, 0, 1) * 255));
}
