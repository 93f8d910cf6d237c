/*
 * Drives Preferences over a real temporary folder that refuses the save, then clears the obstacle
 * and ticks until the save goes through. One test blocks the file with a folder of the same name;
 * the other mounts a 64 KB tmpfs over the folder and either fills it or makes it read-only.
 * Success is judged by opening a second Preferences on the same folder, so what counts is what
 * reached the disk, not what the first one holds in memory.
 */
using System.Diagnostics;
using Fizzbombs.Engine;

namespace Fizzbombs.Desktop.Tests;

/// <summary>The preferences on real folders that refuse them: the game keeps its profile in memory, keeps the file whole, and saves once the disk takes it.</summary>
public sealed class BrokenDiskTests : IDisposable
{
    private const string GoodProfile = """{ "PlayerName": "Tess" }""";

    private readonly string root = Directory.CreateTempSubdirectory("fizzbombs-disk-").FullName;
    private bool mounted;

    public void Dispose()
    {
        // A folder with a disk mounted on it cannot be deleted, so the unmount has to come first.
        // A test that mounted nothing skips it, as umount would fail there.
        if (mounted)
        {
            Run("umount", root);
        }

        Directory.Delete(root, recursive: true);
    }

    private string PathOf(string name) => Path.Combine(root, name);

    [Fact]
    public void A_folder_where_the_file_should_be_is_survived_and_saved_over_once_it_is_gone()
    {
        // A folder under the file's own name makes the save fail without a mount or special
        // rights.
        Directory.CreateDirectory(PathOf(Preferences.FileName));
        var preferences = new Preferences(new FolderStorage(root));
        preferences.SetString("PlayerName", "Nico");
        preferences.Save();

        Assert.True(preferences.CannotSave);
        Assert.True(preferences.TakeNotice(out var notice));
        Assert.Equal(PreferencesNoticeKind.CannotSave, notice.Kind);
        // The blocking folder is still the sole entry, so the failed save left no half-written
        // file beside it.
        Assert.Equal([Preferences.FileName], Directory.GetFileSystemEntries(root).Select(Path.GetFileName));

        Directory.Delete(PathOf(Preferences.FileName));
        TickPastRetry(preferences);
        Assert.Equal("Nico", new Preferences(new FolderStorage(root)).GetString("PlayerName"));
    }

    /// <summary>Needs a small disk of its own, which only the administrator may mount.</summary>
    public sealed class MountedTheoryAttribute : TheoryAttribute
    {
        public MountedTheoryAttribute()
        {
            // A theory with Skip set is reported as skipped, where the mount command would
            // otherwise fail it.
            if (!OperatingSystem.IsLinux() || !Environment.IsPrivilegedProcess)
            {
                Skip = "Mounting a small disk needs Linux and the administrator.";
            }
        }
    }

    [MountedTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_full_or_read_only_disk_keeps_the_old_file_whole_and_leaves_no_stray(string kind)
    {
        Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", root);
        // Set only once the mount has worked: Run throws when it fails, and Dispose must not
        // unmount what was never mounted.
        mounted = true;
        // Has to be written while the disk still takes it, before it is filled or made read-only.
        File.WriteAllText(PathOf(Preferences.FileName), GoodProfile);
        var filler = PathOf("filler");
        if (kind == "full")
        {
            Fill(filler);
        }
        else
        {
            Run("mount", "-o", "remount,ro", root);
        }

        var preferences = new Preferences(new FolderStorage(root));
        Assert.Equal("Tess", preferences.GetString("PlayerName"));
        preferences.SetString("PlayerName", "Nico");
        preferences.Save();

        Assert.True(preferences.CannotSave);
        Assert.Equal(GoodProfile, File.ReadAllText(PathOf(Preferences.FileName)));
        Assert.DoesNotContain(Directory.GetFiles(root), file => file.EndsWith(".writing", StringComparison.Ordinal));

        if (kind == "full")
        {
            File.Delete(filler);
        }
        else
        {
            Run("mount", "-o", "remount,rw", root);
        }

        TickPastRetry(preferences);
        Assert.False(preferences.CannotSave);
        Assert.Equal("Nico", new Preferences(new FolderStorage(root)).GetString("PlayerName"));
    }

    /// <summary>Frames past the time to try again until the write they start on a worker has put the name in the file and they have heard it went in (ten seconds at most).</summary>
    private void TickPastRetry(Preferences preferences)
    {
        var waited = Stopwatch.StartNew();
        do
        {
            // The whole waiting time is handed over as one long frame, so the retry falls due
            // without a real wait; the short sleep then leaves the worker time to write.
            preferences.Tick(Preferences.RetrySeconds + 1);
            Thread.Sleep(1);
        }
        while ((preferences.CannotSave || new Preferences(new FolderStorage(root)).GetString("PlayerName") != "Nico") && waited.Elapsed < TimeSpan.FromSeconds(10));
    }

    private static void Fill(string path)
    {
        // Without a buffer each block goes to the file system at once, so the full disk shows up
        // inside the loop and not when the stream is closed.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            // Only the exception ends this loop: 64 KB hold at most sixteen blocks of 4096 bytes,
            // and the profile already takes some of that.
            while (true)
            {
                stream.Write(block);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    private static void Run(string program, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(program, arguments) { RedirectStandardError = true })!;
        // Read to the end before waiting, since a program blocked on a full error pipe would never
        // exit.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)}: {errors}");
    }
}
