/*
 * Runs the widget demo scene headless from loading to painted pixels. It taps the Press button,
 * reads the resulting count label, then paints the last frame and compares one pixel with the
 * expected colour.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class DemoTests
{
    [Fact]
    public void TheDemoSceneDrawsAndItsButtonCounts()
    {
        var host = new HeadlessHost(1600, 900);
        var device = new Device(host, seed: 3);
        AssetStore.Of(device).StrictMissing = true;
        WidgetDemo.Register(device);
        device.Scenes.Load(WidgetDemo.SceneName);
        Ui.Of(device).DrawWhenHeadless = true;
        device.Step(1 / 60.0);

        new Pointer(device).Tap("Press");
        device.Step(1 / 60.0);
        device.Step(1 / 60.0);

        Assert.Null(device.FirstUnhandledError);
        Assert.Equal("Pressed 1 times", Ui.Of(device).Find<Label>("Count").Text);
        using var bitmap = FramePainter.Paint(host.LastFrame!, 1600, 900);
        var card = Ui.Of(device).ToPixel(Ui.Of(device).Find<Widget>("Card"));
        // The mask drops the top byte, leaving red lowest, then green and blue, which is the order
        // Rgb packs. The sample lies 60 pixels left of and 90 below Card's point.
        Assert.Equal(UiColors.Soda.ToPremultipliedRgba() & 0xFFFFFF, Rgb(bitmap.GetPixel((int)card.X - 60, (int)card.Y + 90)));
    }

    private static uint Rgb(SkiaSharp.SKColor c) => c.Red | ((uint)c.Green << 8) | ((uint)c.Blue << 16);
}
