/*
 * Stands in for a real machine so that a device can run under tests. HeadlessHost is its own
 * screen and platform, and records what the game asks of it: the last frame, links, vibrations and
 * clipboard text. ScriptedHttp logs each request and answers it from a function, while
 * MemoryStorage keeps files as byte arrays in a dictionary. Storage names pass through
 * StoragePath.Check before they are used as keys.
 */
using System.Text;

namespace Fizzbombs.Engine;

/// <summary>A host with no window or sound: storage in memory, a screen of a chosen size, a clock the caller steps.</summary>
public sealed class HeadlessHost : IHost, IScreen, IPlatform
{
    private readonly Dictionary<string, string> settings;

    public HeadlessHost(int pixelWidth = 1280, int pixelHeight = 720, IReadOnlyDictionary<string, string>? settings = null)
    {
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        // Copied, so later changes to the caller's dictionary do not reach the host.
        this.settings = settings is null ? [] : new Dictionary<string, string>(settings);
    }

    public bool IsHeadless => true;

    public IScreen Screen => this;

    public MemoryStorage Storage { get; } = new();

    IStorage IHost.Storage => Storage;

    public IAudioOutput? Audio => null;

    public IPlatform Platform => this;

    public ScriptedHttp Http { get; } = new();

    IHttp IHost.Http => Http;

    /// <summary>What the game last asked of the frame rate.</summary>
    public bool FrameRateUnlocked { get; private set; }

    public int Vibrations { get; private set; }

    public int PixelWidth { get; set; }

    public int PixelHeight { get; set; }

    public float PixelScale { get; set; } = 1f;

    /// <summary>The last frame presented, for tests that look at what would be drawn.</summary>
    public DrawList? LastFrame { get; private set; }

    public List<Uri> OpenedLinks { get; } = [];

    public string? Clipboard { get; set; }

    public IReadOnlyDictionary<string, string> Settings => settings;

    /// <summary>
    /// Keeps the reference, not a copy, so later changes to the same list show here too.
    /// </summary>
    public void Present(DrawList frame) => LastFrame = frame;

    public void SetFrameRate(bool unlocked) => FrameRateUnlocked = unlocked;

    public void Vibrate() => Vibrations++;

    public string? GetClipboardText() => Clipboard;

    public void SetClipboardText(string text) => Clipboard = text;

    public bool OpenUrl(Uri link)
    {
        if (link.Scheme is not ("http" or "https" or "mailto"))
        {
            return false;
        }

        OpenedLinks.Add(link);
        return true;
    }
}

/// <summary>HTTP answered by a test's function; with none, every request fails as if offline.</summary>
public sealed class ScriptedHttp : IHttp
{
    public Func<HttpRequest, HttpResult>? Answer { get; set; }

    public List<HttpRequest> Sent { get; } = [];

    public Task<HttpResult> Send(HttpRequest request, CancellationToken cancel = default)
    {
        // DeviceHttp.Send calls this from pool threads, so two requests may arrive at once. Code
        // that reads Sent while requests are out needs the same lock.
        lock (Sent)
        {
            Sent.Add(request);
        }

        // Answer runs on the calling thread outside the lock. A null result from it also counts as
        // offline.
        return Task.FromResult(Answer?.Invoke(request) ?? HttpResult.Failed("offline"));
    }
}

/// <summary>Files kept in memory, one dictionary per device.</summary>
public sealed class MemoryStorage : IStorage
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);

    public bool Exists(string name) => files.ContainsKey(StoragePath.Check(name));

    /// <summary>
    /// Hands out a copy, so a caller that edits the bytes leaves the stored file as it was.
    /// </summary>
    public byte[]? Read(string name) => files.TryGetValue(StoragePath.Check(name), out var bytes) ? bytes.ToArray() : null;

    public void WriteAtomic(string name, ReadOnlySpan<byte> content) => files[StoragePath.Check(name)] = content.ToArray();

    public void Append(string name, ReadOnlySpan<byte> content)
    {
        name = StoragePath.Check(name);
        // Creates the file if it is missing; otherwise builds a new array of old and new bytes, so
        // each append costs the whole file's length.
        files[name] = files.TryGetValue(name, out var old) ? [.. old, .. content] : content.ToArray();
    }

    public void Delete(string name) => files.Remove(StoragePath.Check(name));

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.Length == 0 ? "" : StoragePath.Check(folder) + "/";
        // Lists direct children only, by full name: for "a", the keys "a/b", "a/c/d" and "ab" give
        // just "a/b". The prefix test must come first, as IndexOf throws when its start lies
        // beyond the end of a shorter key.
        return files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .Order(StringComparer.Ordinal).ToList();
    }

    public string? FullPath(string name) => null;

    /// <summary>
    /// A missing file reads as empty text, the same as an empty one.
    /// </summary>
    public string ReadText(string name) => Encoding.UTF8.GetString(Read(name) ?? []);
}

/// <summary>Keeps storage names inside the device's folder.</summary>
public static class StoragePath
{
    public static string Check(string name)
    {
        // "logs/a.txt" passes. "logs//a" and "logs/" fail on an empty part, and "../a" fails on
        // "..".
        if (string.IsNullOrEmpty(name) || name.StartsWith('/') || name.Contains('\\') || name.Contains('\0')
            || name.Split('/').Any(part => part is "" or "." or ".."))
        {
            throw new ArgumentException($"Not a storage name: \"{name}\".", nameof(name));
        }

        return name;
    }
}
