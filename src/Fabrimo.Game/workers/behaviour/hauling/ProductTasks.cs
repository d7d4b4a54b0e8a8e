/*
 * Each task is one step of a behaviour tree that does its work in a single update and keeps no
 * state of its own between updates. Input comes from the worker's current work item or from shared
 * variables, and answers go back into shared variables for later steps. The two FindAndClaim tasks
 * also claim goods, and SetClaimedProductStack writes to the work item; the others change nothing
 * but shared variables. On a stack join, the item must hold a claimed stack before
 * GetClaimedProductStack or GetStackProductData can succeed. A missing variable, a wrong kind of
 * work item or a dead object ends in failure, not an exception.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.Workers;

// The tasks that find and claim product stacks, tell what a stack is and where it lies, and hand the data of the
// worker's carrying items to the walking and carrying tasks.

internal static class Stacks
{
    /// <summary>
    /// Gives null for a missing or empty variable, a dead object, an object without a stack
    /// component and a stack already marked destroyed, so callers need only one null check.
    /// </summary>
    public static ProductStack? Of(SharedVariable<SceneObject?>? variable) =>
        variable?.Value.IfAlive()?.GetComponent<ProductStack>() is { IsDestroyed: false } stack ? stack : null;

    /// <summary>
    /// Squared distance keeps the order of distances without a square root, which is enough for
    /// comparing. Offsets of 30 and 40 cells give 900 + 1600 = 2500.
    /// </summary>
    public static long SquaredCells(World.GridPosition a, World.GridPosition b)
    {
        // The cast comes before the subtraction, so the differences and their squares are worked
        // out in 64 bits and far-apart cells do not overflow.
        var (dx, dy) = ((long)a.x - b.x, (long)a.y - b.y);
        return dx * dx + dy * dy;
    }
}

/// <summary>
/// Finds the stack nearest the worker that a machine's fetch asks for, one in the machine's input zone first and then
/// one in the machine's room, and claims the amount in the same step, so no other worker takes it in between.
/// </summary>
public sealed class FindAndClaimProductForMachine : ExceptionHandledAction
{
    /// <summary>
    /// A squared length in cells: 2500 stands for 50 cells in a straight line. Compare it only with
    /// results of SquaredCells.
    /// </summary>
    public const long InputZoneHintSquaredDistance = 2500;

    public SharedVariable<SceneObject?>? stackObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (stackObject is null || LevelGrid is null)
            return TreeStatus.Failure;
        // Cleared before the search, so that a failure further down does not leave the stack of an
        // earlier run for the next steps to use.
        stackObject.Value = null;
        if (Worker is not { currentWorkItem: FetchPart fetch } worker || fetch.productRequest is not { } request)
            return TreeStatus.Failure;
        // The machine may be gone or absent; the search then runs with neither an input zone nor a
        // room, and the hint is skipped.
        var machine = fetch.destination.IfAlive();
        if (
            Level
                .Get<ActiveProductManager>()
                .LocateClosestStack(request, fetch.amount, worker.Position, machine?.InputZone, machine?.CurrentRoom)
            is not { } stack
        )
            return TreeStatus.Failure;
        if (machine is not null)
            HintAtInputZone(fetch, machine, stack);
        // The claim can still fail after a stack was found, and then no slot is reserved and the
        // variable stays null.
        if (stack.Claim(fetch.amount, worker) is not { } claimed)
            return TreeStatus.Failure;
        // Later steps get the stack that Claim returned, not the one the search found. The slot is
        // reserved only now, when there are goods to fill it.
        stackObject.Value = claimed.SceneObject;
        fetch.ReserveSlot();
        return TreeStatus.Success;
    }

    /// <summary>A machine fed from far-off storage suggests a zone for its inputs, once the player may make one.</summary>
    private static void HintAtInputZone(FetchPart fetch, Machines.Machine machine, ProductStack stack)
    {
        if (Level.TutorialCompleted != true)
            return;
        // Only machining fetches served from storage count, so loose goods lying far away do not
        // raise the hint.
        if (!stack.IsInStorage || fetch.WorkCategory != WorkCategory.Machining)
            return;
        // Exactly 50 cells is already far enough: offsets of 30 and 40 give 2500, which passes,
        // while 30 and 39 give 2421 and stop here.
        if (Stacks.SquaredCells(machine.Position, stack.Position) < InputZoneHintSquaredDistance)
            return;
        // One machine input zone anywhere in the level is enough to silence the hint, even if it
        // belongs to another machine.
        if (Level.Get<ZoneManager>().Zones.Any(zone => zone.ZoneType == Zone.Type.MachineInput))
            return;
        if (!ITechs.Required.IsUnlocked(TechId.StorageManagement))
            return;
        // Without the play screen's boxes the hint is not shown, and so not spent.
        IHints.Current?.ShowHint(Hint.InputZone);
    }
}

/// <summary>The nearest unclaimed stack of a type with the amount to spare, of which the amount is claimed.</summary>
public sealed class FindAndClaimProductOfType : ExceptionHandledAction
{
    public SharedProductType? productType;
    public SharedVariable<int>? amount;
    public SharedVariable<SceneObject?>? stackObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker is not { } carrier || productType?.Value is not { } type || amount is null || stackObject is null)
            return TreeStatus.Failure;
        var products = Level.Get<ActiveProductManager>();
        ProductStack? best = null;
        // Starts at the largest value so that the first suitable stack is taken whatever its
        // distance.
        var bestDistance = long.MaxValue;
        foreach (var stack in products.Stacks)
        {
            // A stack with any claim on it is passed over, even if enough of it would be left. The
            // amount must come from one stack: a request for 5 is not met by two stacks of 3.
            if (stack.IsDestroyed || stack.IsClaimed || stack.AvailableAmount < amount.Value)
                continue;
            if (!stack.ProductTypes.Contains(type))
                continue;
            var distance = Stacks.SquaredCells(stack.Position, carrier.Position);
            // The strict comparison keeps the earlier stack in the list when two are equally near.
            if (distance < bestDistance)
                (best, bestDistance) = (stack, distance);
        }
        if (best is null || best.AvailableAmount < amount.Value || best.Claim(amount.Value, carrier) is not { } claimed)
            return TreeStatus.Failure;
        // Written only on success, so after a failure the variable still holds whatever it held
        // before.
        stackObject.Value = claimed.SceneObject;
        return TreeStatus.Success;
    }
}

/// <summary>Two empty variables are alike; otherwise the types must be the same.</summary>
public sealed class CompareProductType : ExceptionHandledAction
{
    public SharedProductType? value;
    public SharedProductType? compareTo;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        var (a, b) = (value?.Value, compareTo?.Value);
        // A missing variable counts as an empty one. The null test on the left side comes first
        // because Equals cannot be called on null.
        return Result(a is null ? b is null : a.Equals(b));
    }
}

/// <summary>
/// Succeeds if the type is among the stack's product types, a looser test than IsProductOfVariant.
/// A missing stack or type gives failure.
/// </summary>
public sealed class IsProductOfType : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? productObject;
    public SharedProductType? productType;

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            Stacks.Of(productObject) is { } stack && productType?.Value is { } type && stack.ProductTypes.Contains(type)
        );
}

/// <summary>
/// Compares the stack's whole request for equality, so sharing a product type is not enough.
/// </summary>
public sealed class IsProductOfVariant : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? productObject;
    public SharedProductRequest? productRequest;

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            Stacks.Of(productObject) is { } stack
                && productRequest?.Value is { } request
                && stack.Request.Equals(request)
        );
}

public sealed class GetProductTotalAmount : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? productObject;
    public SharedVariable<int>? amount;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (amount is null || Stacks.Of(productObject) is not { } stack)
            return TreeStatus.Failure;
        // This is the total, not the AvailableAmount that the claiming search checks, so it does
        // not tell how much can still be claimed.
        amount.Value = stack.TotalAmount;
        return TreeStatus.Success;
    }
}

/// <summary>
/// Works on any carryable, not only product stacks, because the object is resolved through
/// Carrying.Of.
/// </summary>
public sealed class IsInStorage : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(Carrying.Of(carryableObject) is { IsInStorage: true });
}

/// <summary>
/// The zone object must be alive and carry a Zone component; the zone itself then decides whether
/// the carryable is inside.
/// </summary>
public sealed class IsInZone : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;
    public SharedVariable<SceneObject?>? zoneObject;

    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            zoneObject?.Value.IfAlive()?.GetComponent<Zone>() is { } zone
                && Carrying.Of(carryableObject) is { } carryable
                && zone.IsInZone(carryable)
        );
}

public sealed class IsOnPlacement : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableObject;
    public SharedCarryablePlacement? carryablePlacement;

    /// <summary>
    /// The shared variable wraps a holder, which in turn holds the placement, hence the two Value
    /// steps. Either may be empty, and the task then fails.
    /// </summary>
    protected override TreeStatus OnUpdate_ExceptionSafe() =>
        Result(
            carryablePlacement?.Value?.Value is { } placement
                && Carrying.Of(carryableObject) is { } carryable
                && placement.IsOnPlacement(carryable)
        );
}

public sealed class GetProductVariantToFetch : ExceptionHandledAction
{
    public SharedProductRequest? productRequest;
    public SharedVariable<int>? amount;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not FetchPart fetch || productRequest is null || amount is null)
            return TreeStatus.Failure;
        // The request is copied even when it is null and the task still succeeds, so a later step
        // has to cope with an empty request.
        productRequest.Value = fetch.productRequest;
        amount.Value = fetch.amount;
        return TreeStatus.Success;
    }
}

/// <summary>The carryable of the worker's move into a zone; the zone itself is the item's business.</summary>
public sealed class GetProductAndZone : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? stackGo;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        // The carryable is checked for life before its gameObject is read, since it may have gone
        // after the move was planned.
        if (stackGo is null || Worker?.currentWorkItem is not MoveProduct move || !Carrying.IsAlive(move.Carryable))
            return TreeStatus.Failure;
        stackGo.Value = move.Carryable.gameObject;
        return TreeStatus.Success;
    }
}

/// <summary>The room in the zone that the worker's move booked.</summary>
public sealed class GetCarryableContainer : ExceptionHandledAction
{
    public SharedCarryablePlacement? productContainer;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (productContainer is null || Worker?.currentWorkItem is not MoveProduct move)
            return TreeStatus.Failure;
        if (!Carrying.IsAlive(move.Carryable) || move.TargetPlacement is not { } target)
            return TreeStatus.Failure;
        productContainer.SetValue(target);
        return TreeStatus.Success;
    }
}

/// <summary>What the worker's carrying item moves, and where to.</summary>
public sealed class GetTargetCarryableAndPlacement : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? carryableGo;
    public SharedCarryablePlacement? targetPlacement;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (carryableGo is null || targetPlacement is null || Worker?.currentWorkItem is not MoveCarryable move)
            return TreeStatus.Failure;
        // Both parts are checked before either variable is written, so a failure never leaves a
        // new carryable paired with an old placement.
        if (!Carrying.IsAlive(move.Carryable) || move.TargetPlacement is not { } target)
            return TreeStatus.Failure;
        carryableGo.Value = move.Carryable.gameObject;
        targetPlacement.SetValue(target);
        return TreeStatus.Success;
    }
}

/// <summary>The claimed part of the worker's stack join, the stack it joins, where it goes and how many it holds.</summary>
public sealed class GetStackProductData : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? stack;
    public SharedVariable<SceneObject?>? targetStack;
    public SharedCarryablePlacement? targetPlacement;
    public SharedVariable<int>? amount;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (stack is null || targetStack is null || targetPlacement is null || amount is null)
            return TreeStatus.Failure;
        if (Worker?.currentWorkItem is not StackProduct join || join.ProductStack is null)
            return TreeStatus.Failure;
        // Fails until the item has a claimed stack, which SetClaimedProductStack can supply. All
        // checks end here, so the four variables are filled together or not at all.
        if (join.TargetPlacement is not { } target || join.ClaimedStack is not { } claimed)
            return TreeStatus.Failure;
        stack.Value = claimed.SceneObject;
        // The target stack is optional: without one, null is written and the task still succeeds,
        // leaving the placement to say where to go.
        targetStack.Value = join.TargetStack?.SceneObject;
        targetPlacement.SetValue(target);
        amount.Value = join.Amount;
        return TreeStatus.Success;
    }
}

public sealed class GetClaimedProductStack : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? claimedProductStackObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (claimedProductStackObject is null)
            return TreeStatus.Failure;
        // Emptied first, so a failure reads as no claimed stack instead of repeating an old one.
        claimedProductStackObject.Value = null;
        if (Worker?.currentWorkItem is not StackProduct { ClaimedStack: { } claimed })
            return TreeStatus.Failure;
        claimedProductStackObject.Value = claimed.SceneObject;
        return TreeStatus.Success;
    }
}

public sealed class SetClaimedProductStack : ExceptionHandledAction
{
    public SharedVariable<SceneObject?>? claimedProductStackObject;

    protected override TreeStatus OnUpdate_ExceptionSafe()
    {
        if (Worker?.currentWorkItem is not StackProduct join || Stacks.Of(claimedProductStackObject) is not { } stack)
            return TreeStatus.Failure;
        // Stores the stack on the work item itself, so it outlasts the shared variable and can be
        // read back by GetClaimedProductStack. An empty or destroyed stack is refused above and
        // leaves the item's present one in place.
        join.ClaimedStack = stack;
        return TreeStatus.Success;
    }
}
