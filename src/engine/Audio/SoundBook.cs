using Fizzbombs.Engine.Audio.Synthesis;

namespace Fizzbombs.Engine.Audio;

/// <summary>
/// The recipes every sound of the game is made from, read once from the assets' sound folder.
/// Synthesis levels each clip to the same loudness, so no sound stands out and none clips.
/// </summary>
public sealed class SoundBook
{
    /// <summary>Loudest 100 ms of every clip, as an RMS level, before its own level offset.</summary>
    public const float TargetLoudness = 0.2f;

    /// <summary>No clip's sample goes above this.</summary>
    public const float PeakCeiling = 0.89f;

    private const float Tail = 0.01f;
    private const float EdgeFadeSeconds = 0.002f;

    private static readonly Lazy<SoundBook> game = new(() => Load(Path.Combine(AppContext.BaseDirectory, "assets", "sound")));

    private readonly Dictionary<string, Recipe> recipes = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Recipe> families = new(StringComparer.OrdinalIgnoreCase);

    public SoundBook(IEnumerable<Recipe> all)
    {
        foreach (var recipe in all)
        {
            var table = recipe.IsFamily ? families : recipes;
            if (!table.TryAdd(recipe.Name, recipe))
            {
                throw new FormatException($"Two sound recipes are named \"{recipe.Name}\".");
            }
        }
    }

    /// <summary>The game's book, from the sound folder beside the program; empty (silent) when it is missing.</summary>
    public static SoundBook Game => game.Value;

    public IEnumerable<string> Names => recipes.Keys;

    public IEnumerable<Recipe> Recipes => recipes.Values;

    public IEnumerable<Recipe> Families => families.Values;

    public static SoundBook Load(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return new SoundBook([]);
        }

        var all = Directory.EnumerateFiles(folder, "*.sound").Order(StringComparer.Ordinal)
            .SelectMany(file => RecipeParser.Parse(File.ReadAllText(file), Path.GetFileName(file)));
        return new SoundBook(all);
    }

    public static SoundBook Parse(string text) => new(RecipeParser.Parse(text));

    /// <summary>A recipe by exact name, or a family member: "voice.cheery.3" is member 3 of "voice.cheery".</summary>
    public bool TryResolve(string name, out Recipe recipe, out int member)
    {
        member = 0;
        if (recipes.TryGetValue(name, out recipe!))
        {
            return true;
        }

        var dot = name.LastIndexOf('.');
        return dot > 0 && int.TryParse(name.AsSpan(dot + 1), System.Globalization.NumberStyles.None, null, out member)
            && families.TryGetValue(name[..dot], out recipe!);
    }

    public bool Knows(string name) => TryResolve(name, out _, out _);

    /// <summary>The clip of that name, or null when no recipe makes it; buffers kept from one clip to the next spare the garbage.</summary>
    public AudioClip? Synthesise(string name, RenderBuffers? buffers = null) =>
        TryResolve(name, out var recipe, out var member) ? Render(recipe, member, name, buffers) : null;

    public static AudioClip Render(Recipe recipe, int member = 0, string? name = null, RenderBuffers? buffers = null)
    {
        const int rate = AudioClip.SampleRate;
        var tones = recipe.Tones(member);
        var seconds = recipe.LengthSeconds ?? (tones.Count == 0 ? 0.05f : tones.Max(t => t.End) + Tail);
        var frames = (int)(seconds * rate);
        // Tones in the centre are the same on both sides, so one side is all there is to make.
        buffers ??= new RenderBuffers();
        var left = buffers.Left(frames);
        var right = tones.Exists(t => t.Pan != 0) ? buffers.Right(frames) : Span<float>.Empty;
        foreach (var tone in tones)
        {
            Synth.Render(tone, left, right, rate);
        }

        Level(left, right, recipe.LevelDb);
        if (recipe.LengthSeconds is null)
        {
            // A loop of fixed length keeps its edges, which meet each other when it repeats.
            FadeEdges(left, (int)(EdgeFadeSeconds * rate));
            FadeEdges(right, (int)(EdgeFadeSeconds * rate));
        }

        RemoveOffset(left);
        RemoveOffset(right);
        name ??= recipe.Name;
        return right.IsEmpty ? AudioClip.FromMono(name, left) : AudioClip.FromStereo(name, left, right);
    }

    /// <summary>The RMS of the loudest 100 ms of a clip, both channels together.</summary>
    public static float Loudness(AudioClip clip)
    {
        var left = new float[clip.Frames];
        var right = new float[clip.Frames];
        for (var i = 0; i < clip.Frames; i++)
        {
            left[i] = clip.Sample(i, 0);
            right[i] = clip.Sample(i, 1);
        }

        return Loudness(left, right);
    }

    public static float Peak(AudioClip clip) => clip.Samples.Length == 0 ? 0 : clip.Samples.Max(s => Math.Abs((int)s)) * AudioClip.Step;

    /// <summary>Both sides together; an empty right side is the same as the left.</summary>
    private static float Loudness(ReadOnlySpan<float> left, ReadOnlySpan<float> right)
    {
        if (right.IsEmpty)
        {
            right = left;
        }

        var window = Math.Min(AudioClip.SampleRate / 10, left.Length);
        if (window == 0)
        {
            return 0;
        }

        double sum = 0;
        for (var i = 0; i < window; i++)
        {
            sum += (left[i] * left[i]) + (right[i] * right[i]);
        }

        var loudest = sum;
        for (var i = window; i < left.Length; i++)
        {
            var j = i - window;
            sum += (left[i] * left[i]) + (right[i] * right[i]) - (left[j] * left[j]) - (right[j] * right[j]);
            loudest = Math.Max(loudest, sum);
        }

        return (float)Math.Sqrt(Math.Max(loudest, 0) / (2 * window));
    }

    private static void Level(Span<float> left, Span<float> right, float levelDb)
    {
        var loudness = Loudness(left, right);
        var peak = MathF.Max(Peak(left), Peak(right));
        if (loudness <= 1e-6f || peak <= 1e-6f)
        {
            return;
        }

        var gain = MathF.Min(TargetLoudness * MathF.Pow(10, levelDb / 20) / loudness, PeakCeiling / peak);
        Scale(left, gain);
        Scale(right, gain);
    }

    private static float Peak(ReadOnlySpan<float> channel)
    {
        var peak = 0f;
        foreach (var sample in channel)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    private static void Scale(Span<float> channel, float gain)
    {
        for (var i = 0; i < channel.Length; i++)
        {
            channel[i] *= gain;
        }
    }

    /// <summary>Takes out any offset from zero under a smooth window, so the clip still starts and ends at zero.</summary>
    private static void RemoveOffset(Span<float> channel)
    {
        if (channel.Length < 2)
        {
            return;
        }

        double sum = 0;
        double weights = 0;
        for (var i = 0; i < channel.Length; i++)
        {
            sum += channel[i];
            weights += Window(i, channel.Length);
        }

        var offset = (float)(sum / weights);
        for (var i = 0; i < channel.Length; i++)
        {
            channel[i] -= offset * Window(i, channel.Length);
        }
    }

    private static float Window(int i, int length) => 0.5f - (0.5f * MathF.Cos(2 * MathF.PI * i / (length - 1)));

    private static void FadeEdges(Span<float> channel, int frames)
    {
        frames = Math.Min(frames, channel.Length / 2);
        for (var i = 0; i < frames; i++)
        {
            var k = i / (float)frames;
            channel[i] *= k;
            channel[^(i + 1)] *= k;
        }
    }
}
