/*
 * Checks the game's book of sound recipes: the clips it renders, the names it knows and the errors
 * its parser gives. EveryClip renders the single recipes and then a run of numbered members from
 * each family, and the quality test measures them one at a time. The coverage test collects sound
 * names from the deck and emote tables beside the test program and asks the book about them. The
 * last two tests cover lookup through SoundLibrary and the text format.
 */
using Fizzbombs.Engine.Audio;

namespace Fizzbombs.Engine.Tests.Audio;

public sealed class SoundBookTests
{
    /// <summary>Members of each family checked here; the emote packs use positions 0 to 16.</summary>
    private const int FamilyMembers = 17;

    /// <summary>
    /// Clips are rendered lazily, one per turn of the caller's loop, so they need not all be in
    /// memory together. Family members get names such as "voice.cheery.3", the form the book
    /// resolves.
    /// </summary>
    private static IEnumerable<AudioClip> EveryClip()
    {
        var book = SoundBook.Game;
        foreach (var recipe in book.Recipes)
        {
            yield return SoundBook.Render(recipe);
        }

        foreach (var family in book.Families)
        {
            for (var n = 0; n < FamilyMembers; n++)
            {
                yield return SoundBook.Render(family, n, $"{family.Name}.{n}");
            }
        }
    }

    [Fact]
    public void EveryRecipeMakesAShortEvenCleanClip()
    {
        var book = SoundBook.Game;
        Assert.NotEmpty(book.Recipes);
        // When this variable names a folder, every clip is also written there as a WAV file for
        // listening; when it is unset, nothing is written.
        var dump = Environment.GetEnvironmentVariable("FIZZBOMBS_SOUND_DUMP");
        var problems = new List<string>();
        foreach (var clip in EveryClip())
        {
            var isLong = book.TryResolve(clip.Name, out var recipe, out _) && recipe.IsLong;
            var peak = SoundBook.Peak(clip);
            // Dividing by the recipe's level undoes its deliberate gain, so quiet and loud recipes
            // share one band. At -6 dB the divisor is about 0.5, so a measured 0.1 is judged as
            // 0.2.
            var loudness = SoundBook.Loudness(clip) / MathF.Pow(10, recipe.LevelDb / 20);
            // The mean sample, scaled to full scale, shows how far the wave sits off centre; an
            // even wave averages close to 0.
            var offset = Math.Abs(clip.Samples.Average(s => (double)s) * AudioClip.Step);
            if (peak > 0.98f || loudness < 0.08f || loudness > 0.3f || offset > 0.002f
                || clip.Length < 0.03f || clip.Length > (isLong ? 17f : 3f))
            {
                // Problems are gathered and reported together at the end, so one run lists every
                // clip that is out of bounds.
                problems.Add($"{clip.Name}: peak {peak:0.000}, loudness {loudness:0.000}, offset {offset:0.0000}, {clip.Length:0.00} s");
            }

            if (dump is not null)
            {
                Directory.CreateDirectory(dump);
                File.WriteAllBytes(System.IO.Path.Combine(dump, clip.Name + ".wav"), WaveFile.Encode(clip));
            }
        }

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void EverySoundTheGameNamesHasARecipe()
    {
        var book = SoundBook.Game;
        var decks = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "decks");
        var emotes = System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "emotes");
        // The sound is the fourth column of a deck table and the last column of an emote table,
        // with the header line skipped. Lines are split at plain commas, so a quoted comma would
        // shift the columns, and a deck line with fewer than four fields would throw. Empty names
        // are dropped below.
        var named = Directory.EnumerateFiles(decks, "*.csv").Where(f => !f.EndsWith("decks.csv", StringComparison.Ordinal))
            .SelectMany(f => File.ReadLines(f).Skip(1).Select(l => l.Split(',')[3]))
            .Concat(Directory.EnumerateFiles(emotes, "*.csv").SelectMany(f => File.ReadLines(f).Skip(1).Select(l => l.Split(',')[^1])))
            .Concat(["Draw.Bomb", "Draw.Bomb.Short", "Draw.Bomb.Extended", "Draw.DoubleBomb", "OpponentDrawCard", "Received.Card",
                "SadTrombone", "CardDiscard", "MenuSelection", "Nag.Pizza.3", "Airhorn", "MuffledPlayer", "BombMeter.Pressure",
                "Card.ShuffleClean", "Card.ZephraDuvuzer", "Card.ZephraDuvuzerCrying",
                "e0000c8f", "e0000d37", "e0000dbe", "e000028a", "e000052e", "e0000818"])
            .Where(n => n.Length > 0).Distinct(StringComparer.OrdinalIgnoreCase);
        var missing = named.Where(n => !book.Knows(n)).ToList();
        Assert.True(missing.Count == 0, "No recipe for: " + string.Join(", ", missing));
    }

    [Fact]
    public void FamilyMembersDifferAndRepeatExactly()
    {
        // Lookup ignores case and hands back the same clip object on a second request. A fresh
        // synthesis of the same name must match it sample for sample, while an unknown family or a
        // member that is not a number gives null.
        var library = new SoundLibrary(SoundBook.Game);
        var a = library.Find("voice.cheery.0")!;
        var b = library.Find("VOICE.Cheery.1")!;
        Assert.NotEqual(a.Frames, b.Frames);
        Assert.Same(a, library.Find("voice.cheery.0"));
        Assert.Equal(a.Samples, SoundBook.Game.Synthesise("voice.cheery.0")!.Samples);
        Assert.Null(library.Find("voice.nobody.0"));
        Assert.Null(library.Find("voice.cheery.x"));
    }

    [Fact]
    public void RecipeErrorsNameTheLine()
    {
        var error = Assert.Throws<FormatException>(() => SoundBook.Parse("[a]\ntone sine 440 dur=0.1\ntone wobble 440\n"));
        Assert.Contains("line 3", error.Message);
        Assert.Throws<FormatException>(() => SoundBook.Parse("[a]\ntone sine 440 speed=2\n"));
        Assert.Throws<FormatException>(() => SoundBook.Parse("[a]\n[b]\ntone sine 440\n"));
    }
}
