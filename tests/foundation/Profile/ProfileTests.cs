/*
 * Checks how PlayerProfileSettings turns stored preferences into profile values, and which events
 * it raises on the way. The Profile helper loads a profile with a small avatar catalogue and a
 * counting name source into a TestDevice. The tests then write raw values through
 * Device.Preferences and read the properties, or set the properties and read the raw values.
 * Session is a plain settable IGameSession, which the scene tests use too.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Foundation.Session;

namespace Fizzbombs.Foundation.Tests.Profile;

public sealed class ProfileTests
{
    /// <summary>
    /// As a record it compares by Id, which lets the avatar test compare the list of reported
    /// avatars with new instances.
    /// </summary>
    private sealed record Avatar(string Id) : IAvatar;

    private sealed class Catalogue : IAvatarCatalogue
    {
        /// <summary>
        /// Ids outside Set1 are unknown: Set1.blue gives an avatar, Set2.red gives null.
        /// </summary>
        public IAvatar? FindById(string id) => id.StartsWith("Set1", StringComparison.Ordinal) ? new Avatar(id) : null;
    }

    private sealed class Names : IDefaultNameSource
    {
        private int next;

        /// <summary>
        /// Each read moves on, Fizz0 and then Fizz1, so a profile that asked twice would be seen to
        /// change its name.
        /// </summary>
        public string DefaultName => "Fizz" + next++;
    }

    internal sealed class Session : IGameSession
    {
        public int SyncedSeed { get; set; }

        public float GamePlayTime { get; set; }

        public int GamesPlayed { get; set; }

        public bool IsLobbyHost { get; set; }

        public bool IsSinglePlayerGame { get; set; }
    }

    private static PlayerProfileSettings Profile(TestDevice t)
    {
        var profile = new PlayerProfileSettings { PlayerAvatarRepository = new Catalogue(), DefaultNameProvider = new Names() };
        t.Load(new GameObject("Global") { profile });
        Assert.Same(profile, PlayerProfileSettings.Instance);
        return profile;
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        using var t = new TestDevice();
        var p = Profile(t);
        Assert.True(p.IsAudioEnabled);
        Assert.False(p.IsFramerateUnlocked || p.IsVibrationUnlocked || p.HasSeenTutorial || p.RatePopupShown);
        Assert.Equal(0, p.AIEasyWins + p.AIMediumWins + p.AIHardWins + p.AIEasyLosses + p.AIMediumLosses + p.AIHardLosses);
        Assert.Equal(0, p.NumGamesPlayed + p.AIDifficultyUnlocked + p.ZephraDeckReminder);
        Assert.Equal("Set1.blue", p.PlayerAvatarId);
        Assert.Equal("", p.LastGameCode);
    }

    [Fact]
    public void The_first_default_name_handed_out_is_kept()
    {
        using var t = new TestDevice();
        var p = Profile(t);
        var names = new List<string>();
        p.OnPlayerNameChanged += names.Add;

        // The source would give Fizz1 by the second read, so an equal answer means the first name
        // was kept. Handing out a default raises no OnPlayerNameChanged.
        Assert.Equal("Fizz0", p.PlayerName);
        Assert.Equal("Fizz0", p.PlayerName);
        Assert.Empty(names);

        // Setting the same name again still raises the event, hence two entries.
        p.PlayerName = "Tess";
        p.PlayerName = "Tess";
        Assert.Equal(["Tess", "Tess"], names);
    }

    /// <summary>
    /// The stored text and what PlayerName reads from it. The 100,000-character name is cut to 16.
    /// The cherry takes two UTF-16 units, the 16th and 17th, so a plain cut at 16 would keep its
    /// first half; the read ends at 15 instead.
    /// </summary>
    public static TheoryData<string, string> HandEditedNames => new()
    {
        { "Tess", "Tess" },
        { string.Concat(Enumerable.Repeat("Tess", 25_000)), "TessTessTessTess" },
        { "abcdefghijklmno\U0001F352z", "abcdefghijklmno" }, // a cherry across the limit is not split in half
    };

    [Theory]
    [MemberData(nameof(HandEditedNames))]
    public void A_name_edited_by_hand_reads_cut_to_what_the_name_field_takes(string stored, string read)
    {
        using var t = new TestDevice();
        t.Device.Preferences.SetString(PlayerProfileSettings.PLAYER_NAME_KEY, stored);
        var p = Profile(t);

        Assert.Equal(read, p.PlayerName);
    }

    [Fact]
    public void Withdrawn_avatars_read_and_store_as_the_default()
    {
        using var t = new TestDevice();
        var p = Profile(t);
        var seen = new List<IAvatar?>();
        p.OnPlayerAvatarChanged += seen.Add;

        // Written straight to the preferences, so no change event is raised and the getter alone
        // turns the Set4 id into the default.
        t.Device.Preferences.SetString(PlayerProfileSettings.PLAYER_AVATAR_ID_KEY, "Set4.gold");
        Assert.Equal("Set1.blue", p.PlayerAvatarId);

        p.PlayerAvatarId = "Set4.green";
        Assert.Equal("Set1.blue", t.Device.Preferences.GetString(PlayerProfileSettings.PLAYER_AVATAR_ID_KEY));
        // A Set2 id is not turned into the default. The catalogue does not know it, so
        // PlayerAvatar is null and the event carries null too.
        p.PlayerAvatarId = "Set2.red";
        Assert.Null(p.PlayerAvatar);
        Assert.Equal([new Avatar("Set1.blue"), null], seen);
    }

    [Fact]
    public void Flags_are_true_only_for_one_and_seen_features_report_the_bare_key()
    {
        using var t = new TestDevice();
        var p = Profile(t);
        // 2 is not zero and still reads as false, so a flag is not a plain non-zero test.
        t.Device.Preferences.SetInt(PlayerProfileSettings.TUTORIAL_SEEN_KEY, 2);
        Assert.False(p.HasSeenTutorial);

        var seen = new List<string>();
        p.OnFeatureSeen += seen.Add;
        p.SaveFeatureSeen("LockDifficulty1");
        Assert.True(p.HasSeenFeature("LockDifficulty1"));
        // The stored key carries the prefix "seen.", while callers and the event use the bare
        // name.
        Assert.Equal(1, t.Device.Preferences.GetInt("seen.LockDifficulty1"));
        Assert.Equal(["LockDifficulty1"], seen);
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_an_empty_one_replaced()
    {
        using var t = new TestDevice();
        var p = Profile(t);
        var id = p.DeviceIdentifier;
        // Lower-case hex in groups of 8-4-4-4-12, the form Guid.ToString() gives.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, p.DeviceIdentifier);

        t.Device.Preferences.SetString(PlayerProfileSettings.PLAYER_DEVICE_IDENTIFIER_KEY, "");
        Assert.NotEqual("", p.DeviceIdentifier);
    }

    [Fact]
    public void A_record_is_reported_with_the_play_time_before_it_is_stored()
    {
        using var t = new TestDevice();
        var p = Profile(t);
        t.Device.Set<IGameSession>(new Session { GamePlayTime = 59.9f });
        var events = new List<(AnalyticsEvent Event, int Stored)>();
        // Reading the property inside the handler catches what is stored while the event is
        // raised: still 0, though the setter was given 1.
        AnalyticsRecorder.Of(t.Device).OnEvent += e => events.Add((e, p.AIHardLosses));

        p.AIHardLosses = 1;
        var (sent, storedThen) = Assert.Single(events);
        // The float 59.9 widened to double is about 59.9000015 and would fail this exact
        // comparison, so the value sent cannot be a plain widening of GamePlayTime.
        Assert.Equal(("AI:Expert:Loss", 59.9), (sent.Name, sent.Value));
        Assert.Equal(0, storedThen);
        Assert.Equal(1, p.AIHardLosses);
    }
}
