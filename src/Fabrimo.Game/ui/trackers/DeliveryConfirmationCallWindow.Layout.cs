/*
 * Builds the thanks dialog and stores its image, text and button in the window's fields, which the
 * window's own code then reads through null checks.
 */
namespace Fabrimo.Game.UI;

public sealed partial class DeliveryConfirmationCallWindow
{
    public const string TemplateName = "DeliveryConfirmation";

    /// <summary>The client's portrait beside its thanks, over one button.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(DeliveryConfirmationCallWindow window)
    {
        // The image is assigned to the window inside the chain, so the instance laid out here at
        // 96 by 96 is the one that SetCustomerSprite changes later.
        var portrait = RectTransform
            .Create("Portrait")
            .SceneObject.With(new LayoutElement { PreferredWidth = 96, PreferredHeight = 96 })
            .With(window.customerImage = new Image { CatchesPointer = false });
        var text = Kit.Text(out var delivered).With(new LayoutElement { PreferredWidth = 420 });
        window.deliveredText = delivered;
        return Kit.Dialog(
                Kit.Row(portrait, text),
                Kit.ButtonRow(Kit.PrimaryButton("S_CONTRACT_DELIVERY_CONFIRM", out window.confirmationButton))
            )
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false });
    }
}
