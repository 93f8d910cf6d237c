/*
 * Builds the settings window from three rows and a version line below them. Row makes the common
 * visuals and hands the parts back through out parameters; Build gives those parts to a switch,
 * adds the switch to the row and joins the row's button to its Toggle. The out variables are
 * reused from row to row, so a switch has to be built and wired before the next call of Row.
 * SoundMark drives the sound row's tick, which its own switch does not handle.
 */
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Frontend.Home;
using Fizzbombs.Frontend.Look;

namespace Fizzbombs.Frontend.Settings;

/// <summary>The settings window: sound, smooth mode and vibration, each a row that flips when pressed.</summary>
public static class SettingsView
{
    /// <summary>
    /// Rows are placed 126 apart (110, -16, -142), so a height of 112 leaves a gap of 14. A taller
    /// row needs new offsets in Build.
    /// </summary>
    public static readonly Vector2 RowSize = new(600, 112);

    public static GameObject Build(HomeContext context)
    {
        var t = MenuTexts.Of(context.Device);
        var audio = Row("Sound", 110, out var icon, out var heading, out var sub, out var button, out var soundTick);
        var audioSwitch = new ToggleAudioButtonController
        {
            IconSprite = icon,
            HeadingLabel = heading,
            SubheadingLabel = sub,
            AudioEnabledHeading = t["settings.audio.on.heading"],
            AudioEnabledSubheading = t["settings.audio.on.subheading"],
            AudioDisabledHeading = t["settings.audio.off.heading"],
            AudioDisabledSubheading = t["settings.audio.off.subheading"],
        };
        audio.Add(audioSwitch);
        // The audio switch has no check box property, so the tick goes to this separate component,
        // which listens to the same profile event.
        audio.Add(new SoundMark { Tick = soundTick });
        // Binds to the button held at this moment; assigning the variable again for the next row
        // does not affect it.
        button.OnClick += audioSwitch.Toggle;

        var frames = Row("SmoothMode", -16, out icon, out heading, out sub, out button, out var tick);
        // Row gives each icon the sound picture. The audio switch replaces it by state, but the
        // check-mark switches leave icons alone, so the picture is set here once.
        icon.Image = "ui.framerate";
        var frameSwitch = new ToggleFramerateController
        {
            CheckBoxFill = tick,
            HeadingLabel = heading,
            SubheadingLabel = sub,
            LockedFramerateHeadingText = t["settings.framerate.locked.heading"],
            LockedFramerateSubheadingText = t["settings.framerate.locked.subheading"],
            UnlockedFramerateHeadingText = t["settings.framerate.unlocked.heading"],
            UnlockedFramerateSubheadingText = t["settings.framerate.unlocked.subheading"],
        };
        frames.Add(frameSwitch);
        button.OnClick += frameSwitch.Toggle;

        var buzz = Row("Vibration", -142, out icon, out heading, out sub, out button, out tick);
        icon.Image = "ui.vibration";
        // The Locked texts are the ones shown with the tick, whatever the row is about. Here a
        // false flag therefore reads as vibration on and a true one as vibration off.
        var buzzSwitch = new ToggleVibrationController
        {
            CheckBoxFill = tick,
            HeadingLabel = heading,
            SubheadingLabel = sub,
            LockedFramerateHeadingText = t["settings.vibration.on.heading"],
            LockedFramerateSubheadingText = t["settings.vibration.on.subheading"],
            UnlockedFramerateHeadingText = t["settings.vibration.off.heading"],
            UnlockedFramerateSubheadingText = t["settings.vibration.off.subheading"],
        };
        buzz.Add(buzzSwitch);
        button.OnClick += buzzSwitch.Toggle;

        // Starts empty and is handed to the version controller below, which lives under
        // context.Actions and not in this window.
        var version = HomeLook.Text("Version", "", 18, HomeLook.SoftInk, new Vector2(400, 26), new Vector2(0, -240));

        // The label says the version; the P key, heard wherever the player is at home, opens the deck printout.
        var deckStats = context.Actions.AddChild(Vantor.Debugging.DiagnosticsObjects.DeckStats(context.Device, context.Menus));
        context.Actions.AddChild(new GameObject("VersionLabel") { new ApplicationVersionLabelController { VersionLabel = version.RequireComponent<Label>(), DeckStats = deckStats } });
        return MenuWindows.Window(context, Windows.Settings, MenuTexts.SettingsTitle, HomeLook.SmallWindowSize, null, audio, frames, buzz, version);
    }

    /// <summary>
    /// Makes one row centred at height y. The heading is 380 wide around -10, so it spans -200 to
    /// 180, clear of the icon, which ends at -208, and of the box, which starts at 228.
    /// </summary>
    private static GameObject Row(string name, float y, out Sprite icon, out Label heading, out Label sub, out Button button, out GameObject tick)
    {
        icon = new Sprite { Image = "ICN.AudioON", Size = new Vector2(64, 64) };
        heading = new Label { FontSize = 28, Bold = true, Color = HomeLook.Ink, Size = new Vector2(380, 36), Align = TextAlign.Left, Wrap = false, Overflow = LabelOverflow.Shrink };
        sub = new Label { FontSize = 20, Color = HomeLook.SoftInk, Size = new Vector2(380, 28), Align = TextAlign.Left, Wrap = false, Overflow = LabelOverflow.Shrink };
        button = new Button();
        // Laid exactly over the empty box at (250, 6), so hiding the tick leaves the box showing.
        tick = HomeLook.Picture("Tick", "checkbox.on", new Vector2(44, 44), Vector2.Zero);
        return new GameObject(name)
        {
            new Sprite { Image = UiLook.SecondaryButtonArt, Kind = SpriteKind.Sliced, Border = UiLook.ButtonBorder, Size = RowSize },
            button,
            new ClickSound(),
            new GameObject("Icon") { icon }.Placed(-240, 6),
            new GameObject("Heading") { heading }.Placed(-10, 22),
            new GameObject("Subheading") { sub }.Placed(-10, -12),
            HomeLook.Picture("Box", "checkbox.off", new Vector2(44, 44), new Vector2(250, 6)),
            tick.Placed(250, 6),
        }.Placed(0, y);
    }
}

/// <summary>The sound row's check mark, so that all three rows read alike: ticked while the parlour is heard.</summary>
public sealed class SoundMark : Component
{
    /// <summary>
    /// Remembered from Start so that the handler is taken off the same instance it was added to.
    /// </summary>
    private PlayerProfileSettings? profile;

    public required GameObject Tick { get; init; }

    protected override void Start()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged += Show;
        }

        // A missing profile counts as sound on, the same default that ToggleAudioButtonController
        // uses, so tick and texts agree.
        Show(profile?.IsAudioEnabled != false);
    }

    protected override void OnDestroy()
    {
        if (profile is not null)
        {
            // Without this the profile's event would go on calling Show for a destroyed row.
            profile.OnIsAudioEnabledChanged -= Show;
        }
    }

    private void Show(bool on) => Tick.SetActive(on);
}
