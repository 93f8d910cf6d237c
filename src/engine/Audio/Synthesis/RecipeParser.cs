/*
 * Parse reads the text once, gathering the current sound's settings and lines in locals until the
 * next header or the end of the text, when Close turns them into a Recipe and resets them.
 * ParseLine splits a line into key=value options and positional words, builds the template tone,
 * then reads the repeat, note and babble settings. Problems found in a line come out as a
 * FormatException naming the source and line number.
 */
using System.Collections.Frozen;

namespace Fizzbombs.Engine.Audio.Synthesis;

/// <summary>
/// Reads the recipe text format (see assets/sound/README.md): a "[name]" header per sound, then
/// header settings ("level", "long", "length") and one line per tone, notes run or babble, with key=value options.
/// </summary>
public static partial class RecipeParser
{
    /// <summary>
    /// Settings may stand before or after the tones of their section, because they are only read
    /// when it closes. Names are not checked for duplicates: two equal headers give two recipes.
    /// </summary>
    public static List<Recipe> Parse(string text, string source = "recipes")
    {
        var recipes = new List<Recipe>();
        string? name = null;
        var lines = new List<RecipeLine>();
        var level = 0f;
        var isLong = false;
        float? length = null;
        var number = 0;

        // Does nothing before the first header. The name is left as it is, because the caller
        // either replaces it at once or is finished.
        void Close()
        {
            if (name is null)
            {
                return;
            }

            if (lines.Count == 0)
            {
                throw new FormatException($"{source}: [{name}] has no tones.");
            }

            // "[coin.*]" becomes the name "coin" with IsFamily set; Recipe.Tones then appends the
            // member number itself before hashing.
            var family = name.EndsWith(".*", StringComparison.Ordinal);
            recipes.Add(new Recipe
            {
                Name = family ? name[..^2] : name,
                IsFamily = family,
                LevelDb = level,
                IsLong = isLong,
                LengthSeconds = length,
                Lines = [.. lines],
            });
            // The recipe holds its own copy of the list, so clearing this one does not empty it.
            // The resets keep one sound's settings from leaking into the next.
            lines.Clear();
            level = 0;
            isLong = false;
            length = null;
        }

        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank lines are skipped, so error messages match the line numbers an
            // editor shows.
            number++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0)
            {
                continue;
            }

            try
            {
                if (line.StartsWith('['))
                {
                    Close();
                    name = line.Trim('[', ']').Trim().ToLowerInvariant();
                    continue;
                }

                if (name is null)
                {
                    throw new FormatException("a line before the first [name]");
                }

                // Only spaces separate words, so a value such as env=0.01,0.1,0.4,0.1 must be
                // written without any inside.
                var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                switch (words[0])
                {
                    case "level":
                        level = Number(words[1]);
                        break;
                    case "long":
                        isLong = true;
                        break;
                    case "length":
                        length = Number(words[1]);
                        break;
                    case "about":
                        break;
                    default:
                        lines.Add(ParseLine(words));
                        break;
                }
            }
            catch (Exception error) when (error is FormatException or IndexOutOfRangeException or ArgumentException or KeyNotFoundException)
            {
                // A missing word shows up as an index error from the array or the positional list,
                // so those are caught along with bad numbers and gain the same line information.
                throw new FormatException($"{source} line {number}: {error.Message} in \"{line}\"", error);
            }
        }

        // The last section has no header after it to close it.
        Close();
        return recipes;
    }

    private static RecipeLine ParseLine(string[] words)
    {
        var kind = words[0];
        var options = new Dictionary<string, string>(StringComparer.Ordinal);
        var positional = new List<string>();
        foreach (var word in words.Skip(1))
        {
            var eq = word.IndexOf('=');
            // A word that starts with "=" has no key and counts as positional. When a key is
            // repeated, the last value wins.
            if (eq > 0)
            {
                options[word[..eq]] = word[(eq + 1)..];
            }
            else
            {
                positional.Add(word);
            }
        }

        var tone = new Tone();
        switch (kind)
        {
            case "tone":
                tone = tone with { Wave = ParseWave(positional[0]), Frequency = Pitch(positional[1], options) };
                break;
            case "noise":
                tone = tone with { Wave = positional.Count > 0 && positional[0] == "pink" ? Wave.Pink : Wave.Noise };
                break;
            case "notes":
            case "babble":
                tone = tone with { Wave = ParseWave(positional[0]) };
                break;
            default:
                throw new FormatException($"unknown line kind \"{kind}\"");
        }

        tone = ApplyOptions(tone, options);
        var line = new RecipeLine
        {
            Kind = kind,
            Template = tone,
            Notes = kind == "notes" ? [.. positional.Skip(1).Select(n => ParseNote(n, options))] : [],
            Beat = Get(options, "beat", 0.12f),
            Gate = Get(options, "gate", 0.9f),
            Repeat = (int)Get(options, "repeat", 1),
            Every = Get(options, "every", 0.1f),
            RepeatDecay = Get(options, "decay", 1f),
            PitchJitter = Get(options, "jitter", 0f),
            Babble = kind == "babble" ? ParseBabble(options) : null,
        };
        // Runs after the values are parsed, so a malformed value is reported before an unknown
        // key.
        foreach (var key in options.Keys)
        {
            if (!Known.Contains(key))
            {
                throw new FormatException($"unknown option \"{key}\"");
            }
        }

        return line;
    }

    /// <summary>
    /// One list serves all kinds of line, so a babble option on a plain tone is accepted and has no
    /// effect. A new option must be added here as well as where it is read, or ParseLine rejects
    /// it.
    /// </summary>
    private static readonly FrozenSet<string> Known = new[]
    {
        "at", "dur", "env", "gain", "pan", "lp", "hp", "bp", "q", "formant", "fm", "vib", "trem", "drive", "pw",
        "unison", "detune", "glide", "beat", "gate", "repeat", "every", "decay", "jitter", "transpose",
        "base", "range", "syllables", "syl", "gap", "contour", "vowels", "consonant", "inflect", "wander",
    }.ToFrozenSet();
}
