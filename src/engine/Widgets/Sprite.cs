using System.Numerics;

namespace Fizzbombs.Engine;

public enum SpriteKind
{
    /// <summary>The picture stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and middle stretch.</summary>
    Sliced,

    /// <summary>Only <see cref="Sprite.FillAmount"/> of the picture shows, along <see cref="Sprite.FillDirection"/>.</summary>
    Filled,
}

public enum FillDirection
{
    /// <summary>From the left edge.</summary>
    Horizontal,

    /// <summary>From the bottom edge.</summary>
    Vertical,

    /// <summary>Clockwise from twelve o'clock.</summary>
    Radial,
}

/// <summary>
/// A picture by name (an SVG stem), a texture, or a plain colour when neither is set.
/// The picture is rasterised at the pixel size it is drawn at.
/// </summary>
public sealed partial class Sprite : Widget
{
    private string? image;
    private SvgPicture? picture;
    private bool looked;

    /// <summary>The picture's stem under assets/art.</summary>
    public string? Image
    {
        get => image;
        set
        {
            if (image != value)
            {
                image = value;
                picture = null;
                looked = false;
                MarkChanged();
            }
        }
    }

    /// <summary>A texture drawn as is; wins over <see cref="Image"/>.</summary>
    public Texture? Texture { get; set; }

    public SpriteKind Kind { get; set; }

    /// <summary>
    /// For a sliced sprite: the borders in the picture's own units, drawn at <see cref="BorderScale"/>.
    /// When unset, the insets the picture declares are used.
    /// </summary>
    public Insets Border { get; set; }

    public float BorderScale { get; set; } = 1f;

    public FillDirection FillDirection { get; set; }

    public float FillAmount { get; set; } = 1f;

    /// <summary>Fill from the other end (right, top, or anticlockwise).</summary>
    public bool FillInvert { get; set; }

    /// <summary>A simple sprite fits its picture inside the rectangle without stretching it, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Mirrors a simple sprite left to right.</summary>
    public bool FlipX { get; set; }

    /// <summary>The picture's own size, or zero when there is none.</summary>
    public Vector2 ImageSize => ResolvePicture(null) is { } p ? new(p.Width, p.Height) : default;

    /// <summary>Turns about the pivot the picture declares (a needle about its dial's centre), if it declares one.</summary>
    public Sprite PivotFromImage()
    {
        if (ResolvePicture(null) is { PivotPoint: { } p } found)
        {
            Pivot = new Vector2(p.X / found.Width, 1 - (p.Y / found.Height));
        }

        return this;
    }

    /// <summary>Sets the widget's size to the picture's own size times a scale.</summary>
    public Sprite SizeToImage(float scale = 1f)
    {
        Size = ImageSize * scale;
        return this;
    }

    protected internal override void Fill(DrawContext context)
    {
        var rect = LocalRect;
        var tint = context.Tint;
        Texture texture;
        if (Texture is { } given)
        {
            texture = given;
        }
        else if (image is null)
        {
            texture = BitmapTexture.WhitePixel;
        }
        else if (ResolvePicture(context.Ui.Device) is { } found)
        {
            var scale = Kind == SpriteKind.Sliced ? BorderScale : 1f;
            var pixels = Kind == SpriteKind.Sliced
                ? new Vector2(found.Width, found.Height) * scale * context.PixelsPerUnit
                : new Vector2(rect.Width, rect.Height) * context.PixelsPerUnit;
            texture = PictureTexture(found, pixels, context.Ui.Device.Time.FrameCount);
        }
        else
        {
            texture = BitmapTexture.WhitePixel;
            tint = UiColors.Missing.WithAlpha(tint.A);
        }

        switch (Kind)
        {
            case SpriteKind.Sliced when !SliceInsets.IsZero:
                FillSliced(context, texture, rect, tint);
                break;
            case SpriteKind.Filled:
                FillPart(context, texture, rect, tint);
                break;
            default:
                if (PreserveAspect && ResolvePicture(null) is { } shape && rect.Width > 0 && rect.Height > 0)
                {
                    var fit = MathF.Min(rect.Width / shape.Width, rect.Height / shape.Height);
                    rect = UiRect.FromCenter(rect.Center, new Vector2(shape.Width, shape.Height) * fit);
                }

                context.AddRect(texture, rect, FlipX ? Vector2.UnitX : Vector2.Zero, FlipX ? Vector2.UnitY : Vector2.One, tint);
                break;
        }
    }

    /// <summary>
    /// Checks the picture when the sprite wakes, so a headless run reports missing art too. An empty name is a
    /// picture given later (a face filled in once the profile is read); a frame drawn without one still reports it.
    /// </summary>
    protected override void Awake()
    {
        if (image is { Length: > 0 })
        {
            AssetStore.Of(Device).Check(image);
        }
    }

    private PictureTexture? shown;
    private float lastLargest;

    /// <summary>
    /// The picture at the size drawn; while the sprite shrinks (a pop-out) the larger pixels already made
    /// serve, and it is made at its own size again once it holds still.
    /// </summary>
    private PictureTexture PictureTexture(SvgPicture found, Vector2 pixels, long frame)
    {
        var largest = MathF.Max(pixels.X, pixels.Y);
        var shrinking = largest < lastLargest * (1 - 1e-4f);
        lastLargest = largest;
        if (shrinking && shown is not null && shown.Picture == found && MathF.Max(shown.PixelWidth, shown.PixelHeight) >= largest)
        {
            shown.LastUsedFrame = frame;
            return shown;
        }

        shown = found.TextureFor(pixels.X, pixels.Y, frame);
        return shown;
    }

    private Insets SliceInsets => Border.IsZero && picture?.Slice is { } declared ? declared : Border;

    private SvgPicture? ResolvePicture(Device? device)
    {
        if (picture is not null || looked || image is null)
        {
            return picture;
        }

        device ??= Device;
        looked = true;
        picture = AssetStore.Of(device).Picture(image);
        return picture;
    }
}
