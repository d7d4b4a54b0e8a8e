using Fabrimo.Game.Save;

namespace Fabrimo.Game.Core;

/// <summary>
/// The scenes of the way into a level. The boot scene holds <see cref="QVGame"/>; the splash screens, the main menu and
/// the loading screen only pass on until their screens are built, and the factory is still bare.
/// </summary>
public static class BootScenes
{
    public const string Boot = "Boot";
    public const string NewFactoryName = "Factory";

    [Scene(Boot)]
    private static void BuildBoot() =>
        new SceneObject(nameof(QVGame))
            .With(new VantelBehaviourManager())
            .With(new QVGame(Assets.Get<QVGameDataBundleConfig>()));

    // TODO(frontend): the splash screens, which fade through to the main menu
    [Scene(QVProjectConstants.SceneNameSplashScreens)]
    private static void BuildSplashScreens()
    {
        new SceneObject(nameof(AssureStaticManagers)).With(new AssureStaticManagers());
        PassTo(static () => SceneLoader.Load(StaticManagers.Instance.GetMainMenuSceneName()));
    }

    // TODO(frontend): the main menu, from which the player starts a new factory or loads a save
    [Scene(QVProjectConstants.SceneNameMainMenuDefault)]
    private static void BuildMainMenu()
    {
        new SceneObject(nameof(AssureStaticManagers)).With(new AssureStaticManagers());
        new SceneObject("Camera").With(new Camera());
        PassTo(static () =>
            SaveSystem.StartNewGame(
                NewFactoryName,
                QVProjectConstants.SceneNameFactoryDefault,
                QVProjectConstants.SceneNameLoadDefault
            )
        );
    }

    // TODO(frontend): the loading screen, which holds the clock and fills the level from its save
    [Scene(QVProjectConstants.SceneNameLoadDefault)]
    private static void BuildLoad() =>
        PassTo(static () =>
        {
            SystemManager.IsDestroyingScene = false;
            SceneLoader.Load(SaveSystem.SceneGame ?? QVProjectConstants.SceneNameFactoryDefault);
        });

    /// <summary>The level's registry comes first, before any object that registers to be saved.</summary>
    [Scene(QVProjectConstants.SceneNameFactoryDefault)]
    private static void BuildFactory()
    {
        new SceneObject(nameof(SystemManager))
            .With(new SystemManager())
            .With(new TimeManager())
            .With(new DebugManager())
            .With(new LevelManager())
            .With(new UI.NotificationManager());
        new SceneObject("Scenario").With(new ScenarioSettings());
        new SceneObject(nameof(QVLevelSystem)).With(new QVTimeControl()).With(new QVLevelSystem());
        new SceneObject("Main Camera").With(new Camera());
        UI.QVUINotificationWidget.CreateHud();
    }

    private static void PassTo(Action next) =>
        new SceneObject(nameof(PassOn)).With(new PassOn { next = new Callback().Wire(next) });
}
