using Fabrimo.Game.Containers;
using Fabrimo.Game.Core;
using Fabrimo.Game.Logistics;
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
        data.Data.SetStringList(Key.removedSceneObjects, removedSceneObjects);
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
            data.Data.GetSaveableList<IDiscardable>(Key.temporaryConstructablesToDiscard)
        );
        removedSceneObjects.Clear();
        removedSceneObjects.AddRange(data.Data.GetStringList(Key.removedSceneObjects));
    }

    public void ResolveReferences(SaveData data)
    {
        foreach (var part in data.Data.GetSaveableReferenceList<ConstructablePart>(Key.constructableParts, true))
        {
            if (part is not null)
                RegisterPart(part);
        }
    }

    /// <summary>The scene was built anew with everything it places; what the player had taken away goes again.</summary>
    public void OnPostLoading(SaveData data)
    {
        if (removedSceneObjects.Count == 0)
            return;
        // Having no record, they were never loaded, so only the scene knows them.
        foreach (var placed in SceneObject.FindAll<SaveableVantelBehaviour>())
        {
            if (placed is IConstructable && placed.AuthoredId is { } id && removedSceneObjects.Contains(id))
                placed.SceneObject.Destroy();
        }
    }

    private ISaveable? LoadPartExternally(SaveData data)
    {
        if (constructablePartPrefab is null)
            return null;
        var part = constructablePartPrefab.SceneObject.Instantiate().GetComponent<ConstructablePart>()!;
        SaveSystem.RegisterChild(part, data);
        return part;
    }
}
