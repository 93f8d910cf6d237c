/*
 * Turns seeded random draws into device input plus a line of text saying what was done. Next makes
 * one weighted choice, and the helper it picks sends pointer and key input through one shared
 * pointer, or pushes window events straight to the device's input. Targets, counts and durations
 * come from the same random sequence, so adding, removing or reordering a draw shifts what the
 * later draws of a seed decide. Descriptions hit-test the screen at the moment they are built,
 * which matters where a helper steps frames.
 */
using System.Globalization;
using System.Numerics;
using Fizzbombs.Engine;

namespace Fizzbombs.Simulate.Monkey;

/// <summary>
/// Chooses the next thing a restless user does, by the seed: mostly taps and drags on what is pressable,
/// sometimes anywhere, then keys, typing, resizes, the wheel, long presses and the window losing focus.
/// Each input is queued on the device and described in a line for the failure report.
/// </summary>
public sealed class MonkeyInputs(Device device, HeadlessHost host, DeviceRandom random)
{
    public const double MinAspect = 4 / 3.0;
    public const double MaxAspect = 21 / 9.0;
    public const int MinWidth = 960;
    public const int MaxWidth = 3840;
    public const int MinHeight = 540;
    public const int MaxHeight = 2160;

    /// <summary>
    /// Picked uniformly by index, so a repeated key is a weight: Escape fills 3 of the 19 places
    /// and Enter 2.
    /// </summary>
    private static readonly Key[] OftenKeys = [Key.Escape, Key.Escape, Key.Escape, Key.Enter, Key.Enter, Key.Tab, Key.Backspace, Key.Space,
        Key.D1, Key.D2, Key.D3, Key.D4, Key.D5, Key.Q, Key.U, Key.P, Key.S, Key.C, Key.L];

    private static readonly Key[] RareKeys = [Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.PageUp, Key.PageDown,
        Key.D0, Key.D6, Key.D9, Key.Minus, Key.Period, Key.Slash, Key.Backquote, Key.LeftShift,
        Key.F1, Key.F2, Key.F3, Key.F4, Key.F5, Key.F8, Key.F9, Key.F10, Key.F11, Key.F12];

    private static readonly string[] Texts = ["Ann", "a", "Zed 2", "  ", "ÄÖÜ ßé", "名前", "🍒🎉", "[b]bold[/b]", "<color=#ff0000>red</color>",
        "x\ny", "[url=http://example.invalid]x[/url]", "0123456789", "\u202eevil", "AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA"];

    private readonly Pointer pointer = new(device);

    /// <summary>Queues one input; steps the device itself only for drags and presses that last several frames.</summary>
    public string Next(List<Pressable> pressables, bool preferEscape)
    {
        // Half the calls that prefer Escape end here; the rest go on to the ordinary roll, which
        // may still choose Escape.
        if (preferEscape && random.Next(2) == 0)
        {
            return Press(Key.Escape);
        }

        // The bounds are cumulative out of 1,000: 500 to 619 is a drag, so 12%. With nothing
        // pressable the first two arms are skipped and every roll below 700 becomes a tap on a
        // random pixel. The count guards also protect Pick, which needs a list that is not empty.
        var roll = random.Next(1000);
        return roll switch
        {
            < 500 when pressables.Count > 0 => Tap(Pick(pressables).Pixel),
            < 620 when pressables.Count > 0 => Drag(From(pressables), To(pressables)),
            < 700 => Tap(RandomPixel()),
            < 720 => Drag(RandomPixel(), RandomPixel()),
            < 850 => Press(random.Next(5) == 0 ? RareKeys[random.Next(RareKeys.Length)] : OftenKeys[random.Next(OftenKeys.Length)]),
            < 900 => Type(),
            < 925 => Resize(),
            < 950 => Wheel(pressables),
            < 975 => LongPress(pressables),
            _ => Window(),
        };
    }

    /// <summary>A window of a random shape and size from 4:3 to 21:9 and 960x540 to 3840x2160.</summary>
    public static (int Width, int Height) RandomSize(DeviceRandom random)
    {
        var aspect = MinAspect + (random.NextDouble() * (MaxAspect - MinAspect));
        // The height range is narrowed so that the width fits its own limits too. At 4:3 the width
        // needs 960 / 1.333 = 720, so heights run from 720 to 2160; at 21:9 the floor is 540 and
        // the ceiling 3840 / 2.333, about 1645.
        var low = Math.Max(MinHeight, MinWidth / aspect);
        var high = Math.Min(MaxHeight, MaxWidth / aspect);
        var height = (int)(low + (random.NextDouble() * (high - low)));
        return ((int)Math.Round(height * aspect), height);
    }

    private string Resize()
    {
        var (width, height) = RandomSize(random);
        // The host's size is set before the event is queued, so whoever handles the event finds
        // the host already agreeing with it. RandomPixel reads the same two values, so later
        // points cover the new window.
        host.PixelWidth = width;
        host.PixelHeight = height;
        Input.Of(device).Push(InputEvent.Resized(width, height));
        return $"resize {width}x{height}";
    }

