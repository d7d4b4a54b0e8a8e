using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Workers.Actions;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The machine branches: fetching a part into a slot, setting a machine up, operating it while it works and
/// repairing it. Each starts from the item alone, so a branch taken up again after a load finds its way back.
/// </summary>
public sealed partial class DefaultWorkerTree
{
    private WorkBranch[] MachineBranches() =>
        [
            new(FetchPartBranch(), typeof(FetchPart)),
            new(SetupBranch(), typeof(MachineSetup)),
            new(OperateBranch(), typeof(OperateMachine)),
            new(RepairBranch(), typeof(MachineRepair)),
        ];

    /// <summary>
    /// A matching stack is claimed, walked to and picked up, then carried to the slot and put in. A part already in
    /// hand is carried on only if the slot is held for it; anything else held is set down first, and a fetch that fails
    /// sets down what it carries, so that no worker walks another machine's part to a slot.
    /// </summary>
    private TreeTask FetchPartBranch()
    {
        var stack = new SharedSceneObject();
        var slotPosition = new SharedVector3();
        var slotDirection = new SharedVector2();
        return Selector(
                Sequence(
                    Selector(
                        If(HoldsFetchedPart),
                        Sequence(AlwaysSucceed(SetDownWhatIsHeld()), ClaimAndPickUpPart(stack))
                    ),
                    new GetMachineSlotPosition { position = slotPosition, rotation = slotDirection },
                    WalkTo(slotPosition),
                    new TurnToFace { targetDirection = slotDirection },
                    new DropProductInMachine(),
                    Do(worker.DetachCarriedObject),
                    // The hands go through the putting down, so that they are free to pick up the next thing.
                    Do(() => worker.Animator?.SetTrigger(WorkerAnimation.PutDown)),
                    new Complete()
                ),
                Sequence(Do(worker.ClearClaimedObject), AlwaysSucceed(SetDownWhatIsHeld()), new FailWorkItem())
            )
            .Named("FetchPart");
    }

    /// <summary>Whether the worker holds the stack that the slot of its fetch is held for, as after a load.</summary>
    private bool HoldsFetchedPart() =>
        worker.CarriedObject is ProductStack held
        && worker.currentWorkItem is FetchPart { MachineSlot: { } slot }
        && slot.HasReservation(held);

    /// <summary>Claims the part and picks it up as a hauler does: walks to it, bends down, and has it in hand.</summary>
    private TreeTask ClaimAndPickUpPart(SharedSceneObject stack) => FetchAndPickUp(If(() => ClaimPart(stack)), stack);

    /// <summary>
    /// Claims the nearest stack the fetch asks for, in its amount, and holds the slot for it. One in the machine's room
    /// comes first: the nearest in a straight line may stand behind the room's wall, a walk out of the door and round.
    /// </summary>
    private bool ClaimPart(SharedSceneObject stack)
    {
        stack.Value = null;
        if (worker.currentWorkItem is not FetchPart { productRequest: { } request } fetch)
            return false;
        var products = Level.Get<ActiveProductManager>();
        var room = fetch.destination.IfAlive()?.CurrentRoom;
        if (products?.LocateClosestStack(request, fetch.amount, worker.Position, null, room) is not { } found)
            return false;
        if (found.CreateChildStack(fetch.amount) is not { } claimed)
            return false;
        worker.ClaimCarryable(claimed);
        stack.Value = claimed.SceneObject;
        return fetch.ReserveSlot();
    }

    private TreeTask SetupBranch()
    {
        var animation = new SharedInt();
        return AtMachineBranch(
                new IsCorrectProductSetup(),
                machine => new MachineActions.GetMachineSetupAnimation
                {
                    machineObject = machine,
                    machineSetupAnimationInput = animation,
                },
                animation,
                new Actions.MachineSetup()
            )
            .Named("MachineSetup");
    }

    /// <summary>
    /// The setup and the repair: unless the check says it is done already, the worker walks to the machine's setup
    /// place, plays the work's animation and does the work until it is done.
    /// </summary>
    private TreeTask AtMachineBranch(
        TreeTask done,
        Func<SharedSceneObject, TreeTask> getAnimation,
        SharedInt animation,
        TreeTask work
    )
    {
        var machine = new SharedSceneObject();
        var at = new SharedVector3();
        var facing = new SharedVector2();
        return Selector(
            Sequence(
                new GetMachine { machineGo = machine },
                Selector(
                    done,
                    Sequence(
                        new MachineActions.GetSetupPositionAndRotation
                        {
                            machineObject = machine,
                            operatePosition = at,
                            operateDirection = facing,
                        },
                        WalkTo(at),
                        new TurnToFace { targetDirection = facing },
                        getAnimation(machine),
                        PlayWork(animation),
                        work,
                        PlayWork(0)
                    )
                ),
                new Complete()
            ),
            Sequence(PlayWork(0), new FailWorkItem())
        );
    }

    /// <summary>The operator starts the machine and stays at it for as long as it works or is ready to.</summary>
    private TreeTask OperateBranch()
    {
        var machine = new SharedSceneObject();
        var at = new SharedVector3();
        var facing = new SharedVector2();
        var animation = new SharedInt();
        var speed = new SharedFloat();
        return Selector(
                Sequence(
                    new GetMachine { machineGo = machine },
                    new MachineActions.GetOperatePositionAndRotation
                    {
                        machineObject = machine,
                        operatePosition = at,
                        operateDirection = facing,
                    },
                    WalkTo(at),
                    new TurnToFace { targetDirection = facing },
                    new MachineActions.GetOperateAnimation
                    {
                        machineObject = machine,
                        operateAnimationInput = animation,
                        operationTimeInv = speed,
                    },
                    PlayWork(animation),
                    AlwaysSucceed(new MachineActions.StartWork { machineObject = machine }),
                    AlwaysSucceed(UntilFailure(new MachineActions.NeedsOperate { machineObject = machine })),
                    PlayWork(0),
                    new Complete()
                ),
                Sequence(PlayWork(0), new FailWorkItem())
            )
            .Named("OperateMachine");
    }

    private TreeTask RepairBranch()
    {
        var animation = new SharedInt();
        return AtMachineBranch(
                new IsMachineRepaired(),
                machine => new MachineActions.GetMachineRepairAnimation
                {
                    machineObject = machine,
                    machineSetupAnimationInput = animation,
                },
                animation,
                new Actions.MachineRepair()
            )
            .Named("MachineRepair");
    }

    private TreeTask PlayWork(SharedVariable<int> animation) =>
        Do(() => SkinAnimator?.SetInt(AnimationUtility.Animation_Work, animation.Value));

    private WalkToInternal WalkTo(SharedVariable<Vector3> to) =>
        new()
        {
            skin = skin,
            target = to,
            canTumborFall = new(false),
            animatorForwardSpeed = new(),
            isIdling = new(),
        };
}
