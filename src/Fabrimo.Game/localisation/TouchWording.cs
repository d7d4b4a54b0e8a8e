using Fabrimo.Game.Input;

namespace Fabrimo.Game.Localisation;

/// <summary>
/// A text that tells the player what to click has a wording for fingers: a player on a touch screen reads that one.
/// </summary>
public static class TouchWording
{
    public static StringId Pick(string mouse, string touch) =>
        new(PointerInputModule.inputMode == InputMode.Touch ? touch : mouse);
}
