using System.Numerics;

namespace Fizzbombs.Engine;

/// <summary>
/// The device's input: a queue that the host fills from any thread, and the state that results.
/// Queued events are applied in order at the start of each frame, so a press and a release that
/// arrive within one frame still make a click.
/// </summary>
public sealed class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly object gate = new();
    private List<InputEvent> incoming = [];
    private List<InputEvent> applying = [];
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];
    private readonly bool[] pointerHeld = new bool[3];
    private readonly bool[] pointerPressed = new bool[3];
    private readonly bool[] pointerReleased = new bool[3];

    private readonly ApplicationPause pause;

    internal Input(ApplicationPause pause) => this.pause = pause;

    /// <summary>The input of a device, made with its widget system on first use.</summary>
    public static Input Of(Device device) => Ui.Of(device).Input;

    /// <summary>Raised for every event as it is applied, after the widgets had it.</summary>
    public event Action<InputEvent>? OnEvent;

    internal bool HasListeners => OnEvent is not null;

    /// <summary>The pointer in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    public KeyModifiers Modifiers { get; private set; }

    /// <summary>Wheel steps received this frame.</summary>
    public Vector2 WheelDelta { get; private set; }

    /// <summary>True while a text field has the keyboard: game and developer keys then read as not pressed.</summary>
    public bool HasTextFocus { get; internal set; }

    public bool IsMinimised { get; private set; }

    public bool HasWindowFocus { get; private set; } = true;

    /// <summary>Queues an event; safe from any thread. It is applied at the start of the next frame.</summary>
    public void Push(InputEvent input)
    {
        lock (gate)
        {
            incoming.Add(input);
        }
    }

    public bool IsHeld(Key key) => held[(int)key];

    /// <summary>The key went down this frame, and no text field has the keyboard.</summary>
    public bool WasPressed(Key key) => !HasTextFocus && pressed[(int)key];

    public bool WasReleased(Key key) => !HasTextFocus && released[(int)key];

    public bool IsPointerHeld(PointerButton button = PointerButton.Left) => pointerHeld[(int)button];

    public bool WasPointerPressed(PointerButton button = PointerButton.Left) => pointerPressed[(int)button];

    public bool WasPointerReleased(PointerButton button = PointerButton.Left) => pointerReleased[(int)button];

    /// <summary>Applies the queued events in order, handing each to the widgets first.</summary>
    internal void ApplyQueued(Action<InputEvent> dispatch)
    {
        Array.Clear(pressed);
        Array.Clear(released);
        Array.Clear(pointerPressed);
        Array.Clear(pointerReleased);
        WheelDelta = Vector2.Zero;

        lock (gate)
        {
            (incoming, applying) = (applying, incoming);
        }

        foreach (var input in applying)
        {
            Apply(input);
            dispatch(input);
            OnEvent?.Invoke(input);
        }

        applying.Clear();
    }

    private void Apply(InputEvent input)
    {
        switch (input.Kind)
        {
            case InputEventKind.PointerDown:
                PointerPosition = input.Position;
                pointerHeld[(int)input.Button] = true;
                pointerPressed[(int)input.Button] = true;
                break;
            case InputEventKind.PointerUp:
                PointerPosition = input.Position;
                pointerHeld[(int)input.Button] = false;
                pointerReleased[(int)input.Button] = true;
                break;
            case InputEventKind.PointerMove:
                PointerPosition = input.Position;
                break;
            case InputEventKind.Wheel:
                PointerPosition = input.Position;
                WheelDelta += input.Wheel;
                break;
            case InputEventKind.KeyDown:
                Modifiers = input.Modifiers;
                // A held key's repeats reach a text field as events but do not press it again for the game.
                if (!input.Repeat)
                {
                    held[(int)input.Key] = true;
                    pressed[(int)input.Key] = true;
                }
                break;
            case InputEventKind.KeyUp:
                Modifiers = input.Modifiers;
                held[(int)input.Key] = false;
                released[(int)input.Key] = true;
                break;
            case InputEventKind.WindowMinimised:
                IsMinimised = true;
                pause.WindowMinimised(true);
                break;
            case InputEventKind.WindowRestored:
                IsMinimised = false;
                pause.WindowMinimised(false);
                break;
            case InputEventKind.FocusGained:
                HasWindowFocus = true;
                break;
            case InputEventKind.FocusLost:
                // Keys released while another window had focus never reach us.
                HasWindowFocus = false;
                Array.Clear(held);
                Array.Clear(pointerHeld);
                Modifiers = KeyModifiers.None;
                break;
        }
    }
}
