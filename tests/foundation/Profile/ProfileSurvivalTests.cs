/*
 * Checks what a second device reads from files that a first device wrote, after a plain restart
 * and after a save that throws part way. Start builds a device and a profile over a given storage,
 * and calling it twice plays a restart, since the files are all that the two devices share.
 * Profile and preferences are used inside device.Enter(), which picks the device meant while two
 * exist.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Foundation.Tests.Storage;

namespace Fizzbombs.Foundation.Tests.Profile;

/// <summary>The profile across restarts, and across a process killed while the store was being written.</summary>
public sealed class ProfileSurvivalTests
{
    private static (Device Device, PlayerProfileSettings Profile) Start(IStorage storage)
    {
        var device = new Device(new StorageHost(storage), 3);
        device.Log.WritesToConsole = false;
        var profile = new PlayerProfileSettings();
        device.Scenes.Register("Home", scene => scene.Add(new GameObject("Global") { profile }));
        device.Scenes.Load("Home");
        device.Step(1 / 60.0);
        return (device, profile);
    }

    private static void Save(Device device)
    {
        using var scope = device.Enter();
        device.Preferences.Save();
    }

    [Fact]
    public void The_profile_survives_a_restart()
    {
        var files = new MemoryStorage();
        var (first, profile) = Start(files);
        using (first.Enter())
        {
            profile.PlayerName = "Tess";
            profile.IsAudioEnabled = false;
            profile.AIDifficultyUnlocked = 2;
        }

        // 90 frames of 1/60 s make 1.5 s, past the delay of about a second, so no explicit save is
        // needed.
        for (var i = 0; i < 90; i++)
        {
            first.Step(1 / 60.0); // the store writes itself a second after the change
        }

        var (second, again) = Start(files);
        using (second.Enter())
        {
            Assert.Equal(("Tess", false, 2), (again.PlayerName, again.IsAudioEnabled, again.AIDifficultyUnlocked));
        }
    }

    [Theory]
    [InlineData(true, "Tess", 1)]
    [InlineData(false, "Nico", 2)]
    public void A_kill_in_the_middle_of_a_save_leaves_the_old_profile_or_the_new_one(bool beforeCommit, string name, int unlocked)
    {
        var storage = new TestDisk();
        var files = storage.Files;
        var (first, profile) = Start(storage);
        using (first.Enter())
        {
            profile.PlayerName = "Tess";
            profile.AIDifficultyUnlocked = 1;
        }

        Save(first);
        using (first.Enter())
        {
            profile.PlayerName = "Nico";
            profile.AIDifficultyUnlocked = 2;
        }

        // RefusesWrites throws before the content reaches the files, so the earlier save (Tess, 1)
        // stays. FailsAfterWrite throws once the content is in, so (Nico, 2) is what the restart
        // finds.
        if (beforeCommit)
        {
            storage.RefusesWrites = () => new IOException("killed while writing");
        }
        else
        {
            storage.FailsAfterWrite = () => new IOException("killed after writing");
        }

        Save(first);
        using (first.Enter())
        {
            // The store sees an exception in both cases, so it reports CannotSave even where the
            // new file did go in.
            Assert.True(first.Preferences.CannotSave);
        }

        // Starts on the bare files instead of the TestDisk, which leaves the failures set above
        // behind.
        var (second, again) = Start(files);
        using (second.Enter())
        {
            Assert.Equal((name, unlocked), (again.PlayerName, again.AIDifficultyUnlocked));
        }
    }
}
