/*
 * Builds the on-screen log's overlay and its single entry as object trees. LogUI gives the window
 * a scrolling Content object whose VerticalStack places its children from the top down, and
 * LogEntry makes one row that UILogEntry fills in and expands. EntryHeight is shared with
 * UILogEntry, which uses it as the collapsed height.
 */
using System.Numerics;
using Fizzbombs.Engine;

namespace Vantor.Debugging;

/// <summary>The on-screen log's two templates: the overlay with its open button and window, and one entry.</summary>
public static class LogTemplates
{
    public const float EntryHeight = 34;
    public static readonly Vector2 WindowSize = new(900, 560);
    /// <summary>
    /// Narrower than the 880 wide view, leaving 10 on either side.
    /// </summary>
    public static readonly Vector2 EntrySize = new(860, EntryHeight);

    public static GameObject LogUI()
    {
        // Gives 880 by 470. Moved down by 30, the view spans 205 to -265 in a window spanning 280
        // to -280, so 75 stays free above for the title and buttons, whose centres are at 250.
        var viewSize = WindowSize - new Vector2(20, 90);
        return new GameObject("LogUI")
        {
            new UiRoot { Depth = DebugLook.OverlayDepth },
            new GameObject("Corner")
            {
                new Anchor { Point = AnchorPoint.TopRight, Offset = new(-125, -30) },
                DebugLook.Button("Open", "LOGS", new(230, 44), DebugLook.Sheet),
            },
            new GameObject("LogWindow")
            {
                new Sprite { Size = WindowSize, Color = DebugLook.Backdrop, BlocksInput = true },
                new GameObject("View")
                {
                    new Sprite { Size = viewSize, Color = DebugLook.Sheet },
                    new ScrollView(),
                    new GameObject("Content") { new VerticalStack { Spacing = 4 } }.At(0, (viewSize.Y / 2) - 8),
                }.At(0, -30),
                DebugLook.Caption("Title", "Log", new(400, 40), DebugLook.TitleSize, bold: true).At(-230, (WindowSize.Y / 2) - 30),
                DebugLook.Button("ScrollToBottom", "Bottom", new(140, 40), DebugLook.Action).At(220, (WindowSize.Y / 2) - 30),
                DebugLook.Button("Close", "Close", new(140, 40), DebugLook.Danger).At(370, (WindowSize.Y / 2) - 30),
            },
        };
    }

    /// <summary>
    /// The title and content labels go both into the tree and to UILogEntry, which changes them
    /// later. The texts are empty until its Set is called.
    /// </summary>
    public static GameObject LogEntry()
    {
        var title = DebugLook.Text_("", EntrySize - new Vector2(20, 4));
        var content = new Label
        {
            Text = "",
            Size = new(EntrySize.X - 30, 40),
            FontSize = 16,
            Color = DebugLook.Text.WithAlpha(0.8f),
            Align = TextAlign.Left,
            Wrap = true,
            Overflow = LabelOverflow.ResizeHeight,
            Literal = true,
        };
        // Set here because Text_ does not turn it on, and log text can contain anything.
        title.Literal = true;
        // UILogEntry disables the button of an entry without a stack trace; the white tint keeps
        // such a row from looking different.
        var button = new Button { DisabledTint = Color.White, PressedScale = 1f };
        return new GameObject("LogEntry")
        {
            new Sprite { Size = EntrySize, Color = DebugLook.Row },
            button,
            new GameObject("Title") { title },
            new GameObject("Content") { content },
            new UILogEntry { m_Title = title, m_Content = content, m_Button = button },
        };
    }
}
