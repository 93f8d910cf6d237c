namespace Fizzbombs.Engine.Audio;

/// <summary>A sound held in memory: interleaved stereo float samples at <see cref="SampleRate"/>.</summary>
public sealed class AudioClip
{
    /// <summary>The rate every clip of the game is made at; the mixer converts for outputs that differ.</summary>
    public const int SampleRate = 48000;

    public AudioClip(string name, float[] interleavedStereo)
    {
        if (interleavedStereo.Length % 2 != 0)
        {
            throw new ArgumentException("Stereo samples come in pairs.", nameof(interleavedStereo));
        }

        Name = name;
        Samples = interleavedStereo;
    }

    public string Name { get; }

    /// <summary>Left, right, left, right, ...</summary>
    public float[] Samples { get; }

    public int Frames => Samples.Length / 2;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>A clip of one channel, heard the same on both sides.</summary>
    public static AudioClip FromMono(string name, ReadOnlySpan<float> mono)
    {
        var stereo = new float[mono.Length * 2];
        for (var i = 0; i < mono.Length; i++)
        {
            stereo[2 * i] = stereo[(2 * i) + 1] = mono[i];
        }

        return new AudioClip(name, stereo);
    }

    public override string ToString() => $"{Name} ({Length:0.000} s)";
}
