using System.Text;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>
/// Files of the debug sessions, kept in the device's storage under <see cref="SessionsFolder"/>, one
/// folder per session. Session and file names are single path parts, so nothing lands outside it.
/// </summary>
public static partial class Utils
{
    public const string SessionsFolder = "sessions";

    /// <summary>The folder names written so far, for storages that cannot list folders.</summary>
    public const string FolderIndex = SessionsFolder + "/.folders";

    private static IStorage Storage => Device.Current.Host.Storage;

    private static SessionFiles Files => Device.Current.Service<SessionFiles>();

    public static string GetSessionsDir() => SessionsFolder + "/";

    /// <summary>The storage name of a session file; an empty session means the sessions folder itself.</summary>
    public static string GetFilePath(string? session, string file)
    {
        CheckPart(file, nameof(file));
        return string.IsNullOrEmpty(session) ? $"{SessionsFolder}/{file}" : $"{SessionsFolder}/{CheckPart(session, nameof(session))}/{file}";
    }

    /// <summary>The file's real path where the host keeps real files, else its storage name.</summary>
    public static string GetFullPath(string? session, string file)
    {
        var name = GetFilePath(session, file);
        return Storage.FullPath(name) ?? name;
    }

    public static void _CreateDirectoryIfNotExists(string? session)
    {
        if (string.IsNullOrEmpty(session) || Files.KnownFolders(Storage).Contains(CheckPart(session, nameof(session))))
        {
            return;
        }

        Files.AddFolder(Storage, session);
    }

    public static void AppendToFile(string? session, string file, string text, EDebugFileTypes type)
    {
        var name = GetFilePath(session, file);
        _CreateDirectoryIfNotExists(session);
        Storage.Append(name, Encoding.UTF8.GetBytes(text));
        Files.Record(file, type);
    }

    public static void WriteFileContents(string? session, string file, string content, EDebugFileTypes type)
    {
        var name = GetFilePath(session, file);
        _CreateDirectoryIfNotExists(session);
        Storage.WriteAtomic(name, Encoding.UTF8.GetBytes(content));
        Files.Record(file, type);
    }

    public static string GetFileContents(string? session, string file) =>
        Storage.Read(GetFilePath(session, file)) is { } bytes ? Encoding.UTF8.GetString(bytes) : "";

    /// <summary>Copies a storage file into a session; an existing target is an error, as on a file system.</summary>
    public static void CopyFile(string fullPath, string? session, string name, EDebugFileTypes type)
    {
        var target = GetFilePath(session, name);
        _CreateDirectoryIfNotExists(session);
        var content = Storage.Read(fullPath) ?? throw new FileNotFoundException("No such file: " + fullPath);
        if (Storage.Exists(target))
        {
            throw new IOException($"The file '{target}' already exists.");
        }

        Storage.WriteAtomic(target, content);
        Files.Record(name, type);
    }

    /// <summary>With no session: the names written by this device; else the files in that session's folder.</summary>
    public static IReadOnlyList<string> GetFiles(string? sessionId, bool fullPath)
    {
        if (string.IsNullOrEmpty(sessionId))
        {
            return Files.Names.ToList();
        }

        var folder = $"{SessionsFolder}/{CheckPart(sessionId, nameof(sessionId))}";
        return Storage.List(folder)
            .Select(name => fullPath ? Storage.FullPath(name) ?? name : name[(folder.Length + 1)..])
            .ToList();
    }

    /// <summary>The session folders, oldest first; an error when there is none at all, as a missing folder is.</summary>
    public static IReadOnlyList<string> GetSessionDirNames()
    {
        var folders = Files.KnownFolders(Storage);
        return folders.Count == 0 && !Storage.Exists(FolderIndex)
            ? throw new DirectoryNotFoundException("There is no sessions folder.")
            : folders;
    }

    public static bool IsValidEmailAddress(string? address) => EmailAddress.IsValid(address);

    private static string CheckPart(string part, string what)
    {
        if (part.Length == 0 || part is "." or ".." || part.AsSpan().IndexOfAny('/', '\\', '\0') >= 0 || part.Contains(':'))
        {
            throw new ArgumentException($"Not a single file or folder name: \"{part}\".", what);
        }

        return part;
    }

    /// <summary>The kinds of the files this device wrote, and the session folders it knows.</summary>
    internal sealed class SessionFiles
    {
        private readonly Dictionary<string, EDebugFileTypes> kinds = new(StringComparer.Ordinal);
        private readonly List<string> order = [];
        private List<string>? folders;

        public IEnumerable<string> Names => order;

        public void Record(string file, EDebugFileTypes type)
        {
            if (kinds.TryAdd(file, type))
            {
                order.Add(file);
            }
        }

        public List<string> KnownFolders(IStorage storage) =>
            folders ??= storage.Read(FolderIndex) is { } bytes
                ? Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries).Distinct().ToList()
                : [];

        public void AddFolder(IStorage storage, string folder)
        {
            KnownFolders(storage).Add(folder);
            storage.Append(FolderIndex, Encoding.UTF8.GetBytes(folder + "\n"));
        }
    }
}
