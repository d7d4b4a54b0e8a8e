/*
 * Saves and restores the customer and material records as two parallel lists, names and data,
 * beside the factory's own record and the names of the money gifts already paid.
 */
using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Progression;

public sealed partial class ExperienceManager
{
    public override void Save(SaveData data)
    {
        data.Data.SetStringList(QVSaveDataNameKey.keys, state.auxExperience.Keys);
        data.Data.SetSaveableList(QVSaveDataNameKey.values, state.auxExperience.Values);
        data.Data.SetSaveable(QVSaveDataNameKey._base, state.baseExperience);
        data.Data.SetStringList(QVSaveDataNameKey.reward, paidMoneyRewards);
    }

    public override void Load(SaveData data)
    {
        state.auxExperience.Clear();
        var keys = data.Data.GetStringList(QVSaveDataNameKey.keys);
        var values = data.Data.GetSaveableList<ExperienceData>(QVSaveDataNameKey.values);
        data.Data.LoadSaveableInPlace(QVSaveDataNameKey._base, state.baseExperience);
        // Otherwise the next rise would be counted from the level held before the load.
        previousBaseLevel = state.baseExperience.currentLevel;
        // Names and data pair by position, so a value list shorter than the names throws here.
        for (var i = 0; i < keys.Count; i++)
            state.auxExperience.Add(keys[i], values[i]);
        paidMoneyRewards.Clear();
        paidMoneyRewards.AddRange(data.Data.GetStringList(QVSaveDataNameKey.reward));
    }
}
