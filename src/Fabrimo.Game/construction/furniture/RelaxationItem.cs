using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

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

    private bool warning;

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

    /// <summary>Whether the warning hangs over the item, as it does while the item stands in a room that is no break room.</summary>
    public bool ShowsWarning => warning;

    public override Vector2 LocalConstructPosition =>
        CellOffsets.Turn(GridObject.Rotation, CellOffsets.Local(assemblyOffset));

    public override void SetWorldComfort(float comfort, float worldComfort, float worldComfortFactor) { }

    public override void SetWorldRelaxation(int potential, float regeneration) =>
        ItemLabels.Current?.SetRelaxation(this, potential, regeneration);

    public override void ShowRoomContext(RoomContext context)
    {
        if (context == RoomContext.Relaxation)
            ItemLabels.Current?.Show(this);
    }

    public override void HideRoomContext() => ItemLabels.Current?.Hide(this);

    public override void CloseContextMenu() => ConstructableMenus.Current?.Close(ConstructableMenu.Relaxation, this);

    public override void FinishAssembling()
    {
        state = ConstructableState.Normal;
        Grid?.Join(GridObject);
        var rooms = Level.Get<RoomManager>();
        rooms.UpdateRoomObject(this);
        rooms.onRelaxationItemAssembled.Invoke(this);
        // On a bare floor without books (the rooms' test floor) it is worth nothing to anyone.
        if (Level.TryGet<ILedger>(out var economy))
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
        ItemLabels.Current?.SetRelaxation(this, RelaxationBufferSize, generationRatePerDay);
        ConstructableMenus.Current?.Open(ConstructableMenu.Relaxation, this, Transform);
    }

    protected override void SimpleStart()
    {
        Level.Get<RoomManager>().AddRoomObject(this);
        ItemLabels.Current?.Add(this);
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
        // The break-room items' sign has no look of its own yet, so none hangs unless the template library has one.
        if (wrongRoom && !warning)
            warning = WarningSigns.Current?.Show(this, GridObject.WorldCenter, [new StringId(WrongRoomText)], false)
                ?? false;
        else if (!wrongRoom && warning)
            ReleaseAlert();
    }

    private void ReleaseAlert()
    {
        if (!warning)
            return;
        WarningSigns.Current?.Hide(this);
        warning = false;
    }

    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        if (IsAssembled)
            Level.Get<ILedger>().AddValuableItem(this);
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
        if (Level.TryGet<ILedger>(out var economy))
            economy.RemoveValuableItem(this);
        ItemLabels.Current?.Remove(this);
    }
}
