/*
 * Expand turns a template tone into a phrase by walking time forward syllable by syllable, adding
 * one glided, vowel-coloured tone for each and, if wanted, a noise burst at the same start. Each
 * choice comes from the caller's Jitter in a fixed order, so one seed repeats its phrase exactly,
 * and adding or moving a draw changes what follows. IsContour and IsVowel let a parser check names
 * beforehand, since Expand itself does not.
 */
using System.Collections.Frozen;

namespace Fizzbombs.Engine.Audio.Synthesis;

/// <summary>
/// A babbled phrase: syllables of a voice-like tone through vowel resonances, their number, lengths,
/// pitch contour and vowels drawn from the family member's own seed, so each member says something else.
/// </summary>
public sealed class Babble
{
    /// <summary>
    /// The two resonances of each vowel in hertz. Expand indexes this directly, so a letter missing
    /// here throws.
    /// </summary>
    private static readonly FrozenDictionary<char, (float First, float Second)> Vowels = new Dictionary<char, (float First, float Second)>
    {
        ['a'] = (800, 1250),
        ['e'] = (480, 2000),
        ['i'] = (320, 2600),
        ['o'] = (520, 900),
        ['u'] = (360, 760),
    }.ToFrozenDictionary();

    public float BaseHz { get; init; } = 220;

    /// <summary>Semitones the contour spans.</summary>
    public float Range { get; init; } = 7;

    public int MinSyllables { get; init; } = 2;

    public int MaxSyllables { get; init; } = 5;

    public float MinSyllable { get; init; } = 0.07f;

    public float MaxSyllable { get; init; } = 0.13f;

    public float MinGap { get; init; } = 0.015f;

    public float MaxGap { get; init; } = 0.05f;

    public IReadOnlyList<string> Contours { get; init; } = ["up", "down", "hill"];

    /// <summary>
    /// Letters are drawn by position, so repeating one makes it likelier: "aae" gives a two times
    /// in three.
    /// </summary>
    public string VowelSet { get; init; } = "aeiou";

    /// <summary>Semitones a syllable's pitch may bend within itself, and stray from the contour.</summary>
    public float Inflection { get; init; } = 2.5f;

    public float Wander { get; init; } = 1f;

    /// <summary>Loudness of the little consonant burst before each syllable; 0 for none.</summary>
    public float Consonant { get; init; } = 0.25f;

    public static bool IsContour(string name) => name is "up" or "down" or "hill" or "valley" or "wave" or "hop" or "random";

    public static bool IsVowel(char c) => Vowels.ContainsKey(c);

    public void Expand(List<Tone> into, Tone template, Jitter jitter)
    {
        var count = jitter.Range(MinSyllables, MaxSyllables);
        var contour = Contours[jitter.Range(0, Contours.Count - 1)];
        var time = template.Start;
        for (var k = 0; k < count; k++)
        {
            // Position along the phrase from 0 to 1: five syllables sit at 0, 0.25, 0.5, 0.75 and
            // 1. A lone syllable takes the middle, which avoids 0/0.
            var x = count == 1 ? 0.5f : k / (float)(count - 1);
            // Shape spans -1 to 1, so half of Range makes the whole contour cover Range semitones:
            // 7 gives -3.5 to 3.5 before the wander.
            var semitones = (Shape(contour, x, k, jitter) * Range * 0.5f) + jitter.Range(-Wander, Wander);
            var from = BaseHz * MathF.Pow(2, semitones / 12);
            var to = from * MathF.Pow(2, jitter.Range(-Inflection, Inflection) / 12);
            var length = jitter.Range(MinSyllable, MaxSyllable);
            var vowel = Vowels[VowelSet[jitter.Range(0, VowelSet.Length - 1)]];
            var next = Vowels[VowelSet[jitter.Range(0, VowelSet.Length - 1)]];
            into.Add(template with
            {
                Start = time,
                Length = length,
                Frequency = new Sweep(from, to),
                Formants = (new Sweep(vowel.First, next.First), new Sweep(vowel.Second, next.Second)),
            });
            // At 0 the cutoff draw is skipped too, so switching the burst on or off changes later
            // syllables as well.
            if (Consonant > 0)
            {
                into.Add(new Tone
                {
                    Wave = Wave.Noise,
                    Start = time,
                    Length = 0.018f,
                    Envelope = new Envelope(0.002f, 0.006f, 0.3f, 0.008f),
                    Filter = FilterKind.BandPass,
                    Cutoff = Sweep.Constant(jitter.Range(2500, 5500)),
                    Resonance = 1.5f,
                    Gain = Consonant * template.Gain,
                    Pan = template.Pan,
                });
            }

            time += length + jitter.Range(MinGap, MaxGap);
        }
    }

    /// <summary>
    /// A lone syllable at x = 0.5 gets 0 from "up", 1 from "hill" and -1 from "wave". Unlisted
    /// names fall through to a random height, which takes an extra draw.
    /// </summary>
    private static float Shape(string contour, float x, int k, Jitter jitter) => contour switch
    {
        "up" => (2 * x) - 1,
        "down" => 1 - (2 * x),
        "hill" => (2 * MathF.Sin(MathF.PI * x)) - 1,
        "valley" => 1 - (2 * MathF.Sin(MathF.PI * x)),
        "wave" => MathF.Sin(MathF.PI * 3 * x),
        "hop" => k % 2 == 0 ? -0.6f : 0.8f,
        _ => jitter.Range(-1f, 1f),
    };
}
