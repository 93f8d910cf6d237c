using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Diagnostics.Tests;

/// <summary>A headless device with the bootstrap in its first scene, drawing so screenshots have pixels.</summary>
public sealed class DebugHost
{
    public DebugHost(Action<Scene>? build = null, int seed = 7)
    {
        Host = new HeadlessHost();
        Device = new Device(Host, seed);
        Device.Service<DebugClock>().LocalNow = () => new DateTime(2026, 1, 2, 10, 20, 30, 400);
        Ui.Of(Device).DrawWhenHeadless = true;
        Device.Scenes.Register("First", scene =>
        {
            scene.Add(DiagnosticsObjects.Bootstrap());
            build?.Invoke(scene);
        });
        Device.Scenes.Load("First");
        Step();
    }

    public HeadlessHost Host { get; }

    public Device Device { get; }

    public Pointer Pointer => new(Device);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Device.Step(1 / 60.0);
            if (Device.FirstUnhandledError is { } error)
            {
                throw new InvalidOperationException(error.Message, error);
            }
        }
    }

    /// <summary>Runs code as the device being stepped.</summary>
    public T Run<T>(Func<T> action)
    {
        using var scope = Device.Enter();
        return action();
    }

    public void Run(Action action)
    {
        using var scope = Device.Enter();
        action();
    }

    public string Text(string name) => Host.Storage.ReadText(name);

    /// <summary>Paints the last frame to a PNG beside the test binaries, to be looked at.</summary>
    public string SavePng(string name)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "screens", name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, Run(() => Utils.PaintFrame(Device)));
        return path;
    }
}
