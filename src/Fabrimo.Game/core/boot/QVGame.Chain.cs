using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

public sealed partial class QVGame
{
    /// <summary>Platform, configuration and data folders, the file queue, the update loops and the job manager.</summary>
    public void PreSetup()
    {
        Platform = dataBundleConfig.platformInit.Setup();
        SetDataBundleConfig();
        GameSetup.Init();
        Platform.Init();
        Platform.CreateDataPath();
        ApplyGameConfig(Config);
        QVFileIOQueue.Setup();
        QVUpdateManager.Setup(SceneObject);
        QVJobManager.Setup();
        Platform.PreSetup(this, OnPlatformPreSetup);
    }

    /// <summary>The settings file, when the configuration keeps one; whatever the load reports, the boot goes on.</summary>
    public void CompletePreSetup()
    {
        var records = GameSetup.SetupGameSettings();
        if (records is { Length: > 0 } && Config.enableGameSettings)
            QVGameSettings.Setup(records, _ => Preferences.Load(OnSettingsLoaded));
        else
            Setup();
    }

    public void Setup() => Platform.Setup(this, OnPlatformSetup);

    private void OnPlatformPreSetup()
    {
        QVLocalizationManager.Setup();
        GameSetup.PreSetup(SceneObject, CompletePreSetup);
    }

    // Every section is read now, so that a damaged one is set aside and told on the title, not met in a level.
    private void OnSettingsLoaded()
    {
        GameplaySettingsManager.ReadPreferences();
        GameSetup.SettingsLoaded();
        Setup();
    }

    private void OnPlatformSetup()
    {
        Events?.Setup();
        GameSetup.Setup(SceneObject, OnGameSetup);
    }

    private void OnGameSetup()
    {
        SetupBackendSDK();
        GameSetup.LoadFirstScene();
    }
}
