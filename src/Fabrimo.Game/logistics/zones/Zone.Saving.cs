/*
 * Writes a zone's settings, rectangle and machine links to save data and restores them in two
 * steps: Load rebuilds the zone itself, and ResolveReferences then attaches the machines to it.
 */
using Fabrimo.Game.Save;
using Fabrimo.Game.World;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Logistics;

public sealed partial class Zone
{
    /// <summary>The rules are left out: a general zone takes everything again once the level starts.</summary>
    public override void Save(SaveData data)
    {
        // Takes null entries out of the live list too, not just out of what is saved.
        machines.RemoveAll(machine => machine is null);
        data.Data.SetEnum(Key.type, type);
        data.Data.SetEnum(Key.fillDirection, fillDirection);
        // A machine that isn't an IReferenceableSaveable is left out of the saved list without
        // notice.
        data.Data.SetSaveableReferenceList(Key.machines, machines.OfType<IReferenceableSaveable>());
        data.Data.SetGridPosition(Key.gridPosition, zonePosition);
        data.Data.SetInt(Key.width, width);
        data.Data.SetInt(Key.height, height);
        data.Data.SetInt(Key.priority, customBackend!.GetPriority());
    }

    public override void Load(SaveData data)
    {
        var position = data.Data.GetGridPosition(Key.gridPosition);
        var (loadedWidth, loadedHeight) = (data.Data.GetInt(Key.width), data.Data.GetInt(Key.height));
        type = data.Data.GetEnum<Type>(Key.type);
        // Set ahead of Move, because open cells are sorted by this direction as they join the
        // zone.
        fillDirection = data.Data.GetEnum<FillDirection>(Key.fillDirection);
        customBackend!.SetPriority(data.Data.GetInt(Key.priority));
        // The rectangle the zone had before the load holds none of its cells yet.
        (width, height) = (0, 0);
        Move(position, loadedWidth, loadedHeight);
        ApplyMaterials(normal);
    }

    public override void ResolveReferences(SaveData data)
    {
        foreach (var machine in data.Data.GetSaveableReferenceList<IReferenceableSaveable>(Key.machines, true))
        {
            if (machine is not IZoneMachine receiver)
                continue;
            machines.Add(receiver);
            // A machine without a request list still belongs to the zone; it just adds no
            // receiver.
            if (receiver.RequestList is { } list)
                requestList.AddReceiver(list);
        }
    }
}
