namespace Fabrimo.Game.UI;

/// <summary>What opening a window does to the rest of the game.</summary>
[Flags]
public enum UIWindowProperties
{
    None = 0,
    HasOverlay = 1,
    PausingTime = 2,
    HidingHUD = 4,
    All = 7,
}
