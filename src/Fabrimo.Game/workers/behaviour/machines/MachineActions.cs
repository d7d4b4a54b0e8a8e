/*
 * Lets a behaviour tree question a machine held in a shared variable and copy the answers into
 * other variables for the animation and walking steps. Most tasks resolve the object through the
 * shared Of helper and fail when it yields no machine; GetProductInSlot reads the worker's work
 * item instead. StandingPlaceTask does the lookup and the writing for its subclasses, which only
 * choose the pair of position and direction. StartWork is the task that makes the machine act.
 */
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

// The tasks that read or start a machine given as an object: its animations, where to stand, and its work.
public static partial class MachineActions
{
    /// <summary>The machine on the variable's object; the warning marks a tree that handed over something else.</summary>
    private static Machine? Of(SharedVariable<SceneObject?>? machineObject, bool warn)
    {
        var machine = machineObject?.Value.IfAlive()?.GetComponent<Machine>();
        // An empty variable gives null quietly. The warning needs a value that led to no live
        // machine, and a caller that expects such cases passes false.
        if (machine is null && warn && machineObject?.Value is not null)
            Log.Warning("Machine is null.");
        return machine;
    }

    /// <summary>
    /// Hands the animation on as an int, since the shared variable holds a number and not the enum.
    /// On failure the earlier number stays.
    /// </summary>
    public sealed class GetMachineSetupAnimation : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;
        public SharedVariable<int> machineSetupAnimationInput = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            if (Of(machineObject, warn: true) is not { } machine)
                return TreeStatus.Failure;
            machineSetupAnimationInput.Value = (int)machine.GetMachineSetupAnimation;
            return TreeStatus.Success;
        }
    }

    /// <summary>Repairs look the same at every machine.</summary>
    public sealed class GetMachineRepairAnimation : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;
        public SharedVariable<int> machineSetupAnimationInput = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            // Written before the machine is checked, so the variable holds the repair animation
            // even when the task fails.
            machineSetupAnimationInput.Value = (int)Machine.OperateAnimation.Repair;
            return Result(Of(machineObject, warn: true) is not null);
        }
    }

    /// <summary>
    /// Sets the animation and its factor together from the same machine, so the two belong to each
    /// other; on failure both keep their earlier values.
    /// </summary>
    public sealed class GetOperateAnimation : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;
        public SharedVariable<int> operateAnimationInput = new();
        public SharedVariable<float> operationTimeInv = new();

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            if (Of(machineObject, warn: true) is not { } machine)
                return TreeStatus.Failure;
            operateAnimationInput.Value = (int)machine.GetOperateAnimation;
            operationTimeInv.Value = machine.AnimationFactor;
            return TreeStatus.Success;
        }
    }

    /// <summary>Where and which way the worker stands at a machine for one kind of work.</summary>
    public abstract class StandingPlaceTask : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;
        public SharedVariable<Vector3> operatePosition = new();
        public SharedVariable<Vector2> operateDirection = new();

        /// <summary>
        /// Called only with a machine that was found, so an override needs no null check. Both
        /// values are returned together, so position and facing come from the same kind of place.
        /// </summary>
        protected abstract (Vector3 At, Vector2 Facing) PlaceAt(Machine machine);

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            // A missing machine fails without a warning here, unlike in the animation tasks.
            if (Of(machineObject, warn: false) is not { } machine)
                return TreeStatus.Failure;
            (operatePosition.Value, operateDirection.Value) = PlaceAt(machine);
            return TreeStatus.Success;
        }
    }

    /// <summary>
    /// Uses the place for operating, which the machine keeps apart from the one for setup.
    /// </summary>
    public sealed class GetOperatePositionAndRotation : StandingPlaceTask
    {
        protected override (Vector3 At, Vector2 Facing) PlaceAt(Machine machine) =>
            (machine.OperatePosition, machine.OperateDirection);
    }

    public sealed class GetSetupPositionAndRotation : StandingPlaceTask
    {
        protected override (Vector3 At, Vector2 Facing) PlaceAt(Machine machine) =>
            (machine.SetupPosition, machine.SetupDirection);
    }

    /// <summary>The stack now in the fetch item's slot, or none while the slot is empty.</summary>
    public sealed class GetProductInSlot : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? productGo;

        protected override TreeStatus OnUpdate_ExceptionSafe()
        {
            // Fails only without a variable or a work item. Any other item goes on and may yield
            // null with success, so success alone does not mean there is a product.
            if (productGo is null || Worker?.currentWorkItem is not { } item)
                return TreeStatus.Failure;
            // Null is written for an item that is no fetch, a fetch without a slot, an empty slot,
            // or a slot whose content is not a ProductStack. This also wipes the stack of an
            // earlier run.
            productGo.Value = item is FetchPart { MachineSlot.CurrentProduct: ProductStack stack }
                ? stack.SceneObject
                : null;
            return TreeStatus.Success;
        }
    }

    /// <summary>
    /// Only the Working state succeeds; any other state, or no machine, gives failure.
    /// </summary>
    public sealed class IsWorking : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;

        protected override TreeStatus OnUpdate_ExceptionSafe() =>
            Result(Of(machineObject, warn: true) is { CurrentState: Machine.State.Working });
    }

    /// <summary>Whether the machine still wants its operator: it works, or is ready to.</summary>
    public sealed class NeedsOperate : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;

        protected override TreeStatus OnUpdate_ExceptionSafe() =>
            Result(Of(machineObject, warn: true) is { IsCurrentlyWorking: true, IsReadyToWork: true });
    }

    public sealed class StartWork : ExceptionHandledAction
    {
        public SharedVariable<SceneObject?>? machineObject;

        /// <summary>
        /// This is an attempt, not a query: each update that finds a machine calls TryStartJob.
        /// Without a machine the call yields null, which is not true, so the task fails just as it
        /// does when the machine refuses.
        /// </summary>
        protected override TreeStatus OnUpdate_ExceptionSafe() =>
            Result(Of(machineObject, warn: false)?.TryStartJob() == true);
    }
}
