using Fizzbombs.Engine;

namespace Fizzbombs.Rules.Assets;

/// <summary>A text file of the game's own assets, read whole.</summary>
public sealed record TextAsset(string Name, string Text);

/// <summary>
/// Where a device reads the assets that ship beside the program ("assets/..."). A device may be given
/// another source (a cache shared by many simulated devices, or a test's own texts).
/// </summary>
public interface IAssetSource
{
    string? ReadText(string path);

    bool Exists(string path);
}

public sealed class FileAssetSource(string root) : IAssetSource
{
    public static FileAssetSource BesideProgram() => new(Path.Combine(AppContext.BaseDirectory, "assets"));

    public string? ReadText(string path)
    {
        var full = Path.Combine(root, path);
        return File.Exists(full) ? File.ReadAllText(full) : null;
    }

    public bool Exists(string path) => File.Exists(Path.Combine(root, path));
}

/// <summary>Keeps what it has read; safe to share between devices and threads.</summary>
public sealed class CachedAssetSource(IAssetSource inner) : IAssetSource
{
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, string?> texts = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> exists = new();

    public string? ReadText(string path) => texts.GetOrAdd(path, inner.ReadText);

    public bool Exists(string path) => exists.GetOrAdd(path, inner.Exists);
}

public static class Assets
{
    /// <summary>This device's asset source; the files beside the program unless one was set.</summary>
    public static IAssetSource Source(Device device)
    {
        var source = device.Find<IAssetSource>();
        if (source is null)
        {
            source = FileAssetSource.BesideProgram();
            device.Set(source);
        }

        return source;
    }

    public static TextAsset Load(Device device, string path) =>
        new(path, Source(device).ReadText(path) ?? throw new FileNotFoundException("Missing asset: " + path, path));
}
