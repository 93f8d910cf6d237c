using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Audio;

/// <summary>
/// The scene's sounds by name: each source sits on an object named after its sound. A name it does not
/// know is only logged. <see cref="WithSounds"/> builds the usual set: one source per sound library name.
/// </summary>
public sealed class Jukebox : Component
{
    public const string Channel = "Jukebox";

    /// <summary>The jukebox of the current scene (the last one to wake).</summary>
    public static Jukebox? Instance => Device.Current.Find<Jukebox>();

    public List<AudioSource> AudioSources { get; init; } = [];

    /// <summary>A jukebox object with a child source per name, each playing the library sound of that name.</summary>
    public static GameObject WithSounds(string objectName, IEnumerable<string> soundNames)
    {
        var jukebox = new Jukebox();
        var node = new GameObject(objectName) { jukebox, new AudioSource() };
        foreach (var name in soundNames)
        {
            var source = new AudioSource { ClipName = name };
            node.Add(new GameObject(name) { source });
            jukebox.AudioSources.Add(source);
        }

        return node;
    }

    public AudioSource? Find(string soundName)
    {
        foreach (var source in AudioSources)
        {
            if (source.GameObject.Name == soundName)
            {
                return source;
            }
        }

        // Members of a voice family ("voice.cheery.7") are made on demand, so their sources are too.
        if (GameObject is { IsDestroyed: false } && SoundLibrary.For(Device).Has(soundName))
        {
            var made = new AudioSource { ClipName = soundName };
            GameObject.Add(new GameObject(soundName) { made });
            AudioSources.Add(made);
            return made;
        }

        M.Log(Channel, $"Couldn't find sound with soundName \"{soundName}\"");
        return null;
    }

    public void Find(string soundName, Action<AudioSource> onFound)
    {
        if (Find(soundName) is { } source)
        {
            onFound(source);
        }
    }

    public void Play(string soundName) => Find(soundName, static s => s.Play());

    /// <summary>Plays the sound again over itself, so quick repeats overlap.</summary>
    public void PlayOneShot(string soundName) => Find(soundName, static s => s.PlayOneShot());

    public void Stop(string soundName) => Find(soundName, static s => s.Stop());

    public void StopAll()
    {
        foreach (var source in AudioSources)
        {
            source.Stop();
        }
    }

    protected override void Awake() => Device.Set(this);

    protected override void OnDestroy()
    {
        if (Device.Find<Jukebox>() == this)
        {
            Device.Set<Jukebox>(null);
        }
    }
}
