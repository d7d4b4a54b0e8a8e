using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

// The tasks of a worker's break: how tired it is, when the break starts and ends, where it rests, the table seat and
// the snack machine, and the alerts. Each fails without a worker.

/// <summary>Reads the worker's energy into whichever outputs are bound.</summary>
public sealed class GetWorkerEnergyStatus : ExceptionHandledAction
{
    public SharedVariable<bool>? lowEnergy;
    public SharedVariable<bool>? maxEnergy;
    public SharedVariable<bool>? noEnergy;
    public SharedVariable<float>? normalizedEnergyLevel;
    public SharedVariable<float>? projectedRegenerationTimeLeft;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        var ratio = worker.EnergyLevel / worker.MaxEnergyLevel;
        lowEnergy?.Value = ratio < FactoryWorker.Constants.LowEnergyThreshold;
        maxEnergy?.Value = ratio >= 1;
        noEnergy?.Value = ratio <= 0;
        normalizedEnergyLevel?.Value = ratio;
        projectedRegenerationTimeLeft?.Value = worker.GetProjectedEnergyRegenerationTimeLeft();
        return TreeStatus.Success;
    }
}

/// <summary>Holds while the worker regains energy.</summary>
public sealed class IsRelaxing : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() => Result(Worker is { IsRegenerating: true });
}

/// <summary>The break begins: the worker manager counts it and the worker starts to regain energy.</summary>
public sealed class StartBreak : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        Level.Get<WorkerManager>().RegisterWorkerBreak(worker);
        worker.SetBreaking();
        return TreeStatus.Success;
    }
}

/// <summary>Succeeds once the break is over, and then leaves the worker without regeneration or break room.</summary>
public sealed class ShouldEndBreak : ExceptionHandledAction
{
    public SharedVariable<bool> isRelaxedBreak = new(false);

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || !worker.ShouldEndBreak(isRelaxedBreak.Value))
            return TreeStatus.Failure;
        worker.AbortBreak();
        return TreeStatus.Success;
    }
}

public sealed class BreakRoomExists : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(Worker is not null && Level.Get<ILevelRooms>().HasBreakRoom);
}

/// <summary>Keeps the worker's break room while it still is one, else takes the nearest.</summary>
public sealed class GetBreakRoom : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() => Result(Worker?.RefreshBreakRoom() == true);
}

public sealed class InBreakRoom : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe() => Result(Worker?.CurrentRoom is { IsBreakRoom: true });
}

/// <summary>A cell of the break room where the worker fits, or its own cell when it has no break room.</summary>
public sealed class GetBreakPosition : ExceptionHandledAction
{
    public SharedVariable<int> tries = new(10);
    public SharedVariable<Vector3> position = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker || tries.Value <= 0 || LevelGrid is not { } grid)
            return TreeStatus.Failure;
        for (var i = 0; i < tries.Value; i++)
        {
            var cell = worker.GetRandomBreakPosition();
            if (!FactoryWorkerUtility.FitsOnPosition(grid, cell))
                continue;
            position.Value = grid.GridToWorldPosition_Center(cell);
            return TreeStatus.Success;
        }
        return TreeStatus.Failure;
    }
}

/// <summary>Claims a free seat at one of the break room's tables and writes the table.</summary>
public sealed class FindAndClaimSeatAtTable : ExceptionHandledAction
{
    public SharedVariable<SceneObject?> tableObject = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        tableObject.Value = null;
        if (Worker?.GetSeatAtTable() is not { } table)
            return TreeStatus.Failure;
        tableObject.Value = table.SceneObject;
        return TreeStatus.Success;
    }
}

/// <summary>Succeeds when the table wants its sitters to stand up.</summary>
public sealed class ShouldReleaseSeatAtTable : ExceptionHandledAction
{
    public SharedVariable<SceneObject?> tableObject = new();

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Worker is not null && BreakTaskObjects.Table(tableObject) is { } table
            ? Result(table.ShouldRelease())
            : TreeStatus.Failure;
}

/// <summary>Finds a ready snack machine in the break room and draws a snack from it.</summary>
public sealed class GetSnackMachineInRoom : ExceptionHandledAction
{
    public SharedVariable<SceneObject?> snackMachineObject = new();
    public SharedVariable<int> snack = new();
    public SharedVariable<int> pickupAnimation = new();

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        snackMachineObject.Value = null;
        if (Worker?.GetSnackMachine() is not { } machine)
            return TreeStatus.Failure;
        snackMachineObject.Value = machine.SceneObject;
        var drawn = machine.RandomSnack;
        snack.Value = drawn;
        pickupAnimation.Value = machine.PickupAnimation;
        return Result(drawn != ISnackMachine.NoSnack);
    }
}

/// <summary>
/// What a worker at a table does next: nothing when it is about to be rested, else idles, eats the snack it has, or
/// laughs or taps along.
/// </summary>
public sealed class RandomTableIdleAnimation : ExceptionHandledAction
{
    public enum OneShots
    {
        Idle = 101,
        Snack = 102,
        Laugh = 103,
        Tap = 104,
    }

