/*
 * Each task here finishes in a single tick with Success or Failure and never keeps running. All
 * but PlaceObjectOnGrid, which moves an object, write their answer into a shared variable for
 * later tasks to read. That variable is written only just before Success, so a failed search
 * leaves the earlier value in it. The random searches draw a cell, test it against the grid, the
 * rooms or the owned land, and convert the first that passes to a world position. Both
 * GetAdjacentPosition tasks pass their own test of a cell to Neighbours.Find, which does their
 * search.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// The tasks that find where a worker should go or stand. Every search for a free cell tries a bounded number of cells.

/// <summary>The cell of an object: its footprint's, else the one nearest to it.</summary>
public sealed class GetGridPosition : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? targetObject;
    public SharedVariable<GridPosition> targetPosition = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // An unbound variable, an empty one and an object that is no longer alive all end here, as
        // does a level without a grid.
        if (targetObject?.Value.IfAlive() is not { } target || LevelGrid is not { } grid)
            return TreeStatus.Failure;
        // The footprint's own position wins over the transform; rounding the transform to the
        // nearest cell serves only objects that have no IHasGridObject component.
        targetPosition.Value = target.GetComponent<IHasGridObject>()?.GridObject.Position
            ?? grid.WorldToGridPosition_Nearest(target.Transform.Position);
        return TreeStatus.Success;
    }
}

/// <summary>Moves an object onto a cell's corner; the grid is not told.</summary>
public sealed class PlaceObjectOnGrid : ExceptionHandledAction
{
    public SharedVariable<GridPosition> targetPosition = new();
    public SharedVariable<SceneObject?>? targetObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // Only an unbound variable fails; a bound one goes on to OrOwnObject, whatever it holds.
        if (targetObject is null)
            return TreeStatus.Failure;
        var target = OrOwnObject(targetObject);
        // Without a grid nothing moves, yet the task still succeeds.
        if (LevelGrid is { } grid)
            target.Transform.Position = grid.GridToWorldPosition(targetPosition.Value);
        return TreeStatus.Success;
    }
}

/// <summary>A walkable neighbour of an object's cell, in random order.</summary>
public sealed class GetAdjacentPosition : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? productObject;
    public SharedVariable<Vector3> adjacentPosition = new();

    /// <summary>
    /// The test here is IsWalkable, while the task of the same name in MachineActions asks for
    /// IsFree, so the two can choose different cells around one object.
    /// </summary>
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Neighbours.Find(productObject, adjacentPosition, cellNeeded: true, static cell => cell.IsWalkable);
}

public static partial class MachineActions
{
    /// <summary>A free neighbour of a machine's product, in random order.</summary>
    public sealed class GetAdjacentPosition : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? productObject;
        public SharedVariable<Vector3> adjacentPosition = new();

        protected override TreeStatus OnUpdate_ExceptionSafe() =>
            Neighbours.Find(productObject, adjacentPosition, cellNeeded: false, static cell => cell.IsFree);
    }
}

/// <summary>A random cell near the worker where it fits, in its own room unless told otherwise.</summary>
public sealed class GetWalkablePositionInRange : ExceptionHandledAction
{
    public SharedVariable<int> range = new(5);
    public SharedVariable<int> tries = new(10);
    public SharedVariable<bool> constrainToCurrentRoom = new(true);
    public SharedVariable<Vector3> target = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid || Worker is not { } worker)
            return TreeStatus.Failure;
        var rooms = Level.Get<ILevelRooms>();
        // A floor without land (a test's bare level) owns no cell: every try misses, and draws as it would.
        var areas = Level.TryGet<AreaManager>(out var land) ? land : null;
        var here = grid.WorldToGridPosition_Nearest(worker.WorldPosition);
        // If the worker stands in no room this is null, and the room test below then accepts only
        // cells that are in no room either.
        var room = rooms.GetRoom(here);
        for (var i = 0; i < tries.Value; i++)
        {
            // The offset is not clamped to the grid: from cell (2, 2) a range of 5 can give (-3,
            // -3), so the room and land look-ups below also receive cells off the grid.
            var candidate =
                here + new GridPosition(Rng.Range(-range.Value, range.Value), Rng.Range(-range.Value, range.Value));
            // Any one of these rejects the candidate and uses up a try. The worker's own cell is
            // refused so that success always means a move, and a cell with a loading bay is
            // refused even if the worker would fit there.
            if (
                candidate == here
                || (constrainToCurrentRoom.Value && rooms.GetRoom(candidate) != room)
                || areas?.IsOwned(candidate) != true
                || grid.GetCell(candidate) is not { } cell
                || cell.HasObjectOfType<LoadingBay>()
                || !FactoryWorkerUtility.FitsOnPosition(grid, candidate)
            )
                continue;
            target.Value = grid.GridToWorldPosition(candidate);
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }
}

/// <summary>A random place in the worker's room where it fits, or where it stands.</summary>
public sealed class GetWalkablePositionInCurrentRoom : ExceptionHandledAction
{
    public SharedVariable<int> tries = new(10);
    public SharedVariable<Vector3> target = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid || Worker is not { } worker)
            return TreeStatus.Failure;
        var here = grid.WorldToGridPosition_Nearest(worker.WorldPosition);
        if (Level.Get<ILevelRooms>().GetRoom(here) is not { } room)
            return TreeStatus.Failure;
        // The worker's own cell is the fallback and is not tested for fit, so once a room is found
        // the task succeeds even when every try misses or tries is zero.
        var chosen = here;
        for (var i = 0; i < tries.Value; i++)
        {
            var candidate = room.RandomStandPosition;
            if (FactoryWorkerUtility.FitsOnPosition(grid, candidate))
            {
                chosen = candidate;
                break;
            }
        }
        target.Value = grid.GridToWorldPosition(chosen);
        return TreeStatus.Success;
    }
}

/// <summary>A random free cell of the owned land, away from the grid's two outer rings.</summary>
public sealed class GetRandomGridPosition : ExceptionHandledAction
{
    /// <summary>
    /// Bounds the time one tick can spend when few or no owned cells are free; reaching it logs an
    /// error and fails.
    /// </summary>
    public const int MaxTries = 10_000;

    public SharedVariable<Vector3> target = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // A floor without land to own (a test's bare level) has nowhere to wander to.
        if (LevelGrid is not { } grid || !Level.TryGet<AreaManager>(out var areas) || areas.OwnedAreas.Count == 0)
            return Impossible();
        for (var i = 0; i < MaxTries; i++)
        {
            // The upper bound is exclusive, so a grid 20 cells wide gives columns 2 to 17 and
            // leaves out 0, 1, 18 and 19.
            var candidate = new GridPosition(Rng.Range(2, grid.Width - 2), Rng.Range(2, grid.Height - 2));
            // The pattern also rejects a missing cell, since null does not match it.
            if (areas.IsOwned(candidate) && grid.GetCell(candidate) is { IsFree: true })
            {
                target.Value = grid.GridToWorldPosition(candidate);
                return TreeStatus.Success;
            }
        }
        return Impossible();
    }

    private static TreeStatus Impossible()
    {
        Log.Error("Impossible to find random position.");
        return TreeStatus.Failure;
    }
}

/// <summary>A place in one of the scenario's idle zones where the worker fits.</summary>
public sealed class GetIdlePosition : ExceptionHandledAction
{
    public SharedVariable<int> tries = new(10);
    public SharedVariable<Vector3> target = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        var zones = (Level.Get<LevelManager>().Scenario as IWorkerScenario)?.IdleZone ?? [];
        // The empty list must be caught before the draw below, which would otherwise index into
        // nothing. A scenario that is not an IWorkerScenario counts as having no zones.
        if (zones.Length == 0 || tries.Value <= 0 || LevelGrid is not { } grid)
            return TreeStatus.Failure;
        // The zone is drawn once and every try stays inside it, so a crowded zone can fail the
        // task while another has room.
        var zone = zones[Rng.Range(0, zones.Length)];
        // Without a worker this is null, which equals no candidate, so no cell is then excluded as
        // the current one.
        var here = Worker is { } worker ? grid.WorldToGridPosition_Nearest(worker.WorldPosition) : (GridPosition?)null;
        for (var i = 0; i < tries.Value; i++)
        {
            var candidate =
                zone.Position + new GridPosition(Rng.Range(0, zone.Width - 1), Rng.Range(0, zone.Height - 1));
            if (candidate != here && FactoryWorkerUtility.FitsOnPosition(grid, candidate))
            {
                target.Value = grid.GridToWorldPosition(candidate);
                return TreeStatus.Success;
            }
        }
        return TreeStatus.Failure;
    }
}

/// <summary>Where fired workers leave and new ones arrive.</summary>
public sealed class GetWorkerHomePosition : ExceptionHandledAction
{
    public SharedVariable<Vector3> homePosition = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid)
            return TreeStatus.Failure;
        homePosition.Value = grid.GridToWorldPosition(WorkerManager.HomePosition);
        return TreeStatus.Success;
    }
}

/// <summary>
/// Holds the search shared by both GetAdjacentPosition tasks. It considers the four side neighbours
/// and no diagonals, and takes the first in a random order that the caller's test accepts.
/// </summary>
internal static class Neighbours
{
    /// <summary>
    /// Shared by all searches and never reordered, because RandomPermutation shuffles a copy.
    /// </summary>
    private static readonly GridPosition[] sides =
    [
        GridPosition.Up,
        GridPosition.Down,
        GridPosition.Right,
        GridPosition.Left,
    ];

    public static TreeStatus Find(
        SharedVariable<SceneObject?>? productObject,
        SharedVariable<Vector3> adjacentPosition,
        bool cellNeeded,
        Func<GridCell, bool> accepts
    )
    {
        if (
            productObject?.Value.IfAlive() is not { } target
            || Level.Get<LevelManager>().LevelGrid.IfAlive() is not { } grid
        )
            return TreeStatus.Failure;
        // The centre comes from the transform alone, unlike GetGridPosition, which prefers the
        // footprint's position.
        var centre = grid.WorldToGridPosition_Nearest(target.Transform.Position);
        // A fresh order for each call keeps workers from always favouring the same side when
        // several neighbours are acceptable.
        var order = RandomPermutation(sides);
        foreach (var side in order)
        {
            var cell = grid.GetCell(centre + side);
            if (cell is null && cellNeeded)
                continue;
            if (cell is not null && accepts(cell))
            {
                adjacentPosition.Value = grid.GridToWorldPosition(centre + side);
                return TreeStatus.Success;
            }
        }
        return TreeStatus.Failure;
    }

    /// <summary>Each order equally likely.</summary>
    public static T[] RandomPermutation<T>(IEnumerable<T> sequence)
    {
        T[] shuffled = [.. sequence];
        // Each place receives an item drawn from those not yet placed, itself included. Four sides
        // give 4 × 3 × 2 = 24 orders; the last item has nothing left to swap with, so the loop
        // stops before it. Starting the draw at 0 instead of i would make some orders likelier
        // than others.
        for (var i = 0; i < shuffled.Length - 1; i++)
        {
            var j = Rng.Range(i, shuffled.Length);
            (shuffled[i], shuffled[j]) = (shuffled[j], shuffled[i]);
        }
        return shuffled;
    }
}
