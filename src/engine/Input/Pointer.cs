using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// Drives a device's input as a user would, for tests and the headless harness: the same events the
/// desktop host pushes. Events are queued; the next <see cref="Device.Step"/> applies them in order.
/// </summary>
public sealed class Pointer(Device device)
{
    private Input Input => Input.Of(device);

    private Ui Ui => Ui.Of(device);

    /// <summary>Where this pointer was last moved, in window pixels.</summary>
    public Vector2 Position { get; private set; }

    public Pointer MoveTo(Vector2 pixel)
    {
        Position = pixel;
        Input.Push(InputEvent.PointerMove(pixel));
        return this;
    }

    public Pointer MoveTo(Widget widget) => MoveTo(Ui.ToPixel(widget));

    public Pointer Press(PointerButton button = PointerButton.Left)
    {
        Input.Push(InputEvent.PointerDown(Position, button));
        return this;
    }

    public Pointer Release(PointerButton button = PointerButton.Left)
    {
        Input.Push(InputEvent.PointerUp(Position, button));
        return this;
    }

    /// <summary>Moves to the widget's centre, presses and releases: one click within one frame.</summary>
    public Pointer Tap(Widget widget) => MoveTo(widget).Press().Release();

    /// <summary>Taps the widget of an object found by path or unique name in the active scene.</summary>
    public Pointer Tap(string name) => Tap(Ui.Find<Widget>(name));

    /// <summary>Presses on the widget, moves in steps to a window pixel and releases there.</summary>
    public Pointer Drag(Widget widget, Vector2 toPixel, int steps = 8)
    {
        var from = Ui.ToPixel(widget);
        MoveTo(from).Press();
        for (var i = 1; i <= steps; i++)
        {
            MoveTo(Vector2.Lerp(from, toPixel, i / (float)steps));
        }

        return Release();
    }

    public Pointer Drag(Widget widget, Widget onto, int steps = 8) => Drag(widget, Ui.ToPixel(onto), steps);

    /// <summary>
    /// As <see cref="Drag(Widget, Vector2, int)"/>, but one move per frame: steps the device once after the
    /// press and after every move, for behaviour that counts frames or time while dragging. The release is queued.
    /// </summary>
    public Pointer DragOverFrames(Widget widget, Vector2 toPixel, int frames, double frameSeconds = 1 / 60.0)
    {
        var from = Ui.ToPixel(widget);
        MoveTo(from).Press();
        device.Step(frameSeconds);
        for (var i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, toPixel, i / (float)frames));
            device.Step(frameSeconds);
        }

        return Release();
    }

    public Pointer Wheel(float steps)
    {
        Input.Push(InputEvent.WheelMoved(Position, new Vector2(0, steps)));
        return this;
    }

    public Pointer Type(string text)
    {
        Input.Push(InputEvent.TextTyped(text));
        return this;
    }

    /// <summary>Presses and releases a key.</summary>
    public Pointer Key(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Input.Push(InputEvent.KeyDown(key, modifiers));
        Input.Push(InputEvent.KeyUp(key, modifiers));
        return this;
    }
}
