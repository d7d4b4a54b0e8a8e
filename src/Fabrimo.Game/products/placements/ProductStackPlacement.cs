/*
 * Stands for the top of a target stack so that another product stack can be merged into it. On
 * hands out an instance, Reserve takes room on the target for the incoming amount, and
 * AttachCarryable gives that room back before moving the contents over. Reserve and Unreserve
 * change the local count and the target's held space together, so the two must not be altered
 * separately. Questions about sounds, positions and moving go to the placement under the target.
 * Stack reads as null once the target is destroyed, and members then fall back to a default or
 * throw.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

/// <summary>
/// The top of a stack, where a carried stack of the same request is merged in. It holds room on the target while the
/// worker is on the way, and answers most questions with the placement the target itself lies on.
/// </summary>
public sealed class ProductStackPlacement : CarryablePlacement
{
    /// <summary>
    /// May still point at a destroyed stack; go through Stack to get a live one or null.
    /// </summary>
    private ProductStack? stack;
    /// <summary>
    /// Stays null when room was booked by amount alone, which HasReservation treats as a booking
    /// open to anyone.
    /// </summary>
    private ICarryable? currentReservation;
    private int reserved;

    // Every merge books the top of a stack: those let go serve the next bookings.
    private static readonly Stack<ProductStackPlacement> retired = new(MostRetired);

    public ProductStackPlacement(ProductStack target) => stack = target;

    public ProductStackPlacement() { }

    /// <summary>A booking of the top of the stack, made of one let go if there is one.</summary>
    public static ProductStackPlacement On(ProductStack target)
    {
        // Retire has already emptied the booking fields, so only the target needs setting.
        if (!retired.TryPop(out var kept))
            return new(target);
        kept.TakeAgain();
        kept.stack = target;
        return kept;
    }

    /// <summary>
    /// Clearing the fields keeps a spare from holding on to a stack and lets its next use start
    /// with nothing reserved. It does not give room back to the target; Release does that. Past the
    /// limit the instance is simply dropped.
    /// </summary>
    internal override void Retire()
    {
        if (retired.Count >= MostRetired)
            return;
        (stack, currentReservation, reserved) = (null, null, 0);
        retired.Push(this);
    }

    public ProductStack? Stack => stack.IfAlive();
    public int Reserved => reserved;

    private CarryablePlacement? TargetPlacement => Stack?.CurrentPlacement;

    public override PlacementVerticalPosition VerticalPosition =>
        TargetPlacement?.VerticalPosition ?? PlacementVerticalPosition.Low;

    public override bool PostLoad(ICarryable carryable, bool isAttached)
    {
        if (!isAttached)
            return true;
        Log.Error("Is attached to product stack placement. Should be destroyed already?", carryable as ProductStack);
        return false;
    }

    /// <summary>
    /// A carryable that is not a product stack gets past the base call but holds no room. The
    /// amount is the one available at booking time.
    /// </summary>
    public override void Reserve(ICarryable carryable)
    {
        base.Reserve(carryable);
        if (carryable is not ProductStack incoming)
            return;
        currentReservation = incoming;
        Reserve(incoming.AvailableAmount);
    }

    /// <summary>
    /// Bookings add up: 3 and then 2 hold 5, and a single Unreserve frees all 5.
    /// </summary>
    public void Reserve(int amount)
    {
        reserved += amount;
        Stack?.ReserveSpace(amount);
    }

    public override bool HasReservation(ICarryable carryable) =>
        ReferenceEquals(currentReservation, carryable) || (currentReservation is null && reserved > 0);

    /// <summary>
    /// A carryable without a booking only causes a warning, and the room held for another stays
    /// held.
    /// </summary>
    public override void Unreserve(ICarryable carryable)
    {
        CheckState();
        if (HasReservation(carryable))
            Unreserve();
        else
            Log.Warning("Unreserving carryable that didnt have a reservation");
    }

    /// <summary>
    /// The target must get the count before it is zeroed. A second call hands back 0, so Release
    /// may follow a finished merge.
    /// </summary>
    public void Unreserve()
    {
        currentReservation = null;
        Stack?.UnreserveSpace(reserved);
        reserved = 0;
    }

    public override void AttachCarryable(ICarryable carryable)
    {
        // A missing booking is only logged and the merge goes on, whereas a wrong type stops it
        // before anything has changed.
        if (!HasReservation(carryable))
            Log.Error("Attached carryable that did not have a reservation");
        if (carryable is not ProductStack incoming)
            throw new InvalidOperationException("Product stack only accepts product stack carryables");
        // The held room is freed first, so the incoming products do not compete with their own
        // booking.
        Unreserve(carryable);
        if (Stack is not { } target)
            return;
        // Read before the merge, since PassSaleTo needs the amount the incoming stack had before
        // it was absorbed.
        var moved = incoming.AvailableAmount;
        target.AbsorbStack(incoming);
        target.AddChildStack(incoming);
        incoming.PassSaleTo(target, moved);
    }

    public override void RemoveCarryable(ICarryable carryable)
    {
        base.RemoveCarryable(carryable);
        // With the target gone there is no stack to take the child from, so this ends with a
        // warning instead of an exception.
        if (Stack is not { } target)
        {
            Log.Warning(
                "Removing carryable from destroyed stack!"
                    + (carryable is Carryable named ? " " + named.SceneObject.Name : "")
            );
            return;
        }
        if (carryable is not ProductStack leaving)
            throw new InvalidOperationException("Product stack only accepts product stack carryables");
        target.RemoveChildStack(leaving);
    }

    /// <summary>
    /// The &amp;&amp; binds first: either nothing is held, or the target is gone. With 4 still
    /// reserved on a destroyed stack the answer is true.
    /// </summary>
    public override bool CanRelease() => reserved == 0 && currentReservation is null || Stack is null;

    /// <summary>Any room still held goes back to the target.</summary>
    public override void Release()
    {
        base.Release();
        Unreserve();
    }

    public override bool CanReceive(ICarryable carryable) => Stack?.CanReceive(carryable) ?? false;

    /// <summary>
    /// Asks about the target itself; a stack merged into it does not count as lying here.
    /// </summary>
    public override bool IsOnPlacement(ICarryable carryable) =>
        Stack is { } target && ReferenceEquals(carryable, target);

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) =>
        ForwardedPlacement is { } under ? under.GetPickupSound(carryable) : null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) =>
        ForwardedPlacement is { } under ? under.GetDropSound(carryable) : null;

    /// <summary>
    /// Only a target without a parent passes questions on. The check against this instance stops a
    /// sound request from calling itself without end.
    /// </summary>
    private CarryablePlacement? ForwardedPlacement =>
        Stack is { Parent: null } target && target.CurrentPlacement is { } under && !ReferenceEquals(under, this)
            ? under
            : null;

    /// <summary>
    /// Judges the target where it lies, not the carryable passed in.
    /// </summary>
    public override bool ShouldBeMoved(ICarryable carryable) =>
        Stack is { } target && target.CurrentPlacement is { } under && under.ShouldBeMoved(target);

    /// <summary>
    /// Needs a live target, and answers for the target rather than for the carryable passed in.
    /// </summary>
    public override IEnumerable<Vector3> DropPositions(ICarryable carryable)
    {
        var target = Stack!;
        return target.CurrentPlacement is { } under ? under.DropPositions(target) : [target.transform.Position];
    }

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable)
    {
        if (Stack is not { } target)
            throw new InvalidOperationException("Trying to get pickup positions from a destroyed object");
        // Without a usable placement underneath, the target's own position is the one place
        // offered.
        return target.CurrentPlacement is { } under && under.IsValid()
            ? under.PickupPositions(target)
            : [target.transform.Position];
    }

    /// <summary>
    /// Gives the same places as DropPositions but appends them to the caller's list, leaving what
    /// is already in it.
    /// </summary>
    public override void AddDropPositions(ICarryable carryable, List<Vector3> into)
    {
        var target = Stack!;
        if (target.CurrentPlacement is { } under)
            under.AddDropPositions(target, into);
        else
            into.Add(target.transform.Position);
    }

    public override void AddPickupPositions(ICarryable carryable, List<Vector3> into)
    {
        if (Stack is not { } target)
            throw new InvalidOperationException("Trying to get pickup positions from a destroyed object");
        if (target.CurrentPlacement is { } under && under.IsValid())
            under.AddPickupPositions(target, into);
        else
            into.Add(target.transform.Position);
    }

    public override Vector3 GetFocalPoint(ICarryable carryable) => Stack?.GetFocalPoint() ?? Vector3.Zero;

    public override Quaternion GetTargetRotation() => Stack?.transform.Rotation ?? Quaternion.Identity;

    public override bool IsValid() => Stack is not null;

    /// <summary>
    /// Two bookings are equal when they share a live target, whatever they have reserved. Once its
    /// target is destroyed, a booking equals none.
    /// </summary>
    public override bool Equals(CarryablePlacement? other) =>
        other is ProductStackPlacement top && top.Stack is { } target && ReferenceEquals(target, Stack);

    /// <summary>
    /// Uses the raw field, so the hash survives the target's destruction and changes only when the
    /// field is set anew.
    /// </summary>
    public override int GetHashCode() => stack?.GetHashCode() ?? 0;

    public override void Save(SaveData data)
    {
        if (Stack is { } target)
            data.Data.SetString(Key.stack, target.Id);
        if (currentReservation is IReferenceableSaveable holder)
            data.Data.SetString(Key.currentReservation, holder.Id);
        data.Data.SetInt(Key.reserved, reserved);
    }

    /// <summary>
    /// Restores the count alone, without calling ReserveSpace on the target.
    /// </summary>
    public override void Load(SaveData data) => reserved = data.Data.GetInt(Key.reserved);

    /// <summary>
    /// Either reference may come back null; without a stack, CanRelease answers true whatever count
    /// was loaded.
    /// </summary>
    public override void ResolveReferences(SaveData data)
    {
        stack = data.Data.GetSaveableReference<ProductStack>(Key.stack, allowNull: true);
        currentReservation = data.Data.GetSaveableReference<ICarryable>(Key.currentReservation, allowNull: true);
    }
}
