using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Opponents;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Construction;

/// <summary>The running orders are the manager's children; the kinds and the portals are made again at start.</summary>
public sealed partial class ConstructableManager
{
    public const string PartType = "constructablePart";

    /// <summary>The parcels are saved whole beside the manager, and only named in its own record.</summary>
    public void Save(SaveData data)
    {
        foreach (var part in constructableParts)
            SaveSystem.SaveExternally(PartType, part);
        data.Data.SetSaveableList(Key.assemblyOrders, assemblyOrders);
        data.Data.SetSaveableList(Key.moveOrders, moveOrders);
        DropOrphanedDisassemblies();
        data.Data.SetSaveableList(Key.disassemblyOrders, disassemblyOrders);
        data.Data.SetSaveableReferenceList(Key.constructableParts, constructableParts);
        data.Data.SetSaveableList(Key.temporaryConstructablesToDiscard, temporaryConstructablesToDiscard);
    }

    /// <summary>
    /// An order whose constructable has gone can never finish, and would break the save: it is dropped with its work,
    /// each frame and once more before saving.
    /// </summary>
    private void DropOrphanedDisassemblies()
    {
        for (var i = disassemblyOrders.Count - 1; i >= 0; i--)
        {
            var order = disassemblyOrders[i];
            if (order.Constructable.IsAlive())
                continue;
            disassemblyOrders.RemoveAt(i);
            order.Drop();
        }
    }

    public void Load(SaveData data)
    {
        SaveSystem.RegisterExternalFactory(PartType, LoadPartExternally);
        assemblyOrders.Clear();
        assemblyOrders.AddRange(data.Data.GetSaveableList<ConstructableAssemblyOrder>(Key.assemblyOrders));
        moveOrders.Clear();
        moveOrders.AddRange(data.Data.GetSaveableList<ConstructableMoveOrder>(Key.moveOrders));
        disassemblyOrders.Clear();
        disassemblyOrders.AddRange(data.Data.GetSaveableList<ConstructableDisassemblyOrder>(Key.disassemblyOrders));
        temporaryConstructablesToDiscard.Clear();
        temporaryConstructablesToDiscard.AddRange(
            data.Data.GetSaveableList<TemporaryConstructable>(Key.temporaryConstructablesToDiscard)
        );
    }

    public void ResolveReferences(SaveData data)
    {
        foreach (var part in data.Data.GetSaveableReferenceList<ConstructablePart>(Key.constructableParts, true))
        {
            if (part is not null)
                RegisterPart(part);
        }
    }

    public void OnPostLoading(SaveData data) { }

    private ISaveable? LoadPartExternally(SaveData data)
    {
        if (constructablePartPrefab is null)
            return null;
        var part = constructablePartPrefab.SceneObject.Instantiate().GetComponent<ConstructablePart>()!;
        SaveSystem.RegisterChild(part, data);
        return part;
    }
}
