/*
 * Drives the app's menus through HomeFixture, mostly by tapping objects by path, and checks what
 * the widgets show against what the profile, preferences and host then hold. Each test that needs
 * a device builds its own with Home, while the lock message theory calls the rule directly. Tap
 * and Key step the clock after the input, so an assertion reads the state once the press has
 * played out. The order of taps matters, because a window is reached from the one before it.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Frontend.Avatars;
using Fizzbombs.Frontend.Decks;
using Fizzbombs.Frontend.Difficulty;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Settings;
using Fizzbombs.Frontend.Tutorial;
using Fizzbombs.Rules;
using Fizzbombs.Rules.Decks;

namespace Fizzbombs.Frontend.Tests.Menus;

/// <summary>The locks, the deck choice, the switches, the inventory's order and the tutorial's end, by pointer where a player would.</summary>
public sealed class MenuWindowTests
{
    /// <summary>
    /// The preferences are written before the app is installed, so they are in place when it
    /// starts. The caller's own writes come last and can replace either default.
    /// </summary>
    private static HomeFixture Home(Action<Device>? more = null) => new(before: d =>
    {
        d.Preferences.SetInt("TutorialSeen", 1);
        d.Preferences.SetString("motd_store", "Welcome to the Fizzbombs parlour! Fresh decks every night.");
        more?.Invoke(d);
    });

    /// <summary>
    /// Level 1 needs 3 easy wins and level 2 needs 5 medium wins; the message counts what is left.
    /// With 2 easy wins, 3 - 2 = 1 gives the singular "time", and with no medium wins, 5 - 0 = 5
    /// gives the plural. Level 0 is open from the start, so it has no message.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 0, "You need to beat easy 1 more time to unlock!")]
    [InlineData(1, 0, 0, "You need to beat easy 3 more times to unlock!")]
    [InlineData(2, 3, 0, "You need to beat medium 5 more times to unlock!")]
    [InlineData(2, 3, 4, "You need to beat medium 1 more time to unlock!")]
    [InlineData(0, 0, 0, null)]
    public void A_locked_level_says_how_many_wins_it_needs(int level, int easy, int medium, string? message) =>
        Assert.Equal(message, ChooseDifficulty.LockedMessage(level, easy, medium));

    [Fact]
    public void Pressing_a_locked_level_shows_the_message_and_turns_its_mark_into_a_padlock()
    {
        // Two easy wins are one short of opening level 1, and the same number feeds the "Wins: 2"
        // label of level 0 below.
        var t = Home(d => d.Preferences.SetInt("AIEasyWins", 2));
        t.Tap("Menus/HomeWindow/Play");
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckJubbin");
        var lockIcon = t.On(() => t.Ui.Find<LockDifficulty>("Menus/DifficultyWindow/Levels/Level1/LockHolder/Lock"));
        Assert.Equal("Exclamation", lockIcon.Icon.Image);
        t.Tap("Menus/DifficultyWindow/Levels/Level1", 0.3);
        // The component was fetched before the tap, so this holds only if the same icon changes
        // its image in place.
        Assert.Equal("padlock", lockIcon.Icon.Image);
        Assert.Equal(3, lockIcon.Transform.LocalScale.X);
        Assert.Equal(1, t.On(() => t.Device.Preferences.GetInt("seen.LockDifficulty1")));
        Assert.Equal("You need to beat easy 1 more time to unlock!", t.On(() => t.Ui.Find<SpeechBubble>("Menus/DifficultyWindow/Bubble").Text));
        // Still being in the home scene shows that a locked level does not start a game.
        Assert.Equal("Home", t.Device.Scenes.Active?.Name);
        Assert.Equal(["Wins: 2", "Losses: 0"], t.On(() => new[] { "Wins", "Losses" }.Select(n => t.Ui.Find<Label>("Menus/DifficultyWindow/Levels/Level0/" + n).Text).ToArray()));
        Assert.False(t.On(() => t.Ui.Find("Menus/DifficultyWindow/Levels/Level1/Wins").ActiveSelf));
        Assert.Equal([true, false, false], t.On(() => Enumerable.Range(0, 3).Select(l => t.Ui.Find("Menus/DifficultyWindow/Levels/Level" + l + "/Play").ActiveSelf).ToArray()));
        Assert.True(t.On(() => t.Ui.Find("Menus/DifficultyWindow/Levels/Level1/Locked").ActiveSelf));

        // The bubble's tail moves to the level that was pressed.
        t.Tap("Menus/DifficultyWindow/Levels/Level2", 0.3);
        // The last argument is a number of decimal places, so float rounding in the position does
        // not fail the test.
        Assert.Equal(DifficultyView.ColumnWidth + 24, t.On(() => t.Ui.Find("Menus/DifficultyWindow/Bubble/Tail").Transform.LocalPosition.X), 1);
    }

    [Fact]
    public void The_first_zephra_pick_waits_for_the_reminder_and_later_picks_go_straight_through()
    {
        var t = Home();
        t.Tap("Menus/HomeWindow/Play");
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckZephra");
        // The first pick stores the reminder as shown but leaves the deck window current; the
        // difficulty window comes only after Play in the reminder.
        Assert.Equal((1, Windows.ChooseDeck), (t.Profile.ZephraDeckReminder, t.CurrentName));
        Assert.True(t.On(() => t.Ui.Find("ZephraReminder").ActiveSelf));
        Assert.Equal(Windows.ChooseDeck, t.CurrentName);
        t.Tap("ZephraReminder/Play", 1.2);
        Assert.Equal(Windows.Difficulty, t.CurrentName);
        Assert.Equal(DeckType.Zephra, t.On(() => GameOptions.DeckType));
        t.Key(Key.Escape);
        t.Tap("Menus/ChooseDeckWindow/Decks/DeckZephra");
        // The reminder is already stored as shown, so the same tap now goes straight to the
        // difficulty window.
        Assert.Equal(Windows.Difficulty, t.CurrentName);
        // Two Escapes walk back from difficulty through the deck choice to home, where the label
        // is. Its Text keeps the colour codes as written.
        t.Key(Key.Escape);
        t.Key(Key.Escape);
        Assert.Equal("USING [00FF00]ZEPHRA PACK[-]", t.On(() => t.Ui.Find<Label>("Menus/HomeWindow/CurrentDeck/DeckLabel").Text));
    }

    [Fact]
    public void The_switches_show_and_flip_the_stored_settings()
    {
        var t = Home();
        t.Tap("Menus/HomeWindow/Corner/Settings");
        Assert.Equal("ICN.AudioON", t.On(() => t.Ui.Find<Sprite>("Menus/SettingsWindow/Sound/Icon").Image));
        Assert.True(t.On(() => t.Ui.Find("Menus/SettingsWindow/SmoothMode/Tick").ActiveSelf));
        Assert.True(t.On(() => t.Ui.Find("Menus/SettingsWindow/Vibration/Tick").ActiveSelf));
        t.Tap("Menus/SettingsWindow/Sound", 0.2);
        Assert.False(t.Profile.IsAudioEnabled);
        Assert.Equal("ICN.AudioOFF", t.On(() => t.Ui.Find<Sprite>("Menus/SettingsWindow/Sound/Icon").Image));
        Assert.False(t.On(() => t.Ui.Find("Menus/SettingsWindow/Sound/Tick").ActiveSelf));
        // Smooth mode starts ticked, so the first tap turns it off and unlocks the host's frame
        // rate; the second tap brings both back.
        t.Tap("Menus/SettingsWindow/SmoothMode", 0.2);
        Assert.True(t.Host.FrameRateUnlocked);
        t.Tap("Menus/SettingsWindow/SmoothMode", 0.2);
        Assert.False(t.Host.FrameRateUnlocked);
        Assert.True(t.On(() => t.Ui.Find("Menus/SettingsWindow/SmoothMode/Tick").ActiveSelf));
        t.Tap("Menus/SettingsWindow/Vibration", 0.2);
        // The stored flag runs opposite to the tick: it becomes true as the tick goes off.
        Assert.True(t.Profile.IsVibrationUnlocked);
        Assert.False(t.On(() => t.Ui.Find("Menus/SettingsWindow/Vibration/Tick").ActiveSelf));
    }

    [Fact]
    public void The_inventory_keeps_its_order_and_shows_packs_by_their_rules()
    {
        var t = Home();
        var packs = t.On(() => ProfileHolder.Packs(t.Device));
        AvatarPack Pack(AvatarPackVisibilityType rule) => new() { VisibilityType = rule };
        // IsVisible follows the profile as it stands at each read, so one block can change the
        // profile and ask again. The hard rule is tried on both sides of its limit: hidden at 24
        // wins, visible at 25.
        t.On(() =>
        {
            Assert.False(Pack(AvatarPackVisibilityType.Hidden).IsVisible);
            Assert.False(Pack(AvatarPackVisibilityType.VisibleAfterEasyUnlock).IsVisible);
            t.Profile.AIDifficultyUnlocked = 1;
            Assert.True(Pack(AvatarPackVisibilityType.VisibleAfterEasyUnlock).IsVisible);
            Assert.False(Pack(AvatarPackVisibilityType.VisibleAfterMediumUnlock).IsVisible);
            t.Profile.AIHardWins = 24;
            Assert.False(Pack(AvatarPackVisibilityType.VisibleAfterHardUnlock).IsVisible);
            t.Profile.AIHardWins = 25;
            Assert.True(Pack(AvatarPackVisibilityType.VisibleAfterHardUnlock).IsVisible);
            // Both values go back to 0 so that the inventory opened below is not built with packs
            // unlocked by the checks above.
            t.Profile.AIHardWins = 0;
            t.Profile.AIDifficultyUnlocked = 0;
        });
        t.Step(0.1);
        t.Tap("Menus/HomeWindow/ProfileChip/Avatar");
        t.Tap("Menus/ProfileWindow/ProfileCard/Avatar");
        var tiles = t.On(() => t.Ui.Find<InventoryAvatarGridController>(Windows.Inventory).Tiles.Keys.ToList());
        // OrderBy is stable, so avatars that share a sort order keep their places and cannot fail
        // the comparison.
        Assert.Equal(tiles.OrderBy(a => a.InventorySortOrder).Select(a => a.Id), tiles.Select(a => a.Id));
        Assert.DoesNotContain(tiles, a => a.AvatarPackType is AvatarPackType.AIEasy or AvatarPackType.ScienceVsReligion);
        Assert.Contains(tiles, a => a.AvatarPackType is AvatarPackType.Staff);
        Assert.Equal("Set1.blue", tiles[0].Id);
    }

    [Fact]
    public void After_the_last_lesson_every_further_step_pushes_the_final_window_again()
    {
        var t = Home();
        t.Tap("Menus/HomeWindow/Corner/Tutorial");
        var sequence = t.On(() => t.Ui.Find<TutorialSequence>("TutorialFlow"));
        var count = sequence.Steps.Count;
        t.On(() =>
        {
            // The sequence opens at index 0, so count - 1 calls reach the last step: with 4 steps,
            // three calls.
            for (var i = 1; i < count; i++)
            {
                sequence.NextTutorialStep();
            }
        });
        t.Step(3);
        t.On(sequence.NextTutorialStep);
        t.Step(1);
        Assert.Equal(Windows.ChooseDeck, t.CurrentName);
        t.Key(Key.Escape);
        Assert.Equal(Windows.Tutorial, t.CurrentName);
        // Coming back from the final window finds a new sequence at its first step, so the
        // reference held from before must be looked up again.
        var fresh = t.On(() => t.Ui.Find<TutorialSequence>("TutorialFlow"));
        Assert.NotSame(sequence, fresh);
        Assert.Equal(0, fresh.index);
    }
}
