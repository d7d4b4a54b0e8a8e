using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class SabotageManager
{
    public void Save(SaveData data)
    {
        data.Data.SetSaveableList(Key.planTargets, planTargets);
        data.Data.SetSaveableList(Key.sabotages, sabotages);
        data.Data.SetBool(Key.decreasedResistanceTechReady, decreasedResistanceTechReady);
        data.Data.SetBool(Key.revealResistancesTechReady, revealResistancesTechReady);
    }

    /// <summary>
    /// The plan targets stand already, one per product; each takes its saved record where there is one and is otherwise
    /// only made known, so that the plans can point to it either way.
    /// </summary>
    public void Load(SaveData data)
    {
        var saved = data.Data.GetSaveableList(Key.planTargets);
        foreach (var target in planTargets)
        {
            SaveData? record = null;
            foreach (var candidate in saved)
            {
                if (candidate.Id == target.Id)
                    record = candidate;
            }
            if (record is not null)
                SaveSystem.RegisterChild(target, record);
            else
                SaveSystem.RegisterReference(target);
        }
        sabotages.Clear();
        foreach (var sabotage in data.Data.GetSaveableList<Sabotage>(Key.sabotages))
        {
            if (!sabotage.IsDelivered)
                sabotage.OnDelivered += SabotageDelivered;
            sabotage.OnCompleted += SabotageCompleted;
            sabotages.Add(sabotage);
        }
        decreasedResistanceTechReady = data.Data.GetBoolOrDefault(Key.decreasedResistanceTechReady, false);
        revealResistancesTechReady = data.Data.GetBoolOrDefault(Key.revealResistancesTechReady, false);
    }

    /// <summary>After a load both trackers count the stacks that came back, the sabotage tracker first.</summary>
    public void ResolveReferences(SaveData data)
    {
        productCountTracker?.CatchUpExistingStacks();
        soldSabotageProductTracker?.CatchUpExistingStacks();
    }
}
