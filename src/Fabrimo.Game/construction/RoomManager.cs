using Fabrimo.Game.Core;
using Fabrimo.Game.Presentation;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

// TODO(construction): rooms and their detection; until then the inside is every cell that walls cut off from the
// grid's border, without rooms, and floor is planned there
/// <summary>The rooms of the level, and the owner of its walls and floor.</summary>
public sealed class RoomManager : VantelBehaviour, IReferenceableSaveable
{
    public const string SaveId = nameof(RoomManager);

    [Authored]
    public WallSet? wallSetPrefab;

    [Authored]
    public VantelAudioEvent? wallRemovedSound;

    /// <summary>The walls and the built floor, which placement reads.</summary>
    public WallSet wallSet = null!;

    public bool portalizationDirty = true;

    private readonly List<Room> rooms = [];
    private readonly HashSet<GridPosition> insidePositions = [];
    private bool pending;

    // A save may be wound up after the load has ended, so the manager remembers that it came from one.
    private bool loadedFromSave;

    public string Id
    {
        get => SaveId;
        set => throw new NotSupportedException("The room manager's id is fixed");
    }

    public bool HasBreakRoom => rooms.Exists(room => room.IsBreakRoom);

    public IReadOnlyList<Room> Rooms => rooms;

    /// <summary>The first room that holds the cell, or none.</summary>
    public Room? GetRoom(GridPosition position)
    {
        foreach (var room in rooms)
        {
            if (room.IsAlive() && room.ContainsPosition(position))
                return room;
        }
        return null;
    }

    /// <summary>The room that holds the cell nearest to the position, or none.</summary>
    public Room? GetRoom(Vector3 position) =>
        SystemManager.Instance?.LevelManager.IfAlive()?.LevelGrid.IfAlive() is { } grid
            ? GetRoom(grid.WorldToGridPosition_Nearest(position))
            : null;

    /// <summary>Stands in for the detection: a room that walls would have closed.</summary>
    internal void AddRoom(Room room) => rooms.Add(room);

    public bool IsInside(GridPosition position) => insidePositions.Contains(position);

    /// <summary>The rooms of the 3 x 3 block around the cell, each once.</summary>
    public List<Room> GetRoomsAround(GridPosition position)
    {
        var found = new List<Room>();
        for (var x = position.x - 1; x <= position.x + 1; x++)
        for (var y = position.y - 1; y <= position.y + 1; y++)
        {
            if (GetRoom(new GridPosition(x, y)) is { } room && !found.Contains(room))
                found.Add(room);
        }
        return found;
    }

    /// <summary>A wall that touches open ground, even diagonally.</summary>
    public bool IsOuterWall(GridPosition position)
    {
        for (var x = position.x - 1; x <= position.x + 1; x++)
        for (var y = position.y - 1; y <= position.y + 1; y++)
        {
            var cell = new GridPosition(x, y);
            if (!wallSet.IsConcreteWall(cell) && !wallSet.IsPlanningWall(cell) && !IsInside(cell))
                return true;
        }
        return false;
    }

    public void UpdateAround(GridPosition position) => pending = true;

    public void UpdatePortalization() => portalizationDirty = true;

    public void AddPortal(GridPosition position)
    {
        portalizationDirty = true;
        wallSet.AddPortal(position);
    }

    public void RemovePortal(GridPosition position, bool keepWalls)
    {
        portalizationDirty = true;
        wallSet.RemovePortal(position, keepWalls);
    }

    public void PlanPortal(GridPosition position)
    {
        wallSet.PlanPortal(position);
        portalizationDirty = true;
    }

    public void ResetPlannedPortals()
    {
        wallSet.ResetPlannedPortals();
        portalizationDirty = true;
    }

