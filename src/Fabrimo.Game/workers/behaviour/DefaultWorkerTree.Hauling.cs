using Fabrimo.Game.Core;
using static Fabrimo.Engine.Trees.TreeBuilder;

namespace Fabrimo.Game.Workers;

/// <summary>
/// The carrying branches of the worker's tree: a move into a zone, a move to a placement of its own, and the join of
/// part of a stack onto another. Each reads its work item again when it starts, and a worker that already holds the
/// thing goes straight on to put it down, so a branch taken up in the middle, as after a load, finishes the work.
/// </summary>
public sealed partial class DefaultWorkerTree
{
    private IEnumerable<WorkBranch> Hauling()
    {
        var carryable = new SharedSceneObject();
        var target = Placement("MoveProductTarget");
        yield return new(
            CarryBranch(
                    Sequence(
                        new GetProductAndZone { stackGo = carryable },
                        new GetCarryableContainer { productContainer = target }
                    ),
                    carryable,
                    target
                )
                .Named(nameof(MoveProduct)),
            typeof(MoveProduct)
        );

        var moved = new SharedSceneObject();
        var movedTarget = Placement("MoveCarryableTarget");
        // Every kind of carrying to a placement of the item's own reads its item as a MoveCarryable.
        yield return new(
            CarryBranch(
                    new GetTargetCarryableAndPlacement { carryableGo = moved, targetPlacement = movedTarget },
                    moved,
                    movedTarget
                )
                .Named(nameof(MoveCarryable)),
            typeof(ExportProduct),
            typeof(MoveScrapProduct),
            typeof(MoveExactAmount),
            typeof(MoveConstructablePart)
        );

        var part = new SharedSceneObject();
        var joinTarget = Placement("StackProductTarget");
        yield return new(
            CarryBranch(
                    new GetStackProductData
                    {
                        stack = part,
                        targetStack = new SharedSceneObject(),
                        targetPlacement = joinTarget,
                        amount = new SharedInt(),
                    },
                    part,
                    joinTarget
                )
                .Named(nameof(StackProduct)),
            typeof(StackProduct)
        );
    }

    /// <summary>
    /// Fetches the carryable unless it is already in the worker's hands, setting down first whatever else they hold,
    /// takes it to the target and puts it down there, then completes the item. A carry that goes wrong fails the item, and whatever the worker still holds
    /// is set down on free floor nearby first.
    /// </summary>
    private TreeTask CarryBranch(TreeTask readItem, SharedSceneObject carryable, SharedCarryablePlacement target)
    {
        var carry = Sequence(
            readItem,
            Selector(
                If(() => HoldsOrPicksUp(carryable)).Named("AlreadyHolding"),
                Sequence(
                    AlwaysSucceed(SetDownWhatIsHeld()),
                    FetchAndPickUp(new ClaimCarryable { carryableObject = carryable }, carryable)
                )
            ),
            new WaitForHands(holding: true),
            PutDownOn(carryable, target, new CanDropCarriedOnPlacement { targetPlacement = target }),
            new Complete()
        );
        return Selector(carry, Sequence(AlwaysSucceed(SetDownWhatIsHeld()), new FailWorkItem(), AlwaysFail(Nothing())))
            .Aborting(AbortType.Self);
    }

    private static TreeTask Nothing() => Do(static () => { });

    /// <summary>
    /// Claims the carryable by the given task, walks to it and lifts it into the hands; hands that could not set down
    /// what they held take nothing more, and the item fails instead.
    /// </summary>
    private TreeTask FetchAndPickUp(TreeTask claim, SharedSceneObject carryable)
    {
        var pickup = new SharedVector3();
        var facing = new SharedVector2();
        return Sequence(
            new IsWorkerNotCarrying(),
            claim,
            new GetPickupPositionAndRotationFromCarryable
            {
                carryableObject = carryable,
                pickupPosition = pickup,
                pickupRotation = facing,
            },
            WalkTo(pickup, carryable),
            new TurnToFace { targetDirection = facing },
            new PickUp { carryableObject = carryable },
            Do(() => worker.Animator?.SetTrigger(WorkerAnimation.Pickup)),
            new WaitForHands(holding: true)
        );
    }

    /// <summary>Walks what the worker holds to the placement and sets it down there, once the checks agree.</summary>
    private TreeTask PutDownOn(SharedSceneObject carryable, SharedCarryablePlacement target, params TreeTask[] checks)
    {
        var drop = new SharedVector3();
        var facing = new SharedVector2();
        return Sequence([
            new GetDropPositionAndRotation
            {
                carryableObject = carryable,
                targetContainer = target,
                dropPosition = drop,
                dropRotation = facing,
            },
            WalkTo(drop, null),
            new TurnToFace { targetDirection = facing },
            .. checks,
            new DropCarriedOnPlacement { targetPlacement = target },
            Do(() => worker.Animator?.SetTrigger(WorkerAnimation.PutDown)),
            new WaitForHands(holding: false),
        ]);
    }

    /// <summary>True once the worker has the carryable in hand or on the way there from the floor.</summary>
    private bool HoldsOrPicksUp(SharedSceneObject carryable) =>
        worker.CarriedObject is { IsDestroyed: false } carried && carried.gameObject == carryable.Value;

    /// <summary>
    /// A worker whose carry failed puts what it holds on the nearest free floor it can reach. A thing whose put-down
    /// had begun already lies on its placement, and only the hands remain to open: it is let go there.
    /// </summary>
    private TreeTask SetDownWhatIsHeld()
    {
        var held = new SharedSceneObject();
        var spot = Placement("SetDownSpot");
        return Sequence(
            new IsWorkerCarrying(),
            Selector(
                Sequence(
                    If(() => worker.CarriedObject?.CurrentPlacement is not null),
                    Do(() => worker.Animator?.SetTrigger(WorkerAnimation.PutDown)),
                    new WaitForHands(holding: false)
                ),
                Sequence(
                    new GetCarriedObject { carriedObject = held },
                    new GetAppropriateDropPosition { carryableGo = held, targetPlacement = spot },
                    PutDownOn(held, spot)
                )
            )
        );
    }

    private WalkToInternal WalkTo(SharedVector3 point, SharedSceneObject? walkTarget) =>
        new()
        {
            skin = skin,
            target = point,
            canTumborFall = new(false),
            fallGlobalPercentage = fallProbability,
            animatorForwardSpeed = new(),
            isIdling = new(),
            walkTarget = walkTarget,
            targetPlacement = fallTarget,
        };
}

/// <summary>
/// Holds while the skin's pick-up or put-down animation closes or opens the worker's hands, and gives up when it
/// takes far longer than any animation does.
/// </summary>
public sealed class WaitForHands(bool holding) : ExceptionHandledAction
{
    public const float Patience = 5;

    private float started;

    protected override void OnStart() => started = (float)Time.Elapsed;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } worker)
            return TreeStatus.Failure;
        var done = holding
            ? worker.CarriedObject is { IsDestroyed: false } carried && Carrying.IsOnCarryAnchor(worker, carried)
            : worker.CarriedObject is null;
        if (done)
            return TreeStatus.Success;
        return (float)Time.Elapsed - started > Patience ? TreeStatus.Failure : TreeStatus.Running;
    }
}
