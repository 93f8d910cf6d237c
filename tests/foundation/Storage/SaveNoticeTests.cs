/*
 * Checks Preferences and SaveNotice together on a disk that refuses writes or reads, or that holds
 * a damaged or marked file. Each test prepares a TestDisk and then builds a Game, which puts a
 * Device over that disk and installs the notice; files meant to be found at the start must be
 * written before that. Run steps frames and adds to Shown when the notice goes from hidden to
 * showing, so the list counts appearances and not frames. Saved parses the file on the disk, apart
 * from what the preferences hold in memory.
 */
using System.Text;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Storage;

namespace Fizzbombs.Foundation.Tests.Storage;

/// <summary>The game on a disk that refuses its profile: it plays on, says so once on screen, and saves when it can.</summary>
public sealed class SaveNoticeTests
{
    /// <summary>A device with only the notice on it, stepped a frame at a time; how often the notice came up.</summary>
    private sealed class Game
    {
        public Game(TestDisk disk)
        {
            Disk = disk;
            Device = new Device(new StorageHost(disk), 5);
            Device.Log.WritesToConsole = false;
            // Stamps write tries with the device's own time, so the gaps between them can be
            // compared with RetrySeconds. The lambda reads Device, so it is set once Device
            // exists.
            disk.Clock = () => Device.Time.RealSeconds;
            using (Device.Enter())
            {
                Notice = SaveNotice.Install(Device);
            }
        }

        public TestDisk Disk { get; }

        public Device Device { get; }

        public SaveNotice Notice { get; }

        public List<string> Shown { get; } = [];

        public void Set(string key, string value)
        {
            using (Device.Enter())
            {
                Device.Preferences.SetString(key, value);
            }
        }

        public void Run(double seconds)
        {
            for (var frames = (int)(seconds * 60); frames > 0; frames--)
            {
                var before = Notice.Showing;
                Device.Step(1 / 60.0);
                // Checked after each frame: a refusing disk must not surface as an unhandled
                // error.
                Assert.Null(Device.FirstUnhandledError);
                if (Notice.Showing && !before)
                {
                    Shown.Add(Notice.Text.Text);
                }
            }
        }

        public string Saved(string key)
        {
            // A missing file becomes an empty array, on which Parse throws, so asking for a key
            // before anything was saved fails the test.
            var bytes = Disk.Files.Read(Preferences.FileName) ?? [];
            return System.Text.Json.JsonDocument.Parse(bytes).RootElement.GetProperty(key).GetString()!;
        }
    }

    public static TheoryData<string> Refusals => ["full", "read-only", "a folder in its place"];

