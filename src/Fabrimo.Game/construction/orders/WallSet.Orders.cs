using Fabrimo.Game.Core;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Construction;

/// <summary>
/// From plan to building: ordering puts every planned and marked cell into a queue, the queues release one construct
/// work item a frame to the builders, and a finished item builds or clears its cell.
/// </summary>
public sealed partial class WallSet
{
    private const string FalloffOffset = "_FalloffOffset";

    public static class Constants
    {
        /// <summary>Released construct items that may wait for a builder before another is released.</summary>
        public const int MaxWaitingItems = 9;

        public const float MarkerDelayStep = 0.05f;

        /// <summary>Built floor cells from which the game suggests buying more land.</summary>
        public const int PlotHintFloorCount = 1300;
    }

    public int TotalOrderedCount => orderedWalls.Count + orderedFloor.Count + destroyFloor.Count + destroyWalls.Count;

    /// <summary>Invalid cells are ordered like valid ones: refusing such an order is the caller's business.</summary>
    public void PromotePlannedToOrdered()
    {
        OrderFloor(plannedFloorValid);
        OrderFloor(plannedFloorInvalid);
        OrderWalls(plannedWallsValid);
        OrderWalls(plannedWallsInvalid);
        DestroyWalls(deconstructedWallsValid);
        DestroyWalls(deconstructedWallsInvalid);
        DestroyFloor(deconstructedFloor);
        ClearPromotedPlanning();
        ClearDeconstruction();
    }

    /// <summary>
    /// An ordered wall bars a room just as the planned one did, so only the planned doors, whose cells are walls no
    /// more, are filled again; a large room is not found a second time in the frame after its order.
    /// </summary>
    private void ClearPromotedPlanning()
    {
        foreach (var cell in plannedPortalPositions)
            Rooms?.UpdateAround(cell);
        Rooms?.UpdatePortalization();
        ClearPlannedLayers();
    }

    /// <summary>The markers appear one after another, sweeping from the grid's lower left corner.</summary>
    public void OrderWalls(WallGenerator walls)
    {
        var delay = 0f;
        foreach (var cell in SortedBy(walls.GridPositions, cell => cell.x + cell.y))
        {
            orderedWalls.Add(cell);
            orderWallConstruction.Add(cell);
            if (ShowMarker(cell, delay) is { } marker)
                orderFadeControllers[cell] = marker;
            deconstructedFloor.Remove(cell);
            delay += Constants.MarkerDelayStep;
        }
    }

    /// <summary>Room by room in ascending id, cells in no room first; floor being torn down stays instead.</summary>
    public void OrderFloor(GridFreeHighlight floor)
    {
        var rooms = Rooms;
        foreach (var cell in SortedBy(floor.GridPositions, cell => cell.x + cell.y + RoomTerm(cell)))
        {
            if (destroyFloor.Remove(cell))
            {
                orderFloorDestruction.Remove(cell);
                continue;
            }
            orderedFloor.Add(cell);
            orderFloorConstruction.Add(cell);
            Terrain?.Refresh(cell);
        }

        int RoomTerm(GridPosition cell) => rooms?.GetRoom(cell) is { } room ? 5000 * room.RoomID : -5000;
    }

    /// <summary>
    /// Every wall to tear down gets its work at once, and a door standing in it is taken apart. A wall that is only
    /// ordered has nothing to tear down: its order is called off instead, and what it cost is paid back.
    /// </summary>
    public void DestroyWalls(WallGenerator walls)
    {
        var cells = walls.GridPositions.ToList();
        var calledOff = 0;
        foreach (var cell in cells)
        {
            if (OW(cell))
            {
                CancelWallOrder(cell);
                calledOff++;
                continue;
            }
            destroyWalls.Add(cell);
            CreateConstructWorkItem(cell);
        }
        if (calledOff > 0 && Rooms is { } rooms)
            Refund(rooms.wallCost * calledOff);
        var grid = Level.Get<LevelManager>().LevelGrid;
        foreach (var cell in cells)
        {
            if (grid?.GetCell(cell) is not { } gridCell)
                continue;
            foreach (var occupant in gridCell.OccupyingObjects.ToList())
            {
                if (occupant is GridObject { Owner: Door door } && door.CanDisassemble)
                    door.StartDisassemble();
            }
        }
    }

    /// <summary>Takes an ordered wall off the books: out of its queue, its marker hidden and its construct work ended.</summary>
    private void CancelWallOrder(GridPosition cell)
    {
        orderedWalls.Remove(cell);
        orderWallConstruction.Remove(cell);
        if (orderFadeControllers.Remove(cell, out var marker) && marker.IsAlive())
            marker.Hide(0);
        CancelConstructWork(cell);
        Rooms?.UpdateAround(cell);
    }

