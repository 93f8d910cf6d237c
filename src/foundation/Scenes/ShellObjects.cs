using Fizzbombs.Engine;
using Fizzbombs.Foundation.Analytics;
using Fizzbombs.Foundation.Audio;
using Fizzbombs.Foundation.Look;
using Fizzbombs.Foundation.Modals;
using Fizzbombs.Foundation.Platform;
using Fizzbombs.Foundation.Profile;

namespace Fizzbombs.Foundation.Scenes;

/// <summary>
/// The shell's objects that every scene holds, ready to add: the Global object (profile, sounds, main-thread
/// queue, analytics, frame rate, the scene fade) and the layer of boxes above everything else.
/// </summary>
public static class ShellObjects
{
    public const string GlobalName = "Global";
    public const string BoxesName = "Boxes";

    /// <summary>The scene's Global object; <paramref name="more"/> joins it (the layers' own repositories).</summary>
    public static GameObject Global(PlayerProfileSettings profile, IEnumerable<string> soundNames, params GameObject[] more)
    {
        var global = new GameObject(GlobalName)
        {
            profile,
            new MainThreadQueue(),
            new AudioListenerVolumeController(),
            new GAManager(),
            new FramerateController(),
            SceneTransitioner.Build(),
            Jukebox.WithSounds("Jukebox", soundNames),
        };
        foreach (var node in more)
        {
            global.Add(node);
        }

        return global;
    }

    /// <summary>A root of its own above the scene's widgets, holding the message box and the confirm box.</summary>
    public static GameObject Boxes(out MessageBoxModal messageBox, out TwoButtonModal confirmBox, DialogRepository? dialogs = null) =>
        new(BoxesName)
        {
            new UiRoot { Depth = UiLook.ModalDepth },
            MessageBoxModal.Build(out messageBox, dialogs: dialogs),
            TwoButtonModal.Build(out confirmBox),
        };
}
