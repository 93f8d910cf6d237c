using System.Numerics;
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>Turns SDL's queued events into the device's input and window events. Returns false on quit.</summary>
public sealed unsafe class SdlEvents(Device device, SdlWindow window)
{
    private readonly InputInbox inbox = InputInbox.Of(device);
    private readonly WindowState windowState = device.Service<WindowState>();

    public bool Pump()
    {
        var running = true;
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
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
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                inbox.Add(new HostInput(e.button.down ? PointerPhase.Down : PointerPhase.Up, Pixels(e.button.x, e.button.y), e.button.button));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                inbox.Add(new HostInput(PointerPhase.Move, Pixels(e.motion.x, e.motion.y), 0));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED:
                device.Post(() => windowState.SetMinimised(true));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_RESTORED:
            case SDL_EventType.SDL_EVENT_WINDOW_MAXIMIZED:
                device.Post(() => windowState.SetMinimised(false));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED:
                device.Post(() => windowState.SetFocus(true));
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                device.Post(() => windowState.SetFocus(false));
                break;
        }

        return true;
    }

    private Vector2 Pixels(float x, float y) => new Vector2(x, y) * window.PixelDensity;
}
