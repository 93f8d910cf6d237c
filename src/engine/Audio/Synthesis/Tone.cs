namespace Fizzbombs.Engine.Audio.Synthesis;

public enum Wave
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,

    /// <summary>Noise through a gentle low-pass: rumbles and hisses that are not harsh.</summary>
    Pink,
}

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}

/// <summary>A value that may glide from one number to another over a tone's length.</summary>
public readonly record struct Sweep(float From, float To, bool Exponential = true)
{
    public static Sweep Constant(float value) => new(value, value);

    public bool IsConstant => From == To;

    public float At(float u)
    {
        if (IsConstant)
        {
            return From;
        }

        return Exponential && From > 0 && To > 0 ? From * MathF.Pow(To / From, u) : From + ((To - From) * u);
    }
}

/// <summary>Attack, decay and release in seconds and the level held in between, 0 to 1.</summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    public static readonly Envelope Pluck = new(0.004f, 0.08f, 0.4f, 0.08f);

    /// <summary>The level at time t of a tone that lasts <paramref name="length"/> seconds.</summary>
    public float At(float t, float length)
    {
        if (t < 0 || t > length)
        {
            return 0;
        }

        var level = t < Attack ? t / Attack
            : t < Attack + Decay ? 1 - ((1 - Sustain) * ((t - Attack) / Decay))
            : Sustain;
        var untilEnd = length - t;
        return untilEnd < Release ? level * (untilEnd / Release) : level;
    }
}

/// <summary>One voice of a recipe: a waveform with its pitch, envelope, filter and modulation, placed in time.</summary>
public sealed record Tone
{
    public Wave Wave { get; init; } = Wave.Sine;

    /// <summary>Pitch in hertz; ignored by noise.</summary>
    public Sweep Frequency { get; init; } = Sweep.Constant(440);

    public float Start { get; init; }

    public float Length { get; init; } = 0.2f;

    public Envelope Envelope { get; init; } = Envelope.Pluck;

    public float Gain { get; init; } = 1;

    /// <summary>-1 left to 1 right.</summary>
    public float Pan { get; init; }

    public FilterKind Filter { get; init; }

    public Sweep Cutoff { get; init; } = Sweep.Constant(1000);

    /// <summary>Filter resonance: 0.7 is flat, higher rings.</summary>
    public float Resonance { get; init; } = 0.7f;

    /// <summary>Two vowel resonances that voice-like tones pass through, in hertz; empty for none.</summary>
    public (Sweep First, Sweep Second)? Formants { get; init; }

    /// <summary>Frequency modulation: the modulator runs at this multiple of the pitch...</summary>
    public float FmRatio { get; init; }

    /// <summary>...and bends the phase this much (0 for none).</summary>
    public Sweep FmIndex { get; init; } = Sweep.Constant(0);

    public float VibratoRate { get; init; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; init; }

    public float TremoloRate { get; init; }

    public float TremoloDepth { get; init; }

    /// <summary>Soft saturation: 0 clean, 1 and more grittier.</summary>
    public float Drive { get; init; }

    /// <summary>Duty cycle of a square wave.</summary>
    public float PulseWidth { get; init; } = 0.5f;

    /// <summary>Copies slightly out of tune, for a fuller sound.</summary>
    public int Unison { get; init; } = 1;

    public float DetuneCents { get; init; } = 8;

    /// <summary>Seeds noise, so the same recipe always gives the same samples.</summary>
    public int Seed { get; init; }

    public float End => Start + Length;
}
