/*
 * Checks what a diagnostics session leaves behind and the rules around it. After Init, log lines,
 * errors, tracked events and screenshots land in a folder named by the session id, and the tests
 * read those files back from the host's storage. Bootstrapping alone must start no session. The
 * remaining tests cover channel prefixes, the form of addresses, file names and stored recipients.
 * Code that works on a session or on stored settings runs inside host.Run, with Init before the
 * first line that should be written.
 */
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Diagnostics.Tests;

public sealed class SessionTests
{
    [Fact]
    public void The_bootstrap_runs_once_and_starts_no_session()
    {
        var host = new DebugHost(scene => scene.Add(DiagnosticsObjects.Bootstrap()));
        Assert.False(host.Device.Log.WritesToConsole);
        // Passes whether the bootstrap objects are inactive or no longer in the scene; an active
        // one fails.
        Assert.All(host.Device.Scenes.Active!.Root.Children.Where(c => c.Name == DiagnosticsObjects.BootstrapName), o => Assert.False(o.ActiveSelf));
        host.Run(() =>
        {
            Assert.Equal("", DebugSystem.SessionId);
            Assert.Empty(Utils.GetFiles("", false));
            var warned = false;
            // Attached before the log call, so a warning about missing initialisation would be
            // seen. The bootstrap must have silenced it even though no session exists.
            host.Device.Log.OnMessage += (_, line, _) => warned |= line == M.NotInitializedWarning;
            M.Log("Any", "after the bootstrap");
            Assert.False(warned);
        });
    }

    [Fact]
    public void A_session_keeps_its_log_errors_track_file_and_a_real_screenshot()
    {
        // The coloured sprite gives the screenshot something recognisable to show at its centre.
        var host = new DebugHost(scene => scene.Add(new GameObject("Screen") { new UiRoot(), new Sprite { Size = new(400, 200), Color = UiColors.Cherry } }));
        var file = host.Run(() => new FileLogHandler());
        host.Run(() => DebugSystem.Instance.Init("Fizzbombs.Diagnostics.Tests", [file]));
        host.Step();
        // Writes everything in one run and hands back the id and the screenshot path, which the
        // file checks below are built from.
        var (session, shot) = host.Run(() =>
        {
            M.Log("Table", "a plain line");
            M.LogError("Table", "it broke");
            DebugSystem.Instance.EmitFlag("here");
            DebugSystem.Track("Pressed the red thing");
            return (DebugSystem.SessionId, DebugSystem.TakeScreenshot(useMainCamera: true));
        });

        // An id is the start time down to the second followed by 16 hex digits.
        Assert.Matches("^2026-01-02-10-20-30_[0-9a-f]{16}$", session);
        var log = host.Text($"sessions/{session}/{file.LogFileName}");
        // The bracket after the line break shows that the next entry follows at once, so a plain
        // line carries no stack below it.
        Assert.Contains("[02/01/2026 10:20:30] [Info] [Table] a plain line" + Environment.NewLine + "[", log);
        Assert.Contains("[02/01/2026 10:20:30] [ERROR] [Table] it broke" + Environment.NewLine, log);
        Assert.Contains("[FLAG] here", log);
        var errors = host.Text($"sessions/{session}/{file.ErrorsFileName}");
        // The array opens with the error, so the plain line logged before it was kept out.
        Assert.StartsWith("[{\"Log\":\"[02/01/2026 10:20:30] [ERROR] [Table] it broke\",\"Stack\":\"", errors);
        // The file ends with a closed array, so it parses as JSON while the session is still
        // running.
        Assert.EndsWith("\"Type\":0}]", errors);
        var track = host.Run(() => host.Text(Utils.GetFilePath(session, DebugSystem.Instance.Tracking!.FileName)));
        Assert.Contains("] Application started", track.Split(Environment.NewLine)[0]);
        Assert.Contains("] Pressed the red thing", track);

        Assert.Equal("sessions/" + session + "/Screenshot-02-01-2026_10-20-30.png", shot);
        using var picture = SkiaSharp.SKBitmap.Decode(host.Host.Storage.Read(shot));
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // Pixel (640, 360) is the middle of the 1280 by 720 picture and lies inside the sprite, so
        // a blank or unrendered picture would fail here.
        Assert.Equal(new SkiaSharp.SKColor(0xff, 0x4d, 0x5e), picture.GetPixel(640, 360));
        Assert.Contains(host.Run(() => Utils.GetFiles(session, false)), name => name.StartsWith("Screenshot-", StringComparison.Ordinal));
    }

