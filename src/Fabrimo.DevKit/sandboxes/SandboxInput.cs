namespace Fabrimo.DevKit;

/// <summary>
/// The named buttons that the sandboxes read, straight from the devices and past the game's own input: "Fire1" is the
/// left mouse button, "Fire2" the right one and "Jump" the space key.
/// </summary>
public static class SandboxInput
{
    public const string Fire1 = "Fire1";
    public const string Fire2 = "Fire2";
    public const string Jump = "Jump";

    public static bool GetButton(string name) =>
        name switch
        {
            Fire1 => Mouse.IsHeld(MouseButton.Left),
            Fire2 => Mouse.IsHeld(MouseButton.Right),
            Jump => Keyboard.IsHeld(KeyCode.Space),
            _ => throw new ArgumentException($"No button is named {name}."),
        };

    public static bool GetButtonDown(string name) =>
        name switch
        {
            Fire1 => Mouse.WasPressed(MouseButton.Left),
            Fire2 => Mouse.WasPressed(MouseButton.Right),
            Jump => Keyboard.WasPressed(KeyCode.Space),
            _ => throw new ArgumentException($"No button is named {name}."),
        };

    /// <summary>The ray from a camera through the pointer.</summary>
    public static Ray PointerRay(Camera camera) => camera.ScreenRay(Mouse.Position);
}
