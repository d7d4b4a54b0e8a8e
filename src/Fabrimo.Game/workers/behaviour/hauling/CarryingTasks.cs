using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// The tasks by which a worker claims, picks up, carries and puts down a carryable, and finds where it may go.

internal static class Carrying
{
    // One search at a time runs on the main thread, so one list serves them all, and one the points asked about.
    private static readonly List<(Vector3 Point, float Distance, int Order)> nearestFirst = [];
    private static readonly List<Vector3> offered = [];

    /// <summary>The nearest walkable point from which the carryable is picked up.</summary>
    public static bool NearestPickup(Grid grid, ICarryable carryable, Vector3 from, out Vector3 found)
    {
        offered.Clear();
        carryable.AddPickupPositions(offered);
        return NearestWalkable(grid, offered, from, out found);
    }

    /// <summary>The nearest walkable point from which the carryable is put down on the placement.</summary>
    public static bool NearestDrop(
        Grid grid,
        CarryablePlacement placement,
        ICarryable carryable,
        Vector3 from,
        out Vector3 found
    )
    {
        offered.Clear();
        placement.AddDropPositions(carryable, offered);
        return NearestWalkable(grid, offered, from, out found);
    }

    /// <summary>
    /// The nearest of the points whose cell is free to stand on; of two as near, the one listed first. A list of its
    /// own rather than a sorted sequence, since workers ask it all the time.
    /// </summary>
    private static bool NearestWalkable(Grid grid, List<Vector3> points, Vector3 from, out Vector3 found)
    {
        nearestFirst.Clear();
        foreach (var point in points)
            nearestFirst.Add((point, Vector3.DistanceSquared(point, from), nearestFirst.Count));
        nearestFirst.Sort(
            static (a, b) => a.Distance.CompareTo(b.Distance) is var by and not 0 ? by : a.Order.CompareTo(b.Order)
        );
        foreach (var (point, _, _) in nearestFirst)
        {
            if (grid.GetCell(point) is { IsObstructed: false })
            {
                found = point;
                return true;
            }
        }
        found = Vector3.Zero;
        return false;
    }

    /// <summary>The carryable on a variable's object, when it is still there.</summary>
    public static ICarryable? Of(SharedVariable<SceneObject?>? variable) =>
        variable?.Value.IfAlive()?.GetComponent<ICarryable>() is { IsDestroyed: false } carryable ? carryable : null;

    public static bool IsAlive(ICarryable? carryable) => carryable is not null && !carryable.IsDestroyed;

    public static bool IsOnCarryAnchor(FactoryWorker worker, ICarryable carryable) =>
        worker.CarryAnchor is { } anchor && carryable.CurrentAnchor == anchor;

    /// <summary>The flat direction from a point to the focal point, as (x, z).</summary>
    public static Vector2 Towards(Vector3 from, Vector3 focal) => new(focal.X - from.X, focal.Z - from.Z);
}

/// <summary>Claims a carryable for the worker, unless it is already the worker's.</summary>
public sealed class ClaimCarryable : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || Carrying.Of(carryableObject) is not { } carryable)
            return TreeStatus.Failure;
        if (carryable.IsClaimedBy(worker))
            return TreeStatus.Success;
        if (!carryable.CanMove())
            return TreeStatus.Failure;
        worker.ClaimCarryable(carryable);
        return TreeStatus.Success;
    }
}

/// <summary>Splits the amount off a stack and claims that part for the worker.</summary>
public sealed class ClaimAmountFromStack : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? sourceStackObject;
    public SharedVariable<int>? amount;
    public SharedVariable<SceneObject?>? newStackObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || amount is null || newStackObject is null)
            return TreeStatus.Failure;
        if (Carrying.Of(sourceStackObject) is not ProductStack stack || stack.IsClaimed)
            return TreeStatus.Failure;
        if (stack.AvailableAmount < amount.Value || stack.Claim(amount.Value, worker) is not { } claimed)
            return TreeStatus.Failure;
        newStackObject.Value = claimed.SceneObject;
        return TreeStatus.Success;
    }
}

