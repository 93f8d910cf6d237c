/*
 * Checks playback through AudioSource and Mixer, with and without an output attached. NewScene
 * builds a device holding one source and steps it once, and StepFor then moves the clock on in
 * sixtieths of a second. Tests with a Recorder control how much sound the mixer thinks is waiting
 * by setting QueuedFrames, since the mixer tops up the queue during a step. Tests without one read
 * only the state of the source and the voice count.
 */
using Fizzbombs.Engine.Audio;

namespace Fizzbombs.Engine.Tests.Audio;

public sealed class MixerTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>An output that keeps everything queued and lets the test drain it.</summary>
    private sealed class Recorder : IAudioOutput
    {
        public List<float> Samples { get; } = [];

        public int Rate { get; init; } = AudioClip.SampleRate;

        public int SampleRate => Rate;

        public int QueuedFrames { get; set; }

        /// <summary>
        /// The span holds left and right samples in turn, so half its length is the number of
        /// frames. Samples keeps the history even after a test sets QueuedFrames back to 0 to act
        /// as a device that has played everything.
        /// </summary>
        public void Queue(ReadOnlySpan<float> interleavedStereo)
        {
            Samples.AddRange(interleavedStereo);
            QueuedFrames += interleavedStereo.Length / 2;
        }
    }

    private static AudioClip Constant(string name, float value, float seconds) =>
        AudioClip.FromMono(name, Enumerable.Repeat(value, (int)(seconds * AudioClip.SampleRate)).ToArray());

    /// <summary>
    /// The mixer is attached before the scene loads, so the source meets it from its first frame.
    /// That first step runs before the return, so a Recorder may already hold sound by then; tests
    /// that measure samples clear it first.
    /// </summary>
    private static (Device Device, AudioSource Source) NewScene(IAudioOutput? output = null, AudioClip? clip = null)
    {
        var device = new Device(new HeadlessHost(), seed: 5);
        if (output is not null)
        {
            new Mixer(output).Attach(device);
        }

        AudioSource? source = null;
        device.Scenes.Register("Test", scene => source = scene.Add(new GameObject("Draw.Bomb") { new AudioSource { Clip = clip } })
            .GetComponent<AudioSource>());
        device.Scenes.Load("Test");
        device.Step(Frame);
        return (device, source!);
    }

    private static void StepFor(Device device, double seconds)
    {
        // The small margin absorbs rounding in the running sum. Without it, a sum that lands just
        // under the target would cost one extra frame: 0.25 s is meant to be 15 steps.
        for (var t = 0.0; t < seconds - 1e-9; t += Frame)
        {
            device.Step(Frame);
        }
    }

    [Fact]
    public void WithoutAnOutputClipsStillEndOnTime()
    {
        var (device, source) = NewScene(clip: Constant("beep", 0.1f, 0.5f));
        source.Play();
        StepFor(device, 0.25);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.2f, 0.3f);
        StepFor(device, 0.3);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// A clip of 0.5 s is moved to 10 s and so ends at the next step. Played for 0.4 s, restarted
    /// and played for 0.2 s, it must read about 0.2; without the restart it would have passed its
    /// end. Looping for another second then carries it over the end twice.
    /// </summary>
    [Fact]
    public void PlayRestartsLoopRepeatsAndStopSilences()
    {
        var (device, source) = NewScene(clip: Constant("beep", 0.1f, 0.5f));
        source.Play();
        source.Time = 10;
        device.Step(Frame);
        Assert.False(source.IsPlaying);
        source.Play();
        StepFor(device, 0.4);
        source.Play();
        StepFor(device, 0.2);
        Assert.InRange(source.Time, 0.15f, 0.25f);
        source.Loop = true;
        StepFor(device, 1.0);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
        device.Step(Frame);
        Assert.Equal(0, Mixer.For(device).VoiceCount);
    }

    [Fact]
    public void OneShotsOverlapAndMasterVolumeScalesTheMix()
    {
        var output = new Recorder();
        var (device, source) = NewScene(output, Constant("hum", 0.2f, 1f));
        source.PlayOneShot();
        source.PlayOneShot();
        // Emptying the queue count makes room, so the next step has to mix the two new voices.
        // They add up: 0.2 + 0.2 = 0.4.
        output.Samples.Clear();
        output.QueuedFrames = 0;
        device.Step(Frame);
        Assert.Equal(0.4f, output.Samples[^1], 3);

        // One step is mixed and thrown away after the volume change, and only the step after it is
        // measured: 0.4 * 0.5 = 0.2.
        Mixer.For(device).MasterVolume = 0.5f;
        output.QueuedFrames = 0;
        device.Step(Frame);
        output.Samples.Clear();
        output.QueuedFrames = 0;
        device.Step(Frame);
        Assert.Equal(0.2f, output.Samples[^1], 3);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OutputIsKeptAFewFramesAheadAndNeverClips()
    {
        var output = new Recorder();
        var (device, source) = NewScene(output, Constant("loud", 0.8f, 1f));
        for (var i = 0; i < 4; i++)
        {
            source.PlayOneShot();
        }

        device.Step(Frame);
        var queued = output.QueuedFrames;
        Assert.InRange(queued, (int)(0.06 * AudioClip.SampleRate), (int)(0.08 * AudioClip.SampleRate));
        // Nothing has been drained since the last step, so this one must add nothing. The mixer
        // fills up to a level of about 0.07 s and does not queue a fixed amount per frame.
        device.Step(Frame);
        Assert.Equal(queued, output.QueuedFrames);
        Assert.All(output.Samples, s => Assert.InRange(s, -0.951f, 0.951f));
    }

    [Fact]
    public void OutputsOfAnotherRateAndPitchedSourcesKeepClipTiming()
    {
        var output = new Recorder { Rate = 24000 };
        var (device, source) = NewScene(output, Constant("beep", 0.1f, 1f));
        source.Pitch = 2;
        source.Play();
        output.Samples.Clear();
        var frames = 0;
        // At pitch 2 the one-second clip lasts half a second. The count is reset before each step
        // so that the mixer keeps writing, and the limit of 48000 frames, two seconds at this
        // rate, ends the loop if the source never stops. The 1680 frames of slack below are 0.07 s
        // at 24000.
        while (source.IsPlaying && frames < 48000)
        {
            output.QueuedFrames = 0;
            device.Step(Frame);
            frames = output.Samples.Count / 2;
        }

        // Half a second at 24 kHz, give or take one frame's top-up.
        Assert.InRange(frames, 12000, 12000 + 1680);
    }

    /// <summary>
    /// Deactivating the object stops the source at once, with no step in between, and calling Play
    /// while it is inactive does not start it.
    /// </summary>
    [Fact]
    public void DisabledSourceGoesQuiet()
    {
        var (device, source) = NewScene(clip: Constant("beep", 0.1f, 2f));
        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Play();
        device.Step(Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void SourcesFindTheirClipByName()
    {
        var device = new Device(new HeadlessHost(), seed: 5);
        AudioSource? source = null;
        device.Scenes.Register("Test", scene => source = scene.Add(new GameObject("Card.Skip") { new AudioSource { ClipName = "Card.Skip" } })
            .GetComponent<AudioSource>());
        device.Scenes.Load("Test");
        device.Step(Frame);
        // Only ClipName was set, so Clip must have been filled in from the name by the time Play
        // returns. The extra 0.05 s below is three frames of margin past the clip's end.
        source!.Play();
        Assert.Equal("Card.Skip", source.Clip!.Name);
        StepFor(device, source.Clip.Length + 0.05);
        Assert.False(source.IsPlaying);
    }
}
