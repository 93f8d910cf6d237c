/*
 * Wraps a headless device for the widget tests: the constructor registers and loads a scene made
 * by the caller, attaches a pointer and runs one frame. Tests then queue input on Pointer and call
 * Step, which also turns an error caught during a frame into a failed test.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

/// <summary>A headless device showing one scene under a widget root, with a pointer to drive it.</summary>
internal sealed class UiTestDevice
{
    public UiTestDevice(Action<GameObject> build, int pixelWidth = 1280, int pixelHeight = 720, int seed = 1, Action<Device>? prepare = null)
    {
        Host = new HeadlessHost(pixelWidth, pixelHeight);
        Device = new Device(Host, seed);
        Device.Scenes.Register("Test", scene =>
        {
            var root = new GameObject("UI") { new UiRoot() };
            build(root);
            scene.Add(root);
        });
        Device.Scenes.Load("Test");
        Pointer = new Pointer(Device);
        // Runs before the first step, so log handlers, pictures and drawing switches set here
        // already apply to the first frame.
        prepare?.Invoke(Device);
        Step();
    }

    public HeadlessHost Host { get; }

    public Device Device { get; }

    public Pointer Pointer { get; }

    public Ui Ui => Ui.Of(Device);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            // The 60.0 makes this a floating point division. With two integers it would be 0 and
            // time would stand still.
            Device.Step(1 / 60.0);
        }

        // Checked once after all the frames, so the later ones still run after a failure. The
        // first error is kept as the inner exception.
        if (Device.FirstUnhandledError is { } error)
        {
            throw new InvalidOperationException("A callback failed during the frame.", error);
        }
    }

    public T Find<T>(string name) where T : class => Ui.Find<T>(name);
}
