/*
 * Measures managed memory allocated while widget screens run, and expects none once they are warm.
 * PerFrame builds a screen, lets it settle and averages the allocation over the following frames.
 * The bubble test measures a whole open and close cycle with tweens instead. Both read the counter
 * of the current thread, so work done on another thread would not show up.
 */
using Fizzbombs.Engine;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class AllocationTests
{
    [Fact]
    public void AStillScreenOfWidgetsAddsNoAllocationToAFrame()
    {
        var bare = PerFrame(_ => { });
        var full = PerFrame(root =>
        {
            // The children are copied to a list first, so that handing them to root cannot disturb
            // the enumeration.
            foreach (var child in WidgetDemo.Build().Children.ToList())
            {
                root.Add(child);
            }

            root.Add(new GameObject("Fill")
            {
                new Panel { Clip = PanelClip.Soft, ClipSize = new(300, 300) },
                new Sprite { Size = new(400, 400), Kind = SpriteKind.Filled, FillDirection = FillDirection.Radial, FillAmount = 0.6f },
                new GameObject("Row") { new Grid(), new GameObject("A") { new Sprite() }, new GameObject("B") { new Label { Text = "[b]b[/b]" } } },
            });
            root.Add(new GameObject("Name") { new Sprite { Size = new(300, 60) }, new TextField { Text = "Ann" } });
            root.Add(new GameObject("List") { new Sprite { Size = new(300, 200) }, new ScrollView(), new GameObject("Rows") { new Sprite { Size = new(280, 600) } } });
        });

        // A still screen allocates nothing from frame to frame, neither in the loop nor in the widgets.
        Assert.Equal(0, bare);
        Assert.Equal(0, full);
    }

    [Fact]
    public void ABubbleThatPopsOutAndHidesAgainAllocatesNothingOnceWarm()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Bubble") { new Panel { Depth = 3 }, new Sprite { Size = new(200, 80) }, new GameObject("Text") { new Label { Text = "Hello" } } }),
            prepare: d => Ui.Of(d).DrawWhenHeadless = true);
        var bubble = device.Ui.Find("Bubble");
        var closed = 0;
        // The delegate is made once, outside the measured function, because a new capturing lambda
        // per round would itself allocate.
        Action close = () =>
        {
            closed++;
            bubble.SetActive(false);
        };

        long PopAndClose()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            bubble.SetActive(true);
            bubble.Transform.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack).SetTarget(bubble);
            device.Step(20);
            bubble.Transform.ScaleTo(0.01f, 0.2f).SetTarget(bubble).SetDelay(0.05f).OnComplete(close);
            device.Step(20);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // Two rounds warm up whatever is created on first use, and only the third is measured. The
        // count of 3 then shows that the closing tween completed in all three rounds.
        PopAndClose();
        PopAndClose();

        Assert.Equal(0, PopAndClose());
        Assert.Equal(3, closed);
        Assert.False(bubble.ActiveSelf);
    }

    private static double PerFrame(Action<GameObject> build)
    {
        var device = new UiTestDevice(build, prepare: d =>
        {
            AssetStore.Of(d).AddSvg("demo.bottle", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"4\" height=\"4\"/>");
            Ui.Of(d).DrawWhenHeadless = true;
        });
        // The first 30 frames are left out of the count so that start-up work does not spoil it.
        device.Step(30);
        var before = GC.GetAllocatedBytesForCurrentThread();
        device.Step(60);
        // Dividing by 60.0 keeps fractions: a single 24 byte object in the 60 frames gives 0.4,
        // which still differs from 0.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / 60.0;
    }
}
