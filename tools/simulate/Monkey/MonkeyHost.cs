using Fizzbombs.Engine;

namespace Fizzbombs.Simulate.Monkey;

/// <summary>
/// A headless host whose storage outlives it, so the app can be closed and started again on the same
/// files, as a user does. Everything but the storage is the fresh headless host's.
/// </summary>
public sealed class MonkeyHost(HeadlessHost screen, MemoryStorage storage) : IHost
{
    public HeadlessHost Headless { get; } = screen;

    public bool IsHeadless => true;

    public IScreen Screen => Headless;

    public IStorage Storage { get; } = storage;

    public IAudioOutput? Audio => null;

    public IPlatform Platform => Headless;

    public IHttp Http => Headless.Http;
}
