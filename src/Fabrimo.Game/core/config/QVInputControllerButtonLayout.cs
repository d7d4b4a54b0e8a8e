namespace Fabrimo.Game.Core;

/// <summary>Which names and shapes a controller's buttons carry.</summary>
public enum QVInputControllerButtonLayout
{
    Unknown = 0,
    XboxOne = 1,
    PS4 = 2,
    SwitchFullKey = 3,
    Stadia = 4,
    Keyboard = 5,
    SwitchJoyConDual = 6,
    SwitchJoyConLeft = 7,
    SwitchJoyConRight = 8,
    Touch = 9,
}