    public const float GuesstimatedTimeRequired = 3.0f;

    public SharedVariable<bool>? hasSnack;
    public SharedVariable<int> oneShot = new();

    private readonly List<int> availableOneShots = [];

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        if (worker.IsRegenerating && worker.GetProjectedEnergyRegenerationTimeLeft() < GuesstimatedTimeRequired)
        {
            oneShot.Value = 0;
            return TreeStatus.Success;
        }
        availableOneShots.Clear();
        availableOneShots.Add((int)OneShots.Idle);
        if (hasSnack is { Value: true })
            availableOneShots.Add((int)OneShots.Snack);
        else
        {
            availableOneShots.Add((int)OneShots.Laugh);
            availableOneShots.Add((int)OneShots.Tap);
        }
        oneShot.Value = MathUtility.RandomInList(availableOneShots, 0);
        return TreeStatus.Success;
    }
}

public sealed class ShowBreakAlert : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        worker.ShowBreakAlert();
        return TreeStatus.Success;
    }
}

/// <summary>Tells the player that the workers have nowhere to rest.</summary>
public sealed class TriggerBreakRoomNotification : ExceptionHandledAction
{
    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is null)
            return TreeStatus.Failure;
        // A bare test floor has no notices to raise; the worker still goes on without a break room.
        if (Level.TryGet<NotificationManager>(out var notices))
            notices.SendBreakRoomNotification();
        return TreeStatus.Success;
    }
}

public static partial class MachineActions
{
    /// <summary>Stands the worker up from its seat at the table.</summary>
    public sealed class ReleaseSeat : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?> tableObject = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            if (Worker is not { } worker || BreakTaskObjects.Table(tableObject) is not { } table)
                return TreeStatus.Failure;
            table.ReleaseSeat(worker);
            return TreeStatus.Success;
        }
    }

    /// <summary>Where the worker sits at its seat, and which way it faces.</summary>
    public sealed class GetSeatOperatePositionAndRotation : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?> tableObject = new();
        public SharedVariable<Vector3> operatePosition = new();
        public SharedVariable<Vector2> operateDirection = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            if (Worker is not { } worker || BreakTaskObjects.Table(tableObject) is not { } table)
                return TreeStatus.Failure;
            operatePosition.Value = table.GetOperatePosition(worker);
            operateDirection.Value = table.GetOperateDirection(worker);
            return TreeStatus.Success;
        }
    }

    /// <summary>
    /// Keeps the worker's reserved point, or reserves one at the nearest reachable machine with a point to spare, and
    /// writes the machine, where to stand, a snack and its pick-up. Runs while the way to a machine is still unknown.
    /// </summary>
    public sealed class TryReserveRelaxationPoint : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?> snackMachineObject = new();
        public SharedVariable<Vector3> operatePosition = new();
        public SharedVariable<Vector2> operateDirection = new();
        public SharedVariable<int> snack = new();
        public SharedVariable<int> pickupAnimation = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            if (Worker is not { } worker)
                return TreeStatus.Failure;
            var machine = worker.ReservedRelaxationBuffer;
            if (machine is null)
            {
                var found = Level.Get<IWorkerRooms>().GetAvailableBreakRoomPoint(worker.Position, 1, out var reachable);
                if (reachable is null)
                    return TreeStatus.Running;
                if (found is null)
                    return TreeStatus.Failure;
                worker.ReserveRelaxationPoint(found);
                machine = found;
            }
            snackMachineObject.Value = machine.SceneObject;
            operatePosition.Value = machine.OperatePosition;
            operateDirection.Value = machine.OperateDirection;
            snack.Value = machine.RandomSnack;
            pickupAnimation.Value = machine.PickupAnimation;
            return TreeStatus.Success;
        }
    }

    public sealed class GetSnackMachineOperatePositionAndRotation : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?> snackMachineObject = new();
        public SharedVariable<Vector3> operatePosition = new();
        public SharedVariable<Vector2> operateDirection = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            if (Worker is null || snackMachineObject.Value.IfAlive()?.GetComponent<ISnackMachine>() is not { } machine)
                return TreeStatus.Failure;
            operatePosition.Value = machine.OperatePosition;
            operateDirection.Value = machine.OperateDirection;
            return TreeStatus.Success;
        }
    }

    /// <summary>Spends the worker's reserved point at its machine.</summary>
    public sealed class UseSnackMachine : ExceptionHandledAction
    {
        protected override TreeStatus OnUpdate_ExceptionSafe() =>
            Result(Worker?.ActivateReservedRelaxationBuffer() == true);
    }
}

internal static class BreakTaskObjects
{
    public static IBreakRoomTable? Table(SharedVariable<SceneObject?> tableObject) =>
        tableObject.Value.IfAlive()?.GetComponent<IBreakRoomTable>();
}
