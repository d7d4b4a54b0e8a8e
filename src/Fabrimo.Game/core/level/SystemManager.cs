using Fabrimo.Game.Construction;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Tutorial;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

namespace Fabrimo.Game.Core;

/// <summary>
/// The managers of the running level: components of one object of the factory scene, which must be made before any saved
/// object of the scene, since it empties the registry in which they register.
/// </summary>
public sealed partial class SystemManager : Component
{
    private static SystemManager? instance;

    static SystemManager() => EngineLoop.Stopped += () => (instance, IsDestroyingScene) = (null, false);

    public static SystemManager? Instance => instance;

    public static bool HasInstance => instance.IsAlive();

    /// <summary>Set while the game leaves for the loading scene; the loading screen clears it.</summary>
    public static bool IsDestroyingScene { get; set; }

    /// <summary>The world camera of the running level, if any.</summary>
    public static Camera? MainCamera => instance.IfAlive()?.LevelManager?.Navigation.IfAlive()?.MainCamera;

    /// <summary>A level without a tutorial counts as one whose tutorial is done.</summary>
    // TODO(tutorial): ask the tutorial manager whether its tutorial is completed
    public bool TutorialCompleted => TutorialManager is null;

    public GameMode GameMode => LevelManager?.ScenarioSettings?.GameMode ?? GameMode.Base;

    public TimeManager? TimeManager { get; private set; }
    public DebugManager? DebugManager { get; private set; }
    public SaveManager? SaveManager { get; private set; }
    public ProductManager? ProductManager { get; private set; }
    public LevelManager? LevelManager { get; private set; }
    public WorkerManager? WorkerManager { get; private set; }
    public WorkManager? WorkManager { get; private set; }
    public PathGraph? PathGraph { get; private set; }
    public MachineManager? MachineManager { get; private set; }
    public ZoneManager? ZoneManager { get; private set; }
    public KeyBindManager? KeyBindManager { get; private set; }
    public ShopManager? ShopManager { get; private set; }
    public EconomyManager? EconomyManager { get; private set; }
    public PlanningManager? PlanningManager { get; private set; }
    public ContractManager? ContractManager { get; private set; }
    public ActiveProductManager? ActiveProductManager { get; private set; }
    public ActiveMachineManager? ActiveMachineManager { get; private set; }
    public DeliveryManager? DeliveryManager { get; private set; }
    public NotificationManager? NotificationManager { get; private set; }
    public StatisticsManager? StatisticsManager { get; private set; }
    public RoomManager? RoomManager { get; private set; }
    public ConstructableManager? ConstructableManager { get; private set; }
    public TutorialManager? TutorialManager { get; private set; }
    public HeatmapManager? HeatmapManager { get; private set; }
    public AreaManager? AreaManager { get; private set; }
    public MarketManager? MarketManager { get; private set; }
    public ProjectManager? ProjectManager { get; private set; }
    public ExperienceManager? ExperienceManager { get; private set; }
    public CustomerManager? CustomerManager { get; private set; }
    public PhoneManager? PhoneManager { get; private set; }
    public MilestoneManager? MilestoneManager { get; private set; }
    public TrackingManager? TrackingManager { get; private set; }
    public TechManager? TechManager { get; private set; }
    public ActivatedAbilityManager? ActivatedAbilityManager { get; private set; }
    public CompetitorManager? CompetitorManager { get; private set; }
    public NemesisManager? NemesisManager { get; private set; }
    public QuestManager? QuestManager { get; private set; }
    public JokeManager? JokeManager { get; private set; }

    /// <summary>Leaves the level for the loading scene.</summary>
    public static void LoadLoadingUI()
    {
        IsDestroyingScene = true;
        QVContentManager.LoadMainMenuAssetBundles();
        SceneLoader.Load(QVProjectConstants.SceneNameLoadDefault);
    }

    protected override void OnCreate()
    {
        Manager.SetupIfRequired();
        KeyBindSystem.Setup();
        if (instance.IsAlive())
            throw new InvalidOperationException("Tried to create new system manager");

        instance = this;
        Level.Forget();
        SaveSystem.ResetLevel(SceneObject.Scene?.Name ?? SceneLoader.Active.Name);
        FetchManagers();
    }

    protected override void OnFirstFrame()
    {
        FrameCollector.InPlay = true;
        if (StaticManagers.HasInstance)
            StaticManagers.Instance.LevelStarted();
    }

    protected override void OnDestroying()
    {
        if (instance != this)
            throw new InvalidOperationException(
                "Destroying system manager that isnt the currently active system manager"
            );
        if (StaticManagers.HasInstance)
            StaticManagers.Instance.LevelQuit();
        FrameCollector.InPlay = false;
        instance = null;
        Level.Forget();
    }

    private T? Take<T>()
        where T : Component
    {
        var manager = GetComponent<T>();
        if (manager is not null)
            Level.Register(manager);
        return manager;
    }

    private void FetchManagers()
    {
        TimeManager = Take<TimeManager>();
        DebugManager = Take<DebugManager>();
        SaveManager = Take<SaveManager>();
        ProductManager = Take<ProductManager>();
        LevelManager = Take<LevelManager>();
        WorkerManager = Take<WorkerManager>();
        WorkManager = Take<WorkManager>();
        PathGraph = Take<PathGraph>();
        MachineManager = Take<MachineManager>();
        ZoneManager = Take<ZoneManager>();
        KeyBindManager = Take<KeyBindManager>();
        ShopManager = Take<ShopManager>();
        EconomyManager = Take<EconomyManager>();
        PlanningManager = Take<PlanningManager>();
        ContractManager = Take<ContractManager>();
        ActiveProductManager = Take<ActiveProductManager>();
        ActiveMachineManager = Take<ActiveMachineManager>();
        DeliveryManager = Take<DeliveryManager>();
        NotificationManager = Take<NotificationManager>();
        StatisticsManager = Take<StatisticsManager>();
        RoomManager = Take<RoomManager>();
        ConstructableManager = Take<ConstructableManager>();
        TutorialManager = Take<TutorialManager>();
        HeatmapManager = Take<HeatmapManager>();
        AreaManager = Take<AreaManager>();
        MarketManager = Take<MarketManager>();
        ProjectManager = Take<ProjectManager>();
        ExperienceManager = Take<ExperienceManager>();
        CustomerManager = Take<CustomerManager>();
        PhoneManager = Take<PhoneManager>();
        MilestoneManager = Take<MilestoneManager>();
        TrackingManager = Take<TrackingManager>();
        TechManager = Take<TechManager>();
        ActivatedAbilityManager = Take<ActivatedAbilityManager>();
        CompetitorManager = Take<CompetitorManager>();
        NemesisManager = Take<NemesisManager>();
        QuestManager = Take<QuestManager>();
        JokeManager = Take<JokeManager>();
    }
}
