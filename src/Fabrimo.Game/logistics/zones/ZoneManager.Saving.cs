/*
 * Writes the zones as child records and the misplaced carryables as references, then restores them
 * in two steps: Load makes the zones, ResolveReferences refills the misplaced set.
 */
using Fabrimo.Game.Products;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

public sealed partial class ZoneManager
{
    /// <summary>The carryables still to be checked, and those waiting for room, are saved as misplaced.</summary>
    public void Save(SaveData data)
    {
        // Saving changes live state: the queue and the parked carryables end up in
        // misplacedProducts, so the next VantelLateUpdate queues them all for another check.
        misplacedProducts.UnionWith(misplacedProductsProcessQueue);
        misplacedProductsProcessQueue.Clear();
        misplacedProducts.UnionWith(waitingForRoom);
        waitingForRoom.Clear();
        misplacedProducts.RemoveWhere(carryable => carryable is null || carryable.IsDestroyed);
        data.Data.SetSaveableList(Key.zones, zones);
        data.Data.SetSaveableReferenceList(Key.misplacedProducts, misplacedProducts.OfType<IReferenceableSaveable>());
    }

    public void Load(SaveData data)
    {
        foreach (var record in data.Data.GetSaveableList(Key.zones))
        {
            // Added straight to the list, so unlike Create this raises no OnZonesChanged for each
            // zone.
            var zone = ZonePrefab.Instantiate();
            zones.Add(zone);
            SaveSystem.RegisterChild(zone, record);
        }
    }

    public void ResolveReferences(SaveData data)
    {
        var loaded = data.Data.GetSaveableReferenceList<ICarryable>(Key.misplacedProducts);
        misplacedProducts.Clear();
        foreach (var carryable in loaded)
            misplacedProducts.Add(carryable!);
    }

    public void OnPostLoading(SaveData data) { }
}
