/*
 * Exercises the separate diagnostics tools: the tracker that describes what the user pressed, the
 * on-screen log and its switch, the report form, the text panel and the log facade. The interface
 * tests build a small scene or open the settings screen, tap real widgets and step the host
 * between taps so that each one is handled by itself. The panel and facade tests mainly check the
 * exact text that is kept.
 */
using Fizzbombs.Engine;
using Vantor.Debugging;

namespace Fizzbombs.Diagnostics.Tests;

public sealed class ToolTests
{
    [Fact]
    public void The_tracker_describes_presses_toggles_and_lists()
    {
        var play = new Button();
        var sound = new Toggle();
        var deck = new Dropdown { Options = ["Orvel", "Jubbin"] };
        // The three controls stand 200 units apart and are 60 high, so a tap on one cannot hit
        // another.
        var host = new DebugHost(scene => scene.Add(new GameObject("Menu")
        {
            new UiRoot(),
            new GameObject("PlayButton") { new Sprite { Size = new(200, 60) }, play, new GameObject("Text") { new Label { Text = "Play", Size = new(100, 40) } } }.At(0, 200),
            new GameObject("Sound") { new Sprite { Size = new(200, 60) }, sound, new GameObject("A") { new Label { Text = "Sound" } }, new GameObject("B") }.At(0, 0),
            new GameObject("Deck") { new Sprite { Size = new(200, 60) }, deck }.At(0, -200),
        }));
        var tracking = host.Run(() =>
        {
            DebugSystem.Instance.Init("x", []);
            var system = DebugSystem.Instance.Tracking!;
            // Updates the tracker once before the taps, after Init has created it.
            system.Update();
            return system;
        });
        // A choice made by code. It must add no event of its own, but it sets the value reported
        // when the list is tapped later.
        host.Run(() => deck.Select(1));

        host.Pointer.Tap(play.Widget);
        host.Step();
        // The same button again: two equal presses must stay two events and not be merged.
        host.Pointer.Tap(play.Widget);
        host.Step();
        host.Pointer.Tap(sound.Widget);
        host.Step();
        host.Pointer.Tap(deck.Widget);
        host.Step();

        // Button 'Play' takes its name from the label text, while the path below it uses object
        // names, hence PlayButton. The dropdown comes last, so its event belongs to the tap and
        // not to the earlier Select.
        Assert.Equal(
            [
                "Application started",
                "Button 'Play' was pressed.\nMenu -> PlayButton",
                "Button 'Play' was pressed.\nMenu -> PlayButton",
                "Toggle 'Sound' was checked\nMenu -> Sound",
                "Dropdown 'Deck' was set to 'Jubbin'\nMenu -> Deck",
            ],
            tracking.Events.Select(e => e.eventName));
    }

    [Fact]
    public void The_screen_log_switch_removes_and_remakes_its_overlay()
    {
        var host = new DebugHost();
        var screen = host.Run(() => new UILogHandler());
        host.Run(() =>
        {
            DebugSystem.Instance.Init("x", [screen]);
            DebugSystem.Instance._ShowSettings();
        });
        host.Step(2);
        var settings = host.Device.Scenes.Active!.Root.GetComponentInChildren<DebugSettings>()!;
        // Switches are found by the full type name of the handler they control.
        var toggle = settings.m_Toggles.Single(t => t.m_Identifier == typeof(UILogHandler).FullName).m_Toggle;
        Assert.True(toggle.IsOn);
        host.Pointer.Tap(toggle.Widget);
        host.Step(2);
        // Switching off removes the overlay itself instead of just hiding it, and switching on
        // again has to build a new one.
        Assert.Null(screen.Overlay);
        host.Run(() =>
        {
            Assert.False(DebugSettings.IsEnabled(typeof(UILogHandler).FullName!));
            M.Log("Table", "dropped while off");
        });
        host.Pointer.Tap(toggle.Widget);
        host.Step(2);
        Assert.NotNull(screen.Overlay);
        Assert.Equal(0, screen.numWarnings + screen.numErrors);
    }

    [Fact]
    public void The_report_form_copes_without_any_sessions_folder()
    {
        var host = new DebugHost();
        host.Run(() =>
        {
            // Init is not called here, so no session folder exists. The recipient is added before
            // the screen opens so that the form has a toggle for it.
            DebugSystem.AddBugReportRecipient("qa@example.org");
            DebugSystem.Instance._ShowSettings();
        });
        host.Step(2);
        var settings = host.Device.Scenes.Active!.Root.GetComponentInChildren<DebugSettings>()!;
        var lines = new List<string>();
        host.Device.Log.OnMessage += (_, line, _) => lines.Add(line);
        host.Run(settings.OpenReport);
        // An absent folder must give an empty list, not an exception.
        Assert.Empty(settings.ShownSessions);
        settings.RecipientToggles["qa@example.org"].IsOn = true;
        host.Run(settings.SendReport);
        host.Step(2);
        Assert.Contains("[DebugSystem] " + DebugSystem.ReportingDisabled, lines);
    }

    [Fact]
    public void The_panel_keeps_its_last_lines_and_a_double_tap_clears_it()
    {
        GameObject? panelObject = null;
        var host = new DebugHost(scene => panelObject = scene.Add(DiagnosticsObjects.Panel()));
        panelObject!.SetActive(true);
        host.Step();
        var panel = host.Run(() => DebugPanel.Instance!);
        // The panel puts a line break before each entry, so 4,999 letters make 5,000 characters,
        // which is still uncut.
        panel.Log(new string('a', 4999));
        Assert.Equal(5000, panel.Text.Length);
        // An empty entry adds one more line break and brings the text to 5,001, over the limit.
        // The first 2,500 characters are dropped and "..." goes on a line in front, leaving 2,505.
        panel.Log("");
        Assert.Equal("...\n" + ("\n" + new string('a', 4999) + "\n")[2500..], panel.Text);
        // Two taps with one step between them count as a double tap.
        host.Pointer.Tap(panel.ScrollView.Widget);
        host.Step();
        host.Pointer.Tap(panel.ScrollView.Widget);
        host.Step();
        Assert.Equal("", panel.Text);
    }

    [Fact]
    public void The_log_facade_keeps_marked_lines_apart_and_writes_them_out()
    {
        var host = new DebugHost();
        host.Run(() =>
        {
            Debug.Log("joined the room");
            // Both lines go to OutputString, but just this one, an error that starts with three
            // asterisks, is expected in OutputString2.
            Debug.LogError("*** lost the host");
            Assert.Contains("joined the room\r\n", Debug.OutputString);
            Assert.Contains("*** lost the host\r\n", Debug.OutputString);
            Assert.Equal("*** lost the host\r\n", Debug.OutputString2);
            Debug.WriteToFile();
        });
        // The file closes with the marked lines, set off by a blank line, so they can be found
        // without reading the whole log.
        Assert.EndsWith("\n\n*** lost the host\r\n", host.Text(Debug.OutputFile));
    }
}
