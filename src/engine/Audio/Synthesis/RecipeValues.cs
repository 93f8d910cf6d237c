/*
 * Converts the text of options, notes and pitches into numbers, sweeps and settings. Split,
 * Numbers and Number do the basic reading of "from>to" glides, fixed-size lists and single values,
 * and the other methods build on them. ApplyOptions and ParseBabble change only what the options
 * name, so the defaults of Tone and Babble hold for the rest. Malformed numbers throw, and Parse
 * adds the line they came from.
 */
using System.Globalization;

namespace Fizzbombs.Engine.Audio.Synthesis;

/// <summary>The values of recipe lines: options, notes, pitches, sweeps and numbers.</summary>
public static partial class RecipeParser
{
    private static Tone ApplyOptions(Tone tone, Dictionary<string, string> o)
    {
        if (o.TryGetValue("at", out var at)) tone = tone with { Start = Number(at) };
        if (o.TryGetValue("dur", out var dur)) tone = tone with { Length = Number(dur) };
        if (o.TryGetValue("env", out var env))
        {
            var e = Numbers(env, 4);
            tone = tone with { Envelope = new Envelope(e[0], e[1], e[2], e[3]) };
        }

        if (o.TryGetValue("gain", out var gain)) tone = tone with { Gain = Number(gain) };
        // Beyond -1 to 1 the panning in Synth.Render would take the root of a negative number and
        // fill the buffer with NaN.
        if (o.TryGetValue("pan", out var pan)) tone = tone with { Pan = Math.Clamp(Number(pan), -1, 1) };
        // A tone has a single filter, and the order of this array decides, not the order in the
        // text: "bp=1200 lp=800" ends as a band-pass at 1200.
        foreach (var (key, filter) in new[] { ("lp", FilterKind.LowPass), ("hp", FilterKind.HighPass), ("bp", FilterKind.BandPass) })
        {
            if (o.TryGetValue(key, out var cutoff))
            {
                tone = tone with { Filter = filter, Cutoff = SweepOf(cutoff) };
            }
        }

        if (o.TryGetValue("q", out var q)) tone = tone with { Resonance = Number(q) };
        if (o.TryGetValue("formant", out var formant))
        {
            // Each side of the arrow holds both resonances, so they are regrouped:
            // "800,1250>320,2600" sweeps the first from 800 to 320 and the second from 1250 to
            // 2600. Without an arrow both hold still.
            var (from, to) = Split(formant);
            var a = Numbers(from, 2);
            var b = Numbers(to ?? from, 2);
            tone = tone with { Formants = (new Sweep(a[0], b[0]), new Sweep(a[1], b[1])) };
        }

        if (o.TryGetValue("fm", out var fm))
        {
            var parts = fm.Split(',');
            // The depth glides linearly even between positive values: "fm=2,4>1" is at 2.5
            // halfway, where an exponential glide would be at 2.
            tone = tone with { FmRatio = Number(parts[0]), FmIndex = SweepOf(parts[1], exponential: false) };
        }

        if (o.TryGetValue("vib", out var vib))
        {
            var v = Numbers(vib, 2);
            tone = tone with { VibratoRate = v[0], VibratoDepth = v[1] };
        }

        if (o.TryGetValue("trem", out var trem))
        {
            var v = Numbers(trem, 2);
            tone = tone with { TremoloRate = v[0], TremoloDepth = v[1] };
        }

        if (o.TryGetValue("drive", out var drive)) tone = tone with { Drive = Number(drive) };
        // Kept off 0 and 1, where a square would have no second level and turn into a constant.
        if (o.TryGetValue("pw", out var pw)) tone = tone with { PulseWidth = Math.Clamp(Number(pw), 0.05f, 0.95f) };
        if (o.TryGetValue("unison", out var unison)) tone = tone with { Unison = (int)Number(unison) };
        if (o.TryGetValue("detune", out var detune)) tone = tone with { DetuneCents = Number(detune) };
        return tone;
    }

    private static Babble ParseBabble(Dictionary<string, string> o)
    {
        var babble = new Babble();
        // This first Babble only supplies defaults and the base pitch; the one returned below is
        // built from it.
        if (o.TryGetValue("base", out var b)) babble = new Babble { BaseHz = Hertz(b) };
        // Ranges need both ends, so exactly three syllables is "3-3". The dash is the separator,
        // which rules out negative numbers.
        var syllables = o.TryGetValue("syllables", out var s) ? Numbers(s, 2, '-') : [babble.MinSyllables, babble.MaxSyllables];
        var length = o.TryGetValue("syl", out var l) ? Numbers(l, 2, '-') : [babble.MinSyllable, babble.MaxSyllable];
        var gap = o.TryGetValue("gap", out var g) ? Numbers(g, 2, '-') : [babble.MinGap, babble.MaxGap];
        var contours = o.TryGetValue("contour", out var c) ? c.Split(',') : [.. babble.Contours];
        // Checked here because Babble would quietly treat an unknown contour as random.
        foreach (var contour in contours)
        {
            if (!Babble.IsContour(contour))
            {
                throw new FormatException($"unknown contour \"{contour}\"");
            }
        }

        var vowels = o.GetValueOrDefault("vowels", babble.VowelSet);
        // An empty set is refused because Babble must always have a letter to pick.
        if (vowels.Length == 0 || !vowels.All(Babble.IsVowel))
        {
            throw new FormatException($"vowels must be among aeiou, not \"{vowels}\"");
        }

        return new Babble
        {
            BaseHz = babble.BaseHz,
            Range = Get(o, "range", babble.Range),
            MinSyllables = (int)syllables[0],
            MaxSyllables = (int)syllables[1],
            MinSyllable = length[0],
            MaxSyllable = length[1],
            MinGap = gap[0],
            MaxGap = gap[1],
            Contours = contours,
            VowelSet = vowels,
            Consonant = Get(o, "consonant", babble.Consonant),
            Inflection = Get(o, "inflect", babble.Inflection),
            Wander = Get(o, "wander", babble.Wander),
        };
    }

