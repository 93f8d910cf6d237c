/*
 * Drives a widget scene through a simulated pointer and checks which widget a press reaches:
 * through rotated parents, past blockers, into a root that refuses input, on two devices at once
 * and across a scene change. Each test builds a device, queues pointer actions, then calls Step,
 * and asserts only afterwards because the clicks are looked for once a frame has run. The hit test
 * cases skip the pointer and ask Ui.HitTest directly, in pixels. PressAndHold serves the scene
 * change test, which needs a button that nothing in the test itself still refers to.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class PointerRoutingTests
{
    /// <summary>
    /// The tap puts press and release before one Step, so both reach the same frame. An input path
    /// that compared only the button's state at frame ends would see no change and count 0.
    /// </summary>
    [Fact]
    public void APressAndReleaseWithinOneFrameClicks()
    {
        var clicks = 0;
        var device = new UiTestDevice(root => root.Add(new GameObject("Play") { new Sprite { Size = new(200, 80) }, new Button() }));
        device.Find<Button>("Play").OnClick += () => clicks++;

        device.Pointer.Tap("Play");
        device.Step();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The target's centre sits 250 units along the arm, with half sizes 50 and 20. Unturned it
    /// covers x 200 to 300, so 260 hits. Turned by 90 degrees the centre moves to (0, 250), so (0,
    /// 260) hits and (260, 0) misses. At scale 2 it covers x 400 to 600 and y -40 to 40, so (590,
    /// 30) hits. At scale 0.5 it covers x 100 to 150, so 260 misses.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 260f, 0f, true)]
    [InlineData(90f, 1f, 0f, 260f, true)]
    [InlineData(90f, 1f, 260f, 0f, false)]
    [InlineData(0f, 2f, 590f, 30f, true)]
    [InlineData(0f, 0.5f, 260f, 0f, false)]
    public void HitsFollowRotatedAndScaledParents(float degrees, float scale, float x, float y, bool hit)
    {
        // A 100 x 40 widget 250 units right of a parent's origin, turned and scaled with the parent.
        var device = new UiTestDevice(root => root.Add(new GameObject("Arm")
        {
            new GameObject("Target") { new Sprite { Size = new(100, 40) }, new Button() },
        }));
        var arm = device.Ui.Find("Arm").Transform;
        arm.LocalRotation = degrees;
        arm.LocalScale = new Vector3(scale, scale, 1);
        device.Ui.Find("Target").Transform.LocalPosition = new Vector3(250, 0, 0);

        // Widget units to pixels at 1280 x 720: one unit is one pixel, origin at the centre, y down.
        var over = device.Ui.HitTest(new Vector2(640 + x, 360 - y));

        // HitTest may return null, and the null-conditional turns that into a plain false, so a
        // miss and a hit on some other object count alike.
        Assert.Equal(hit, over?.Name == "Target");
    }

    /// <summary>
    /// Both taps aim at the same button. The first lands while the modal covers it and must be
    /// swallowed, the second after the modal is inactive. A total of 1 therefore proves both the
    /// blocking and its end.
    /// </summary>
    [Fact]
    public void ATopmostBlockerStopsWhatIsBeneath()
    {
        var clicks = 0;
        var device = new UiTestDevice(root =>
        {
            root.Add(new GameObject("Play") { new Sprite { Size = new(200, 80) }, new Button() });
            root.Add(new GameObject("Modal") { new Panel { Depth = 10 }, new Sprite { Size = new(400, 400), Color = Color.Black.WithAlpha(0.5f), BlocksInput = true } });
        });
        device.Find<Button>("Play").OnClick += () => clicks++;

        // The Step has to run before the modal is switched off, so that this tap is handled while
        // the blocker is still there.
        device.Pointer.Tap("Play");
        device.Step();
        device.Ui.Find("Modal").SetActive(false);
        device.Pointer.Tap("Play");
        device.Step();

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ARootThatTakesNoInputIgnoresThePointer()
    {
        var clicks = 0;
        var device = new UiTestDevice(root => root.Add(new GameObject("Play") { new Sprite { Size = new(200, 80) }, new Button() }));
        device.Find<Button>("Play").OnClick += () => clicks++;
        var root = device.Ui.Roots.Single();

        // The flag stays off for the whole frame that handles the first tap and is turned on only
        // after Step. The one click counted at the end is the second tap's.
        root.AcceptsInput = false;
        device.Pointer.Tap("Play");
        device.Step();
        root.AcceptsInput = true;
        device.Pointer.Tap("Play");
        device.Step();

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Input belongs to a device, not to the process. Only the first device gets a tap and a key,
    /// yet both are stepped, so state shared between them would show up as a click or a moved
    /// pointer on the second.
    /// </summary>
    [Fact]
    public void TwoDevicesKeepTheirOwnInput()
    {
        var clicks = new int[2];
        // Each call of the lambda has its own i, so each click handler counts into its own slot.
        var devices = new[] { 0, 1 }.Select(i =>
        {
            var d = new UiTestDevice(root => root.Add(new GameObject("Play") { new Sprite { Size = new(200, 80) }, new Button() }), seed: i);
            d.Find<Button>("Play").OnClick += () => clicks[i]++;
            return d;
        }).ToArray();

        devices[0].Pointer.Tap("Play");
        devices[0].Pointer.Key(Key.Q);
        foreach (var d in devices)
        {
            d.Step();
        }

        Assert.Equal([1, 0], clicks);
        Assert.Equal(Vector2.Zero, Input.Of(devices[1].Device).PointerPosition);
    }

    /// <summary>
    /// The pointer is left pressed on a button while its scene is replaced. Loading "Test" again
    /// runs the registered builder once more, and after a frame the weak reference must be dead,
    /// which fails if any strong reference to the old button remains.
    /// </summary>
    [Fact]
    public void APressHeldWhileTheSceneChangesLetsTheOldSceneGo()
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Play") { new Sprite { Size = new(200, 80) }, new Button() }));
        device.Ui.DrawWhenHeadless = true;
        var old = PressAndHold(device);

        device.Device.Scenes.Load("Test");
        device.Step();
        // The first collection may leave objects waiting for their finalizers. Once those have
        // run, the second can reclaim what they were keeping alive.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(old.IsAlive, "the pointer still holds a button of the scene it left");
        // Letting go after the pressed button is gone must raise nothing, since Step throws when a
        // callback has failed.
        device.Pointer.Release();
        device.Step();
    }

    // Apart, so that no local of the test keeps the button alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PressAndHold(UiTestDevice device)
    {
        var button = device.Find<Button>("Play");
        device.Pointer.MoveTo(device.Find<Sprite>("Play")).Press();
        device.Step();
        // Makes sure the pointer really reached the button. Otherwise the later check for a dead
        // reference would prove nothing about the pointer.
        Assert.Same(button.GameObject, device.Ui.Hovered);
        return new WeakReference(button);
    }
}
