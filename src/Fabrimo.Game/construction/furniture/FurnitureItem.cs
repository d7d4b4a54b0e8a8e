/*
 * Keeps the state, footprint, room and saved data that all furniture shares, and leaves to its
 * subclasses what a piece does for a room. An item starts as Constructing; StartAssembling places
 * it, and the subclass's FinishAssembling has to make it Normal. BeginDisassembly then makes it
 * Deconstructing, and DisassembleFailed takes it back to Normal. The footprint is made on first
 * use from the transform, and positions and directions for workers are turned with it. After a
 * load, Load restores transform and state before ResolveReferences joins the footprint to the
 * grid. Overrides of the life-cycle methods call the base, which keeps registration, room lookup
 * and saving working.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A piece of furniture that the shop sells: it arrives as parts, is assembled on its footprint by a worker, belongs to
/// the room it stands in, shows its outline under the pointer, opens its menu on a click and can be taken apart again.
/// Decorations and break-room items say what it does for the room.
/// </summary>
public abstract class FurnitureItem
    : StandAloneSaveableComponent,
        IConstructable,
        IPlaceableGridObject,
        IHasGridObject,
        IValuableItem,
        IAudioSource,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    /// <summary>
    /// The penalty for a footprint's Required cells. RelaxationItem asks 0.25 for its solid cells,
    /// so walking over a reserved cell of a break-room item costs less than half of that.
    /// </summary>
    public const float RequiredWalkSpeedPenalty = 0.1f;

    [Authored]
    public ConstructableId constructableId = new();

    [Authored]
    public StringId titleString = new("");

    [Authored]
    private StringId descriptionString = new("");

    [Authored]
    public LevelLock? levelLock;

    [Authored]
    private int parts = 1;

    [Authored]
    private TechCurrencyValue evilValue = new();

    [Authored]
    public Money value = new(100);

    [Authored]
    private bool snapRotation = true;

    /// <summary>
    /// Counted in cells of the unturned footprint, not in world units: (0, 0) means the middle of
    /// the anchor cell, half a cell in along both axes.
    /// </summary>
    [Authored]
    public Vector2 assemblyOffset;

    [Authored]
    private Vector2 assemblyDirection;

    [Authored]
    private bool forceConstructPosition;

    public event Action<IDisassembly>? OnDisassemblyStarted;

    protected ConstructableDisassemblyOrder? disassemblyOrder;
    /// <summary>
    /// A new instance counts as unassembled until FinishAssembling or Load sets another state.
    /// </summary>
    protected ConstructableState state = ConstructableState.Constructing;
    protected Room? currentRoom;
    /// <summary>
    /// Null until the GridObject property is first read. Use the property where a footprint is
    /// needed; the bare field only tells whether one has been made yet.
    /// </summary>
    private GridObject? gridObject;
    private ObjectOutline? outline;
    private bool hovering;

    /// <summary>How much walkers slow down over the solid cells.</summary>
    protected abstract float ObstructedWalkSpeedPenalty { get; }

    public ConstructableId ConstructableId => constructableId;

    ConstructableId? IRoomObject.ConstructableId => constructableId;

    public StringId Title => titleString;

    public StringId Description => descriptionString;

    public BoxedString Name => new(titleString);

    public Money Value => value;

    public TechCurrencyValue EvilValue => evilValue;

    public LevelLock Lock => levelLock ?? LevelLock.Empty;

    public abstract bool IsLocked { get; }

    public Sprite? Icon => TemplateIcons.Of(SceneObject);

    public int PartCount => parts;

    public bool NeedsPart => true;

    public bool SnapRotation => snapRotation;

    public bool ForceConstructPosition => forceConstructPosition;

    public bool IsPlaced => true;

    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;

    public abstract bool HasCapabilities { get; }

    public abstract bool AllowOutdoors { get; }

    public abstract bool AllowIndoors { get; }

    public abstract bool AllowInRelaxationRoom { get; }

    public abstract bool AllowInMachineRoom { get; }

    public abstract bool AllowOnlyInRelaxationRoom { get; }

    public bool EnforceMachineRoom => false;

    public abstract bool EnforceBreakRoom { get; }

    public abstract bool IsUnique { get; }

    public abstract float ComfortAdd { get; }

    public abstract float ComfortMultiplier { get; }

    public abstract int RelaxationBufferSize { get; }

    public abstract float RelaxationGenerationRate { get; }

    public bool IsAssembled => state == ConstructableState.Normal;

    public bool IsDisassembling => state == ConstructableState.Deconstructing;

    public abstract bool ReadyToDisassemble { get; }

    public bool ShowDecorations => IsAssembled;

    public bool CanDisassemble => IsAssembled;

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    public int DecorationSeed => StableHash.Of(Id);

    public Room? Room => currentRoom;

    public ISoundRoom? AudioOcclusionRoom => currentRoom;

    public Transform AudioTransform => Transform;

    public bool Hovering => hovering;

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public IPlaceableGridObject PlaceableGridObject => this;

    public SceneObject? PlacedOrderPrefab => RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab?.SceneObject;

    public GridPosition Position => GridObject.Position;

    public Vector3 WorldPosition => FurnitureFootprint.WorldPosition(GridObject);

    public abstract Vector2 LocalConstructPosition { get; }

    /// <summary>
    /// The offset becomes a cell middle first and is turned afterwards. With offset (0, 1) and
    /// rotation 1, the middle (0.5, 1.5) turns to (1.5, -0.5), in cells, which is added to the
    /// world x and z.
    /// </summary>
    public Vector3 ConstructPosition =>
        CellOffsets.World(WorldPosition, CellOffsets.Turn(GridObject.Rotation, CellOffsets.Local(assemblyOffset)));

    /// <summary>
    /// Only turned, without the half-cell shift of a position, since that shift would bend the
    /// direction.
    /// </summary>
    public Vector2 ConstructDirection => CellOffsets.Turn(GridObject.Rotation, assemblyDirection);

    /// <summary>Walkers slow down over what the item takes up, most where it is solid.</summary>
    private GridObject GenerateGridObject() =>
        FurnitureFootprint.Make(this, ObstructedWalkSpeedPenalty, RequiredWalkSpeedPenalty);

    /// <summary>
    /// Null clears the room, and the next VantelUpdate looks one up by position. An IRoom that is
    /// not a Room makes the cast throw.
    /// </summary>
    public void SetCurrentRoom(IRoom? room) => currentRoom = (Room?)room;

    public abstract void SetWorldComfort(float ownComfort, float worldComfort, float worldComfortFactor);

    public abstract void SetWorldRelaxation(int potential, float regeneration);

    public abstract void ShowRoomContext(RoomContext context);

    public abstract void HideRoomContext();

    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void TakeOver(IConstructable other) { }

    public void OnUnlock() { }

    /// <summary>The parts come to the loading bay; the item itself is made when they are assembled.</summary>
    public SceneObject? CreateOnPurchase(object receipt, LoadingBay loadingBay)
    {
        Level.Get<ConstructableManager>().InstantiateConstructableParts(this, loadingBay);
        return null;
    }

    public abstract void CloseContextMenu();

    public void StartAssembling(Vector3 position, GridObject placement)
    {
        // Reading GridObject may create the footprint here with the transform's present turn,
        // which the placement's rotation then replaces.
        GridObject.SetRotation(placement.Rotation);
        // Without a level grid there is nothing to snap to, so the position is taken as given.
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
        state = ConstructableState.Constructing;
    }

    public abstract void FinishAssembling();

    public void FailedAssembling() => Grid?.Unjoin(GridObject);

    public abstract ConstructableDisassemblyOrder StartDisassemble();

    IDisassembly IConstructable.StartDisassemble() => StartDisassemble();

    /// <summary>Marks the item as being taken apart and tells the listeners of the order that does it.</summary>
    protected ConstructableDisassemblyOrder BeginDisassembly()
    {
        // State and order are both set before the event, so listeners already see IsDisassembling
        // as true and can read DisassemblyOrder.
        state = ConstructableState.Deconstructing;
        disassemblyOrder = new ConstructableDisassemblyOrder(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        return disassemblyOrder;
    }

    public virtual void DisassembleFailed()
    {
        // Only an item being taken apart returns to Normal; one still under construction must not
        // become assembled this way. The order is dropped in either case.
        if (state == ConstructableState.Deconstructing)
            state = ConstructableState.Normal;
        disassemblyOrder = null;
    }

    public abstract void OnPointerClick(PointerEvent pointer);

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

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);
        // A room that is alive and not empty is kept without a new lookup, so a change between two
        // such rooms has to come through SetCurrentRoom.
        if (currentRoom is null || currentRoom.IsEmpty || !currentRoom.IsAlive())
            currentRoom = Level.Get<RoomManager>().GetRoom(Position);
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetEnum(Key.state, state);
        // The order exists only once disassembly has begun, so null is a normal value here. The
        // room is not saved, as VantelUpdate finds it again.
        d.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        state = d.GetEnum<ConstructableState>(Key.state);
        // Needs the transform restored above. The field is passed rather than the property: if it
        // is null, the footprint made later takes its turn from the loaded transform.
        FurnitureFootprint.PutOnGrid(Transform, gridObject);
    }

    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(
            Key.disassemblyOrder,
            allowNull: true
        );
        // Joins whatever state was loaded, and makes the footprint now if nothing asked for it
        // earlier.
        Grid?.Join(GridObject);
    }

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        // An item destroyed under the pointer may get no exit event, so its pointer style is taken
        // off here too.
        WorldPointer.PopStyle(this);
        // A window left open over an item that is gone would offer to sell it again.
        CloseContextMenu();
        LeaveLevel();
        base.OnDestroying();
    }

    /// <summary>Gives up what the item holds in the level as it goes: its room, its worth and its labels.</summary>
    protected abstract void LeaveLevel();

    /// <summary>
    /// A level without a view switch counts as live.
    /// </summary>
    protected static bool InLiveView =>
        Level.Get<LevelManager>().ViewSwitch is not { } modes || modes.CurrentMode == ViewMode.Live;

    /// <summary>
    /// Null when the level has no grid; callers then skip joining, unjoining and snapping.
    /// </summary>
    protected static Grid? Grid => Level.Get<LevelManager>().LevelGrid;
}