/// <summary>Takes the claimed carryable off where it lies; the hands close on it when the animation says so.</summary>
public sealed class PickUp : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (
            Worker is not { } worker
            || carryableObject?.Value.IfAlive()?.GetComponent<ICarryable>() is not { } carryable
        )
            return TreeStatus.Failure;
        if (carryable.IsDestroyed)
        {
            Log.Error("Tried to pick up null carryable.");
            return TreeStatus.Failure;
        }
        if (worker.CarriedObject == carryable)
            return TreeStatus.Success;
        if (worker.ClaimedObject != carryable)
        {
            Log.Warning("Tried to pick up unclaimed item, aborting.");
            return TreeStatus.Failure;
        }
        worker.PickUp(carryable);
        return TreeStatus.Success;
    }
}

/// <summary>Puts what the worker carries onto a placement.</summary>
public sealed class DropCarriedOnPlacement : ExceptionHandledAction
{
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || !Carrying.IsAlive(worker.CarriedObject))
            return TreeStatus.Failure;
        if (targetPlacement?.Value?.Value is not { } placement)
            return TreeStatus.Failure;
        worker.PutCarriedOnPlacement(placement);
        return TreeStatus.Success;
    }
}

/// <summary>Throws what the worker carries towards a placement; with empty hands nothing happens.</summary>
public sealed class ThrowCarried : ExceptionHandledAction
{
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        if (Carrying.IsAlive(worker.CarriedObject) && targetPlacement?.Value?.Value is { } placement)
            worker.ThrowCarried(placement);
        return TreeStatus.Success;
    }
}

/// <summary>Whether the placement is booked for what the worker carries.</summary>
public sealed class CanDropCarriedOnPlacement : ExceptionHandledAction
{
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            Worker is { CarriedObject: { IsDestroyed: false } carried }
                && targetPlacement?.Value?.Value is { } placement
                && placement.IsValid()
                && placement.HasReservation(carried)
        );
}

public sealed class CheckPlacementVerticalPosition : ExceptionHandledAction
{
    public SharedCarryablePlacement? placement;
    public CarryablePlacement.PlacementVerticalPosition verticalPostion;

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(placement?.Value?.Value is { } spot && spot.VerticalPosition == verticalPostion);
}

/// <summary>Two empty variables are alike; otherwise the placements must be equal.</summary>
public sealed class CompareCarryablePlacement : ExceptionHandledAction
{
    public SharedCarryablePlacement? value;
    public SharedCarryablePlacement? compareTo;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        var (a, b) = (value?.Value?.Value, compareTo?.Value?.Value);
        return Result(a is null ? b is null : a.Equals(b));
    }
}

/// <summary>Gives back the carryable's booking on a placement and empties the variable.</summary>
public sealed class UnreserveCarryablePlacement : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableGo;
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (targetPlacement is null)
            return TreeStatus.Failure;
        var carryable = carryableGo?.Value.IfAlive()?.GetComponent<ICarryable>();
        if (
            carryable is not null
            && targetPlacement.Value?.Value is { } placement
            && placement.HasReservation(carryable)
        )
            placement.Unreserve(carryable);
        targetPlacement.Release();
        return Result(carryable is not null);
    }
}

/// <summary>Lets go of a carried thing that is no longer in the hands.</summary>
public sealed class ClearWorkerCarrying : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { CarriedObject: { } carried } worker)
            return TreeStatus.Failure;
        if (Carrying.IsOnCarryAnchor(worker, carried))
        {
            Log.Error("Tried to clear an attached carried object from worker. " + worker.Name);
            return TreeStatus.Failure;
        }
        if (carried.CurrentPlacement is not null)
        {
            worker.ClearCarriedObject();
            worker.ClearClaimedObject();
        }
        else
            worker.DetachCarriedObject();
        return TreeStatus.Success;
    }
}

/// <summary>Whether the worker holds its carried thing in its hands.</summary>
public sealed class IsWorkerCarrying : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            Worker is { CarriedObject: { IsDestroyed: false } carried } worker
                && Carrying.IsOnCarryAnchor(worker, carried)
        );
}

public sealed class IsWorkerNotCarrying : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Worker is { } worker ? Result(!Carrying.IsAlive(worker.CarriedObject)) : TreeStatus.Failure;
}

