using System.Numerics;

namespace Fizzbombs.Engine;

public enum TextAlign
{
    Left,
    Centre,
    Right,
}

public enum VerticalAlign
{
    Top,
    Middle,
    Bottom,
}

public enum LabelOverflow
{
    /// <summary>Wraps at the width (when wrapping) and may run past the box.</summary>
    Free,

    /// <summary>The widget takes the text's size; no wrapping.</summary>
    ResizeFreely,

    /// <summary>Wraps at the width; the height follows the text.</summary>
    ResizeHeight,

    /// <summary>The font gets smaller until the text fits the box.</summary>
    Shrink,

    /// <summary>What does not fit the box is cut, and "…" shows the cut.</summary>
    Ellipsis,
}

/// <summary>
/// Text in Open Sans. Reads bracket and angle mark-up unless <see cref="Literal"/> (text from other players).
/// Laid out in the label's units, rasterised at the pixel size it is drawn at, only when something changed.
/// </summary>
public sealed partial class Label : Widget, IPointerClick
{
    private string text = "";
    private float fontSize = 28;
    private bool bold;
    private bool italic;
    private bool literal;
    private bool wrap = true;
    private int maxLines;
    private float lineSpacing = 1f;
    private LabelOverflow overflow;
    private TextAlign align = TextAlign.Centre;
    private VerticalAlign verticalAlign = VerticalAlign.Middle;
    private Color? outlineColor;
    private float outlineWidth = 2;
    private Color? shadowColor;
    private Vector2 shadowOffset = new(2, -2);
    private bool linksClickable;

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    /// <summary>The font size in widget units (the height of a line is about 1.36 times it).</summary>
    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public bool Bold { get => bold; set => Set(ref bold, value); }

    public bool Italic { get => italic; set => Set(ref italic, value); }

    /// <summary>Shows the text exactly as written: no mark-up is read.</summary>
    public bool Literal { get => literal; set => Set(ref literal, value); }

    /// <summary>Breaks lines at the widget's width.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    /// <summary>At most this many lines; 0 for no limit.</summary>
    public int MaxLines { get => maxLines; set => Set(ref maxLines, value); }

    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public LabelOverflow Overflow { get => overflow; set => Set(ref overflow, value); }

    public TextAlign Align { get => align; set => Set(ref align, value); }

    public VerticalAlign VerticalAlign { get => verticalAlign; set => Set(ref verticalAlign, value); }

    /// <summary>An outline around each glyph in this colour; null for none.</summary>
    public Color? OutlineColor { get => outlineColor; set => Set(ref outlineColor, value); }

    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }

    /// <summary>A copy of the text behind it, moved by <see cref="ShadowOffset"/> units (y up); null for none.</summary>
    public Color? ShadowColor { get => shadowColor; set => Set(ref shadowColor, value); }

    public Vector2 ShadowOffset { get => shadowOffset; set => Set(ref shadowOffset, value); }

    /// <summary>The label catches clicks and opens the link under the pointer (or raises <see cref="OnLinkClicked"/>).</summary>
    public bool LinksClickable
    {
        get => linksClickable;
        set
        {
            if (linksClickable != value && IsActiveAndEnabled)
            {
                if (value) { AddHandler(); } else { RemoveHandler(); }
            }

            linksClickable = value;
        }
    }

    /// <summary>Raised with the link's target when one is clicked; when nobody listens, the link is opened.</summary>
    public event Action<string>? OnLinkClicked;

    protected override void OnEnable()
    {
        if (linksClickable)
        {
            AddHandler();
        }
    }

    protected override void OnDisable()
    {
        if (linksClickable)
        {
            RemoveHandler();
        }
    }

    void IPointerClick.OnPointerClick(PointerEvent pointer)
    {
        if (LinkAt(pointer.LocalTo(Transform)) is not { } link)
        {
            return;
        }

        if (OnLinkClicked is { } handler)
        {
            handler(link);
        }
        else if (Uri.TryCreate(link.Contains(':', StringComparison.Ordinal) ? link : "https://" + link, UriKind.Absolute, out var uri))
        {
            Device.Host.Platform.OpenUrl(uri);
        }
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            layoutDirty = true;
            MarkChanged();
        }
    }
}
