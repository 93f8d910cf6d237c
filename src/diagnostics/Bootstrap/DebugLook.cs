/*
 * Supplies the shared look of the debug screens: depths, font sizes, a palette, and builders that
 * return object trees ready to nest inside larger ones. Caption wraps the label that Text_ makes
 * in an object of its own, and Button and Toggle build on Caption. At positions a child and hands
 * it back, so layouts can be written as one nested expression. The builders hold no state, but
 * wire their parts by reference: the same label or sprite is placed in the tree and given to the
 * component that drives it.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The debug screens' colours, sizes and small builders: plain panels over the game, readable at a glance.</summary>
public static class DebugLook
{
    /// <summary>Above the game's windows and modals, below the lists that dropdowns open (which must show over these screens).</summary>
    public const int OverlayDepth = 4_000;
    public const float FontSize = 20;
    public const float TitleSize = 26;

    public static readonly Color Backdrop = UiColors.Ink.WithAlpha(0.94f);
    public static readonly Color Sheet = Color.Hex("#2c2150");
    public static readonly Color Row = Color.Hex("#3a2d66");
    public static readonly Color Text = UiColors.Cream;
    public static readonly Color Action = UiColors.Soda;
    public static readonly Color Danger = UiColors.Cherry;
    public static readonly Color Calm = UiColors.Grape;
    /// <summary>
    /// The same cream as Text, so anything written on a field needs another colour; Input and
    /// DropdownBox use ink.
    /// </summary>
    public static readonly Color Field = UiColors.Cream;
    public static readonly Color Warning = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Error = new(1f, 0f, 0f, 1f);

    /// <summary>
    /// Sets the position relative to the parent, with z always 0, and returns the same node rather
    /// than a copy.
    /// </summary>
    public static GameObject At(this GameObject node, float x, float y)
    {
        node.Transform.LocalPosition = new Vector3(x, y, 0);
        return node;
    }

    public static GameObject Box(string name, Vector2 size, Color color) =>
        new(name) { new Sprite { Size = size, Color = color } };

    /// <summary>
    /// Stays on one line and ends in an ellipsis when too long. The result is a bare label, so
    /// callers may still change it before placing it, as DropdownBox does with the colour.
    /// </summary>
    public static Label Text_(string text, Vector2 size, float fontSize = FontSize, TextAlign align = TextAlign.Left, bool bold = false) =>
        new() { Text = text, Size = size, FontSize = fontSize, Color = Text, Align = align, Bold = bold, Overflow = LabelOverflow.Ellipsis, Wrap = false };

    public static GameObject Caption(string name, string text, Vector2 size, float fontSize = FontSize, TextAlign align = TextAlign.Left, bool bold = false) =>
        new(name) { Text_(text, size, fontSize, align, bold) };

    /// <summary>A coloured button whose first child holds its caption.</summary>
    public static GameObject Button(string name, string caption, Vector2 size, Color color) =>
        new(name)
        {
            new Sprite { Size = size, Color = color },
            new Fizzbombs.Engine.Button(),
            Caption("Text", caption, size - new Vector2(12, 4), FontSize, TextAlign.Centre, bold: true),
        };

    public static GameObject Toggle(string name, string caption, Vector2 size)
    {
        // Shared by the Check child, which draws it, and the Toggle component, which refers to it
        // as its checkmark.
        var check = new Sprite { Size = new(22, 22), Color = UiColors.Lime };
        // Offsets count from the centre: at a width of 300 the box sits at -150 + 24 = -126, and
        // the caption, 240 wide and moved 20 right, runs from -100 to 140, clear of the box.
        return new GameObject(name)
        {
            new Sprite { Size = size, Color = Row },
            new Fizzbombs.Engine.Toggle { Checkmark = check },
            new GameObject("Box") { new Sprite { Size = new(30, 30), Color = UiColors.Cream } }.At((-size.X / 2) + 24, 0),
            new GameObject("Check") { check }.At((-size.X / 2) + 24, 0),
            Caption("Label", caption, new(size.X - 60, size.Y - 4)).At(20, 0),
        };
    }

    public static GameObject Input(string name, Vector2 size, string placeholder)
    {
        // One label serves both the TextField and the Text child; two separate labels would leave
        // the field driving one that is not shown.
        var label = new Label { Size = size - new Vector2(24, 4), FontSize = FontSize, Color = UiColors.Ink, Align = TextAlign.Left, Wrap = false, Literal = true };
        return new GameObject(name)
        {
            new Sprite { Size = size, Color = Field },
            new TextField { Label = label, Placeholder = placeholder },
            new GameObject("Text") { label },
        };
    }

    public static GameObject DropdownBox(string name, Vector2 size)
    {
        var caption = Text_("", size - new Vector2(24, 4));
        // Text_ colours its label cream, which would vanish on the cream field.
        caption.Color = UiColors.Ink;
        return new GameObject(name)
        {
            new Sprite { Size = size, Color = Field },
            new Dropdown { Caption = caption, ItemHeight = 36, FontSize = FontSize },
            new GameObject("Caption") { caption },
        };
    }
}
