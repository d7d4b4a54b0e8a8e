using Fabrimo.Game.Economy;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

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

    public const string FactoryEntry = "factory";

    /// <summary>The level's registry comes first, before any object that registers to be saved.</summary>
    [Scene(QVProjectConstants.SceneNameFactoryDefault)]
    private static void BuildFactory()
    {
        new SceneObject(nameof(SystemManager))
            .With(new SystemManager())
            .With(new TimeManager())
            .With(new DebugManager())
            .With(Assets.Fill(new LevelManager(), FactoryEntry))
            // TODO(economy): the economy manager's place among the level's managers
            .With(new EconomyManager())
            .With(Assets.Fill(new AreaManager(), AreaManager.ContentEntry));
        new SceneObject("Scenario").With(Assets.Fill(new ScenarioSettings(), FactoryEntry));
        new SceneObject(nameof(QVLevelSystem)).With(new QVTimeControl()).With(new QVLevelSystem());
        // TODO(world): the grid's cells and states; its size and place are the level's
        new SceneObject("Grid").With(new Grid { width = LevelWidth, height = LevelHeight });
        Assets.Get<Model>("landSurroundings").Create().Name = "Surroundings";
        BuildCameras();
    }

    /// <summary>The factory's grid in cells of half a unit, from the world's origin.</summary>
    public const int LevelWidth = 256;
    public const int LevelHeight = 160;

    // TODO(presentation): the planning camera beside the world camera
    private static void BuildCameras()
    {
        var navigation = Templates.Get<PlayerNavigation>("MainNavigation").Instantiate();
        navigation.Transform.Position = new Vector3(64, 0, 12);
        new SceneObject("Main Camera").With(
            new CameraSwitch { cameraModes = [new() { mode = CameraSwitch.Mode.Live, camera = navigation.MainCamera }] }
        );
        var sun = new SceneObject("Sun").With(new Light());
        sun.Transform.Rotation = Rotations.Euler(52, 150, 0);
        Templates.Get<TimeOfDay>("level").Instantiate().sun = sun.RequireComponent<Light>();
    }

    private static void PassTo(Action next) =>
        new SceneObject(nameof(PassOn)).With(new PassOn { next = new Callback().Wire(next) });
}
