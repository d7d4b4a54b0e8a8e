using System.Globalization;
using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The factory's save and load window. In save mode it lists the manual saves, overwrites one after a question or
/// writes a new one; in load mode it lists every save and loads one after a warning. A save or a load that fails says
/// so, and the running game goes on.
/// </summary>
public sealed partial class SaveGameBrowser : UIInputContextWindow
{
    public const int MAX_SAVE_GAMES = 50;

    [Authored]
    public SelectAction action = SelectAction.Load;

    [Authored]
    public Transform saveWidgetRoot = null!;

    [Authored]
    private SaveWidget prefabSaveWidget = null!;

    [Authored]
    public SceneObject? textNoSavegamesAvailable;

    [Authored]
    public GlobalizedText? textSavegameCount;

    [Authored]
    public Button? buttonNewSavegame;

    [Authored]
    private StringId saveOverwriteQuestionText = new("S_SAVEBROWSER_OVERWRITE_QUESTION");

    [Authored]
    private StringId unsavedProgressQuestionText = new("S_SAVEBROWSER_UNSAVED_QUESTION");

    [Authored]
    private StringId failedCloudSaveQuestionText = new("S_SAVEBROWSER_CLOUD_FAILED");

    [Authored]
    private StringId failedSaveText = new("S_SAVEBROWSER_SAVE_FAILED");

    [Authored]
    private StringId failedLoadText = new("S_SAVEBROWSER_LOAD_FAILED");

    [Authored]
    private StringId damagedLoadQuestionText = new("S_SAVEBROWSER_DAMAGED_QUESTION");

    private readonly List<SaveWidget> listWidgets = [];
    private UINavRoot? uiNavRoot;

    public enum SelectAction
    {
        None = 0,
        Load = 1,
        OverwriteSaveName = 2,
    }

    /// <summary>After every save made from the browser, whatever its outcome.</summary>
    public event Action OnSaveAccepted = delegate { };

    public IReadOnlyList<SaveWidget> Widgets => listWidgets;

    /// <summary>Whether the window last closed to save, rather than the player backing out of it.</summary>
    public bool ClosedToSave { get; private set; }

    private bool IsSaveMode => action == SelectAction.OverwriteSaveName;

    public void Refresh()
    {
        ClearSaveWidgets();

        var metas = QVSavegameManager.MetaFiles.ToList();
        if (IsSaveMode)
        {
            for (var i = metas.Count - 1; i >= 0; i--)
            {
                if (metas[i].autosave || metas[i].cloudsave)
                    metas.RemoveAt(i);
            }
        }

        foreach (var meta in metas)
        {
            var data = new SaveWidgetData();
            data.Initialize(meta);
            data.OnClicked = () => OnEntryClicked(meta);
            CreateSaveWidget(data);
        }

        var count = listWidgets.Count;
        if (buttonNewSavegame is not null)
            buttonNewSavegame.Interactable = count < MAX_SAVE_GAMES;
        textSavegameCount?.SetStringData(new StringId("S_SAVEBROWSER_COUNT"), [count, MAX_SAVE_GAMES]);
        textNoSavegamesAvailable?.SetActive(count == 0);
    }

    public SaveWidget CreateSaveWidget(SaveWidgetData data)
    {
        var widget = prefabSaveWidget.Instantiate();
        widget.Transform.SetParent(saveWidgetRoot, keepWorldPose: false);
        widget.SetData(data);
        if (IsSaveMode)
            widget.OnCreateSaveWidget();
        listWidgets.Add(widget);
        return widget;
    }

    /// <summary>
    /// A new file, named for the moment (numbered after a save of the same second), under the running factory's name.
    /// No question is asked.
    /// </summary>
    public void OnButtonNewSavegame()
    {
        if (listWidgets.Count >= MAX_SAVE_GAMES)
            return;
        var meta = new QVSaveFileMetaData
        {
            fileName = SaveNames.Free(NewSaveName(Time.LocalNow)),
            factoryName = SaveSystem.CurrentFactoryName,
            sceneName = SaveSystem.SceneGame,
            dateTime = Time.LocalNow,
        };
        SaveAccepted(meta);
    }

