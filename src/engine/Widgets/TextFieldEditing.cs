/*
 * Turns keyboard, text and pointer input into caret moves and edits of a single-line field. Key
 * and pointer handlers compute an index and pass it to MoveCaret, while typing, pasting and
 * deleting end in Replace, which alone assigns the text after construction. The selection is the
 * span between anchor and Caret, so both must stay within the text, and Show runs after they
 * change to redraw them.
 */
namespace Fizzbombs.Engine;

/// <summary>Keys, typing and the pointer in a text field.</summary>
public sealed partial class TextField
{
    void IKeyboardFocus.OnFocusChanged(bool focused)
    {
        if (FocusImage is not null && GetComponent<Sprite>() is { } frame)
        {
            // Remembered once, so later focus changes can't overwrite the resting picture with the
            // focus one.
            restImage ??= frame.Image;
            frame.Image = focused ? FocusImage : restImage;
        }

        if (focused)
        {
            SelectAll();
        }
        else
        {
            // Collapses the selection onto the caret, so none is left behind when the keyboard
            // goes.
            anchor = Caret;
            Show();
        }

        OnFocusChanged?.Invoke(focused);
    }

    void IKeyboardFocus.OnText(string typed)
    {
        var kept = new System.Text.StringBuilder(typed.Length);
        foreach (var c in typed)
        {
            if (!char.IsControl(c) && (Accepts?.Invoke(c) ?? true))
            {
                kept.Append(c);
            }
        }

        // Input that is filtered out entirely must stop here, since inserting an empty string
        // would delete the selection.
        if (kept.Length > 0)
        {
            Insert(kept.ToString());
        }
    }

    void IKeyboardFocus.OnKey(InputEvent key)
    {
        var shift = (key.Modifiers & KeyModifiers.Shift) != 0;
        var command = (key.Modifiers & (KeyModifiers.Control | KeyModifiers.Super)) != 0;
        switch (key.Key)
        {
            // Without Shift or a command key, an arrow collapses a selection to its near end
            // instead of stepping. Stepping past either end is harmless because MoveCaret clamps.
            case Key.Left: MoveCaret(command ? WordStart(Caret) : SelectionLength > 0 && !shift ? SelectionStart : Caret - 1, shift); break;
            case Key.Right: MoveCaret(command ? WordEnd(Caret) : SelectionLength > 0 && !shift ? SelectionStart + SelectionLength : Caret + 1, shift); break;
            case Key.Home or Key.Up: MoveCaret(0, shift); break;
            case Key.End or Key.Down: MoveCaret(text.Length, shift); break;
            case Key.Backspace when SelectionLength > 0: Insert(""); break;
            case Key.Backspace when Caret > 0: Replace(command ? WordStart(Caret) : Caret - 1, Caret, "", notify: true); break;
            case Key.Delete when SelectionLength > 0: Insert(""); break;
            case Key.Delete when Caret < text.Length: Replace(Caret, command ? WordEnd(Caret) : Caret + 1, "", notify: true); break;
            case Key.A when command: SelectAll(); break;
            case Key.C when command && SelectionLength > 0: Device.Host.Platform.SetClipboardText(SelectedText); break;
            case Key.X when command && SelectionLength > 0:
                Device.Host.Platform.SetClipboardText(SelectedText);
                Insert("");
                break;
            // Goes through OnText so that pasted text meets the same filter and length limit as
            // typing. Dropping carriage returns first makes a Windows line break one space, not
            // two.
            case Key.V when command && Device.Host.Platform.GetClipboardText() is { } pasted:
                ((IKeyboardFocus)this).OnText(pasted.Replace("\r", "").Replace('\n', ' '));
                break;
            case Key.Enter when !key.Repeat:
                // Handlers run while the field still has the keyboard; if one moves focus
                // elsewhere, Unfocus then does nothing.
                OnSubmit?.Invoke(text);
                Unfocus();
                break;
            case Key.Escape:
                OnCancel?.Invoke();
                Unfocus();
                break;
            case Key.Tab:
                FocusNeighbour(shift ? -1 : 1);
                break;
        }
    }

