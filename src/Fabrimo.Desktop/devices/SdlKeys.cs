/*
 * Turns an SDL keycode into the engine's KeyCode with one stateless switch. A key with no
 * counterpart becomes KeyCode.None, so callers need no error handling for unknown keys.
 */
using SDL;
using static SDL.SDL_Keycode;

namespace Fabrimo.Desktop;

/// <summary>Names keys by what the player's layout prints on them, so that a prompt for W means the key marked W.</summary>
internal static class SdlKeys
{
    /// <summary>
    /// Keycodes up to SDLK_DELETE are cast by number, so KeyCode must share SDL's numbers there;
    /// one that it does not define gives None. Function keys and keypad digits go by distance:
    /// SDLK_F3 is 2 past SDLK_F1 and becomes KeyCode.F1 + 2, so F1 to F12 and Keypad1 to Keypad9
    /// must stay consecutive. SDL numbers keypad 0 after 9, hence its own arm.
    /// </summary>
    public static KeyCode Translate(SDL_Keycode key) =>
        key switch
        {
            <= SDLK_DELETE => Enum.IsDefined((KeyCode)key) ? (KeyCode)key : KeyCode.None,
            >= SDLK_F1 and <= SDLK_F12 => KeyCode.F1 + (int)(key - SDLK_F1),
            >= SDLK_KP_1 and <= SDLK_KP_9 => KeyCode.Keypad1 + (int)(key - SDLK_KP_1),
            SDLK_KP_0 => KeyCode.Keypad0,
            SDLK_KP_PERIOD => KeyCode.KeypadPeriod,
            SDLK_KP_DIVIDE => KeyCode.KeypadDivide,
            SDLK_KP_MULTIPLY => KeyCode.KeypadMultiply,
            SDLK_KP_MINUS => KeyCode.KeypadMinus,
            SDLK_KP_PLUS => KeyCode.KeypadPlus,
            SDLK_KP_ENTER => KeyCode.KeypadEnter,
            SDLK_UP => KeyCode.Up,
            SDLK_DOWN => KeyCode.Down,
            SDLK_LEFT => KeyCode.Left,
            SDLK_RIGHT => KeyCode.Right,
            SDLK_INSERT => KeyCode.Insert,
            SDLK_HOME => KeyCode.Home,
            SDLK_END => KeyCode.End,
            SDLK_PAGEUP => KeyCode.PageUp,
            SDLK_PAGEDOWN => KeyCode.PageDown,
            SDLK_CAPSLOCK => KeyCode.CapsLock,
            SDLK_LSHIFT => KeyCode.LeftShift,
            SDLK_RSHIFT => KeyCode.RightShift,
            SDLK_LCTRL => KeyCode.LeftControl,
            SDLK_RCTRL => KeyCode.RightControl,
            SDLK_LALT => KeyCode.LeftAlt,
            SDLK_RALT => KeyCode.RightAlt,
            SDLK_LGUI => KeyCode.LeftCommand,
            SDLK_RGUI => KeyCode.RightCommand,
            _ => KeyCode.None,
        };
}