    public static string NewSaveName(DateTime now) =>
        "Factory" + now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>
    /// Saves under the file name of <paramref name="metaData"/>. The list changes only once the file is written, so a
    /// save that fails leaves the entry it was to replace as it was.
    /// </summary>
    public void SaveAccepted(QVSaveFileMetaData metaData)
    {
        ClosedToSave = true;
        CloseWindow();
        var blocker = new QVBlocker(QVBlockerId.Input);
        blocker.Block();

        var summary = Level.Get<ExperienceManager>().GetSaveLevelData();
        SaveSystem.Save(metaData.fileName ?? "", Level.Get<LevelManager>().SaveCamera, summary, false, result =>
            OnSaved(result, blocker)
        );
        Level.Get<SaveManager>().RunSaveAnimation();
    }

    protected override void Initialize()
    {
        base.Initialize();
        uiNavRoot = GetComponent<UINavRoot>();
        buttonNewSavegame?.OnClick.AddListener(OnButtonNewSavegame);
    }

    // The entries are made before the navigation goes on the stack, so that it finds them.
    protected override void OnWindowOpened()
    {
        ClosedToSave = false;
        Refresh();
        // It opens at the top, where the controller's selection starts, however it was left.
        saveWidgetRoot.GetComponentInParent<ScrollView>()?.VerticalNormalizedPosition = 1;
        uiNavRoot?.MarkAllContainerDirty();
        base.OnWindowOpened();
        FrontendLayout.SelectFirst(this);
        QVSavegameManager.OnMetaReloaded += OnSaveManagerMetaDataReload;
    }

    protected override void OnWindowClosed()
    {
        base.OnWindowClosed();
        QVSavegameManager.OnMetaReloaded -= OnSaveManagerMetaDataReload;
    }

    protected override void OnDestroying()
    {
        base.OnDestroying();
        buttonNewSavegame?.OnClick.RemoveListener(OnButtonNewSavegame);
        QVSavegameManager.OnMetaReloaded -= OnSaveManagerMetaDataReload;
    }

    private void OnSaveManagerMetaDataReload()
    {
        Refresh();
        uiNavRoot?.ForceSetupNavigation();
    }

    private void ClearSaveWidgets()
    {
        foreach (var widget in listWidgets)
        {
            if (widget.IsAlive())
            {
                // Gone at once, so that the list that follows is laid out without it.
                widget.Transform.SetParent(null, keepWorldPose: false);
                widget.SceneObject.Destroy();
            }
        }
        listWidgets.Clear();
    }

    private void OnEntryClicked(QVSaveFileMetaData meta)
    {
        switch (action)
        {
            case SelectAction.OverwriteSaveName:
                SaveDialogs.Ask(saveOverwriteQuestionText).OnAccept += () =>
                {
                    SaveSounds.Choose();
                    SaveAccepted(meta);
                };
                break;
            case SelectAction.Load:
                SaveDialogs.Ask(unsavedProgressQuestionText).OnAccept += () => LoadAccepted(meta);
                break;
        }
    }

    private void LoadAccepted(QVSaveFileMetaData meta) => LoadAccepted(meta, despiteDamage: false);

    // A save that is not the one its checksum file names is loaded only once the player has said so.
    private void LoadAccepted(QVSaveFileMetaData meta, bool despiteDamage)
    {
        SaveSounds.Loading();
        new QVBlocker(QVBlockerId.Input).Block();
        SaveSystem.Load(
            meta,
            success =>
            {
                if (success)
                    RunWide.Get<InputModuleManager>().Clear();
                QVBlocker.Clear();
                if (success)
                    return;
                if (SaveSystem.LastLoadAppearsDamaged)
                    SaveDialogs.Ask(damagedLoadQuestionText).OnAccept += () => LoadAccepted(meta, despiteDamage: true);
                else
                    SaveDialogs.Tell(failedLoadText, meta.factoryName ?? "");
            },
            despiteDamage
        );
    }

    private void OnSaved(QVSaveDataResult result, QVBlocker blocker)
    {
        if (result == QVSaveDataResult.CloudSaveFailed)
        {
            Log.Error($"Saving to cloud was unsuccessful because of {result}");
            SaveDialogs.Tell(failedCloudSaveQuestionText);
        }
        else if (result != QVSaveDataResult.Success)
        {
            Log.Warning($"The game could not be saved: {result}");
            SaveDialogs.Tell(failedSaveText, SaveFailure.Reason(result));
        }
        else
        {
            SaveSounds.Saved();
        }

        RunWide.Get<PersistentProfile>().Save();
        blocker.Unblock();
        OnSaveAccepted();
    }
}
