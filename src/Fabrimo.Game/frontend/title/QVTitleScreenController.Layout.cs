/*
 * Assembles the title screen in code and hands the controller the parts it later changes: the
 * canvas group for the whole page, the prompt to blink, the notice to fill and the cover to fade.
 */
using Fabrimo.Game.Localisation;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class QVTitleScreenController
{
    public const int SortingOrder = Kit.AboveWindows + 100;

    /// <summary>The logo and the blinking prompt on a veil over the menu, under a cover that fades at the start.</summary>
    public static SceneObject Build()
    {
        var title = new QVTitleScreenController { rootCanvasGroup = new CanvasGroup() };
        var prompt = Kit.Label("S_MENU_PRESS_ANY_BUTTON", "prompt", out var promptText);
        title.anyButtonText = promptText;
        var notice = Kit.Text(out title.noticeText);
        title.noticeText.HorizontalAlign = Align.Center;
        // Stays inactive unless TellSetAsideFiles has names to show.
        notice.SetActive(false);
        var screen = Kit.Screen(
                Kit.Column(Logo.Build(160), Kit.Label("S_MENU_TAGLINE", "tagline"), prompt, notice)
                    .With(new LayoutElement { PreferredWidth = 880 }),
                SortingOrder
            )
            .With(title.rootCanvasGroup)
            .With(title);
        screen.GetComponent<Panel>()!.Color = Palette.Get("paper 85%");
        foreach (var label in screen.GetComponentsInChildren<GlobalizedText>())
            label.HorizontalAlign = Align.Center;
        screen.GetComponentInChildren<ColumnLayout>()!.Across = Align.Center;

        // The cover has a fade of its own, apart from the page's canvas group, and lets the
        // pointer through.
        title.fadeImage = new Image { Color = Palette.Get("paper"), CatchesPointer = false };
        var cover = RectTransform.Create("Cover", screen.Transform).SceneObject.With(title.fadeImage);
        ((RectTransform)cover.Transform).Stretch();
        // Keeps a layout on the parent from placing the cover, which is stretched over the screen
        // instead.
        cover.With(new LayoutElement { IgnoreLayout = true });
        return screen;
    }
}
