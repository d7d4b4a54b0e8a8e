using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The dock at the edge of the plot. One truck at a time claims it; while the truck stands open in it, goods are
/// unloaded onto its area or carried there for export, and when the truck leaves it pays for what was loaded.
/// </summary>
public sealed partial class LoadingBay
    : SaveableVantelBehaviour,
        IConstructable,
        IPlaceableGridObject,
        IHasGridObject,
        IValuableItem,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IExportBay
{
    public enum BayType
    {
        Any = 0,
        Import = 1,
        Export = 2,
    }

    [Authored]
    private int holeWidth = 5;

    [Authored]
    private int holeHeight = 5;

    [Authored]
    private GridPosition loadingAreaPosition = new(1, 1);

    [Authored]
    private int loadingAreaWidth = 3;

    [Authored]
    private int loadingAreaHeight = 3;

    [Authored]
    private GridPosition throwAreaPosition = new(1, 1);

    [Authored]
    private int throwAreaWidth = 3;

    [Authored]
    private int throwAreaHeight = 3;

    private Transform? vehicleTarget;
    private Transform? productTarget;

    [Authored]
    private CarryablePlacement.PlacementVerticalPosition productTargetVerticalPosition;

    [Authored]
    private StringId title = new("S_LOADINGBAY_TITLE");

    [Authored]
    private StringId description = new("S_LOADINGBAY_DESCRIPTION");

    [Authored]
    private LevelLock levelLock = new();

    [Authored]
    private Money value = new(100_000L);

    [Authored]
    private VantelAudioEvent? notificationSound;

    private WorldText? worldText;
    private Transform? constructTarget;

    /// <summary>The picture of the notification that calls the player to a waiting truck, also shown on the countdown.</summary>
    [Authored]
    private Sprite? warningIcon;

    private bool countdownDue;

    [Authored]
    private StringId notificationMsg = new("S_LOADINGBAY_TRUCKER_WAITING");

    [Authored]
    private ConstructableId constructableId = new("LoadingBay");

    [Authored]
    private SceneObject? moveGhostPrefab;

    /// <summary>The looks of the floor marking, which tell what trucks may do at the bay.</summary>
    [Authored]
    private Material? anyMaterial;

    [Authored]
    private Material? importMaterial;

    [Authored]
    private Material? exportMaterial;

    /// <summary>The look, its origin at the footprint's lowest corner with the road to the left (towards -x).</summary>
    [Authored]
    private Model? model;

    [Authored]
    private Vector3 dockAt;

    [Authored]
    private Vector3 productAt;

    [Authored]
    private Vector3 constructAt;

    [Authored]
    private Vector3 nameAt;

    /// <summary>Rows of the footprint, first row at the lowest z: <c>O</c> obstructed, <c>R</c> walkable but taken.</summary>
    [Authored]
    private List<string> footprint = [];

    private MeshRenderer? bayRenderer;

    private bool constructed = true;
    private Vector3 connectionPoint;
    private DeliveryVehicle? claimer;
    private bool isOpen;
    private Timestamp currentDeliveryStart;
    private bool deliveryTimedOut;

    // The bay's work source is the work manager's, made on first use while the level stands. Its id is drawn here, with
    // the bay, so that the ids drawn after the bay do not depend on when the source is made.
    private readonly Guid workSourceId = Ids.New();
    private IBayWorkSource? workSource;
    private GridObject? gridObject;
    private string loadingBayName = "";
    private bool hovering;
    private ObjectOutline? outline;
    private LoadingBayPlacement? placement;
    private readonly CarryablePlacementReference placementRef = new();
    private IDisassembly? disassemblyOrder;
    private ProductStack? currentImportStack;
    private BayType bayType = BayType.Any;
    private bool truckerNotification;
    private Notification? countdownNotification;
    private ITruckWorker? truckWorker;

    /// <summary>Any bay's type changed. Cleared when the level ends, not when one bay goes.</summary>
    public static event Action? OnLoadingBayChanged;

    public event Action<IDisassembly>? OnDisassemblyStarted;
    public event Action<string>? OnNameChanged;

    static LoadingBay() => EngineLoop.Stopped += () => OnLoadingBayChanged = null;

    /// <summary>The level is over: nobody listens to the bays of the next one yet.</summary>
    public static void ClearLevelListeners() => OnLoadingBayChanged = null;

    public static bool HasLoadingBayChangedListeners => OnLoadingBayChanged is not null;

    public bool CanImport => bayType is BayType.Any or BayType.Import;
    public bool CanExport => bayType is BayType.Any or BayType.Export;
    public BayType Type => bayType;
    public bool IsOpen => isOpen;

    /// <summary>Whether the countdown over the bay is due: the last hour of an open truck's wait, in the live view.</summary>
    public bool CountdownDue => countdownDue;

    /// <summary>The picture of the call to a waiting truck, which the countdown also shows.</summary>
    public Sprite? WarningIcon => warningIcon;
    public Material? MarkingMaterial => bayRenderer?.Material;
    public bool DeliveryTimedOut => deliveryTimedOut;
    public DeliveryVehicle? Claimer => claimer;
    public IBayWorkSource WorkSource =>
        workSource ??= IBayWork.Required.NewWorkSource(
            workSourceId,
            4,
            WorkCategory.ImportExport,
            5,
            WorkCategory.Mandatory
        );
    public string LoadingBayName => loadingBayName;
    public LoadingBayPlacement? Placement => placement;
    public IReadOnlyList<ICarryable> ImportCarryables => placement?.ImportCarryables ?? [];
    public bool IsAvalible => claimer is null && constructed && disassemblyOrder is null;
    public bool IsAssembled => constructed;

    public bool CanDisassemble => constructed && disassemblyOrder is null;

    public ITruckWorker? TruckWorker => truckWorker;
    public Vector3 RoadConnectionPoint => connectionPoint;
    public Transform? ProductTargetTransform => productTarget;
    public CarryablePlacement.PlacementVerticalPosition ProductTargetVerticalPosition => productTargetVerticalPosition;
    public Transform? BayRendererTransform => bayRenderer?.Transform;
    public IReadOnlyList<string> Footprint => footprint;
    public Vector3 LoadPosition => (productTarget ?? Transform).Position;
    public Vector3 DockPosition => (vehicleTarget ?? Transform).Position;
    public Vector3 ConstructPosition => (constructTarget ?? Transform).Position;

    // Shop and constructable answers
    public BoxedString Name => new(title);
    public StringId Title => title;
    public StringId Description => description;
    public LevelLock Lock => levelLock;
    public bool IsLocked => levelLock.IsLocked;
    public ConstructableId ConstructableId => constructableId;
    public Money Value => value;
    public TechCurrencyValue EvilValue => TechCurrencyValue.Zero;
    public WorkCategory WorkCategory => WorkCategory.Construction;
    public int PartCount => 1;
    public bool NeedsPart => true;
    public bool IsPlaced => true;
    public bool AllowOutdoors => true;
    public bool AllowIndoors => false;
    public bool AllowInRelaxationRoom => false;
    public bool AllowInMachineRoom => true;
    public bool AllowOnlyInRelaxationRoom => false;
    public bool SnapRotation => true;
    public bool ForceConstructPosition => true;
    public bool EnforceMachineRoom => true;
    public bool EnforceBreakRoom => false;
    public bool IsUnique => false;
    public float ComfortAdd => 0;
    public float ComfortMultiplier => 0;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public SceneObject? PlacedOrderPrefab => moveGhostPrefab;

    public Vector2 LocalConstructPosition =>
        constructTarget is { } target ? new(target.LocalPosition.X, target.LocalPosition.Z) : Vector2.Zero;

    public GridPosition Position => GridObject.Position;

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public Vector2 ConstructDirection
    {
        get
        {
            var turned = GridObject.Rotation switch
            {
                1 => new Vector2(0, 1),
                2 => new Vector2(1, 0),
                3 => new Vector2(0, -1),
                _ => new Vector2(-1, 0),
            };
            return turned;
        }
    }

    /// <summary>The workers shown to the player: one of the work source's places is the truck worker's.</summary>
    public int MaxWorkers
    {
        get => WorkSource.MaxWorkers - 1;
        set =>
            WorkSource.MaxWorkers =
                value < 0 ? 1
                : value >= 100 ? 101
                : value + 1;
    }

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    private static TilemapTerrain? Terrain => Level.Get<LevelManager>().Terrain;

    private static DeliveryManager? Deliveries => Level.Get<DeliveryManager>();

    private static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    private GridObject GenerateGridObject()
    {
        var cells = FootprintCells(footprint);
        var made = new GridObject(this, Transform, cells);
        made.SetWalkSpeedPenalties(new float[cells.Width, cells.Height]);
        return made;
    }

    /// <summary>Rows of marks, the first at the lowest z: <c>O</c> obstructed, <c>R</c> required, anything else free.</summary>
    internal static PlacementGridArray FootprintCells(List<string> rows)
    {
        if (rows.Count == 0)
            return PlacementGridArray.Filled(1, 1, GridCell.State.Obstructed);
        var (w, h) = (rows.Max(row => row.Length), rows.Count);
        var cells = new PlacementGridArray(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                cells[x, y] = (x < rows[y].Length ? rows[y][x] : ' ') switch
                {
                    'O' => GridCell.State.Obstructed,
                    'R' => GridCell.State.Required,
                    _ => GridCell.State.Free,
                };
            }
        }
        return cells;
    }

    /// <summary>A bay of each entry: its look, with the spots where the truck stands, goods lie and builders work.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(LoadingBay bay)
    {
        var root = new SceneObject("LoadingBay");
        bay.model?.Create(root.Transform);
        Spot(root, "Dock", bay.dockAt);
        Spot(root, "Goods", bay.productAt);
        Spot(root, "Builders", bay.constructAt);
        var name = Spot(root, "Name", bay.nameAt);
        name.LocalRotation = Rotations.Euler(90, 90, 0);
        name.SceneObject.AddComponent(new WorldText { CharacterSize = 0.03f, Color = Color.White });
        Spot(root, "Countdown", bay.productAt + new Vector3(0, 1.6f, 0));
        Core.WorldPointer.AddPickingBox(root);
        return root.With(bay).With(new ObjectOutline());
    }

    /// <summary>
    /// A bay that the player buys: a load makes it anew from this template, where the start bay, which the level's scene
    /// places, is found again by its id.
    /// </summary>
    public const string BoughtTemplateName = "Bought loading bay";

    [Template(BoughtTemplateName)]
    private static SceneObject BuildBought() =>
        Build(Assets.Fill(new LoadingBay(), "square")).With(new StandAloneSaveable { PrefabId = BoughtTemplateName });

    private static Transform Spot(SceneObject root, string name, Vector3 at)
    {
        var spot = new SceneObject(name, root.Transform);
        spot.Transform.LocalPosition = at;
        return spot.Transform;
    }

    protected override void Initialize()
    {
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
        FindParts();
        placementRef.SetManagingObject(SceneObject);
        // A bought bay is saved by the stand-alone saveable beside it.
        if (GetComponent<StandAloneSaveable>() is null)
            SaveSystem.Register(this);
    }

    /// <summary>The named spots of the look, which the template's builder made.</summary>
    private void FindParts()
    {
        bayRenderer ??= Transform.FindDescendant("Marking")?.SceneObject.GetComponent<MeshRenderer>();
        vehicleTarget ??= Transform.FindDescendant("Dock");
        productTarget ??= Transform.FindDescendant("Goods");
        constructTarget ??= Transform.FindDescendant("Builders");
        worldText ??= Transform.FindDescendant("Name")?.SceneObject.GetComponent<WorldText>();
    }

    protected override void SimpleStart()
    {
        FindParts();
        DeliveryManager.TellStood(this);
        if (placement is null)
        {
            placement = new LoadingBayPlacement(this);
            placementRef.SetReferredValue(placement);
        }
        if (disassemblyOrder is null)
            Deliveries?.RegisterLoadingBay(this);
        IBayWork.Required.AddWorkSource(WorkSource);
        if (constructed)
            FinishAssembling();
        if (string.IsNullOrEmpty(loadingBayName) && Deliveries is { } deliveries)
            SetName(deliveries.GetUniqueLoadingbayName());
        CalculateConnectionPoint();
        ToggleRoadObstruction(true);
        SetBayType(bayType);
    }

    protected override void OnDestroying()
    {
        DeliveryManager.TellGone(this);
        Core.WorldPointer.PopStyle(this);
        placementRef.Release();
        if (Level.Stands)
        {
            Deliveries?.UnregisterLoadingBay(this);
            IBayWork.Required.RemoveWorkSource(WorkSource);
            Level.Get<ILedger>().RemoveValuableItem(this);
            SetHole(false);
            ToggleRoadObstruction(false);
            if (constructed)
            {
                ClearGround(false);
                LevelGrid?.Unjoin(GridObject);
            }
        }
        base.OnDestroying();
    }
}
