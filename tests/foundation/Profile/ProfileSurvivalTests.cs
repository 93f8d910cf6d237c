using Fizzbombs.Engine;
using Fizzbombs.Foundation.Profile;

namespace Fizzbombs.Foundation.Tests.Profile;

/// <summary>The profile across restarts, and across a process killed while the store was being written.</summary>
public sealed class ProfileSurvivalTests
{
    /// <summary>Storage whose next atomic write dies part way: before the new file is in place, or just after.</summary>
    private sealed class DyingStorage(MemoryStorage files) : IStorage
    {
        public bool DieBeforeCommit { get; set; }

        public bool DieAfterCommit { get; set; }

        public bool Exists(string name) => files.Exists(name);

        public byte[]? Read(string name) => files.Read(name);

        public void WriteAtomic(string name, ReadOnlySpan<byte> content)
        {
            if (DieBeforeCommit)
            {
                throw new IOException("killed while writing");
            }

            files.WriteAtomic(name, content);
            if (DieAfterCommit)
            {
                throw new IOException("killed after writing");
            }
        }

        public void Append(string name, ReadOnlySpan<byte> content) => files.Append(name, content);

        public void Delete(string name) => files.Delete(name);

        public IReadOnlyList<string> List(string folder) => files.List(folder);

        public string? FullPath(string name) => null;
    }

    private sealed class Host(IStorage storage) : IHost
    {
        private readonly HeadlessHost inner = new();

        public bool IsHeadless => true;

        public IScreen Screen => inner;

        public IStorage Storage => storage;

        public IAudioOutput? Audio => null;

        public IPlatform Platform => inner;

        public IHttp Http => ((IHost)inner).Http;
    }

    private static (Device Device, PlayerProfileSettings Profile) Start(IStorage storage)
    {
        var device = new Device(new Host(storage), 3);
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
        var files = new MemoryStorage();
        var storage = new DyingStorage(files);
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

        storage.DieBeforeCommit = beforeCommit;
        storage.DieAfterCommit = !beforeCommit;
        Save(first);
        using (first.Enter())
        {
            Assert.True(first.Preferences.CannotSave);
        }

        var (second, again) = Start(new DyingStorage(files));
        using (second.Enter())
        {
            Assert.Equal((name, unlocked), (again.PlayerName, again.AIDifficultyUnlocked));
        }
    }
}
