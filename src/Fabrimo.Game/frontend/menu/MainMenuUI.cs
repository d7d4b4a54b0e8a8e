using Fabrimo.Game.Core;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Frontend;

/// <summary>
/// The hub of the front end. Both ways into a factory go through it the same way: input stops, the scene fades to
/// black, and only then is the save system asked to start a new game or to read a save.
/// </summary>
public sealed partial class MainMenuUI : UIInputContextElement
{
    public const int MaxFactoryNameLength = 64;

    [Authored]
    private GlobalizedText? textVersion;

    [Authored]
    private UIFader? sceneFader;

    [Authored]
    private UINavRoot? navRootMainMenuButtons;

    [Authored]
    private Button? buttonContinue;

    [Authored]
    private Button? buttonAppleAchievements;

    [Authored]
    private Button? buttonCredits;

    [Authored]
    private CanvasGroupController? credits;

    [Authored]
    private PlatformFeatureContainer? platformFeatureContainer;

    private QVSaveFileMetaData? loadFileMetaData;
    private string newFactoryName = "";
    private string sceneReference = "";

    public override string contextName => "MainMenuUI";

    /// <summary>The trimmed name is free and not too long: no factory with saves has exactly this name.</summary>
    public static bool IsFactoryNameValid(string name) => ReasonFactoryNameIsRefused(name) is null;

    /// <summary>Why a name cannot start a factory, or null when it can.</summary>
    public static string? ReasonFactoryNameIsRefused(string name)
    {
        var trimmed = name.Trim();
        if (trimmed.Length == 0)
            return "S_NEW_GAME_NAME_EMPTY";
        if (trimmed.Length > MaxFactoryNameLength)
            return "S_NEW_GAME_NAME_TOO_LONG";
        return SaveSystem.SaveGroupExists(trimmed) ? "S_NEW_GAME_NAME_TAKEN" : null;
    }

    protected override void Initialize()
    {
        buttonContinue?.OnClick.AddListener(OnButtonContinue);
        buttonCredits?.OnClick.AddListener(OnButtonCredits);
        buttonAppleAchievements?.OnClick.AddListener(OnButtonAchievement);
        RefreshContinueButtonVisibility();
    }

    protected override void SimpleStart()
    {
        RunWide.Get<AudioManager>().StartMainMenuMusic();
        AssetBundleManager.UnloadUnusedBundles(false);
        textVersion?.SetBoxedString(
            new BoxedString(new StringId("S_MENU_VERSION"), RunWide.CurrentVersion, QVGame.Info.buildNumber)
        );
        sceneFader?.SetAlphaImmediate(1);
        QVWaitJob.Create(_ => sceneFader.IfAlive()?.SetAlpha(0, null), 0.5f);
        QVSavegameManager.OnMetaReloaded += RefreshContinueButtonVisibility;
        // Coming back from a factory, whose loading screen turned event processing off, the menu takes input at once;
        // at the first visit the title screen turns it on when it is passed.
        if (!QVTitleScreenController.ShowTitleScreen)
            Module?.EnableProcessing();
        PushInputContext();
        navRootMainMenuButtons?.PushInputContext();
        platformFeatureContainer?.InitFeatureContainer();
        Log.Info("The main menu is up.");
    }

    public void OnButtonContinue()
    {
        if (QVSavegameManager.MetaFiles.Count > 0)
            OnLoadGame(QVSavegameManager.MetaFiles[0]);
    }

    public void OnButtonCredits() => credits?.Show();

    public void OnButtonAchievement() => QVGame.Platform.ShowPlatformAchievements();

    public void OnQuit()
    {
        var dialog = Templates.Get<YesNoDialog>(YesNoDialog.TemplateName).Instantiate();
        dialog.SetText(new BoxedString(new StringId("S_QUIT_GAME")));
        dialog.OnAccept += App.Quit;
    }

