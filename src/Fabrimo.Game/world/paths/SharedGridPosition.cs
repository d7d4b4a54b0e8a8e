using Fabrimo.Engine.Trees;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>A cell that a worker's behaviour tree shares between its tasks, saved with the worker.</summary>
public sealed class SharedGridPosition : SharedVariable<GridPosition>, ISaveable
{
    public SharedGridPosition() { }

    public SharedGridPosition(GridPosition value)
        : base(value) { }

    public static implicit operator SharedGridPosition(GridPosition value) => new(value);

    public void Save(SaveData data)
    {
        SaveBase(this, data);
        data.Data.SetGridPosition(QVSaveDataNameKey.value, Value);
    }

    public void Load(SaveData data)
    {
        LoadBase(this, data);
        Value = data.Data.GetGridPosition(QVSaveDataNameKey.value);
    }

    public void ResolveReferences(SaveData data) { }

    public void OnPostLoading(SaveData data) { }

    /// <summary>What every saved variable writes first: its name and its flags. Nothing here syncs over a network.</summary>
    internal static void SaveBase(SharedVariable variable, SaveData data)
    {
        data.Data.SetString(QVSaveDataNameKey.mName, variable.Name);
        data.Data.SetBool(QVSaveDataNameKey.mIsShared, variable.IsShared);
        data.Data.SetBool(QVSaveDataNameKey.mIsGlobal, variable.IsGlobal);
        data.Data.SetBool(QVSaveDataNameKey.mNetworkSync, false);
    }

    internal static void LoadBase(SharedVariable variable, SaveData data)
    {
        variable.Name = data.Data.GetString(QVSaveDataNameKey.mName);
        variable.IsShared = data.Data.GetBool(QVSaveDataNameKey.mIsShared);
        variable.IsGlobal = data.Data.GetBool(QVSaveDataNameKey.mIsGlobal);
        data.Data.GetBool(QVSaveDataNameKey.mNetworkSync);
    }
}
