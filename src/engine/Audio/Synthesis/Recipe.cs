namespace Fizzbombs.Engine.Audio.Synthesis;

/// <summary>
/// How to make one sound: its tones and how loud it should sit among the others. A family recipe
/// (name ending in ".*") makes a different but related sound for every number given to it.
/// </summary>
public sealed class Recipe
{
    public required string Name { get; init; }

    public bool IsFamily { get; init; }

    /// <summary>Loudness against the others in decibels: 0 for most, a little below for small clicks.</summary>
    public float LevelDb { get; init; }

    /// <summary>Music and long tension beds; everything else stays short.</summary>
    public bool IsLong { get; init; }

    /// <summary>A fixed length in seconds, for loops that must repeat on the beat; null fits the tones.</summary>
    public float? LengthSeconds { get; init; }

    /// <summary>The recipe's lines, each a tone or a generator of tones.</summary>
    public required IReadOnlyList<RecipeLine> Lines { get; init; }

    /// <summary>The tones of the sound, or of member <paramref name="member"/> of a family.</summary>
    public List<Tone> Tones(int member = 0)
    {
        var seed = StableHash(IsFamily ? $"{Name}.{member}" : Name);
        var tones = new List<Tone>();
        for (var i = 0; i < Lines.Count; i++)
        {
            Lines[i].Expand(tones, new Jitter(seed + (i * 7919)), seed + i);
        }

        return tones;
    }

    /// <summary>A hash that is the same on every run and machine, unlike string.GetHashCode.</summary>
    public static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text.ToLowerInvariant())
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)(hash & 0x7fffffff);
    }
}

/// <summary>A small seeded generator for the variations of repeats and babble.</summary>
public sealed class Jitter(int seed)
{
    private uint state = ((uint)seed * 747796405u) + 2891336453u | 1u;

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    public float Range(float min, float max) => min + ((max - min) * Next());

    public int Range(int min, int maxInclusive) => min + (int)(Next() * (maxInclusive - min + 1));
}
