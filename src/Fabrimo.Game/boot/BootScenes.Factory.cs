using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

namespace Fabrimo.Game.Core;

// The factory puts the model and the play screen together, so it is built where the game is put together.
public static partial class BootScenes
{
    /// <summary>
    /// The system manager comes first, since it empties the level's save registry before any object registers to be
    /// saved; the level's managers follow in their declared order.
    /// </summary>
    [Scene(QVProjectConstants.SceneNameFactoryDefault)]
    private static void BuildFactory()
    {
        BuildLevel(QVProjectConstants.SceneNameFactoryDefault, []);
        Opponents.JokeScene.Build();
        new SceneObject(nameof(UI.StyleSetter)).With(new UI.StyleSetter(UI.UiStyleSet.Base));
    }

    /// <summary>
    /// A factory level: its managers but those it does without, its scenario of the scene's name, the land, the
    /// workshop, the camera and the play screen's windows, whose registry it returns.
    /// </summary>
    public static UI.QVMainGameUI BuildLevel(string sceneName, IReadOnlyCollection<Type> without)
    {
        var systems = ManagerBoot.MakeOn(
            new SceneObject(nameof(SystemManager)).With(new SystemManager()),
            ManagerScope.Level,
            without
        );
        Frontend.AutosaveTemplates.Fill(systems.GetComponent<SaveManager>()!);
        new SceneObject("Scenario").With(Assets.Fill(new ScenarioSettings(), sceneName));
        Templates.Get<Grid>(GridEntry).Instantiate().SceneObject.Name = "Grid";
        Logistics.StartingYard.Build();
        Economy.Phone.Place();
        Assets.Get<Model>("landSurroundings").Create().Name = "Surroundings";
        new SceneObject(nameof(QVLevelSystem))
            .With(new QVTimeControl())
            .With(new QVLevelSystem())
            .With(new TimeControlSounds());
        // The camera starts over the plot that a new game owns, and the intro circles down onto it; the intro starts
        // the level's music when it ends, at once for a loaded factory.
        var navigation = LevelView.Build();
        navigation.Transform.Position = new Vector3(64, 0, 12);
        CameraIntro.Create(navigation);
        var registry = UI.QVInGameView.Create();
        UI.QVWorkerManagementUI.Create(registry);
        UI.PlanningScreens.Create(registry);
        UI.QVMarketUI.Create(registry);
        // The evil mode's books hold the hierarchy of rivals in place of the ranking, the clients and the milestones.
        if (sceneName == QVProjectConstants.SceneNameFactoryEvil)
            UI.StrategyWindow.CreateEvil(registry);
        else
            UI.StrategyWindow.Create(registry);
        UI.QVTechUI.Create(registry, evil: sceneName == QVProjectConstants.SceneNameFactoryEvil);
        UI.ConstructionScreens.Create(registry);
        UI.QuestConstructableContextMenu.Create(registry);
        UI.MachineScreens.Create(registry);
        UI.QVZoneContextMenu.Create(registry);
        UI.HelpUI.Create(registry);
        Frontend.PauseWindow.Create();
        return registry;
    }
}
