namespace Fizzbombs.Engine.Audio.Synthesis;

/// <summary>
/// One line of a recipe after parsing: a tone, a run of notes or a babbled phrase, repeated or not.
/// <see cref="Expand"/> turns it into the plain tones the synthesiser renders.
/// </summary>
public sealed class RecipeLine
{
    public required string Kind { get; init; }

    /// <summary>Everything but time and pitch for the tones this line makes.</summary>
    public required Tone Template { get; init; }

    public IReadOnlyList<Note> Notes { get; init; } = [];

    public float Beat { get; init; } = 0.12f;

    /// <summary>The share of a beat that sounds.</summary>
    public float Gate { get; init; } = 0.9f;

    public int Repeat { get; init; } = 1;

    public float Every { get; init; } = 0.1f;

    /// <summary>Gain kept by each repeat after the first.</summary>
    public float RepeatDecay { get; init; } = 1f;

    /// <summary>Semitones by which each repeat may stray from the written pitch.</summary>
    public float PitchJitter { get; init; }

    public Babble? Babble { get; init; }

    public void Expand(List<Tone> into, Jitter jitter, int seed)
    {
        var gain = 1f;
        for (var r = 0; r < Math.Max(Repeat, 1); r++)
        {
            var offset = r * Every;
            var bend = PitchJitter > 0 ? MathF.Pow(2, jitter.Range(-PitchJitter, PitchJitter) / 12) : 1;
            var first = into.Count;
            switch (Kind)
            {
                case "notes":
                    ExpandNotes(into, offset);
                    break;
                case "babble":
                    Babble!.Expand(into, Template with { Start = Template.Start + offset }, jitter);
                    break;
                default:
                    into.Add(Template with { Start = Template.Start + offset });
                    break;
            }

            for (var i = first; i < into.Count; i++)
            {
                var tone = into[i];
                into[i] = tone with
                {
                    Gain = tone.Gain * gain,
                    Frequency = new Sweep(tone.Frequency.From * bend, tone.Frequency.To * bend, tone.Frequency.Exponential),
                    Seed = seed + (i * 31),
                };
            }

            gain *= RepeatDecay;
        }
    }

    private void ExpandNotes(List<Tone> into, float offset)
    {
        var time = Template.Start + offset;
        foreach (var note in Notes)
        {
            var length = Beat * note.Beats;
            foreach (var pitch in note.Pitches)
            {
                into.Add(Template with { Start = time, Length = length * Gate, Frequency = pitch });
            }

            time += length;
        }
    }
}

/// <summary>One step of a tune: its pitches (several for a chord, none for a rest) and its length in beats.</summary>
public sealed record Note(IReadOnlyList<Sweep> Pitches, float Beats);
