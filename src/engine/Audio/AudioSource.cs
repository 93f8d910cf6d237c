namespace Fizzbombs.Engine.Audio;

/// <summary>
/// A named place sounds come from. <see cref="Play"/> restarts its clip, <see cref="PlayOneShot"/>
/// lays another clip over whatever it plays, <see cref="Stop"/> silences all of it. A disabled or
/// destroyed source goes quiet.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private Voice? main;

    /// <summary>The clip <see cref="Play"/> plays; when unset, <see cref="ClipName"/> is looked up in the sound library.</summary>
    public AudioClip? Clip
    {
        get => clip ??= ClipName is { } name ? SoundLibrary.For(Device).Find(name) : null;
        set => clip = value;
    }

    /// <summary>A sound library name, resolved on first use.</summary>
    public string? ClipName { get; init; }

    /// <summary>0 to 1; a change is heard at once on what already plays.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed and pitch together, 1 as made; a change is heard at once.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>Whether <see cref="Play"/> repeats; a change applies to the clip already playing.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            main?.Loop = value;
        }
    }

    private bool loop;

    public bool PlayOnEnable { get; init; }

    /// <summary>True while its clip or any one-shot is heard.</summary>
    public bool IsPlaying => GameObject is not null && Scene() is not null && Mixer.For(Device).AnyPlaying(this);

    /// <summary>Seconds into the clip that <see cref="Play"/> started (not the device clock); 0 when it is not playing.</summary>
    public new float Time
    {
        get => main is { IsPlaying: true } voice ? (float)(voice.Position / AudioClip.SampleRate) : 0f;
        set
        {
            if (main is { IsPlaying: true } voice)
            {
                voice.Position = Math.Clamp(value * (double)AudioClip.SampleRate, 0, voice.Clip.Frames - 1);
            }
        }
    }

    /// <summary>Plays the clip from the start; a clip already playing from here restarts.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || Clip is not { } current)
        {
            return;
        }

        var mixer = Mixer.For(Device);
        main?.Stop(mixer.OutputRate);
        main = mixer.Start(current, this, 1f, Loop);
    }

    /// <summary>Plays a clip once more on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot = null, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled && (oneShot ?? Clip) is { } played)
        {
            Mixer.For(Device).Start(played, this, volumeScale, loop: false);
        }
    }

    public void Stop()
    {
        if (GameObject?.Scene is not null)
        {
            Mixer.For(Device).StopVoices(this);
        }

        main = null;
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    private Scene? Scene() => GameObject.Scene;
}
