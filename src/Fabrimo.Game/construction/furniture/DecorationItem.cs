using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Input;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Progression;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using CellState = Fabrimo.Game.World.GridCell.State;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A placed piece whose only effect is comfort: it adds to its room's comfort, or takes from it, and may multiply the
/// room's good comfort. It is bought, delivered as a part and assembled like other furniture; once finished the ground
/// under its solid cells is drawn, also outdoors. A unique one can exist only once, counting orders and loose parts.
/// </summary>
public sealed class DecorationItem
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
    public static class Constants
    {
        public const float ObstructedWalkSpeedPenalty = 0.75f;
        public const float RequiredWalkSpeedPenalty = 0.1f;
        public const float SoftRequiredWalkSpeedPenalty = 0.0f;
    }

    [Authored]
    public bool canPlaceMultiple = true;

    public event Action<ConstructableDisassemblyOrder>? OnDisassemblyStarted;

    [Authored]
    public ConstructableId constructableId = new();

    [Authored]
    public StringId titleString = new("");

    [Authored]
    public StringId descriptionString = new("");

    [Authored]
    public LevelLock? levelLock;

    [Authored]
    public int parts = 1;

    [Authored]
    public TechCurrencyValue evilValue = new();

    [Authored]
    public Money value = new(100);

    [Authored]
    public bool allowOutdoors = true;

    [Authored]
    public bool allowIndoors = true;

    [Authored]
    public bool allowInRelaxationRoom = true;

    [Authored]
    public bool allowInMachineRoom = true;

    [Authored]
    public bool snapRotation = true;

    [Authored]
    public Vector2 assemblyOffset;

    [Authored]
    public Vector2 assemblyDirection;

    [Authored]
    public float comfort;

    [Authored]
    public float comfortMultiplier;

    [Authored]
    public bool unique;

    [Authored]
    public bool forceConstructPosition;

    private ConstructableDisassemblyOrder? disassemblyOrder;
    private GridObject? gridObject;
    private ConstructableState state = ConstructableState.Constructing;
    private ObjectOutline? outline;
    private bool hovering;
    private Room? currentRoom;
    private ComfortValueContext? comfortValueContext;
    private bool terrainForced;

    public bool CanPlaceMultiple => canPlaceMultiple;

    public ConstructableId ConstructableId => constructableId;

    ConstructableId? IRoomObject.ConstructableId => constructableId;

    public StringId Title => titleString;

    public StringId Description => descriptionString;

    public BoxedString Name => new(titleString);

    public Money Value => value;

    public TechCurrencyValue EvilValue => evilValue;

    public LevelLock Lock => levelLock ?? LevelLock.Empty;

    public Sprite? Icon =>
        StaticManagers.HasInstance ? StaticManagers.Instance.IconManager?.GetIcon(SceneObject) : null;

    public int PartCount => parts;

    public bool NeedsPart => true;

    public bool SnapRotation => snapRotation;

    public bool ForceConstructPosition => forceConstructPosition;

    public bool IsPlaced => true;

    public bool HasCapabilities => comfortMultiplier != 0 || comfort != 0;

    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;

    public bool AllowOutdoors => allowOutdoors;

    public bool AllowIndoors => allowIndoors;

    public bool AllowInRelaxationRoom => allowInRelaxationRoom;

    public bool AllowInMachineRoom => allowInMachineRoom;

    public bool AllowOnlyInRelaxationRoom => false;

    public bool EnforceMachineRoom => false;

    public bool EnforceBreakRoom => false;

    public bool IsAssembled => state == ConstructableState.Normal;

    public float ComfortAdd => comfort;

    public float ComfortMultiplier => comfortMultiplier;

    public bool IsUnique => unique;

    public int RelaxationBufferSize => 0;

    public float RelaxationGenerationRate => 0;

    public ConstructableState constructableState => state;

    public bool IsDisassembling => state == ConstructableState.Deconstructing;

    public bool ReadyToDisassemble => true;

    public bool ShowDecorations => IsAssembled;

    public bool CanDisassemble => IsAssembled;

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    public int DecorationSeed => Id.GetHashCode();

    public Room? Room => currentRoom;

    public Room? AudioOcclusionRoom => currentRoom;

    public Transform AudioTransform => Transform;

    public bool Hovering => hovering;

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public IPlaceableGridObject PlaceableGridObject => this;

    public SceneObject? PlacedOrderPrefab =>
        StaticManagers.HasInstance ? StaticManagers.Instance.PrefabLibrary?.Config?.MoveGhostPrefab?.SceneObject : null;

    public GridPosition Position => GridObject.Position;

    public Vector3 WorldPosition => FurnitureFootprint.WorldPosition(GridObject);

    public Vector2 LocalConstructPosition => CellOffsets.Local(assemblyOffset);

    public Vector3 ConstructPosition =>
        CellOffsets.World(WorldPosition, CellOffsets.Turn(GridObject.Rotation, LocalConstructPosition));

    public Vector2 ConstructDirection => CellOffsets.Turn(GridObject.Rotation, assemblyDirection);

    /// <summary>
    /// Locked while it is unique and another one exists anywhere, as an order, a loose part or a placed piece; otherwise
    /// while its level lock is closed.
    /// </summary>
    public bool IsLocked => UniqueConstructable.Exists(this) || Lock.IsLocked;

    public ComfortValueContext? GetComofortValueContext()
    {
        comfortValueContext ??= ComfortValueContext.Create(this, ComfortValueContext.Above(GridObject));
        return comfortValueContext;
    }

    private GridObject GenerateGridObject() =>
        FurnitureFootprint.Make(this, Constants.ObstructedWalkSpeedPenalty, Constants.RequiredWalkSpeedPenalty);

    public void SetCurrentRoom(Room? room) => currentRoom = room;

    public void SetWorldComfort(float ownComfort, float worldComfort, float worldComfortFactor) =>
        comfortValueContext?.SetWorldComfort(ownComfort, worldComfort, worldComfortFactor);

    public void SetWorldRelaxation(int potential, float regeneration) { }

    public void ShowRoomContext(RoomContext context)
    {
        if (context != RoomContext.Comfort || comfortValueContext is not { } label)
            return;
        // The footprint may have turned since the label was made.
        label.Follower?.SetFollowTarget(Transform, ComfortValueContext.Above(GridObject));
        label.Show();
    }

    public void HideRoomContext() => comfortValueContext?.Hide();

    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void TakeOver(IConstructable other) { }

    public void OnUnlock() { }

    /// <summary>The shop's comfort stats: a row for the comfort and one for the multiplier, each only when not zero.</summary>
    public SceneObject? CreateStatsWidget(Transform parent)
    {
        if (
            !StaticManagers.HasInstance
            || StaticManagers.Instance.PrefabLibrary?.Config?.DecorationShopStatsPrefab is not { } prefab
        )
            return null;
        var widget = prefab.Instantiate(parent);
        widget.GetComponent<DecorationShopStats>()?.SetDecorationData(this);
        return widget;
    }

    public SceneObject? CreateOnPurchase(Receipt receipt, LoadingBay loadingBay)
    {
        SystemManager.Instance?.ConstructableManager?.InstantiateConstructableParts(this, loadingBay);
        return null;
    }

    public void CloseContextMenu() => ConstructableContext.CloseFor(ConstructableContext.DecorationMenu, this);

    public void StartAssembling(Vector3 position, GridObject placement)
    {
        GridObject.SetRotation(placement.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
        state = ConstructableState.Constructing;
    }

    public void FinishAssembling()
    {
        state = ConstructableState.Normal;
        if (SystemManager.Instance?.RoomManager is { } rooms)
        {
            rooms.UpdateRoomObject(this);
            rooms.onDecorationItemAssembled.Invoke(this);
        }
        SystemManager.Instance?.EconomyManager?.AddValuableItem(this);
        Grid?.Join(GridObject);
        ForceTerrain(true);
    }

    public void FailedAssembling() => Grid?.Unjoin(GridObject);

    public ConstructableDisassemblyOrder StartDisassemble()
    {
        state = ConstructableState.Deconstructing;
        disassemblyOrder = new ConstructableDisassemblyOrder(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        disassemblyOrder.ConstructableIsReady();
        return disassemblyOrder;
    }

    public void DisassembleFailed()
    {
        if (state == ConstructableState.Deconstructing)
            state = ConstructableState.Normal;
        disassemblyOrder = null;
    }

    /// <summary>The ground is drawn under the solid cells, as under floors, also outdoors; false gives it back.</summary>
    public void ForceTerrain(bool value)
    {
        if (SystemManager.Instance?.LevelManager?.Terrain is not { } terrain)
            return;
        if (terrainForced == value)
            return;
        terrainForced = value;
        var footprint = GridObject;
        var anchor = footprint.Position;
        for (var x = 0; x < footprint.Width; x++)
        for (var y = 0; y < footprint.Height; y++)
        {
            var local = new GridPosition(x, y);
            if (footprint.GetStateOfCell(local) != CellState.Obstructed)
                continue;
            if (value)
                terrain.ForceVisible(anchor + local);
            else
                terrain.ClearForceVisible(anchor + local);
        }
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && InLiveView)
            ConstructableContext.OpenFor(ConstructableContext.DecorationMenu, this, Transform);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        hovering = true;
        InputManager?.PushMousePointerStyle(MousePointerStyle.RightClick, this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        hovering = false;
        InputManager?.PopMousePointerStyle(this);
    }

    protected override void Initialize()
    {
        SaveSystem.Register(this);
        outline = GetComponent<ObjectOutline>();
        outline?.Hide(true);
    }

    protected override void SimpleStart()
    {
        SystemManager.Instance?.RoomManager?.AddRoomObject(this);
        GetComofortValueContext();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        if (hovering)
            outline?.Show(false);
        else
            outline?.Hide(false);
        if (currentRoom is null || currentRoom.IsEmpty || !currentRoom.IsAlive())
            currentRoom = SystemManager.Instance?.RoomManager?.GetRoom(Position);
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        d.SetTransform(Key.transform, Transform);
        d.SetEnum(Key.state, state);
        d.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
    }

    public override void Load(SaveData data)
    {
        var d = data.Data;
        d.GetTransform(Key.transform, Transform);
        state = d.GetEnum<ConstructableState>(Key.state);
        FurnitureFootprint.PutOnGrid(Transform, gridObject);
    }

    /// <summary>A finished decoration takes its ground again, which the terrain does not keep in its save.</summary>
    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(
            Key.disassemblyOrder,
            allowNull: true
        );
        Grid?.Join(GridObject);
        if (!IsAssembled)
            return;
        SystemManager.Instance?.EconomyManager?.AddValuableItem(this);
        ForceTerrain(true);
    }

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        InputManager?.PopMousePointerStyle(this);
        // A window left open over a decoration that is gone would offer to sell it again.
        CloseContextMenu();
        comfortValueContext.IfAlive()?.SceneObject.Destroy();
        if (SystemManager.HasInstance && SystemManager.Instance is { } level)
        {
            if (level.RoomManager is { } rooms)
            {
                rooms.onDecorationItemDisassembled.Invoke(this);
                rooms.RemoveRoomObject(this);
            }
            level.EconomyManager?.RemoveValuableItem(this);
            ForceTerrain(false);
        }
        base.OnDestroying();
    }

    private static bool InLiveView =>
        SystemManager.Instance?.LevelManager?.ModeSwitch is not { } modes
        || modes.CurrentMode == CameraSwitch.Mode.Live;

    private static Grid? Grid => SystemManager.Instance?.LevelManager?.LevelGrid;

    private static InputModuleManager? InputManager =>
        StaticManagers.HasInstance ? StaticManagers.Instance.InputManager : null;
}
