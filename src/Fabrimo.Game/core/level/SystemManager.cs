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
        SaveSystem.ResetLevel(SceneObject.Scene?.Name ?? SceneLoader.Active.Name);
        FetchManagers();
    }

    protected override void OnFirstFrame()
    {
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
        instance = null;
    }

    private void FetchManagers()
    {
        TimeManager = GetComponent<TimeManager>();
        DebugManager = GetComponent<DebugManager>();
        SaveManager = GetComponent<SaveManager>();
        ProductManager = GetComponent<ProductManager>();
        LevelManager = GetComponent<LevelManager>();
        WorkerManager = GetComponent<WorkerManager>();
        WorkManager = GetComponent<WorkManager>();
        PathGraph = GetComponent<PathGraph>();
        MachineManager = GetComponent<MachineManager>();
        ZoneManager = GetComponent<ZoneManager>();
        KeyBindManager = GetComponent<KeyBindManager>();
        ShopManager = GetComponent<ShopManager>();
        EconomyManager = GetComponent<EconomyManager>();
        PlanningManager = GetComponent<PlanningManager>();
        ContractManager = GetComponent<ContractManager>();
        ActiveProductManager = GetComponent<ActiveProductManager>();
        ActiveMachineManager = GetComponent<ActiveMachineManager>();
        DeliveryManager = GetComponent<DeliveryManager>();
        NotificationManager = GetComponent<NotificationManager>();
        StatisticsManager = GetComponent<StatisticsManager>();
        RoomManager = GetComponent<RoomManager>();
        ConstructableManager = GetComponent<ConstructableManager>();
        TutorialManager = GetComponent<TutorialManager>();
        HeatmapManager = GetComponent<HeatmapManager>();
        AreaManager = GetComponent<AreaManager>();
        MarketManager = GetComponent<MarketManager>();
        ProjectManager = GetComponent<ProjectManager>();
        ExperienceManager = GetComponent<ExperienceManager>();
        CustomerManager = GetComponent<CustomerManager>();
        PhoneManager = GetComponent<PhoneManager>();
        MilestoneManager = GetComponent<MilestoneManager>();
        TrackingManager = GetComponent<TrackingManager>();
        TechManager = GetComponent<TechManager>();
        ActivatedAbilityManager = GetComponent<ActivatedAbilityManager>();
        CompetitorManager = GetComponent<CompetitorManager>();
        NemesisManager = GetComponent<NemesisManager>();
        QuestManager = GetComponent<QuestManager>();
        JokeManager = GetComponent<JokeManager>();
    }
}
