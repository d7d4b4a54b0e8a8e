/*
 * Keeps two views of the keys in step: the held and changed keys for polling, and an ordered list
 * of strokes for code that needs the sequence. Devices calls BeginFrame, then Set and Type for the
 * events it lets through in that frame. Held keys carry over to the next frame, while changes and
 * strokes are dropped.
 */
namespace Fabrimo.Engine.Input;

/// <summary>The keyboard as it stands in this frame.</summary>
public static class Keyboard
{
    private static readonly ButtonStates<KeyCode> keys = new();
    private static readonly List<Keystroke> strokes = [];

    /// <summary>This frame's presses, repeats, releases and typed text, in the order they happened.</summary>
    public static IReadOnlyList<Keystroke> Strokes => strokes;

    public static bool AnyKeyHeld => keys.AnyHeld;
    public static bool AnyKeyPressed => keys.AnyPressed;

    /// <summary>
    /// Either key of a pair is enough, so letting go of left Shift while right Shift is down keeps
    /// Shift.
    /// </summary>
    public static KeyModifiers Modifiers =>
        Modifier(KeyModifiers.Shift, KeyCode.LeftShift, KeyCode.RightShift)
        | Modifier(KeyModifiers.Shortcut, KeyCode.LeftControl, KeyCode.RightControl)
        | Modifier(KeyModifiers.Shortcut, KeyCode.LeftCommand, KeyCode.RightCommand)
        | Modifier(KeyModifiers.Alt, KeyCode.LeftAlt, KeyCode.RightAlt);

    public static bool IsHeld(KeyCode key) => keys.IsHeld(key);

    public static bool WasPressed(KeyCode key) => keys.WasPressed(key);

    public static bool WasReleased(KeyCode key) => keys.WasReleased(key);

    internal static bool HasChanged(KeyCode key) => keys.HasChanged(key);

    internal static void Set(KeyCode key, bool down)
    {
        // The key's state changes first, so Modifiers already counts it: left Shift's own Down
        // carries Shift. Releasing a key that is not held records nothing.
        if (keys.Set(key, down))
            strokes.Add(new(down ? KeystrokeKind.Down : KeystrokeKind.Up, key, Modifiers));
        else if (down)
            strokes.Add(new(KeystrokeKind.Repeat, key, Modifiers));
    }

    internal static void Type(string text) => strokes.Add(new(KeystrokeKind.Text, KeyCode.None, Modifiers, text));

    internal static void BeginFrame()
    {
        keys.BeginFrame();
        strokes.Clear();
    }

    internal static void Reset()
    {
        // Held keys are forgotten without an Up stroke.
        keys.Reset();
        strokes.Clear();
    }

    private static KeyModifiers Modifier(KeyModifiers modifier, KeyCode left, KeyCode right) =>
        IsHeld(left) || IsHeld(right) ? modifier : KeyModifiers.None;
}
