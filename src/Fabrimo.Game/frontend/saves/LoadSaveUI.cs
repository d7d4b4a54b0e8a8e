/*
 * Fills the load window with one widget per save file and hands the chosen save to the main menu.
 * Opening subscribes Refresh to the save manager's reload event and builds the list; each reload
 * while it is open rebuilds it from nothing. Closing drops the widgets and the subscription.
 */
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>The main menu's load window: every save, newest first; choosing one has the menu load it.</summary>
public sealed partial class LoadSaveUI : UIMainMenuWindow
{
    [Authored]
    public Transform saveRoot = null!;

    [Authored]
    private SaveWidget saveWidget = null!;

    [Authored]
    public SceneObject? textNoSavegamesAvailable;

    private readonly List<SaveWidget> widgets = [];
    private UINavRoot? uiNavRoot;

    public IReadOnlyList<SaveWidget> Widgets => widgets;

    public void Refresh()
    {
        ClearSaveWidgets();
        // Loops over a copy, so a change to MetaFiles during the loop can't break it. Rows keep
        // the order of MetaFiles; nothing is sorted here.
        foreach (var meta in QVSavegameManager.MetaFiles.ToList())
        {
            var data = new SaveWidgetData();
            data.Initialize(meta);
            data.OnClicked = () => OnLoadSave(meta);
            var widget = saveWidget.Instantiate();
            widget.Transform.SetParent(saveRoot, keepWorldPose: false);
            widget.SetData(data);
            widgets.Add(widget);
        }
        textNoSavegamesAvailable?.SetActive(QVSavegameManager.MetaFiles.Count == 0);
        // The rows have just been replaced, so navigation is set up again to match them.
        uiNavRoot?.ForceSetupNavigation();
    }

    public void ClearSaveWidgets()
    {
        foreach (var widget in widgets)
        {
            if (!widget.IsAlive())
                continue;
            // Detached first, so that saveRoot no longer holds the old row when new ones are
            // added.
            widget.Transform.SetParent(null, keepWorldPose: false);
            widget.SceneObject.Destroy();
        }
        widgets.Clear();
    }

    public void OnLoadSave(QVSaveFileMetaData meta) => SceneObject.FindFirst<MainMenuUI>()?.OnLoadGame(meta);

    protected override void Initialize()
    {
        base.Initialize();
        uiNavRoot = GetComponent<UINavRoot>();
    }

    protected override void OnWindowOpened()
    {
        QVSavegameManager.OnMetaReloaded += Refresh;
        Refresh();
        // It opens at the top, where the controller's selection starts, however it was left.
        saveRoot.GetComponentInParent<ScrollView>()?.VerticalNormalizedPosition = 1;
        base.OnWindowOpened();
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        ClearSaveWidgets();
        QVSavegameManager.OnMetaReloaded -= Refresh;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        // Covers a window destroyed while open; removing a handler that is already gone does
        // nothing.
        QVSavegameManager.OnMetaReloaded -= Refresh;
    }
}
