using System.Numerics;

namespace Fizzbombs.Engine;

public enum InputEventKind
{
    PointerDown,
    PointerUp,
    PointerMove,
    Wheel,
    KeyDown,
    KeyUp,
    TextInput,
    WindowResized,
    WindowMinimised,
    WindowRestored,
    FocusGained,
    FocusLost,
}

/// <summary>
/// One thing the user did, as the host saw it. Positions are window pixels (the same pixels as
/// <see cref="IScreen.PixelWidth"/>), origin top-left, y down. Wheel steps are positive away from the user.
/// </summary>
public readonly record struct InputEvent
{
    public InputEventKind Kind { get; init; }

    public Vector2 Position { get; init; }

    public PointerButton Button { get; init; }

    public Vector2 Wheel { get; init; }

    public Key Key { get; init; }

    public KeyModifiers Modifiers { get; init; }

    /// <summary>True for a key down that the system repeats while the key is held.</summary>
    public bool Repeat { get; init; }

    public string? Text { get; init; }

    public int Width { get; init; }

    public int Height { get; init; }

    public static InputEvent PointerDown(Vector2 pixel, PointerButton button = PointerButton.Left) =>
        new() { Kind = InputEventKind.PointerDown, Position = pixel, Button = button };

    public static InputEvent PointerUp(Vector2 pixel, PointerButton button = PointerButton.Left) =>
        new() { Kind = InputEventKind.PointerUp, Position = pixel, Button = button };

    public static InputEvent PointerMove(Vector2 pixel) => new() { Kind = InputEventKind.PointerMove, Position = pixel };

    public static InputEvent WheelMoved(Vector2 pixel, Vector2 steps) =>
        new() { Kind = InputEventKind.Wheel, Position = pixel, Wheel = steps };

    public static InputEvent KeyDown(Key key, KeyModifiers modifiers = KeyModifiers.None, bool repeat = false) =>
        new() { Kind = InputEventKind.KeyDown, Key = key, Modifiers = modifiers, Repeat = repeat };

    public static InputEvent KeyUp(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        new() { Kind = InputEventKind.KeyUp, Key = key, Modifiers = modifiers };

    public static InputEvent TextTyped(string text) => new() { Kind = InputEventKind.TextInput, Text = text };

    /// <summary>The drawable size changed; the host has already updated its screen's pixel size.</summary>
    public static InputEvent Resized(int pixelWidth, int pixelHeight) =>
        new() { Kind = InputEventKind.WindowResized, Width = pixelWidth, Height = pixelHeight };

    public static InputEvent Minimised() => new() { Kind = InputEventKind.WindowMinimised };

    public static InputEvent Restored() => new() { Kind = InputEventKind.WindowRestored };

    public static InputEvent FocusGained() => new() { Kind = InputEventKind.FocusGained };

    public static InputEvent FocusLost() => new() { Kind = InputEventKind.FocusLost };
}
