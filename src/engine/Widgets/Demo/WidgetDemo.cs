/*
 * Registers a demo scene and builds its object tree. Register makes sure the bottle picture
 * exists, then hands the scene list a callback that calls Build and adds the result to the scene.
 * Build puts everything under one UiRoot, which Anchor, Draggable and Dropdown look for among
 * their parents. Title and Corner are placed by Anchor against the window's edges, the rest by the
 * private Placed component at fixed local positions.
 */
using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// A scene that shows the toolkit at work: a label, a button that counts its clicks, a picture from SVG,
/// and a card to drag onto a tray. For checking a real window by eye.
/// </summary>
public static class WidgetDemo
{
    public const string SceneName = "WidgetDemo";

    /// <summary>A bottle with a fuse, used when the art folder has no picture of that name yet.</summary>
    private const string Bottle = """
        <svg xmlns="http://www.w3.org/2000/svg" width="120" height="160" viewBox="0 0 120 160">
          <path d="M60 6 q10 -6 16 4" stroke="#1d1233" stroke-width="5" fill="none" stroke-linecap="round"/>
          <rect x="44" y="14" width="32" height="34" rx="6" fill="#8fdc3c" stroke="#1d1233" stroke-width="6"/>
          <rect x="14" y="44" width="92" height="108" rx="26" fill="#8fdc3c" stroke="#1d1233" stroke-width="6"/>
          <circle cx="44" cy="92" r="7" fill="#1d1233"/><circle cx="76" cy="92" r="7" fill="#1d1233"/>
          <path d="M44 116 q16 14 32 0" stroke="#1d1233" stroke-width="6" fill="none" stroke-linecap="round"/>
        </svg>
        """;

    public static void Register(Device device)
    {
        var assets = AssetStore.Of(device);
        // A picture already known by this name wins; the built-in SVG only fills the gap, so the
        // Bottle sprite has something to show.
        if (!assets.HasPicture("demo.bottle"))
        {
            assets.AddSvg("demo.bottle", Bottle);
        }

        device.Scenes.Register(SceneName, scene => scene.Add(Build()));
    }

    public static GameObject Build()
    {
        // The click handler captures this local, so the count belongs to one built tree and each
        // call to Build starts again from 0.
        var clicks = 0;
        var caption = new Label { Text = "Pressed 0 times", FontSize = 26, Color = UiColors.Cream, Size = new(420, 40) };
        var button = new Button();
        button.OnClick += () => caption.Text = $"Pressed {++clicks} times";

        // The Tray has neither a Container nor a Grid, so a dropped card becomes its child and
        // stays where it was released. Let go elsewhere, the card slides back to its home
        // position.
        return new GameObject("Demo")
        {
            new UiRoot(),
            new GameObject("Title")
            {
                new Label
                {
                    // This label's brackets and tags are read as markup, while the Corner label
                    // sets Literal to show its own as typed.
                    Text = "[ffd23f]Fizz[-][ff4d5e]bombs[-] <i>widgets</i>", FontSize = 64, Bold = true, Size = new(900, 90),
                    Color = UiColors.Cream, OutlineColor = UiColors.Ink, OutlineWidth = 4,
                },
                new Anchor { Point = AnchorPoint.Top, Offset = new(0, -70) },
            },
            new GameObject("Press")
            {
                new Sprite { Size = new(260, 80), Color = UiColors.Cherry },
                button,
                new GameObject("Caption") { new Label { Text = "Press me", FontSize = 32, Bold = true, Color = UiColors.Cream, Size = new(240, 60) } },
                At(-380, 120),
            },
            new GameObject("Count") { caption, At(-380, 40) },
            new GameObject("Bottle") { new Sprite { Image = "demo.bottle", Size = new(120, 160) }, At(0, 80) },
            new GameObject("Tray") { new Sprite { Size = new(190, 250), Color = UiColors.Grape.WithAlpha(0.5f) }, new DropTarget(), At(380, -150) },
            new GameObject("Card")
            {
                new Sprite { Size = new(150, 210), Color = UiColors.Soda },
                new Draggable(),
                new GameObject("Name") { new Label { Text = "Drag me", FontSize = 28, Bold = true, Color = UiColors.Ink, Size = new(130, 50) } },
                At(0, -180),
            },
            new GameObject("Corner")
            {
                new Label { Text = "[Literal <b>names</b> stay as typed]", Literal = true, FontSize = 20, Color = UiColors.Cream, Size = new(300, 30), Overflow = LabelOverflow.Ellipsis, Align = TextAlign.Left },
                new Anchor { Point = AnchorPoint.BottomLeft, Offset = new(170, 30) },
            },
        };
    }

    private static Placed At(float x, float y) => new() { Position = new Vector2(x, y) };

    /// <summary>Puts its object at a local position when it wakes.</summary>
    private sealed class Placed : Component
    {
        public Vector2 Position { get; init; }

        /// <summary>
        /// Runs once, unlike Anchor, which reapplies its position every frame, so the card stays
        /// free to be dragged afterwards. Y points up: Count at 40 sits 80 units below Press at
        /// 120.
        /// </summary>
        protected override void Awake() => Transform.LocalPosition = new Vector3(Position, 0);
    }
}
