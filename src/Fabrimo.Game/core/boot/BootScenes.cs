using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

namespace Fabrimo.Game.Core;

/// <summary>
/// The boot scene, which holds <see cref="QVGame"/>, and the factory. The splash screens, the main menu and the
/// loading screen are the front end's.
/// </summary>
public static class BootScenes
{
    public const string Boot = "Boot";

    [Scene(Boot)]
    private static void BuildBoot() =>
        new SceneObject(nameof(QVGame))
            .With(new VantelBehaviourManager())
            .With(new QVGame(Assets.Get<QVGameDataBundleConfig>()));

    public const string FactoryEntry = "factory";

    /// <summary>
    /// The entry of <see cref="Grid"/> that a new factory's floor is made from. Tools that need more floor than the
    /// game's land add their own entry and name it here before the factory is entered.
    /// </summary>
    public static string GridEntry { get; set; } = "level";

    /// <summary>The level's registry comes first, before any object that registers to be saved.</summary>
    [Scene(QVProjectConstants.SceneNameFactoryDefault)]
    private static void BuildFactory()
    {
        new SceneObject(nameof(SystemManager))
            .With(new SystemManager())
            .With(new TimeManager())
            .With(new DebugManager())
            .With(Assets.Fill(new LevelManager(), FactoryEntry))
            .With(Frontend.AutosaveTemplates.Fill(new SaveManager()))
            .With(new KeyBindManager())
            .With(Assets.Fill(new EconomyManager(), FactoryEntry))
            .With(Assets.Fill(new ExperienceManager(), FactoryEntry))
            .With(new StatisticsManager())
            .With(new TechManager())
            .With(Assets.Fill(new MilestoneManager(), FactoryEntry))
            .With(Assets.Fill(new ActivatedAbilityManager(), FactoryEntry))
            .With(new PathGraph())
            .With(new HeatmapManager())
            .With(new ProductManager())
            .With(new ActiveProductManager())
            .With(new ZoneManager())
            .With(Assets.Fill(new AreaManager(), AreaManager.ContentEntry))
            .With(Assets.Fill(new WorkerManager(), WorkerManager.ContentEntry))
            .With(new UI.NotificationManager())
            .With(new Workers.WorkManager())
            .With(Assets.Fill(new Machines.MachineManager()))
            .With(
                new Machines.ActiveMachineManager
                {
                    debrisPrefab = Templates.Get<Machines.Debris>("debris"),
                    claimedExplosionMessage = new("S_NOTIFICATION_MACHINE_EXPLOSION_CLAIMED"),
                    forcedExplosionMessage = new("S_NOTIFICATION_MACHINE_EXPLOSION_FORCED"),
                    workBenchAchievement = [new("workbench"), new("electronicsBench")],
                }
            )
            .With(Assets.Fill(new Construction.RoomManager(), FactoryEntry))
            .With(Assets.Fill(new Logistics.DeliveryManager(), FactoryEntry))
            .With(new Construction.ShopManager())
            .With(new Construction.ConstructableManager())
            .With(Assets.Fill(new Planning.ProjectManager(), FactoryEntry))
            .With(new Planning.TrackingManager())
            .With(new Planning.PlanningManager())
            .With(Assets.Fill(new Economy.ContractManager(), FactoryEntry))
            .With(Assets.Fill(new Economy.ContractGenerator(), FactoryEntry))
            .With(Assets.Fill(new Economy.CustomerManager(), FactoryEntry))
            .With(new Economy.PhoneManager())
            // After the customers, so that a new market lists the first customer's contract that has already rung.
            .With(Assets.Fill(new Economy.MarketManager(), FactoryEntry))
            .With(Assets.Fill(new Opponents.CompetitorManager(), FactoryEntry))
            .With(Assets.Fill(new Opponents.NemesisManager(), FactoryEntry));
        new SceneObject("Scenario").With(
            Assets.Fill(new ScenarioSettings(), QVProjectConstants.SceneNameFactoryDefault)
        );
        Templates.Get<Grid>(GridEntry).Instantiate().SceneObject.Name = "Grid";
        Logistics.StartingYard.Build();
        Economy.Phone.Place();
        Assets.Get<Model>("landSurroundings").Create().Name = "Surroundings";
        new SceneObject(nameof(QVLevelSystem)).With(new QVTimeControl()).With(new QVLevelSystem());
        // The camera starts over the plot that a new game owns, and the intro circles down onto it; the intro starts
        // the level's music when it ends, at once for a loaded factory.
        var navigation = LevelView.Build();
        navigation.Transform.Position = new Vector3(64, 0, 12);
        CameraIntro.Create(navigation);
        var registry = UI.QVInGameView.Create();
        UI.QVWorkerManagementUI.Create(registry);
        UI.PlanningScreens.Create(registry);
        UI.QVMarketUI.Create(registry);
        UI.StrategyWindow.Create(registry);
        UI.QVTechUI.Create(registry);
        UI.ConstructionScreens.Create(registry);
        UI.MachineScreens.Create(registry);
        UI.QVZoneContextMenu.Create(registry);
        Frontend.PauseWindow.Create();
    }
}
