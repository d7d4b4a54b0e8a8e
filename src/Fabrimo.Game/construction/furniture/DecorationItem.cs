using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using CellState = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Construction;

/// <summary>
/// A placed piece whose only effect is comfort: it adds to its room's comfort, or takes from it, and may multiply the
/// room's good comfort. It is bought, delivered as a part and assembled like other furniture; once finished the ground
/// under its solid cells is drawn, also outdoors. A unique one can exist only once, counting orders and loose parts.
/// </summary>
public sealed class DecorationItem : FurnitureItem
{
    [Authored]
    private bool canPlaceMultiple = true;

    [Authored]
    private bool allowOutdoors = true;

    [Authored]
    private bool allowIndoors = true;

    [Authored]
    private bool allowInRelaxationRoom = true;

    [Authored]
    private bool allowInMachineRoom = true;

    [Authored]
    public float comfort;

    [Authored]
    public float comfortMultiplier;

    [Authored]
    private bool unique;

    private bool terrainForced;

    protected override float ObstructedWalkSpeedPenalty => 0.75f;

    public bool CanPlaceMultiple => canPlaceMultiple;

    public override bool HasCapabilities => comfortMultiplier != 0 || comfort != 0;

    public override bool AllowOutdoors => allowOutdoors;

    public override bool AllowIndoors => allowIndoors;

    public override bool AllowInRelaxationRoom => allowInRelaxationRoom;

    public override bool AllowInMachineRoom => allowInMachineRoom;

    public override bool AllowOnlyInRelaxationRoom => false;

    public override bool EnforceBreakRoom => false;

    public override float ComfortAdd => comfort;

    public override float ComfortMultiplier => comfortMultiplier;

    public override bool IsUnique => unique;

    public override int RelaxationBufferSize => 0;

    public override float RelaxationGenerationRate => 0;

    public ConstructableState constructableState => state;

    public override bool ReadyToDisassemble => true;

    public override Vector2 LocalConstructPosition => CellOffsets.Local(assemblyOffset);

    /// <summary>
    /// Locked while it is unique and another one exists anywhere, as an order, a loose part or a placed piece; otherwise
    /// while its level lock is closed.
    /// </summary>
    public override bool IsLocked => UniqueConstructable.Exists(this) || Lock.IsLocked;

    public override void SetWorldComfort(float ownComfort, float worldComfort, float worldComfortFactor) =>
        ItemLabels.Current?.SetComfort(this, ownComfort, worldComfort, worldComfortFactor);

    public override void SetWorldRelaxation(int potential, float regeneration) { }

    public override void ShowRoomContext(RoomContext context)
    {
        if (context == RoomContext.Comfort)
            ItemLabels.Current?.Show(this);
    }

    public override void HideRoomContext() => ItemLabels.Current?.Hide(this);

    public override void CloseContextMenu() => ConstructableMenus.Current?.Close(ConstructableMenu.Decoration, this);

    public override void FinishAssembling()
    {
        state = ConstructableState.Normal;
        var rooms = Level.Get<RoomManager>();
        rooms.UpdateRoomObject(this);
        rooms.onDecorationItemAssembled.Invoke(this);
        Level.Get<ILedger>().AddValuableItem(this);
        Grid?.Join(GridObject);
        ForceTerrain(true);
    }

    public override ConstructableDisassemblyOrder StartDisassemble()
    {
        var order = BeginDisassembly();
        order.ConstructableIsReady();
        return order;
    }

    /// <summary>The ground is drawn under the solid cells, as under floors, also outdoors; false gives it back.</summary>
    public void ForceTerrain(bool value)
    {
        if (Level.Get<LevelManager>().Terrain is not { } terrain)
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

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left && InLiveView)
            ConstructableMenus.Current?.Open(ConstructableMenu.Decoration, this, Transform);
    }

    protected override void SimpleStart()
    {
        Level.Get<RoomManager>().AddRoomObject(this);
        ItemLabels.Current?.Add(this);
    }

    /// <summary>A finished decoration takes its ground again, which the terrain does not keep in its save.</summary>
    public override void ResolveReferences(SaveData data)
    {
        base.ResolveReferences(data);
        if (!IsAssembled)
            return;
        Level.Get<ILedger>().AddValuableItem(this);
        ForceTerrain(true);
    }

    protected override void LeaveLevel()
    {
        ItemLabels.Current?.Remove(this);
        // An item that leaves with the whole level has no room or worth to leave; a bare floor may have no books.
        if (!Level.Stands)
            return;
        if (Level.TryGet<RoomManager>(out var rooms))
        {
            rooms.onDecorationItemDisassembled.Invoke(this);
            rooms.RemoveRoomObject(this);
        }
        if (Level.TryGet<ILedger>(out var economy))
            economy.RemoveValuableItem(this);
        ForceTerrain(false);
    }
}
