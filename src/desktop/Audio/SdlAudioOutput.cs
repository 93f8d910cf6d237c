using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>
/// A stream to the default playback device, fed by the mixer each frame. SDL picks the driver:
/// SDL_AUDIO_DRIVER=disk with SDL_AUDIO_DISK_OUTPUT_FILE writes the mixed sound to a file.
/// </summary>
public sealed unsafe class SdlAudioOutput : IAudioOutput, IDisposable
{
    public const int Rate = 48000;
    private const int BytesPerFrame = 2 * sizeof(float);

    private SDL_AudioStream* stream;

    private SdlAudioOutput(SDL_AudioStream* stream) => this.stream = stream;

    public int SampleRate => Rate;

    public int QueuedFrames => stream == null ? 0 : Math.Max(0, SDL3.SDL_GetAudioStreamQueued(stream)) / BytesPerFrame;

    /// <summary>Null when the machine has no sound device; the game then runs silently.</summary>
    public static SdlAudioOutput? TryOpen()
    {
        AlsaQuiet.Apply();
        if (!SDL3.SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            Console.Error.WriteLine($"No sound: {SDL3.SDL_GetError()}");
            return null;
        }

        var spec = new SDL_AudioSpec { format = SDL3.SDL_AUDIO_F32, channels = 2, freq = Rate };
        var stream = SDL3.SDL_OpenAudioDeviceStream(SDL3.SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero);
        if (stream == null)
        {
            Console.Error.WriteLine($"No sound: {SDL3.SDL_GetError()}");
            SDL3.SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            return null;
        }

        SDL3.SDL_ResumeAudioStreamDevice(stream);
        return new SdlAudioOutput(stream);
    }

    public void Queue(ReadOnlySpan<float> interleavedStereo)
    {
        if (stream == null || interleavedStereo.IsEmpty)
        {
            return;
        }

        fixed (float* samples = interleavedStereo)
        {
            SDL3.SDL_PutAudioStreamData(stream, (IntPtr)samples, interleavedStereo.Length * sizeof(float));
        }
    }

    /// <summary>Lets what is queued play out, up to a moment, so a last sound is not cut.</summary>
    public void Drain(TimeSpan atMost)
    {
        if (stream == null)
        {
            return;
        }

        SDL3.SDL_FlushAudioStream(stream);
        var until = DateTime.UtcNow + atMost;
        while (QueuedFrames > 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(5);
        }
    }

    public void Dispose()
    {
        if (stream != null)
        {
            SDL3.SDL_DestroyAudioStream(stream);
            stream = null;
        }
    }
}
