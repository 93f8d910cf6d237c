/*
 * Empties SDL's event queue and pushes each event it recognises into the device's Input. Pump
 * polls until nothing is left and hands every event to Handle, which translates it and reports
 * whether the game should go on. Mouse positions are scaled to drawing pixels on the way, and
 * SdlKeys translates buttons, keys and modifiers. Events without a matching case are dropped.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>
/// Turns SDL's queued events into the device's input events, in the order they happened, so a click
/// shorter than a frame still arrives as a press and a release. <see cref="Pump"/> returns false on quit.
/// </summary>
public sealed unsafe class SdlEvents(Device device, SdlWindow window)
{
    private readonly Input input = Input.Of(device);

    public bool Pump()
    {
        var running = true;
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
            // The &= operator still calls Handle once running is false, so events queued behind a
            // quit are delivered too, and a later event cannot turn the result back to true.
            running &= Handle(in e);
        }

        return running;
    }

    private bool Handle(in SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
            case SDL_EventType.SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                return false;
            // A button that SdlKeys maps to null fails the guard and is ignored, on press and on
            // release alike.
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN when SdlKeys.Button(e.button.button) is { } button:
                // With a pixel density of 2, a press at (100, 50) is pushed as (200, 100).
                input.Push(InputEvent.PointerDown(Pixels(e.button.x, e.button.y), button));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP when SdlKeys.Button(e.button.button) is { } button:
                input.Push(InputEvent.PointerUp(Pixels(e.button.x, e.button.y), button));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                input.Push(InputEvent.PointerMove(Pixels(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                // Only the pointer's position is scaled; the scroll amounts go through as SDL
                // gives them.
                input.Push(InputEvent.WheelMoved(Pixels(e.wheel.mouse_x, e.wheel.mouse_y), new Vector2(e.wheel.x, e.wheel.y)));
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                input.Push(InputEvent.KeyDown(SdlKeys.From(e.key.key, e.key.scancode), SdlKeys.Modifiers(e.key.mod), e.key.repeat));
                break;
            case SDL_EventType.SDL_EVENT_KEY_UP:
                input.Push(InputEvent.KeyUp(SdlKeys.From(e.key.key, e.key.scancode), SdlKeys.Modifiers(e.key.mod)));
                break;
            // SDL hands over a pointer to UTF-8 text, copied here into a managed string; null or
            // empty text pushes nothing.
            case SDL_EventType.SDL_EVENT_TEXT_INPUT when Marshal.PtrToStringUTF8((IntPtr)e.text.text) is { Length: > 0 } text:
                input.Push(InputEvent.TextTyped(text));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED:
                // BeginFrame runs before the size is read, so the pushed event carries what the
                // window reports after that call.
                window.BeginFrame();
                input.Push(InputEvent.Resized(window.PixelWidth, window.PixelHeight));
                break;
            // Some window managers iconify by unmapping: the window is then hidden, never minimised.
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_HIDDEN:
                input.Push(InputEvent.Minimised());
                break;
            // Maximising or first showing the window also lands here, so Restored can arrive
            // without a Minimised before it, or several times in a row.
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
            case SDL_EventType.SDL_EVENT_WINDOW_SHOWN:
                input.Push(InputEvent.Restored());
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                input.Push(InputEvent.FocusGained());
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                input.Push(InputEvent.FocusLost());
                break;
        }

        return true;
    }

    /// <summary>SDL gives the mouse in points; the engine wants the drawing's pixels.</summary>
    private Vector2 Pixels(float x, float y) => new Vector2(x, y) * window.PixelDensity;
}
