/*
 * Loads what ShellObjects.Global and ShellObjects.Boxes build into one scene and checks that the
 * profile, jukebox, message box and fader are reachable through their static Instance.
 */
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Profile;
using Fizzbombs.Foundation.Scenes;

namespace Fizzbombs.Foundation.Tests.Scenes;

public sealed class ShellObjectsTests
{
    [Fact]
    public void A_scene_of_the_shell_objects_wakes_whole()
    {
        using var t = new TestDevice();
        var profile = new PlayerProfileSettings();
        t.Load(ShellObjects.Global(profile, ["Nag.Pizza.3", "MenuSelection"]), ShellObjects.Boxes(out var box, out _));
        // 1.1 s outlasts the one-second fade from dark, so the alpha checked below has reached 0.
        t.StepSeconds(1.1);

        Assert.Same(profile, PlayerProfileSettings.Instance);
        Assert.NotNull(Jukebox.Instance!.Find("MenuSelection"));
        Assert.Same(box, MessageBoxModal.Instance);
        Assert.Equal(0, SceneTransitioner.Instance!.Color.A);

        box.ShowError(DialogId.JoinGameHandshakeError, () => { });
        t.StepSeconds(0.5);
        Assert.True(box.IsShowing);
    }
}
