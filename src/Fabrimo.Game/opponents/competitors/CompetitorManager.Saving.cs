using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

// The ranks are not saved: a loaded game ranks again at its next market update.
public sealed partial class CompetitorManager
{
    public void Save(SaveData data)
    {
        var d = data.Data;
        d.SetSaveable(Key.ownData, ownData);
        d.SetInt(Key.oldNetWorthRank, oldNetWorthRank);
        d.SetInt(Key.oldRevenueRank, oldRevenueRank);
        d.SetInt(Key.oldEarningsRank, oldEarningsRank);
        d.SetSaveableStruct(Key.lastUpdate, lastUpdate);
        d.SetSaveableList(Key.runtimeDatas, runtimeDatas);
    }

    /// <summary>
    /// Rivals are matched by the name of their catalogue entry: one that has left the catalogue is dropped, and one
    /// that has joined it keeps its fresh figures.
    /// </summary>
    public void Load(SaveData data)
    {
        var d = data.Data;
        d.LoadSaveableInPlace(Key.ownData, ownData);
        oldNetWorthRank = d.GetIntOrDefault(Key.oldNetWorthRank, -1);
        oldRevenueRank = d.GetIntOrDefault(Key.oldRevenueRank, -1);
        oldEarningsRank = d.GetIntOrDefault(Key.oldEarningsRank, -1);
        d.LoadStruct(Key.lastUpdate, ref lastUpdate);
        foreach (var record in d.GetSaveableList(Key.runtimeDatas))
        {
            var name = record.Data.TryGetString(Key.name) ?? "";
            var rival = Array.Find(runtimeDatas, r =>
                string.Equals(r.StaticData.AssetName, name, StringComparison.Ordinal)
            );
            if (rival is not null)
                SaveSystem.RegisterChild(rival, record);
        }
    }

    public void ResolveReferences(SaveData data) { }
}
