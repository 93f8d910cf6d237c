using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

/// <summary>The device's files in one folder on disk. A whole-file write goes to a temporary file first.</summary>
public sealed class FolderStorage(string root) : IStorage
{
    private const string TempSuffix = ".writing";

    public string Root { get; } = Path.GetFullPath(root);

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[]? Read(string name)
    {
        try
        {
            return File.ReadAllBytes(PathOf(name));
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Write, flush to the disk, then rename over the old file: a crash leaves one or the other whole.</summary>
    public void WriteAtomic(string name, ReadOnlySpan<byte> content)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full disk takes the name but not the bytes; an empty stray would stay beside the real file.
            Forget(temp);
            throw;
        }
    }

    private static void Forget(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The write failed already and says so; a folder that refuses this as well keeps the stray.
        }
    }

    public void Append(string name, ReadOnlySpan<byte> content)
    {
        var path = PathOf(name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(content);
    }

    public void Delete(string name) => File.Delete(PathOf(name));

    public IReadOnlyList<string> List(string folder)
    {
        var directory = folder.Length == 0 ? Root : PathOf(folder);
        if (!Directory.Exists(directory))
        {
            return [];
        }

        var prefix = folder.Length == 0 ? "" : folder + "/";
        return Directory.EnumerateFiles(directory)
            .Select(Path.GetFileName)
            .Where(file => !file!.EndsWith(TempSuffix, StringComparison.Ordinal))
            .Select(file => prefix + file)
            .Order(StringComparer.Ordinal)
            .ToList();
    }

    public string? FullPath(string name) => PathOf(name);

    // Each whole-file write is flushed to the disk, which takes milliseconds.
    public bool WritesWaitForDisk => true;

    private string PathOf(string name) => Path.Combine(Root, StoragePath.Check(name).Replace('/', Path.DirectorySeparatorChar));
}
