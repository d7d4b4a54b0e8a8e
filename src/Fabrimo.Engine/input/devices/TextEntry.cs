namespace Fabrimo.Engine.Input;

/// <summary>
/// Lends the keyboard to one text field at a time. Only while it is lent does text appear in
/// <see cref="Keyboard.Strokes"/>, and only then may the system open an input method or an on-screen keyboard.
/// </summary>
public static class TextEntry
{
    private static object? owner;

    public static bool IsActive => owner != null;

    /// <summary>Where the caret is on the screen, so that the input method's list of candidates opens beside it.</summary>
    public static Rect CaretArea { get; set; }

    /// <summary>Text that an input method is still composing: shown at the caret, but not yet part of the value.</summary>
    public static string Composition { get; private set; } = "";

    /// <summary>The caret's index within <see cref="Composition"/>.</summary>
    public static int CompositionCaret { get; private set; }

    public static void Begin(object field)
    {
        owner = field;
        Compose("", 0);
    }

    /// <summary>Does nothing if another field has begun since.</summary>
    public static void End(object field)
    {
        if (owner == field)
            Reset();
    }

    internal static void Compose(string text, int caret)
    {
        Composition = text;
        CompositionCaret = Math.Clamp(caret, 0, text.Length);
    }

    internal static void Reset()
    {
        owner = null;
        Compose("", 0);
    }
}
