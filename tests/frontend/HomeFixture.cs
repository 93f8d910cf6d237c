using Fizzbombs.App;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Testing;

namespace Fizzbombs.Frontend.Tests;

/// <summary>The whole app on a headless device, started at home, driven by pointer.</summary>
public sealed class HomeFixture
{
    public HomeFixture(int seed = 11, Action<Device>? before = null, IReadOnlyDictionary<string, string>? settings = null)
    {
        Cluster = new HeadlessCluster(seed, 0);
        Host = new HeadlessHost(settings: settings);
        Device = new Device(Host, seed);
        before?.Invoke(Device);
        FizzbombsApp.Install(Device);
        Device.Scenes.Load(FizzbombsApp.FirstScene);

        // The scene fades in and its first window after it; touches count once both are done.
        Step(1.5);
    }

    public HeadlessCluster Cluster { get; }

    public HeadlessHost Host { get; }

    public Device Device { get; }

    public Pointer Pointer => new(Device);

    public Ui Ui => Ui.Of(Device);

    public PlayerProfileSettings Profile => On(() => PlayerProfileSettings.Instance!);

    public T On<T>(Func<T> read)
    {
        using var _ = Device.Enter();
        return read();
    }

    public void On(Action act)
    {
        using var _ = Device.Enter();
        act();
    }

    public void Step(double seconds)
    {
        for (var t = 0.0; t < seconds; t += HeadlessCluster.DefaultFrameSeconds)
        {
            Device.Step(HeadlessCluster.DefaultFrameSeconds);
            if (Device.FirstUnhandledError is { } error)
            {
                throw new InvalidOperationException("The device failed: " + error.Message, error);
            }
        }
    }

    /// <summary>
    /// Steps until the web requests sent have come back as posted work, and the answers' own requests after
    /// them: the pool may take its time on a loaded machine, so this waits on the requests, not the clock.
    /// </summary>
    public void Settle(int frames = 30)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < frames || Device.WebRequestsOut > 0; i++)
        {
            if (waited.Elapsed.TotalSeconds > 20)
            {
                throw new TimeoutException($"{Device.WebRequestsOut} web requests still out after 20 s.");
            }

            Thread.Sleep(3);
            Step(HeadlessCluster.DefaultFrameSeconds);
        }
    }

    public void StepUntil(Func<bool> condition, double seconds, string what)
    {
        for (var t = 0.0; !On(condition); t += HeadlessCluster.DefaultFrameSeconds)
        {
            if (t > seconds)
            {
                throw new TimeoutException($"Still waiting for {what} after {seconds} s.");
            }

            Step(HeadlessCluster.DefaultFrameSeconds);
        }
    }

    public WindowTransitioner? Current => On(() => Ui.Find<NavigationController>("Menus").CurrentWindow);

    public string? CurrentName => Current?.Name;

    /// <summary>Taps an object by path or unique name and lets the press and the window fades play out.</summary>
    public void Tap(string nameOrPath, double settle = 0.6)
    {
        On(() => Pointer.Tap(nameOrPath));
        Step(settle);
    }

    public void Tap(Widget widget, double settle = 0.6)
    {
        On(() => Pointer.Tap(widget));
        Step(settle);
    }

    public void Key(Key key, double settle = 0.6)
    {
        On(() => Pointer.Key(key));
        Step(settle);
    }

    public static void Seed(Device device, Action<Preferences> write)
    {
        write(device.Preferences);
    }
}
