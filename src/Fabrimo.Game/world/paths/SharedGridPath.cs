using Fabrimo.Engine.Trees;
using Fabrimo.Game.Save;

namespace Fabrimo.Game.World;

/// <summary>A path that a worker's behaviour tree shares between its tasks, saved with the worker.</summary>
public sealed class SharedGridPath : SharedVariable<GridPath?>, ISaveable
{
    public SharedGridPath() { }

    public SharedGridPath(GridPath? value)
        : base(value) { }

    public static implicit operator SharedGridPath(GridPath? value) => new(value);

    public void Save(SaveData data)
    {
        SharedGridPosition.SaveBase(this, data);
        if (Value is not null)
            data.Data.SetSaveable(QVSaveDataNameKey.value, Value);
    }

    /// <summary>A variable saved without a path has no record of one, which the record warns of.</summary>
    public void Load(SaveData data)
    {
        SharedGridPosition.LoadBase(this, data);
        Value = data.Data.GetOptionalSaveable<GridPath>(QVSaveDataNameKey.value);
    }

    public void ResolveReferences(SaveData data) { }

    public void OnPostLoading(SaveData data) { }
}
