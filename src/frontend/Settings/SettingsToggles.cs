/*
 * Keeps three settings switches in step with PlayerProfileSettings: each reads a flag there, flips
 * it in Toggle and draws the matching texts. The audio switch redraws through the profile's change
 * event, while the check-mark switches subscribe to nothing and so redraw themselves right after
 * writing. A subclass of CheckMarkSwitch supplies Flag, and the base class turns it into a mark, a
 * heading and a subheading.
 */
using Fizzbombs.Foundation.Platform;

namespace Fizzbombs.Frontend.Settings;

/// <summary>The sound switch: its icon and lines follow every change of the profile's sound flag.</summary>
public sealed class ToggleAudioButtonController : Component
{
    /// <summary>
    /// The instance subscribed to in Start, kept so that OnDestroy unsubscribes from that same one.
    /// </summary>
    private PlayerProfileSettings? profile;

    public required Sprite IconSprite { get; init; }

    public required Label HeadingLabel { get; init; }

    public required Label SubheadingLabel { get; init; }

    public string AudioEnabledIconName { get; init; } = "ICN.AudioON";

    public string AudioEnabledHeading { get; init; } = "";

    public string AudioEnabledSubheading { get; init; } = "";

    public string AudioDisabledIconName { get; init; } = "ICN.AudioOFF";

    public string AudioDisabledHeading { get; init; } = "";

    public string AudioDisabledSubheading { get; init; } = "";

    /// <summary>
    /// Without a profile the comparison is null != false, which is true, so sound reads as on.
    /// </summary>
    public bool IsAudioEnabled => PlayerProfileSettings.Instance?.IsAudioEnabled != false;

    protected override void Start()
    {
        profile = PlayerProfileSettings.Instance;
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged += Changed;
        }

        // Draws the opening state at once instead of waiting for a change.
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (profile is not null)
        {
            profile.OnIsAudioEnabledChanged -= Changed;
        }
    }

    public void Refresh()
    {
        var on = IsAudioEnabled;
        IconSprite.Image = on ? AudioEnabledIconName : AudioDisabledIconName;
        HeadingLabel.Text = on ? AudioEnabledHeading : AudioDisabledHeading;
        SubheadingLabel.Text = on ? AudioEnabledSubheading : AudioDisabledSubheading;
    }

    /// <summary>
    /// Writes the profile and draws nothing itself: the redraw comes back through Changed. Without
    /// a profile a press does nothing.
    /// </summary>
    public void Toggle()
    {
        if (PlayerProfileSettings.Instance is { } p)
        {
            p.IsAudioEnabled = !p.IsAudioEnabled;
        }
    }

    private void Changed(bool value) => Refresh();
}

/// <summary>The two check-mark switches share their look: a mark, a heading and a subheading for each state.</summary>
public abstract class CheckMarkSwitch : Component
{
    public required GameObject CheckBoxFill { get; init; }

    public required Label HeadingLabel { get; init; }

    public required Label SubheadingLabel { get; init; }

    public string LockedFramerateHeadingText { get; init; } = "";

    public string LockedFramerateSubheadingText { get; init; } = "";

    public string UnlockedFramerateHeadingText { get; init; } = "";

    public string UnlockedFramerateSubheadingText { get; init; } = "";

    protected abstract bool Flag { get; set; }

    protected override void Start() => Refresh();

    public void Refresh()
    {
        var unlocked = Flag;
        // The mark stands for a false flag: false shows the mark with the Locked texts, true hides
        // it and shows the Unlocked texts.
        CheckBoxFill.SetActive(!unlocked);
        HeadingLabel.Text = unlocked ? UnlockedFramerateHeadingText : LockedFramerateHeadingText;
        SubheadingLabel.Text = unlocked ? UnlockedFramerateSubheadingText : LockedFramerateSubheadingText;
    }

    public virtual void Toggle()
    {
        Flag = !Flag;
        // Reads Flag again, so the row shows what was really stored. Without a profile both
        // getters stay false and the row stays ticked.
        Refresh();
    }
}

/// <summary>Limited (60, in step with the display) or unlimited frame rate, applied at once.</summary>
public sealed class ToggleFramerateController : CheckMarkSwitch
{
    protected override bool Flag
    {
        get => PlayerProfileSettings.Instance?.IsFramerateUnlocked == true;
        set
        {
            if (PlayerProfileSettings.Instance is { } p)
            {
                p.IsFramerateUnlocked = value;
            }

            // Stands outside the profile check, so the rate is applied even when there is no
            // profile to store it in.
            FramerateController.Instance?.SetFramerate(value);
        }
    }
}

/// <summary>Whether a nag buzzes the device; read when a nag arrives.</summary>
public sealed class ToggleVibrationController : CheckMarkSwitch
{
    protected override bool Flag
    {
        get => PlayerProfileSettings.Instance?.IsVibrationUnlocked == true;
        set
        {
            if (PlayerProfileSettings.Instance is { } p)
            {
                p.IsVibrationUnlocked = value;
            }
        }
    }
}
