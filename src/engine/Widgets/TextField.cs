using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// One line of text that the user types. Pressing it takes the keyboard (while it has it, game and
/// developer keys read as not pressed); Enter submits, Escape gives the keyboard back. Shift with the
/// arrows or the pointer selects; Ctrl+A, C, X and V select all, copy, cut and paste through the platform clipboard.
/// The text is shown literally by <see cref="Label"/> (a child label is made when none is given).
/// </summary>
public sealed partial class TextField : Interactive, IKeyboardFocus, IPointerPress, IPointerDrag, IPointerHover, IUiTick
{
    /// <summary>Room between the frame and the text of a label the field makes itself, on each side.</summary>
    public const float TextInset = 24;

    private string text = "";
    private int anchor;
    private float blink;
    private Sprite? caret;
    private Sprite? selection;
    private float labelRestX;
    private float scroll;
    private Panel? clip;

    public Label? Label { get; set; }

    public string Text
    {
        get => text;
        set => Replace(0, text.Length, value ?? "", notify: false);
    }

    /// <summary>The frame picture while the field has the keyboard ("field.text.focus"); its sprite's own picture otherwise.</summary>
    public string? FocusImage { get; init; }

    private string? restImage;

    /// <summary>Shown, dimmed, while the text is empty.</summary>
    public string Placeholder { get; set; } = "";

    public Color TextColor { get; set; } = UiColors.Ink;

    public Color PlaceholderColor { get; set; } = UiColors.Ink.WithAlpha(0.45f);

    public Color SelectionColor { get; set; } = UiColors.Soda.WithAlpha(0.45f);

    /// <summary>The most characters the text may hold; 0 for no limit.</summary>
    public int MaxLength { get; set; }

    /// <summary>Which typed characters are let in; all but control characters when unset.</summary>
    public Func<char, bool>? Accepts { get; set; }

    /// <summary>Where the caret stands: the index of the character after it.</summary>
    public int Caret { get; private set; }

    public int SelectionStart => Math.Min(anchor, Caret);

    public int SelectionLength => Math.Abs(anchor - Caret);

    public string SelectedText => text.Substring(SelectionStart, SelectionLength);

    public bool IsFocused => Ui.Focus == this;

    public event Action<string>? OnChanged;

    public event Action<string>? OnSubmit;

    public event Action? OnCancel;

    /// <summary>Raised with true when the field takes the keyboard and false when it gives it up.</summary>
    public event Action<bool>? OnFocusChanged;

    public void Focus() => Ui.SetFocus(this);

    public void Unfocus()
    {
        if (IsFocused)
        {
            Ui.SetFocus(null);
        }
    }

    public void Select(int start, int length)
    {
        anchor = Math.Clamp(start, 0, text.Length);
        Caret = Math.Clamp(start + length, 0, text.Length);
        Show();
    }

    public void SelectAll() => Select(0, text.Length);

    protected override void Awake()
    {
        Label ??= GameObject.GetComponentInChildren<Label>(includeInactive: true);
        if (Label is null)
        {
            Label = new Label { Size = Widget.Size - new Vector2(2 * TextInset, 0), Align = TextAlign.Left, FontSize = 28 };
            var holder = new GameObject("Text") { Label };
            holder.SetParent(GameObject);
        }

        Label.Literal = true;
        Label.Wrap = false;
        labelRestX = Label.Transform.LocalPosition.X;
        if (Label.GetComponent<Panel>() is null)
        {
            // Long text scrolls inside the label's box; the clip moves against the scroll so it stays put.
            clip = Label.GameObject.AddComponent(new Panel
            {
                Clip = PanelClip.Hard,
                ClipSize = Label.Size + new Vector2(4, Label.FontSize),
                ClipOffset = Label.LocalRect.Center,
                GroupsDrawing = false,
            });
        }

        selection = AddMark("Selection", SelectionColor, Label.Depth - 1);
        caret = AddMark("Caret", TextColor, Label.Depth + 1);
        Show();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Ui.AddTick(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Ui.RemoveTick(this);
        Unfocus();
    }

    void IUiTick.Tick(float unscaledSeconds)
    {
        if (caret is null)
        {
            return;
        }

        blink += unscaledSeconds;
        var visible = IsFocused && SelectionLength == 0 && blink % 1f < 0.55f;
        if (caret.GameObject.ActiveSelf != visible)
        {
            caret.GameObject.SetActive(visible);
        }
    }

    private Sprite AddMark(string name, Color color, int depth)
    {
        var sprite = new Sprite { Color = color, Depth = depth, Size = new(3, Label!.FontSize * 1.2f) };
        var mark = new GameObject(name) { sprite };
        mark.SetParent(Label.GameObject);
        mark.SetActive(false);
        return sprite;
    }

    /// <summary>Slides the label sideways so that the caret stays inside the label's box.</summary>
    private void ScrollToCaret(float caretX)
    {
        var box = Label!.LocalRect;
        if (Label.PrintedSize.X <= box.Width)
        {
            scroll = 0;
        }
        else if (caretX + scroll > box.X + box.Width)
        {
            scroll = box.X + box.Width - caretX;
        }
        else if (caretX + scroll < box.X)
        {
            scroll = box.X - caretX;
        }

        var position = Label.Transform.LocalPosition;
        if (position.X != labelRestX + scroll)
        {
            Label.Transform.LocalPosition = position with { X = labelRestX + scroll };
            if (clip is not null)
            {
                clip.ClipOffset = box.Center - new Vector2(scroll, 0);
            }
        }
    }

    /// <summary>Puts the text, caret and selection on screen.</summary>
    private void Show()
    {
        if (Label is null || caret is null || selection is null)
        {
            return;
        }

        var empty = text.Length == 0;
        Label.Text = empty ? Placeholder : text;
        Label.Color = empty ? PlaceholderColor : TextColor;
        blink = 0;
        var at = Label.CaretPoint(empty ? 0 : Caret);
        ScrollToCaret(at.X);
        caret.Transform.LocalPosition = new Vector3(at, 0);
        caret.Height = Label.FontSize * 1.2f;

        var hasSelection = IsFocused && SelectionLength > 0 && !empty;
        selection.GameObject.SetActive(hasSelection);
        if (hasSelection)
        {
            var from = Label.CaretPoint(SelectionStart);
            var to = Label.CaretPoint(SelectionStart + SelectionLength);
            selection.Size = new Vector2(to.X - from.X, Label.FontSize * 1.3f);
            selection.Transform.LocalPosition = new Vector3((from.X + to.X) / 2, from.Y, 0);
        }
    }
}