    void IPointerHover.OnPointerHover(bool over, PointerEvent pointer) => Widget.StateTint = over ? UiColors.HoverTint : Color.White;

    void IPointerPress.OnPointerDown(PointerEvent pointer)
    {
        var index = IndexUnder(pointer);
        var extend = (Ui.Input.Modifiers & KeyModifiers.Shift) != 0;
        MoveCaret(index, extend);
    }

    void IPointerPress.OnPointerUp(PointerEvent pointer)
    {
    }

    bool IPointerDrag.OnDragStart(PointerEvent pointer) => IsFocused;

    /// <summary>
    /// The anchor stays where the press put it, so dragging stretches the selection from there.
    /// </summary>
    void IPointerDrag.OnDrag(PointerEvent pointer) => MoveCaret(IndexUnder(pointer), extend: true);

    void IPointerDrag.OnDragEnd(PointerEvent pointer)
    {
    }

    /// <summary>Hands the keyboard to the next (or previous) active field under the same root, in tree order.</summary>
    private void FocusNeighbour(int step)
    {
        if (GameObject.GetComponentInParent<UiRoot>() is not { } root)
        {
            return;
        }

        var fields = new List<TextField>();
        root.GameObject.GetComponentsInChildren(fields);
        fields.RemoveAll(static f => !f.IsActiveAndEnabled);
        var at = fields.IndexOf(this);
        if (fields.Count > 1 && at >= 0)
        {
            // Adding the count keeps the index from going negative: from the first of three,
            // stepping back gives (0 - 1 + 3) % 3 = 2, the last.
            fields[(at + step + fields.Count) % fields.Count].Focus();
        }
    }

    /// <summary>
    /// An empty field shows its placeholder in the label, whose character positions mean nothing
    /// for the text, hence 0.
    /// </summary>
    private int IndexUnder(PointerEvent pointer) =>
        text.Length == 0 || Label is null ? 0 : Math.Clamp(Label.CharacterIndexAt(pointer.LocalTo(Label.Transform)), 0, text.Length);

    private void MoveCaret(int index, bool extend)
    {
        Caret = Math.Clamp(index, 0, text.Length);
        if (!extend)
        {
            anchor = Caret;
        }

        Show();
    }

    /// <summary>Types over the selection, cut to <see cref="MaxLength"/>.</summary>
    private void Insert(string typed)
    {
        var start = SelectionStart;
        var end = start + SelectionLength;
        if (MaxLength > 0)
        {
            // Selected characters are about to go, so they count as room: limit 5, "hello" with
            // "ell" selected leaves 3. Trimming the typed part here keeps Replace from cutting the
            // text after the caret instead.
            var room = MaxLength - (text.Length - (end - start));
            typed = typed[..Math.Clamp(room, 0, typed.Length)];
        }

        Replace(start, end, typed, notify: true);
    }

    private void Replace(int start, int end, string with, bool notify)
    {
        var next = string.Concat(text.AsSpan(0, start), with, text.AsSpan(end));
        if (MaxLength > 0 && next.Length > MaxLength)
        {
            next = next[..MaxLength];
        }

        var changed = next != text;
        text = next;
        // Set before Show, which reads both; the minimum matters when the limit has shortened the
        // text.
        Caret = anchor = Math.Min(start + with.Length, text.Length);
        Show();
        // Raised last, so handlers see the finished state; setting Text passes notify as false and
        // stays silent.
        if (changed && notify)
        {
            OnChanged?.Invoke(text);
        }
    }

    private int WordStart(int from)
    {
        // Steps back first so that a caret already at a word's start reaches the previous word: in
        // "ab cd", 5 gives 3 and 3 gives 0.
        var i = Math.Max(0, from - 1);
        while (i > 0 && text[i] == ' ') { i--; }
        while (i > 0 && text[i - 1] != ' ') { i--; }
        return i;
    }

    private int WordEnd(int from)
    {
        var i = from;
        // Skips spaces before the word, so in "ab cd" 2 gives 5; only the space character
        // separates words.
        while (i < text.Length && text[i] == ' ') { i++; }
        while (i < text.Length && text[i] != ' ') { i++; }
        return i;
    }
}
