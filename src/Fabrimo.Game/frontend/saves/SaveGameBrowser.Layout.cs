/*
 * Builds two templates of the same browser, one for saving and one for loading, through a shared
 * Build. They differ in the action stored on the browser, the icon, the title and the top row.
 * Build also hands the browser its row template, list parent and empty note, so these are set
 * before the window is used.
 */
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

public sealed partial class SaveGameBrowser
{
    public const string SaveTemplateName = "SaveBrowser";
    public const string LoadTemplateName = "LoadBrowser";

    private const float ListHeight = 420;
    private const float Width = 960;

    [Template(SaveTemplateName)]
    private static SceneObject BuildSave(SaveGameBrowser browser) =>
        Build(browser, SelectAction.OverwriteSaveName, "save", "S_SAVEBROWSER_SAVE_TITLE");

    [Template(LoadTemplateName)]
    private static SceneObject BuildLoad(SaveGameBrowser browser) =>
        Build(browser, SelectAction.Load, "load", "S_SAVEBROWSER_LOAD_TITLE");

    /// <summary>
    /// Only the save variant sets buttonNewSavegame and textSavegameCount; for loading they stay as
    /// they were, so code using them has to allow for that.
    /// </summary>
    private static SceneObject Build(SaveGameBrowser browser, SelectAction action, string icon, string title)
    {
        browser.action = action;
        browser.prefabSaveWidget = Templates.Get<SaveWidget>(SaveWidget.TemplateName);
        var list = Kit.List(ListHeight);
        browser.saveWidgetRoot = list.GetComponent<ScrollView>()!.Content!;
        var empty = Kit.Label("S_SAVEBROWSER_NO_SAVES", "note");
        browser.textNoSavegamesAvailable = empty;

        SceneObject top;
        if (action == SelectAction.OverwriteSaveName)
        {
            var newSave = Kit.PrimaryButton("S_SAVEBROWSER_NEW_SAVE", out var button);
            browser.buttonNewSavegame = button;
            newSave.With(new UINavGroupSaveWidgetEmpty { saveGameBrowser = browser, saveButton = button });
            // The count is no badge: beside the amber New save it would read as a second button.
            top = Kit.Row(newSave, Kit.Label("", "note", out var count));
            browser.textSavegameCount = count;
        }
        else
        {
            // Loading has no new save to offer, so an empty row takes the place of the top one and
            // the column keeps its three parts.
            top = Kit.Row();
        }

        var column = Kit.Column(top, empty, list).NavColumn();
        column.LayoutOf().PreferredWidth = Width;
        var head = Kit.Head(icon, title, Kit.CloseIcon("S_SAVEBROWSER_CLOSE", browser.CloseWindow));
        // Order 10 lies below the pause window's 11, so a browser opened from there relies on the
        // pause window closing first, as its OpenFromHere does.
        return Kit.Window(head, column, sortingOrder: 10)
            .With(new CanvasGroup())
            .With(new CanvasGroupController { Mode = CanvasGroupController.AnimationMode.Fade, StartActive = false })
            .With(new UINavContainerWindow())
            .With(new UINavRoot())
            .With(browser);
    }
}
