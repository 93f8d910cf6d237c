using System.Collections.Concurrent;

namespace Fizzbombs.Engine;

/// <summary>
/// Everything that is one per process in a shipped game: time, randomness, scenes, services.
/// A test runs several side by side; game code reaches the device being stepped through
/// <see cref="Current"/>, which is set only for the duration of a step on that thread.
/// </summary>
public sealed class Device
{
    [ThreadStatic] private static Device? current;

    private readonly Dictionary<Type, object> services = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly Frame frame;

    public Device(IHost host, int seed, string name = "device")
    {
        Host = host;
        Name = name;
        Seed = seed;
        Random = new DeviceRandom(seed);
        Ids = new DeviceRandom(unchecked((seed * 16777619) ^ 0x5bd1e995));
        Time = new DeviceTime();
        frame = new Frame(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The device being stepped on this thread.</summary>
    public static Device Current => current ?? throw new InvalidOperationException("No device is being stepped on this thread.");

    public static Device? CurrentOrNull => current;

    public string Name { get; }

    public int Seed { get; }

    public IHost Host { get; }

    public DeviceTime Time { get; }

    /// <summary>The generator that every shared and unseeded draw of the game uses.</summary>
    public DeviceRandom Random { get; }

    /// <summary>
    /// The generator of this device's ids (players, the device, debug sessions). Apart from <see cref="Random"/>,
    /// which a shared shuffle reseeds alike on every device: an id drawn after one would be the same everywhere.
    /// </summary>
    public DeviceRandom Ids { get; }

    public SceneManager Scenes { get; }

    public EngineLog Log { get; } = new();

    /// <summary>The key-value preference store, kept in the host's storage.</summary>
    public Preferences Preferences => preferences ??= new Preferences(Host.Storage);

    private Preferences? preferences;

    /// <summary>Phases of a frame that higher layers hook into (input, drawing).</summary>
    public FrameHooks Hooks { get; } = new();

    /// <summary>Raised for an exception thrown by a callback; the frame goes on.</summary>
    public event Action<Exception>? OnCallbackError;

    /// <summary>Set when a callback threw and no handler is attached; the headless host fails the run on it.</summary>
    public Exception? FirstUnhandledError { get; private set; }

    /// <summary>The per-device instance of a service, made on first use.</summary>
    public T Service<T>() where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            services[typeof(T)] = value;
        }

        return (T)value;
    }

    public T? Find<T>() where T : class => services.TryGetValue(typeof(T), out var value) ? (T)value : null;

    public void Set<T>(T? value) where T : class
    {
        if (value is null)
        {
            services.Remove(typeof(T));
        }
        else
        {
            services[typeof(T)] = value;
        }
    }

    /// <summary>Queues work from any thread; it runs on the device's next frame, in order.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Web requests sent whose answers have not yet been handed back on a frame.</summary>
    public int WebRequestsOut => Volatile.Read(ref webRequestsOut);

    internal int webRequestsOut;

    /// <summary>Makes this the current device of the calling thread until the scope is disposed.</summary>
    public DeviceScope Enter() => new(this);

    /// <summary>Runs one frame of the given length in seconds.</summary>
    public void Step(double seconds)
    {
        using var scope = Enter();
        Time.Advance(seconds);
        Scenes.ApplyPendingLoad();
        while (posted.TryDequeue(out var action))
        {
            Guard(action);
        }

        frame.Run();
        preferences?.Tick(Time.RealSeconds);
    }

    internal void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Report(error);
        }
    }

    /// <summary>As <see cref="Guard(Action)"/> for a call on an argument; with a static lambda it makes no delegate each time.</summary>
    internal void Guard<T>(Action<T> action, T argument)
    {
        try
        {
            action(argument);
        }
        catch (Exception error)
        {
            Report(error);
        }
    }

    internal void Report(Exception error)
    {
        if (OnCallbackError is { } handler)
        {
            handler(error);
        }
        else
        {
            FirstUnhandledError ??= error;
            Log.Exception(error, Name);
            if (!Log.WritesToConsole)
            {
                Console.Error.WriteLine($"[{Name}] {error}");
            }
        }
    }

    internal Frame FrameRunner => frame;

    public readonly struct DeviceScope : IDisposable
    {
        private readonly Device? previous;

        internal DeviceScope(Device device)
        {
            previous = current;
            current = device;
        }

        public void Dispose() => current = previous;
    }
}
