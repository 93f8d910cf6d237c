using System.Numerics;
using Fizzbombs.Engine;
using Fizzbombs.Foundation.Navigation;

namespace Fizzbombs.Foundation.Look;

/// <summary>
/// Builders for the shell's finished look: cream windows with an ink outline and a bold title, boxes
/// with a grape title strip over a dimmed screen, and pressable buttons. Windows come out inactive,
/// ready for a navigation controller or a transitioner to show.
/// </summary>
public static class WindowLook
{
    /// <summary>Boxes grow from this scale as they fade in.</summary>
    public const float PopFromScale = 0.9f;

    /// <summary>A menu window: a cream panel with its title on top and the content below it.</summary>
    public static GameObject Window(string name, string title, Vector2 size, out WindowTransitioner transitioner, params GameObject[] content)
    {
        transitioner = new WindowTransitioner();
        var node = new GameObject(name)
        {
            new Panel { Depth = UiLook.WindowDepth },
            transitioner,
            new GameObject("Background") { new Sprite { Image = UiLook.WindowPanelArt, Kind = SpriteKind.Sliced, Border = UiLook.WindowPanelBorder, Size = size, BlocksInput = true } },
            Text("Title", title, UiLook.TitleFontSize, UiLook.Ink, new Vector2(size.X - 100, 60), new Vector2(0, (size.Y / 2) - 62), bold: true),
        };
        foreach (var child in content)
        {
            node.Add(child);
        }

        node.SetActive(false);
        return node;
    }

    /// <summary>A box in front of everything: the screen dims, the panel carries a cream title on a grape strip.</summary>
    public static GameObject Modal(string name, Vector2 size, out WindowTransitioner transitioner, out Label title, params GameObject[] content)
    {
        transitioner = new WindowTransitioner { PopFromScale = PopFromScale };
        var titleNode = Text("Title", "", UiLook.TitleFontSize * 0.85f, UiLook.Cream, new Vector2(size.X - 110, 56), new Vector2(0, (size.Y / 2) - (UiLook.ModalTitleStrip / 2) - 2), bold: true);
        title = titleNode.RequireComponent<Label>();
        title.OutlineColor = UiLook.Ink;
        title.OutlineWidth = 3;
        var node = new GameObject(name)
        {
            new Panel { Depth = UiLook.ModalDepth },
            transitioner,
            new GameObject("Scrim") { new Sprite { Color = UiLook.Scrim, Size = new Vector2(4000, 4000), BlocksInput = true } },
            new GameObject("Background") { new Sprite { Image = UiLook.ModalPanelArt, Kind = SpriteKind.Sliced, Border = UiLook.ModalPanelBorder, Size = size, BlocksInput = true } },
            titleNode,
        };
        foreach (var child in content)
        {
            node.Add(child);
        }

        node.SetActive(false);
        return node;
    }

    /// <summary>A wrapped, centred block of text.</summary>
    public static GameObject Text(string name, string text, float fontSize, Color color, Vector2 size, Vector2 at, bool bold = false, bool wrap = false) =>
        Placed(new GameObject(name)
        {
            new Label { Text = text, FontSize = fontSize, Bold = bold, Color = color, Size = size, Wrap = wrap, Overflow = LabelOverflow.Shrink },
        }, at);

    /// <summary>A wide button with a bold caption; the primary look is the strong one.</summary>
    public static GameObject TextButton(string name, string caption, Vector2 at, Action onClick, out Label label, bool primary = true)
    {
        var button = new Button();
        button.OnClick += onClick;
        var captionNode = Text("Caption", caption, UiLook.ButtonFontSize, primary ? UiLook.Cream : UiLook.Ink,
            UiLook.ButtonSize - new Vector2(60, 30), new Vector2(0, UiLook.ButtonShadow / 2), bold: true);
        label = captionNode.RequireComponent<Label>();
        if (primary)
        {
            label.OutlineColor = UiLook.Ink;
            label.OutlineWidth = 3;
        }

        return Placed(new GameObject(name)
        {
            new Sprite { Image = primary ? UiLook.PrimaryButtonArt : UiLook.SecondaryButtonArt, Kind = SpriteKind.Sliced, Border = UiLook.ButtonBorder, Size = UiLook.ButtonSize },
            button,
            captionNode,
        }, at);
    }

    /// <summary>A round picture button (back, close, cancel).</summary>
    public static GameObject IconButton(string name, string art, Vector2 at, Action onClick)
    {
        var button = new Button();
        button.OnClick += onClick;
        return Placed(new GameObject(name) { new Sprite { Image = art, Size = UiLook.RoundButtonSize }, button }, at);
    }

    public static GameObject Placed(GameObject node, Vector2 at)
    {
        node.Transform.LocalPosition = new Vector3(at, 0);
        return node;
    }
}
