/*
 * Translates SDL's keyboard and mouse input into the engine's own values by pure lookup, holding
 * no state. A key press gives two facts, the character its layout puts there and its physical
 * place, and the character is tried first, the place only when it is not a plain Latin letter.
 * Modifier masks and mouse buttons are translated separately, each from its own SDL value.
 */
using Fizzbombs.Engine;
using SDL;

namespace Fizzbombs.Desktop;

/// <summary>SDL's key codes in the engine's terms. Letters follow the keyboard's layout; other keys their place.</summary>
public static class SdlKeys
{
    /// <summary>
    /// Anything neither step recognises comes back as Key.None, so callers need no null check.
    /// </summary>
    public static Key From(SDL_Keycode keycode, SDL_Scancode scancode)
    {
        var code = (uint)keycode;
        // On a French layout the key in the Q place has keycode 'a' and gives Key.A. A Cyrillic
        // letter fails this test and falls through to the key's place, so letter shortcuts still
        // work there.
        if (code is >= 'a' and <= 'z')
        {
            // The offset is added to the enum value: 'c' - 'a' is 2, giving Key.A + 2. This holds
            // only while the engine's letters stay consecutive and in alphabetical order.
            return Key.A + (int)(code - 'a');
        }

        var place = (int)scancode;
        // The ranges rely on Key listing D1 to D9 and F1 to F12 without gaps, as SDL does. Zero
        // has its own case because SDL places it after 9, not before 1.
        return scancode switch
        {
            >= SDL_Scancode.SDL_SCANCODE_A and <= SDL_Scancode.SDL_SCANCODE_Z => Key.A + (place - (int)SDL_Scancode.SDL_SCANCODE_A),
            >= SDL_Scancode.SDL_SCANCODE_1 and <= SDL_Scancode.SDL_SCANCODE_9 => Key.D1 + (place - (int)SDL_Scancode.SDL_SCANCODE_1),
            SDL_Scancode.SDL_SCANCODE_0 => Key.D0,
            >= SDL_Scancode.SDL_SCANCODE_F1 and <= SDL_Scancode.SDL_SCANCODE_F12 => Key.F1 + (place - (int)SDL_Scancode.SDL_SCANCODE_F1),
            SDL_Scancode.SDL_SCANCODE_ESCAPE => Key.Escape,
            SDL_Scancode.SDL_SCANCODE_RETURN or SDL_Scancode.SDL_SCANCODE_KP_ENTER => Key.Enter,
            SDL_Scancode.SDL_SCANCODE_BACKSPACE => Key.Backspace,
            SDL_Scancode.SDL_SCANCODE_DELETE => Key.Delete,
            SDL_Scancode.SDL_SCANCODE_TAB => Key.Tab,
            SDL_Scancode.SDL_SCANCODE_SPACE => Key.Space,
            SDL_Scancode.SDL_SCANCODE_LEFT => Key.Left,
            SDL_Scancode.SDL_SCANCODE_RIGHT => Key.Right,
            SDL_Scancode.SDL_SCANCODE_UP => Key.Up,
            SDL_Scancode.SDL_SCANCODE_DOWN => Key.Down,
            SDL_Scancode.SDL_SCANCODE_HOME => Key.Home,
            SDL_Scancode.SDL_SCANCODE_END => Key.End,
            SDL_Scancode.SDL_SCANCODE_PAGEUP => Key.PageUp,
            SDL_Scancode.SDL_SCANCODE_PAGEDOWN => Key.PageDown,
            SDL_Scancode.SDL_SCANCODE_INSERT => Key.Insert,
            SDL_Scancode.SDL_SCANCODE_MINUS => Key.Minus,
            SDL_Scancode.SDL_SCANCODE_EQUALS => Key.Equals,
            SDL_Scancode.SDL_SCANCODE_COMMA => Key.Comma,
            SDL_Scancode.SDL_SCANCODE_PERIOD => Key.Period,
            SDL_Scancode.SDL_SCANCODE_SLASH => Key.Slash,
            SDL_Scancode.SDL_SCANCODE_GRAVE => Key.Backquote,
            SDL_Scancode.SDL_SCANCODE_LSHIFT => Key.LeftShift,
            SDL_Scancode.SDL_SCANCODE_RSHIFT => Key.RightShift,
            SDL_Scancode.SDL_SCANCODE_LCTRL => Key.LeftControl,
            SDL_Scancode.SDL_SCANCODE_RCTRL => Key.RightControl,
            SDL_Scancode.SDL_SCANCODE_LALT => Key.LeftAlt,
            SDL_Scancode.SDL_SCANCODE_RALT => Key.RightAlt,
            SDL_Scancode.SDL_SCANCODE_LGUI => Key.LeftSuper,
            SDL_Scancode.SDL_SCANCODE_RGUI => Key.RightSuper,
            _ => Key.None,
        };
    }

    /// <summary>
    /// SDL's masks used here each cover the left and right key, so a non-zero test accepts either
    /// side. Left Ctrl with right Shift gives Shift | Control; lock keys such as Caps Lock add
    /// nothing.
    /// </summary>
    public static KeyModifiers Modifiers(SDL_Keymod mod) =>
        ((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? KeyModifiers.Shift : 0)
        | ((mod & SDL_Keymod.SDL_KMOD_CTRL) != 0 ? KeyModifiers.Control : 0)
        | ((mod & SDL_Keymod.SDL_KMOD_ALT) != 0 ? KeyModifiers.Alt : 0)
        | ((mod & SDL_Keymod.SDL_KMOD_GUI) != 0 ? KeyModifiers.Super : 0);

    /// <summary>SDL numbers mouse buttons 1 left, 2 middle, 3 right; others are not used.</summary>
    public static PointerButton? Button(byte button) => button switch
    {
        1 => PointerButton.Left,
        2 => PointerButton.Middle,
        3 => PointerButton.Right,
        _ => null,
    };
}
