/*
 * Builds the main menu's load window and fills the fields that LoadSaveUI needs before it opens:
 * the row template, the parent for the rows and the empty note. The close icon calls the window's
 * own CloseWindow, and the window starts hidden behind a fade.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class LoadSaveUI
{
    public const string TemplateName = "LoadSaveUI";

    [Template(TemplateName)]
    private static SceneObject Build(LoadSaveUI window)
    {
        // This is the template itself, not a row; Refresh instantiates it once for each save.
        window.saveWidget = Templates.Get<SaveWidget>(SaveWidget.TemplateName);
        var list = Kit.List(420);
        window.saveRoot = list.GetComponent<ScrollView>()!.Content!;
        window.textNoSavegamesAvailable = Kit.Label("S_SAVEBROWSER_NO_SAVES", "note");
        // An empty list says so where its first entry would stand.
        var column = Kit.Column(window.textNoSavegamesAvailable, list).NavColumn();
        column.LayoutOf().PreferredWidth = 960;
        var head = Kit.Head(
            "load",
            "S_SAVEBROWSER_LOAD_TITLE",
            Kit.CloseIcon("S_SAVEBROWSER_CLOSE", window.CloseWindow)
        );
        return Kit.Window(head, column, sortingOrder: 10)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(window);
    }
}
