using System.Globalization;
using System.Text.Json;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop;

/// <summary>
/// The addresses and switches the game is given instead of a command line: a flat JSON object in
/// settings.json beside the executable, then in the data folder, the later overriding the earlier.
/// A key left out, or set to an empty text, is unset. The keys the game reads are <see cref="SettingKeys"/>.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Reads the folders' files in order; a complaint about a damaged one goes to <paramref name="errors"/>.</summary>
    public static Dictionary<string, string> Load(TextWriter errors, params string[] folders)
    {
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, FileName);
            if (!File.Exists(path))
            {
                continue;
            }

            try
            {
                Merge(settings, File.ReadAllBytes(path), path, errors);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                errors.WriteLine($"The settings file {path} cannot be read ({error.Message}); it is ignored.");
            }
        }

        return settings;
    }

    /// <summary>Adds one file's keys; a file that is not a JSON object is ignored, saying so.</summary>
    public static void Merge(Dictionary<string, string> settings, byte[] json, string source, TextWriter errors)
    {
        Dictionary<string, JsonElement>? values;
        try
        {
            // Editors on some systems start the file with a byte order mark; the parser does not skip it.
            var text = json.AsSpan();
            if (text.StartsWith("\uFEFF"u8))
            {
                text = text[3..];
            }

            values = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text)
                ?? throw new JsonException("The file holds null.");
        }
        catch (JsonException error)
        {
            errors.WriteLine($"The settings file {source} is not a JSON object ({error.Message}); it is ignored.");
            return;
        }

        foreach (var (key, value) in values)
        {
            var text = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!,
                JsonValueKind.Number => value.GetDouble().ToString(CultureInfo.InvariantCulture),
                JsonValueKind.True => "true",
                JsonValueKind.False => "false",
                _ => "",
            };
            if (text.Length == 0)
            {
                settings.Remove(key);
            }
            else
            {
                settings[key] = text;
            }
        }
    }
}
