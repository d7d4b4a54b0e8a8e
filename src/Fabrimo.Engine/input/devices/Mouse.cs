namespace Fabrimo.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
}

/// <summary>The mouse as it stands in this frame.</summary>
public static class Mouse
{
    internal static readonly ButtonStates<MouseButton> Buttons = new();

    /// <summary>
    /// In pixels from the bottom left corner. Fingers carry it along, so after a touch it is where the touch ended.
    /// </summary>
    public static Vector2 Position { get; internal set; }

    /// <summary>Notches turned in this frame: y is positive away from the player, x to the right.</summary>
    public static Vector2 Wheel { get; internal set; }

    public static bool AnyButtonHeld => Buttons.AnyHeld;
    public static bool AnyButtonPressed => Buttons.AnyPressed;

    public static bool IsHeld(MouseButton button) => Buttons.IsHeld(button);

    public static bool WasPressed(MouseButton button) => Buttons.WasPressed(button);

    public static bool WasReleased(MouseButton button) => Buttons.WasReleased(button);

    internal static void BeginFrame()
    {
        Buttons.BeginFrame();
        Wheel = Vector2.Zero;
    }

    internal static void Reset()
    {
        Buttons.Reset();
        Position = Wheel = Vector2.Zero;
    }
}
