/*
 * Checks that window events pause and resume the application, and that components hear about it
 * through IApplicationPauseListener. Loaded builds a scene with one recording listener, and Window
 * feeds it input events within a single frame.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Pause;

public sealed class ApplicationPauseTests
{
    private sealed class Listener : Component, IApplicationPauseListener
    {
        public List<bool> Heard { get; } = [];

        public void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    private static (Device Device, Listener Listener) Loaded()
    {
        var listener = new Listener();
        var device = new Device(new HeadlessHost(), seed: 1);
        device.Scenes.Register("Test", scene => scene.Add(new GameObject("Listener") { listener }));
        device.Scenes.Load("Test");
        device.Step(1 / 60.0);
        return (device, listener);
    }

    private static void Window(Device device, params InputEvent[] events)
    {
        // The events are queued together before one step, so a test can put repeated or opposite
        // events into the same frame.
        foreach (var input in events)
        {
            Engine.Input.Of(device).Push(input);
        }

        device.Step(1 / 60.0);
    }

    [Fact]
    public void Minimising_pauses_and_restoring_resumes_once_each()
    {
        var (device, listener) = Loaded();

        // Minimised is sent twice, yet Heard must hold one true; the doubled Restored likewise
        // adds one false.
        Window(device, InputEvent.Minimised(), InputEvent.Minimised());
        Assert.True(ApplicationPause.Of(device).IsPaused);
        Window(device, InputEvent.Restored(), InputEvent.Restored());

        Assert.Equal([true, false], listener.Heard);
        Assert.False(ApplicationPause.Of(device).IsPaused);
    }

    [Fact]
    public void Nothing_pauses_while_others_play_with_this_device()
    {
        var (device, listener) = Loaded();
        var playing = true;
        // The callback is asked again later, so changing the captured variable is enough to let
        // the next Minimised pause.
        ApplicationPause.Of(device).AddCompany(() => playing);

        Window(device, InputEvent.Minimised(), InputEvent.Restored());
        Assert.Empty(listener.Heard);

        playing = false;
        Window(device, InputEvent.Minimised());
        Assert.Equal([true], listener.Heard);
    }
}
