using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The level's walls, floors, doors and rooms. It owns the wall set, finds the rooms in it, judges what the player
/// plans, keeps the objects that stand in rooms, asks for builders for an accepted order and prices the receipt's
/// construction. Each frame it finds rooms again where cells changed, links doors and feeds the builders.
/// </summary>
[Serves(ManagerScope.Level, 230, Entry = BootScenes.FactoryEntry)]
public sealed partial class RoomManager : VantelBehaviour, IReferenceableSaveable, ILevelRooms, IBuilderCrew
{
    protected override void OnCreate()
    {
        Level.Register(this);
        Level.Register<ILevelRooms>(this);
        Level.Register<IBuilderCrew>(this);
        Level.Register<IWorkerRooms>(this);
        base.OnCreate();
        Level.Register<IBreakRooms>(this);
    }

    public const string SaveId = nameof(RoomManager);

    /// <summary>Raised with a break-room item as it is finished or taken away; the inventory window listens.</summary>
    public sealed class RelaxationEvent
    {
        public event Action<RelaxationItem>? Raised;

        public void Invoke(RelaxationItem item) => Raised?.Invoke(item);
    }

    /// <summary>Raised with a decoration as it is finished or taken away; the inventory window listens.</summary>
    public sealed class DecorationEvent
    {
        public event Action<DecorationItem>? Raised;

        public void Invoke(DecorationItem item) => Raised?.Invoke(item);
    }

    /// <summary>One comfort band: the rooms whose comfort reaches its lowest value, and what their workers feel.</summary>
    public sealed class RoomComfortProperties
    {
        [Authored]
        public int minComfort;

        [Authored]
        private float energyDrainFactor = 1;

        [Authored]
        private SpriteAnimation? workerEmote;

        [Authored]
        private FactoryWorker.WorkerSound workerSound = FactoryWorker.WorkerSound.None;

        [Authored]
        private float emoteCooldown = 30;

        public int MinComfort => minComfort;
        public float EnergyDrainFactor => energyDrainFactor;
        public SpriteAnimation? WorkerEmote => workerEmote;
        public FactoryWorker.WorkerSound WorkerSound => workerSound;
        public float EmoteCooldown => emoteCooldown;
    }

    [Authored]
    public Money wallCost;

    [Authored]
    public Money floorCost;

    [Authored]
    public Money wallDeconstructCost;

    [Authored]
    public Money floorDeconstructCost;

    /// <summary>Rent of one built floor cell per game day.</summary>
    [Authored]
    public Money floorPerDayCost;

    /// <summary>The drag rectangles of the build and the tear-down tools.</summary>
    [Authored]
    private AreaMarker? constructionMarkerPrefab;

    [Authored]
    private AreaMarker? deconstructionMarkerPrefab;

    [Authored]
    private FactoryWorker? builderFactoryWorkerPrefab;

    /// <summary>Ordered cells that one builder is asked for.</summary>
    [Authored]
    private int tasksPerBuilder = 60;

    [Authored]
    private int maxBuilders = 10;

    [Authored]
    private VantelAudioEvent? wallPlaceSound;

    [Authored]
    private VantelAudioEvent? wallPlaceDeniedSound;

    [Authored]
    public VantelAudioEvent? wallRemovedSound;

    /// <summary>The comfort bands, by falling lowest comfort.</summary>
    [Authored]
    public List<RoomComfortProperties> comfortProperties = [new()];

    /// <summary>The template of a mould patch, whose root is the patch.</summary>
    [Authored]
    public SceneObject? moldPrefab;

    public readonly RelaxationEvent onRelaxationItemAssembled = new();
    public readonly RelaxationEvent onRelaxationItemDisassembled = new();
    public readonly DecorationEvent onDecorationItemAssembled = new();
    public readonly DecorationEvent onDecorationItemDisassembled = new();

    private readonly List<IPlacedOrder> placedOrders = [];
    private int shelfCount;
    private readonly List<IRoomObject> uniqueObjects = [];
    private readonly List<IMouldPatch> moldList = [];
    private readonly HashSet<GridPosition> infectedPositions = [];

    /// <summary>The level's own wall set, made from the template unless the level names another.</summary>
    [Authored]
    private WallSet? wallSetPrefab;

    /// <summary>The cell layers of the level.</summary>
    public WallSet wallSet = null!;

    // A save may be wound up after its load has ended, so the manager remembers that it came from one and does not
    // lay the start walls over it.
    private bool loadedFromSave;

    private int requestedBuilders;
    private readonly List<FactoryWorker> builders = [];
    private readonly List<DoorMoveGhost> doorGhosts = [];
    private readonly List<LoadingbayMoveGhost> loadingbayGhosts = [];
    private readonly List<IRoomObject> roomObjects = [];
    private readonly ConstructionModeUnlock unlock = new();
    private RoomContext selectedContext;
    private Room? selectedRoom;
    private readonly List<IRoomObject> selectedObjects = [];
    private readonly List<IPlacedOrder> selectedOrders = [];
    private Room? shownRoom;
    private Money floorAndWallValue;
    private readonly QVFrameSplitter wallFrameSplitter = new(20);
    private readonly QVFrameSplitter wallValiditySplitter = new(1);

