/*
 * Checks how AudioClip stores sound and how Mixer plays it back. Render turns a pair of functions
 * into left and right arrays, FromStereo packs them into a clip, and the tests compare the clip,
 * or the mixer's output from it, with the arrays they began with. The Sides table feeds both
 * theories, so storage and playback are held to the same three shapes. The mixer here has no
 * device: the test pulls frames from it with Mix, and Silent only supplies the output rate.
 */
using Fizzbombs.Engine.Audio;

namespace Fizzbombs.Engine.Tests.Audio;

public sealed class AudioClipTests
{
    private const int Frames = 4800;

    /// <summary>Two sides as functions of the frame; the clip keeps one channel when they agree.</summary>
    public static TheoryData<string, Func<int, float>, Func<int, float>, int> Sides => new()
    {
        { "same", i => MathF.Sin(i * 0.01f) * 0.7f, i => MathF.Sin(i * 0.01f) * 0.7f, 1 },
        { "panned", i => MathF.Sin(i * 0.01f) * 0.7f, i => MathF.Sin(i * 0.01f) * 0.3f, 2 },
        { "opposite ramps", i => i / (float)Frames, i => -i / (float)Frames, 2 },
    };

    /// <summary>
    /// A mono clip must still answer for side 1, which the "same" row checks by reading both sides.
    /// Half a step is the largest error that rounding to the nearest step can leave.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void BothSidesComeBackWithinHalfAStep(string name, Func<int, float> left, Func<int, float> right, int channels)
    {
        var (l, r) = Render(left, right);
        var clip = AudioClip.FromStereo(name, l, r);
        Assert.Equal(channels, clip.Channels);
        Assert.Equal(Frames, clip.Frames);
        for (var i = 0; i < Frames; i++)
        {
            Assert.InRange(clip.Sample(i, 0) - l[i], -AudioClip.Step / 2, AudioClip.Step / 2);
            Assert.InRange(clip.Sample(i, 1) - r[i], -AudioClip.Step / 2, AudioClip.Step / 2);
        }
    }

    [Fact]
    public void SamplesPastFullScaleAreHeldAtItAndBrokenOnesAreSilent()
    {
        // The limits are symmetric: -3 and -1 both become -short.MaxValue, so short.MinValue does
        // not appear. Infinity counts as broken and gives 0, while the finite 1.5 is held at full
        // scale.
        var clip = AudioClip.FromMono("wild", [1.5f, -3f, float.NaN, float.PositiveInfinity, -1f]);
        Assert.Equal([short.MaxValue, -short.MaxValue, 0, 0, -short.MaxValue], clip.Samples);
        Assert.Throws<ArgumentException>(() => AudioClip.FromStereo("uneven", new float[3], new float[2]));
    }

    /// <summary>
    /// Ramps played at an output rate that is no multiple of the clip's, so every output frame falls
    /// between two clip frames: each side must follow its own ramp, a mono clip on both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sides))]
    public void TheMixerReadsEachSideBetweenItsFrames(string name, Func<int, float> left, Func<int, float> right, int channels)
    {
        var (l, r) = Render(left, right);
        var mixer = new Mixer(new Silent(44100));
        var clip = AudioClip.FromStereo(name, l, r);
        Assert.Equal(channels, clip.Channels);
        mixer.PlayOneShot(clip);
        var mixed = mixer.Mix(2000).ToArray();
        var step = AudioClip.SampleRate / 44100.0;
        for (var k = 0; k < 2000; k++)
        {
            // The position is worked out from k each time, not summed, so rounding errors do not
            // build up over the 2000 frames. The line between frames i and i + 1 gives the
            // expected value, so Frames must exceed the last i + 1.
            var at = k * step;
            var i = (int)at;
            var frac = (float)(at - i);
            Assert.Equal(l[i] + ((l[i + 1] - l[i]) * frac), mixed[2 * k], AudioClip.Step);
            Assert.Equal(r[i] + ((r[i + 1] - r[i]) * frac), mixed[(2 * k) + 1], AudioClip.Step);
        }
    }

    private static (float[] Left, float[] Right) Render(Func<int, float> left, Func<int, float> right) =>
        (Enumerable.Range(0, Frames).Select(left).ToArray(), Enumerable.Range(0, Frames).Select(right).ToArray());

    private sealed class Silent(int rate) : IAudioOutput
    {
        public int SampleRate => rate;

        public int QueuedFrames => 0;

        public void Queue(ReadOnlySpan<float> interleavedStereo)
        {
        }
    }
}
