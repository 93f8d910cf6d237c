namespace Fizzbombs.Engine.Audio;

/// <summary>One clip being heard: where it is, how loud, and whether it loops or is fading out.</summary>
internal sealed class Voice(AudioClip clip, AudioSource? source, float scale, bool loop)
{
    /// <summary>A stopped voice fades out over this long instead of cutting off with a click.</summary>
    public const float FadeOutSeconds = 0.006f;

    public AudioClip Clip { get; } = clip;

    public AudioSource? Source { get; } = source;

    public float Scale { get; } = scale;

    public bool Loop { get; set; } = loop;

    /// <summary>Position in clip frames.</summary>
    public double Position { get; set; }

    public bool Done { get; private set; }

    /// <summary>Frames of fade left once stopped; negative while playing.</summary>
    public int FadeFramesLeft { get; private set; } = -1;

    public int FadeFrames { get; private set; }

    /// <summary>The gain heard last, so a change of volume ramps over one buffer.</summary>
    public float Gain { get; set; } = -1;

    public bool Stopping => FadeFramesLeft >= 0;

    public bool IsPlaying => !Done && !Stopping;

    public float TargetGain => Scale * (Source?.Volume ?? 1f);

    /// <summary>Playback speed: above 1 higher and shorter, below 1 lower and longer.</summary>
    public double Speed => Math.Clamp(Source?.Pitch ?? 1f, 0.25f, 4f);

    public void Stop(int outputRate)
    {
        if (Done || Stopping)
        {
            return;
        }

        FadeFrames = FadeFramesLeft = Math.Max(1, (int)(FadeOutSeconds * outputRate));
    }

    public void End() => Done = true;

    /// <summary>Moves on by output frames without producing sound; true while it still plays.</summary>
    public bool Skip(int frames, double step)
    {
        if (Done)
        {
            return false;
        }

        if (Stopping)
        {
            FadeFramesLeft -= frames;
            if (FadeFramesLeft <= 0)
            {
                Done = true;
            }

            return !Done;
        }

        Position += frames * step * Speed;
        if (Position >= Clip.Frames)
        {
            if (Loop && Clip.Frames > 0)
            {
                Position %= Clip.Frames;
            }
            else
            {
                Done = true;
            }
        }

        return !Done;
    }

    /// <summary>Adds this voice into an interleaved stereo buffer at the output rate.</summary>
    public void MixInto(Span<float> buffer, double step)
    {
        step *= Speed;
        var target = TargetGain;
        var gain = Gain < 0 ? target : Gain;
        var frames = buffer.Length / 2;
        var ramp = (target - gain) / Math.Max(frames, 1);
        var samples = Clip.Samples;
        var length = Clip.Frames;
        // A mono clip reads its one sample for both sides: the right side sits 0 or 1 past the left.
        var channels = Clip.Channels;
        var right = channels - 1;
        for (var i = 0; i < frames && !Done; i++)
        {
            var index = (int)Position;
            var frac = (float)(Position - index);
            var next = index + 1 < length ? index + 1 : Loop ? 0 : index;
            var fade = 1f;
            if (Stopping)
            {
                fade = FadeFramesLeft / (float)FadeFrames;
                if (--FadeFramesLeft <= 0)
                {
                    Done = true;
                }
            }

            var g = gain * fade * AudioClip.Step;
            var a = index * channels;
            var b = next * channels;
            buffer[2 * i] += (samples[a] + ((samples[b] - samples[a]) * frac)) * g;
            buffer[(2 * i) + 1] += (samples[a + right] + ((samples[b + right] - samples[a + right]) * frac)) * g;
            gain += ramp;
            Position += step;
            if (Position >= length)
            {
                if (Loop && length > 0)
                {
                    Position -= length;
                }
                else
                {
                    Done = true;
                }
            }
        }

        Gain = target;
    }
}
