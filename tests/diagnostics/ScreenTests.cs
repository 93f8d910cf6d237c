/*
 * Drives the diagnostics screens through a simulated device. The tests build a DebugHost, change
 * state inside host.Run, tap or type through host.Pointer, and step the host so the scene can
 * react before they assert on widgets, log lines or recorded calls. Cheats supplies the functions
 * that the settings test registers; they append to a list kept by the current device, so the test
 * reads it back inside host.Run too. Order matters throughout: an assert placed before the step
 * that follows a tap would look at the old state. The SavePng calls leave pictures, and no assert
 * depends on them.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Vantor.Debugging;
using Vantor.Debugging.Remote;

namespace Fizzbombs.Diagnostics.Tests;

/// <summary>
/// The declared order differs from the order by value (1, 3, 5), so the settings test can tell that
/// the dropdown does not follow the declaration: it expects Fast, Medium, Slow.
/// </summary>
public enum Speed
{
    Slow = 5,
    Fast = 1,
    Medium = 3,
}

/// <summary>
/// Each function records its call as one string, which shows both that it ran and which parsed
/// values reached it: a count of 3 with Speed.Medium gives "3 Medium True".
/// </summary>
public static class Cheats
{
    /// <summary>What the functions did, kept by the device they ran on.</summary>
    public static List<string> Calls => Device.Current.Service<List<string>>();

    /// <summary>
    /// Mixes a typed number, an enum and a defaulted bool so that the popup has to build different
    /// inputs. The settings test leaves faceUp alone and still expects True.
    /// </summary>
    [DebugFunction("Gives the local player some cards")]
    public static void GiveCards(int count, Speed speed, bool faceUp = true) => Calls.Add($"{count} {speed} {faceUp}");

    [DebugFunction("Clears the table")]
    public static void Clear() => Calls.Add("clear");
}

public sealed class ScreenTests
{
    [Fact]
    public void The_remote_pointer_presses_a_real_button()
    {
        var clicks = 0;
        var button = new Button();
        button.OnClick += () => clicks++;
        var source = new WebSocketInput();
        // The same source is both a component in the scene and the Source of the InputModule, so
        // what the test feeds to SetInput reaches the button by way of the module.
        var host = new DebugHost(scene => scene.Add(new GameObject("Screen")
        {
            new UiRoot(),
            new GameObject("Play") { new Sprite { Size = new(200, 80) }, button },
            new GameObject("Remote") { source, new InputModule { Source = source } },
        }));
        Assert.Equal(0, source.touchCount);
        // ToPixel turns the button's place in the UI into the screen pixel that SetInput takes, so
        // the press lands on the button whatever the layout.
        host.Run(() => source.SetInput(Ui.Of(host.Device).ToPixel(button.Widget)));
        host.Step(3);
        // While held, the press answers to index 0 in GetMouseButton and to index 2 in
        // GetMouseButtonDown, even after three steps; index 1 stays up.
        Assert.True(source.GetMouseButton(0) && !source.GetMouseButton(1) && source.GetMouseButtonDown(2));
        // Holding is not a click: the count moves from 0 to 1 after Release.
        Assert.Equal(0, clicks);
        source.Release();
        host.Step(3);
        Assert.Equal(1, clicks);
        // The finished touch can still be read three steps after the release, with its phase set
        // to Ended.
        Assert.Equal(TouchPhase.Ended, source.GetTouch(0)!.Value.phase);
    }

    [Fact]
    public void The_on_screen_log_counts_and_shows_its_lines()
    {
        var host = new DebugHost();
        // The handler is made first because Init takes the list of handlers that will receive the
        // session's lines.
        var screen = host.Run(() => new UILogHandler());
        host.Run(() => DebugSystem.Instance.Init("x", [screen]));
        host.Step();
        host.Run(() =>
        {
            M.Log("Table", "dealt five cards");
            M.LogWarning("Net", "slow answer");
            M.LogError("Net", "lost the room");
        });
        host.Step();
        // The open button shows its counts before the window has been opened; one warning and one
        // error were logged, so a count reads (1).
        Assert.Contains("(1)</color>", screen.OpenButton!.GameObject.Children[0].RequireComponent<Label>().Text);
        host.SavePng("log-closed");
        host.Pointer.Tap(screen.OpenButton!.Widget);
        host.Step(2);
        Assert.True(screen.IsWindowShown);
        host.SavePng("log-open");

        // Once the app is on its way out, lines no longer reach the window.
        host.Run(() =>
        {
            Fizzbombs.Foundation.Platform.AppLifetime.Of(host.Device).Quit();
            M.LogError("Net", "closed while quitting");
        });
        // The one error is "lost the room"; counting the line logged after Quit would give 2.
        Assert.Equal(1, screen.numErrors);
    }

    [Fact]
    public void The_settings_screen_runs_functions_flips_channels_and_fills_a_report()
    {
        var host = new DebugHost();
        var lines = new List<string>();
        // Subscribed before Init, so the messages checked further down are caught from the start.
        host.Device.Log.OnMessage += (_, line, _) => lines.Add(line);
        host.Run(() =>
        {
            DebugFunctions.Of(host.Device).Add(Cheats.GiveCards);
            DebugFunctions.Of(host.Device).Add(Cheats.Clear);
            // "Net" is not listed itself. It has to come from the prefix of Net.Room and
            // Net.Nearby, and the collapsed list then shows just Net and Table.
            host.Device.Service<DebugChannels>().Text = "Net.Room,Net.Nearby,Table";
            DebugSystem.Instance.Init(typeof(Cheats).Assembly.GetName().Name!, []);
            DebugSystem.Instance._FindDebugFunctions(typeof(Cheats).Assembly.GetName().Name!);
            DebugSystem.Instance._ShowSettings();
        });
        host.Step(2);
        var settings = host.Device.Scenes.Active!.Root.GetComponentInChildren<DebugSettings>()!;
        Assert.Equal(["Net", "Table"], settings.ChannelButtons.Keys);
        host.SavePng("settings");

        // Open the popup of GiveCards, type a number, choose the member shown second, run it.
        var entry = settings.m_DebugFunctionsContent.Children[0];
        // Parameter types appear under their runtime names, so int reads Int32 and bool reads
        // Boolean.
        Assert.Equal("GiveCards( (Int32) count, (Speed) speed, (Boolean) faceUp)", entry.Children[0].RequireComponent<Label>().Text);
        host.Pointer.Tap(entry.RequireComponent<Widget>());
        host.Step(2);
        // Running is blocked while count has no value; the button becomes usable once a number is
        // typed and a member chosen.
        Assert.False(settings.m_ExecuteDebugFunctionButton.Interactable);
        host.SavePng("settings-popup");
        var inputs = settings.ParameterInputs;
        host.Pointer.Tap(inputs[0].m_InputField.Widget).Type("3");
        host.Step(2);
        Assert.Equal(["Fast", "Medium", "Slow"], inputs[1].m_Dropdown.Options);
        host.Pointer.Tap(inputs[1].m_Dropdown.Widget);
        host.Step(2);
        host.SavePng("settings-popup-list");
        // Option names count from zero, so "Option 1" is the second entry, Medium.
        host.Pointer.Tap(Ui.Of(host.Device).Find<Widget>("Option 1"));
        host.Step(2);
        Assert.True(settings.m_ExecuteDebugFunctionButton.Interactable);
        host.Pointer.Tap(settings.m_ExecuteDebugFunctionButton.Widget);
        host.Step(2);
        // A single entry also shows that Clear, though registered, was not run.
        Assert.Equal(["3 Medium True"], host.Run(() => Cheats.Calls));
        Assert.Contains("[DebugSettings] Invoking debug function 'GiveCards' with parameters: 3, Medium, True", lines);
        Assert.Null(settings.PendingMethod);

        // Expand "Net", then flip it off: it and its shown children go red.
        host.Pointer.Tap(settings.ChannelButtons["Net"].GameObject.Children[1].RequireComponent<Widget>());
        host.Step(2);
        // The keys keep the order of creation, so the children that appear on expanding come after
        // Table.
        Assert.Equal(["Net", "Table", "Net.Nearby", "Net.Room"], settings.ChannelButtons.Keys);
        // On screen the children sit directly below their parent instead, sorted by name.
        Assert.Equal(["Net", "Net.Nearby", "Net.Room", "Table"], settings.m_DebugChannelsParent.Children.Select(c => c.Children[0].RequireComponent<Label>().Text));
        host.Pointer.Tap(settings.ChannelButtons["Net"].Widget);
        host.Step(2);
        // Only Net was tapped, yet its child is off as well: a parent's switch carries down.
        host.Run(() => Assert.False(M.ChannelIsEnabled("Net.Room", true)));
        Assert.Equal(DebugSettings.ChannelColor("Net.Room", false), settings.ChannelButtons["Net.Room"].Widget.Color);

        // The report form lists the real session and a stray folder is left out.
        host.Run(() =>
        {
            Utils.AppendToFile("stray", "note.txt", "x", EDebugFileTypes.Debug);
            settings.OpenReport();
        });
        host.Step();
        // The id is read inside host.Run because it belongs to the session of the device.
        Assert.Equal([host.Run(() => DebugSystem.SessionId)], settings.ShownSessions);
        Assert.Equal("02/01/2026 (10:20:30)", settings.m_SessionsDropdown.SelectedText);
        host.Pointer.Tap(settings.m_AddRecipientField.Widget).Type("qa@example.org");
        host.Step(2);
        host.Pointer.Tap(settings.m_AddRecipientButton.Widget);
        host.Step(2);
        Assert.Equal(["qa@example.org"], settings.RecipientToggles.Keys);
        host.SavePng("settings-report");
        settings.RecipientToggles["qa@example.org"].IsOn = true;
        host.Run(settings.SendReport);
        host.Step(2);
        // Sending ends in the ReportingDisabled line, which is how the test sees that the request
        // got through the form.
        Assert.Contains("[DebugSystem] " + DebugSystem.ReportingDisabled, lines);
    }

    [Fact]
    public void The_tap_code_shows_and_hides_the_debug_panel()
    {
        GameObject? panel = null;
        var host = new DebugHost(scene =>
        {
            // The panel has to exist before the tap code, which is handed the object it shows and
            // hides.
            panel = scene.Add(DiagnosticsObjects.Panel());
            scene.Add(DiagnosticsObjects.TapCode(panel));
        });
        host.Run(() => DebugPanel.Log("Room", "sent PlayCard", "FFFF00"));
        Assert.False(panel!.ActiveSelf);
        var script = host.Device.Scenes.Active!.Root.GetComponentInChildren<TapCodeScript>()!;
        Assert.True(script.IsActiveAndEnabled);
        host.Pointer.Key(Key.L);
        host.Step(1);
        // On failure the message lists the root's children with their active state, which tells a
        // missing panel from one that stayed hidden.
        Assert.True(panel.ActiveSelf, string.Join("|", host.Device.Scenes.Active!.Root.Children.Select(c => c.Name + c.ActiveSelf)));
        host.Run(() =>
        {
            DebugPanel.Log("Room", "sent PlayCard", "FFFF00");
            DebugPanel.Log("Nearby", "peer connected", "ffa500");
        });
        // The line written while the panel was hidden is there too.
        Assert.Equal("\n[FFFF00]Room/20:30.4 sent PlayCard\n[FFFF00]Room/20:30.4 sent PlayCard\n[ffa500]Nearby/20:30.4 peer connected", host.Run(() => DebugPanel.Instance!.Text));
        host.Step(2);
        host.SavePng("panel");
        host.Pointer.Key(Key.L);
        host.Step(2);
        Assert.False(panel.ActiveSelf);

        // Typing a name with an "l" in it shows nothing.
        var field = host.Run(() => host.Device.Scenes.Active!.Add(new GameObject("Name") { new UiRoot(), new GameObject("Field") { new Sprite { Size = new(400, 60) }, new TextField() } }));
        host.Step();
        // Sends the key as well as the character, because the key alone would toggle the panel if
        // the focused field did not hold it back.
        host.Pointer.Tap(field.Find("Field")!.GetComponent<Widget>()!).Key(Key.L).Type("l");
        host.Step(2);
        Assert.False(panel.ActiveSelf);
        Assert.Equal("l", field.Find("Field")!.GetComponent<TextField>()!.Text);
    }

    [Fact]
    public void The_deck_printout_opens_and_closes()
    {
        GameObject? stats = null;
        var host = new DebugHost(scene => stats = scene.Add(DiagnosticsObjects.DeckStats(scene.Device)));
        stats!.SetActive(true);
        host.Step(2);
        var label = stats.GetComponent<DeckOutputScript>()!.textlabel1;
        // The name column is 20 characters wide and the count columns 10, so "Defuse" is followed
        // by 14 spaces. StartsWith leaves the later rows open.
        Assert.StartsWith("ORVEL\nCategory            P2        P3        P4        P5        \nDefuse              3         4         5         6", label.Text);
        host.SavePng("deck-printout");
        host.Pointer.Tap(stats.Find("Close")!.RequireComponent<Widget>());
        host.Step(2);
        Assert.False(stats.ActiveSelf);
    }
}
