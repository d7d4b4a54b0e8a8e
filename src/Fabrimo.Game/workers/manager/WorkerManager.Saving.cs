/*
 * Writes the workforce into a save and reads it back: role records, intern slots and the
 * obstruction log. Load fills the tables that Initialize builds, so Initialize must run first;
 * until then perRoleData is empty and even one stored record would throw. Intern slots find their
 * workers later, in their own ResolveReferences.
 */
using Fabrimo.Game.Save;

namespace Fabrimo.Game.Workers;

public sealed partial class WorkerManager : ISavedOffMainThread
{
    /// <summary>Its workers' poses and animators are worked out when first read.</summary>
    public void ReadyForSaving()
    {
        foreach (var record in perRoleData)
        {
            foreach (var worker in record.Workers)
            {
                if (worker.IsAlive())
                    worker.ReadyForSaving();
            }
        }
    }

    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(QVSaveDataNameKey.perRoleData, perRoleData);
        data.Data.SetSaveableList(QVSaveDataNameKey.internData, internData);
        data.Data.SetSaveable(QVSaveDataNameKey.obstructionData, obstructionData);
    }

    /// <summary>The roles are made known first, so that the records can find theirs; a shorter list leaves fresh records.</summary>
    public void Load(SaveData data)
    {
        foreach (var role in availableRoles)
        {
            if (role is not null)
                SaveSystem.RegisterReference(role);
        }
        var stored = data.Data.GetSaveableList<PerRoleData>(QVSaveDataNameKey.perRoleData);
        // Checked before the records and slots are touched, so a save with too many role records
        // leaves them as they were.
        if (stored.Count > perRoleData.Length)
            throw new InvalidOperationException(
                $"{stored.Count} role records saved, but only {perRoleData.Length} slots"
            );
        internData.Clear();
        internData.AddRange(data.Data.GetSaveableList<InternData>(QVSaveDataNameKey.internData));
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey.obstructionData, obstructionData);
        // Position is the only link between a record and its slot: with 11 stored, slots 11 and 12
        // keep what they had.
        for (var i = 0; i < stored.Count; i++)
            perRoleData[i] = stored[i];
    }

    public void ResolveReferences(SaveData data) { }
}
