using Fabrimo.Game.Core;
using Fabrimo.Game.Economy;
using Fabrimo.Game.Localisation;
using Fabrimo.Game.Save;
using Fabrimo.Game.UI;

namespace Fabrimo.Game.Construction;

/// <summary>
/// The furniture of break rooms: snack machines that hold the room's relaxation points, tables with seats, radios and
/// plain pieces. Each is bought in the shop, arrives as parts and is assembled by a worker; it belongs to the room it
/// stands in and warns while that room is no break room.
/// </summary>
public abstract class RelaxationItem : FurnitureItem
{
    public const string WrongRoomText = "S_ERROR_ROOM_MACHINES";

    [Authored]
    public int bufferSize;

    [Authored]
    public float generationRatePerDay = 1;

    private ErrorIcon? alert;
    private RelaxationValueContext? relaxationValueContext;

    protected override float ObstructedWalkSpeedPenalty => 0.25f;

    public override bool IsLocked => Lock.IsLocked;

    public override bool AllowOutdoors => false;

    public override bool AllowIndoors => true;

    public override bool AllowInRelaxationRoom => true;

    public override bool AllowInMachineRoom => false;

    public override bool AllowOnlyInRelaxationRoom => bufferSize == 0;

    public override bool EnforceBreakRoom => true;

    public override bool IsUnique => false;

    public override bool HasCapabilities => true;

    public override float ComfortAdd => 0;

    public override float ComfortMultiplier => 0;

    public override float RelaxationGenerationRate => generationRatePerDay;

    public override int RelaxationBufferSize => 0;

    public virtual int EffectiveRelaxationBufferSize => 0;

    public ConstructableState State => state;

    /// <summary>The warning over the item while it stands in a room that is no break room.</summary>
    public ErrorIcon? Alert => alert;

    public override Vector2 LocalConstructPosition =>
        CellOffsets.Turn(GridObject.Rotation, CellOffsets.Local(assemblyOffset));

    public RelaxationValueContext? RelaxationValueContext => relaxationValueContext;

    public override void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public override void SetWorldRelaxation(int potential, float regeneration) =>
        relaxationValueContext?.SetWorldRelaxation(potential, regeneration);

    public override void ShowRoomContext(RoomContext context)
    {
        if (context != RoomContext.Relaxation || relaxationValueContext is not { } label)
            return;
        // The footprint may have turned since the label was made.
        label.Follower?.SetFollowTarget(Transform, RelaxationValueContext.Above(GridObject));
        label.Show();
    }

    public override void HideRoomContext() => relaxationValueContext?.Hide();

    public override SceneObject? CreateStatsWidget(Transform parent)
    {
        if (RunWide.Get<PrefabLibrary>().Config?.RelaxationShopStatsPrefab is not { } prefab)
            return null;
        var widget = prefab.Instantiate(parent);
        widget.GetComponent<RelaxationShopStats>()?.SetRelaxationItem(this);
        return widget;
    }

    public override void CloseContextMenu() => ConstructableContext.CloseFor(ConstructableContext.RelaxationMenu, this);

    public override void FinishAssembling()
    {
        state = ConstructableState.Normal;
        Grid?.Join(GridObject);
        var rooms = Level.Get<RoomManager>();
        rooms.UpdateRoomObject(this);
        rooms.onRelaxationItemAssembled.Invoke(this);
        // On a bare floor without books (the rooms' test floor) it is worth nothing to anyone.
        if (Level.TryGet<EconomyManager>(out var economy))
            economy.AddValuableItem(this);
    }

    public override ConstructableDisassemblyOrder StartDisassemble()
    {
        var order = BeginDisassembly();
        if (ReadyToDisassemble)
            order.ConstructableIsReady();
        Level.Get<RoomManager>().RemoveRoomObject(this);
        return order;
    }

    public override void DisassembleFailed()
    {
        base.DisassembleFailed();
        Level.Get<RoomManager>().AddRoomObject(this);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left || !InLiveView)
            return;
        relaxationValueContext?.SetWorldRelaxation(RelaxationBufferSize, generationRatePerDay);
        ConstructableContext.OpenFor(ConstructableContext.RelaxationMenu, this, Transform);
    }

    protected override void SimpleStart()
    {
        Level.Get<RoomManager>().AddRoomObject(this);
        relaxationValueContext ??= RelaxationValueContext.Create(this);
    }

    protected override void VantelUpdate()
    {
        base.VantelUpdate();
        UpdateAlert();
    }

    /// <summary>A warning stands over an assembled item in a room that is no break room; outside any room, none.</summary>
    private void UpdateAlert()
    {
        var wrongRoom = currentRoom is { IsEmpty: false } room && room.Mode != RoomMode.BreakRoom && IsAssembled;
        if (wrongRoom && alert is null)
        {
            alert = RunWide.Get<PrefabLibrary>().GetPooledWarningSymbol();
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
        RunWide.Get<ObjectPoolManager>().ReleasePooledPrefab(alert);
        alert = null;
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        if (IsAssembled)
            Level.Get<EconomyManager>().AddValuableItem(this);
    }

    protected override void LeaveLevel()
    {
        ReleaseAlert();
        // An item that leaves with the whole level has no room or worth to leave; a bare floor may have no books.
        if (Level.TryGet<RoomManager>(out var rooms))
        {
            rooms.onRelaxationItemDisassembled.Invoke(this);
            rooms.RemoveRoomObject(this);
        }
        if (Level.TryGet<EconomyManager>(out var economy))
            economy.RemoveValuableItem(this);
        relaxationValueContext.IfAlive()?.SceneObject.Destroy();
    }
}
