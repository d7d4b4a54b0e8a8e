/*
 * Shows a client's portrait and text until its button is pressed. Callers fill it through
 * SetCustomerSprite and SetText. Opening activates the object, pushes the navigation context and
 * hooks the button, and closing undoes the last two.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Presentation;

namespace Fabrimo.Game.UI;

/// <summary>The client's short thanks after a delivery, with its portrait, closed by one button.</summary>
public sealed partial class DeliveryConfirmationCallWindow : UIMainWindowBase
{
    [Authored]
    private Image? customerImage;

    [Authored]
    private GlobalizedText? deliveredText;

    [Authored]
    public Button? confirmationButton;

    [Authored]
    public UINavRoot? uiNavRoot;

    public void SetCustomerSprite(Sprite? sprite)
    {
        if (customerImage is not null)
            customerImage.Sprite = sprite;
    }

    public void SetText(BoxedString text) => deliveredText?.SetBoxedString(text);

    protected override void OnWindowOpened()
    {
        SceneObject.SetActive(true);
        uiNavRoot?.PushInputContext();
        confirmationButton?.OnClick.AddListener(OnConfirm);
    }

    /// <summary>
    /// The listener goes on each close because each opening adds it; left in place, it would be
    /// registered again the next time.
    /// </summary>
    protected override void OnWindowClosed()
    {
        uiNavRoot?.RemoveFromInputStack();
        confirmationButton?.OnClick.RemoveListener(OnConfirm);
    }

    private void OnConfirm()
    {
        UISounds.Play(static audio => audio.UIButtonClick);
        CloseWindow();
    }
}
