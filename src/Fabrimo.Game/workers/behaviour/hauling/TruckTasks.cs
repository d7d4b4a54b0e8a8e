using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// The tasks of the workers who come by truck: the truck worker, who unloads a delivery onto the bay's platform and
// rides off again, and the builders, who board their truck when all construction is done.

/// <summary>A task on the truck that a worker came with.</summary>
public abstract class VehicleTask : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? vehicleGo;

    protected DeliveryVehicle? Vehicle => vehicleGo?.Value.IfAlive()?.GetComponent<DeliveryVehicle>();

    protected LoadingBay? Bay => Vehicle?.LoadingBay.IfAlive();
}

/// <summary>The first carryable on the truck that is this worker's or nobody's, which the worker then claims.</summary>
public sealed class GetCarryableInTruck : VehicleTask
{
    public SharedVariable<SceneObject?>? carryable;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || Bay is not { } bay || carryable is null)
            return TreeStatus.Failure;
        foreach (var candidate in bay.ImportCarryables)
        {
            if (!Carrying.IsAlive(candidate))
                continue;
            if (!candidate.IsClaimedBy(worker) && !(candidate.CanMove() && !candidate.IsClaimed))
                continue;
            worker.ClaimCarryable(candidate);
            carryable.Value = candidate.gameObject;
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }
}

/// <summary>
/// A spot on the bay's throw area for the carryable's footprint: each cell of the area once, in turn from a random
/// one, and then a bounded number of random places on the factory's land. Nothing is booked.
/// </summary>
public sealed class GetDeliveryThrowPosition : VehicleTask
{
    /// <summary>How many random places beyond the bay are tried before the task gives up.</summary>
    public const int OutsideTries = 200;

    public SharedVariable<SceneObject?>? carryableGo;
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Bay is not { } bay || LevelGrid is not { } grid || targetPlacement is null)
            return TreeStatus.Failure;
        if (Carrying.Of(carryableGo) is not { GridObject: { } footprint })
            return TreeStatus.Failure;
        if (FindSpot(grid, footprint, bay.ThrowPositions, Level.Get<AreaManager>()) is not { } spot)
            return TreeStatus.Failure;
        targetPlacement.SetValue(GridCarryablePlacement.At(grid, spot, 0));
        return TreeStatus.Success;
    }

    /// <summary>The first candidate where the unturned footprint can join the grid.</summary>
    public static GridPosition? FindSpot(
        Grid grid,
        GridObject footprint,
        IEnumerable<GridPosition> throwArea,
        AreaManager? areas
    )
    {
        using var probe = new FootprintProbe(footprint);
        using var cells = ListPool<GridPosition>.Get(throwArea);
        var start = cells.Count > 0 ? Rng.Range(0, cells.Count) : 0;
        for (var i = 0; i < cells.Count + OutsideTries; i++)
        {
            GridPosition candidate;
            if (i < cells.Count)
                candidate = cells[(start + i) % cells.Count];
            else if (areas?.RandomOwnedArea is { } area)
                candidate = area.RandomWorldPosition;
            else
                return null;
            probe.Copy.Position = candidate;
            if (grid.CanJoin(probe.Copy, null, allowOutside: true))
                return candidate;
        }
        return null;
    }
}

/// <summary>Where the worker waits by its truck, and the way it faces there.</summary>
public sealed class GetWorkerReadyPosition : VehicleTask
{
    public SharedVariable<Vector3> readyPosition = new();
    public SharedVariable<Vector2> lookAtPosition = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Vehicle is not { } vehicle)
            return TreeStatus.Failure;
        var point = vehicle.WorkerReadyPosition ?? vehicle.Transform;
        readyPosition.Value = point.Position;
        lookAtPosition.Value = new(point.Forward.X, point.Forward.Z);
        return TreeStatus.Success;
    }
}

/// <summary>Whether the bay has run out of time for the delivery.</summary>
public sealed class IsTimedOut : VehicleTask
{
    protected override TreeStatus OnUpdate_ExceptionSafe() => Result(Bay is { DeliveryTimedOut: true });
}

/// <summary>Succeeds while there is still work at the bay: goods in the truck, or items left in its source.</summary>
public sealed class IsVehicleReadyToLeave : VehicleTask
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Bay is { } bay
            ? Result(bay.ImportCarryables.Count > 0 || bay.WorkSource is WorkSource { HasAnyWorkItemLeft: true })
            : TreeStatus.Failure;
}

/// <summary>The truck takes its worker away.</summary>
public sealed class DestroyTruckWorker : VehicleTask
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Vehicle is not { } vehicle)
            return TreeStatus.Failure;
        vehicle.DestroyWorker();
        return TreeStatus.Success;
    }
}

/// <summary>Holds until the worker has had its first late update.</summary>
public sealed class WaitForWorkerReady : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Worker is not { } worker ? TreeStatus.Failure
        : worker.IsReady ? TreeStatus.Success
        : TreeStatus.Running;
}

/// <summary>The builders' truck, once it waits docked at its bay; the worker joins those boarding it.</summary>
public sealed class GetBuilderVehicle : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? vehicle;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (vehicle is null || Worker is not { } worker)
            return TreeStatus.Failure;
        if (Level.Get<DeliveryManager>().BuilderVehicle.IfAlive() is not { IsWaiting: true } truck)
            return TreeStatus.Failure;
        if (truck.LoadingBay.IfAlive() is null)
            return TreeStatus.Failure;
        truck.AddPendingWorker(worker);
        vehicle.Value = truck.SceneObject;
        return TreeStatus.Success;
    }
}

/// <summary>A builder whose shift is over leaves the level.</summary>
public sealed class DestroyBuilder : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Worker is { } worker ? Result(Level.Get<IBuilderCrew>().DestroyBuilder(worker)) : TreeStatus.Failure;
}
