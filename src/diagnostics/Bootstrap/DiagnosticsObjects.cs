/*
 * Builds the diagnostics objects that scenes place: the bootstrap, the network panel, the corner
 * gesture and the deck printout. Panel and DeckStats come back switched off and rely on something
 * else to show them. TapCode takes an existing panel and flips its active state, so the panel has
 * to be built first. Where a component needs another part of the same tree, that part is made as a
 * local and used in both places.
 */
using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Actions;
using Fizzbombs.Foundation.Triggers;
using Fizzbombs.Rules.Assets;

namespace Vantor.Debugging;

/// <summary>Ready-made objects for the scene builders: the bootstrap, the debug panel, the deck printout and the tap code.</summary>
public static class DiagnosticsObjects
{
    public const string BootstrapName = "VantorDebugManager";
    public const string PanelName = "DebugPanel";
    public const string DeckStatsName = "DeckStats";
    public const string TapCodeName = "TapCode";
    /// <summary>
    /// Far below the other depths here, so these areas come under the scene's ordinary controls.
    /// </summary>
    public const int TapCodeDepth = -10_000;
    /// <summary>
    /// Panel derives its placing from this: the frame's centre is offset by 420 / 2 + 10 = 220 and
    /// 240 / 2 + 10 = 130, which leaves a margin of 10 to the window's left and bottom edges.
    /// </summary>
    public static readonly Vector2 PanelSize = new(420, 240);

    /// <summary>Put first in every scene: it must wake before anything else logs.</summary>
    public static GameObject Bootstrap() => new(BootstrapName) { new VantorDebugManager() };

