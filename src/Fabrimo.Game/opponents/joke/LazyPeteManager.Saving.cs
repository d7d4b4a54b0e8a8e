/*
 * Stores whether Pete was delivered and, while he still lies about, his own record as a list of
 * one.
 */
using Fabrimo.Game.Save;
using Key = Fabrimo.Game.Save.QVSaveDataNameKey;

namespace Fabrimo.Game.Opponents;

public sealed partial class LazyPeteManager
{
    public override void Save(SaveData data)
    {
        data.Data.SetBool(Key.completed, completed);
        if (carryable.IsAlive())
            data.Data.SetSaveableList(Key.carryable, [carryable]);
    }

    /// <summary>A sleeping Pete is made from his template and loads in place from his record.</summary>
    public override void Load(SaveData data)
    {
        completed = data.Data.GetBool(Key.completed);
        // Only the first record counts; without one, or without a prefab, just the flag is
        // restored.
        if (data.Data.GetSaveableList(Key.carryable) is not [var record, ..] || finalStepPrefab is null)
            return;
        var pete = finalStepPrefab.Instantiate();
        SaveSystem.RegisterChild(pete, record);
        carryable = pete;
    }
}
