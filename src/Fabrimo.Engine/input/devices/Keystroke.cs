namespace Fabrimo.Engine.Input;

public enum KeystrokeKind
{
    Down,

    /// <summary>The system repeats a key that is being held.</summary>
    Repeat,
    Up,

    /// <summary>Finished text, typed directly or confirmed in an input method.</summary>
    Text,
}

[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,

    /// <summary>Control or Command, so that a shortcut is written once for every system.</summary>
    Shortcut = 2,
    Alt = 4,
}

/// <summary>One thing that happened on the keyboard, with the modifiers that were held at that moment.</summary>
public readonly record struct Keystroke(KeystrokeKind Kind, KeyCode Key, KeyModifiers Modifiers, string Text = "")
{
    public bool IsDownOrRepeat => Kind is KeystrokeKind.Down or KeystrokeKind.Repeat;
}
