/*
 * Sits on the input stack while an amount changer is in its change mode, pushed there by the
 * element when Submit is released. A key press only shows the button as pressed, and the release
 * makes the step through the element.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

/// <summary>The change mode of one amount changer: left and right step it, Submit or Cancel leave. It takes every key.</summary>
public sealed class AmountChangerInputContext(UINavElementAmountChanger uiNavAmountChanger) : IInputContext
{
    public string contextName => "Amount Changer Input Context";

    public StringId? Title => null;

    public StringId? Description => null;

    public bool LightWeight => false;

    public UINavElementAmountChanger Element => uiNavAmountChanger;

    public void OnBecameTopOfStack() => uiNavAmountChanger.SetButtonsSelected();

    public void OnKeyDown(KeyEventData eventData)
    {
        if (eventData.HasUILeft())
            uiNavAmountChanger.DecreaseButtonDown();
        else if (eventData.HasUIRight())
            uiNavAmountChanger.IncreaseButtonDown();
        // Used whatever the key was, so that none reaches the contexts below.
        eventData.Use();
    }

    public void OnKeyUp(KeyEventData eventData)
    {
        // Leaves on release, not on press: otherwise the release of Submit would reach the
        // element, which would enter the mode again.
        if (eventData.Has(KeyBind.CancelButton) || eventData.Has(KeyBind.SubmitButton))
        {
            this.RemoveFromInputStack();
            uiNavAmountChanger.SetButtonsUnselected();
        }
        else if (eventData.HasUILeft())
            uiNavAmountChanger.Decrease();
        else if (eventData.HasUIRight())
            uiNavAmountChanger.Increase();
        eventData.Use();
    }
}
