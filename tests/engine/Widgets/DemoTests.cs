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
        var path = Environment.GetEnvironmentVariable("FIZZBOMBS_DEMO_PNG");
        if (path is not null)
        {
            using var file = File.Create(path);
            bitmap.Encode(file, SkiaSharp.SKEncodedImageFormat.Png, 100);
        }
    }
}