    /// <summary>Ends the cell's construct work; work that a builder has already begun ends when he stops.</summary>
    private void CancelConstructWork(GridPosition cell)
    {
        // A bare floor without a work list has no construct work to end.
        if (Level.TryGet<WorkManager>(out var work))
        {
            foreach (
                var status in (ReadOnlySpan<WorkItem.Status>)
                    [WorkItem.Status.Waiting, WorkItem.Status.Ready, WorkItem.Status.Blocked, WorkItem.Status.Running]
            )
            {
                foreach (var item in work.GetWorkItems(status).ToList())
                {
                    if (item is Construct construct && construct.StartPosition == cell)
                        work.TryCancelWorkItem(construct, true);
                }
            }
        }
        activeWorkItems.RemoveAll(item => item.StartPosition == cell);
        Terrain?.Refresh(cell);
    }

    /// <summary>
    /// The floor of a wall goes with the wall, so wall-like cells are left out. Floor that is only ordered is called
    /// off and paid back, as an ordered wall is.
    /// </summary>
    public void DestroyFloor(GridFreeHighlight floor)
    {
        var calledOff = 0;
        foreach (var cell in SortedBy(floor.GridPositions, cell => cell.x + cell.y))
        {
            if (IsAnyWall(cell))
                continue;
            if (OF(cell))
            {
                orderedFloor.Remove(cell);
                orderFloorConstruction.Remove(cell);
                CancelConstructWork(cell);
                calledOff++;
                continue;
            }
            destroyFloor.Add(cell);
            orderFloorDestruction.Add(cell);
        }
        if (calledOff > 0 && Rooms is { } rooms)
            Refund(rooms.floorCost * calledOff);
    }

    /// <summary>Pays back what called-off orders cost; a bare floor without books has nothing to pay back.</summary>
    private static void Refund(Money amount)
    {
        if (Level.TryGet<ILedger>(out var economy))
            economy.Add(amount, EconomyCategory.Import);
    }

    /// <summary>Releases at most one queued cell, and none while more than nine released items wait.</summary>
    public void RefreshWorkItems()
    {
        activeWorkItems.RemoveAll(item => item.CurrentStatus != WorkItem.Status.Ready);
        if (activeWorkItems.Count > Constants.MaxWaitingItems)
            return;
        _ =
            CreateConstructWorkItem(orderWallDestruction)
            || CreateConstructWorkItem(orderFloorDestruction)
            || CreateConstructWorkItem(orderWallConstruction)
            || CreateConstructWorkItem(orderFloorConstruction);
    }

    public bool CreateConstructWorkItem(List<GridPosition> validPositions)
    {
        if (validPositions.Count == 0)
            return false;
        var cell = validPositions[0];
        validPositions.RemoveAt(0);
        CreateConstructWorkItem(cell);
        return true;
    }

    public void CreateConstructWorkItem(GridPosition position)
    {
        var item = new Construct(position, (int)Construct.ConstructPriority.Wall, Construct.ConstructAnimation.Wall);
        // A bare floor without a work list keeps the order, and nobody comes to build it.
        if (Level.TryGet<WorkManager>(out var work))
            work.AddWorkItem(item);
        activeWorkItems.Add(item);
    }

    /// <summary>What a builder's finished work leaves on the cell.</summary>
    public void ResolveConstructionOrder(GridPosition position)
    {
        if (OW(position))
        {
            concreteWalls.Add(position);
            if (orderFadeControllers.Remove(position, out var marker) && marker.IsAlive())
                marker.Hide(0);
        }
        else if (OF(position))
        {
            if (IProfileCounters.Current is { } statistics)
                statistics.RegisterFloorBuilt();
            concreteFloor.Add(position);
            SuggestPlot();
        }
        else if (XW(position))
            TearDownWall(position);
        else if (XF(position))
        {
            concreteFloor.Remove(position);
            deconstructedFloor.Remove(position);
        }
        else
            Log.Warning("Finished construction of cell with no ordered construction");

        orderedWalls.Remove(position);
        orderedFloor.Remove(position);
        destroyWalls.Remove(position);
        destroyFloor.Remove(position);
        Terrain?.Refresh(position);
    }

