using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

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
        PassTo(static () => StaticManagers.Instance.AudioManager?.StartMainMenuMusic());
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
            .With(new SaveManager())
            .With(new KeyBindManager())
            .With(Assets.Fill(new EconomyManager(), FactoryEntry))
            .With(Assets.Fill(new ExperienceManager(), FactoryEntry))
            .With(new TechManager())
            .With(new PathGraph())
            .With(new HeatmapManager())
            .With(new ProductManager())
            .With(new ActiveProductManager())
            .With(Assets.Fill(new AreaManager(), AreaManager.ContentEntry))
            .With(new UI.NotificationManager())
            .With(new Construction.RoomManager())
            .With(new Workers.WorkManager());
        new SceneObject("Scenario").With(
            Assets.Fill(new ScenarioSettings(), QVProjectConstants.SceneNameFactoryDefault)
        );
        Templates.Get<Grid>("level").Instantiate().SceneObject.Name = "Grid";
        Assets.Get<Model>("landSurroundings").Create().Name = "Surroundings";
        new SceneObject(nameof(QVLevelSystem)).With(new QVTimeControl()).With(new QVLevelSystem());
        // The camera starts over the plot that a new game owns, and the intro circles down onto it; the intro starts
        // the level's music when it ends, at once for a loaded factory.
        var navigation = LevelView.Build();
        navigation.Transform.Position = new Vector3(64, 0, 12);
        CameraIntro.Create(navigation);
        UI.QVInGameView.Create();
    }

    private static void PassTo(Action next) =>
        new SceneObject(nameof(PassOn)).With(new PassOn { next = new Callback().Wire(next) });
}