    [Fact]
    public void Handlers_switched_off_get_nothing_and_the_errors_file_stops_at_a_hundred()
    {
        var host = new DebugHost();
        var file = host.Run(() => new FileLogHandler());
        host.Run(() =>
        {
            DebugSystem.Instance.Init("x", [file]);
            // Logs "error 0" to "error 100", one more than the file may hold.
            for (var i = 0; i < 101; i++)
            {
                M.LogError("Loop", "error " + i);
            }

            var errors = Utils.GetFileContents(DebugSystem.SessionId, file.ErrorsFileName);
            Assert.Equal(100, System.Text.Json.JsonDocument.Parse(errors).RootElement.GetArrayLength());
            // Both stored values, 0 and 2, must count as switched off, and they take effect
            // without another Init.
            foreach (var stored in new[] { 0, 2 })
            {
                Fizzbombs.Foundation.Storage.PersistentStorage.SetInt(DebugSystem.HandlerKeyPrefix + typeof(FileLogHandler).FullName, stored);
                // Read again in each round, so the comparison covers just the one line logged
                // after it.
                var before = Utils.GetFileContents(DebugSystem.SessionId, file.LogFileName);
                M.Log("Quiet", "not written");
                Assert.Equal(before, Utils.GetFileContents(DebugSystem.SessionId, file.LogFileName));
            }
        });
    }

    [Fact]
    public void Prefixes_complete_the_channel_list_in_order()
    {
        // The given names come first in their own order and missing prefixes follow, so "ab" lands
        // after "ef" and not beside "ab.cd".
        Assert.Equal(["ab.cd", "ef", "ab"], DebugChannels.WithPrefixes(["ab.cd", "ef"]));
    }

    /// <summary>
    /// The accepted rows allow capitals, a tag, a quoted local part and a trailing line break. The
    /// refused ones lack a dot in the domain, end in a numeric label, or have a leading or doubled
    /// dot.
    /// </summary>
    [Theory]
    [InlineData("tester@example.org", true)]
    [InlineData("TESTER@EXAMPLE.ORG", true)]
    [InlineData("first.last+tag@mail.example.co", true)]
    [InlineData("\"two words\"@example.org", true)]
    [InlineData("tester@example.org\n", true)]
    [InlineData("tester@localhost", false)]
    [InlineData("tester@example.123", false)]
    [InlineData("two..dots@example.org", false)]
    [InlineData(".lead@example.org", false)]
    [InlineData("", false)]
    public void Addresses_are_checked_for_their_form(string address, bool valid) => Assert.Equal(valid, EmailAddress.IsValid(address));

    [Fact]
    public void The_address_check_is_linear_on_hostile_text()
    {
        // About 400,000 characters of letter and hyphen pairs that fail only at the final "!", the
        // kind of text that makes a backtracking pattern retry over and over.
        var hostile = "a@" + string.Concat(Enumerable.Repeat("a-", 200_000)) + "!";
        var watch = System.Diagnostics.Stopwatch.StartNew();
        Assert.False(EmailAddress.IsValid(hostile));
        // An opening quote that is never closed, so the whole run of spaces is scanned in vain.
        Assert.False(EmailAddress.IsValid("\"" + new string(' ', 400_000)));
        // The half second covers both calls. Quadratic work on 400,000 characters would be some
        // 160 billion steps and far exceed it.
        Assert.True(watch.ElapsedMilliseconds < 500, $"took {watch.ElapsedMilliseconds} ms");
    }

    /// <summary>
    /// The rows put a parent step or a separator in either name. The backslash row must fail even
    /// on systems where that is an ordinary character in a file name.
    /// </summary>
    [Theory]
    [InlineData("../outside", "file.txt")]
    [InlineData("session", "../../prefs.json")]
    [InlineData("a/b", "file.txt")]
    [InlineData("session", "sub\\file.txt")]
    public void Names_cannot_leave_the_sessions_folder(string session, string file)
    {
        var host = new DebugHost();
        host.Run(() => Assert.Throws<ArgumentException>(() => Utils.AppendToFile(session, file, "x", EDebugFileTypes.Debug)));
    }

    [Fact]
    public void Recipients_are_stored_once_and_sorted()
    {
        var host = new DebugHost();
        host.Run(() =>
        {
            host.Device.Preferences.SetString(DebugSystem.RecipientsKey, "zed@example.org");
            DebugSystem.Instance.Init("x", []);
            // Offers a duplicate, a malformed entry and one that is already stored; just one new
            // address may come of it.
            DebugSystem.AddBugReportRecipients(["bea@example.org", "bea@example.org", "not an address", "zed@example.org"]);
            Assert.Equal(["bea@example.org", "zed@example.org"], DebugSystem.GetBugReportRecipients());
            // Storage keeps the order of arrival, joined by commas; the sorting seen above happens
            // on reading.
            Assert.Equal("zed@example.org,bea@example.org", host.Device.Preferences.GetString(DebugSystem.RecipientsKey, ""));
        });
    }
}
