namespace Fizzbombs.Engine;

/// <summary>
/// What a device needs of the machine it runs on. The desktop host backs it with a window,
/// a sound card and the user's data folder; the headless host with memory and a stepped clock.
/// </summary>
public interface IHost
{
    /// <summary>True when nothing is drawn or heard; tests and simulations run so.</summary>
    bool IsHeadless { get; }

    IScreen Screen { get; }

    /// <summary>The device's own files: preferences, flags, debug sessions.</summary>
    IStorage Storage { get; }

    /// <summary>Where mixed sound goes; null when the machine has none.</summary>
    IAudioOutput? Audio { get; }

    IPlatform Platform { get; }

    /// <summary>Requests to web services; never blocks a frame.</summary>
    IHttp Http { get; }
}

/// <summary>The drawing surface: its size and where a finished frame goes.</summary>
public interface IScreen
{
    int PixelWidth { get; }

    int PixelHeight { get; }

    /// <summary>Pixels per logical point (2 on a typical HiDPI screen).</summary>
    float PixelScale { get; }

    void Present(DrawList frame);

    /// <summary>False: 60 frames a second in step with the display. True: as fast as it goes, up to 300.</summary>
    void SetFrameRate(bool unlocked);
}

/// <summary>Whole-file storage under the device's data folder. Names use '/' and stay inside it.</summary>
public interface IStorage
{
    bool Exists(string name);

    byte[]? Read(string name);

    /// <summary>Replaces the file as a whole: a reader sees the old or the new content, never a mix.</summary>
    void WriteAtomic(string name, ReadOnlySpan<byte> content);

    void Append(string name, ReadOnlySpan<byte> content);

    void Delete(string name);

    IReadOnlyList<string> List(string folder);

    /// <summary>The real path of a name, for the few callers that show or mail it; null on hosts without files.</summary>
    string? FullPath(string name);

    /// <summary>True when a write waits for a disk, so that a frame should not wait for it.</summary>
    bool WritesWaitForDisk => false;
}

/// <summary>Receives interleaved stereo float samples at <see cref="SampleRate"/>.</summary>
public interface IAudioOutput
{
    int SampleRate { get; }

    /// <summary>Sample frames queued and not yet heard.</summary>
    int QueuedFrames { get; }

    void Queue(ReadOnlySpan<float> interleavedStereo);
}

/// <summary>Services of the operating system that the game uses now and then.</summary>
public interface IPlatform
{
    string? GetClipboardText();

    void SetClipboardText(string text);

    /// <summary>Opens an http, https or mailto link in the user's program for it; false if refused.</summary>
    bool OpenUrl(Uri link);

    /// <summary>A short buzz; a desktop has no motor, so it shakes the picture instead.</summary>
    void Vibrate();

    /// <summary>Addresses and limits from the settings file; absent keys are unset.</summary>
    IReadOnlyDictionary<string, string> Settings { get; }
}
