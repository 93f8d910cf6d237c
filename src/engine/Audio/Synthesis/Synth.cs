/*
 * Render mixes one tone into the caller's buffers with +=, so a sound is built by calling it once
 * per tone on the same buffers. Each sample runs from oscillator or noise through the formants,
 * the filter, the drive, then envelope, tremolo and pan; the drive is not linear, so moving it
 * changes the sound. Phases, filters and noise are local to the call, so the result added depends
 * only on the tone, the rate and the buffer length.
 */
namespace Fizzbombs.Engine.Audio.Synthesis;

/// <summary>Renders tones into stereo buffers, sample by sample; everything is deterministic.</summary>
public static class Synth
{
    private const float Tau = MathF.PI * 2;

    /// <summary>Adds the tone into the two channels, which start at time 0; an empty right channel makes the left alone.</summary>
    public static void Render(Tone tone, Span<float> left, Span<float> right, int rate)
    {
        // A start before 0 moves the tone to 0 without cutting its head. A tail past the buffer is
        // cut, and a start past its end makes count negative, so nothing is written.
        var first = Math.Max(0, (int)(tone.Start * rate));
        var count = Math.Min((int)(tone.Length * rate), left.Length - first);
        if (count <= 0)
        {
            return;
        }

        // A right channel that is not empty must be at least as long as left, since count is
        // worked out from left alone.
        var stereo = !right.IsEmpty;
        var voices = Math.Max(1, tone.Unison);
        // Equal-power panning: the centre gives 1 on both sides, hard left about 1.41 and 0.
        // Dividing by the root of the voices keeps unison from growing much louder.
        var leftGain = tone.Gain * MathF.Sqrt((1 - tone.Pan) * 0.5f) * MathF.Sqrt(2) / MathF.Sqrt(voices);
        var rightGain = tone.Gain * MathF.Sqrt((1 + tone.Pan) * 0.5f) * MathF.Sqrt(2) / MathF.Sqrt(voices);
        var phases = new double[voices];
        var modPhases = new double[voices];
        var noise = new NoiseSource(tone.Seed);
        var filter = new Svf();
        var formantA = new Svf();
        var formantB = new Svf();
        var pink = 0f;
        for (var i = 0; i < voices; i++)
        {
            // Three voices start at 0, 1/3 and 2/3 of a cycle, so they do not begin stacked in
            // phase.
            phases[i] = voices > 1 ? i / (double)voices : 0;
        }

        for (var n = 0; n < count; n++)
        {
            var t = n / (float)rate;
            var u = t / tone.Length;
            var frequency = tone.Frequency.At(u);
            if (tone.VibratoDepth != 0)
            {
                frequency *= MathF.Pow(2, tone.VibratoDepth * MathF.Sin(Tau * tone.VibratoRate * t) / 12);
            }

            var sample = 0f;
            if (tone.Wave is Wave.Noise or Wave.Pink)
            {
                var white = noise.Next();
                // Moves 12% of the way to each new white value, which smooths away the highs; the
                // 2.2 makes up for lost level.
                pink += (white - pink) * 0.12f;
                sample = tone.Wave == Wave.Noise ? white : pink * 2.2f;
            }
            else
            {
                var index = tone.FmIndex.At(u);
                for (var v = 0; v < voices; v++)
                {
                    // Spreads the voices evenly across DetuneCents: 8 cents over three voices
                    // gives -4, 0 and 4. The test for one voice avoids 0/0.
                    var detune = voices > 1 ? MathF.Pow(2, ((v / (float)(voices - 1)) - 0.5f) * tone.DetuneCents / 1200f) : 1;
                    var f = frequency * detune;
                    var phase = phases[v];
                    if (tone.FmRatio > 0 && index != 0)
                    {
                        // The index is in radians, and dividing by Tau turns it into cycles like
                        // the phase. The sum may be negative, which the Floor below wraps back
                        // into [0, 1).
                        phase += index * Math.Sin(Tau * modPhases[v]) / Tau;
                        modPhases[v] += f * tone.FmRatio / rate;
                    }

                    sample += Oscillate(tone.Wave, phase - Math.Floor(phase), f / rate, tone.PulseWidth);
                    phases[v] += f / rate;
                }
            }

            if (tone.Formants is { } formants)
            {
                // Both resonances filter the same input side by side, and their sum replaces the
                // sample.
                var a = formantA.Process(sample, formants.First.At(u), 6, rate).Band;
                var b = formantB.Process(sample, formants.Second.At(u), 8, rate).Band;
                sample = (a + (0.6f * b)) * 1.6f;
            }

            if (tone.Filter != FilterKind.None)
            {
                var outputs = filter.Process(sample, tone.Cutoff.At(u), tone.Resonance, rate);
                sample = tone.Filter switch
                {
                    FilterKind.LowPass => outputs.Low,
                    FilterKind.HighPass => outputs.High,
                    _ => outputs.Band,
                };
            }

            if (tone.Drive > 0)
            {
                // Dividing by Tanh(k) keeps a full-scale sample at 1 while quieter ones rise: with
                // Drive 1, k is 5 and 0.5 becomes about 0.99.
                var k = 1 + (tone.Drive * 4);
                sample = MathF.Tanh(sample * k) / MathF.Tanh(k);
            }

            var level = tone.Envelope.At(t, tone.Length);
            if (tone.TremoloDepth > 0)
            {
                // Swings between 1 and 1 - TremoloDepth, so tremolo only ever lowers the level for
                // depths up to 1.
                level *= 1 - (tone.TremoloDepth * 0.5f * (1 + MathF.Sin(Tau * tone.TremoloRate * t)));
            }

            left[first + n] += sample * level * leftGain;
            if (stereo)
            {
                right[first + n] += sample * level * rightGain;
            }
        }
    }

