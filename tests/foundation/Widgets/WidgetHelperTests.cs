/*
 * Checks the small UI helpers: the keyed grid, accessory placement, counting labels, recentring
 * and resizing, the wide-screen test and the frame-rate setting. Helpers that need a live scene
 * get a device and a loaded object; the pure calculations are called directly on fresh objects.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Motion;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Foundation.Widgets;

namespace Fizzbombs.Foundation.Tests.Widgets;

public sealed class WidgetHelperTests
{
    /// <summary>
    /// Loads a name-sorted grid with its controller under a UI root. The caller keeps ownership of
    /// the device.
    /// </summary>
    private static (GridController Controller, GameObject Node) Grid(TestDevice t)
    {
        var controller = new GridController();
        var node = new GameObject("Avatars") { new Engine.Grid { CellWidth = 10, Sorting = GridSorting.ByName }, controller };
        t.Load(new GameObject("Ui") { new UiRoot(), node });
        return (controller, node);
    }

    [Fact]
    public void The_grid_keeps_the_order_of_adding_past_the_thousandth_item()
    {
        using var t = new TestDevice();
        var (grid, node) = Grid(t);
        // 1002 items cross from three-digit names to four, where plain text order would put 1000
        // before 999. The controller replaces the shared name item with its own running number.
        for (var i = 0; i < 1002; i++)
        {
            grid.AddItemForKey(i, new GameObject("item"));
        }

        var byX = node.Children.OrderBy(c => c.Transform.LocalPosition.X).Select(c => c.Name).ToList();
        Assert.Equal(["001", "002", "003"], byX.Take(3));
        Assert.Equal(["999", "1000", "1001", "1002"], byX.TakeLast(4));
        // The order holds without the grid's sorting setting having been changed.
        Assert.Equal(GridSorting.ByName, node.RequireComponent<Engine.Grid>().Sorting);
    }

    [Fact]
    public void Keys_replace_forget_and_clear_as_the_lobby_expects()
    {
        using var t = new TestDevice();
        var (grid, node) = Grid(t);
        var first = grid.AddItemForKey("tess", new GameObject("a"));
        // The second add takes over the key but leaves the first object alive; removing the key
        // then destroys only the object it currently points to.
        var second = grid.AddItemForKey("tess", new GameObject("b"));
        Assert.Same(second, grid.FindItemForKey("tess"));

        grid.RemoveItemForKey("tess");
        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        // Removing an unknown key is logged and doesn't throw.
        grid.RemoveItemForKey("nico");
        Assert.Contains(t.Lines, l => l.Text == "[Grid] Trying to remove an item we don't know about: nico");

        grid.AddItemForKey("nico", new GameObject("c"));
        grid.Clear();
        // The three adds before used up 001 to 003. Clear forgets the keys but doesn't restart the
        // numbering, so this one is 004.
        Assert.Equal("004", grid.AddItemForKey("ann", new GameObject("d")).Name);
        Assert.False(grid.ContainsKey("nico"));
    }

    /// <summary>
    /// The offset is the index less half of count minus one, times the cell width: for index 0 of 3
    /// that is (0 - 1) * 100 = -100, and a single accessory lands on 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, -100)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 3, 100)]
    [InlineData(0, 1, 0)]
    public void Accessories_sit_a_cell_apart_around_the_centre(int index, int count, float x) =>
        Assert.Equal(new Vector3(x, 0, 0), new GridAccessoryPositionCalculator { Grid = new Engine.Grid { CellWidth = 100 } }.Position(index, count));

    /// <summary>
    /// While counting, the lower end keeps its share of the upper one: 10 * 12 / 25 is 4.8, shown
    /// as 5. When both ends are equal, one number is shown.
    /// </summary>
    [Theory]
    [InlineData(12, 25, 25, "12-25")]
    [InlineData(25, 25, 25, "25")]
    [InlineData(12, 25, 10, "5-10")]
    public void The_counting_label_shows_a_range_or_the_number(int min, int max, int number, string shown)
    {
        var action = new NumberAnimationAction { Label = new Label(), MinValue = min, MaxValue = max };
        action.TweenNumber(number);
        Assert.Equal(shown, action.Label.Text);
    }

    [Fact]
    public void Two_widgets_centre_a_padding_apart_and_resizes_step_in_whole_units()
    {
        Sprite left = new() { Width = 101 }, right = new() { Width = 100 };
        using var t = new TestDevice();
        t.Load(new GameObject("Ui") { new UiRoot(), new GameObject("L") { left }, new GameObject("R") { right } });
        new RecenterTwoWidgets { LeftWidget = left, RightWidget = right }.Recenter();
        // The widths differ by one, yet both widgets end at the same whole distance from the
        // centre.
        Assert.Equal((-120f, 120f), (left.Transform.LocalPosition.X, right.Transform.LocalPosition.X));

        var resize = new ResizeWidgetAction { Widget = left, TargetSize = new Vector2(101.9f, 100) };
        left.GameObject.Add(resize);
        // Fractions are cut, not rounded: 100.99 becomes 100 and 50.5 becomes 50.
        resize.TweenSize(new Vector2(100.99f, 50.5f));
        Assert.Equal(new Vector2(100, 50), left.Size);
    }

    /// <summary>
    /// 2436 / 1125 is about 2.17 and passes; 1920 / 1080 is about 1.78 and doesn't.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, true)]
    [InlineData(1920, 1080, false)]
    public void Only_a_screen_twice_as_wide_as_high_is_wide(int width, int height, bool wide) =>
        Assert.Equal(wide, IPhoneXScaler.IsWide(new HeadlessHost(width, height)));

    [Fact]
    public void The_frame_rate_setting_sets_pacing()
    {
        using var t = new TestDevice();
        var controller = new FramerateController();
        t.Load(new GameObject("Global") { controller });
        controller.SetFramerate(true);
        // Fetched once and read again after the second call, so it has to be the instance the
        // controller writes to.
        var settings = PlatformSettings.Of(t.Device);
        Assert.Equal((0, 300, true), (settings.VSyncCount, settings.TargetFrameRate, t.Host.FrameRateUnlocked));
        controller.SetFramerate(false);
        Assert.Equal((1, 60, false), (settings.VSyncCount, settings.TargetFrameRate, t.Host.FrameRateUnlocked));
    }
}