    /// <summary>The network panel, hidden at first; the tap code shows and hides it.</summary>
    public static GameObject Panel()
    {
        // The pivot is at the top centre, so the text grows downwards from the content's origin as
        // its height is resized. That origin lies 240 / 2 - 8 = 112 above the frame's centre, just
        // under the top edge.
        var label = new Label
        {
            Size = new(PanelSize.X - 24, 20),
            FontSize = 15,
            Color = DebugLook.Text,
            Align = TextAlign.Left,
            VerticalAlign = VerticalAlign.Top,
            Wrap = true,
            Overflow = LabelOverflow.ResizeHeight,
            Pivot = new(0.5f, 1f),
        };
        var view = new ScrollView();
        var panel = new GameObject(PanelName)
        {
            new UiRoot { Depth = DebugLook.OverlayDepth - 10 },
            new GameObject("Frame")
            {
                new Anchor { Point = AnchorPoint.BottomLeft, Offset = new((PanelSize.X / 2) + 10, (PanelSize.Y / 2) + 10) },
                new Sprite { Size = PanelSize, Color = DebugLook.Sheet.WithAlpha(0.85f) },
                view,
                new GameObject("Content") { new GameObject("Text") { label } }.At(0, (PanelSize.Y / 2) - 8),
            },
        };
        // Found by name, so renaming the Frame object above without changing this makes the lookup
        // return null and the call fail.
        panel.Find("Frame")!.Add(new DebugPanel { Label = label, ScrollView = view });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The hidden gesture over the panel: hold both top corners for five seconds, or press L, to show or hide
    /// the panel. The two areas are small corners of the window.
    /// </summary>
    public static GameObject TapCode(GameObject panel)
    {
        // The state is read when the action runs, not when it is built, so the toggle stays right
        // even if other code has shown or hidden the panel meanwhile.
        var toggle = new CallbackAction { Callback = () => panel.SetActive(!panel.ActiveSelf) };
        var tap1 = new OnPressAndHoldTimer { Action = toggle };
        // Has no action of its own, unlike the first timer; TapCodeScript receives both.
        var tap2 = new OnPressAndHoldTimer();
        return new GameObject(TapCodeName)
        {
            // Beneath everything: the corners answer only where the game has nothing to press.
            new UiRoot { Depth = TapCodeDepth },
            toggle,
            Area("Left", tap1, AnchorPoint.TopLeft, new(50, -50)),
            Area("Right", tap2, AnchorPoint.TopRight, new(-50, -50)),
            new TapCodeScript { m_Tap1 = tap1, m_Tap2 = tap2 },
        };
    }

    /// <summary>The deck printout, hidden until shown (the home screen's P key); Close or Escape hides it again.</summary>
    public static GameObject DeckStats(Device device, UiRoot? sceneRoot = null)
    {
        // The array matters: a lazy Select would make new labels on each pass, while the tables
        // and DeckOutputScript must share the same four. The top left pivot lets each one grow
        // right and down as its text is filled in.
        var labels = Enumerable.Range(0, 4).Select(_ => new Label
        {
            FontSize = 18,
            Color = DebugLook.Text,
            Align = TextAlign.Left,
            Wrap = false,
            Overflow = LabelOverflow.ResizeFreely,
            Pivot = new(0, 1),
            Literal = true,
        }).ToArray();
        // Kept as a local so its Button component can be wired up once the whole tree exists.
        var close = DebugLook.Button("Close", "Close", new(140, 44), DebugLook.Danger);
        // At 4000 - 20 = 3980 the printout lies under the network panel (3990) and the log overlay
        // (4000).
        var root = new UiRoot { Depth = DebugLook.OverlayDepth - 20 };
        var stats = new GameObject(DeckStatsName)
        {
            root,
            new Sprite { Size = new(1280, 720), Color = DebugLook.Backdrop, BlocksInput = true },
            new GameObject("View")
            {
                new Sprite { Size = new(1200, 640), Color = DebugLook.Sheet },
                new ScrollView(),
                new GameObject("Content")
                {
                    Table("Orvel", labels[0]),
                    Table("Jubbin", labels[1]),
                    Table("Skarn", labels[2]),
                    Table("Zephra", labels[3]),
                }.At(-560, 300),
            }.At(0, -20),
            close.At(560, 320),
            new DeckOutputScript
            {
                Canvas = root, UICamera = sceneRoot, textlabel1 = labels[0], textlabel2 = labels[1], textlabel3 = labels[2], textlabel4 = labels[3],
                DeckOrvel = Deck(device, "Orvel"), DeckJubbin = Deck(device, "Jubbin"), DeckSkarn = Deck(device, "Skarn"), DeckZephra = Deck(device, "Zephra"),
            },
            new HideOnEscape(),
        };
        // Attached after the tree is built because the handler captures stats, the root, so
        // closing hides the backdrop and tables together.
        close.RequireComponent<Button>().OnClick += () => stats.SetActive(false);
        stats.SetActive(false);
        return stats;
    }

    /// <summary>
    /// The label is both the drawn text and the source that TextColumns works on. Its widths come
    /// from DeckOutputScript's constants, so the layout follows when the script's column widths
    /// change.
    /// </summary>
    private static GameObject Table(string name, Label label) =>
        new(name)
        {
            label,
            new TextColumns
            {
                Source = label, Widths = [DeckOutputScript.CategoryWidth, DeckOutputScript.CountWidth, DeckOutputScript.CountWidth, DeckOutputScript.CountWidth],
                Units = [240, 80, 80, 80, 80],
            },
        };

    /// <summary>
    /// The name becomes the file name, so "Orvel" loads decks/Orvel.csv. This happens while
    /// DeckStats builds the tree, not when the printout is first shown.
    /// </summary>
    private static TextAsset Deck(Device device, string name) => Assets.Load(device, $"decks/{name}.csv");

    /// <summary>
    /// An invisible press target. The sprite has zero alpha but still blocks input, and the white
    /// tints and scale of 1 keep a press from showing. With a size of 100 and offsets of 50, the
    /// area sits flush in its corner.
    /// </summary>
    private static GameObject Area(string name, OnPressAndHoldTimer timer, AnchorPoint point, Vector2 offset) =>
        new(name)
        {
            new Sprite { Size = new(100, 100), Color = Color.White.WithAlpha(0f), BlocksInput = true },
            new Button { HoverTint = Color.White, PressedTint = Color.White, PressedScale = 1f },
            timer,
            new Anchor { Point = point, Offset = offset },
        };

    /// <summary>Hides its object on Escape.</summary>
    private sealed class HideOnEscape : Component
    {
        protected override void Update()
        {
            if (Input.Of(Device).WasPressed(Key.Escape))
            {
                // Hides the object that holds this component, here the printout's root, and so
                // everything under it. Nothing in this class shows it again.
                GameObject.SetActive(false);
            }
        }
    }
}
