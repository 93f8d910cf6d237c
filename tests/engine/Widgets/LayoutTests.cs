/*
 * Checks how widgets are sized, placed and ordered on windows of different shapes. UiSpace gives
 * the scale between units and pixels, and the anchor tests compare widget positions in pixels
 * against it. Others cover resizing, grid placement and draw order. Vec2Tolerance lets positions
 * differ by a small distance, since scaling rarely gives whole pixels.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class LayoutTests
{
    /// <summary>
    /// Height normally sets the scale: 2520 by 1080 gives 1.5 pixels per unit and 1680 units
    /// across. At 600 by 900 that would leave only 480 units, so width decides instead, with 600 /
    /// 960 = 0.625 and 1440 units of height.
    /// </summary>
    [Theory]
    [InlineData(960, 720, 960f, 720f)]
    [InlineData(2520, 1080, 1680f, 720f)]
    [InlineData(3840, 2160, 1280f, 720f)]
    [InlineData(600, 900, 960f, 1440f)]
    public void TheWindowIs720UnitsHighAndAtLeast960Wide(int w, int h, float unitsWide, float unitsHigh)
    {
        var space = new UiSpace(w, h);

        Assert.Equal(unitsWide, space.UnitsWide, 0.01f);
        Assert.Equal(unitsHigh, space.UnitsHigh, 0.01f);
    }

    [Theory]
    [InlineData(960, 720)]
    [InlineData(2520, 1080)]
    public void AnchorsHoldToTheWindowEdgesAtEveryShape(int w, int h)
    {
        var device = new UiTestDevice(root =>
        {
            root.Add(new GameObject("Back") { new Sprite { Size = new(80, 80) }, new Anchor { Point = AnchorPoint.TopLeft, Offset = new(50, -50) } });
            root.Add(new GameObject("Bar") { new Sprite { Size = new(10, 60) }, new Anchor { Point = AnchorPoint.Bottom, Offset = new(0, 30), StretchWidthMargin = 20 } });
        }, w, h);
        device.Step();

        var space = new UiSpace(w, h);
        // Units count upwards but pixels count downwards, so the offset of -50 from the top edge
        // becomes +50 in pixels.
        Assert.Equal(new Vector2(50, 50) * space.PixelsPerUnit, device.Ui.ToPixel(device.Find<Widget>("Back")), new Vec2Tolerance(0.5f));
        var bar = device.Find<Widget>("Bar");
        // The margin of 20 is taken off at both ends, which makes the bar 40 units narrower than
        // the window.
        Assert.Equal(space.UnitsWide - 40, bar.Width, 0.01f);
        Assert.Equal(new Vector2(w / 2f, h - (30 * space.PixelsPerUnit)), device.Ui.ToPixel(bar), new Vec2Tolerance(0.5f));
    }

    [Fact]
    public void AResizedWindowLaysOutAgainByTheNextFrame()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Back")
        {
            new Sprite { Size = new(80, 80) }, new Button(), new Anchor { Point = AnchorPoint.Right, Offset = new(-60, 0) },
        }));

        // The host's size is changed as well as the event pushed, so that both agree when the next
        // frame lays out.
        device.Host.PixelWidth = 2520;
        device.Host.PixelHeight = 1080;
        Input.Of(device.Device).Push(InputEvent.Resized(2520, 1080));
        device.Step();

        // 1080 / 720 gives 1.5 pixels per unit, so 60 units from the right edge are 90 pixels, at
        // x 2430. The hit test must find the button there too, not at its old place.
        var expected = new Vector2(2520 - (60 * 1.5f), 540);
        Assert.Equal(expected, device.Ui.ToPixel(device.Find<Widget>("Back")), new Vec2Tolerance(0.5f));
        Assert.Equal("Back", device.Ui.HitTest(expected)?.Name);
    }

    [Fact]
    public void AGridCentresItsCellsInOrder()
    {
        // The children are added out of order, so the positions -100, 0 and 100 come from sorting
        // by name and not from the tree.
        var device = new UiTestDevice(root => root.Add(new GameObject("Row")
        {
            new Grid { CellWidth = 100, Sorting = GridSorting.ByName },
            new GameObject("002"), new GameObject("001"), new GameObject("003"),
        }));

        var xs = new[] { "001", "002", "003" }.Select(n => device.Ui.Find($"UI/Row/{n}").Transform.LocalPosition.X);
        Assert.Equal([-100f, 0f, 100f], xs);
        Assert.Equal(new Vector2(0, 0), device.Find<Grid>("Row").Position(0, 1));
    }

    [Fact]
    public void WidgetsDrawByPanelDepthThenWidgetDepthThenTreeOrder()
    {
        var device = new UiTestDevice(root =>
        {
            root.Add(new GameObject("Top") { new Panel { Depth = 5 }, new GameObject("T") { new Sprite() } });
            root.Add(new GameObject("B") { new Sprite { Depth = 2 } });
            root.Add(new GameObject("A") { new Sprite { Depth = 2 } });
            root.Add(new GameObject("C") { new Sprite { Depth = 1 } });
        });

        var names = device.Ui.WidgetsInDrawOrder().Select(w => w.Name);

        // T comes last although it was added first, because its panel's depth of 5 outranks the
        // others. C has the lowest widget depth, and B precedes A at equal depth because it was
        // added earlier.
        Assert.Equal(["C", "B", "A", "T"], names);
    }
}

internal sealed class Vec2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    /// <summary>
    /// Vectors that count as equal must share a hash code, and closeness gives no finer grouping
    /// that would keep this rule, so the value is constant.
    /// </summary>
    public int GetHashCode(Vector2 v) => 0;
}