    private string Tap(Vector2 pixel)
    {
        pointer.MoveTo(pixel).Press().Release();
        return $"tap {Describe(pixel)}";
    }

    private string Drag(Vector2 from, Vector2 to)
    {
        var steps = 1 + random.Next(12);
        var overFrames = random.Next(3) == 0;
        // The start is described before the press, because frames stepped during the drag may
        // change what lies under it. The end is described after the release.
        var what = Describe(from);
        pointer.MoveTo(from).Press();
        for (var i = 1; i <= steps; i++)
        {
            // One drag in three spreads its moves over frames; the others queue press, moves and
            // release with no frame between them.
            if (overFrames)
            {
                device.Step(1 / 60.0);
            }

            // The cast keeps the division fractional: 4 steps give 0.25, 0.5, 0.75 and 1, so the
            // last move lands exactly on the target.
            pointer.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        }

        pointer.Release();
        return $"drag {what} to {Describe(to)} in {steps} moves{(overFrames ? " over frames" : "")}";
    }

    private string LongPress(List<Pressable> pressables)
    {
        var at = pressables.Count > 0 && random.Next(3) > 0 ? Pick(pressables).Pixel : RandomPixel();
        // Holds last from 0.3 up to 6.3 seconds of device time, stepped below at 30 frames a
        // second with the button down.
        var seconds = 0.3 + (random.NextDouble() * 6);
        pointer.MoveTo(at).Press();
        for (var t = 0.0; t < seconds; t += 1 / 30.0)
        {
            device.Step(1 / 30.0);
        }

        pointer.Release();
        return $"hold {Describe(at)} for {seconds:0.0} s";
    }

    private string Press(Key key)
    {
        // Shift and Control each come up once in 12 presses. The draw is made for Escape from the
        // preferred path as well.
        var modifiers = random.Next(12) switch
        {
            0 => KeyModifiers.Shift,
            1 => KeyModifiers.Control,
            _ => KeyModifiers.None,
        };
        pointer.Key(key, modifiers);
        return modifiers == KeyModifiers.None ? $"key {key}" : $"key {modifiers}+{key}";
    }

    private string Type()
    {
        // One text in four is a single letter repeated 1 to 300 times, which tries lengths the
        // fixed texts do not reach.
        var text = random.Next(4) == 0
            ? new string((char)('a' + random.Next(26)), 1 + random.Next(300))
            : Texts[random.Next(Texts.Length)];
        pointer.Type(text);
        if (random.Next(3) == 0)
        {
            pointer.Key(Key.Enter);
        }

        // The report shows at most 24 characters but gives the full length.
        return $"type \"{(text.Length > 24 ? text[..24] + "..." : text)}\" ({text.Length})";
    }

    private string Wheel(List<Pressable> pressables)
    {
        var at = pressables.Count > 0 ? Pick(pressables).Pixel : RandomPixel();
        // Sign and size are drawn apart, so the result is -6 to -1 or 1 to 6 and never zero.
        var steps = (random.Next(2) == 0 ? -1 : 1) * (1 + random.Next(6));
        pointer.MoveTo(at).Wheel(steps);
        return $"wheel {steps} at {Describe(at)}";
    }

    private string Window()
    {
        var input = Input.Of(device);
        switch (random.Next(3))
        {
            // Losing and regaining focus are queued as a pair, as are minimising and restoring, so
            // no later input starts with the window left away.
            case 0:
                input.Push(InputEvent.FocusLost());
                input.Push(InputEvent.FocusGained());
                return "focus lost and back";
            case 1:
                input.Push(InputEvent.Minimised());
                input.Push(InputEvent.Restored());
                return "minimised and back";
            default:
                var at = RandomPixel();
                input.Push(InputEvent.PointerDown(at, PointerButton.Right));
                input.Push(InputEvent.PointerUp(at, PointerButton.Right));
                return $"right click {Describe(at)}";
        }
    }

    private Pressable Pick(List<Pressable> pressables) => pressables[random.Next(pressables.Count)];

    private Vector2 From(List<Pressable> pressables)
    {
        // When something can be dragged, three drags in four start on it; the rest start on any
        // pressable. With no draggable target the chance is not drawn at all.
        var drags = pressables.FindAll(p => p.Drags);
        return (drags.Count > 0 && random.Next(4) > 0 ? Pick(drags) : Pick(pressables)).Pixel;
    }

    private Vector2 To(List<Pressable> pressables) => random.Next(2) == 0 ? Pick(pressables).Pixel : RandomPixel();

    private Vector2 RandomPixel() => new((float)(random.NextDouble() * host.PixelWidth), (float)(random.NextDouble() * host.PixelHeight));

    private string Describe(Vector2 pixel)
    {
        // Names the object the widget system finds at the pixel, or gives only the coordinates
        // when nothing is hit. They are rounded to whole pixels for the text only.
        var hit = Ui.Of(device).HitTest(pixel);
        var where = string.Create(CultureInfo.InvariantCulture, $"({pixel.X:0},{pixel.Y:0})");
        return hit is null ? where : $"{hit.Path} {where}";
    }
}
