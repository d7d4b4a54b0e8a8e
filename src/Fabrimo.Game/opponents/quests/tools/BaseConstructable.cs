/*
 * Carries a placed tool through a cycle of three states that the assembly and disassembly orders
 * drive from outside. A tool begins as Constructing, FinishAssembling makes it Normal,
 * StartDisassemble makes it Deconstructing, and DisassembleFailed turns it back to Normal.
 * Reaching Normal enters the tool on the grid and in the economy; after a load, ResolveReferences
 * does the same work from the saved state. The per-frame update looks up the room when it is
 * missing and hands a waiting disassembly order over once the subclass reports ReadyToDisassemble.
 * Destruction undoes the registrations with the save system, the rooms and the economy.
 */
using Fabrimo.Game.Construction;
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

/// <summary>
/// A tool that a quest lends: it comes as a parcel, is placed and assembled like any constructable, can be moved and is
/// taken away again. The base keeps its footprint, its assembly state and its place in the room and the books; each
/// tool adds what it does.
/// </summary>
public abstract class BaseConstructable
    : StandAloneSaveableComponent,
        IPlaceableGridObject,
        IHasGridObject,
        IConstructable,
        IValuableItem,
        ILockable,
        IAudioSource,
        IHandlesPointerClick,
        IHandlesPointerEnter,
        IHandlesPointerExit
{
    /// <summary>
    /// Written to the save by Save and read back by Load, so a changed name or number can alter how
    /// existing saves are read.
    /// </summary>
    public enum ConstructableState
    {
        Constructing = 0,
        Deconstructing = 1,
        Normal = 2,
    }

    /// <summary>
    /// GenerateGridObject picks one of these for each cell of the footprint, by the cell's state.
    /// </summary>
    public static class Constants
    {
        public const float ObstructedWalkSpeedPenalty = 0.25f;
        public const float RequiredWalkSpeedPenalty = 0.1f;
        public const float SoftRequiredWalkSpeedPenalty = 0.0f;
    }

    /// <summary>
    /// Raised inside StartDisassemble before the order can be handed over, so a listener can
    /// subscribe to the order's completion in time.
    /// </summary>
    public event Action<IDisassembly>? OnDisassemblyStarted;

    [Authored]
    public ConstructableId constructableId = new();

    [Authored]
    private StringId titleString = new("");

    [Authored]
    private StringId descriptionString = new("");

    [Authored]
    private int parts = 1;

    [Authored]
    private Money value = Money.FromDouble(100);

    [Authored]
    private TechCurrencyValue evilValue = new();

    [Authored]
    private LevelLock? levelLock;

    /// <summary>The cell, in the unturned footprint, where the assembling worker stands.</summary>
    [Authored]
    private Vector2 assemblyOffset;

    [Authored]
    private Vector2 assemblyDirection;

    [Authored]
    private bool snapRotation = true;

    [Authored]
    private bool forceConstructPosition = true;

    /// <summary>
    /// Set by StartDisassemble, cleared by DisassembleFailed and restored by ResolveReferences;
    /// HandOverWhenReady does nothing while it is null.
    /// </summary>
    protected ConstructableDisassemblyOrder? disassemblyOrder;
    /// <summary>
    /// Null until the GridObject property is first read; Load touches the field itself so as not to
    /// build a footprint early.
    /// </summary>
    private GridObject? gridObject;
    private ConstructableState state = ConstructableState.Constructing;
    private ObjectOutline? outline;
    private bool hovering;
    private Room? currentRoom;

    public ConstructableId ConstructableId => constructableId;

    ConstructableId? IRoomObject.ConstructableId => constructableId;

    public BoxedString Name => new(titleString);

    public StringId Title => titleString;

    public StringId Description => descriptionString;

    public Money Value => value;

    public TechCurrencyValue EvilValue => evilValue;

    public LevelLock Lock => levelLock ?? LevelLock.Empty;

    /// <summary>
    /// A tool with no authored lock counts as unlocked, and Lock then gives LevelLock.Empty, so
    /// callers need no null check.
    /// </summary>
    public bool IsLocked => levelLock?.IsLocked ?? false;

    public Sprite? Icon => TemplateIcons.Of(SceneObject);

    public int PartCount => parts;

    public bool NeedsPart => true;

    public bool SnapRotation => snapRotation;

    public virtual bool ForceConstructPosition => forceConstructPosition;

    public bool IsPlaced => true;

    public virtual bool HasCapabilities => true;

    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;

    public IPlaceableGridObject PlaceableGridObject => this;

    public SceneObject? PlacedOrderPrefab => RunWide.Get<PrefabLibrary>().Config?.MoveGhostPrefab?.SceneObject;

    public abstract bool AllowOutdoors { get; }

    public abstract bool AllowIndoors { get; }

    public abstract bool AllowInRelaxationRoom { get; }

    public abstract bool AllowOnlyInRelaxationRoom { get; }

    public abstract bool AllowInMachineRoom { get; }

    /// <summary>A busy tool, such as a catcher that reloads, is taken apart only once this holds.</summary>
    public virtual bool ReadyToDisassemble => true;

    public abstract bool EnforceMachineRoom { get; }

    public abstract bool EnforceBreakRoom { get; }

    public virtual float ComfortAdd => 0;

    public virtual float ComfortMultiplier => 0;

    public virtual bool IsUnique => false;

    public virtual float RelaxationGenerationRate => 0;

    public virtual int RelaxationBufferSize => 0;

    public virtual int EffectiveRelaxationBufferSize => 0;

    public virtual Transform AudioTransform => Transform;

    public ISoundRoom? AudioOcclusionRoom => currentRoom;

    public bool IsAssembled => state == ConstructableState.Normal;

    public bool IsDisassembling => state == ConstructableState.Deconstructing;

    public bool CanDisassemble => state == ConstructableState.Normal;

    public Room? Room => currentRoom;

    public bool Hovering => hovering;

    protected ConstructableState constructableState => state;

    protected abstract bool isContextMenuOpen { get; }

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public GridPosition Position => GridObject.Position;

    public Vector3 WorldPosition => FurnitureFootprintOf(GridObject);

    /// <summary>The middle of the assembly cell, turned with the tool, in world units from its anchor.</summary>
    public Vector2 LocalConstructPosition =>
        Turn(GridObject.Rotation, (assemblyOffset + new Vector2(0.5f)) * Grid.CellSize);

    /// <summary>
    /// The flat offset's Y becomes world Z and the height stays that of WorldPosition. With
    /// assemblyOffset (0, 0), the unturned offset is half a cell along X and half along Z; at
    /// rotation 1 the Z half turns negative.
    /// </summary>
    public Vector3 ConstructPosition
    {
        get
        {
            var local = LocalConstructPosition;
            return WorldPosition + new Vector3(local.X, 0, local.Y);
        }
    }

    public Vector2 ConstructDirection => Turn(GridObject.Rotation, assemblyDirection);

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    /// <summary>
    /// Builds the footprint from the authored grid array, or as a single obstructed cell when there
    /// is none. The rotation is read from the transform, so a tool that was turned before the first
    /// use still gets the right footprint.
    /// </summary>
    private GridObject GenerateGridObject()
    {
        var placement = GetComponent<EditableGridObject>()?.GridArray
            ?? PlacementGridArray.Filled(1, 1, GridCell.State.Obstructed);
        var made = new GridObject(this, Transform, placement);
        made.UpdateRotationFromTransform();
        // The penalty array must match the placement cell for cell, hence the shared width and
        // height. Cells that are neither obstructed nor required cost nothing.
        var penalties = new float[placement.Width, placement.Height];
        for (var x = 0; x < placement.Width; x++)
        for (var y = 0; y < placement.Height; y++)
        {
            penalties[x, y] = placement[x, y] switch
            {
                GridCell.State.Obstructed => Constants.ObstructedWalkSpeedPenalty,
                GridCell.State.Required => Constants.RequiredWalkSpeedPenalty,
                _ => Constants.SoftRequiredWalkSpeedPenalty,
            };
        }
        made.SetWalkSpeedPenalties(penalties);
        return made;
    }

    /// <summary>
    /// Without a level grid the footprint's own anchor stands in for the cell's world position.
    /// </summary>
    private static Vector3 FurnitureFootprintOf(GridObject footprint) =>
        footprint.RotationObject.Rotate(
            LevelGrid?.GridToWorldPosition(footprint.Position) ?? footprint.WorldAnchorPosition
        );

    /// <summary>
    /// Turns a vector by quarter turns. The double modulo brings any rotation into 0 to 3, since C#
    /// keeps the sign of a remainder: -1 becomes 3 and 5 becomes 1. One step takes (1, 0) to (0,
    /// -1), two take it to (-1, 0).
    /// </summary>
    private static Vector2 Turn(int rotation, Vector2 v) =>
        (((rotation % 4) + 4) % 4) switch
        {
            1 => new(v.Y, -v.X),
            2 => new(-v.X, -v.Y),
            3 => new(-v.Y, v.X),
            _ => v,
        };

    /// <summary>
    /// The cast throws for an IRoom that is not a Room. Null is allowed and makes VantelUpdate look
    /// the room up again.
    /// </summary>
    public virtual void SetCurrentRoom(IRoom? room) => currentRoom = (Room?)room;

    public virtual void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public virtual void SetWorldRelaxation(int potential, float regeneration) { }

    public virtual void ShowRoomContext(RoomContext context) { }

    public virtual void HideRoomContext() { }

    public void OnUpdateMoveClone(GridObject clone) { }

    public void TakeOver(IConstructable other) { }

    public void OnUnlock() { }

    public abstract void OpenContextMenu();

    public abstract void CloseContextMenu();

    public abstract SceneObject? CreateStatsWidget(Transform parent);

    /// <summary>
    /// Puts the parcel down at the bay instead of creating the tool itself, so there is no object
    /// to return.
    /// </summary>
    public SceneObject? CreateOnPurchase(Receipt receipt, LoadingBay loadingBay)
    {
        Level.Get<ConstructableManager>().InstantiateConstructableParts(this, loadingBay);
        return null;
    }

    /// <summary>
    /// Sets only pose and state; joining the grid and counting the value wait for FinishAssembling.
    /// </summary>
    public void StartAssembling(Vector3 position, GridObject placement)
    {
        GridObject.SetRotation(placement.Rotation);
        Transform.Position = LevelGrid?.SnapToGrid(position) ?? position;
        state = ConstructableState.Constructing;
    }

    public virtual void FinishAssembling()
    {
        state = ConstructableState.Normal;
        LevelGrid?.Join(GridObject);
        Level.Get<RoomManager>().UpdateRoomObject(this);
        Level.Get<EconomyManager>().AddValuableItem(this);
    }

    /// <summary>
    /// A loaded tool joins the grid even while it is still Constructing, so a failed assembly has
    /// to free its cells.
    /// </summary>
    public void FailedAssembling() => LevelGrid?.Unjoin(GridObject);

    public virtual ConstructableDisassemblyOrder StartDisassemble()
    {
        state = ConstructableState.Deconstructing;
        var order = new ConstructableDisassemblyOrder(this);
        // Stored before the event and the handover, because HandOverWhenReady reads this field and
        // listeners may ask for DisassemblyOrder.
        disassemblyOrder = order;
        OnDisassemblyStarted?.Invoke(order);
        // A tool that is ready now is handed over at once; otherwise VantelUpdate keeps trying.
        // The tool keeps its grid cells and its economy entry meanwhile.
        HandOverWhenReady();
        Level.Get<RoomManager>().RemoveRoomObject(this);
        return order;
    }

    IDisassembly IConstructable.StartDisassemble() => StartDisassemble();

    public virtual void DisassembleFailed()
    {
        // Only a running disassembly returns to Normal, so a tool still under construction is not
        // declared finished.
        if (state == ConstructableState.Deconstructing)
            state = ConstructableState.Normal;
        Level.Get<RoomManager>().AddRoomObject(this);
        disassemblyOrder = null;
    }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && InLiveView)
            OpenContextMenu();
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

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
    }

    /// <summary>
    /// Enters the room whatever the state, so an unfinished or loaded tool is known there too.
    /// </summary>
    protected override void SimpleStart() => Level.Get<RoomManager>().AddRoomObject(this);

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (hovering || isContextMenuOpen)
            outline?.Show(false);
        else
            outline?.Hide(false);
        // Rooms can vanish or empty under a standing tool, so a stale one is replaced by a lookup
        // at the tool's cell, repeated each frame until one is found.
        if (currentRoom is null || !currentRoom.IsAlive() || currentRoom.IsEmpty)
            SetCurrentRoom(Level.Get<RoomManager>().GetRoom(Position));
        HandOverWhenReady();
    }

    // The workers get the disassembly once the tool is free: a catcher that reloads is taken apart when it is ready.
    private void HandOverWhenReady()
    {
        // This runs every frame, so the waiting flag is what stops the order from being told again
        // once it no longer waits.
        if (disassemblyOrder is { WaitingForConstructable: true } order && ReadyToDisassemble)
            order.ConstructableIsReady();
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetEnum(Key.state, state);
        if (disassemblyOrder is not null)
            d.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        state = d.GetEnum<ConstructableState>(Key.state);
        // X and Z come from the save but the height from the grid: a tool saved at height 0.3 over
        // a grid at 0 stands at 0.
        if (LevelGrid is { } grid)
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
        gridObject?.UpdateRotationFromTransform();
    }

    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(
            Key.disassemblyOrder,
            allowNull: true
        );
        // Joins only now, after Load has set the pose, since the cells taken depend on position
        // and rotation. The value is counted for Normal tools alone, as FinishAssembling would
        // have done.
        LevelGrid?.Join(GridObject);
        if (state == ConstructableState.Normal)
            Level.Get<EconomyManager>().AddValuableItem(this);
    }

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        // A tool destroyed under the pointer might get no exit event, which would leave its
        // right-click style pushed.
        WorldPointer.PopStyle(this);
        // While the level itself is being torn down the managers may be gone, so the rooms, the
        // economy and the menu are left alone then.
        if (Level.Stands && Level.TryGet<RoomManager>(out var rooms))
        {
            rooms.RemoveRoomObject(this);
            if (Level.TryGet<EconomyManager>(out var economy))
                economy.RemoveValuableItem(this);
            CloseContextMenu();
        }
        base.OnDestroying();
    }

    /// <summary>
    /// A level without a view switch counts as live, so its tools still answer clicks.
    /// </summary>
    protected static bool InLiveView =>
        Level.Get<LevelManager>().ViewSwitch is not { } modes || modes.CurrentMode == ViewMode.Live;

    protected static Grid? LevelGrid => Level.Get<LevelManager>().LevelGrid;
}
