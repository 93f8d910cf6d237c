using Fizzbombs.Engine;

namespace Fizzbombs.Testing;

/// <summary>
/// Several headless devices in one process, each with its own storage and seed, stepped together
/// on one clock. A callback that throws on any device fails the run, naming the seed.
/// </summary>
public sealed class HeadlessCluster
{
    public const double DefaultFrameSeconds = 1 / 60.0;

    private readonly List<Device> devices = [];

    public HeadlessCluster(int seed, int count = 1, Action<Device>? install = null)
    {
        Seed = seed;
        for (var i = 0; i < count; i++)
        {
            var device = new Device(new HeadlessHost(), seed: unchecked((seed * 31) + i), name: $"device{i}");
            install?.Invoke(device);
            devices.Add(device);
        }
    }

    public int Seed { get; }

    public IReadOnlyList<Device> Devices => devices;

    public Device this[int index] => devices[index];

    public double Seconds { get; private set; }

    /// <summary>Steps every device by one frame.</summary>
    public void Step(double frameSeconds = DefaultFrameSeconds)
    {
        foreach (var device in devices)
        {
            device.Step(frameSeconds);
            if (device.FirstUnhandledError is { } error)
            {
                throw new InvalidOperationException($"{device.Name} failed at {Seconds:0.000} s (seed {Seed}): {error.Message}", error);
            }
        }

        Seconds += frameSeconds;
    }

    /// <summary>Steps until the condition holds; fails with what was awaited when it does not within the time.</summary>
    public void StepUntil(Func<bool> condition, double timeoutSeconds, string awaited, double frameSeconds = DefaultFrameSeconds)
    {
        var until = Seconds + timeoutSeconds;
        while (!condition())
        {
            if (Seconds >= until)
            {
                throw new TimeoutException($"Still waiting for {awaited} after {timeoutSeconds} s (seed {Seed}).");
            }

            Step(frameSeconds);
        }
    }

    public void StepFor(double seconds, double frameSeconds = DefaultFrameSeconds)
    {
        var until = Seconds + seconds;
        while (Seconds < until)
        {
            Step(frameSeconds);
        }
    }
}
