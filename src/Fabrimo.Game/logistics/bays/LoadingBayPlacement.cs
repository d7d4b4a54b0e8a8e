/*
 * Sorts the goods of one bay into four lists, which decide when the truck may leave and what is
 * paid. The bay's RequestExport fills the pending list, Reserve notes who is coming,
 * AttachCarryable poses what arrives and ends its reservation, and AddCarryable files goods as
 * import or export. IsReadyToUndock in the bay asks IsIdle and HasAnyReservation. ReleaseClaim
 * then calls PayForExports before Clear, because Clear empties the list that the payment runs
 * over.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

/// <summary>
/// The spot at a loading bay where goods lie between truck and factory. It keeps apart what came in, what was brought
/// for export, what is still on its way for export and who is bringing something; when the truck leaves it pays for
/// the exports and destroys them.
/// </summary>
public sealed class LoadingBayPlacement : CarryablePlacement
{
    private LoadingBay? loadingBay;
    private List<ICarryable> importCarryables = [];
    private List<ICarryable> exportCarryables = [];
    /// <summary>
    /// An entry leaves when its goods arrive as an export, alone or inside a stack, when IsIdle
    /// finds it destroyed, or when all are cancelled. RemoveCarryable does not touch it.
    /// </summary>
    private List<ICarryable> pendingCarryables = [];
    private List<ICarryable> reservations = [];

    public LoadingBayPlacement(LoadingBay bay) => loadingBay = bay;

    /// <summary>
    /// The bay stays null until ResolveReferences sets it, so members that use it must cope with
    /// null.
    /// </summary>
    public LoadingBayPlacement() { }

    public LoadingBay? LoadingBay => loadingBay;
    public List<ICarryable> ImportCarryables => importCarryables;
    public List<ICarryable> ExportCarryables => exportCarryables;
    public List<ICarryable> PendingCarryables => pendingCarryables;
    public bool HasImport => importCarryables.Count > 0;
    public bool IsReserved => reservations.Count > 0;
    public bool HasAnyReservation => reservations.Count > 0;

    public bool IsIdle
    {
        get
        {
            // Reading this property changes the list: goods destroyed on their way are dropped
            // first, or they would hold the truck for ever. With no imports, no reservations and
            // one destroyed pending item, the answer is true. Loaded exports do not count, as they
            // leave with the truck.
            pendingCarryables.RemoveAll(carryable => carryable is null || carryable.IsDestroyed);
            return importCarryables.Count == 0 && reservations.Count == 0 && pendingCarryables.Count == 0;
        }
    }

    private Transform? Target => loadingBay?.ProductTargetTransform ?? loadingBay?.Transform;

    public override bool ShouldMoveMisplacedToClosest => true;
    public override WorkCategory WorkCategory => WorkCategory.ImportExport;

    public override PlacementVerticalPosition VerticalPosition =>
        loadingBay?.ProductTargetVerticalPosition ?? PlacementVerticalPosition.Low;

    /// <summary>The recipient's left-overs take the place of what was loaded.</summary>
    public void ReplaceExports(List<ICarryable> left) => exportCarryables = [.. left];

    public void AddPending(ICarryable carryable)
    {
        // Goods already loaded will not arrive again, so a pending entry for them would keep the
        // bay from being idle.
        if (!exportCarryables.Contains(carryable))
            pendingCarryables.Add(carryable);
    }

    public void CancelAllPending() => pendingCarryables.Clear();

    public override void Reserve(ICarryable carryable)
    {
        base.Reserve(carryable);
        // Entries are not merged: goods reserved twice need two calls of Unreserve before the bay
        // counts as unreserved.
        reservations.Add(carryable);
    }

    public override void Unreserve(ICarryable carryable)
    {
        base.Unreserve(carryable);
        reservations.Remove(carryable);
    }

    public override void AddCarryable(ICarryable carryable)
    {
        base.AddCarryable(carryable);
        // IsExporting is read at this moment, so goods that came in as import move to the export
        // list when they are added again with the flag set.
        if (!carryable.IsExporting)
        {
            if (!importCarryables.Contains(carryable))
                importCarryables.Add(carryable);
            return;
        }
        exportCarryables.Add(carryable);
        importCarryables.Remove(carryable);
        pendingCarryables.Remove(carryable);
        if (carryable is ProductStack stack)
        {
            // Products may have been listed singly before they were stacked. They now travel with
            // the stack, and a leftover entry would keep IsIdle false.
            foreach (var child in stack.Children)
            {
                importCarryables.Remove(child);
                pendingCarryables.Remove(child);
            }
        }
    }

    public override void RemoveCarryable(ICarryable carryable)
    {
        base.RemoveCarryable(carryable);
        importCarryables.Remove(carryable);
        exportCarryables.Remove(carryable);
    }

    public override void AttachCarryable(ICarryable carryable)
    {
        if (Target is { } target)
        {
            // Shifts the goods back by a quarter unit per grid cell along the target's own axes: 4
            // by 2 cells give an offset of (-1, 0, -0.5). Without a grid object the offset is
            // zero.
            var (w, h) = (carryable.GridObject?.Width ?? 0, carryable.GridObject?.Height ?? 0);
            carryable.transform.SetPose(target.TransformPoint(new(w * -0.25f, 0, h * -0.25f)), target.Rotation);
        }
        // The delivery is done; a reservation left here would stop the truck from undocking.
        Unreserve(carryable);
        loadingBay?.BounceVehicle();
    }

    /// <summary>
    /// Does not consult the reservation list; IsReserved and HasAnyReservation do.
    /// </summary>
    public override bool HasReservation(ICarryable carryable) => true;

    public override bool CanRelease() => true;

    public override bool CanReceive(ICarryable carryable) => loadingBay?.CanReceive(carryable) == true;

    public override bool IsOnPlacement(ICarryable carryable) => exportCarryables.Contains(carryable);

    public override VantelAudioEvent? GetPickupSound(ICarryable carryable) => null;

    public override VantelAudioEvent? GetDropSound(ICarryable carryable) => null;

    /// <summary>
    /// Exports need moving until they are loaded here. Other goods need moving unless the bay's
    /// delivery has timed out, and a missing bay counts as not timed out.
    /// </summary>
    public override bool ShouldBeMoved(ICarryable carryable) =>
        carryable.IsExporting ? !exportCarryables.Contains(carryable) : loadingBay?.DeliveryTimedOut != true;

    public override IEnumerable<Vector3> PickupPositions(ICarryable carryable) => DropPositions(carryable);

    public override IEnumerable<Vector3> DropPositions(ICarryable carryable)
    {
        // The single spot lies one unit along the target's z axis, brought down to world height 0.
        // Without a target the sequence is empty.
        if (Target is { } target)
            yield return target.TransformPoint(Vector3.UnitZ) with
            {
                Y = 0,
            };
    }

    public override Vector3 GetFocalPoint(ICarryable carryable) => Target?.TransformPoint(Vector3.UnitZ) ?? default;

    public override Quaternion GetTargetRotation() => Quaternion.Identity;

    /// <summary>
    /// Two placements are equal when they share the same bay object, so the hash comes from the bay
    /// too. It changes when ResolveReferences sets the bay, so do not use a placement as a hash key
    /// before that.
    /// </summary>
    public override bool Equals(CarryablePlacement? other) =>
        other is LoadingBayPlacement bay && ReferenceEquals(bay.loadingBay, loadingBay);

    public override int GetHashCode() => loadingBay?.GetHashCode() ?? 0;

    /// <summary>
    /// The goods loaded onto the truck are sold: stacks are booked as one payment per truck, though each stack's amount
    /// is still told on its own; other things sold back are booked one by one.
    /// </summary>
    public void PayForExports()
    {
        var economy = Level.Get<ILedger>();
        var deliveries = Level.Get<DeliveryManager>();
        var total = Money.Zero;
        foreach (var carryable in exportCarryables)
        {
            // The order of the cases matters: something that is both buyable and a parcel is
            // booked as a product. What fits no case brings no money.
            if (carryable is ProductStack stack)
            {
                // An empty stack has no first product to take a price from.
                if (stack.Products.Count > 0)
                {
                    // One price holds for the whole stack: the override if set, else the first
                    // product's value. Four products, the first worth 30, give 120 whatever the
                    // other three are worth.
                    var unit = stack.ValueOverride ?? stack.Products[0].CurrentValue;
                    var amount = unit * stack.Products.Count;
                    total += amount;
                    deliveries.RaiseMarketPayment(amount);
                    IProfileCounters.Required.RegisterExportedProducts(stack.TotalAmount);
                }
            }
            else if (carryable.gameObject.GetComponent<IBuyable>() is { } buyable)
                economy.Add(buyable.Value * (double)economy.SellValue, EconomyCategory.ProductSold);
            // A parcel is a machine or other placed thing sold back: the books keep it apart from goods.
            else if (carryable is IParcel parcel && !parcel.Value.IsZero)
                economy.Add(parcel.Value * (double)economy.SellValue, EconomyCategory.MachineSold);
        }
        if (!total.IsZero)
            economy.Add(total, EconomyCategory.Payment);
    }

    /// <summary>The goods loaded onto the truck go with it.</summary>
    public void Clear()
    {
        // A bay cleared while its level ends finds the deliveries gone: the goods go all the same.
        Level.TryGet<DeliveryManager>(out var deliveries);
        // Goods are taken off the delivery manager's export list before they are destroyed, so
        // that it keeps no entry for them.
        foreach (var carryable in exportCarryables)
        {
            deliveries?.UnregisterExportCarryable(carryable);
            carryable.DestroyCarryable();
        }
        exportCarryables.Clear();
    }

    public override void Save(SaveData data)
    {
        var d = data.Data;
        if (loadingBay is not null)
            d.SetString(Key.loadingBay, loadingBay.Id);
        // Only goods that can be saved by reference are written; others are left out of the list.
        d.SetSaveableReferenceList(Key.importCarryables, importCarryables.OfType<IReferenceableSaveable>());
        d.SetSaveableReferenceList(Key.exportCarryables, exportCarryables.OfType<IReferenceableSaveable>());
        d.SetSaveableReferenceList(Key.pendingCarryables, pendingCarryables.OfType<IReferenceableSaveable>());
        d.SetSaveableReferenceList(Key.reservations, reservations.OfType<IReferenceableSaveable>());
    }

    /// <summary>
    /// Nothing to read yet: all that Save writes refers to other objects, which ResolveReferences
    /// looks up.
    /// </summary>
    public override void Load(SaveData data) { }

    public override void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        loadingBay = d.GetSaveableReference<LoadingBay>(Key.loadingBay, allowNull: true);
        // OfType drops null entries. The lists are replaced, not refilled, so a list taken from a
        // property earlier is no longer the live one.
        importCarryables = [.. d.GetSaveableReferenceList<ICarryable>(Key.importCarryables).OfType<ICarryable>()];
        exportCarryables = [.. d.GetSaveableReferenceList<ICarryable>(Key.exportCarryables).OfType<ICarryable>()];
        pendingCarryables = [.. d.GetSaveableReferenceList<ICarryable>(Key.pendingCarryables).OfType<ICarryable>()];
        reservations = [.. d.GetSaveableReferenceList<ICarryable>(Key.reservations).OfType<ICarryable>()];
        // Target goes through the bay, so the bay must be resolved first.
        if (Target is not { } target)
            return;
        // Goods lying here return to the target itself, without the offset of AttachCarryable.
        // Pending and reserved goods are still elsewhere and keep their positions.
        foreach (var carryable in importCarryables.Concat(exportCarryables))
            carryable.transform.Position = target.Position;
    }
}
