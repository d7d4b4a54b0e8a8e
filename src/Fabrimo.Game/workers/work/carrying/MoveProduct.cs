using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
using Fabrimo.Game.Machines;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Workers;

/// <summary>Takes a carryable into a zone, on room that the zone books when the worker starts.</summary>
public sealed class MoveProduct : MoveWorkItem
{
    private readonly CarryablePlacementReference targetPlacement = new();
    private ICarryable? carryable;
    private Zone? zone;
    private WorkCategory category;
    private GridPosition position;
    private bool ignoreStorageRules;

    public MoveProduct() => targetPlacement.SetManagingObject(CarryingWork.ManagingObject);

    public MoveProduct(ICarryable carryable, Zone zone, WorkCategory category)
        : this()
    {
        (this.carryable, this.zone, this.category) = (carryable, zone, category);
        position = carryable.Position;
    }

    /// <summary>While the zone that queued the move watches it, it is not made into another.</summary>
    internal bool HeldByZone { get; set; }

    /// <summary>
    /// Whether the move can be made into a new one: it has ended, nothing holds it any longer and it books no room. A
    /// carryable that still points at it, having been moved by it, lets go of it when it is renewed.
    /// </summary>
    internal bool CanRenewFor() => IsSpent && !HeldByZone && targetPlacement.Value is null;

    /// <summary>Makes the move what a new one of the carryable into the zone would be; it draws its id where that would.</summary>
    internal MoveProduct Renew(ICarryable next, Zone into, WorkCategory kind)
    {
        Renew();
        // An ended move counts for its carryable as none at all, so the carryable that it moved forgets it.
        carryable?.ForgetRelocation(this);
        (carryable, zone, category, ignoreStorageRules) = (next, into, kind, false);
        position = next.Position;
        return this;
    }

    public override ICarryable Carryable => carryable!;

    public Zone? Zone => zone.IfAlive();

    public CarryablePlacement? TargetPlacement => targetPlacement.Value;

    public bool IgnoreStorageRules
    {
        get => ignoreStorageRules;
        set => ignoreStorageRules = value;
    }

    public override string Name => nameof(MoveProduct);

    public override WorkCategory WorkCategory => category;

    /// <summary>A carryable that lies somewhere is as urgent as that spot says.</summary>
    public override int Priority =>
        CarryingWork.IsPresent(carryable) && carryable!.CurrentPlacement is { } current
            ? current.MovePriority(carryable)
            : Constants.DefaultPriority;

    // A spot asks 5 of any carryable, and a machine's slot its machine's priority, or a fixed one without a machine:
    // only while the carryable lies in a machine's slot can the item be more urgent than a spot.
    internal override int UrgencyCeiling =>
        LiesInMachineSlot
            ? Math.Max(Math.Max(Constants.DefaultPriority, 5), MachineSlot.NoMachineMovePriority)
            : Math.Max(Constants.DefaultPriority, 5);

    internal override bool UrgencyFollowsMachines => LiesInMachineSlot;

    internal override ICarryable? UrgencyLiesWith => carryable;

    private bool LiesInMachineSlot => CarryingWork.IsPresent(carryable) && carryable!.CurrentPlacement is MachineSlot;

    public override GridPosition StartPosition => position;

    internal override bool StartsWhereMade => true;

    public override void Update() { }

    public override bool SetupBehavior(BehaviourTree behaviorTree)
    {
        if (targetPlacement.Value is not null)
            return true;
        if (Zone is not { } into || !CarryingWork.IsPresent(carryable) || !carryable!.CanMove())
            return false;
        if (!ignoreStorageRules && !into.IsCarryableAllowed(carryable))
            return false;
        return into.ReservePositionForCarryable(carryable, targetPlacement);
    }

    /// <summary>However the move ends, the zones look at the carryable again later.</summary>
    public override void Finally()
    {
        CarryingWork.Unbook(targetPlacement, carryable);
        if (CarryingWork.IsPresent(carryable))
            Level.Get<ZoneManager>().UpdateStorageStatus(carryable!, false);
        base.Finally();
    }

    internal override void ReadyForSaving()
    {
        base.ReadyForSaving();
        if (carryable is IReferenceableSaveable saved)
            _ = saved.Id;
        _ = zone?.Id;
    }

    public override void Save(SaveData data)
    {
        base.Save(data);
        data.Data.SetGridPosition(Key.position, position);
        if (carryable is IReferenceableSaveable saved)
            data.Data.SetString(Key.productStack, saved.Id);
        if (zone is not null)
            data.Data.SetString(Key.zone, zone.Id);
        data.Data.SetSaveable(Key.targetPlacement, targetPlacement);
        // Kept so that a loaded move is done by the same workers as before.
        data.Data.SetEnum(Key.workCategory, category);
    }

    public override void Load(SaveData data)
    {
        base.Load(data);
        position = data.Data.GetGridPosition(Key.position);
        data.Data.LoadSaveableInPlace(Key.targetPlacement, targetPlacement);
        if (data.Data.HasSimple(Key.workCategory))
            category = data.Data.GetEnum<WorkCategory>(Key.workCategory);
    }

    public override void ResolveReferences(SaveData data)
    {
        carryable = data.Data.GetSaveableReference<ICarryable>(Key.productStack, allowNull: true);
        zone = data.Data.GetSaveableReference<Zone>(Key.zone, allowNull: true);
        // A record from before the category was kept takes it from where the carryable lies, as the zones do.
        if (!data.Data.HasSimple(Key.workCategory))
            category = carryable?.CurrentPlacement?.WorkCategory ?? WorkCategory.Hauling;
        base.ResolveReferences(data);
    }
}
