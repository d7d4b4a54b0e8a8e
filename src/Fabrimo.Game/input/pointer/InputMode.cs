namespace Fabrimo.Game.Input;

/// <summary>How the player is playing right now; the whole interface follows it.</summary>
public enum InputMode
{
    Controller = 0,
    KeyboardMouse = 1,
    Touch = 2,
}

public static class InputModeExt
{
    /// <summary>
    /// The mode whose words fit the player's hand: the keyboard walking the interface as a controller reads of keys
    /// and clicks, as it has no pad's buttons.
    /// </summary>
    public static InputMode ForWords(this InputMode mode) =>
        mode == InputMode.Controller && Controllers.Active is { Class: DeviceClass.Keyboard }
            ? InputMode.KeyboardMouse
            : mode;

    /// <summary>Whether the mode has a pointer that the player moves, rather than the screen's centre.</summary>
    public static bool IsPointer(this InputMode mode) =>
        mode switch
        {
            InputMode.Controller => false,
            InputMode.KeyboardMouse or InputMode.Touch => true,
            _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
        };
}
