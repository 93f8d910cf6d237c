/*
 * Runs the game on a headless host and leaves it by the keyboard alone: the first Escape goes from
 * the welcome window to HomeWindow, the second makes Program.KeepsRunning turn false. Keys are
 * pressed inside device.Enter, and their effect is checked only after more frames have been
 * stepped.
 */
using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Desktop.Tests;

public sealed class QuitTests
{
    [Fact]
    public void Escape_at_the_home_window_ends_the_desktop_loop()
    {
        var device = new Device(new HeadlessHost(), seed: 3);
        device.Log.WritesToConsole = false;
        FizzbombsApp.Install(device);
        device.Scenes.Load(FizzbombsApp.FirstScene);
        Step(device, 2);
        using (device.Enter())
        {
            // The first start opens the welcome window; its way back is the home window, whose way back is quitting.
            new Pointer(device).Key(Key.Escape);
        }

        Step(device, 2);
        Assert.Equal("HomeWindow", Ui.Of(device).Find<NavigationController>("Menus").CurrentWindow?.Name);
        Assert.True(Program.KeepsRunning(device));

        using (device.Enter())
        {
            new Pointer(device).Key(Key.Escape);
        }

        Step(device, 0.5);
        Assert.False(Program.KeepsRunning(device));
        Assert.Null(device.FirstUnhandledError);
    }

    private static void Step(Device device, double seconds)
    {
        // Time passes in frames of a sixtieth of a second, so 0.5 seconds make about thirty steps.
        for (var t = 0.0; t < seconds; t += 1 / 60.0)
        {
            device.Step(1 / 60.0);
        }
    }
}
