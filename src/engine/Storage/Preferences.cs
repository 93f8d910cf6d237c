using System.Text.Json;

namespace Fizzbombs.Engine;

/// <summary>
/// The device's key-value preference store: integers and strings in one file, replaced as a whole.
/// Changes are written soon after they happen (<see cref="FlushDelaySeconds"/>) and on <see cref="Save"/>; on storage
/// whose writes wait for a disk, the ones soon after a change are written on a worker, so no frame waits for the disk.
/// A damaged file is set aside and the store starts empty. A disk that refuses a read or a write never
/// stops the game: the store keeps its values, tries again every <see cref="RetrySeconds"/>, and tells
/// the player once through <see cref="TakeNotice"/>.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    public const string DamagedSuffix = ".damaged";
    public const float FlushDelaySeconds = 1f;
    public const float RetrySeconds = 5f;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly IStorage storage;
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private readonly Queue<PreferencesNotice> notices = new();
    private double? dirtySince;
    private double now;
    private double retryAt;

    // A write on a worker, and since when the values it writes were waiting to be saved.
    private Task? writing;
    private double? writingSince;

    // Until the file has been read (or a damaged one set aside), a write would replace what it holds.
    private bool fileSettled;

    public Preferences(IStorage storage)
    {
        this.storage = storage;
        TryLoad();
    }

    /// <summary>True while the last attempt to read or write the file failed.</summary>
    public bool CannotSave { get; private set; }

    public bool HasKey(string key) => values.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString()! : defaultValue;

    public void SetInt(string key, int value) => Put(key, JsonSerializer.SerializeToElement(value));

    public void SetString(string key, string value) => Put(key, JsonSerializer.SerializeToElement(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        values.Clear();
        MarkDirty();
    }

    /// <summary>The next thing the player should be told about the file, oldest first; false when there is none.</summary>
    public bool TakeNotice(out PreferencesNotice notice) => notices.TryDequeue(out notice!);

    /// <summary>Writes the store now if anything changed, after any write on a worker. A refused write is kept for the next try.</summary>
    public void Save()
    {
        FinishWrite(wait: true);
        if (!ReadyToWrite())
        {
            return;
        }

        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, Indented);
        if (Attempt(() => storage.WriteAtomic(FileName, bytes)))
        {
            dirtySince = null;
        }
    }

    /// <summary>Called once a frame with the device's real time; writes a change once it has settled a moment.</summary>
    public void Tick(double realSeconds)
    {
        now = realSeconds;
        FinishWrite(wait: false);
        if (writing is null && dirtySince is { } since && realSeconds - since >= FlushDelaySeconds && realSeconds >= retryAt)
        {
            if (storage.WritesWaitForDisk)
            {
                StartWrite();
            }
            else
            {
                Save();
            }
        }
    }

    /// <summary>Writes a copy of the values on a worker; a change made meanwhile marks the store dirty again.</summary>
    private void StartWrite()
    {
        if (!ReadyToWrite())
        {
            return;
        }

        var copy = new Dictionary<string, JsonElement>(values, StringComparer.Ordinal);
        writingSince = dirtySince;
        dirtySince = null;
        writing = Task.Run(() => storage.WriteAtomic(FileName, JsonSerializer.SerializeToUtf8Bytes(copy, Indented)));
    }

    /// <summary>Takes in how a write on a worker went, once it is done (or, when asked, once waited for): a refusal as one made here.</summary>
    private void FinishWrite(bool wait)
    {
        if (writing is not { } done || (!wait && !done.IsCompleted))
        {
            return;
        }

        writing = null;
        if (!Refused(done))
        {
            return;
        }

        // What it wrote is not on the disk: the store has been waiting since the older of the two.
        dirtySince = dirtySince is { } later && later < writingSince ? later : writingSince;
    }

    // Apart, so the closure is made only when a write has ended, not on every frame's call.
    private bool Refused(Task done) => !Attempt(() => done.GetAwaiter().GetResult());

    private bool ReadyToWrite() => (fileSettled || TryLoad()) && dirtySince is not null;

    private void Put(string key, JsonElement value)
    {
        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty() => dirtySince ??= now;

    /// <summary>
    /// Reads the file into the store. Values read late, after a refused first read, win over what the
    /// game stored meanwhile: the file holds the player's real profile, the game only its first guesses.
    /// </summary>
    private bool TryLoad()
    {
        byte[]? bytes = null;
        if (!Attempt(() => bytes = storage.Read(FileName)))
        {
            return false;
        }

        if (bytes is null)
        {
            return fileSettled = true;
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(WithoutByteOrderMark(bytes))
                ?? throw new JsonException("The file holds no object.");
            foreach (var (key, value) in loaded)
            {
                values[key] = value.Clone();
            }

            return fileSettled = true;
        }
        catch (JsonException error)
        {
            return fileSettled = SetAside(bytes, error.Message);
        }
    }

    /// <summary>Keeps a damaged file under a name no earlier damaged copy holds, then starts afresh.</summary>
    private bool SetAside(byte[] bytes, string reason)
    {
        var aside = FileName + DamagedSuffix;
        if (!Attempt(() =>
        {
            for (var copy = 2; storage.Exists(aside); copy++)
            {
                aside = $"{FileName}{DamagedSuffix}.{copy}";
            }

            storage.WriteAtomic(aside, bytes);
            storage.Delete(FileName);
        }))
        {
            return false;
        }

        Console.Error.WriteLine($"The preferences file was damaged ({reason}); it was kept as {aside} and the game starts with default settings.");
        notices.Enqueue(new PreferencesNotice(PreferencesNoticeKind.SetAside, aside));
        return true;
    }

    /// <summary>Runs a read or write of the file; a refusal by the disk is noted, told once, and retried later.</summary>
    private bool Attempt(Action access)
    {
        try
        {
            access();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            retryAt = now + RetrySeconds;
            if (!CannotSave)
            {
                CannotSave = true;
                Console.Error.WriteLine($"The preferences file cannot be saved ({error.Message}); the game tries again every {RetrySeconds:0} s.");
                notices.Enqueue(new PreferencesNotice(PreferencesNoticeKind.CannotSave, error.Message));
            }

            return false;
        }

        CannotSave = false;
        return true;
    }

    private static ReadOnlySpan<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes;
}

public enum PreferencesNoticeKind
{
    /// <summary>The disk refused the file; <see cref="PreferencesNotice.Detail"/> says how.</summary>
    CannotSave,

    /// <summary>The file was damaged and kept aside under the name in <see cref="PreferencesNotice.Detail"/>.</summary>
    SetAside,
}

/// <summary>Something about the preferences file that the player should be told.</summary>
public sealed record PreferencesNotice(PreferencesNoticeKind Kind, string Detail);
