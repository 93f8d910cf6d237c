namespace Fizzbombs.Engine.Audio;

/// <summary>
/// A sound held in memory at <see cref="SampleRate"/>, as 16-bit samples: one channel when both sides are
/// the same, which is nearly every sound of the game, else left and right interleaved. That keeps a second
/// of sound in 96 KB instead of the 384 KB of stereo floats, and 16 bits is all the output ever hears.
/// </summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game is made at; the mixer converts for outputs that differ.</summary>
    public const int SampleRate = 48000;

    /// <summary>What one step of a stored sample is worth in full scale.</summary>
    public const float Step = 1f / short.MaxValue;

    private AudioClip(string name, short[] samples, int channels)
    {
        Name = name;
        Samples = samples;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The stored samples: one per frame when mono, else left, right, left, right, ...</summary>
    public short[] Samples { get; }

    /// <summary>1 when both sides are heard the same, else 2.</summary>
    public int Channels { get; }

    public int Frames => Samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>One side's sample of a frame in full scale: channel 0 is the left, 1 the right.</summary>
    public float Sample(int frame, int channel) => Samples[(frame * Channels) + (channel % Channels)] * Step;

    /// <summary>A clip of one channel, heard the same on both sides.</summary>
    public static AudioClip FromMono(string name, ReadOnlySpan<float> mono)
    {
        var samples = new short[mono.Length];
        for (var i = 0; i < mono.Length; i++)
        {
            samples[i] = Quantise(mono[i]);
        }

        return new AudioClip(name, samples, 1);
    }

    /// <summary>A clip from its two sides, kept as one channel when they are the same sample for sample.</summary>
    public static AudioClip FromStereo(string name, ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (left.Length != right.Length)
        {
            throw new ArgumentException("Both sides of a clip are as long as each other.", nameof(right));
        }

        if (left.SequenceEqual(right))
        {
            return FromMono(name, left);
        }

        var samples = new short[left.Length * 2];
        for (var i = 0; i < left.Length; i++)
        {
            samples[2 * i] = Quantise(left[i]);
            samples[(2 * i) + 1] = Quantise(right[i]);
        }

        return new AudioClip(name, samples, 2);
    }

    public override string ToString() => $"{Name} ({Length:0.000} s)";

    private static short Quantise(float sample) =>
        float.IsFinite(sample) ? (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue) : (short)0;
}
