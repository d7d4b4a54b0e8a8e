using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// A rack that holds carryables on several levels, each on a run of neighbouring slots. A shelf stores nothing by itself:
/// the zone that covers it whole counts its slots as its own room. One outside every zone warns about it, and
/// everything on it is misplaced.
/// </summary>
public sealed partial class Shelf
    : CarryableContainer,
        IConstructable,
        IValuableItem,
        IPlaceableGridObject,
        IHasGridObject,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    [Authored]
    private ConstructableId constructableId = new("");

    [Authored]
    private StringId titleString = new();

    [Authored]
    private StringId descriptionString = new();

    [Authored]
    private int parts = 3;

    [Authored]
    public Money value = Money.FromUnits(100);

    [Authored]
    public LevelLock levelLock = LevelLock.Empty;

    /// <summary>Slots per level.</summary>
    [Authored]
    public int width = 8;

    /// <summary>Of a slot, in cells.</summary>
    [Authored]
    private int depth = 2;

    /// <summary>From a slot's front corner to where its loader stands; the template sets it from the depth.</summary>
    [Authored]
    private Vector3 dropOffset;

    /// <summary>Where the builder stands, in the middle of the loaders' row; the template sets it.</summary>
    [Authored]
    private Vector2 assemblyOffset;

    [Authored]
    private string prefabId = "";

    [Authored]
    private Transform[] levels = [];

    [Authored]
    private Transform? contextAnchor;

    private Zone? zone;
    private bool zoneIsValid;
    private ShelfSlot[] slots = [];
    private GridObject? gridObject;
    private ConstructableState state = ConstructableState.Constructing;
    private IDisassembly? disassemblyOrder;
    private bool isReadyForDisassemble;
    private ObjectOutline? outline;
    private bool hovering;
    private bool didLoad;
    private bool warningShown;
    private QVPlayerNotification? shelfNotInZoneNot;

    public event Action<IDisassembly>? OnDisassemblyStarted;

    public string PrefabId => prefabId;

    /// <summary>The id under which saves refer to the shelf: that of the component that saves it.</summary>
    public string SaveId => GetComponent<ShelfSaveable>()?.Id ?? Id;
    public int Levels => levels.Length;
    public int Width => width;
    public int Depth => depth;
    public ConstructableState State_ => state;
    public bool IsDisassembling => state == ConstructableState.Deconstructing;
    public bool IsReadyForDisassemble => isReadyForDisassemble;
    public IDisassembly? DisassemblyOrder => disassemblyOrder;
    public IReadOnlyList<ShelfSlot> Slots => slots;
    public bool IsShowingNotInZone => warningShown;
    public Vector3 DropOffset => Vector3.Transform(dropOffset, Transform.Rotation);

    /// <summary>The rack's front edge from its back, in the shelf's own units.</summary>
    private float FrontZ => depth * 0.5f;
    public Transform? ContextAnchor => contextAnchor;
    public GridObject GridObject => gridObject ??= BuildGridObject();

    public string Name => titleString.Internal;
    public StringId Title => titleString;
    public StringId Description => descriptionString;
    public Money Value => value;
    public Money EvilValue => Money.Zero;
    public bool IsPlaced => true;
    public bool HasCapabilities => false;
    public bool NeedsPart => true;
    public int PartCount => parts;
    public bool SnapRotation => true;
    public bool ForceConstructPosition => true;
    public Vector2 LocalConstructPosition => assemblyOffset;
    public Vector3 ConstructPosition =>
        Transform.Position + Vector3.Transform(new Vector3(assemblyOffset.X, 0, assemblyOffset.Y), Transform.Rotation);
    public Vector2 ConstructDirection => RotateDirection(new Vector2(0, -1), GridObject.Rotation);

    /// <summary>A direction on the floor turned by quarter turns, as a footprint turns.</summary>
    private static Vector2 RotateDirection(Vector2 direction, int quarterTurns)
    {
        for (var i = 0; i < ((quarterTurns % 4) + 4) % 4; i++)
            direction = new Vector2(direction.Y, -direction.X);
        return direction;
    }

    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;
    public bool AllowOutdoors => false;
    public bool AllowIndoors => true;
    public bool AllowInRelaxationRoom => false;
    public bool AllowOnlyInRelaxationRoom => false;
    public bool AllowInMachineRoom => true;
    public bool EnforceMachineRoom => true;
    public bool EnforceBreakRoom => false;
    public bool IsAssembled => state == ConstructableState.Normal;
    public bool IsUnique => false;
    public float ComfortAdd => 0;
    public float ComfortMultiplier => 0;
    public int RelaxationBufferSize => 0;
    public float RelaxationGenerationRate => 0;
    public LevelLock Lock => levelLock;
    public bool IsLocked => levelLock.IsLocked;

    public Sprite? Icon => TemplateIcons.Of(SceneObject);
    public GridPosition Position => GridObject.Position;
    public Vector3 WorldPosition =>
        (Grid?.GridToWorldPosition(Position) ?? Vector3.Zero) + GridObject.RotationObject.Rotate(Vector3.Zero);
    public bool CanDisassemble => disassemblyOrder is null && state == ConstructableState.Normal;

    private static Grid? Grid => Level.Get<LevelManager>().LevelGrid;

    private static ViewMode CameraMode => Level.Get<LevelManager>().ViewSwitch?.TargetMode ?? ViewMode.Live;

    /// <summary>The footprint of the authored grid component; a worker walks slowly past its rack and its front.</summary>
    private GridObject BuildGridObject()
    {
        var array = GetComponent<EditableGridObject>()?.GridArray ?? new PlacementGridArray(width, depth);
        var built = new GridObject(this, Transform, array);
        var penalties = new float[array.Width, array.Height];
        for (var x = 0; x < array.Width; x++)
        for (var y = 0; y < array.Height; y++)
            penalties[x, y] = array[x, y] switch
            {
                State.Obstructed => 0.25f,
                State.Required => 0.1f,
                _ => 0,
            };
        built.SetWalkSpeedPenalties(penalties);
        return built;
    }

    protected override void Initialize()
    {
        outline = SceneObject.GetComponentInChildren<ObjectOutline>();
        outline?.Hide(true);
    }

    protected override void VantelOnEnable()
    {
        var zones = Level.Get<ZoneManager>();
        zones.OnZonesChanged += InvalidateZone;
    }

    protected override void VantelOnDisable()
    {
        var zones = Level.Get<ZoneManager>();
        zones.OnZonesChanged -= InvalidateZone;
    }

    private void InvalidateZone() => zoneIsValid = false;

    protected override void SimpleStart()
    {
        if (didLoad)
            Grid?.Join(GridObject);
        else
        {
            slots = new ShelfSlot[levels.Length * width];
            for (var i = 0; i < slots.Length; i++)
                slots[i] = new ShelfSlot();
        }
        PlaceSlots();
        Level.Get<ILevelRooms>().AddRoomObject(this);
        if (didLoad && state != ConstructableState.Constructing)
            Level.Get<ILedger>().AddValuableItem(this);
    }

    /// <summary>Slot I of a level lies half a unit per index along the level's anchor.</summary>
    private void PlaceSlots()
    {
        for (var level = 0; level < levels.Length; level++)
        for (var index = 0; index < width; index++)
        {
            var slot = slots[index + level * width];
            slot.shelf = this;
            slot.anchor = levels[level];
            slot.offset = new Vector3(index * 0.5f, 0, 0);
        }
    }

    // Slot geometry, with the carryable's unturned footprint in cells.

    private static (int Width, int Height) SizeOf(ICarryable carryable) =>
        carryable.GridObject is { } footprint ? (footprint.UnrotatedWidth, footprint.UnrotatedHeight) : (1, 1);

    /// <summary>
    /// A carryable lies turned, its long side into the shelf, when that side fits the depth and is the longer one.
    /// One deeper than the shelf but narrow enough is turned too, rather than stick out of its slot.
    /// </summary>
    public bool FlipOrientation(ICarryable carryable)
    {
        var (w, h) = SizeOf(carryable);
        return h < w && depth >= w || h > depth && w <= depth;
    }

    public int SizeInShelf(ICarryable carryable)
    {
        var (w, h) = SizeOf(carryable);
        return FlipOrientation(carryable) ? h : w;
    }

    public bool CanFitInDepth(ICarryable carryable)
    {
        var (w, h) = SizeOf(carryable);
        return depth >= h || depth >= w;
    }

    public IEnumerable<ShelfSlot> GetAffectedSlots(ICarryable carryable, ShelfPosition position)
    {
        var size = SizeInShelf(carryable);
        for (var i = position.SlotIndex; i < position.SlotIndex + size; i++)
            yield return GetSlot(position.Level, i);
    }

    public ShelfSlot GetSlot(int level, int slotIndex) => slots[slotIndex + level * width];

    public ShelfSlot GetSlot(ShelfPosition position) => GetSlot(position.Level, position.SlotIndex);

    public Transform GetAnchorForPosition(ShelfPosition position) => levels[position.Level];

    public Vector3 GetDropPosition(ShelfSlot slot)
    {
        var offset = DropOffset;
        return new Vector3(slot.WorldPosition.X + offset.X, Transform.Position.Y, slot.WorldPosition.Z + offset.Z);
    }

    public bool CanReceive(ICarryable carryable, ShelfPosition position)
    {
        if (state != ConstructableState.Normal || !carryable.FitsInShelf || !CanFitInDepth(carryable))
            return false;
        if (position.SlotIndex + SizeInShelf(carryable) > width)
            return false;
        foreach (var slot in GetAffectedSlots(carryable, position))
        {
            if (!slot.IsOpen)
                return false;
        }
        return true;
    }

    public bool CanReceive(ICarryable carryable) => CanFitInDepth(carryable) && FindOpenPlacement(carryable, out _);

    /// <summary>The first run of open slots long enough: lower levels first, then lower indexes.</summary>
    public bool FindOpenPlacement(ICarryable carryable, out ShelfPlacement? placement)
    {
        placement = null;
        // A shelf being built has no slots yet, and one being taken down takes nothing more.
        if (state != ConstructableState.Normal || slots.Length == 0)
            return false;
        var size = SizeInShelf(carryable);
        for (var level = 0; level < levels.Length; level++)
        {
            var run = 0;
            for (var index = 0; index < width; index++)
            {
                run = GetSlot(level, index).IsOpen ? run + 1 : 0;
                if (run < size)
                    continue;
                placement = new ShelfPlacement(this, new ShelfPosition(level, index - size + 1));
                return true;
            }
        }
        return false;
    }

    public override CarryablePlacement? GetPlacementInThis(ICarryable carryable, PlacementType allowedPlacements)
    {
        if (!PlacementType.AllowNormal(allowedPlacements) || state != ConstructableState.Normal)
            return null;
        if (!carryable.FitsInShelf || !CanFitInDepth(carryable) || slots.Length == 0)
            return null;
        if (Grid?.IsGenerallyReachable(GetDropPosition(GetSlot(0, 0))) != true)
            return null;
        return FindOpenPlacement(carryable, out var placement) ? placement : null;
    }

    public override IEnumerable<ICarryable> GetCarryablesInThis()
    {
        ICarryable? previous = null;
        var seen = new HashSet<ICarryable>();
        foreach (var slot in slots)
        {
            if (slot.contents is { } held && !ReferenceEquals(held, previous) && seen.Add(held))
                yield return held;
            previous = slot.contents;
        }
    }

    public void CarryablePlaced(ICarryable carryable) => AddCarryable(carryable);

    public void CarryablePickedUp(ICarryable carryable) => RemoveCarryable(carryable);

    /// <summary>Hangs the carryable on its level, turned if it lies across, a little in from the front at random.</summary>
    public void AttachToSlots(ICarryable carryable, ShelfPosition position)
    {
        var anchor = GetAnchorForPosition(position);
        carryable.transform.SetParent(anchor, false);
        var flipped = FlipOrientation(carryable);
        carryable.GridObject?.SetRotation(flipped ? 1 : 0);
        carryable.transform.LocalRotation = flipped ? Rotations.Euler(0, 90, 0) : Quaternion.Identity;
        var rotatedHeight = carryable.GridObject?.Height ?? 1;
        var d = Rng.Range(0.8f, 1.2f) * (depth - rotatedHeight) * 0.25f;
        var turn = carryable.GridObject?.RotationObject.Rotate(Vector3.Zero) ?? Vector3.Zero;
        // The anchor is the front edge, and the rack lies behind it, toward -z.
        var back = -(d + rotatedHeight * 0.5f);
        carryable.transform.LocalPosition = GetSlot(position).LocalOffset + turn + new Vector3(0, 0, back);
    }

    /// <summary>The zone that holds the whole shelf, remembered until the zones change.</summary>
    public Zone? GetZone()
    {
        if (zoneIsValid)
            return zone;
        var footprint = GridObject;
        var at = footprint.Position;
        var cells = Grid.CellsInOverlayObject(footprint);
        while (cells.MoveNext())
        {
            if (Zone.CellStateCountsTowardZoneOccupancy(footprint.GetStateOfCell(cells.Value)))
            {
                at = footprint.Position + cells.Value;
                break;
            }
        }
        zone = Level.Get<ZoneManager>().GetZone(at) is { } found && found.IsEntirelyInZone(footprint) ? found : null;
        zoneIsValid = true;
        return zone;
    }

    // Building and taking down.

    public void StartAssembling(Vector3 position, IPlacedOrder? placement)
    {
        state = ConstructableState.Constructing;
        if (placement?.GridObject is { } ghost)
            GridObject.SetRotation(ghost.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
    }

    public void FinishAssembling()
    {
        state = ConstructableState.Normal;
        if (gridObject is not null && Grid is { } grid)
        {
            grid.Unjoin(gridObject);
            grid.Join(gridObject);
        }
        Level.Get<ILevelRooms>().UpdateRoomObject(this);
        // A standing shelf is part of what the company is worth.
        Level.Get<ILedger>().AddValuableItem(this);
    }

    public void FailedAssembling()
    {
        if (gridObject is not null)
            Grid?.Unjoin(gridObject);
    }

    /// <summary>Everything on the shelf becomes misplaced; the order waits until the last of it has been taken away.</summary>
    public IDisassembly StartDisassemble()
    {
        state = ConstructableState.Deconstructing;
        disassemblyOrder = Level.Get<IConstructableOrders>().Disassemble(this);
        isReadyForDisassemble = false;
        var zones = Level.Get<ZoneManager>();
        foreach (var carryable in GetCarryablesInThis().ToArray())
            zones.UpdateStorageStatus(carryable, false);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        return disassemblyOrder;
    }

    public void DisassembleFailed()
    {
        if (state != ConstructableState.Deconstructing)
            return;
        state = ConstructableState.Normal;
        disassemblyOrder = null;
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (disassemblyOrder is not null && !isReadyForDisassemble && Array.TrueForAll(slots, slot => slot.IsOpen))
        {
            disassemblyOrder.ConstructableIsReady();
            isReadyForDisassemble = true;
        }
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);
        UpdateNotInZoneWarning();
    }

    /// <summary>A shelf outside every zone shows a sign over itself and a notice in the column while the camera is live.</summary>
    private void UpdateNotInZoneWarning()
    {
        if (GetZone() is null && CameraMode == ViewMode.Live)
        {
            ShelfSigns.Current?.Show(this);
            if (!warningShown)
                shelfNotInZoneNot = NoticeColumn.Current?.ShowKind(
                    QVPlayerNotification.NotificationType.Shelf_Not_In_Zone,
                    Transform,
                    null
                );
            warningShown = true;
        }
        else if (warningShown)
        {
            warningShown = false;
            if (shelfNotInZoneNot is not null)
                NoticeColumn.Current?.Withdraw(shelfNotInZoneNot);
            shelfNotInZoneNot = null;
            ShelfSigns.Current?.Take(this, fade: true);
        }
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        WorldPointer.PushRightClickStyle(this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        WorldPointer.PopStyle(this);
    }

    // A shelf changes nothing of itself while it is moved, takes nothing over and shows no statistics.
    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void SetCurrentRoom(IRoom? room) { }

    public void ShowRoomContext() { }

    public void HideRoomContext() { }

    // A shelf adds no comfort and no rest, so it has no label to show them on.
    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context) { }

    ConstructableId? IRoomObject.ConstructableId => constructableId;

    BoxedString IConstructable.Name => new(titleString);

    public SceneObject? PlacedOrderPrefab => null;

    void IConstructable.StartAssembling(Vector3 position, GridObject placement)
    {
        state = ConstructableState.Constructing;
        GridObject.SetRotation(placement.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
    }

    public void TakeOver(IConstructable other) { }

    public void CloseContextMenu() => ConstructableMenus.Current?.Close(ConstructableMenu.Shelf, this);

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            ConstructableMenus.Current?.Open(ConstructableMenu.Shelf, this, Transform);
    }

    protected override void OnDestroying()
    {
        if (Level.Stands)
        {
            WorldPointer.PopStyle(this);
            Level.Get<ILevelRooms>().RemoveRoomObject(this);
            Level.Get<ILedger>().RemoveValuableItem(this);
        }
        if (shelfNotInZoneNot is not null)
            NoticeColumn.Current?.Withdraw(shelfNotInZoneNot);
        ShelfSigns.Current?.Take(this, fade: false);
        base.OnDestroying();
    }
}
