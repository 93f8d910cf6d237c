using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Tests.Storage;

/// <summary>Files in memory behind a disk that can refuse reads, refuse writes, or fail just after a write went in.</summary>
internal sealed class TestDisk : IStorage
{
    public MemoryStorage Files { get; } = new();

    public Func<Exception>? RefusesReads { get; set; }

    public Func<Exception>? RefusesWrites { get; set; }

    /// <summary>As a process killed right after the new file took the old one's place.</summary>
    public Func<Exception>? FailsAfterWrite { get; set; }

    /// <summary>When each whole-file write was tried, by <see cref="Clock"/>.</summary>
    public List<double> WriteTries { get; } = [];

    public Func<double> Clock { get; set; } = () => 0;

    /// <summary>As a disk that makes every write wait: set, the store writes on a worker.</summary>
    public bool WritesWaitForDisk { get; set; }

    /// <summary>While unset, a write waits for it (five seconds at most), as a slow disk holds it.</summary>
    public ManualResetEventSlim Held { get; } = new(true);

    /// <summary>Whole-file writes that went in.</summary>
    public int Written => written;

    private int written;

    public bool Exists(string name) => Files.Exists(name);

    public byte[]? Read(string name) => RefusesReads is { } refuse ? throw refuse() : Files.Read(name);

    public void WriteAtomic(string name, ReadOnlySpan<byte> content)
    {
        WriteTries.Add(Clock());
        Held.Wait(TimeSpan.FromSeconds(5));
        if (RefusesWrites is { } refuse)
        {
            throw refuse();
        }

        Files.WriteAtomic(name, content);
        Interlocked.Increment(ref written);
        if (FailsAfterWrite is { } fail)
        {
            throw fail();
        }
    }

    public void Append(string name, ReadOnlySpan<byte> content) => Files.Append(name, content);

    public void Delete(string name) => Files.Delete(name);

    public IReadOnlyList<string> List(string folder) => Files.List(folder);

    public string? FullPath(string name) => null;
}

/// <summary>A headless host whose files are the given storage.</summary>
internal sealed class StorageHost(IStorage storage) : IHost
{
    private readonly HeadlessHost inner = new();

    public bool IsHeadless => true;

    public IScreen Screen => inner;

    public IStorage Storage => storage;

    public IAudioOutput? Audio => null;

    public IPlatform Platform => inner;

    public IHttp Http => ((IHost)inner).Http;
}
