namespace Fizzbombs.Engine.Audio;

/// <summary>
/// Mixes every playing voice of a device and keeps the host's output fed a little ahead. Without an
/// output the voices still move on with the clock, so what a scene hears about (a clip ending, a loop
/// position) happens at the same time, silently.
/// </summary>
public sealed class Mixer
{
    /// <summary>How much sound is kept queued ahead: enough to ride out a slow frame, short enough to feel instant.</summary>
    public const float QueueAheadSeconds = 0.07f;

    /// <summary>The most mixed in one frame, so a long stall does not queue a burst of stale sound.</summary>
    public const float MaxMixSeconds = 0.15f;

    private readonly List<Voice> voices = [];
    private readonly Limiter limiter = new();
    private float[] buffer = [];
    private double pendingFrames;
    private float masterVolume = 1f;
    private float heardMasterVolume = 1f;

    public Mixer(IAudioOutput? output) => Output = output;

    /// <summary>The device's mixer, made and hooked into the end of its frames on first use.</summary>
    public static Mixer For(Device device)
    {
        if (device.Find<Mixer>() is { } mixer)
        {
            return mixer;
        }

        mixer = new Mixer(device.Host.Audio);
        mixer.Attach(device);
        return mixer;
    }

    /// <summary>Makes this the device's mixer; tests use it to hear through an output of their own.</summary>
    public void Attach(Device device)
    {
        device.Set(this);
        device.Hooks.EndOfFrame += () => Tick(device.Time.UnscaledDeltaSeconds);
    }

    public IAudioOutput? Output { get; set; }

    /// <summary>Loudness of everything, 0 (silent, still playing) to 1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(value, 0f, 1f);
    }

    public int OutputRate => Output?.SampleRate ?? AudioClip.SampleRate;

    /// <summary>Voices still heard, fading ones included.</summary>
    public int VoiceCount => voices.Count(static v => !v.Done);

    public void StopAll()
    {
        foreach (var voice in voices)
        {
            voice.Stop(OutputRate);
        }
    }

    /// <summary>Plays a clip once on no source; it overlaps whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume = 1f) => Start(clip, null, volume, loop: false);

    internal Voice Start(AudioClip clip, AudioSource? source, float scale, bool loop)
    {
        var voice = new Voice(clip, source, scale, loop);
        if (clip.Frames == 0)
        {
            voice.End();
        }
        else
        {
            voices.Add(voice);
        }

        return voice;
    }

    internal void StopVoices(AudioSource source)
    {
        foreach (var voice in voices)
        {
            if (voice.Source == source)
            {
                voice.Stop(OutputRate);
            }
        }
    }

    internal bool AnyPlaying(AudioSource source) => voices.Exists(v => v.Source == source && v.IsPlaying);

    /// <summary>One frame's worth: feed the output up to the queue target, or move the voices on silently.</summary>
    public void Tick(float seconds)
    {
        if (Output is { } output)
        {
            var wanted = (int)(QueueAheadSeconds * output.SampleRate) - output.QueuedFrames;
            wanted = Math.Min(wanted, (int)(MaxMixSeconds * output.SampleRate));
            if (wanted > 0)
            {
                var span = Mix(wanted);
                output.Queue(span);
            }

            return;
        }

        pendingFrames += seconds * AudioClip.SampleRate;
        var frames = (int)pendingFrames;
        pendingFrames -= frames;
        Skip(frames);
    }

    /// <summary>Mixes the next frames at the output rate and returns them, interleaved; the span is reused.</summary>
    public ReadOnlySpan<float> Mix(int frames)
    {
        if (buffer.Length < frames * 2)
        {
            buffer = new float[frames * 2];
        }

        var span = buffer.AsSpan(0, frames * 2);
        span.Clear();
        var step = AudioClip.SampleRate / (double)OutputRate;
        foreach (var voice in voices)
        {
            voice.MixInto(span, step);
        }

        voices.RemoveAll(static v => v.Done);
        ApplyMaster(span);
        limiter.Process(span);
        return span;
    }

    private void Skip(int frames)
    {
        foreach (var voice in voices)
        {
            voice.Skip(frames, 1.0);
        }

        voices.RemoveAll(static v => v.Done);
        heardMasterVolume = masterVolume;
    }

    private void ApplyMaster(Span<float> span)
    {
        // The volume glides over one buffer so switching sound off or on never clicks.
        var frames = span.Length / 2;
        var from = heardMasterVolume;
        var step = (masterVolume - from) / Math.Max(frames, 1);
        for (var i = 0; i < frames; i++)
        {
            var gain = from + (step * (i + 1));
            span[2 * i] *= gain;
            span[(2 * i) + 1] *= gain;
        }

        heardMasterVolume = masterVolume;
    }
}
