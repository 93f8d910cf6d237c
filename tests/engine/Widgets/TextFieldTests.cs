/*
 * Exercises a text field through a simulated pointer, keyboard and clipboard: editing, submit and
 * cancel, moving between fields, scrolling and selecting by drag. Form builds a single field 400
 * units wide, and all but the Tab test start from it. A tap gives the field the keyboard, and the
 * keys queued after it in the same frame already reach it, so the order of the chained calls
 * matters. Results are read after Step.
 */
using Fizzbombs.Engine;

namespace Fizzbombs.Engine.Tests.Widgets;

public sealed class TextFieldTests
{
    private static UiTestDevice Form(out TextField field) =>
        Form(out field, _ => { });

    /// <summary>
    /// The set-up runs after the device's first frame, so its changes meet a field that is already
    /// live. The length limit of 12 holds unless the set-up changes it.
    /// </summary>
    private static UiTestDevice Form(out TextField field, Action<TextField> setUp)
    {
        var device = new UiTestDevice(root => root.Add(new GameObject("Name")
        {
            new Sprite { Size = new(400, 60) },
            new TextField { MaxLength = 12 },
        }));
        field = device.Find<TextField>("Name");
        setUp(field);
        return device;
    }

    [Fact]
    public void TypingSelectingAndPastingEditTheText()
    {
        var device = Form(out var field);
        var changes = new List<string>();
        // Collects each reported text, so the last entry shows that clearing the field is reported
        // too.
        field.OnChanged += changes.Add;

        device.Pointer.Tap("Name").Type("Hello world");
        // The caret stands at the end after typing, so three steps left with Shift select the last
        // three letters.
        device.Pointer.Key(Key.Left, KeyModifiers.Shift).Key(Key.Left, KeyModifiers.Shift).Key(Key.Left, KeyModifiers.Shift);
        device.Step();
        Assert.Equal("rld", field.SelectedText);

        // The text has 11 letters, and the inserted ">" brings it to the limit of 12. The paste at
        // the end then has no room and changes nothing.
        device.Pointer.Key(Key.C, KeyModifiers.Control).Key(Key.Home).Type(">").Key(Key.End).Key(Key.V, KeyModifiers.Control);
        device.Step();
        Assert.Equal("rld", device.Host.Clipboard);
        Assert.Equal(">Hello world", field.Text);

        // Two deletions leave ">Hello wor" with 10 letters. Only "rl" of the pasted "rld" fits
        // under 12, so a paste is cut to the room left, not refused.
        device.Pointer.Key(Key.Backspace).Key(Key.Backspace).Key(Key.V, KeyModifiers.Control);
        device.Step();
        Assert.Equal(">Hello worrl", field.Text);

        device.Pointer.Key(Key.A, KeyModifiers.Control).Key(Key.Backspace);
        device.Step();
        Assert.Equal("", field.Text);
        Assert.Equal("", changes[^1]);
    }

    /// <summary>
    /// Both keys end the focus but raise different events. Enter hands over the text through
    /// OnSubmit, and Escape raises OnCancel. The final check asks the device's input, not the
    /// field, whether anything still holds the keyboard.
    /// </summary>
    [Fact]
    public void EnterSubmitsAndEscapeGivesTheKeyboardBack()
    {
        var device = Form(out var field);
        string? submitted = null;
        var cancelled = 0;
        field.OnSubmit += text => submitted = text;
        field.OnCancel += () => cancelled++;

        device.Pointer.Tap("Name").Type("Ann").Key(Key.Enter);
        device.Step();
        Assert.Equal("Ann", submitted);
        Assert.False(field.IsFocused);

        device.Pointer.Tap("Name").Key(Key.Escape);
        device.Step();
        Assert.Equal(1, cancelled);
        Assert.False(Input.Of(device.Device).HasTextFocus);
    }

    [Fact]
    public void TabMovesToTheNextField()
    {
        var device = new UiTestDevice(root =>
        {
            root.Add(new GameObject("First") { new Sprite { Size = new(300, 60) }, new TextField() });
            root.Add(new GameObject("Second") { new Sprite { Size = new(300, 60) }, new TextField(), new Placed(new(0, -100, 0)) });
        });

        // All in one frame, so each Tab must move the focus before the next letter is handled.
        // Coming back with Shift, "c" replaces the "a" already there instead of following it.
        device.Pointer.Tap("First").Type("a").Key(Key.Tab).Type("b").Key(Key.Tab, KeyModifiers.Shift).Type("c");
        device.Step();

        Assert.Equal("c", device.Find<TextField>("First").Text);
        Assert.Equal("b", device.Find<TextField>("Second").Text);
    }

    /// <summary>
    /// While the field has focus, Q counts as text and WasPressed stays false. A click at pixel (5,
    /// 5), far outside the field, drops the focus, and the Q after it in the same frame is seen as
    /// a normal key.
    /// </summary>
    [Fact]
    public void DeveloperKeysDoNothingWhileAFieldHasTheKeyboard()
    {
        var device = Form(out var field);
        var input = Input.Of(device.Device);

        device.Pointer.Tap("Name").Key(Key.Q);
        device.Step();
        Assert.True(field.IsFocused);
        Assert.False(input.WasPressed(Key.Q));

        device.Pointer.MoveTo(new System.Numerics.Vector2(5, 5)).Press().Release().Key(Key.Q);
        device.Step();
        Assert.False(field.IsFocused);
        Assert.True(input.WasPressed(Key.Q));
    }

    [Fact]
    public void LongTextScrollsSoTheCaretStaysInTheField()
    {
        // A limit of 0 means no limit here: the text typed below is far longer than 12 letters and
        // still has to overflow the field.
        var device = Form(out var field, f => f.MaxLength = 0);

        device.Pointer.Tap("Name").Type("a long name that runs well past the end of the field");
        device.Step();

        var caret = device.Ui.Find("Name/Text/Caret");
        var x = device.Ui.ToPixel(caret.RequireComponent<Widget>()).X;
        var frame = device.Find<Widget>("Name");
        // The field is 400 units wide, so its edges lie 200 to each side of its centre. Both are
        // turned into pixels to compare with the caret.
        Assert.InRange(x, device.Ui.ToPixel(frame, new(-200, 0)).X, device.Ui.ToPixel(frame, new(200, 0)).X);
        // Shows that the text is wider than the field. If it fitted, the caret would be inside
        // without any scrolling.
        Assert.True(field.Label!.PrintedSize.X > 400);
    }

    [Fact]
    public void APointerDragSelectsWithinTheText()
    {
        var device = Form(out var field, f => f.Text = "abcdef");
        var label = field.Label!;
        device.Pointer.Tap("Name");
        device.Step();

        // Aims a quarter of a letter left of its centre, so the nearest gap is the one before it.
        // The drag runs from before "b" (index 1) to before "e" (index 4), which selects "bcd".
        var from = device.Ui.ToPixel(label, label.CharacterRect(1)!.Value.Center - new System.Numerics.Vector2(label.CharacterRect(1)!.Value.Width / 4, 0));
        var to = device.Ui.ToPixel(label, label.CharacterRect(4)!.Value.Center - new System.Numerics.Vector2(label.CharacterRect(4)!.Value.Width / 4, 0));
        device.Pointer.MoveTo(from).Press().MoveTo(to).Release();
        device.Step();

        Assert.Equal("bcd", field.SelectedText);
    }
}
