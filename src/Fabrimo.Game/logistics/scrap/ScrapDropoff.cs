/*
 * Keeps a scrap container standing in the level: its footprint on the grid, its assembly and
 * removal, its reservations and its save data. The state goes from Constructing to Normal in
 * FinishAssembling, or is set to Normal by SetBuilt before SimpleStart runs, and StartDisassemble
 * moves it on to Deconstructing. Drops arrive through a ScrapDropoffPlacement, made in SimpleStart
 * or read by Load, which calls back here to reserve, unreserve and play the animation.
 * VantelUpdate holds a removal back until no reservation is left. After a load, ResolveReferences
 * joins the grid and enters the ledger in place of FinishAssembling.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

/// <summary>A container for scrap: whatever a worker lets go of on it is gone.</summary>
public sealed class ScrapDropoff
    : SaveableVantelBehaviour,
        IConstructable,
        IPlaceableGridObject,
        IHasGridObject,
        IValuableItem,
        IAudioSource,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit,
        IScrapDropoff
{
    public const float ObstructedWalkSpeedPenalty = 0.25f;
    public const float RequiredWalkSpeedPenalty = 0.1f;
    public const float SoftRequiredWalkSpeedPenalty = 0.0f;

    [Authored]
    private ConstructableId constructableId = new("ScrapDropoff");

    [Authored]
    private StringId titleString = new("S_SCRAPDROPOFF_TITLE");

    [Authored]
    private StringId descriptionString = new("S_SCRAPDROPOFF_DESCRIPTION");

    [Authored]
    private LevelLock levelLock = new();

    [Authored]
    private int parts = 1;

    [Authored]
    private Money value = new(10_000L);

    [Authored]
    private TechCurrencyValue evilValue;

    [Authored]
    private Transform? uiAnchor;

    [Authored]
    private bool allowOutdoors = true;

    [Authored]
    private bool allowIndoors = true;

    [Authored]
    private bool allowInRelaxationRoom = true;

    [Authored]
    private bool allowInMachineRoom = true;

    /// <summary>
    /// In cells from the object's origin, before rotation; ConstructPosition turns it into world
    /// units.
    /// </summary>
    [Authored]
    private Vector2 assemblyOffset;

    /// <summary>
    /// Where the worker faces, before rotation; ConstructDirection turns it with the footprint.
    /// </summary>
    [Authored]
    private Vector2 assemblyDirection;

    [Authored]
    private float comfort;

    [Authored]
    private float comfortMultiplier;

    [Authored]
    private bool unique;

    /// <summary>The footprint: rows of cells, <c>O</c> obstructed, <c>R</c> required, anything else free.</summary>
    [Authored]
    private List<string> footprint = ["OO", "OO", "RR"];

    [Authored]
    private Model? model;

    [Authored]
    private AnimationGraph? animations;

    private Animator? animator;
    private IDisassembly? disassemblyOrder;
    private GridObject? gridObject;
    /// <summary>
    /// Only Normal lets the placement receive scrap, so a drop-off under construction or being
    /// taken down refuses new carryables.
    /// </summary>
    private ConstructableState state = ConstructableState.Constructing;
    private ObjectOutline? outline;
    private bool hovering;
    /// <summary>
    /// A cache that VantelUpdate fills again once it is null or its room is no longer alive.
    /// </summary>
    private IRoom? currentRoom;
    /// <summary>
    /// Carryables promised to this drop-off but not yet let go; while any remain, the removal order
    /// is not told to proceed. A list, so a carryable reserved twice must be unreserved twice.
    /// </summary>
    private readonly List<ICarryable> reserved = [];
    private ScrapDropoffPlacement? placement;

    public event Action<IDisassembly>? OnDisassemblyStarted;

    public ConstructableId ConstructableId => constructableId;
    public BoxedString Name => new(titleString);
    public StringId Title => titleString;
    public StringId Description => descriptionString;
    public LevelLock Lock => levelLock;
    public Money Value => value;
    public TechCurrencyValue EvilValue => evilValue;
    public bool IsUnique => unique;
    public float ComfortAdd => comfort;
    public float ComfortMultiplier => comfortMultiplier;
    public bool AllowOutdoors => allowOutdoors;
    public bool AllowIndoors => allowIndoors;
    public bool AllowInRelaxationRoom => allowInRelaxationRoom;
    public bool AllowInMachineRoom => allowInMachineRoom;
    public bool AllowOnlyInRelaxationRoom => false;
    public bool EnforceMachineRoom => false;
    public bool EnforceBreakRoom => false;
    public bool NeedsPart => true;
    public bool SnapRotation => true;
    public bool ForceConstructPosition => true;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public bool HasCapabilities => comfort != 0 || comfortMultiplier != 0;

    public SceneObject? PlacedOrderPrefab => RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab?.SceneObject;
    public int PartCount => parts;
    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;
    public bool IsAssembled => state == ConstructableState.Normal;
    public bool CanDisassemble => state == ConstructableState.Normal;
    public bool IsDisassembling => state == ConstructableState.Deconstructing;
    public ConstructableState constructableState => state;
    public ScrapDropoffPlacement? Placement => placement;

    /// <summary>
    /// The interface asks for the base type, which the public property's narrower type cannot
    /// satisfy, hence the explicit member.
    /// </summary>
    CarryablePlacement? IScrapDropoff.Placement => placement;
    public IReadOnlyList<ICarryable> Reserved => reserved;
    public Transform? UIAnchor => uiAnchor;

    /// <summary>Unique ones are locked while one stands; the level lock decides the rest.</summary>
    public bool IsLocked => UniqueConstructable.Exists(this) || levelLock.IsLocked;

    /// <summary>
    /// Built on first use and then kept, so rotation set by StartAssembling or Load stays on the
    /// one instance that joins the grid.
    /// </summary>
    public GridObject GridObject => gridObject ??= GenerateGridObject();
    public GridPosition Position => GridObject.Position;

    /// <summary>
    /// The centre of the assembly cell in the world: a cell is half a unit wide, so the offset (0,
    /// 2) gives (0.25, 1.25) on the floor, which is then turned with the object and added to its
    /// position. The placement uses the same point for dropping scrap.
    /// </summary>
    public Vector3 ConstructPosition =>
        Transform.Position
        + Transform.TransformDirection(new((assemblyOffset.X + 0.5f) * 0.5f, 0, (assemblyOffset.Y + 0.5f) * 0.5f));

    public Vector2 LocalConstructPosition => new((assemblyOffset.X + 0.5f) * 0.5f, (assemblyOffset.Y + 0.5f) * 0.5f);

    public Vector2 ConstructDirection
    {
        get
        {
            // Rotation counts quarter turns, so 1 becomes 90 degrees about the vertical axis; the
            // floor's Y is the world's Z on the way in and out.
            var turned = Rotations
                .AngleAxis(GridObject.Rotation * 90, Vector3.UnitY)
                .Turn(new Vector3(assemblyDirection.X, 0, assemblyDirection.Y));
            return new(turned.X, turned.Z);
        }
    }

    /// <summary>
    /// Null when the level has no grid, which is distinct from unreachable.
    /// </summary>
    public bool? IsDropGenerallyReachable => LevelGrid?.IsGenerallyReachable(ConstructPosition);

    public Transform AudioTransform => Transform;
    public ISoundRoom? AudioOcclusionRoom => currentRoom;

    private static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;

    private GridObject GenerateGridObject()
    {
        // The longest row sets the width, and the row index is the cell's y: the default rows give
        // a footprint 2 wide and 3 high, with the required row at y = 2. At least one row is
        // needed, as Max throws on an empty list.
        var (h, w) = (footprint.Count, footprint.Max(row => row.Length));
        var cells = new PlacementGridArray(w, h);
        var penalties = new float[w, h];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Rows shorter than the longest are filled up with free cells instead of being
                // read past their end.
                var mark = x < footprint[y].Length ? footprint[y][x] : ' ';
                (cells[x, y], penalties[x, y]) = mark switch
                {
                    'O' => (GridCell.State.Obstructed, ObstructedWalkSpeedPenalty),
                    'R' => (GridCell.State.Required, RequiredWalkSpeedPenalty),
                    _ => (GridCell.State.Free, 0f),
                };
            }
        }
        var grid = new GridObject(this, Transform, cells);
        grid.SetWalkSpeedPenalties(penalties);
        return grid;
    }

    /// <summary>A drop-off of each entry, with its look and its lid.</summary>
    [TemplatePerEntry]
    private static SceneObject Build(ScrapDropoff dropoff)
    {
        var root = new SceneObject("ScrapDropoff");
        dropoff.model?.Create(root.Transform);
        Core.WorldPointer.AddPickingBox(root);
        // The animator and the outline sit on the root beside the drop-off, because Initialize
        // looks for them with GetComponent on the same object.
        return root.With(new Animator { Graph = dropoff.animations }).With(dropoff).With(new ObjectOutline());
    }

    public void Reserve(ICarryable carryable) => reserved.Add(carryable);

    /// <summary>
    /// Takes out one entry, and does nothing if the carryable holds no reservation.
    /// </summary>
    public void Unreserve(ICarryable carryable) => reserved.Remove(carryable);

    public bool IsReserved(ICarryable carryable) => reserved.Contains(carryable);

    public ScrapDropoffPlacement? GetPlacement() => placement;

    private static readonly AnimatorTrigger Drop = new("Trigger", "scrapDropoff");

    public void TriggerDropAnimation() => animator?.SetTrigger(Drop);

    protected override void Initialize()
    {
        animator = GetComponent<Animator>();
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
        SaveSystem.Register(this);
    }

    protected override void SimpleStart()
    {
        Level.Get<ActiveProductManager>().AddScrapDropoff(this);
        // A placement that came from a save is kept; only a drop-off without one gets a new one.
        placement ??= new ScrapDropoffPlacement(this);
        // Covers a drop-off marked by SetBuilt, which no builder finishes. A loaded one is left
        // out, since ResolveReferences has already done its grid and ledger work and would
        // otherwise be repeated here.
        if (state == ConstructableState.Normal && !IsLoading)
            FinishAssembling();
    }

    /// <summary>Stands ready from the start, as the workshop's own drop-off does.</summary>
    public void SetBuilt() => state = ConstructableState.Normal;

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);
        if (currentRoom is null || !currentRoom.IsAlive())
            currentRoom = Level.Get<ILevelRooms>().GetRoom(Position);
        // Carryables already on their way are let go first. StartDisassemble has ended new intake
        // by then, so the list can only drain through drops and cancelled reservations.
        if (disassemblyOrder is { WaitingForConstructable: true } order && reserved.Count == 0)
            order.ConstructableIsReady();
    }

    protected override void OnDestroying()
    {
        // A drop-off destroyed under the pointer may get no exit event, so its cursor style is
        // withdrawn here, even while the level ends.
        Core.WorldPointer.PopStyle(this);
        if (Level.Stands)
        {
            Level.Get<ActiveProductManager>().RemoveScrapDropoff(this);
            Level.Get<ILedger>().RemoveValuableItem(this);
            ForceTerrain(false);
        }
        base.OnDestroying();
    }

    // Constructable hooks

    public void StartAssembling(Vector3 position, GridObject ghost)
    {
        // The ghost's rotation is taken over so that the footprint covers the cells the player was
        // shown.
        GridObject.SetRotation(ghost.Rotation);
        Transform.Position = LevelGrid?.SnapToGrid(position) ?? position;
        state = ConstructableState.Constructing;
    }

    public void FinishAssembling()
    {
        state = ConstructableState.Normal;
        Level.Get<ILevelRooms>().UpdateRoomObject(this);
        LevelGrid?.Join(GridObject);
        ForceTerrain(true);
        // A standing drop-off is part of what the company is worth.
        Level.Get<ILedger>().AddValuableItem(this);
    }

    public void FailedAssembling() => LevelGrid?.Unjoin(GridObject);

    public IDisassembly StartDisassemble()
    {
        // The state changes before the order is made and the event is raised, so whoever is told
        // already finds the drop-off closed to scrap.
        state = ConstructableState.Deconstructing;
        disassemblyOrder = Level.Get<IConstructableOrders>().Disassemble(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        return disassemblyOrder;
    }

    public void DisassembleFailed()
    {
        // Only a removal under way is reverted; the order is forgotten in either case, so
        // VantelUpdate stops reporting to it.
        if (state == ConstructableState.Deconstructing)
            state = ConstructableState.Normal;
        disassemblyOrder = null;
    }

    /// <summary>
    /// Passing null makes the next update look the room up by position.
    /// </summary>
    public void SetCurrentRoom(IRoom? room) => currentRoom = room;

    // The drop-off takes nothing over when moved, changes nothing of its ghost, and shows no comfort or rest of its own.
    public void TakeOver(IConstructable other) { }

    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    public void HideRoomContext() { }

    public void CloseContextMenu() => ConstructableMenus.Current?.Close(ConstructableMenu.Plain, this);

    /// <summary>
    /// Forces the terrain visible under the obstructed cells, or lifts that again. Unturned at (10,
    /// 5), the default footprint marks (10, 5) to (11, 6) and skips the required row at y = 7.
    /// FinishAssembling and OnDestroying call it as a pair.
    /// </summary>
    public void ForceTerrain(bool on)
    {
        // While a level ends, its level manager may go before the drop-off: no terrain to mark then.
        if (!Level.TryGet<LevelManager>(out var level) || level.Terrain is not { } terrain)
            return;
        for (var i = 0; i < GridObject.Width; i++)
        {
            for (var j = 0; j < GridObject.Height; j++)
            {
                if (GridObject.GetStateOfCell(new(i, j)) != GridCell.State.Obstructed)
                    continue;
                var cell = Position + new GridPosition(i, j);
                if (on)
                    terrain.ForceVisible(cell);
                else
                    terrain.ClearForceVisible(cell);
            }
        }
    }

    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (pointer.Button == Engine.Input.MouseButton.Left)
            ConstructableMenus.Current?.Open(ConstructableMenu.Plain, this, uiAnchor ?? Transform);
    }

    public void OnPointerEnter(Engine.Input.PointerEvent pointer)
    {
        hovering = true;
        Core.WorldPointer.PushRightClickStyle(this);
    }

    public void OnPointerExit(Engine.Input.PointerEvent pointer)
    {
        hovering = false;
        Core.WorldPointer.PopStyle(this);
    }

    /// <summary>
    /// Reservations are not written, so a loaded drop-off starts with none until they are made
    /// again.
    /// </summary>
    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetEnum(Key.state, state);
        d.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
        d.SetSaveable(Key.placement, placement);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        state = d.GetEnum<ConstructableState>(Key.state);
        placement = d.GetOptionalSaveable<ScrapDropoffPlacement>(Key.placement);
        // The height follows the level's grid rather than the save.
        if (LevelGrid is { } grid)
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
        // Comes after the transform is read, because the footprint takes its quarter turns from
        // it, and before ResolveReferences joins the grid.
        GridObject.UpdateRotationFromTransform();
    }

    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<IDisassembly>(Key.disassemblyOrder, allowNull: true);
        LevelGrid?.Join(GridObject);
        // One still under construction occupies its cells but counts as worth nothing yet; one
        // being taken down still counts.
        if (state != ConstructableState.Constructing)
            Level.Get<ILedger>().AddValuableItem(this);
    }
}
