/*
 * Puts the window, sound, storage, platform and HTTP behind the engine's host interface. The
 * caller opens the window and audio, but Dispose closes both, so ownership passes to this object.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

/// <summary>The host of the shipped game: a window, the sound card, the user's data folder, the network and native memory.</summary>
public sealed class DesktopHost : IHost, IDisposable
{
    private readonly SdlAudioOutput? audio;
    private readonly DesktopHttp http = new();
    private readonly NativeHeap heap = NativeHeap.Watched();

    public DesktopHost(SdlWindow window, SdlAudioOutput? audio, FolderStorage storage, IReadOnlyDictionary<string, string> settings)
    {
        Window = window;
        this.audio = audio;
        Storage = storage;
        Platform = new DesktopPlatform(settings, window.Shake);
    }

    public bool IsHeadless => false;

    public SdlWindow Window { get; }

    public IScreen Screen => Window;

    public IStorage Storage { get; }

    public IAudioOutput? Audio => audio;

    public IPlatform Platform { get; }

    public IHttp Http => http;

    public void Dispose()
    {
        // Draining has to come before disposal, which would cut off queued sound; the wait is
        // capped at about 300 milliseconds, and null audio skips both steps.
        audio?.Drain(TimeSpan.FromMilliseconds(300));
        audio?.Dispose();
        http.Dispose();
        Window.Dispose();
        heap.Dispose();
    }
}
