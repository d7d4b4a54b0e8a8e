/*
 * Holds one flag and copies it to the Interactable of both buttons and the field, at start and
 * whenever Changeable is set, skipping a control that is null.
 */
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>An amount typed or stepped; its three controls are switched on and off together.</summary>
public sealed class AmountChanger : VantelBehaviour
{
    [Authored]
    private bool changeable = true;

    [Authored]
    public Button? increaseButton;

    [Authored]
    public Button? decreaseButton;

    [Authored]
    public TextField? amountField;

    public bool Changeable
    {
        get => changeable;
        set
        {
            changeable = value;
            Apply();
        }
    }

    /// <summary>
    /// Carries the authored flag to the controls, which would otherwise keep their own state until
    /// Changeable is first set.
    /// </summary>
    protected override void SimpleStart() => Apply();

    private void Apply()
    {
        if (increaseButton is not null)
            increaseButton.Interactable = changeable;
        if (decreaseButton is not null)
            decreaseButton.Interactable = changeable;
        if (amountField is not null)
            amountField.Interactable = changeable;
    }
}
