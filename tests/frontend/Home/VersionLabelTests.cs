/*
 * Starts the whole app through HomeFixture and checks, in one run, the version text in the
 * settings window and the object that the P key shows and Escape hides.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Platform;

namespace Fizzbombs.Frontend.Tests.Home;

public sealed class VersionLabelTests
{
    [Fact]
    public void The_settings_say_the_version_and_the_P_key_at_home_opens_the_deck_printout()
    {
        var t = new HomeFixture();
        var stats = t.On(() => t.Device.Scenes.Active!.Root.Find("Actions/" + Vantor.Debugging.DiagnosticsObjects.DeckStatsName)!);
        Assert.False(t.On(() => stats.ActiveSelf));
        // The settings window is not opened first: the label is found by path with its text
        // already set.
        Assert.StartsWith(ApplicationVersionLabelController.Prefix, t.On(() => t.Ui.Find<Label>("Menus/SettingsWindow/Version").Text));

        t.Key(Key.P);
        Assert.True(t.On(() => stats.ActiveSelf));
        t.Key(Key.Escape);
        Assert.False(t.On(() => stats.ActiveSelf));
    }
}