public sealed class GetCarriedObject : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carriedObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (carriedObject is null)
            return TreeStatus.Failure;
        if (Worker is not { CarriedObject: { IsDestroyed: false } carried } worker)
        {
            carriedObject.Value = null;
            return TreeStatus.Failure;
        }
        carriedObject.Value = carried.gameObject;
        if (!Carrying.IsOnCarryAnchor(worker, carried))
            Log.Warning(
                "Has carried object but it is not attached to carry anchor. worker=" + worker.Name + " id=" + worker.Id
            );
        return TreeStatus.Success;
    }
}

public sealed class GetClaimedObject : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? claimedObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (claimedObject is null)
            return TreeStatus.Failure;
        claimedObject.Value = null;
        if (Worker is not { ClaimedObject: { IsDestroyed: false } claimed })
            return TreeStatus.Failure;
        claimedObject.Value = claimed.gameObject;
        return TreeStatus.Success;
    }
}

/// <summary>Where the carryable lies now, which may be nowhere.</summary>
public sealed class GetPlacement : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;
    public SharedCarryablePlacement? placement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (placement is null || Carrying.Of(carryableObject) is not { } carryable)
            return TreeStatus.Failure;
        placement.SetValue(carryable.CurrentPlacement);
        return TreeStatus.Success;
    }
}

/// <summary>The nearest zone with room for what the worker carries.</summary>
public sealed class GetStoragePlacementForCarried : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;
    public SharedCarryablePlacement? targetContainer;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (targetContainer is null || LevelGrid is null || Carrying.Of(carryableObject) is not { } carryable)
            return TreeStatus.Failure;
        var zones = Level.Get<ZoneManager>();
        if (zones.FindClosestZoneForCarryable(carryable, out var found) is null || found is null)
            return TreeStatus.Failure;
        targetContainer.SetValue(found);
        return TreeStatus.Success;
    }
}

/// <summary>A new floor placement at a cell, booked for nothing yet.</summary>
public sealed class MakeGridPlacement : ExceptionHandledAction
{
    public SharedVariable<GridPosition> targetPosition = new();
    public SharedVariable<int> targetRotation = new();
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid || Worker is null || targetPlacement is null)
            return TreeStatus.Failure;
        targetPlacement.SetValue(GridCarryablePlacement.At(grid, targetPosition.Value, targetRotation.Value));
        return TreeStatus.Success;
    }
}

/// <summary>Where to stand, and which way to face, to put the carryable onto a placement.</summary>
public sealed class GetDropPositionAndRotation : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;
    public SharedCarryablePlacement? targetContainer;
    public SharedVariable<Vector3> dropPosition = new();
    public SharedVariable<Vector2> dropRotation = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid)
            return TreeStatus.Failure;
        var carryable = Carrying.Of(carryableObject);
        var placement = targetContainer?.Value?.Value;
        if (carryable is null || placement is null || !placement.IsValid())
        {
            Log.Warning(
                Worker is not { } worker ? "Non worker trying to use worker action"
                : carryable is null ? "Tried to get drop position from null carryable. worker=" + Describe(worker)
                : "Tried to get drop position from invalid target placement. worker=" + Describe(worker)
            );
            return TreeStatus.Failure;
        }
        var from = Worker?.WorldPosition ?? Transform.Position;
        if (!Carrying.NearestDrop(grid, placement, carryable, from, out var found))
            return TreeStatus.Failure;
        dropPosition.Value = found;
        dropRotation.Value = Carrying.Towards(found, placement.GetFocalPoint(carryable));
        return TreeStatus.Success;
    }

    private static string Describe(FactoryWorker worker) =>
        worker.Name + " workItem=" + (worker.currentWorkItem?.Name ?? "N/A");
}

/// <summary>
/// A free floor spot near the worker, else somewhere on the factory's land, booked for the carryable. While the grid
/// cannot yet tell what is reachable the task keeps running.
/// </summary>
public sealed class GetAppropriateDropPosition : ExceptionHandledAction
{
    public const int SearchLayers = 7;

