/*
 * Builds the scene of the credits and fills in the fields that CreditsUI animates. The logo and
 * the block of credits share one column inside the scroller, so moving the scroller moves both,
 * while the paper, the closing message and the close button hang on the screen itself and stay
 * put. Three separate canvas groups let the update fade the logo, the block and the message one
 * after another.
 */
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;

namespace Fabrimo.Game.UI;

public sealed partial class CreditsUI
{
    public const string TemplateName = "CreditsUI";

    private const float RollWidth = 1000;
    /// <summary>
    /// Measured down from the top edge: Y grows upwards, so the pin takes it as -160.
    /// </summary>
    private const float RollTop = 160;

    /// <summary>
    /// The logo over the block of credits on a screen of paper, both rolling up from a little below the top; the
    /// closing message waits in the middle, and the × stays at the top right.
    /// </summary>
    [Template(TemplateName)]
    private static SceneObject Build(CreditsUI credits)
    {
        var screen = RectTransform
            .Create("Credits")
            .SceneObject.With(new ScreenCanvas { SortingOrder = Kit.AboveWindows - 100 })
            .With(new CanvasScaler())
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false });
        var paper = RectTransform.Create("Paper", screen.Transform).Stretch();
        paper.SceneObject.With(new Panel { Color = Palette.Get("paper") });

        // Stretched over the screen, so the scroller's rect height is the screen's height, which
        // the update uses to tell when the roll has left.
        credits.scroller = RectTransform.Create("Scroller", screen.Transform).Stretch();
        var logo = Logo.Build(120).With(new CanvasGroup());
        credits.gameLogo = logo.GetComponent<CanvasGroup>()!;
        var roll = Words("Roll", "heading", out var rollText);
        var block = Kit.Column(roll).With(new CanvasGroup());
        credits.information = block.GetComponent<CanvasGroup>()!;
        var column = Kit.Column(logo, block).With(new ContentFitter { Vertical = true });
        column.GetComponent<ColumnLayout>()!.Across = Align.Center;
        column.Transform.SetParent(credits.scroller, keepWorldPose: false);
        var columnRect = (RectTransform)column.Transform;
        columnRect.Pin(new(0.5f, 1), new(0, -RollTop));
        // The width is fixed, and the height of 0 is only a start: the content fitter sets it from
        // the logo and text.
        columnRect.SizeDelta = new(RollWidth, 0);

        var thanks = Words("Thanks", "title", out var thanksText).With(new CanvasGroup());
        credits.thanksForPlaying = thanks.GetComponent<CanvasGroup>()!;
        // Parented to the screen and not to the scroller, or the message would roll away with the
        // credits.
        thanks.Transform.SetParent(screen.Transform, keepWorldPose: false);
        var thanksRect = ((RectTransform)thanks.Transform).Pin(new(0.5f, 0.5f));
        thanksRect.SizeDelta = new(RollWidth, 120);

        var close = new Button();
        close.OnClick.Wire(credits.OnButtonClose);
        credits.buttonClose = close;
        var closeIcon = Kit.IconButton("Close", close, Kit.Icon("close", "iconInk", 24)).WithTooltip("S_CREDITS_CLOSE");
        closeIcon.Transform.SetParent(screen.Transform, keepWorldPose: false);
        // Pinned outside any layout, so it takes the size that a layout would give it.
        ((RectTransform)closeIcon.Transform).Pin(new(1, 1), new(-32, -32)).SizeDelta = new(48, 48);

        credits.buttonPromptData = Assets.Get<QVButtonPromptConfigScriptable>("creditsPrompts");
        // Both labels are made empty, and this mapping ties each one to its localised text.
        screen.With(
            new QVLocalizedTextMultiUITextController
            {
                mappings =
                [
                    new() { textConfig = Assets.Get<QVLocalizedTextConfig>("creditsRoll"), uiText = rollText },
                    new() { textConfig = Assets.Get<QVLocalizedTextConfig>("creditsThanks"), uiText = thanksText },
                ],
            }
        );
        // The view is attached last, once its fields are set and the CanvasGroupController it
        // looks up is on the same object; its enabling step uses the scroller, the groups and the
        // button at once.
        return screen.With(credits);
    }

    private static SceneObject Words(string name, string style, out TextLabel text)
    {
        // Wrapping works against the preferred width below, so long lines break at 1000 units.
        text = new TextLabel { HorizontalAlign = Align.Center, Wrap = true };
        return RectTransform
            .Create(name)
            .SceneObject.With(text)
            .With(new TextStyleComponent(Assets.Get<TextStyle>(style)))
            .With(new LayoutElement { PreferredWidth = RollWidth });
    }
}
