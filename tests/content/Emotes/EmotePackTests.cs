/*
 * Checks the emote table, in which consecutive rows with the same id form a pack, and the avatars
 * that refer to those packs. Position matters throughout: a line's place within its pack decides
 * its sound name and whether it must be one of the AI's lines. PackIds supplies the theory cases,
 * the expected pack order and the packs an avatar may name, so a new pack has to be added there as
 * well.
 */
using Fizzbombs.Content.Tests.Csv;

namespace Fizzbombs.Content.Tests.Emotes;

public class EmotePackTests
{
    private static readonly string[] Columns = ["id", "emoteId", "buttonLabel", "transcript", "soundName"];

    // The AI speaks by position in its avatar's pack, so every pack keeps these lines in these places.
    private static readonly (int Index, string EmoteId)[] AiLines =
    [
        (0, "robbed1"), (1, "robbed2"), (3, "defuse1"), (4, "defuse2"), (5, "bombback"), (6, "nodefuse"),
        (7, "goodgame"), (8, "hello"), (14, "congrats"),
    ];

    private const string EmoteFile = "emotes/emotes.csv";

    private static readonly string[] PackIds = ["cheery", "grumpy", "dreamy", "cheeky", "zevedoz", "zizar", "dozovize"];

    public static TheoryData<string> Packs => new(PackIds);

    [Theory]
    [MemberData(nameof(Packs))]
    public void A_pack_has_fifteen_lines_laid_out_for_the_ai(string packId)
    {
        var table = CsvTable.Load(EmoteFile);
        // The filter keeps file order, so an index here is the line's place within the pack,
        // counted from 0.
        var emotes = table.Records.Where(e => e["id"] == packId).ToList();

        Assert.Equal(Columns, table.Columns);
        // The highest index in AiLines is 14, so fewer than fifteen lines would make the lookup
        // below run out of range.
        Assert.True(emotes.Count >= 15, $"{packId} has {emotes.Count} emotes");
        foreach (var (index, emoteId) in AiLines)
        {
            Assert.Equal(emoteId, emotes[index]["emoteId"]);
        }
        var ids = emotes.Select(e => e["emoteId"]).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        for (var i = 0; i < emotes.Count; i++)
        {
            var e = emotes[i];
            // The number restarts for each pack, so the first grumpy line is "voice.grumpy.0"
            // wherever it stands in the file.
            Assert.Equal($"voice.{packId}.{i}", e["soundName"]);
            // Analytics keep the first 16 characters of an id, so longer ids would collide there.
            Assert.InRange(e["emoteId"].Length, 1, 16);
            Assert.InRange(e["buttonLabel"].Length, 1, 14);
            Assert.InRange(e["transcript"].Length, 1, 60);
        }
    }

    [Fact]
    public void The_emote_file_holds_the_known_packs_each_in_one_run_of_lines()
    {
        var ids = CsvTable.Load(EmoteFile).Records.Select(e => e["id"]).ToList();
        // Keeps an id only where it differs from the row above: cheery, cheery, grumpy gives
        // cheery, grumpy. A pack split by another one appears twice and fails the comparison.
        var runs = ids.Where((id, i) => i == 0 || ids[i - 1] != id).ToList();

        Assert.Equal(PackIds, runs);
    }

    [Fact]
    public void Every_avatar_speaks_with_a_known_pack()
    {
        // The avatar table is optional here; without it the test passes with nothing checked.
        if (!ContentFiles.Exists("avatars/avatars.csv"))
        {
            return;
        }
        var unknown = CsvTable.Load("avatars/avatars.csv").Records.Where(a => !PackIds.Contains(a["emotePackId"]));

        Assert.Empty(unknown.Select(a => $"{a["id"]}: {a["emotePackId"]}"));
    }
}
