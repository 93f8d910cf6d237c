/*
 * Runs an engine device on a headless host for a test: the constructor keeps its log off the
 * console, collects each message in Lines and enters the device, and Dispose leaves that scope
 * again. Tests load a scene and then advance time by hand. Load and StepSeconds both go through
 * Step, so a callback error in a frame fails the test wherever it occurs.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Tests;

/// <summary>A headless device entered on the test's thread, with the lines its log received.</summary>
public sealed class TestDevice : IDisposable
{
    private Device.DeviceScope scope;

    public TestDevice(int seed = 7, HeadlessHost? host = null)
    {
        Host = host ?? new HeadlessHost();
        Device = new Device(Host, seed);
        Device.Log.WritesToConsole = false;
        Device.Log.OnMessage += (level, text, _) => Lines.Add((level, text));
        scope = Device.Enter();
    }

    public HeadlessHost Host { get; }

    public Device Device { get; }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public void Step(int frames = 1, double seconds = 1 / 60.0)
    {
        for (var i = 0; i < frames; i++)
        {
            Device.Step(seconds);
            // Checked after each frame, so stepping stops at the frame that failed and the cause
            // stays available as the inner exception.
            if (Device.FirstUnhandledError is { } error)
            {
                throw new InvalidOperationException("A callback failed.", error);
            }
        }
    }

    public void StepSeconds(double seconds, double frame = 1 / 60.0)
    {
        // The small allowance stops rounding in the summed frame times from costing an extra
        // frame.
        var until = Device.Time.Seconds + seconds - 1e-9;
        while (Device.Time.Seconds < until)
        {
            Step(1, frame);
        }
    }

    /// <summary>Loads a one-off scene built by <paramref name="build"/> and runs its first frame.</summary>
    public void Load(params GameObject[] roots)
    {
        var name = "test" + Device.Time.FrameCount;
        Device.Scenes.Register(name, scene =>
        {
            foreach (var root in roots)
            {
                scene.Add(root);
            }
        });
        Device.Scenes.Load(name);
        Step();
    }

    public void Dispose() => scope.Dispose();
}
