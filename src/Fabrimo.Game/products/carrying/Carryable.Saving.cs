/*
 * Writes a carryable's state into a save and restores it in two passes. Load reads the plain
 * values and the placement, while ResolveReferences looks up the claimer, the sale's recipient and
 * bay, and the work items, which are saved objects of their own. ReadyClaimerForSaving has to run
 * before Save. Sale terms are made only when the save holds something for them, and loadedFromSave
 * makes SimpleStart check the placement afterwards.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Products;

public abstract partial class Carryable
{
    /// <summary>Before a save gathers the carryable on another thread: takes its claimer's id, which may have none yet.</summary>
    internal void ReadyClaimerForSaving()
    {
        if (claimer is IReferenceableSaveable holder)
            _ = holder.Id;
    }

    public override void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetBool(Key.isSold, isSold);
        data.Data.SetBool(Key.isExporting, isExporting);
        data.Data.SetBool(Key.isAttachedToPlacement, isAttachedToPlacement);
        // A claimer that cannot be referenced leaves no key in the save at all.
        if (claimer is IReferenceableSaveable holder)
            data.Data.SetString(Key.claimer, holder.Id);
        // OnDestroying may have set placement to null, and going through PlacementReference would
        // make a new one just to save it.
        data.Data.SetSaveable(Key.placement, placement ?? CarryablePlacementReference.None);
        data.Data.SetSaveableStruct(Key.misplacedCooldown, misplacedCooldown);
        data.Data.SetSaveableReference(Key.exportContract, sale?.Recipient as IReferenceableSaveable, allowNull: true);
        data.Data.SetSaveableReference(Key.relocateWorkItem, relocateWorkItem, allowNull: true);
        data.Data.SetSaveableReference(Key.exportBay, (object?)sale?.Bay as IReferenceableSaveable, allowNull: true);
        data.Data.SetSaveableReference(Key.exportWorkItem, sale?.WorkItem, allowNull: true);
        if (sale?.ValueOverride is { } fixedValue)
            data.Data.SetSaveableStruct(Key.valueOverride, fixedValue);
    }

    public override void Load(SaveData data)
    {
        loadedFromSave = true;
        // Touching Sale makes the terms, so a carryable saved without an override is spared them
        // here.
        if (data.Data.ContainsKey(Key.valueOverride))
        {
            var value = Money.Zero;
            data.Data.LoadStruct(Key.valueOverride, ref value);
            Sale.ValueOverride = value;
        }
        data.Data.GetTransform(Key.transform, Transform);
        isSold = data.Data.GetBool(Key.isSold);
        isExporting = data.Data.GetBool(Key.isExporting);
        isAttachedToPlacement = data.Data.GetBool(Key.isAttachedToPlacement);
        data.Data.LoadSaveableInPlace(Key.placement, PlacementReference);
        data.Data.LoadStruct(Key.misplacedCooldown, ref misplacedCooldown);
    }

    public override void ResolveReferences(SaveData data)
    {
        claimer = data.Data.GetSaveableReference<ICarryableClaimer>(Key.claimer, allowNull: true);
        var recipient = data.Data.GetSaveableReference<IDeliveryRecipient>(Key.exportContract, allowNull: true);
        relocateWorkItem = data.Data.GetSaveableReference<ICarryableWorkItem>(Key.relocateWorkItem, allowNull: true);
        var bay = data.Data.GetSaveableReference<IExportBay>(Key.exportBay, allowNull: true);
        var workItem = data.Data.GetSaveableReference<ICarryableWorkItem>(Key.exportWorkItem, allowNull: true);
        // Terms that Load made for an override also get all three fields, null or not. With
        // nothing found and no terms, Sale is not touched and sale stays null.
        if (recipient is not null || bay is not null || workItem is not null || sale is not null)
            (Sale.Recipient, Sale.Bay, Sale.WorkItem) = (recipient, bay, workItem);
    }
}
