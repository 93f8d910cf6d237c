using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>A label's layout, its per-character geometry and its drawing.</summary>
public sealed partial class Label
{
    private const float SmallestShrink = 0.25f;

    private bool layoutDirty = true;
    private int layoutVersion = -1;
    private TextLayout? layout;
    private float[] lineOffsets = [];
    private float blockWidth;
    private LabelTexture? texture;
    private bool textureDirty = true;
    private Color bakedColor;
    private float lastScale;

    /// <summary>The laid-out text (laid out now if anything changed).</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>The size the text takes, in widget units.</summary>
    public Vector2 PrintedSize => new(EnsureLayout().Width, layout!.Height);

    /// <summary>The font size in use after shrinking to fit.</summary>
    public float PrintedFontSize => EnsureLayout().Size;

    /// <summary>The text as shown, without mark-up.</summary>
    public string VisibleText => EnsureLayout().Text.Visible;

    protected internal override void Fill(DrawContext context)
    {
        var laid = EnsureLayout();
        if (laid.Glyphs.Count == 0)
        {
            return;
        }

        var baked = NeedsBakedColour(laid);
        var scale = context.PixelsPerUnit;
        texture ??= new LabelTexture(FontSet.Of(Device));

        // While the scale changes (a pop-in) the text is made again only in quarter-octave steps up, and never
        // on the way down (a pop-out); once it holds still it is made once more at exactly its scale, so resting
        // text is crisp.
        var still = lastScale == 0 || MathF.Abs(scale - lastScale) <= scale * 1e-4f;
        var shrinking = !still && scale < lastScale;
        lastScale = scale;
        var exact = MathF.Abs(texture.Scale - scale) <= scale * 1e-3f;
        var sharpEnough = scale <= texture.Scale * 1.001f && (scale >= texture.Scale * 0.5f || shrinking);
        if (textureDirty || !sharpEnough || (still && !exact) || (baked && bakedColor != Color))
        {
            scale = still ? scale : MathF.Pow(2, MathF.Ceiling(MathF.Log2(MathF.Max(scale, 1e-3f)) * 4) / 4);
            bakedColor = Color;
            texture.Set(laid, lineOffsets, blockWidth,
                new TextPaintStyle(baked ? Color : Color.White, outlineColor, outlineWidth, shadowColor, shadowOffset, bold, italic), scale);
            textureDirty = false;
        }

        var (left, top) = BlockOrigin();
        var m = texture.Margin;
        // A baked texture already carries the label's colour and its alpha; only the rest of the tint applies.
        var tint = baked ? StateTint.WithAlpha(context.Tint.A / MathF.Max(Color.A, 1e-6f)) : context.Tint;
        context.AddRect(texture, new UiRect(left - m, top - laid.Height - m, blockWidth + (2 * m), laid.Height + (2 * m)), tint);
    }

    private bool NeedsBakedColour(TextLayout laid)
    {
        if (outlineColor is not null || shadowColor is not null)
        {
            return true;
        }

        var runs = laid.Text.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            if (runs[i].Style.Color is not null)
            {
                return true;
            }
        }

        return false;
    }

    private TextLayout EnsureLayout()
    {
        if (layout is not null && !layoutDirty && layoutVersion == Version)
        {
            return layout;
        }

        var marked = literal ? MarkedText.Literal(text) : Markup.Parse(text);
        var fonts = FontSet.Of(Device);
        var maxWidth = (wrap || overflow == LabelOverflow.Ellipsis) && Width > 0 && overflow != LabelOverflow.ResizeFreely ? Width : float.PositiveInfinity;
        var request = new TextLayoutRequest(fontSize, maxWidth, MaxLines: maxLines, LineSpacing: lineSpacing, BaseBold: bold, BaseItalic: italic);
        if (overflow == LabelOverflow.Ellipsis)
        {
            request = request with { Ellipsis = true, MaxHeight = Height > 0 ? Height : float.PositiveInfinity, MaxLines = wrap ? maxLines : 1 };
        }

        var laid = TextLayout.Build(marked, fonts, request);
        if (overflow == LabelOverflow.Shrink)
        {
            for (var size = fontSize * 0.92f; !laid.Fits(Width, Height) && size >= fontSize * SmallestShrink; size *= 0.92f)
            {
                laid = TextLayout.Build(marked, fonts, request with { Size = size });
            }
        }

        layout = laid;
        if (overflow == LabelOverflow.ResizeFreely)
        {
            Size = new Vector2(laid.Width, laid.Height);
        }
        else if (overflow == LabelOverflow.ResizeHeight)
        {
            Height = laid.Height;
        }

        blockWidth = MathF.Max(Width, laid.Width);
        var factor = AlignFactor;
        lineOffsets = new float[laid.Lines.Count];
        for (var i = 0; i < lineOffsets.Length; i++)
        {
            lineOffsets[i] = (blockWidth - laid.Lines[i].Width) * factor;
        }

        layoutDirty = false;
        layoutVersion = Version;
        textureDirty = true;
        return laid;
    }

    private float AlignFactor => align switch { TextAlign.Left => 0, TextAlign.Right => 1, _ => 0.5f };

    /// <summary>The top left of the text block in the label's units (y up).</summary>
    private (float Left, float Top) BlockOrigin()
    {
        var box = LocalRect;
        var laid = layout!;
        var left = box.X + ((box.Width - blockWidth) * AlignFactor);
        var v = verticalAlign switch { VerticalAlign.Top => 0, VerticalAlign.Bottom => 1, _ => 0.5f };
        var top = box.Y + box.Height - ((box.Height - laid.Height) * v);
        return (left, top);
    }
}
