/*
 * Checks that Preferences writes on a worker when the disk has WritesWaitForDisk set, and how
 * later changes, retries and immediate saves line up behind that write. Held is the gate: reset,
 * it stops a write inside TestDisk for up to five seconds, which gives a test time to act while
 * the write is under way. The times passed to Tick are numbers the test picks, but the worker runs
 * in real time, so the tests poll for its results with a limit.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Foundation.Tests.Storage;

/// <summary>The preferences on a disk whose writes wait: a settled change is written beside the frames, never in one.</summary>
public sealed class SlowDiskTests
{
    private readonly TestDisk disk = new() { WritesWaitForDisk = true };

    [Fact]
    public void A_settled_change_is_written_on_a_worker_and_a_change_made_meanwhile_after_it()
    {
        var preferences = new Preferences(disk);
        preferences.SetString("PlayerName", "Nico");
        // Closed before the Tick that starts the write, or the write could be over before the
        // second change is made.
        disk.Held.Reset();
        preferences.Tick(Preferences.FlushDelaySeconds + 0.5);

        // The frame went on while the disk held the write.
        Assert.True(SpinWait.SpinUntil(() => disk.WriteTries.Count == 1, TimeSpan.FromSeconds(5)));
        // A try is counted before the gate and a finished write after it, so one try and none
        // written means the write is under way.
        Assert.Equal(0, disk.Written);
        preferences.SetString("PlayerName", "Tess");
        disk.Held.Set();
        TickUntil(preferences, 2, () => disk.Written == 1);
        Assert.Equal("Nico", Saved("PlayerName"));

        // Moves the time on by a flush delay, so that the change made during the first write
        // counts as settled too.
        TickUntil(preferences, 2 + Preferences.FlushDelaySeconds, () => disk.Written == 2);
        Assert.Equal("Tess", Saved("PlayerName"));
        Assert.False(preferences.CannotSave);
    }

    [Fact]
    public void A_write_refused_on_the_worker_is_told_and_tried_again_as_one_refused_in_a_frame()
    {
        var preferences = new Preferences(disk);
        disk.RefusesWrites = () => new IOException("No space left on device");
        preferences.SetString("PlayerName", "Ada");
        TickUntil(preferences, 2, () => preferences.CannotSave);
        Assert.True(preferences.TakeNotice(out var notice));
        Assert.Equal(PreferencesNoticeKind.CannotSave, notice.Kind);

        var tries = disk.WriteTries.Count;
        // One second short of a full retry interval after time 2, so no new try is due yet.
        preferences.Tick(2 + Preferences.RetrySeconds - 1);
        Assert.Equal(tries, disk.WriteTries.Count);

        disk.RefusesWrites = null;
        TickUntil(preferences, 2 + Preferences.RetrySeconds + 1, () => !preferences.CannotSave);
        Assert.Equal("Ada", Saved("PlayerName"));
    }

    [Fact]
    public async Task Saving_at_once_waits_for_the_write_on_the_worker_and_then_writes_what_changed_since()
    {
        var preferences = new Preferences(disk);
        preferences.SetString("PlayerName", "Bo");
        disk.Held.Reset();
        preferences.Tick(Preferences.FlushDelaySeconds + 0.5);
        // Set after the Tick that started the write of Bo, so it is not part of that write.
        preferences.SetString("PlayerName", "Cy");
        Assert.True(SpinWait.SpinUntil(() => disk.WriteTries.Count == 1, TimeSpan.FromSeconds(5)));

        // Save blocks its caller until the worker's write ends. Called directly here, it would
        // hold up the Held.Set() that lets that write finish.
        var saving = Task.Run(preferences.Save);
        // Gives a second write 200 ms to appear and expects that it does not.
        Assert.False(SpinWait.SpinUntil(() => disk.WriteTries.Count > 1, TimeSpan.FromMilliseconds(200)), "the save wrote beside the write on the worker");
        disk.Held.Set();
        await saving.WaitAsync(TimeSpan.FromSeconds(10));

        // The worker wrote Bo, then the save wrote Cy.
        Assert.Equal(2, disk.Written);
        Assert.Equal("Cy", Saved("PlayerName"));
    }

    /// <summary>Frames at the given time until the condition holds, as a running game keeps calling it.</summary>
    private static void TickUntil(Preferences preferences, double seconds, Func<bool> done)
    {
        // The stopwatch limits the real wait to ten seconds, while the time given to Tick stays
        // the same throughout.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            preferences.Tick(seconds);
            Thread.Sleep(1);
        }

        Assert.True(done(), "the write on the worker never came to an end");
    }

    private string Saved(string key) =>
        System.Text.Json.JsonDocument.Parse(disk.Files.Read(Preferences.FileName) ?? []).RootElement.GetProperty(key).GetString()!;
}
