/*
 * Builds the help window's template from top to bottom and stores the labels, image and button in
 * the window's fields, which SetContent, OnShow and OnHide work on later.
 */
namespace Fabrimo.Game.UI;

public sealed partial class InformationWindow
{
    public const string TemplateName = "InformationWindow";

    /// <summary>A paper window: the title, the picture, the explanation and a close button.</summary>
    [Template(TemplateName)]
    private static SceneObject Build(InformationWindow window)
    {
        var picture = RectTransform
            .Create("Concept")
            .SceneObject.With(new LayoutElement { PreferredWidth = 320, PreferredHeight = 180 })
            .With(window.conceptImage = new Image { CatchesPointer = false });
        // Both labels start empty, since SetContent words them from the quest.
        return Kit.Dialog(
            Kit.Label("", "title", out window.titleText),
            picture,
            Kit.Label("", "body", out window.contentText),
            Kit.ButtonRow(Kit.PrimaryButton("S_INFORMATION_CLOSE", out window.closeButton))
        );
    }
}
