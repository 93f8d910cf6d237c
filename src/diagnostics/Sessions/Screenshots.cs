using Fizzbombs.Engine;
using SkiaSharp;

namespace Vantor.Debugging;

/// <summary>
/// What a windowed host offers for screenshots: the last presented frame as PNG bytes. Set it on the
/// device (<c>device.Set&lt;IScreenCapture&gt;(...)</c>); without one the frame's draw list is painted here.
/// </summary>
public interface IScreenCapture
{
    string GraphicsName { get; }

    byte[] CapturePng();
}

public static partial class Utils
{
    public static string TakeScreenshot(string? session, string name, bool attach, bool useMainCamera)
    {
        var file = GetFilePath(session, name);
        _CreateDirectoryIfNotExists(session);
        var device = Device.Current;
        var png = device.Find<IScreenCapture>()?.CapturePng() ?? PaintFrame(device);
        device.Host.Storage.WriteAtomic(file, png);
        if (attach)
        {
            Files.Record(name, EDebugFileTypes.Screenshot);
        }

        return Device.Current.Host.Storage.FullPath(file) ?? file;
    }

    /// <summary>Paints the frame the widgets drew last; a headless device draws only with <see cref="Ui.DrawWhenHeadless"/>.</summary>
    public static byte[] PaintFrame(Device device)
    {
        var screen = device.Host.Screen;
        using var bitmap = FramePainter.Paint(Ui.Of(device).Frame, Math.Max(1, screen.PixelWidth), Math.Max(1, screen.PixelHeight));
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
