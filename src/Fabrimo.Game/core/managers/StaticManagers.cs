using Fabrimo.Game.Construction;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Platform;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Products;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Core;

/// <summary>
/// The managers that live for the whole run: components of one object that is kept across scenes. It also tells when a
/// level starts and ends, and knows the way back to the main menu.
/// </summary>
public sealed partial class StaticManagers : Component
{
    private static StaticManagers? instance;

    static StaticManagers() => EngineLoop.Stopped += () => instance = null;

    public delegate void OnLevelStarted();

    public delegate void OnLevelQuit();

    public static StaticManagers Instance =>
        instance ?? throw new InvalidOperationException("The run-wide managers are not made yet.");

    public static bool HasInstance => instance.IsAlive();

    public event OnLevelStarted OnLevelStartedEvent = static () => { };

    public event OnLevelQuit OnLevelQuitEvent = static () => { };

    public AudioManager? AudioManager { get; private set; }
    public AchievementManager? AchievementManager { get; private set; }
    public StaticCustomerManager? CustomerManager { get; private set; }
    public RewardManager? RewardManager { get; private set; }
    public StaticMachineManager? MachineManager { get; private set; }
    public StaticProductManager? ProductManager { get; private set; }
    public InputModuleManager? InputManager { get; private set; }
    public IconManager? IconManager { get; private set; }
    public MaterialLibrary? MaterialLibrary { get; private set; }
    public OperationManager? OperationManager { get; private set; }
    public ProfileStatistics? ProfileStatistics { get; private set; }
    public PersistentProfile? Profile { get; private set; }
    public PrefabLibrary? PrefabLibrary { get; private set; }
    public ObjectPoolManager? ObjectPoolManager { get; private set; }
    public StaticRoomManager? RoomManager { get; private set; }
    public TweenRunnerManager? TweenManager { get; private set; }
    public AsyncManager? AsyncManager { get; private set; }
    public StaticTechManager? TechManager { get; private set; }
    public StaticCompetitorManager? CompetitorManager { get; private set; }
    public StaticUiManager? UiManager { get; private set; }
    public PeripheralManager? PeripheralManager { get; private set; }
    public DLCManager? DLCManager { get; private set; }
    public StaticOpponentManager? OpponentManager { get; private set; }
    public StyleManager? StyleManager { get; private set; }

    public BramletInputModule? InputModule => InputManager?.StandardModule;

    /// <summary>How many listen to the level events, for a check that levels leave nothing behind.</summary>
    public int LevelListenerCount =>
        OnLevelStartedEvent.GetInvocationList().Length + OnLevelQuitEvent.GetInvocationList().Length - 2;

    public static StaticManagers GetInstance() => Instance;

    public static bool GetHasInstance() => HasInstance;

    public static string GetCurrentVersion() => QVGame.Info.version;

    public static string GetFactorySceneName() => QVProjectConstants.SceneNameFactoryDefault;

    /// <summary>The menu of the first content pack in use that has one.</summary>
    public string GetMainMenuSceneName()
    {
        foreach (var pack in DLCManager?.Packs ?? [])
        {
            if (pack.inUse && !string.IsNullOrEmpty(pack.menuSceneName))
                return pack.menuSceneName;
        }
        return QVProjectConstants.SceneNameMainMenuDefault;
    }

    public void LevelStarted() => OnLevelStartedEvent();

    public void LevelQuit() => OnLevelQuitEvent();

    /// <summary>From a level, the loading screen or the menu itself; elsewhere, the splash screens say, it does nothing.</summary>
    public void ReturnToMainMenu(bool force)
    {
        var menu = GetMainMenuSceneName();
        var active = SceneLoader.Active.Name;
        if (
            active != QVProjectConstants.SceneNameFactoryDefault
            && active != QVProjectConstants.SceneNameLoadDefault
            && active != menu
        )
            return;
        QVContentManager.LoadMainMenuAssetBundles();
        SceneLoader.Load(menu);
    }

    protected override void OnCreate()
    {
        if (instance.IsAlive())
        {
            Log.Error("Multiple static manager objects created.");
            SceneObject.Destroy();
            return;
        }

        instance = this;
        AudioManager = Take<AudioManager>();
        AchievementManager = Take<AchievementManager>();
        CustomerManager = Take<StaticCustomerManager>();
        RewardManager = Take<RewardManager>();
        MachineManager = Take<StaticMachineManager>();
        ProductManager = Take<StaticProductManager>();
        InputManager = Take<InputModuleManager>();
        IconManager = Take<IconManager>();
        MaterialLibrary = Take<MaterialLibrary>();
        OperationManager = Take<OperationManager>();
        ProfileStatistics = Take<ProfileStatistics>();
        Profile = Take<PersistentProfile>();
        PrefabLibrary = Take<PrefabLibrary>();
        ObjectPoolManager = Take<ObjectPoolManager>();
        RoomManager = Take<StaticRoomManager>();
        TweenManager = Take<TweenRunnerManager>();
        AsyncManager = Take<AsyncManager>();
        TechManager = Take<StaticTechManager>();
        CompetitorManager = Take<StaticCompetitorManager>();
        UiManager = Take<StaticUiManager>();
        PeripheralManager = Take<PeripheralManager>();
        DLCManager = Take<DLCManager>();
        OpponentManager = Take<StaticOpponentManager>();
        StyleManager = Take<StyleManager>();
        SaveSystem.PatchVersion = GetCurrentVersion();
    }

    private T? Take<T>()
        where T : Component
    {
        var manager = GetComponent<T>();
        if (manager is not null)
            RunWide.Register(manager);
        return manager;
    }
}
