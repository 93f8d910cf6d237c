using System.Text;

namespace Fizzbombs.Engine;

/// <summary>
/// The game's read-only files: the folder "assets" beside the executable unless another root is given.
/// Pictures are the SVG files under art/, found by file stem (stems are unique); they are rasterised
/// lazily at the size they are drawn at.
/// </summary>
public sealed partial class AssetStore
{
    private readonly Dictionary<string, string> artPaths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SvgPicture> pictures = new(StringComparer.Ordinal);
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public AssetStore(string? root = null)
    {
        Root = root ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var art = Path.Combine(Root, "art");
        if (Directory.Exists(art))
        {
            foreach (var file in Directory.EnumerateFiles(art, "*.svg", SearchOption.AllDirectories))
            {
                var stem = Path.GetFileNameWithoutExtension(file);
                if (!artPaths.TryAdd(stem, file))
                {
                    throw new InvalidOperationException($"Two pictures are named \"{stem}\": {artPaths[stem]} and {file}.");
                }
            }
        }
    }

    /// <summary>The settings key that points the store at another assets folder (a checkout's, while working on art).</summary>
    public const string RootSetting = "assets";

    /// <summary>The store of a device, made on first use: the folder the settings name, else the one beside the executable.</summary>
    public static AssetStore Of(Device device)
    {
        if (device.Find<AssetStore>() is { } store)
        {
            return store;
        }

        store = new AssetStore(device.Host.Platform.Settings.TryGetValue(RootSetting, out var root) && root.Length > 0 ? root : null);
        device.Set(store);
        return store;
    }

    public string Root { get; }

    /// <summary>
    /// When set, a missing picture throws; otherwise it logs an error once and draws magenta.
    /// Debug builds are strict.
    /// </summary>
    public bool StrictMissing { get; set; }
#if DEBUG
        = true;
#endif

    /// <summary>Raised with the stem of a picture that is asked for and absent.</summary>
    public event Action<string>? OnMissing;

    public IEnumerable<string> PictureNames => artPaths.Keys.Concat(pictures.Keys).Distinct();

    public bool HasPicture(string stem) => pictures.ContainsKey(stem) || artPaths.ContainsKey(stem);

    /// <summary>True when the picture exists; otherwise reports it as missing (throwing when strict) and returns false.</summary>
    public bool Check(string stem)
    {
        if (HasPicture(stem))
        {
            return true;
        }

        ReportMissing(stem);
        return false;
    }

    /// <summary>Adds a picture from SVG text under a stem, for pictures made in code and for tests.</summary>
    public void AddSvg(string stem, string svg) => pictures[stem] = SvgPicture.Parse(stem, svg);

    /// <summary>The picture of a stem, or null when absent (the absence is reported).</summary>
    public SvgPicture? Picture(string stem)
    {
        if (pictures.TryGetValue(stem, out var picture))
        {
            return picture;
        }

        if (!artPaths.TryGetValue(stem, out var path))
        {
            ReportMissing(stem);
            return null;
        }

        picture = SvgPicture.Parse(stem, File.ReadAllText(path));
        pictures[stem] = picture;
        return picture;
    }

    /// <summary>Lets go of the pixels of picture sizes not drawn for a while, so memory follows what is on screen.</summary>
    public void ReleaseIdlePixels(long currentFrame, long idleFrames)
    {
        foreach (var picture in pictures.Values)
        {
            picture.ReleaseIdle(currentFrame - idleFrames);
        }
    }

    public bool Exists(string relativePath) => File.Exists(FullPath(relativePath));

    public string ReadText(string relativePath)
    {
        var path = FullPath(relativePath);
        return File.Exists(path)
            ? File.ReadAllText(path, Encoding.UTF8)
            : throw new FileNotFoundException($"No asset \"{relativePath}\" under {Root}.", path);
    }

    public byte[] ReadBytes(string relativePath) => File.ReadAllBytes(FullPath(relativePath));

    /// <summary>Files of a folder, as paths relative to the root with '/', in name order.</summary>
    public IReadOnlyList<string> List(string folder, string pattern = "*")
    {
        var path = FullPath(folder);
        return !Directory.Exists(path)
            ? []
            : Directory.EnumerateFiles(path, pattern).Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/')).Order(StringComparer.Ordinal).ToList();
    }

    private string FullPath(string relativePath)
    {
        if (relativePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(relativePath))
        {
            throw new ArgumentException($"Not an asset path: \"{relativePath}\".", nameof(relativePath));
        }

        return Path.Combine(Root, relativePath);
    }

    private void ReportMissing(string stem)
    {
        if (StrictMissing)
        {
            throw new MissingAssetException(stem, Root);
        }

        if (reportedMissing.Add(stem))
        {
            OnMissing?.Invoke(stem);
            Device.CurrentOrNull?.Log.Write(LogLevel.Error, new MissingAssetException(stem, Root).Message, null);
        }
    }
}

public sealed class MissingAssetException(string stem, string root)
    : Exception($"No picture \"{stem}\": there is no {stem}.svg under {Path.Combine(root, "art")}.")
{
    public string Stem { get; } = stem;
}
