using System.Text.Json;

namespace Fizzbombs.Engine;

/// <summary>
/// The device's key-value preference store: integers and strings in one file, replaced as a whole.
/// Changes are written soon after they happen (<see cref="FlushDelaySeconds"/>) and on <see cref="Save"/>.
/// A damaged file is set aside and the store starts empty, saying so on standard error.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";
    public const float FlushDelaySeconds = 1f;

    private readonly IStorage storage;
    private readonly Dictionary<string, JsonElement> values = new(StringComparer.Ordinal);
    private double? dirtySince;

    public Preferences(IStorage storage)
    {
        this.storage = storage;
        Load();
    }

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

    /// <summary>Writes the store now if anything changed.</summary>
    public void Save()
    {
        if (dirtySince is null)
        {
            return;
        }

        dirtySince = null;
        var bytes = JsonSerializer.SerializeToUtf8Bytes(values, new JsonSerializerOptions { WriteIndented = true });
        storage.WriteAtomic(FileName, bytes);
    }

    /// <summary>Called once a frame with the device's real time; writes a change once it has settled a moment.</summary>
    public void Tick(double realSeconds)
    {
        now = realSeconds;
        if (dirtySince is { } since && realSeconds - since >= FlushDelaySeconds)
        {
            Save();
        }
    }

    private double now;

    private void Put(string key, JsonElement value)
    {
        values[key] = value;
        MarkDirty();
    }

    private void MarkDirty() => dirtySince ??= now;

    private void Load()
    {
        if (storage.Read(FileName) is not { } bytes)
        {
            return;
        }

        try
        {
            var loaded = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(bytes)
                ?? throw new JsonException("The file holds no object.");
            foreach (var (key, value) in loaded)
            {
                values[key] = value.Clone();
            }
        }
        catch (JsonException error)
        {
            var aside = $"{FileName}.damaged";
            storage.WriteAtomic(aside, bytes);
            storage.Delete(FileName);
            Console.Error.WriteLine($"The preferences file was damaged ({error.Message}); it was kept as {aside} and the game starts with default settings.");
        }
    }
}
