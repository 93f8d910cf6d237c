using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Profile;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Audio;

/// <summary>Mutes everything while the profile's sound switch is off; sounds go on playing, unheard.</summary>
public sealed class AudioListenerVolumeController : Component
{
    private PlayerProfileSettings? profile;

    public void RefreshGlobalVolume() => Mixer.For(Device).MasterVolume = profile?.IsAudioEnabled != false ? 1f : 0f;

    protected override void Start()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged += OnIsAudioEnabledChanged;
        }

        RefreshGlobalVolume();
    }

    protected override void OnDestroy()
    {
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged -= OnIsAudioEnabledChanged;
        }
    }

    // Reads the stored switch again rather than trusting the argument.
    private void OnIsAudioEnabledChanged(bool value) => RefreshGlobalVolume();
}

/// <summary>Plays one of its sounds, chosen at random, when a game begins.</summary>
public sealed class StartupSoundPlayer : Component
{
    public required IReadOnlyList<string> JukeboxSounds { get; init; }

    public string RandomStartupSound => JukeboxSounds[Device.Random.Range(0, JukeboxSounds.Count)];

    public void Play() => Jukebox.Instance?.Play(RandomStartupSound);
}

/// <summary>The table's player of a single clip: it plays it once and removes its object afterwards.</summary>
public interface IOneShotAudioPlayer
{
    void Play(AudioClip clip);
}

/// <summary>After the delay, makes a copy of the template at the origin and has it play the clip once.</summary>
public sealed class PlayOneShotAudioAction : ActionBase
{
    public const string AudioChannel = "Audio";

    public required Func<GameObject> Prefab { get; init; }

    public AudioClip? AudioClip { get; set; }

    public float Delay { get; set; }

    public override void Act()
    {
        if (AudioClip is { } clip)
        {
            StartRoutine(Run(clip));
        }
    }

    private IEnumerator<Wait?> Run(AudioClip clip)
    {
        yield return Wait.Seconds(Delay);
        var copy = Prefab();
        Device.Scenes.Active?.Add(copy);
        copy.Transform.Position = default;
        copy.Transform.Rotation = 0;
        copy.GetComponentInChildren<IOneShotAudioPlayer>()?.Play(clip);
        M.Log(AudioChannel, clip.Name);
    }
}

/// <summary>Plays the audio source of its own object.</summary>
public sealed class PlaySoundAction : ActionBase
{
    public override void Act() => GetComponent<AudioSource>()?.Play();
}