    public SharedVariable<SceneObject?>? carryableGo;
    public SharedVariable<int> startSearchLayer = new(1);
    public SharedCarryablePlacement? targetPlacement;
    public SharedVariable<Vector3> dropPosition = new();
    public SharedVariable<Vector2> dropRotation = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid || targetPlacement is null || Carrying.Of(carryableGo) is not Carryable carryable)
            return TreeStatus.Failure;
        var here = Worker?.Position ?? grid.WorldToGridPosition_Nearest(Transform.Position);
        var answer = Search(grid, carryable, here);
        if (answer is null)
            return TreeStatus.Running;
        if (answer == true)
            return TreeStatus.Success;
        if (Level.Get<AreaManager>().RandomOwnedArea is not { } area)
            return TreeStatus.Failure;
        return Search(grid, carryable, area.RandomWorldPosition) switch
        {
            null => TreeStatus.Running,
            true => TreeStatus.Success,
            false => TreeStatus.Failure,
        };
    }

    private bool? Search(Grid grid, Carryable carryable, GridPosition start)
    {
        var answer = grid.GetDroppableTileInSpiral(
            start,
            carryable,
            SearchLayers,
            startSearchLayer.Value,
            out var found,
            out var cell
        );
        if (answer != true || found is null)
            return answer;
        targetPlacement!.SetValue(found);
        found.Reserve(carryable);
        var centre = grid.GridToWorldPosition_Center(cell);
        dropPosition.Value = centre;
        dropRotation.Value = Carrying.Towards(centre, found.GetFocalPoint(carryable));
        return true;
    }
}

/// <summary>A clear floor spot a few steps ahead of the worker to throw the carryable onto; nothing is booked.</summary>
public sealed class GetAppropriateThrowPosition : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableGo;
    public SharedCarryablePlacement? targetPlacement;
    public SharedVariable<Vector3> dropPosition = new();
    public SharedVariable<Vector2> dropRotation = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid || targetPlacement is null || Carrying.Of(carryableGo) is not { } carryable)
            return TreeStatus.Failure;
        if (CarryingSearches.FindThrowSpot(grid, Transform, carryable) is not var (placement, standCell))
            return TreeStatus.Failure;
        targetPlacement.SetValue(placement);
        var corner = grid.GridToWorldPosition(standCell);
        dropPosition.Value = corner;
        dropRotation.Value = Carrying.Towards(corner, placement.GetFocalPoint(carryable));
        return TreeStatus.Success;
    }
}

/// <summary>A walkable neighbour of a point to stand on, in random order, facing the point.</summary>
public sealed class GetPickupPositionAndRotation : ExceptionHandledAction
{
    public SharedVariable<Vector3> targetPosition = new();
    public SharedVariable<GridPosition> pickupPosition = new();
    public SharedVariable<Vector2> pickupRotation = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid)
            return TreeStatus.Failure;
        var target = targetPosition.Value;
        foreach (
            var cell in MathUtility.RandomPermutation(Grid.AdjacentTiles(grid.WorldToGridPosition_Nearest(target)))
        )
        {
            if (grid.GetCell(cell) is not { IsWalkable: true })
                continue;
            pickupPosition.Value = cell;
            pickupRotation.Value = Carrying.Towards(grid.GridToWorldPosition(cell), target);
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }
}

/// <summary>
/// The carryable's own place to be picked up from that is nearest the worker and walkable. When there is none, the
/// carryable hears that no way led to it.
/// </summary>
public sealed class GetPickupPositionAndRotationFromCarryable : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;
    public SharedVariable<Vector3> pickupPosition = new();
    public SharedVariable<Vector2>? pickupRotation;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (LevelGrid is not { } grid || Worker is not { } carrier || Carrying.Of(carryableObject) is not { } carryable)
            return TreeStatus.Failure;
        if (carryable.CurrentPlacement is not { } lying || !lying.IsValid())
            return TreeStatus.Failure;
        var from = grid.GridToWorldPosition(carrier.Position);
        if (!Carrying.NearestPickup(grid, carryable, from, out var point))
        {
            (carryable as IWalkTarget)?.PathResolved(carrier.WorldPosition, false);
            return TreeStatus.Failure;
        }
        pickupPosition.Value = point;
        if (pickupRotation is not null)
            pickupRotation.Value = Carrying.Towards(point, carryable.WorldPosition);
        return TreeStatus.Success;
    }
}
