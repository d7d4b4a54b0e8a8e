/*
 * Holds at most one product stack at a spot on a machine and guards it with a lock. A delivery
 * runs Reserve, which locks the slot, then AttachCarryable, which turns the reservation into the
 * current product and leaves the lock on. Unlock frees the stack for hauling, and RemoveCarryable
 * empties the slot and opens it again. The lock, product, reservation and fetch work item are
 * shared by these steps, and the owner hears of changes through the callbacks. Saving stores
 * references as ids, so Load restores only the lock and ResolveReferences the rest.
 */
using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.Workers;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Machines;

/// <summary>
/// A spot on a machine where one stack lies: a part fetched for the job, or the product it made. Locked while the
/// machine needs it untouched; an unlocked output with a product waits to be hauled away.
/// </summary>
public sealed class MachineSlot : CarryablePlacement, IWorkSourcePlacement
{
    public enum SlotType
    {
        Input = 0,
        Output = 1,
    }

    [Authored]
    public Transform? transform;

    [Authored]
    private string name = "Name";

    /// <summary>The spot on the machine, from its origin.</summary>
    [Authored]
    public Vector3 at;

    [Authored]
    public SlotType type;

    [Authored]
    private bool visible = true;

    [Authored]
    private Vector2 usePosition;

    [Authored]
    private Vector2 useDirection;

    [Authored]
    private PlacementVerticalPosition verticalPosition = PlacementVerticalPosition.Middle;

    /// <summary>The machine's animation layer whose weight shows how full the slot is; none when empty.</summary>
    [Authored]
    private string heightLayer = "";

    [Authored]
    private float maxHeight = 1;

    /// <summary>
    /// Assigned from outside; while it is null, positions, priority and work source fall back to
    /// defaults and ejecting does nothing.
    /// </summary>
    public Machine? Machine;
    /// <summary>
    /// Doubles as the mark that the start pose has been recorded: InitStartValues returns early
    /// once it is set.
    /// </summary>
    private Transform? startParent;
    private Vector3 startPosition;
    private Quaternion startRotation;
    private ProductStack? currentProduct;
    private bool locked;
    /// <summary>
    /// The carryable on its way here; cleared when it is attached, unreserved or the slot is reset.
    /// </summary>
    private ICarryable? currentReservation;
    private WorkItem? fetchWorkItem;

    public Action<MachineSlot, WorkItem?>? OnFetchWorkItemChanged;
    public Action<MachineSlot, ProductStack>? OnProductAttached;
    public Action<MachineSlot, ProductStack>? OnProductRemoved;
    public Action<MachineSlot>? OnSlotUnlocked;

    /// <summary>
    /// A reserved slot is not open either, because Reserve locks it before the product arrives.
    /// </summary>
    public bool IsOpen => !locked && currentProduct is null;
    public bool IsLocked => locked;
    public ProductStack? CurrentProduct => currentProduct;
    public SlotType Type => type;
    public Transform? Transform => transform;
    public WorkItem? FetchWorkItem => fetchWorkItem;
    /// <summary>
    /// A finished or cancelled work item may still be referenced here, but it no longer counts as
    /// fetching.
    /// </summary>
    public bool IsFetching => fetchWorkItem is { IsCompletedOrCanceled: false };
    public bool ShouldUnloadOutput => type == SlotType.Output && !locked && currentProduct is not null;
    /// <summary>
    /// Mirrors the lock and emptiness checks that SetCurrentProduct enforces by throwing: a product
    /// goes only into a locked, empty slot.
    /// </summary>
    public bool CanSetCurrentProduct => locked && currentProduct is null;
    public bool CanPickUpProduct => !locked;
    public Vector3 UsePosition => Machine?.UsePositionOf(usePosition) ?? Vector3.Zero;
    public Vector2 UseDirection => Machine?.UseDirectionOf(useDirection) ?? useDirection;
    public Vector2 RawUsePosition => usePosition;
    public Vector2 RawUseDirection => useDirection;

