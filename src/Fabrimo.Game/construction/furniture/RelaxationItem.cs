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
/// The furniture of break rooms: snack machines that hold the room's relaxation points, tables with seats, radios and
/// plain pieces. Each is bought in the shop, arrives as parts and is assembled by a worker; it belongs to the room it
/// stands in and warns while that room is no break room.
/// </summary>
public abstract class RelaxationItem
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
        public const float ObstructedWalkSpeedPenalty = 0.25f;
        public const float RequiredWalkSpeedPenalty = 0.1f;
        public const float SoftRequiredWalkSpeedPenalty = 0.0f;
    }

    public const string WrongRoomText = "S_ERROR_ROOM_MACHINES";

    [Authored]
    public ConstructableId constructableId = new();

    [Authored]
    public StringId titleString = new("");

    [Authored]
    public StringId descriptionString = new("");

    [Authored]
    public int parts = 1;

    [Authored]
    public Money value = new(100);

    [Authored]
    public TechCurrencyValue evilValue = new();

    [Authored]
    public LevelLock? levelLock;

    [Authored]
    public int bufferSize;

    [Authored]
    public float generationRatePerDay = 1;

    [Authored]
    public Vector2 assemblyOffset;

    [Authored]
    public Vector2 assemblyDirection;

    [Authored]
    public bool snapRotation = true;

    [Authored]
    public bool forceConstructPosition;

    public event Action<ConstructableDisassemblyOrder>? OnDisassemblyStarted;

    protected ConstructableDisassemblyOrder? disassemblyOrder;
    private GridObject? gridObject;
    protected ConstructableState state = ConstructableState.Constructing;
    private ObjectOutline? outline;
    private bool hovering;
    protected Room? currentRoom;
    private ErrorIcon? alert;
    private RelaxationValueContext? relaxationValueContext;

    public ConstructableId ConstructableId => constructableId;

    ConstructableId? IRoomObject.ConstructableId => constructableId;

    public StringId Title => titleString;

    public StringId Description => descriptionString;

    public BoxedString Name => new(titleString);

    public Money Value => value;

    public TechCurrencyValue EvilValue => evilValue;

    public LevelLock Lock => levelLock ?? LevelLock.Empty;

    public bool IsLocked => Lock.IsLocked;

    public Sprite? Icon =>
        StaticManagers.HasInstance ? StaticManagers.Instance.IconManager?.GetIcon(SceneObject) : null;

    public int PartCount => parts;

    public bool SnapRotation => snapRotation;

    public bool ForceConstructPosition => forceConstructPosition;

    public bool AllowOutdoors => false;

    public bool AllowIndoors => true;

    public bool AllowInRelaxationRoom => true;

    public bool AllowInMachineRoom => false;

    public bool AllowOnlyInRelaxationRoom => bufferSize == 0;

    public bool EnforceMachineRoom => false;

    public bool EnforceBreakRoom => true;

    public bool IsUnique => false;

    public bool IsPlaced => true;

    public bool HasCapabilities => true;

    public bool NeedsPart => true;

    public float ComfortAdd => 0;

    public float ComfortMultiplier => 0;

    public WorkCategory WorkCategory => WorkCategory.AssembleConstructable;

    public float RelaxationGenerationRate => generationRatePerDay;

    public virtual int RelaxationBufferSize => 0;

    public virtual int EffectiveRelaxationBufferSize => 0;

    public ConstructableState State => state;

    public bool IsAssembled => state == ConstructableState.Normal;

    public bool ShowDecorations => IsAssembled;

    public bool CanDisassemble => IsAssembled;

    public bool IsDisassembling => state == ConstructableState.Deconstructing;

    public abstract bool ReadyToDisassemble { get; }

    public ConstructableDisassemblyOrder? DisassemblyOrder => disassemblyOrder;

    public int DecorationSeed => Id.GetHashCode();

    public Room? Room => currentRoom;

    public Room? AudioOcclusionRoom => currentRoom;

    public Transform AudioTransform => Transform;

    public bool Hovering => hovering;

    /// <summary>The warning over the item while it stands in a room that is no break room.</summary>
    public ErrorIcon? Alert => alert;

    public GridObject GridObject => gridObject ??= GenerateGridObject();

    public IPlaceableGridObject PlaceableGridObject => this;

    public SceneObject? PlacedOrderPrefab =>
        StaticManagers.HasInstance ? StaticManagers.Instance.PrefabLibrary?.Config?.MoveGhostPrefab?.SceneObject : null;

    public GridPosition Position => GridObject.Position;

    public Vector3 WorldPosition => FurnitureFootprint.WorldPosition(GridObject);

    public Vector2 LocalConstructPosition => CellOffsets.Turn(GridObject.Rotation, CellOffsets.Local(assemblyOffset));

    public Vector3 ConstructPosition => CellOffsets.World(WorldPosition, LocalConstructPosition);

    public Vector2 ConstructDirection => CellOffsets.Turn(GridObject.Rotation, assemblyDirection);

    public RelaxationValueContext? RelaxationValueContext => relaxationValueContext;

    /// <summary>Walkers slow down over what the item takes up, most where it is solid.</summary>
    private GridObject GenerateGridObject() =>
        FurnitureFootprint.Make(this, Constants.ObstructedWalkSpeedPenalty, Constants.RequiredWalkSpeedPenalty);

    public void SetCurrentRoom(Room? room) => currentRoom = room;

    public void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public void SetWorldRelaxation(int potential, float regeneration) =>
        relaxationValueContext?.SetWorldRelaxation(potential, regeneration);

    public void ShowRoomContext(RoomContext context)
    {
        if (context != RoomContext.Relaxation || relaxationValueContext is not { } label)
            return;
        // The footprint may have turned since the label was made.
        label.Follower?.SetFollowTarget(Transform, RelaxationValueContext.Above(GridObject));
        label.Show();
    }

    public void HideRoomContext() => relaxationValueContext?.Hide();

    public void OnUpdateMoveClone(GridObject gridObject) { }

    public void TakeOver(IConstructable other) { }

    public void OnUnlock() { }

    /// <summary>The shop's relaxation stats for this item, where the template library has them.</summary>
    public SceneObject? CreateStatsWidget(Transform parent)
    {
        if (
            !StaticManagers.HasInstance
            || StaticManagers.Instance.PrefabLibrary?.Config?.RelaxationShopStatsPrefab is not { } prefab
        )
            return null;
        var widget = prefab.Instantiate(parent);
        widget.GetComponent<RelaxationShopStats>()?.SetRelaxationItem(this);
        return widget;
    }

    /// <summary>The parts come to the loading bay; the item itself is made when they are assembled.</summary>
    public SceneObject? CreateOnPurchase(Receipt receipt, LoadingBay loadingBay)
    {
        SystemManager.Instance?.ConstructableManager?.InstantiateConstructableParts(this, loadingBay);
        return null;
    }

    public void CloseContextMenu() => ConstructableContext.CloseFor(ConstructableContext.RelaxationMenu, this);

    public void StartAssembling(Vector3 position, GridObject placement)
    {
        GridObject.SetRotation(placement.Rotation);
        Transform.Position = Grid?.SnapToGrid(position) ?? position;
        state = ConstructableState.Constructing;
    }

    public virtual void FinishAssembling()
    {
        state = ConstructableState.Normal;
        Grid?.Join(GridObject);
        if (SystemManager.Instance?.RoomManager is { } rooms)
        {
            rooms.UpdateRoomObject(this);
            rooms.onRelaxationItemAssembled.Invoke(this);
        }
        SystemManager.Instance?.EconomyManager?.AddValuableItem(this);
    }

    public void FailedAssembling() => Grid?.Unjoin(GridObject);

    public virtual ConstructableDisassemblyOrder StartDisassemble()
    {
        state = ConstructableState.Deconstructing;
        disassemblyOrder = new ConstructableDisassemblyOrder(this);
        OnDisassemblyStarted?.Invoke(disassemblyOrder);
        if (ReadyToDisassemble)
            disassemblyOrder.ConstructableIsReady();
        SystemManager.Instance?.RoomManager?.RemoveRoomObject(this);
        return disassemblyOrder;
    }

    public void DisassembleFailed()
    {
        if (state == ConstructableState.Deconstructing)
            state = ConstructableState.Normal;
        SystemManager.Instance?.RoomManager?.AddRoomObject(this);
        disassemblyOrder = null;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !InLiveView)
            return;
        relaxationValueContext?.SetWorldRelaxation(RelaxationBufferSize, generationRatePerDay);
        ConstructableContext.OpenFor(ConstructableContext.RelaxationMenu, this, Transform);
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
        relaxationValueContext ??= RelaxationValueContext.Create(this);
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
        UpdateAlert();
    }

    /// <summary>A warning stands over an assembled item in a room that is no break room; outside any room, none.</summary>
    private void UpdateAlert()
    {
        var wrongRoom = currentRoom is { IsEmpty: false } room && room.Mode != RoomMode.BreakRoom && IsAssembled;
        if (wrongRoom && alert is null)
        {
            alert = StaticManagers.HasInstance ? StaticManagers.Instance.PrefabLibrary?.GetPooledWarningSymbol() : null;
            if (alert is null)
                return;
            alert.Transform.Position = GridObject.WorldCenter;
            alert.Clear();
            alert.Add(new StringId(WrongRoomText));
        }
        else if (!wrongRoom && alert is not null)
            ReleaseAlert();
    }

    private void ReleaseAlert()
    {
        if (alert is null)
            return;
        if (StaticManagers.HasInstance)
            StaticManagers.Instance.ObjectPoolManager?.ReleasePooledPrefab(alert);
        alert = null;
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

    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<ConstructableDisassemblyOrder>(
            Key.disassemblyOrder,
            allowNull: true
        );
        Grid?.Join(GridObject);
        if (IsAssembled)
            SystemManager.Instance?.EconomyManager?.AddValuableItem(this);
    }

    protected override void OnDestroying()
    {
        SaveSystem.Unregister(this);
        ReleaseAlert();
        InputManager?.PopMousePointerStyle(this);
        // A window left open over an item that is gone would offer to sell it again.
        CloseContextMenu();
        if (SystemManager.HasInstance && SystemManager.Instance?.RoomManager is { } rooms)
        {
            rooms.onRelaxationItemDisassembled.Invoke(this);
            rooms.RemoveRoomObject(this);
            SystemManager.Instance.EconomyManager?.RemoveValuableItem(this);
        }
        relaxationValueContext.IfAlive()?.SceneObject.Destroy();
        base.OnDestroying();
    }

    protected static bool InLiveView =>
        SystemManager.Instance?.LevelManager?.ModeSwitch is not { } modes
        || modes.CurrentMode == CameraSwitch.Mode.Live;

    protected static Grid? Grid => SystemManager.Instance?.LevelManager?.LevelGrid;

    private static InputModuleManager? InputManager =>
        StaticManagers.HasInstance ? StaticManagers.Instance.InputManager : null;
}
