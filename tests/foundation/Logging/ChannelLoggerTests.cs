/*
 * These tests cover the static channel logger M, which works on the current device: lines go to
 * the device's log and channel switches to its Preferences under one key. A stored entry is a
 * name, a colon and 1 or 0, with "##||##" between entries. Init loads the stored switches and has
 * to run before a switch is kept.
 */
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Foundation.Tests.Logging;

public sealed class ChannelLoggerTests
{
    private static string Stored(TestDevice t) => t.Device.Preferences.GetString(M.PlayerPrefsKey);

    [Fact]
    public void New_channels_are_written_enabled_and_stored_once_however_often_switched()
    {
        using var t = new TestDevice();
        M.Init();
        M.Log("Messages", "Bad index");
        M.EnableChannel("AI", false);
        M.EnableChannel("AI", true);
        M.EnableChannel("AI", false);
        M.Log("", "bare");

        // The empty channel writes its text without a bracketed prefix but is still stored, as
        // ":1". AI was switched three times and keeps one entry, in its first place, with the last
        // value.
        Assert.Equal([(LogLevel.Info, "[Messages] Bad index"), (LogLevel.Info, "bare")], t.Lines);
        Assert.Equal("Messages:1##||##AI:0##||##:1", Stored(t));
    }

    [Fact]
    public void A_disabled_channel_drops_plain_lines_but_keeps_warnings_and_errors()
    {
        using var t = new TestDevice();
        M.Init();
        M.EnableChannel("AI", false);
        M.Log("AI", "thinking");
        M.LogWarning("AI", "slow");
        M.LogError("AI", "lost");
        // Formatted lines count as plain ones, so this is dropped like the Log call.
        M.LogF("AI", "{0} cards", 3);

        Assert.Equal([(LogLevel.Warning, "[AI] slow"), (LogLevel.Error, "[AI] lost")], t.Lines);
    }

    [Fact]
    public void A_dotted_channel_needs_every_prefix_enabled()
    {
        using var t = new TestDevice();
        M.Init();
        M.EnableChannel("Game", false);
        M.Log("Game.Deck", "drawn");

        Assert.Empty(t.Lines);
        // The second argument decides whether prefixes count. "Game.Deck" itself is enabled, but
        // "Game" is not, so the answer turns from true to false.
        Assert.True(M.ChannelIsEnabled("Game.Deck", false));
        Assert.False(M.ChannelIsEnabled("Game.Deck", true));
    }

    [Fact]
    public void Switches_survive_a_restart_and_those_made_before_init_do_not()
    {
        // Both devices share this host, so what the first one saves is there for the second, as
        // after a restart.
        var host = new HeadlessHost();
        using (var first = new TestDevice(host: host))
        {
            M.EnableChannel("Early", false);
            M.Init();
            M.EnableChannel("AI", false);
            first.Device.Preferences.Save();
        }

        using var second = new TestDevice(host: host);
        // Stored switches are not loaded yet, so the line is written, after a warning, although AI
        // was saved as disabled.
        M.Log("AI", "before init");
        Assert.Equal([(LogLevel.Warning, M.NotInitializedWarning), (LogLevel.Info, "[AI] before init")], second.Lines);

        M.Init();
        Assert.False(M.ChannelIsEnabled("AI", true));
        Assert.True(M.ChannelIsEnabled("Early", true));
        Assert.DoesNotContain("Early:0", Stored(second));
    }

    [Fact]
    public void A_damaged_stored_entry_is_skipped_and_never_matched()
    {
        using var t = new TestDevice();
        // The first entry has a colon too many and the second a flag that is neither 0 nor 1. Both
        // stay in the stored text as they are, and switching "a" appends a new entry instead of
        // matching "a:b:0".
        t.Device.Preferences.SetString(M.PlayerPrefsKey, "a:b:0##||##AI:2");
        M.Init();
        Assert.False(M.ChannelIsEnabled("AI", false));
        M.EnableChannel("a", false);
        Assert.Equal("a:b:0##||##AI:2##||##a:0", Stored(t));
    }

    [Fact]
    public void Only_the_thread_that_initialised_stores_switches()
    {
        using var t = new TestDevice();
        M.Init();
        var device = t.Device;
        var worker = new Thread(() =>
        {
            // The worker has to enter the device itself so that M acts on the same one.
            using var scope = device.Enter();
            M.EnableChannel("FromWorker", false);
        });
        worker.Start();
        worker.Join();

        // The switch still takes effect in memory for the other thread; it is the write to
        // Preferences that is left out, so the key never appears.
        Assert.False(M.ChannelIsEnabled("FromWorker", false));
        Assert.False(t.Device.Preferences.HasKey(M.PlayerPrefsKey));
    }
}
