/*
 * Writes the delivery manager's trucks, queues, bays and counters into a save and brings them back
 * in two steps. Load restores what the manager holds itself: it makes each truck anew from a
 * template and reads receipts and tickets whole. ResolveReferences fills the lists that point to
 * things saved elsewhere, namely contracts, sabotage runs, bays and goods for export, so the save
 * system must know those by then. Each key written in Save is read back in one of the two steps.
 */
using Fabrimo.Game.Core;
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

public sealed partial class DeliveryManager
{
    public void Save(SaveData data)
    {
        var d = data.Data;
        d.SetSaveableList(Key.importVehicles, importVehicles);
        d.SetSaveableList(Key.contractVehicles, contractVehicles);
        d.SetSaveableList(Key.exportVehicles, exportVehicles);
        d.SetSaveableList(Key.builderVehicles, builderVehicles);
        d.SetSaveableList(Key.sabotageVehicles, sabotageVehicles);
        // Loading pairs these types with the contract truck records by position: type 2 picks the
        // template for record 2.
        d.SetSaveableList(
            Key.contractVehicleTypes,
            contractVehicles.Where(v => v.IsAlive()).Select(v => v.VehicleTypeId)
        );
        d.SetBool(Key.deliverBuilders, deliverBuilders);
        d.SetInt(Key.loadingBayCounter, loadingBayCounter);
        d.SetSaveableList(Key.constructionReceipts, constructionReceipts);
        d.SetSaveableList(Key.receiptQueue, receiptQueue);
        d.SetSaveableQueue(Key.scheduledReceipts, scheduledReceipts);
        d.SetSaveableList(Key.deliveryTicketQueue, deliveryTicketQueue);
        d.SetSaveableReferenceList(Key.contractQueue, contractQueue);
        d.SetSaveableReferenceList(Key.sabotageQueue, sabotageQueue);
        d.SetSaveableReferenceList(Key.scheduledContracts, scheduledContracts);
        d.SetSaveableReferenceList(Key.loadingBays, loadingBays);
        // Goods that cannot be saved by reference are left out of the save.
        d.SetSaveableReferenceList(Key.exportedCarryables, exportedCarryables.OfType<IReferenceableSaveable>());
    }

    /// <summary>
    /// The lists are added to without being cleared, so this expects a newly made manager; a second
    /// call would double their entries.
    /// </summary>
    public void Load(SaveData data)
    {
        var d = data.Data;
        LoadVehicles(d, Key.importVehicles, _ => ImportVehiclePrefab, importVehicles);
        var types = d.GetSaveableList<RandomStringId>(Key.contractVehicleTypes);
        LoadVehicles(d, Key.contractVehicles, i => ContractTemplateFor(types, i), contractVehicles);
        LoadVehicles(d, Key.exportVehicles, _ => ExportVehiclePrefab, exportVehicles);
        LoadVehicles(d, Key.builderVehicles, _ => BuilderVehiclePrefab, builderVehicles);
        LoadVehicles(d, Key.sabotageVehicles, _ => SabotageVehiclePrefab, sabotageVehicles);
        constructionReceipts.AddRange(d.GetSaveableList<IDeliveryReceipt>(Key.constructionReceipts));
        receiptQueue.AddRange(d.GetSaveableList<IDeliveryReceipt>(Key.receiptQueue));
        // The queue object itself is replaced here, which is why its field is not readonly.
        scheduledReceipts = d.GetSaveableQueue<IDeliveryReceipt>(Key.scheduledReceipts);
        deliveryTicketQueue.AddRange(d.GetSaveableList<DeliveryTicket>(Key.deliveryTicketQueue));
        deliverBuilders = d.GetBool(Key.deliverBuilders);
        loadingBayCounter = d.GetInt(Key.loadingBayCounter);
    }

    /// <summary>A contract truck comes back with the look of its own kind, else as the plain contract truck.</summary>
    private DeliveryVehicle? ContractTemplateFor(List<RandomStringId> types, int index) =>
        (index < types.Count ? allDeliveryVehicles.Find(v => types[index].Equals(v.VehicleTypeId)) : null)
        ?? ContractVehiclePrefab;

    private static void LoadVehicles(
        DataCollection d,
        Key key,
        Func<int, DeliveryVehicle?> template,
        List<DeliveryVehicle> into
    )
    {
        var records = d.GetSaveableList(key);
        for (var i = 0; i < records.Count; i++)
        {
            if (template(i) is not { } chosen)
            {
                Log.Error($"No truck template to restore a saved truck of {key}");
                // The index still moves on, so the records after a skipped one keep their own
                // template.
                continue;
            }
            var vehicle = chosen.Instantiate();
            // The new truck is handed over together with its record, which links the saved state
            // to this instance.
            SaveSystem.RegisterChild(vehicle, records[i]);
            into.Add(vehicle);
        }
    }

    public void ResolveReferences(SaveData data)
    {
        var d = data.Data;
        // A contract, sabotage or bay that no longer exists is dropped alone; the rest of the lists still load.
        contractQueue.AddRange(Resolved<IContractDelivery>(d, Key.contractQueue));
        sabotageQueue.AddRange(Resolved<ISabotageRun>(d, Key.sabotageQueue));
        // It is saved as a plain list of references in queue order, so the rebuilt queue serves
        // the contracts in the same order as before.
        scheduledContracts = new(Resolved<IContractDelivery>(d, Key.scheduledContracts));
        loadingBays.AddRange(Resolved<LoadingBay>(d, Key.loadingBays));
        var carryables = d.GetSaveableReferenceList<ICarryable>(Key.exportedCarryables, allowNull: true);
        var lost = carryables.Count(carryable => carryable is null);
        exportedCarryables.AddRange(carryables.OfType<ICarryable>());
        if (lost > 0)
            Log.Warning($"Destroyed carryables encountered in exportedCarryables list: {lost}");
        // These bays were put straight into the list, without RegisterLoadingBay, so the
        // subscription which that method makes has to be made here.
        foreach (var bay in loadingBays)
            bay.OnNameChanged += OnLoadingBayNameChanged;
    }

    private static List<T> Resolved<T>(DataCollection d, Key key)
        where T : class
    {
        // Entries that cannot be resolved come back as null instead of failing the whole list;
        // they are counted for the warning and then filtered out, and the others keep their order.
        var entries = d.GetSaveableReferenceList<T>(key, allowNull: true);
        var missing = entries.Count(entry => entry is null);
        if (missing > 0)
            Log.Warning($"Dropped {missing} unknown entries of {key} from the deliveries");
        return [.. entries.OfType<T>()];
    }
}
