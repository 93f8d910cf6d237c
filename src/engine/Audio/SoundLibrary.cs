using System.Collections.Concurrent;

namespace Fizzbombs.Engine.Audio;

/// <summary>
/// The device's sounds by name (letter case ignored). Clips are made from their recipes on first use
/// and kept; <see cref="Warm"/> makes a list ahead on a worker thread, so no frame waits for synthesis.
/// Safe to use from the frame's thread while the worker fills it.
/// </summary>
public sealed class SoundLibrary
{
    private readonly ConcurrentDictionary<string, AudioClip?> clips = new(StringComparer.OrdinalIgnoreCase);
    private readonly Device? device;

    public SoundLibrary(SoundBook book, Device? device = null)
    {
        Book = book;
        this.device = device;
    }

    /// <summary>The device's library over the game's recipe book, made on first use.</summary>
    public static SoundLibrary For(Device device)
    {
        if (device.Find<SoundLibrary>() is { } library)
        {
            return library;
        }

        library = new SoundLibrary(SoundBook.Game, device);
        device.Set(library);
        return library;
    }

    public SoundBook Book { get; }

    /// <summary>Every name a recipe answers to directly (families answer to more).</summary>
    public IEnumerable<string> Names => Book.Names;

    /// <summary>Adds or replaces a clip under its name.</summary>
    public void Register(AudioClip clip) => clips[clip.Name] = clip;

    /// <summary>True once the clip has been made and kept, so a look-up costs nothing.</summary>
    public bool IsReady(string name) => clips.TryGetValue(name, out var clip) && clip is not null;

    public bool Has(string name) => clips.TryGetValue(name, out var clip) ? clip is not null : Book.Knows(name);

    /// <summary>
    /// The clip of that name, synthesised now when the worker has not made it yet; null (and logged once)
    /// when none is known. Whichever thread keeps its clip first, every caller gets that one.
    /// </summary>
    public AudioClip? Find(string name)
    {
        if (clips.TryGetValue(name, out var known))
        {
            return known;
        }

        var clip = Book.Synthesise(name);
        if (!clips.TryAdd(name, clip))
        {
            return clips[name];
        }

        if (clip is null)
        {
            device?.Log.Write(LogLevel.Warning, $"No sound is named \"{name}\".", null);
        }

        return clip;
    }

    /// <summary>
    /// Starts making the named clips, in order, on one worker thread; the task ends when all are kept.
    /// A headless device makes each on first use instead: no frame of it is watched, and many of them
    /// share the machine's cores in tests and simulations.
    /// </summary>
    public Task Warm(IEnumerable<string> names)
    {
        if (device?.Host.IsHeadless == true)
        {
            return Task.CompletedTask;
        }

        var wanted = names.Where(n => !clips.ContainsKey(n)).Distinct(StringComparer.OrdinalIgnoreCase).ToArray();
        if (wanted.Length == 0)
        {
            return Task.CompletedTask;
        }

        return Task.Run(() =>
        {
            var buffers = new RenderBuffers();
            foreach (var name in wanted)
            {
                // An unknown name is left for Find, which logs it.
                if (!clips.ContainsKey(name) && Book.Synthesise(name, buffers) is { } clip)
                {
                    clips.TryAdd(name, clip);
                }
            }
        });
    }
}