    public override bool HasSaveableOwner => true;
    public IWorkSource? MoveWorkSource => Machine?.WorkSource;
    public override bool ShouldMoveMisplacedToClosest => true;
    public override WorkCategory WorkCategory => WorkCategory.Machining;
    public override PlacementVerticalPosition VerticalPosition => verticalPosition;

    private static ProductStack AsProduct(ICarryable carryable) =>
        carryable as ProductStack ?? throw new InvalidOperationException("Machine only accepts products.");

    /// <summary>
    /// Locking together with the reservation makes IsOpen false, so CanReceive turns down further
    /// carryables while this one is under way.
    /// </summary>
    public override void Reserve(ICarryable carryable)
    {
        base.Reserve(carryable);
        currentReservation = carryable;
        Lock();
    }

    public override void Unreserve(ICarryable carryable)
    {
        base.Unreserve(carryable);
        // Having no reservation is accepted, which RemoveCarryable relies on since its Reset has
        // already cleared it; only a different carryable throws.
        if (currentReservation is not null && !ReferenceEquals(currentReservation, carryable))
            throw new InvalidOperationException("Trying to unreserve incorrect carryable");
        currentReservation = null;
        Unlock();
    }

    /// <summary>
    /// Only checks that the carryable is a product stack; the slot takes hold of it later, in
    /// AttachCarryable.
    /// </summary>
    public override void AddCarryable(ICarryable carryable)
    {
        base.AddCarryable(carryable);
        AsProduct(carryable);
    }

    public override void RemoveCarryable(ICarryable carryable)
    {
        base.RemoveCarryable(carryable);
        // Cast before Reset so that a wrong type throws while the slot still has its state, and
        // the callback can pass on the stack after the slot is empty.
        var product = AsProduct(carryable);
        Reset();
        Unreserve(carryable);
        OnProductRemoved?.Invoke(this, product);
    }

    public override void AttachCarryable(ICarryable carryable)
    {
        var stack = AsProduct(carryable);
        // Requires a prior Reserve of this same object, which also supplies the lock that
        // SetCurrentProduct demands.
        if (!ReferenceEquals(currentReservation, carryable))
            throw new InvalidOperationException("Trying to attach carryable without reservation");
        currentReservation = null;
        SetCurrentProduct(stack);
        OnProductAttached?.Invoke(this, stack);
    }

    public override bool HasReservation(ICarryable carryable) => ReferenceEquals(currentReservation, carryable);

    public override bool CanRelease() => false;

    public override bool CanReceive(ICarryable carryable) => IsOpen && carryable is ProductStack;

    public override bool IsOnPlacement(ICarryable carryable) => ReferenceEquals(currentProduct, carryable);

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    /// <summary>
    /// An unlocked output may always be cleared, but an input stays put while the machine has a
    /// job, since that job may need it.
    /// </summary>
    public override bool ShouldBeMoved(ICarryable carryable) =>
        !locked && (type == SlotType.Output || Machine?.CurrentJob is null);

    public override int MovePriority(ICarryable carryable) => Machine?.EffectivePriority ?? NoMachineMovePriority;

