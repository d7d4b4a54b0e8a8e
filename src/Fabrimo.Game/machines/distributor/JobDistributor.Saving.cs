using Fabrimo.Game.Logistics;
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Machines;

public sealed partial class JobDistributor
{
    private bool didLoad;

    /// <summary>Where the board stands, whether it is built, its queue, batch size, zone, machines and pending removal.</summary>
    public override void Save(SaveData data)
    {
        data.Data.SetTransform(Key.transform, Transform);
        data.Data.SetBool(Key.assembled, assembled);
        data.Data.SetSaveable(Key.jobQueue, JobQueue);
        data.Data.SetInt(Key.batchSize, batchSize);
        data.Data.SetSaveableReference(Key.inputZone, inputZone, allowNull: true);
        data.Data.SetSaveableReferenceList(
            Key.linkedMachines,
            linkedMachines.ListA.Where(machine => machine.IsAlive()).Cast<IReferenceableSaveable>()
        );
        // A board being taken down stays so after a load, and so takes no jobs; the order is the constructable
        // manager's to save.
        data.Data.SetSaveableReference(Key.disassemblyOrder, disassemblyOrder, allowNull: true);
    }

    public override void Load(SaveData data)
    {
        didLoad = true;
        data.Data.GetTransform(Key.transform, Transform);
        GridObject.UpdateRotationFromTransform();
        assembled = data.Data.GetBool(Key.assembled);
        data.Data.LoadSaveableInPlace(Key.jobQueue, JobQueue);
        batchSize = data.Data.GetInt(Key.batchSize);
        if (Grid is { } grid)
        {
            if (assembled)
                grid.Join(GridObject);
            Transform.Position = Transform.Position with { Y = grid.Transform.Position.Y };
        }
    }

    public override void ResolveReferences(SaveData data)
    {
        disassemblyOrder = data.Data.GetSaveableReference<IDisassembly>(Key.disassemblyOrder, allowNull: true);
        if (data.Data.GetSaveableReference<Zone>(Key.inputZone, allowNull: true) is { } zone)
            SetInputZone(zone, true);
        foreach (var machine in data.Data.GetSaveableReferenceList<Machine>(Key.linkedMachines, allowNull: true))
        {
            if (machine.IsAlive())
                AddMachine(machine!);
        }
    }
}
