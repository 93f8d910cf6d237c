using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// How widget units map to the window. The window is 720 units high at 16:9 and wider shapes show more at
/// the sides; below 4:3 the height grows instead, so 960 units always fit across.
/// </summary>
public readonly record struct UiSpace(int PixelWidth, int PixelHeight)
{
    public const float DesignHeight = 720f;

    public const float MinimumWidth = 960f;

    public float UnitsHigh => PixelHeight <= 0 || PixelWidth <= 0
        ? DesignHeight
        : MathF.Max(DesignHeight, MinimumWidth * PixelHeight / PixelWidth);

    public float UnitsWide => PixelHeight <= 0 ? DesignHeight : UnitsHigh * PixelWidth / PixelHeight;

    public float PixelsPerUnit => PixelHeight / UnitsHigh;

    /// <summary>The root's scale: the window is 2 world units high.</summary>
    public float WorldPerUnit => 2f / UnitsHigh;

    /// <summary>World space (origin at the centre, y up, 2 units high) to window pixels (y down).</summary>
    public Matrix3x2 WorldToPixel =>
        Matrix3x2.CreateScale(PixelHeight / 2f, -PixelHeight / 2f) * Matrix3x2.CreateTranslation(PixelWidth / 2f, PixelHeight / 2f);

    public Vector2 PixelToWorld(Vector2 pixel) =>
        new((pixel.X - (PixelWidth / 2f)) / (PixelHeight / 2f), ((PixelHeight / 2f) - pixel.Y) / (PixelHeight / 2f));

    public static UiSpace Of(IScreen screen) => new(screen.PixelWidth, screen.PixelHeight);
}
