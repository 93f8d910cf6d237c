using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Engine.Audio;
using Fizzbombs.Engine.Motion;

namespace Fizzbombs.Desktop;

/// <summary>
/// What the window shows until the game's own scenes are installed: the widget toolkit's demo (a label,
/// a button, a card to drag onto a tray) with a bubble on a tween, and a sound and a shake on every press.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const string PressPath = "Press";
    public const string PopsPreference = "demo.pops";
    public static readonly Vector2 BubbleSize = new(64, 64);
    public const float BubbleHeight = 205;
    public const float BubbleTravel = 250;
    public const float BubbleCrossingSeconds = 2;
    public const string PressSound = "menuselection";

    private const string Bubble = """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64" viewBox="0 0 64 64">
          <circle cx="32" cy="32" r="27" fill="#35c6e8" stroke="#1d1233" stroke-width="6"/>
          <circle cx="23" cy="23" r="6" fill="#fff4dc"/>
        </svg>
        """;

    /// <summary>Registers the scene and returns its name.</summary>
    public static string Install(Device device)
    {
        WidgetDemo.Register(device);
        var assets = AssetStore.Of(device);
        if (!assets.HasPicture("demo.bubble"))
        {
            assets.AddSvg("demo.bubble", Bubble);
        }

        device.Scenes.Register(Name, scene => scene.Add(Build()));
        return Name;
    }

    private static GameObject Build()
    {
        var demo = WidgetDemo.Build();
        var press = demo.Find(PressPath)?.GetComponent<Button>()
            ?? throw new InvalidOperationException($"The widget demo has no button at \"{PressPath}\".");
        demo.Add(new GameObject("Bubble") { new Sprite { Image = "demo.bubble", Size = BubbleSize }, new Bobbing() });
        demo.Add(new GameObject("Pops") { new PressFeedback { Button = press } });
        return demo;
    }

    /// <summary>Crosses the window and back for ever, eased at both ends.</summary>
    private sealed class Bobbing : Component
    {
        protected override void Start() =>
            Tween.Value(-BubbleTravel, BubbleTravel, BubbleCrossingSeconds, x => Transform.LocalPosition = new Vector3(x, BubbleHeight, 0))
                .SetEase(Ease.InOutSine)
                .SetLoops(-1, LoopType.PingPong)
                .SetTarget(GameObject);
    }

    /// <summary>A sound and a shake for every press, and a count kept in the preferences.</summary>
    private sealed class PressFeedback : Component
    {
        private AudioClip? sound;

        public required Button Button { get; init; }

        protected override void Start()
        {
            sound = SoundBook.Game.Synthesise(PressSound);
            Button.OnClick += Pressed;
        }

        protected override void OnDestroy() => Button.OnClick -= Pressed;

        private void Pressed()
        {
            Device.Preferences.SetInt(PopsPreference, Device.Preferences.GetInt(PopsPreference) + 1);
            Device.Host.Platform.Vibrate();
            if (sound is not null)
            {
                Mixer.For(Device).PlayOneShot(sound);
            }
        }
    }
}