    /// <summary>Set by the tear-down tool after it marks a room, so the removal marks are judged again next frame.</summary>
    public bool wallsDirty;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("Setting id for RoomManager is not supported");
    }

    public WallSet WallSet => wallSet;

    IWallCells ILevelRooms.Walls => wallSet;

    public IReadOnlyList<Room> Rooms => rooms;
    public IReadOnlyList<IPlacedOrder> PlacedOrders => placedOrders;
    public Money FloorPerDayCost => floorPerDayCost;
    public Money FloorAndWallValue => floorAndWallValue;
    public ConstructionModeUnlock Unlock => unlock;
    public Room? SelectedRoom => selectedRoom;
    public RoomContext SelectedContext => selectedContext;

    /// <summary>The room that the room view shows, if it is open.</summary>
    public Room? ShownRoom => shownRoom;

    public VantelAudioEvent? WallPlaceSound => wallPlaceSound;
    public VantelAudioEvent? WallPlaceDeniedSound => wallPlaceDeniedSound;
    public VantelAudioEvent? WallRemovedSound => wallRemovedSound;

    protected override void Initialize()
    {
        Level.Get<LevelManager>().AssureInitialized();
        wallSet = (wallSetPrefab ?? Templates.Get<WallSet>(WallSet.LevelEntry)).Instantiate();
        SaveSystem.Register(this);
    }

    protected override void SimpleStart()
    {
        var settings = Level.Get<LevelManager>().Scenario as IConstructionScenario;
        if (settings?.StartWalls is { } start && !SaveSystem.IsLoading && !loadedFromSave)
        {
            wallSet.ApplyWallBuilder(start);
            Refresh();
            wallSet.PromotePlannedToConcrete();
            Level.Get<ShopManager>().UpdateConstructionOrder();
        }
        // A bare floor without a shop (the workers' test floor) takes no orders to build.
        if (Level.TryGet<ShopManager>(out var shop))
        {
            shop.OnReceiptCreated += OnReceiptCreated;
            shop.OnReceiptReleased += OnReceiptReleased;
        }
        // A bare test floor without the run's room settings and rewards builds freely and unlocks nothing.
        if (RunWide.TryGet<StaticRoomManager>(out var runRooms) && runRooms.LevelLock.IsLocked)
            Disable();
        else
            Enable();
        if (IRewards.Current is { } rewards)
            rewards.RegisterLockable(unlock);
        wallSet.CollapseWalls = QVGameSettingsGameplay.CollapseWalls;
        GameplaySettingsManager.OnWallCollapseSettingChanged += WallCollapseSettingChanged;
    }

    protected override void OnDestroying()
    {
        GameplaySettingsManager.OnWallCollapseSettingChanged -= WallCollapseSettingChanged;
        // The level's managers end together: a shop already gone has no listeners left to drop.
        if (Level.TryGet<ShopManager>(out var shop))
        {
            shop.OnReceiptCreated -= OnReceiptCreated;
            shop.OnReceiptReleased -= OnReceiptReleased;
        }
        // Each level's unlock leaves the run's rewards with it, whether or not the level still lists its managers.
        if (IRewards.Current is { } rewards)
            rewards.UnregisterLockable(unlock);
        foreach (var room in rooms)
            room.Cleanup();
        base.OnDestroying();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        Refresh();
        if (portalizationDirty)
            RebuildPortals();
        if (wallValiditySplitter.GetShouldUpdate())
            CheckPlannedValidity();
        if (wallFrameSplitter.GetShouldUpdate() || wallsDirty)
        {
            wallsDirty = false;
            if (wallSet.HasAnyDeconstructedWalls)
            {
                using var marked = ListPool<GridPosition>.Get(wallSet.DeconstructedWallValid);
                foreach (var cell in wallSet.DeconstructedWallInvalid)
                {
                    if (!marked.Contains(cell))
                        marked.Add(cell);
                }
                foreach (var cell in marked)
                    wallSet.DeconstructWall(cell);
            }
        }
        UpdateBuilders();
        foreach (var room in rooms)
        {
            room.ClearPotential();
            foreach (var order in placedOrders)
            {
                if (order.GridObject is { } footprint && room.ContainsPosition(footprint.Position))
                    room.AddPotentialRoomObject(order);
            }
        }
        UpdateSelection();
        wallSet.RefreshWorkItems();
        wallSet.RefreshCollapsedState();
        foreach (var room in rooms)
            room.Update();
    }

    public void Enable() => Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.BuildingMode, true);

    public void Disable() => Level.Get<LevelManager>().SetFeatureEnabled(OptionalFeature.BuildingMode, false);

    public void WallCollapseSettingChanged(bool enabled) => wallSet.CollapseWalls = enabled;

    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(Key.builders, builders);
        data.Data.SetInt(Key.requestedBuilders, requestedBuilders);
        data.Data.SetSaveableList(Key.mold, moldList);
        wallSet.Save(data);
    }

    public void Load(SaveData data)
    {
        loadedFromSave = true;
        foreach (var record in data.Data.GetSaveableList(Key.builders))
        {
            if (builderFactoryWorkerPrefab?.Instantiate() is not { } builder)
                continue;
            DefaultWorkerTree.BuildBuilder(builder);
            builders.Add(builder);
            SaveSystem.RegisterChild(builder, record);
        }
        foreach (var record in data.Data.GetSaveableList(Key.mold))
        {
            if (moldPrefab?.Instantiate().GetComponent<IMouldPatch>() is { } patch)
                SaveSystem.RegisterChild(patch, record);
        }
        requestedBuilders = data.Data.GetIntOrDefault(Key.requestedBuilders, 0);
        wallSet.Load(data);
    }

    public void ResolveReferences(SaveData data)
    {
        foreach (var room in rooms)
            room.UpdateRoomMode(true);
        wallSet.RefreshConcrete(false);
        wallSet.TakeBackWorkItems();
        Refresh();
    }
}
