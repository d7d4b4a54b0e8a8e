/*
 * Switches a skill's mark between a struck and an untouched view and writes the figure that
 * belongs to the struck one.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>A skill's mark on a sabotage product type: struck, with how hard, or untouched.</summary>
public sealed partial class OpponentSabotageSkillEffectUI : VantelBehaviour
{
    [Authored]
    public Image? typeIcon;

    [Authored]
    public SceneObject? unaffectedIndicator;

    [Authored]
    public SceneObject? affectedIndicator;

    [Authored]
    public GlobalizedText? effectValue;

    /// <summary>
    /// Read from the indicator itself, with no separate flag to keep in step; a missing indicator
    /// counts as not affected.
    /// </summary>
    public bool Affected => affectedIndicator.IsAlive() && affectedIndicator.ActiveSelf;

    public void SetState(bool state, int value)
    {
        // Written in both cases; when untouched, the figure is hidden together with its indicator.
        effectValue.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), value));
        affectedIndicator.IfAlive()?.SetActive(state);
        unaffectedIndicator.IfAlive()?.SetActive(!state);
    }
}
