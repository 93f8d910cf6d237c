using Fizzbombs.Engine;
using SDL;
using SkiaSharp;

namespace Fizzbombs.Desktop;

/// <summary>Rasterises the game's SVG icon for the window, when the art has one.</summary>
public static unsafe class WindowIcon
{
    private const int Size = 256;

    public static void Apply(SdlWindow window, string svgPath)
    {
        using var icon = Rasterize(svgPath);
        Apply(window, icon);
    }

    /// <summary>
    /// The icon's pixels with straight alpha, or none. It needs no window, so it can be made on another
    /// thread while the window opens; that also readies the picture code before the first frame needs it.
    /// </summary>
    public static SKBitmap? Rasterize(string svgPath)
    {
        if (!File.Exists(svgPath))
        {
            return null;
        }

        using var picture = Read(svgPath);
        if (picture is null)
        {
            return null;
        }

        using var bitmap = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var bounds = picture.CullRect;
            var scale = Size / Math.Max(bounds.Width, bounds.Height);
            canvas.Translate((Size - (bounds.Width * scale)) / 2, (Size - (bounds.Height * scale)) / 2);
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        // Window systems take icons with straight alpha.
        var straight = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var pixels = bitmap.PeekPixels())
        {
            pixels.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0);
        }

        return straight;
    }

    private static SKPicture? Read(string svgPath)
    {
        try
        {
            return SvgReader.Read(File.ReadAllText(svgPath));
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"The window icon {svgPath} could not be read: {e.Message}");
            return null;
        }
    }

    public static void Apply(SdlWindow window, SKBitmap? straight)
    {
        if (straight is null)
        {
            return;
        }

        var surface = SDL3.SDL_CreateSurfaceFrom(Size, Size, SDL3.SDL_PIXELFORMAT_RGBA32, straight.GetPixels(), straight.RowBytes);
        if (surface == null)
        {
            Console.Error.WriteLine($"The window icon could not be made: {SDL3.SDL_GetError()}");
        }
        else
        {
            if (!window.SetIcon(surface))
            {
                Console.Error.WriteLine($"The window icon was refused: {SDL3.SDL_GetError()}");
            }

            SDL3.SDL_DestroySurface(surface);
        }
    }
}