    public void OnNewGame(string factoryName, string sceneReference)
    {
        newFactoryName = factoryName;
        this.sceneReference = sceneReference;
        Module?.DisableProcessing();
        sceneFader?.SetAlpha(1, StartNewGame);
    }

    public void OnLoadGame(QVSaveFileMetaData saveFileMetaData)
    {
        loadFileMetaData = saveFileMetaData;
        SaveSounds.Loading();
        Module?.DisableProcessing();
        sceneFader?.SetAlpha(1, LoadGame);
    }

    public void StartNewGame()
    {
        if (!IsFactoryNameValid(newFactoryName))
        {
            sceneFader?.SetAlpha(0, null);
            Module?.EnableProcessing();
            return;
        }
        Module?.EnableProcessing();
        SaveSystem.StartNewGame(newFactoryName.Trim(), sceneReference, QVProjectConstants.SceneNameLoadDefault);
    }

    public void LoadGame() => LoadGame(despiteDamage: false);

    // A save that is not the one its checksum file names is loaded only once the player has said so.
    private void LoadGame(bool despiteDamage)
    {
        if (loadFileMetaData is not { } meta)
        {
            sceneFader?.SetAlpha(0, null);
            Module?.EnableProcessing();
            return;
        }
        SaveSystem.Load(
            meta,
            success =>
            {
                if (success)
                    RunWide.Get<InputModuleManager>().Clear();
                else
                {
                    sceneFader.IfAlive()?.SetAlpha(0, null);
                    if (SaveSystem.LastLoadAppearsDamaged)
                        AskToLoadDamaged();
                    else
                        TellLoadFailed(meta);
                }
                Module?.EnableProcessing();
            },
            despiteDamage
        );
    }

    private void AskToLoadDamaged() =>
        SaveDialogs.Ask(new StringId("S_SAVEBROWSER_DAMAGED_QUESTION")).OnAccept += () =>
        {
            SaveSounds.Loading();
            Module?.DisableProcessing();
            sceneFader?.SetAlpha(1, () => LoadGame(despiteDamage: true));
        };

    public void RefreshContinueButtonVisibility() => buttonContinue?.SceneObject.SetActive(SaveSystem.HasAnySave);

    public override void OnKeyDown(KeyEventData eventData)
    {
        base.OnKeyDown(eventData);
        if (eventData.Has(KeyBind.CancelButton))
            eventData.Use();
    }

    public override void OnKeyUp(KeyEventData eventData)
    {
        base.OnKeyUp(eventData);
        if (!eventData.Has(KeyBind.CancelButton))
            return;
        OnQuit();
        eventData.Use();
    }

    protected override void OnDestroying()
    {
        buttonContinue?.OnClick.RemoveListener(OnButtonContinue);
        buttonCredits?.OnClick.RemoveListener(OnButtonCredits);
        buttonAppleAchievements?.OnClick.RemoveListener(OnButtonAchievement);
        RemoveFromInputStack();
        navRootMainMenuButtons.IfAlive()?.RemoveFromInputStack();
        QVSavegameManager.OnMetaReloaded -= RefreshContinueButtonVisibility;
    }

    // A save that does not come back says so, in words, and names which one it was; the menu stays as it was.
    private void TellLoadFailed(QVSaveFileMetaData meta)
    {
        var known =
            meta.fileName is { } file
            && QVSavegameManager.IsExisiting(file)
            && SceneLoader.Exists(meta.sceneName ?? "");
        var why = known ? "S_MENU_LOAD_FAILED_UNREADABLE" : "S_MENU_LOAD_FAILED_MISSING";
        Log.Info($"The save {meta.fileName} could not be loaded.");
        // Told like the save browser's notices, so that a controller's button takes note of it too.
        SaveDialogs.Tell(
            new StringId("S_MENU_LOAD_FAILED"),
            meta.factoryName ?? meta.fileName ?? "",
            new BoxedString(new StringId(why))
        );
    }

    private static BramletInputModule? Module => InputModuleManager.Standard.IfAlive();
}
