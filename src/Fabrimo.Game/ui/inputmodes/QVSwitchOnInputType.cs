/*
 * Chooses an object when InputModeFollower applies a mode, and switches the others off before it
 * switches that one on.
 */
using Fabrimo.Game.Input;

namespace Fabrimo.Game.UI;

/// <summary>Shows one of three objects by input mode; one object may stand for two modes.</summary>
public sealed class QVSwitchOnInputType : InputModeFollower
{
    [Authored]
    public SceneObject? gamepadObj;

    [Authored]
    public SceneObject? keyboardObj;

    [Authored]
    public SceneObject? touchObj;

    protected override void Apply(InputMode mode)
    {
        var shown = mode switch
        {
            InputMode.Controller => gamepadObj,
            InputMode.KeyboardMouse => keyboardObj,
            _ => touchObj,
        };
        foreach (var each in (SceneObject?[])[gamepadObj, keyboardObj, touchObj])
        {
            // If gamepadObj and keyboardObj are the same object, controller mode meets it twice
            // here and passes over it both times, so it does not flicker off.
            if (each.IsAlive() && each != shown)
                each.SetActive(false);
        }
        if (shown.IsAlive())
            shown.SetActive(true);
    }
}