    /// <summary>One sample of a waveform at a phase in [0, 1); steps are softened so high notes do not alias harshly.</summary>
    private static float Oscillate(Wave wave, double phase, double increment, float pulseWidth)
    {
        var p = (float)phase;
        // Capped at half a cycle so that the two correction zones in PolyBlep cannot overlap.
        var dt = (float)Math.Min(increment, 0.5);
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(Tau * p);
            case Wave.Triangle:
                return 1 - (4 * MathF.Abs(p - 0.5f));
            case Wave.Saw:
                return (2 * p) - 1 - PolyBlep(p, dt);
            case Wave.Square:
                var square = p < pulseWidth ? 1f : -1f;
                // Moves the falling edge to phase 0 so PolyBlep can smooth it too; it is
                // subtracted because that edge goes down, while the one at 0 goes up.
                var shifted = p - pulseWidth;
                shifted -= MathF.Floor(shifted);
                return square + PolyBlep(p, dt) - PolyBlep(shifted, dt);
            default:
                return 0;
        }
    }

    /// <summary>A small correction around each jump of a saw or square, so the jump is band-limited.</summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0)
        {
            return 0;
        }

        // Just after the jump the correction climbs from -1 to 0, and just before it from 0 to 1.
        // A saw therefore passes through 0 at the wrap instead of leaping from 1 to -1.
        if (t < dt)
        {
            t /= dt;
            return t + t - (t * t) - 1;
        }

        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return (t * t) + t + t + 1;
        }

        return 0;
    }

    /// <summary>A state-variable filter: low, band and high outputs from one pass.</summary>
    private struct Svf
    {
        /// <summary>
        /// The filter's memory from one sample to the next. Process must be called on the variable
        /// itself, because a copy of the struct would lose these updates.
        /// </summary>
        private float ic1, ic2;
        private float lastCutoff, g;

        public (float Low, float Band, float High) Process(float input, float cutoff, float resonance, int rate)
        {
            // The tangent is the costly part; a cutoff that holds still keeps the one worked out before.
            if (cutoff != lastCutoff || g == 0)
            {
                lastCutoff = cutoff;
                // The limit of 0.45 of the rate stays below one half, where the tangent blows up.
                // The lower limit keeps g above 0, so 0 can mark a filter not yet used.
                g = MathF.Tan(MathF.PI * Math.Clamp(cutoff, 10, rate * 0.45f) / rate);
            }

            var k = 1 / Math.Max(resonance, 0.1f);
            var a1 = 1 / (1 + (g * (g + k)));
            var v3 = input - ic2;
            var v1 = (a1 * ic1) + (g * a1 * v3);
            var v2 = ic2 + (g * v1);
            // Updated only after v1 and v2 are worked out, since both need the previous state.
            ic1 = (2 * v1) - ic1;
            ic2 = (2 * v2) - ic2;
            return (v2, v1, input - (k * v1) - v2);
        }
    }

    private struct NoiseSource(int seed)
    {
        /// <summary>
        /// The final "| 1u" applies to the whole sum and keeps the state from being 0, which the
        /// shifts and xors in Next could never leave.
        /// </summary>
        private uint state = ((uint)seed * 2654435761u) + 0x9E3779B9u | 1u;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2) - 1;
        }
    }
}