    /// <summary>
    /// The length suffix covers the whole chord: "C4+E4*2" holds both notes for two beats, and
    /// "A4/4" lasts a quarter of one.
    /// </summary>
    private static Note ParseNote(string token, Dictionary<string, string> o)
    {
        var beats = 1f;
        var star = token.IndexOfAny(['*', '/']);
        if (star >= 0)
        {
            var amount = Number(token[(star + 1)..]);
            beats = token[star] == '*' ? amount : 1 / amount;
            token = token[..star];
        }

        // With no pitches, RecipeLine adds no tone but still moves time on by the beats.
        if (token == "-")
        {
            return new Note([], beats);
        }

        var transpose = Get(o, "transpose", 0f);
        return new Note([.. token.Split('+').Select(p => Shift(Pitch(p, o), transpose))], beats);
    }

    /// <summary>
    /// Both ends are scaled by the same ratio, so a glide keeps its interval; 12 semitones doubles
    /// both.
    /// </summary>
    private static Sweep Shift(Sweep sweep, float semitones)
    {
        var k = MathF.Pow(2, semitones / 12);
        return sweep with { From = sweep.From * k, To = sweep.To * k };
    }

    /// <summary>
    /// Glides are exponential unless glide=lin: A4&gt;A5 passes about 622 Hz halfway, against 660
    /// when linear.
    /// </summary>
    private static Sweep Pitch(string text, Dictionary<string, string> o)
    {
        var (from, to) = Split(text);
        var linear = o.TryGetValue("glide", out var glide) && glide == "lin";
        return new Sweep(Hertz(from), Hertz(to ?? from), !linear);
    }

    private static Sweep SweepOf(string text, bool exponential = true)
    {
        var (from, to) = Split(text);
        return new Sweep(Number(from), Number(to ?? from), exponential);
    }

    /// <summary>
    /// Cuts at the first arrow. A null To means no glide, and callers then use From for both ends.
    /// </summary>
    private static (string From, string? To) Split(string text)
    {
        var arrow = text.IndexOf('>');
        return arrow < 0 ? (text, null) : (text[..arrow], text[(arrow + 1)..]);
    }

    private static Wave ParseWave(string text) => text switch
    {
        "sine" => Wave.Sine,
        "square" => Wave.Square,
        "saw" => Wave.Saw,
        "triangle" => Wave.Triangle,
        "noise" => Wave.Noise,
        "pink" => Wave.Pink,
        _ => throw new FormatException($"unknown wave \"{text}\""),
    };

    /// <summary>Hertz from a number or a note name such as A4, C#5 or Bb3.</summary>
    public static float Hertz(string text)
    {
        // Only a capital starts a note name, which leaves the small b free to mean flat.
        if (text.Length > 0 && char.IsAsciiLetterUpper(text[0]))
        {
            // The index in this string is the number of semitones above C: D is 2, F is 5, B is
            // 11. The spaces stand for the black keys.
            var pitchClass = "C D EF G A B".IndexOf(text[0]);
            var rest = text[1..];
            if (pitchClass < 0)
            {
                throw new FormatException($"not a note \"{text}\"");
            }

            if (rest.StartsWith('#'))
            {
                pitchClass++;
                rest = rest[1..];
            }
            else if (rest.StartsWith('b'))
            {
                pitchClass--;
                rest = rest[1..];
            }

            // A4 gives 12 * 5 + 9 = 69, exactly 440 Hz; Bb3 gives 58, about 233 Hz. Cb4 has pitch
            // class -1 and lands on 59, the same as B3.
            var midi = (12 * (int.Parse(rest, CultureInfo.InvariantCulture) + 1)) + pitchClass;
            return 440f * MathF.Pow(2, (midi - 69) / 12f);
        }

        return Number(text);
    }

    /// <summary>
    /// The fallback covers only a missing key; a value that is present but malformed throws.
    /// </summary>
    private static float Get(Dictionary<string, string> o, string key, float fallback) =>
        o.TryGetValue(key, out var text) ? Number(text) : fallback;

    /// <summary>
    /// The invariant culture keeps the dot as decimal sign whatever the machine's locale.
    /// </summary>
    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static float[] Numbers(string text, int count, char separator = ',')
    {
        var parts = text.Split(separator);
        if (parts.Length != count)
        {
            throw new FormatException($"\"{text}\" needs {count} numbers");
        }

        return [.. parts.Select(Number)];
    }
}
