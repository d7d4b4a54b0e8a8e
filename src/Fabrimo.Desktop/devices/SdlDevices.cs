/*
 * Input flows one way through Handle, which translates SDL events into engine events and posts
 * them, leaving controllers to SdlGamepads. Wishes flow the other way through FollowEngine, which
 * brings the cursor, the caret's place and text input into line with the engine's state. Positions
 * change on the way: SDL counts window units from the top left, the engine counts pixels from the
 * bottom left. While it lives, the object also serves as the engine's clipboard and URL opener,
 * until Dispose clears both.
 */
using SDL;
using static Fabrimo.Engine.Input.DeviceEvent;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Fabrimo.Desktop;

/// <summary>Passes a window's input on to the engine, and the engine's wishes for cursor and text entry back.</summary>
internal sealed unsafe class SdlDevices : IClipboard, IDisposable
{
    private readonly SDL_Window* window;
    private readonly SdlGamepads gamepads = new();
    private readonly SdlCursor cursor;
    /// <summary>
    /// The caret area last given to SDL, in the engine's pixels; null until the first, so that one
    /// is always sent.
    /// </summary>
    private Rect? caretArea;

    public SdlDevices(SDL_Window* window)
    {
        this.window = window;
        cursor = new(window);

        // The game tells touch from mouse, so neither may pose as the other. Text fields draw the composition.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_MOUSE_TOUCH_EVENTS, "0"u8);
        SDL_SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition"u8);
        // Without controllers the game still runs on the other devices, so a failure here is only
        // logged.
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD))
            Log.Warning($"Controllers are not available: {SDL_GetError()}");
        Clipboard.Shared = this;
        App.UrlOpener = OpenUrl;
    }

    // SDL hands the address to the system's own handler, with no shell in between.
    private static void OpenUrl(string url)
    {
        if (!SDL_OpenURL(url))
            Log.Warning($"The browser did not open {url}: {SDL_GetError()}");
    }

    string IClipboard.Text
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>In the window's own units, which on a dense display are larger than pixels.</summary>
    private Vector2 WindowSize
    {
        get
        {
            int width,
                height;
            SDL_GetWindowSize(window, &width, &height);
            return new(width, height);
        }
    }

    public void Handle(in SDL_Event e)
    {
        switch (e.Type)
        {
            // A key that translates to None fails the guard, and the event is dropped. The same
            // holds below for mouse buttons without a counterpart and for fingers on a touchpad.
            case SDL_EVENT_KEY_DOWN
            or SDL_EVENT_KEY_UP when SdlKeys.Translate(e.key.key) is not KeyCode.None and var key:
                Devices.Post(new KeyChanged(key, e.key.down));
                break;
            case SDL_EVENT_TEXT_INPUT:
                Devices.Post(new TextTyped(e.text.GetText() ?? ""));
                break;
            case SDL_EVENT_TEXT_EDITING:
                Devices.Post(Composition(e.edit));
                break;
            case SDL_EVENT_MOUSE_MOTION:
                Devices.Post(new MouseMoved(ToScreen(new(e.motion.x, e.motion.y))));
                break;
            case SDL_EVENT_MOUSE_BUTTON_DOWN or SDL_EVENT_MOUSE_BUTTON_UP when ButtonOf(e.button.Button) is { } button:
                // The move has to be posted first, so that the engine sees the press at the place
                // where it happened.
                PlaceMouseForPress(e.button);
                Devices.Post(new MouseButtonChanged(button, e.button.down));
                break;
            case SDL_EVENT_MOUSE_WHEEL:
                Devices.Post(new WheelTurned(new(e.wheel.x, e.wheel.y)));
                break;
            case SDL_EVENT_FINGER_DOWN when IsOnScreen(e.tfinger):
                Devices.Post(new FingerLanded((long)e.tfinger.fingerID, PositionOf(e.tfinger)));
                break;
            case SDL_EVENT_FINGER_MOTION when IsOnScreen(e.tfinger):
                Devices.Post(new FingerMoved((long)e.tfinger.fingerID, PositionOf(e.tfinger)));
                break;
            // A cancelled touch counts as lifted, or its finger would stay down for the engine.
            case SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED:
                Devices.Post(new FingerLifted((long)e.tfinger.fingerID));
                break;
            case SDL_EVENT_GAMEPAD_ADDED:
                gamepads.Plug(e.gdevice.which);
                break;
            case SDL_EVENT_GAMEPAD_REMOVED:
                gamepads.Unplug(e.gdevice.which);
                break;
            case SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EVENT_GAMEPAD_BUTTON_UP:
                gamepads.Report(e.gbutton);
                break;
            case SDL_EVENT_GAMEPAD_AXIS_MOTION:
                gamepads.Report(e.gaxis);
                break;
        }
    }

    /// <summary>Call once a frame.</summary>
    public void FollowEngine()
    {
        cursor.FollowEngine();
        // The area is sent before text input starts, so an input method opens beside the caret at
        // once. Later it is sent again only when it changes.
        if (TextEntry.IsActive && caretArea != TextEntry.CaretArea)
            PlaceInputMethod(TextEntry.CaretArea);
        // Starting or stopping only on a difference keeps a running composition from being
        // disturbed in every frame.
        if (TextEntry.IsActive == SDL_TextInputActive(window))
            return;
        if (TextEntry.IsActive)
            SDL_StartTextInput(window);
        else
            SDL_StopTextInput(window);
    }

    public void Dispose()
    {
        Clipboard.Shared = null;
        App.UrlOpener = null;
        cursor.Dispose();
        gamepads.Dispose();
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_GAMEPAD);
    }

    /// <summary>A touch may have carried the engine's mouse away since the real one last moved.</summary>
    private void PlaceMouseForPress(in SDL_MouseButtonEvent e)
    {
        var position = ToScreen(new(e.x, e.y));
        if (e.down && position != Mouse.Position)
            Devices.Post(new MouseMoved(position));
    }

    /// <summary>
    /// Turns the engine's area into SDL's, whose y is the top edge counted downwards. With a
    /// density of 2 and a window 360 units high, an area at Y 100 with height 40 has its top at 140
    /// pixels, which gives y = 360 - 140 / 2 = 290 and h = 20.
    /// </summary>
    private void PlaceInputMethod(Rect area)
    {
        caretArea = area;
        var density = SDL_GetWindowPixelDensity(window);
        var rect = new SDL_Rect
        {
            x = (int)(area.X / density),
            y = (int)(WindowSize.Y - (area.Y + area.Height) / density),
            w = (int)(area.Width / density),
            h = (int)(area.Height / density),
        };
        SDL_SetTextInputArea(window, &rect, 0);
    }

    /// <summary>
    /// The flip happens in window units, before the scaling to pixels. In a window 360 units high
    /// with a density of 2, the point (100, 60) becomes (100, 300) and then (200, 600).
    /// </summary>
    private Vector2 ToScreen(Vector2 point) =>
        new Vector2(point.X, WindowSize.Y - point.Y) * SDL_GetWindowPixelDensity(window);

    /// <summary>
    /// SDL gives fingers as fractions of the window, so they are scaled to window units first:
    /// (0.5, 0.25) in a window of 640 by 360 is (320, 90).
    /// </summary>
    private Vector2 PositionOf(in SDL_TouchFingerEvent finger) =>
        ToScreen(new Vector2(finger.x, finger.y) * WindowSize);

    /// <summary>A laptop's touchpad reports fingers too.</summary>
    private static bool IsOnScreen(in SDL_TouchFingerEvent finger) =>
        SDL_GetTouchDeviceType(finger.touchID) == SDL_TouchDeviceType.SDL_TOUCH_DEVICE_DIRECT;

    /// <summary>SDL counts the caret in code points, and gives -1 when it has none.</summary>
    private static TextComposed Composition(SDL_TextEditingEvent e)
    {
        var text = e.GetText() ?? "";
        // The engine's caret counts UTF-16 units. With an emoji of two units before the letter
        // "a", a start of 1 gives a caret of 2. A start past the end stops at the text's length.
        var caret =
            e.start < 0 ? text.Length : text.EnumerateRunes().Take(e.start).Sum(rune => rune.Utf16SequenceLength);
        return new(text, caret);
    }

    private static MouseButton? ButtonOf(SDLButton button) =>
        button switch
        {
            SDLButton.SDL_BUTTON_LEFT => MouseButton.Left,
            SDLButton.SDL_BUTTON_RIGHT => MouseButton.Right,
            SDLButton.SDL_BUTTON_MIDDLE => MouseButton.Middle,
            _ => null,
        };
}
