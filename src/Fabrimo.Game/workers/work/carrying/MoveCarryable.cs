/*
 * Moves one carryable per work item to a reserved placement: sold goods to a loading bay, scrap to
 * a drop-off, or a split-off amount to a storage zone. SetupBehavior in the base class drives
 * this: it checks that the carryable is present, asks the subclass's TryGetPlacement for a target
 * if none is set, and books it. Finally hands the booking back through CarryingWork, whose helpers
 * the other carrying items also use. Saving writes object ids; Load reads back plain values, and
 * ResolveReferences turns the ids into objects again.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>
/// Work that takes one carryable to a placement of its own. The placement is found and booked for the carryable
/// before the worker walks, and the booking is given back however the item ends.
/// </summary>
public abstract class MoveCarryable : MoveWorkItem
{
    /// <summary>
    /// One reference object serves the item for its whole life. It is filled, released and loaded
    /// in place, so the managing object given in the constructor stays with it.
    /// </summary>
    protected readonly CarryablePlacementReference targetPlacement = new();
    /// <summary>
    /// The carryable's position when the work was made. It does not follow a carryable that moves
    /// afterwards.
    /// </summary>
    protected GridPosition position;
    private bool ignoreObstruction;

    protected MoveCarryable() => targetPlacement.SetManagingObject(CarryingWork.ManagingObject);

    public CarryablePlacement? TargetPlacement => targetPlacement.Value;

    /// <summary>Books the target even when something stands on it, as a part of a construction may.</summary>
    public bool IgnoreObstruction
    {
        get => ignoreObstruction;
        set => ignoreObstruction = value;
    }

    public override GridPosition StartPosition => position;

    internal override bool StartsWhereMade => true;

    /// <summary>Points <see cref="targetPlacement"/> at where the carryable should go, or leaves it empty.</summary>
    protected abstract void TryGetPlacement();

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        // A carryable that has gone since the work was made is looked for nowhere: its transform is gone with it.
        if (!CarryingWork.IsPresent(Carryable))
            return false;
        // A target that is already set, such as one read from a save, is kept and no new search is
        // made.
        if (targetPlacement.Value is null)
            TryGetPlacement();
        if (targetPlacement.Value is not { } target)
            return false;
        // An export books its spot inside TryGetPlacement, and a loaded item may hold its booking
        // already. Both must pass here, before CanReceive judges the carryable as a newcomer and
        // before Reserve would book it twice.
        if (target.IsOnPlacement(Carryable) || target.HasReservation(Carryable))
            return true;
        // The flag overrides whatever reason CanReceive has to refuse, not obstruction alone. On a
        // refusal the target stays set until Finally releases it.
        if (!target.CanReceive(Carryable) && !ignoreObstruction)
            return false;
        target.Reserve(Carryable);
        return true;
    }

    public override void Update() { }

    public override void Finally()
    {
        CarryingWork.Unbook(targetPlacement, Carryable);
        base.Finally();
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetGridPosition(Key.position, position);
        data.Data.SetBool(Key.ignoreObstruction, ignoreObstruction);
        data.Data.SetSaveable(Key.targetPlacement, targetPlacement);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        position = data.Data.GetGridPosition(Key.position);
        ignoreObstruction = data.Data.GetBool(Key.ignoreObstruction);
        data.Data.LoadSaveableInPlace(Key.targetPlacement, targetPlacement);
    }
}

/// <summary>Takes a sold carryable onto the loading bay that ships it.</summary>
public sealed class ExportProduct : MoveCarryable
{
    /// <summary>
    /// How long an export waits after a failure that was not chance.
    /// </summary>
    public static readonly Duration RestartCooldown = new(15, Duration.Unit.Minutes);

    private ICarryable? carryable;
    private Timestamp restartTime;
    private LoadingBay? exportBay;

    public ExportProduct() { }

    public ExportProduct(ICarryable carryable, LoadingBay? bay)
    {
        (this.carryable, exportBay) = (carryable, bay);
        position = carryable.Position;
    }

    public override ICarryable Carryable => carryable!;

    /// <summary>
    /// A bay that is no longer alive reads as null here, so decisions go through this property,
    /// while saving uses the raw field.
    /// </summary>
    public LoadingBay? Bay => exportBay.IfAlive();

    public Timestamp RestartTime => restartTime;

    public override string Name => "MoveCarryable";

    public override WorkCategory WorkCategory => WorkCategory.ImportExport;

    /// <summary>
    /// Worked out at each read: once the carryable or the bay is gone a retry could not succeed, so
    /// the item counts as finished instead of going back into the queue.
    /// </summary>
    public override FailureStrategy failureStrategy =>
        CarryingWork.IsPresent(carryable) && Bay is not null
            ? FailureStrategy.RequeueUnlessCanceled
            : FailureStrategy.Complete;

    /// <summary>
    /// The comparison is strict. After a chance failure restartTime equals the current time, so the
    /// item is ready again only once the clock has moved on; after another failure it must pass 15
    /// minutes more.
    /// </summary>
    public override bool IsReady => base.IsReady && CarryingWork.Now > restartTime;

    /// <summary>
    /// Books the spot itself, unlike the other items, which leave that to SetupBehavior. Without a
    /// living bay that accepts the carryable and has a placement, the target is left empty and
    /// SetupBehavior returns false.
    /// </summary>
    protected override void TryGetPlacement()
    {
        if (Bay is not { } bay || carryable is null || !bay.CanReceive(carryable) || bay.Placement is not { } spot)
        {
            targetPlacement.Release();
            return;
        }
        targetPlacement.Value = spot;
        spot.Reserve(carryable);
    }

    public override void Fail()
    {
        // Set before base.Fail, so the new time already holds while the base class deals with the
        // failure.
        restartTime = IsRandomFailure ? CarryingWork.Now : CarryingWork.Now + RestartCooldown;
        base.Fail();
    }

    public override void Cancel()
    {
        // The booking is given back before the carryable hears of the cancellation. The reference
        // stays filled; a later Unbook finds no reservation and only releases it.
        if (carryable is not null && targetPlacement.Value is { } target && target.HasReservation(carryable))
            target.Unreserve(carryable);
        if (CarryingWork.IsPresent(carryable))
            carryable!.ExportWorkItemCanceled();
        base.Cancel();
    }

    internal override void ReadyForSaving()
    {
        base.ReadyForSaving();
        if (carryable is IReferenceableSaveable saved)
            _ = saved.Id;
        // Read from the field and not from Bay, so that the same bay is touched here as Save will
        // name.
        _ = ((object?)exportBay as IReferenceableSaveable)?.Id;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        if (carryable is IReferenceableSaveable saved)
            data.Data.SetString(Key.carryable, saved.Id);
        data.Data.SetFloat(Key.restartTime, restartTime.Value);
        if ((object?)exportBay as IReferenceableSaveable is { } bay)
            data.Data.SetString(Key.exportBay, bay.Id);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        restartTime = new(data.Data.GetFloat(Key.restartTime));
    }

    public override void ResolveReferences(SaveData data)
    {
        carryable = data.Data.GetSaveableReference<ICarryable>(Key.carryable, allowNull: true);
        exportBay = data.Data.GetSaveableReference<LoadingBay>(Key.exportBay, allowNull: true);
        // A missing bay does not stop the load. The item then finds no placement, SetupBehavior
        // returns false, and failureStrategy gives Complete, so it is not queued again.
        if (exportBay is null)
            Log.Warning(
                "Loading bay for exported product is null on load: " + (data.Data.TryGetString(Key.exportBay) ?? "N/A")
            );
        base.ResolveReferences(data);
    }
}

/// <summary>Takes scrap to the nearest drop-off.</summary>
public sealed class MoveScrapProduct : MoveCarryable
{
    private ICarryable? carryable;

    public MoveScrapProduct() { }

    public MoveScrapProduct(ICarryable carryable)
    {
        this.carryable = carryable;
        position = carryable.Position;
    }

    public override ICarryable Carryable => carryable!;

    public override string Name => "MoveCarryable";

    public override WorkCategory WorkCategory => WorkCategory.Hauling;

    public override FailureStrategy failureStrategy => FailureStrategy.RequeueUnlessCanceled;

    protected override void TryGetPlacement()
    {
        // Distance is measured from where the scrap lies now, not from the stored start position.
        // Nothing is booked here; SetupBehavior does that after its checks.
        if (
            carryable is not null
            && Level.Get<ActiveProductManager>().GetClosestScrapDropoff(carryable.Position) is { } dropoff
        )
            targetPlacement.Value = dropoff.Placement;
    }

    /// <summary>Only a chance failure tries again; otherwise the scrap waits for the zones' next look.</summary>
    public override void Fail()
    {
        // Must come before base.Fail, because failureStrategy requeues unless the item is
        // cancelled by then.
        if (!IsRandomFailure)
            PendingCancel();
        base.Fail();
        if (CarryingWork.IsPresent(carryable))
            Level.Get<ZoneManager>().UpdateStorageStatus(carryable!, false);
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        if (carryable is IReferenceableSaveable saved)
            data.Data.SetString(Key.carryable, saved.Id);
    }

    public override void ResolveReferences(SaveData data)
    {
        carryable = data.Data.GetSaveableReference<ICarryable>(Key.carryable, allowNull: true);
        base.ResolveReferences(data);
    }
}

/// <summary>Splits a given number of products off a stack and stores them in the most urgent zone.</summary>
public sealed class MoveExactAmount : MoveCarryable
{
    private ProductStack? sourceStack;
    /// <summary>
    /// The child stack that TryGetPlacement splits off. This, not the source stack, is what gets
    /// carried, booked and unbooked.
    /// </summary>
    private ProductStack? moveStack;
    private int amount;

    public MoveExactAmount() { }

    public MoveExactAmount(ProductStack sourceStack, int amount)
    {
        (this.sourceStack, this.amount) = (sourceStack, amount);
        position = sourceStack.Position;
    }

    public override ICarryable Carryable => moveStack!;

    public ProductStack? SourceStack => sourceStack;

    public int Amount => amount;

    public override string Name => "MoveCarryable";

    public override WorkCategory WorkCategory => WorkCategory.Hauling;

    protected override void TryGetPlacement()
    {
        // The source must still be able to give the full amount; a smaller part is never split
        // off. For an amount of 8, a stack with 6 available is refused and one with exactly 8 is
        // accepted.
        if (!sourceStack.IsAlive() || sourceStack!.AvailableAmount < amount)
            return;
        // The split comes first because the zone search and the room search both take the stack
        // that will be stored.
        moveStack = sourceStack.CreateChildStack(amount);
        if (
            moveStack is not null
            && Level.Get<ZoneManager>().FindHighestPriorityZoneForCarryable(moveStack) is { } zone
            && zone.FindRoomForCarryable(moveStack, out var placement, PlacementType.Any)
        )
            targetPlacement.Value = placement;
    }

    internal override void ReadyForSaving()
    {
        base.ReadyForSaving();
        _ = sourceStack?.Id;
        _ = moveStack?.Id;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        if (sourceStack is not null)
            data.Data.SetString(Key.sourceStack, sourceStack.Id);
        if (moveStack is not null)
            data.Data.SetString(Key.moveStack, moveStack.Id);
        data.Data.SetInt(Key.amount, amount);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        amount = data.Data.GetInt(Key.amount);
    }

    public override void ResolveReferences(SaveData data)
    {
        // Both stacks may be absent from the record, since Save writes an id only for a stack that
        // is set.
        sourceStack = data.Data.GetSaveableReference<ProductStack>(Key.sourceStack, allowNull: true);
        moveStack = data.Data.GetSaveableReference<ProductStack>(Key.moveStack, allowNull: true);
        base.ResolveReferences(data);
    }
}

/// <summary>What the carrying items share: the clock, their bookings and the object that holds their placements.</summary>
internal static class CarryingWork
{
    /// <summary>The work manager's object refers to the placements of the items it owns.</summary>
    /// <summary>None for a blank item made to read a save into before its level stands.</summary>
    public static SceneObject? ManagingObject => Level.TryGet<WorkManager>(out var work) ? work.SceneObject : null;

    public static Timestamp Now => Level.Get<TimeManager>().CurrentTime;

    /// <summary>
    /// A destroyed carryable counts as absent even while a reference to it remains. The compiler
    /// learns nothing about null from this call, hence the null-forgiving marks at its callers.
    /// </summary>
    public static bool IsPresent(ICarryable? carryable) => carryable is not null && !carryable.IsDestroyed;

    /// <summary>Gives back the carryable's booking, if it holds one, and lets go of the placement.</summary>
    public static void Unbook(CarryablePlacementReference reference, ICarryable? carryable)
    {
        if (reference.Value is not { } target)
            return;
        // Only this carryable's own reservation is removed, so calling this after the booking has
        // gone is harmless. The reference is released either way.
        if (carryable is not null && target.HasReservation(carryable))
            target.Unreserve(carryable);
        reference.Release();
    }
}