    private static Exception Refusal(string kind) => kind switch
    {
        "full" => new IOException("No space left on device"),
        "read-only" => new UnauthorizedAccessException("Access to the path is denied."),
        _ => new IOException("Is a directory"),
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_save_is_told_once_retried_and_written_when_the_disk_takes_it(string kind)
    {
        var disk = new TestDisk { RefusesWrites = () => Refusal(kind) };
        var game = new Game(disk);
        game.Set("PlayerName", "Tess");
        game.Run(32);

        Assert.Equal([SaveNotice.CannotSaveText], game.Shown);
        Assert.False(game.Notice.Showing); // it faded after a few seconds
        // The single notice above covers all of these tries; a retry that fails again does not
        // bring it back.
        Assert.InRange(disk.WriteTries.Count, 5, 7);
        // Pairs each try with the next one. The 0.1 s above RetrySeconds leaves room for a retry
        // that waits for a frame, as frames are 1/60 s apart.
        Assert.All(disk.WriteTries.Zip(disk.WriteTries.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, Preferences.RetrySeconds, Preferences.RetrySeconds + 0.1));

        // Nothing is set again here: the refused change is still pending, and one more retry
        // interval gets it written.
        disk.RefusesWrites = null;
        game.Run(Preferences.RetrySeconds + 0.1);
        Assert.Equal("Tess", game.Saved("PlayerName"));
        using (game.Device.Enter())
        {
            Assert.False(game.Device.Preferences.CannotSave);
        }

        // A later refusal is a new trouble, and is told again.
        disk.RefusesWrites = () => Refusal(kind);
        game.Set("PlayerName", "Nico");
        game.Run(3);
        Assert.Equal([SaveNotice.CannotSaveText, SaveNotice.CannotSaveText], game.Shown);
    }

    [Fact]
    public void A_profile_that_cannot_be_read_is_not_written_over_and_wins_once_it_reads()
    {
        var disk = new TestDisk();
        disk.Files.WriteAtomic(Preferences.FileName, """{ "PlayerName": "Tess", "AIEasyWins": 4 }"""u8);
        disk.RefusesReads = () => new UnauthorizedAccessException("Access to the path is denied.");
        var game = new Game(disk);
        game.Set("PlayerName", "Guest");
        game.Set("IsAudioEnabled", "0");
        // Both values stay in memory. While the file cannot be read no write is even tried, since
        // one would replace a profile that was never seen.
        game.Run(12);

        Assert.Equal([SaveNotice.CannotSaveText], game.Shown);
        Assert.Empty(disk.WriteTries);
        Assert.Equal("Tess", game.Saved("PlayerName"));

        // The late read merges the two sides. The file's Tess and 4 win over Guest, while
        // IsAudioEnabled, which the file lacks, is kept from this run and saved.
        disk.RefusesReads = null;
        game.Run(Preferences.RetrySeconds + 0.1);
        using (game.Device.Enter())
        {
            // AIEasyWins is a JSON number, on which the GetString in Saved would throw, so it is
            // read through the preferences.
            Assert.Equal(("Tess", 4, "0"), (game.Saved("PlayerName"), game.Device.Preferences.GetInt("AIEasyWins"), game.Saved("IsAudioEnabled")));
        }
    }

    [Fact]
    public void A_damaged_profile_is_kept_beside_the_older_damaged_ones_and_said_on_screen()
    {
        var disk = new TestDisk();
        // Takes the first name for damaged files, so the one found next must go to the name ending
        // in ".2".
        disk.Files.WriteAtomic(Preferences.FileName + Preferences.DamagedSuffix, "first damage"u8);
        disk.Files.WriteAtomic(Preferences.FileName, "{ \"PlayerName\": "u8);
        var game = new Game(disk);
        game.Run(1);

        var aside = Preferences.FileName + Preferences.DamagedSuffix + ".2";
        Assert.Equal("first damage", disk.Files.ReadText(Preferences.FileName + Preferences.DamagedSuffix));
        Assert.Equal("{ \"PlayerName\": ", disk.Files.ReadText(aside));
        // The damaged file was moved, not copied, and with no preference set in this test no new
        // one takes its place.
        Assert.False(disk.Files.Exists(Preferences.FileName));
        Assert.Equal([string.Format(SaveNotice.SetAsideText, aside)], game.Shown);
    }

    [Fact]
    public void A_profile_that_starts_with_a_byte_order_mark_is_read()
    {
        var disk = new TestDisk();
        // The mark is the three bytes EF BB BF, which JsonDocument.Parse rejects in raw bytes, so
        // they have to be skipped before such a parse.
        disk.Files.WriteAtomic(Preferences.FileName, [.. "\uFEFF"u8, .. Encoding.UTF8.GetBytes("""{ "PlayerName": "Tess" }""")]);
        var game = new Game(disk);
        game.Run(1);

        using (game.Device.Enter())
        {
            Assert.Equal("Tess", game.Device.Preferences.GetString("PlayerName"));
        }

        Assert.Empty(game.Shown);
        // A single file in the list shows that the profile was not set aside as damaged.
        Assert.Equal([Preferences.FileName], disk.Files.List(""));
    }
}
