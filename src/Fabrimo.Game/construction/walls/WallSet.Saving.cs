using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>
/// What is ordered and built is kept, in the room manager's record; plans, marks and the selection are not, doors
/// bring back their own cells, and the work items are the work manager's: the wall set takes back those that wait.
/// </summary>
public sealed partial class WallSet
{
    public void Save(SaveData data)
    {
        data.Data.SetGridPositionList(Key.orderedWalls, orderedWalls.GridPositions);
        data.Data.SetGridPositionList(Key.orderedFloor, orderedFloor.GridPositions);
        data.Data.SetGridPositionList(Key.destroyWalls, destroyWalls.GridPositions);
        data.Data.SetGridPositionList(Key.destroyFloor, destroyFloor.GridPositions);
        data.Data.SetGridPositionList(Key.concreteWalls, concreteWalls.GridPositions);
        data.Data.SetGridPositionList(Key.concreteFloor, concreteFloor);
        data.Data.SetGridPositionList(Key.orderedWallConstruction, orderWallConstruction);
        data.Data.SetGridPositionList(Key.orderedFloorConstruction, orderFloorConstruction);
        data.Data.SetGridPositionList(Key.orderedWallDestruction, orderWallDestruction);
        data.Data.SetGridPositionList(Key.orderedFloorDestruction, orderFloorDestruction);
    }

    /// <summary>The markers of ordered walls come back at once, without the sweep.</summary>
    public void Load(SaveData data)
    {
        LoadPair(data, orderedWalls, orderedFloor, Key.orderedWalls, Key.orderedFloor);
        LoadPair(data, destroyWalls, destroyFloor, Key.destroyWalls, Key.destroyFloor);
        LoadPair(data, concreteWalls, concreteFloor, Key.concreteWalls, Key.concreteFloor);
        orderWallConstruction = data.Data.GetGridPositionList(Key.orderedWallConstruction);
        orderFloorConstruction = data.Data.GetGridPositionList(Key.orderedFloorConstruction);
        orderWallDestruction = data.Data.GetGridPositionList(Key.orderedWallDestruction);
        orderFloorDestruction = data.Data.GetGridPositionList(Key.orderedFloorDestruction);
        foreach (var cell in orderedWalls.GridPositions)
        {
            if (ShowMarker(cell, 0) is { } marker)
                orderFadeControllers[cell] = marker;
        }
    }

    /// <summary>
    /// The released cells that still wait for a builder count against the release limit as they did before the save;
    /// without them, every load would release up to ten cells more. Only the wall set makes construct items.
    /// </summary>
    public void TakeBackWorkItems()
    {
        activeWorkItems.Clear();
        // A bare floor without a work list has no construct work to take back.
        if (Level.TryGet<WorkManager>(out var work))
            activeWorkItems.AddRange(work.ReadyWorkItems.OfType<Construct>());
    }

    public void LoadPair(SaveData data, WallGenerator walls, GridFreeHighlight floor, Key wallName, Key floorName)
    {
        LoadWalls(data, walls, wallName);
        foreach (var cell in data.Data.GetGridPositionList(floorName))
        {
            floor.Add(cell);
            Rooms?.UpdateAround(cell);
        }
    }

    public void LoadPair(SaveData data, WallGenerator walls, HashSet<GridPosition> floor, Key wallName, Key floorName)
    {
        LoadWalls(data, walls, wallName);
        foreach (var cell in data.Data.GetGridPositionList(floorName))
        {
            floor.Add(cell);
            Rooms?.UpdateAround(cell);
        }
    }

    private static void LoadWalls(SaveData data, WallGenerator walls, Key wallName)
    {
        foreach (var cell in data.Data.GetGridPositionList(wallName))
        {
            walls.Add(cell);
            Rooms?.UpdateAround(cell);
        }
    }
}
