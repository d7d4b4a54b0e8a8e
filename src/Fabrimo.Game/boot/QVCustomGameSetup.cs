/*
 * Runs the game's boot steps as overrides: it hooks handlers to platform, save and memory events,
 * sets up the serializer, input and managers, and loads the first scene. PreSetup and Setup report
 * their end through onComplete, and in Setup that call waits for the save-game manager's own
 * callback. The same manager is set up again after save data reloads, with one static input
 * blocker held from the reload's start until that set-up calls back.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Frontend;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Boot;

/// <summary>Fabrimo's own steps of the boot.</summary>
public sealed class QVCustomGameSetup : QVGameSetupBase
{
    /// <summary>The shared writer's buffer, in bytes.</summary>
    public const int SerializerBufferSize = 2 * 1024 * 1024;

    private static readonly QVBlocker saveGameInputBlocker = new(QVBlockerId.SaveGameReload);

    public override void Init()
    {
        // The result replaces the configured list, so whatever reads the config later sees only
        // the languages that TrialTexts.Offered returned.
        QVGame.Config.textLanguages = TrialTexts.Offered(QVGame.Config.textLanguages);
        // Removing a handler that is not there does nothing, so removing before adding leaves one
        // subscription however often this step runs. The other subscriptions in this class follow
        // the same pattern.
        ZKGamePlatform.AccountStarted -= AccountOverlay.Attach;
        ZKGamePlatform.AccountStarted += AccountOverlay.Attach;
        if (PointerInputModule.inputMode == InputMode.KeyboardMouse)
            MouseCursor.Visible = true;
        else
            HideCursor();
    }

    public override void PreSetup(SceneObject bootObject, Callback onComplete)
    {
        QVBinarySerializer.Setup(SerializerBufferSize, force: true);
        if (QVGameParameter.Instance?.controllerInputManagerPrefab is { } controllers)
            controllers.Instantiate().KeepAcrossScenes();
        QVSaveData.OnDataWillReload -= OnSaveGameWillReload;
        QVSaveData.OnDataWillReload += OnSaveGameWillReload;
        QVSaveData.OnDataReloaded -= OnSaveGameReloaded;
        QVSaveData.OnDataReloaded += OnSaveGameReloaded;
        SaveSystem.LoadLoadingScene -= Level.LoadLoadingUI;
        SaveSystem.LoadLoadingScene += Level.LoadLoadingUI;
        SaveSystem.Refused -= SystemErrorMessage.Show;
        SaveSystem.Refused += SystemErrorMessage.Show;
        SavedClasses.Setup();
        // Called last, so that the caller goes on only when the handlers are attached and the
        // saved classes are set up.
        onComplete();
    }

    public override QVGameSettingsItemBase[] SetupGameSettings() =>
        [
            new QVGameSettingsLanguage(),
            new QVGameSettingsGameplay(),
            new QVGameSettingsAudio(),
            new QVGameSettingsStats(),
            new GameSettingsVideo(),
        ];

    /// <summary>The player's keys and the controller buttons they gave to actions, from the preferences just read.</summary>
    public override void SettingsLoaded()
    {
        KeyBindFile.Load();
        PadBindSystem.Setup();
    }

    public override void Setup(SceneObject bootObject, Callback onComplete)
    {
        if (PointerInputModule.inputMode != InputMode.KeyboardMouse)
            HideCursor();
        App.LowMemory -= OnLowMemory;
        App.LowMemory += OnLowMemory;
        QVPlayerManager.Setup();
        QVContentManager.Setup();
        QuitGuard.Setup();
        if (
            QVProjectConstants.EnableDynamicResolution
            && QVGameParameter.Instance?.dynamicResolutionManager is { } resolution
        )
            resolution.Instantiate().KeepAcrossScenes();
        InputBoot.SetupDevices();
        MemoryLog.Start();
        // The video settings object, the quality settings and the window preferences wait for the
        // save-game manager. Work placed after this call, outside the callback, could run before
        // they exist.
        QVSavegameManager.Setup(() =>
        {
            Templates.Get<VideoSettingsManager>("VideoSettings").Instantiate().SceneObject.KeepAcrossScenes();
            QVQualitySettingsManager.Setup();
            WindowSettings.ReadPreferences();
            onComplete();
        });
    }

    public override void LoadFirstScene() => SceneLoader.Load(QVProjectConstants.SceneNameSplashScreens);

    /// <summary>Frees what nothing holds any more.</summary>
    public static void OnLowMemory()
    {
        AssetBundleManager.UnloadUnusedBundles(true);
        GC.Collect();
    }

    public static void OnSaveGameWillReload()
    {
        saveGameInputBlocker.Block();
    }

    /// <summary>
    /// Unblocking inside the callback keeps input blocked while the save-game manager sets up. The
    /// title screen flag is set before the return to the main menu, so it already holds when that
    /// starts.
    /// </summary>
    public static void OnSaveGameReloaded() =>
        QVSavegameManager.Setup(() =>
        {
            saveGameInputBlocker.Unblock();
            QVTitleScreenController.ShowTitleScreen = true;
            RunWide.ReturnToMainMenu(false);
        });

    private static void HideCursor()
    {
        MouseCursor.Visible = false;
        MouseCursor.Lock = CursorLock.None;
        MouseCursor.SetImage(null);
    }
}
