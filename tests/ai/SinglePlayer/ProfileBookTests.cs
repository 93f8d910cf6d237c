/*
 * Books single-player results through a ProfileBook over a headless device's profile and
 * preferences, then reads the stored numbers back. The profile component is put into a loaded
 * scene and stepped once before the device is entered and anything is booked.
 */
using Fizzbombs.Ai;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Testing;

namespace Fizzbombs.Ai.Tests.SinglePlayer;

public sealed class ProfileBookTests
{
    [Fact]
    public void The_third_easy_win_is_stored_with_medium_unlocked_and_no_game_left_running()
    {
        var cluster = new HeadlessCluster(3);
        var device = cluster[0];
        var profile = new PlayerProfileSettings();
        device.Scenes.Register("Home", scene => scene.Add(new GameObject("Profile") { profile }));
        device.Scenes.Load("Home");
        cluster.Step();
        using (device.Enter())
        {
            device.Preferences.SetInt(Rules.Session.GameSceneInitializer.SinglePlayerGameStartedKey, 0);
            // Two wins are stored beforehand, so the booked one makes three: the unlock rises to 1
            // and the started key goes from 0 to -1.
            profile.AIEasyWins = 2;
            var book = new ProfileBook(profile, device.Preferences, () => "Orvel", () => 12f);
            Assert.True(SinglePlayerRecord.Book(book, 0, win: true));
            Assert.Equal((3, 1, -1), (profile.AIEasyWins, profile.AIDifficultyUnlocked, device.Preferences.GetInt(Rules.Session.GameSceneInitializer.SinglePlayerGameStartedKey)));

            SinglePlayerRecord.Book(book, 1, win: false);
            Assert.Equal(1, profile.AIMediumLosses);
        }
    }
}
