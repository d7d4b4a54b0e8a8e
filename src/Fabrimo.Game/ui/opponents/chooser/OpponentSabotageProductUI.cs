/*
 * Fills one line with a product's icon, name and amount, skipping any widget that is no longer
 * alive and doing no work on updates.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>A line of a sabotage panel: a product's picture, name and amount.</summary>
public sealed class OpponentSabotageProductUI : VantelBehaviour
{
    [Authored]
    public Image? productIcon;

    [Authored]
    public GlobalizedText? productName;

    [Authored]
    public GlobalizedText? productAmount;

    protected override bool RunVantelUpdate() => false;

    protected override void VantelUpdate() { }

    public void FillProductInformation(Sprite? icon, StringId name, int amount)
    {
        if (productIcon.IsAlive())
            productIcon.Sprite = icon;
        productName.IfAlive()?.SetStringId(name);
        // The number goes in as the argument of a localised string, so its form comes from that
        // text and not from this code.
        productAmount.IfAlive()?.SetBoxedString(new BoxedString(new StringId(OpponentsUI.NumberText), amount));
    }
}
