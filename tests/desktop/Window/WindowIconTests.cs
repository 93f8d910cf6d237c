using SkiaSharp;

namespace Fizzbombs.Desktop.Tests;

/// <summary>The window icon, made away from the window so that it can be made while the window opens.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public async Task The_icon_is_rasterised_on_another_thread_with_straight_alpha_and_a_missing_file_gives_none()
    {
        using var icon = await Task.Run(() => WindowIcon.Rasterize(Program.IconPath));
        Assert.NotNull(icon);
        Assert.Equal((256, 256, SKAlphaType.Unpremul), (icon.Width, icon.Height, icon.AlphaType));
        Assert.Contains(icon.Pixels, p => p.Alpha == 255);
        Assert.Contains(icon.Pixels, p => p.Alpha == 0);
        Assert.Null(WindowIcon.Rasterize(Path.Combine(AppContext.BaseDirectory, "no-such-icon.svg")));
    }
}