    /// <summary>A wall between kept rooms leaves floor, marked when a neighbour's is; an outer wall leaves bare ground.</summary>
    private void TearDownWall(GridPosition position)
    {
        var rooms = Rooms;
        var allHold = true;
        var nearMarkedFloor = false;
        for (var x = position.x - 1; x <= position.x + 1 && allHold; x++)
        for (var y = position.y - 1; y <= position.y + 1; y++)
        {
            var cell = new GridPosition(x, y);
            nearMarkedFloor |= RF(cell);
            if (!IsAnyWall(cell) && !((rooms?.IsInside(cell) ?? false) && !XF(cell)))
            {
                allHold = false;
                break;
            }
        }
        if (rooms is not null)
        {
            foreach (var room in rooms.GetRoomsAround(position))
            {
                if (room.RemoveError)
                    rooms.UpdateAround(position);
            }
        }
        concreteWalls.Remove(position);
        if (allHold)
        {
            concreteFloor.Add(position);
            if (nearMarkedFloor)
                deconstructedFloor.Add(position);
        }
        else
        {
            deconstructedFloor.Remove(position);
            concreteFloor.Remove(position);
        }
        deconstructedWallsValid.Remove(position);
        deconstructedWallsInvalid.Remove(position);
    }

    private void SuggestPlot()
    {
        // Only a level with techs and land suggests a plot; a bare floor has neither.
        if (ITechs.Current is not { } techs || !Level.TryGet<AreaManager>(out var land))
            return;
        var unlocked = techs.IsUnlocked(TechId.Plots) || techs.IsUnlocked(TechId.EvilDLC_FactoryExpansion);
        var owned = land.OwnedAreas.Count;
        if (unlocked && concreteFloor.Count >= Constants.PlotHintFloorCount && owned <= 1)
            IHints.Current?.ShowHint(Hint.Plot);
    }

    /// <summary>Everything planned is built at once, without builders: the start walls of a new game.</summary>
    public void PromotePlannedToConcrete()
    {
        concreteWalls.Add(plannedWallsValid);
        concreteWalls.Add(plannedWallsInvalid);
        foreach (var cell in plannedFloorValid.GridPositions)
            concreteFloor.Add(cell);
        foreach (var cell in plannedFloorInvalid.GridPositions)
            concreteFloor.Add(cell);
        if (Terrain is { } terrain)
        {
            foreach (var cell in plannedFloorValid.GridPositions)
                terrain.Refresh(cell);
            foreach (var cell in plannedFloorInvalid.GridPositions)
                terrain.Refresh(cell);
            foreach (var cell in plannedWallsValid.GridPositions)
                terrain.Refresh(cell);
            foreach (var cell in plannedWallsInvalid.GridPositions)
                terrain.Refresh(cell);
        }
        ClearPlanning();
    }

    /// <summary>The scenario's start walls and their doors, built at once; room detection then plans their floor.</summary>
    public void ApplyWallBuilder(WallBuilder wallBuilder)
    {
        wallBuilder.PlaceDoors();
        foreach (var cell in wallBuilder.Positions)
        {
            if (D(cell))
                continue;
            ClearWalls(cell);
            ClearFloors(cell);
            concreteWalls.Add(cell);
        }
        foreach (var cell in concreteWalls.GridPositions)
            Rooms?.UpdateAround(cell);
    }

    /// <summary>The collapse starts slowly and speeds up with itself, in real time.</summary>
    public void RefreshCollapsedState()
    {
        float factor;
        var step = Time.UnscaledDelta / collapseSpeed * MathF.Max(collapseMinSpeed, collapseFactor);
        if (collapseWalls && collapseFactor < 1)
            factor = collapseFactor + step;
        else if (!collapseWalls && collapseFactor > 0)
            factor = collapseFactor - step;
        else
            return;
        collapseFactor = Math.Clamp(factor, 0, 1);
        var offset = minFalloff + collapseFactor * (maxFalloff - minFalloff);
        foreach (
            var renderer in (ReadOnlySpan<MeshRenderer?>)
                [
                    concreteWallsRenderer,
                    deconstructedWallsValidRenderer,
                    deconstructedWallsInvalidRenderer,
                    destroyedWallsRenderer,
                ]
        )
            renderer?.Material?.Values.Set(FalloffOffset, offset);
    }

    public void RefreshConcrete(bool immediate) => concreteWalls.Refresh(immediate);

    private Appearing? ShowMarker(GridPosition cell, float delay)
    {
        if (orderedWallIndicator is null)
            return null;
        var origin = Level.Get<LevelManager>().LevelGrid?.Transform.Position ?? Vector3.Zero;
        var marker = orderedWallIndicator.Instantiate(origin + cell.WorldPosition, Quaternion.Identity);
        marker.Show(delay);
        return marker;
    }

    private static List<GridPosition> SortedBy(IEnumerable<GridPosition> cells, Func<GridPosition, int> key) =>
        cells.OrderBy(key).ToList();
}