    public const int NoMachineMovePriority = 300;

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => [UsePosition];

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable) => [UsePosition];

    public override void AddPickupPositions(ICarryable carryable, List<Vector3> into) => into.Add(UsePosition);

    public override void AddDropPositions(ICarryable carryable, List<Vector3> into) => into.Add(UsePosition);

    public override Vector3 GetFocalPoint(ICarryable carryable)
    {
        var direction = UseDirection;
        // A quarter unit ahead of the use position on the floor: position (2, 1, 3) with direction
        // (0, 1) gives (2, 0, 3.25).
        return (UsePosition + 0.25f * new Vector3(direction.X, 0, direction.Y)) with { Y = 0 };
    }

    public override Quaternion GetTargetRotation() => transform?.Rotation ?? Quaternion.Identity;

    /// <summary>
    /// Slots compare by identity, so two with the same authored values remain distinct, and the
    /// hash code below matches that.
    /// </summary>
    public override bool Equals(CarryablePlacement? other) => ReferenceEquals(this, other);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public void Lock()
    {
        // Sets the flag first, then reports a held product as not in store, so locked stock does
        // not count as stored.
        locked = true;
        // A floor without zones (a test's) keeps nothing in store.
        if (currentProduct is not null && Level.TryGet<ZoneManager>(out var zones))
            zones.UpdateStorageStatus(currentProduct, false);
    }

    public void Unlock()
    {
        // The flag is cleared before the callback so that handlers see the slot unlocked. The
        // product is checked only afterwards, so one that a handler removes is not reported as
        // stored.
        locked = false;
        OnSlotUnlocked?.Invoke(this);
        if (currentProduct is not null && Level.TryGet<ZoneManager>(out var zones))
            zones.UpdateStorageStatus(currentProduct, true);
    }

    public void Reset()
    {
        // An invisible slot switched the stack's renderers off in SetCurrentProduct; they must
        // come back on before the reference is dropped, or the stack would stay hidden after
        // leaving.
        if (currentProduct is not null && !visible)
            SetVisibility(currentProduct, true);
        // Cleared before Unlock so that the departing product is not reported as stored here.
        currentProduct = null;
        currentReservation = null;
        Unlock();
    }

    public void SetFetchWorkItem(WorkItem? workItem)
    {
        // Handlers receive the previous item while the slot already holds the new one, so they can
        // let go of the old and follow the new.
        var previous = fetchWorkItem;
        fetchWorkItem = workItem;
        OnFetchWorkItemChanged?.Invoke(this, previous);
    }

    public void SetCurrentProduct(ProductStack productStack)
    {
        // Setting the stack already held is a no-op, even when the slot is unlocked; the checks
        // below apply only to a change.
        if (ReferenceEquals(productStack, currentProduct))
            return;
        if (type is not (SlotType.Input or SlotType.Output))
            throw new InvalidOperationException("Slot " + name + " cannot recive products!");
        if (!locked)
            throw new InvalidOperationException(
                "Slot " + name + " is not locked when product is changed! machineId=" + Machine?.MachineId
            );
        if (currentProduct is not null)
            throw new InvalidOperationException("Slot " + name + " already has a product in!");
        currentProduct = productStack;
        SetVisibility(productStack, visible);
        Attach(productStack);
        // Half the footprint's width is measured against maxHeight and capped at 1: with maxHeight
        // 2, a width of 2 gives 0.5 and a width of 6 gives 1.
        if (heightLayer.Length > 0 && productStack.GridObject is { } footprint)
            Machine?.SetLayerFactor(heightLayer, Math.Clamp(footprint.Width * 0.5f / maxHeight, 0, 1));
    }

    /// <summary>The spot's first parent and pose, kept the first time it follows an outside anchor.</summary>
    public void InitStartValues()
    {
        if (startParent is not null || transform is null)
            return;
        startParent = transform.Parent;
        startPosition = transform.LocalPosition;
        startRotation = transform.LocalRotation;
    }

    /// <summary>The spot, and what lies on it, follows the anchor, such as the operator's hand.</summary>
    public void AttachToAnchor(Transform anchor)
    {
        // Must run before reparenting, since it records the pose that DetachFromAnchor restores.
        InitStartValues();
        if (transform is null || transform.Parent == anchor)
            return;
        transform.SetParent(anchor, keepWorldPose: false);
        transform.LocalPosition = Vector3.Zero;
        transform.LocalRotation = Quaternion.Identity;
    }

    public void DetachFromAnchor()
    {
        // If the spot never followed an anchor, this records its present pose, so the restore
        // below leaves it in place.
        InitStartValues();
        if (transform is null)
            return;
        transform.SetParent(startParent, keepWorldPose: false);
        transform.LocalPosition = startPosition;
        transform.LocalRotation = startRotation;
    }

    public static void SetVisibility(ProductStack product, bool visible)
    {
        // Inactive children are included so that parts activated later also follow the setting;
        // the pooled list goes back when the method ends.
        using var renderers = ListPool<Renderer>.Get();
        product.SceneObject.GetComponentsInChildren(includeInactive: true, into: renderers);
        foreach (var renderer in renderers)
            renderer.Enabled = visible;
    }

    /// <summary>The stack sits centred on the spot, turned with it in quarter turns.</summary>
    public void Attach(ProductStack stack)
    {
        if (transform is null)
            return;
        stack.Transform.SetParent(transform, keepWorldPose: false);
        var yaw = transform.Rotation.ToEuler().Y;
        // Brings the yaw into 0 to 360 and rounds to the nearest quarter: -90 becomes 270 and 3
        // turns, while 359 rounds to 4, which the last modulo wraps to 0.
        var turns = (int)Math.Round((((yaw % 360) + 360) % 360) / 90) % 4;
        stack.GridObject?.SetRotation(turns);
        stack.Transform.LocalRotation = Quaternion.Identity;
        var size = stack.GridObject is { } footprint
            ? new Vector3(footprint.Width * 0.5f, 0, footprint.Height * 0.5f)
            : Vector3.Zero;
        // Shifts the stack back by half its size, at half a unit per cell, to centre it: a 2 by 4
        // footprint measures 1 by 2 and moves by (-0.5, 0, -1).
        stack.Transform.LocalPosition = -0.5f * size;
    }

    /// <summary>The product is thrown onto a free floor cell near the machine; with none near, it stays in the slot.</summary>
    public void ForceEjectProduct()
    {
        if (currentProduct is not { } product || Machine is null || product.GridObject is not { } footprint)
            return;
        // Both the cell and the grid are found before anything changes, so a failed eject leaves
        // product, claim and slot as they were.
        if (Machine.FindThrowCell(footprint) is not { } cell || Level.Get<LevelManager>().LevelGrid is not { } grid)
            return;
        if (product.IsClaimedBy(Machine))
            product.ReleaseClaim(Machine);
        // Picked up first and put down second, through the local variable, which stays valid even
        // if the pickup empties the slot.
        product.OnPickedUp();
        var spot = GridCarryablePlacement.At(grid, cell, 0);
        product.OnPutDown(spot);
        product.DetachFromAnchor();
    }

    public override void Save(SaveData data)
    {
        data.Data.SetBool(Key.locked, locked);
        if (currentProduct is not null)
            data.Data.SetString(Key.currentProduct, currentProduct.Id);
        if (fetchWorkItem is not null)
            data.Data.SetSaveableReference(Key.fetchWorkItem, fetchWorkItem, allowNull: true);
        // A reservation is written only if it can be referenced by id; a missing entry resolves to
        // null on loading.
        if (currentReservation is IReferenceableSaveable reserved)
            data.Data.SetString(Key.currentReservation, reserved.Id);
    }

    public override void Load(SaveData data) => locked = data.Data.GetBool(Key.locked);

    public override void ResolveReferences(SaveData data)
    {
        currentProduct = data.Data.GetSaveableReference<ProductStack>(Key.currentProduct, allowNull: true);
        currentReservation = data.Data.GetSaveableReference<ICarryable>(Key.currentReservation, allowNull: true);
        // The fetch that brings the slot its part comes back with it, so that a job aborted after the load still
        // cancels it and opens the slot; the machine follows it again when it starts.
        fetchWorkItem = data.Data.GetSaveableReference<WorkItem>(Key.fetchWorkItem, allowNull: true);
        if (fetchWorkItem is not null && Machine is { } machine)
        {
            // Removing the handler before adding it keeps a single subscription even if the
            // machine was already following this item.
            fetchWorkItem.OnStatusChanged -= machine.FetchChanged;
            fetchWorkItem.OnStatusChanged += machine.FetchChanged;
        }
        // Nothing can be waiting for a slot saved locked with no fetch and no reservation at an idle machine, unless
        // it holds an input that the next cycle locks again.
        if (
            locked
            && fetchWorkItem is null
            && currentReservation is null
            && Machine is { CurrentState: Machine.State.Idle }
            && (currentProduct is null || type == SlotType.Output)
        )
            locked = false;
    }
}
