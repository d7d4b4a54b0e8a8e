/*
 * Supplies the behaviour-tree steps by which a worker builds a wall cell or assembles and
 * dismantles a constructable. Each step matches the worker's current work item to the kind it
 * serves and passes its results to later steps through shared variables. For a constructable, the
 * position step picks a place and a facing, the start step sets the order going and publishes the
 * scene object, the done step copies out the order's progress, and the finish step closes it. The
 * position steps return Running while the grid cannot yet tell whether a place is reachable, and
 * begin their search afresh when next updated. ConstructionFinished stands apart: it asks the
 * level's rooms and needs no work item.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.World;
using State = Fabrimo.Game.World.GridCell.State;

namespace Fabrimo.Game.Workers;

// The tasks of building a wall cell and of assembling and taking apart a constructable. Each fails when the worker's
// item is not of its kind or has no order; the orders hold the progress, so the tasks keep nothing of their own.

/// <summary>
/// A cell near the wall cell to build from: walkable, reachable, itself neither wall nor door, and still joined to the
/// outside once every wall ordered so far stands, so that a builder closing a ring never walls himself in.
/// </summary>
public sealed class GetConstructPosition : ExceptionHandledAction
{
    public SharedVariable<Vector3> target = new();
    public SharedVariable<Vector3> lookTarget = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (
            Worker?.currentWorkItem is not Construct item
            || LevelGrid is not { } grid
            || Level.Get<ILevelRooms>() is not { } rooms
        )
            return TreeStatus.Failure;
        var walls = rooms.Walls;
        var wallCell = item.StartPosition;
        // The first cell to pass all the checks wins, so the order of the spiral decides between
        // several good ones. The targets are written only then; a failed or waiting search leaves
        // their old values.
        foreach (var candidate in Grid.SpiralSearch(wallCell, 2, 1))
        {
            if (grid.IsRestrictedPosition(candidate) || grid.GetCell(candidate) is not { } cell)
                continue;
            // Half a cell is added on x and z to get from the cell's corner to its middle: with a
            // cell size of 2, a corner at (4, 0, 6) gives (5, 0, 7).
            var centre = grid.GridToWorldPosition(candidate) + new Vector3(Grid.CellSize / 2, 0, Grid.CellSize / 2);
            // Null means the reach is not known yet. Waiting here, rather than skipping the cell,
            // keeps the search from settling on a later candidate while an earlier one is
            // undecided.
            if (grid.IsGenerallyReachable(centre) is not { } reachable)
                return TreeStatus.Running;
            if (!cell.IsWalkable || !reachable)
                continue;
            // Planned and ordered walls count as well as standing ones, so the builder does not
            // take up a place where a wall is still to come.
            if (
                walls.IsConcreteWall(candidate)
                || walls.IsPortal(candidate)
                || walls.IsPlannedWall(candidate)
                || walls.IsPlannedPortal(candidate)
                || walls.IsOrderedWall(candidate)
            )
                continue;
            if (!StaysOutside(grid, walls, candidate))
                continue;
            target.Value = centre;
            lookTarget.Value =
                grid.GridToWorldPosition(wallCell) + new Vector3(Grid.CellSize / 2, 0, Grid.CellSize / 2);
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }

    private static bool StaysOutside(Grid grid, IWallCells walls, GridPosition candidate)
    {
        // Without a cell at either end there is no way out to prove, so the candidate is turned
        // down.
        if (grid.GetCell(candidate) is not { } start || grid.GetCell(Grid.OutsideCell) is not { } outside)
            return false;
        // The graph is asked for a link that avoids the nodes the predicate picks out. Ordered
        // walls are thus treated as already standing, though the builder could still walk through
        // them today.
        return grid.Graph.ConnectsAround(start.Node, outside.Node, node => WillBeWall(grid, walls, node));
    }

    private static bool WillBeWall(Grid grid, IWallCells walls, int node)
    {
        var (x, y) = grid.Graph.CoordinatesOf(node);
        var cell = new GridPosition(x, y);
        // A cell with a portal of any kind stays open in this forecast, even if a wall is ordered
        // there, since a door in the ring still leads outside.
        return walls.IsOrderedWall(cell) && !walls.IsAnyPortal(cell);
    }
}

/// <summary>Where to stand around a footprint: the first walkable, reachable cell, nearest to the worker first.</summary>
internal static class StandingCell
{
    public static TreeStatus Around(
        Grid grid,
        FactoryWorker worker,
        GridObject footprint,
        bool skipObstructed,
        SharedVariable<Vector3> position,
        SharedVariable<Vector2> direction
    )
    {
        var here = grid.WorldToGridPosition_Nearest(worker.WorldPosition);
        // The using declaration disposes the neighbour list on every way out, including the early
        // returns inside the loop.
        using var around = Grid.NearestAround(footprint, here);
        foreach (var (offset, facing) in around)
        {
            if (skipObstructed && footprint.GetStateOfCell(offset) == State.Obstructed)
                continue;
            // Offsets are relative to the footprint's position: with the footprint at (10, 4), an
            // offset of (-1, 0) means the cell (9, 4). The footprint's own state above is looked
            // up by the bare offset instead.
            var cellPosition = footprint.Position + offset;
            if (grid.GetCell(cellPosition) is not { } cell)
                continue;
            // This point is used as the grid gives it, without the half-cell shift that
            // GetConstructPosition adds.
            var world = grid.GridToWorldPosition(cellPosition);
            if (grid.IsGenerallyReachable(world) is not { } reachable)
                return TreeStatus.Running;
            if (!cell.IsWalkable || !reachable)
                continue;
            position.Value = world;
            // The facing's Z goes into the vector's second component, so a facing of X 0 and Z -1
            // becomes (0, -1).
            direction.Value = new Vector2(facing.X, facing.Z);
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }
}

/// <summary>Where the assembling worker stands and which way it faces.</summary>
public sealed class GetConstructableAssemblyPositionAndRotation : ExceptionHandledAction
{
    public SharedVariable<Vector3> position = new();
    public SharedVariable<Vector2> direction = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (
            Worker is not { currentWorkItem: AssembleConstructable { AssemblyOrder: { } order } } worker
            || LevelGrid is not { } grid
        )
            return TreeStatus.Failure;
        // A forced position is taken from the order as it stands, with no question about its
        // reach, so this branch never waits.
        if (order.ConstructablePrefab is { ForceConstructPosition: true })
        {
            position.Value = order.OperatePosition;
            direction.Value = order.OperateDirection;
            return TreeStatus.Success;
        }
        return order.Placement is { } placement
            ? StandingCell.Around(grid, worker, placement, skipObstructed: false, position, direction)
            : TreeStatus.Failure;
    }
}

/// <summary>Where the worker taking a constructable apart stands; a forced place out of reach falls back to a search.</summary>
public sealed class GetConstructableDisassemblyPositionAndRotation : ExceptionHandledAction
{
    public SharedVariable<Vector3> position = new();
    public SharedVariable<Vector2> direction = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (
            Worker is not { currentWorkItem: DisassembleConstructable { DisassemblyOrder: { } order } } worker
            || LevelGrid is not { } grid
            || order.Constructable is not { } constructable
        )
            return TreeStatus.Failure;
        if (constructable.ForceConstructPosition)
        {
            // Only two answers return from here. False matches no case and drops out of the switch
            // to the search around the footprint, while null waits so that the forced place is not
            // given up too early.
            switch (grid.IsGenerallyReachable(order.OperatePosition))
            {
                case null:
                    return TreeStatus.Running;
                case true:
                    position.Value = order.OperatePosition;
                    direction.Value = order.OperateDirection;
                    return TreeStatus.Success;
            }
        }
        // Cells the footprint itself marks as obstructed are passed over here, unlike in the
        // assembly search.
        return StandingCell.Around(grid, worker, constructable.GridObject, skipObstructed: true, position, direction);
    }
}

/// <summary>Starts the assembly; an order whose half-built copy has gone is given up.</summary>
public sealed class StartConstructableAssembly : ExceptionHandledAction
{
    public SharedVariable<SceneObject?> constructableGo = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not AssembleConstructable { AssemblyOrder: { } order })
            return TreeStatus.Failure;
        if (order.Constructable is not { } copy)
        {
            order.FailAndRemove(false);
            return TreeStatus.Failure;
        }
        // The copy is checked before this call, so an order without one is never started.
        order.WorkerStartAssembly();
        constructableGo.Value = copy.SceneObject;
        return TreeStatus.Success;
    }
}

/// <summary>Starts taking the constructable apart; its object is written even when the order refuses.</summary>
public sealed class StartConstructableDisassembly : ExceptionHandledAction
{
    public SharedVariable<SceneObject?> constructableGo = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not DisassembleConstructable { DisassemblyOrder: { } order })
            return TreeStatus.Failure;
        if (order.Constructable is not { } constructable)
            return TreeStatus.Failure;
        constructableGo.Value = constructable.SceneObject;
        // The order's answer decides the outcome, so a filled variable alone does not show that
        // the work has begun.
        return Result(order.WorkerStartDisassembly());
    }
}

/// <summary>
/// Fails alike for an assembly that has not started and for a worker with no assembly order, so a
/// failure does not tell the two apart.
/// </summary>
public sealed class IsConstructableStarted : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(Worker?.currentWorkItem is AssembleConstructable { AssemblyOrder.IsAssemblyStarted: true });
}

/// <summary>
/// Success means only that the answer was written; whether the assembly is done must be read from
/// the variable. On failure the variable keeps its earlier value.
/// </summary>
public sealed class IsConstructableAssemblyDone : ExceptionHandledAction
{
    public SharedVariable<bool> isDone = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not AssembleConstructable { AssemblyOrder: { } order })
            return TreeStatus.Failure;
        isDone.Value = order.IsAssemblyDone;
        return TreeStatus.Success;
    }
}

/// <summary>
/// As with assembly, an unfinished job still returns Success with false in the variable, which lets
/// the tree tell "not yet" from "no such order".
/// </summary>
public sealed class IsConstructableDisassemblyDone : ExceptionHandledAction
{
    public SharedVariable<bool> isDone = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not DisassembleConstructable { DisassemblyOrder: { } order })
            return TreeStatus.Failure;
        isDone.Value = order.IsDisassemblyDone;
        return TreeStatus.Success;
    }
}

/// <summary>
/// Does not look at the order's progress itself, so the tree has to place it after the check that
/// the assembly is done.
/// </summary>
public sealed class FinishConstructableAssembly : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not AssembleConstructable { AssemblyOrder: { } order })
            return TreeStatus.Failure;
        order.FinishAssembly();
        return TreeStatus.Success;
    }
}

/// <summary>
/// Closes the order without asking whether the work is done; that check belongs to an earlier step
/// in the tree.
/// </summary>
public sealed class FinishConstructableDisassembly : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not DisassembleConstructable { DisassemblyOrder: { } order })
            return TreeStatus.Failure;
        order.FinishDisassembly();
        return TreeStatus.Success;
    }
}

/// <summary>Holds a builder crew until every wall and floor of the factory is built and torn down.</summary>
public sealed class ConstructionFinished : ExceptionHandledAction
{
    /// <summary>
    /// Both flags must be true, and a level without rooms does not match either. The task never
    /// returns Running, so the holding comes from the tree asking again after a failure.
    /// </summary>
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(Level.Get<ILevelRooms>() is { ConstructionFinished: true, DestructionFinished: true });
}
