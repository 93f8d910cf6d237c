namespace Fizzbombs.Engine.Audio;

/// <summary>
/// The device's sounds by name (letter case ignored). Clips are made from their recipes on first use
/// and kept; <see cref="Warm"/> makes a list ahead, at scene load, so no frame waits for synthesis.
/// </summary>
public sealed class SoundLibrary
{
    private readonly Dictionary<string, AudioClip?> clips = new(StringComparer.OrdinalIgnoreCase);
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

    /// <summary>The clip of that name, synthesised on first use; null (and logged once) when none is known.</summary>
    public AudioClip? Find(string name)
    {
        if (clips.TryGetValue(name, out var known))
        {
            return known;
        }

        var clip = Book.Synthesise(name);
        clips[name] = clip;
        if (clip is null)
        {
            device?.Log.Write(LogLevel.Warning, $"No sound is named \"{name}\".", null);
        }

        return clip;
    }

    /// <summary>Makes the named clips now, on worker threads, and returns when all are ready.</summary>
    public void Warm(IEnumerable<string> names)
    {
        var wanted = names.Where(n => !clips.ContainsKey(n)).Distinct(StringComparer.OrdinalIgnoreCase).ToArray();
        var made = new AudioClip?[wanted.Length];
        Parallel.For(0, wanted.Length, i => made[i] = Book.Synthesise(wanted[i]));
        for (var i = 0; i < wanted.Length; i++)
        {
            clips[wanted[i]] = made[i];
        }
    }
}
