/*
 * Tests a vertical scroll view with the wheel, drags, flicks and clipping, and checks where its
 * content ends up. Every test starts from List, which builds ten clickable rows through Row, turns
 * momentum off and clamps the content to its resting place. Positions are asserted in units after
 * a Step, and at the default device size a unit is a pixel, so a pointer moved by 120 pixels
 * should scroll by 120.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class ScrollViewTests
{
    // A 300-unit-high view over ten rows 90 high, 100 apart: the content spans 990 units and rests 105 up.
    private static UiTestDevice List(out ScrollView view, out int[] clicks)
    {
        // A lambda can't capture an out parameter, so the handlers share this local array and the
        // caller gets the same one.
        var counts = new int[10];
        clicks = counts;
        var device = new UiTestDevice(root =>
        {
            var rows = new GameObject("Rows") { new Grid { Arrangement = GridArrangement.Vertical, CellHeight = 100, Centred = false } };
            for (var i = 0; i < 10; i++)
            {
                rows.Add(Row(i, counts));
            }

            root.Add(new GameObject("List") { new Sprite { Size = new(400, 300), Color = UiColors.Ink }, new ScrollView { Momentum = false }, rows });
        });
        view = device.Find<ScrollView>("List");
        view.Clamp();
        return device;
    }

    /// <summary>
    /// The index is a parameter, so each handler keeps its own. A lambda written in the calling
    /// loop would share one variable and read 10 after the loop.
    /// </summary>
    private static GameObject Row(int i, int[] clicks)
    {
        var button = new Button();
        button.OnClick += () => clicks[i]++;
        return new GameObject($"Row {i}") { new Sprite { Size = new(380, 90) }, button };
    }

    /// <summary>
    /// The first row's centre is the content's origin and its top lies 45 above, so the top rest is
    /// 150 - 45 = 105. The content is 990 - 300 = 690 longer than the view, which puts the other
    /// end at 105 + 690 = 795. Wheel turns of 50 either way overshoot and must be held at those
    /// ends.
    /// </summary>
    [Fact]
    public void ContentRestsAtTheTopAndStaysWithinBounds()
    {
        var device = List(out var view, out _);
        Assert.Equal(105, view.ContentPosition.Y, 0.01f);

        device.Pointer.MoveTo(view.Widget).Wheel(-50);
        device.Step();
        Assert.Equal(795, view.ContentPosition.Y, 0.01f);

        device.Pointer.Wheel(+50);
        device.Step();
        Assert.Equal(105, view.ContentPosition.Y, 0.01f);
    }

    [Fact]
    public void ADragScrollsInsteadOfClickingAndATapStillClicks()
    {
        var device = List(out var view, out var clicks);
        var row = device.Find<Widget>("Row 1");

        // Pixel y runs down, so subtracting 120 drags the row upwards and moves the content from
        // 105 to 225. With momentum off it stays there after the release.
        device.Pointer.Drag(row, device.Ui.ToPixel(row) - new Vector2(0, 120));
        device.Step();

        Assert.Equal(225, view.ContentPosition.Y, 0.5f);
        Assert.Equal(0, clicks.Sum());

        // Once the drag is the view's, the row's press lets go (its feedback too).
        device.Pointer.MoveTo(row).Press().MoveTo(device.Ui.ToPixel(row) - new Vector2(0, 40));
        device.Step();
        Assert.True(view.IsDragging);
        Assert.False(device.Find<Button>("Row 1").IsPressed);
        device.Pointer.Release();
        device.Step();

        device.Pointer.Tap(device.Find<Widget>("Row 2"));
        device.Step();
        Assert.Equal(1, clicks[2]);
    }

    [Fact]
    public void AFlickCarriesOnAfterTheReleaseAndStopsAtTheEnd()
    {
        var device = List(out var view, out _);
        // List turns momentum off to keep positions exact, so this test turns it back on.
        view.Momentum = true;
        var row = device.Find<Widget>("Row 1");

        // Spread over three frames so that the drag has a speed at its release. The position is
        // read after that, and five more frames must carry it over 20 units further with no
        // pointer input.
        device.Pointer.DragOverFrames(row, device.Ui.ToPixel(row) - new Vector2(0, 150), frames: 3);
        device.Step();
        var released = view.ContentPosition.Y;
        device.Step(5);
        Assert.True(view.ContentPosition.Y > released + 20);

        // Five seconds at 60 frames each, ample for the motion to die out inside the bounds of 105
        // and 795.
        device.Step(300);
        Assert.False(view.IsMoving);
        Assert.InRange(view.ContentPosition.Y, 105, 795);
    }

    [Fact]
    public void RowsOutsideTheViewAreClippedForThePointer()
    {
        var device = List(out _, out _);

        // With the content at 105, row 5 is centred at 105 - 500 = -395, outside the view's -150
        // to 150, so nothing is hit. Row 1 is centred at 5 and is found.
        Assert.Null(device.Ui.HitTest(device.Ui.ToPixel(device.Find<Widget>("Row 5"))));
        Assert.Equal("Row 1", device.Ui.HitTest(device.Ui.ToPixel(device.Find<Widget>("Row 1")))?.Name);
    }
}