    /// <summary>A straight line of planned walls, the smaller end first; any other pair is ignored.</summary>
    public void PlanWall(GridPosition start, GridPosition end)
    {
        if (start.x != end.x && start.y != end.y)
            return;
        var step = start.y == end.y ? GridPosition.Right : GridPosition.Up;
        for (var cell = start; cell.x <= end.x && cell.y <= end.y; cell += step)
        {
            if (wallSet.PlanWall(cell, true, true))
                UpdateAround(cell);
        }
    }

    public void FinishConstruction(GridPosition position) => wallSet.ResolveConstructionOrder(position);

    /// <summary>Accepts the planned construction: everything planned and marked is ordered.</summary>
    public void OrderConstruction() => wallSet.PromotePlannedToOrdered();

    /// <summary>
    /// Finds the inside again when a cell changed: whatever the border cannot reach without crossing a wall. Floor is
    /// planned on inside cells that have none, and planned floor outside is dropped.
    /// </summary>
    public void Refresh()
    {
        if (!pending || SystemManager.Instance?.LevelManager?.LevelGrid is not { } grid)
            return;
        pending = false;
        portalizationDirty = false;
        var outside = new bool[grid.width, grid.height];
        var queue = new Queue<GridPosition>();
        for (var x = 0; x < grid.width; x++)
        {
            Seed(new GridPosition(x, 0));
            Seed(new GridPosition(x, grid.height - 1));
        }
        for (var y = 0; y < grid.height; y++)
        {
            Seed(new GridPosition(0, y));
            Seed(new GridPosition(grid.width - 1, y));
        }
        while (queue.TryDequeue(out var cell))
        {
            Seed(cell + GridPosition.Up);
            Seed(cell + GridPosition.Down);
            Seed(cell + GridPosition.Left);
            Seed(cell + GridPosition.Right);
        }
        insidePositions.Clear();
        for (var x = 0; x < grid.width; x++)
        for (var y = 0; y < grid.height; y++)
        {
            var cell = new GridPosition(x, y);
            if (outside[x, y])
            {
                wallSet.ClearFloorPlanned(cell);
                continue;
            }
            if (wallSet.IsAnyWall(cell))
                continue;
            insidePositions.Add(cell);
            var floorStays =
                (wallSet.IsConcreteFloor(cell) && !wallSet.IsDestroyedFloor(cell)) || wallSet.IsOrderedFloor(cell);
            if (!floorStays && !wallSet.IsPlanningFloor(cell))
                wallSet.PlanFloor(cell, true);
        }
        wallSet.RefreshConcrete(false);

        void Seed(GridPosition cell)
        {
            if (!grid.Contains(cell) || outside[cell.x, cell.y] || wallSet.IsPotentialWall(cell))
                return;
            outside[cell.x, cell.y] = true;
            queue.Enqueue(cell);
        }
    }

    protected override void Initialize()
    {
        SystemManager.Instance?.LevelManager?.AssureInitialized();
        wallSet = (wallSetPrefab ?? Templates.Get<WallSet>(WallSet.LevelEntry)).Instantiate();
        SaveSystem.Register(this);
    }

    protected override void SimpleStart()
    {
        wallSet.CollapseWalls = QVGameSettingsGameplay.CollapseWalls;
        if (
            SaveSystem.IsLoading
            || loadedFromSave
            || SystemManager.Instance?.LevelManager?.ScenarioSettings?.StartWalls is not { } start
        )
            return;
        wallSet.ApplyWallBuilder(start);
        Refresh();
        wallSet.PromotePlannedToConcrete();
    }

    protected override bool RunVantelUpdate() => true;

    protected override void VantelUpdate()
    {
        Refresh();
        wallSet.RefreshWorkItems();
        wallSet.RefreshCollapsedState();
    }

    public void Save(SaveData data) => wallSet.Save(data);

    public void Load(SaveData data)
    {
        loadedFromSave = true;
        wallSet.Load(data);
    }

    public void ResolveReferences(SaveData data)
    {
        wallSet.RefreshConcrete(false);
        Refresh();
    }
}
