/*
 * Builds the call's dialog and stores in the view the parts it works with: the video runner, logo,
 * text and two buttons. No listeners are added here; the view's OnShow adds them and OnHide takes
 * them off.
 */
namespace Fabrimo.Game.UI;

public sealed partial class CustomerContractUI
{
    public const string TemplateName = "CustomerCall";

    private const float PortraitSize = 192;
    private const float LogoSize = 48;

    /// <summary>The customer talks on the left; its logo and words stand beside it, over the two ways out.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(CustomerContractUI view)
    {
        // The image, the video player and the runner share one object, and the runner is added
        // last, when the other two are already there.
        var portrait = RectTransform
            .Create("Portrait")
            .SceneObject.With(new LayoutElement { PreferredWidth = PortraitSize, PreferredHeight = PortraitSize })
            .With(new RawImage { CatchesPointer = false })
            .With(new VideoPlayer());
        view.videoAnimationRunner = portrait.AddComponent(new VideoAnimationRunner());
        // StartCall gives the logo its sprite, or hides this object when the contract's customer
        // has none.
        var logo = RectTransform
            .Create("Logo")
            .SceneObject.With(new LayoutElement { PreferredWidth = LogoSize, PreferredHeight = LogoSize })
            .With(view.imageCostumerLogo = new Image { CatchesPointer = false });
        var words = Kit.Column(logo, Kit.Text(out var text).With(new LayoutElement { PreferredWidth = 360 }));
        view.introductionText = text;
        return Kit.Dialog(
            Kit.Row(portrait, words),
            Kit.ButtonRow(
                Kit.Button("S_CUSTOMER_CALL_CLOSE", out view.closeButton),
                Kit.PrimaryButton("S_CUSTOMER_CALL_DETAILS", out view.detailsButton)
            )
        );
    }
}
