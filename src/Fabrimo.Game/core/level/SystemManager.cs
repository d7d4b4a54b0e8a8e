using Fabrimo.Game.Construction;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Planning;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using PathGraph = Fabrimo.Game.World.PathGraph;

namespace Fabrimo.Game.Core;

/// <summary>
/// The object that stands for the running level: its making starts the level and its end ends it. It must be made
/// before any saved object of the scene, since it empties the registry in which they register. Its members are doors
/// onto <see cref="Level"/>, where the managers register themselves; the doors onto the screens' managers are
/// extension members beside those managers.
/// </summary>
public sealed partial class SystemManager : Component
{
    private static SystemManager? instance;

    static SystemManager() => EngineLoop.Stopped += () => instance = null;

    public static SystemManager? Instance => instance;

    public static bool HasInstance => instance.IsAlive();

    public static bool IsDestroyingScene
    {
        get => Level.IsDestroyingScene;
        set => Level.IsDestroyingScene = value;
    }

    public static Camera? MainCamera => Level.MainCamera;

    public bool TutorialCompleted => Level.TutorialCompleted;

    public GameMode GameMode => Level.GameMode;

    public TimeManager? TimeManager => Find<TimeManager>();
    public DebugManager? DebugManager => Find<DebugManager>();
    public SaveManager? SaveManager => Find<SaveManager>();
    public ProductManager? ProductManager => Find<ProductManager>();
    public LevelManager? LevelManager => Find<LevelManager>();
    public WorkerManager? WorkerManager => Find<WorkerManager>();
    public WorkManager? WorkManager => Find<WorkManager>();
    public PathGraph? PathGraph => Find<PathGraph>();
    public MachineManager? MachineManager => Find<MachineManager>();
    public ZoneManager? ZoneManager => Find<ZoneManager>();
    public ShopManager? ShopManager => Find<ShopManager>();
    public EconomyManager? EconomyManager => Find<EconomyManager>();
    public PlanningManager? PlanningManager => Find<PlanningManager>();
    public ContractManager? ContractManager => Find<ContractManager>();
    public ActiveProductManager? ActiveProductManager => Find<ActiveProductManager>();
    public ActiveMachineManager? ActiveMachineManager => Find<ActiveMachineManager>();
    public DeliveryManager? DeliveryManager => Find<DeliveryManager>();
    public NotificationManager? NotificationManager => Find<NotificationManager>();
    public StatisticsManager? StatisticsManager => Find<StatisticsManager>();
    public RoomManager? RoomManager => Find<RoomManager>();
    public ConstructableManager? ConstructableManager => Find<ConstructableManager>();
    public HeatmapManager? HeatmapManager => Find<HeatmapManager>();
    public AreaManager? AreaManager => Find<AreaManager>();
    public MarketManager? MarketManager => Find<MarketManager>();
    public ProjectManager? ProjectManager => Find<ProjectManager>();
    public ExperienceManager? ExperienceManager => Find<ExperienceManager>();
    public CustomerManager? CustomerManager => Find<CustomerManager>();
    public PhoneManager? PhoneManager => Find<PhoneManager>();
    public MilestoneManager? MilestoneManager => Find<MilestoneManager>();
    public TechManager? TechManager => Find<TechManager>();
    public ActivatedAbilityManager? ActivatedAbilityManager => Find<ActivatedAbilityManager>();
    public CompetitorManager? CompetitorManager => Find<CompetitorManager>();
    public NemesisManager? NemesisManager => Find<NemesisManager>();
    public QuestManager? QuestManager => Find<QuestManager>();
    public JokeManager? JokeManager => Find<JokeManager>();

    public static void LoadLoadingUI() => Level.LoadLoadingUI();

    protected override void OnCreate()
    {
        Manager.SetupIfRequired();
        if (instance.IsAlive())
            throw new InvalidOperationException("Tried to create new system manager");

        instance = this;
        SaveSystem.ResetLevel(SceneObject.Scene?.Name ?? SceneLoader.Active.Name);
        ManagerBoot.RegisterOn(SceneObject, ManagerScope.Level);
    }

    protected override void OnFirstFrame()
    {
        FrameCollector.InPlay = true;
        RunWide.RaiseLevelStarted();
    }

    protected override void OnDestroying()
    {
        if (instance != this)
            throw new InvalidOperationException(
                "Destroying system manager that isnt the currently active system manager"
            );
        RunWide.RaiseLevelQuit();
        FrameCollector.InPlay = false;
        instance = null;
        Level.Forget();
    }

    /// <summary>The level's manager of that type, or none; the screens' doors onto their managers use it.</summary>
    internal static T? Find<T>()
        where T : Component => Level.TryGet<T>(out var manager) ? manager : null;
}
