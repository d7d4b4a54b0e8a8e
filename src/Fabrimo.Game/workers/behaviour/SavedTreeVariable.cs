using Fabrimo.Game.Save;
using Fabrimo.Game.World;

namespace Fabrimo.Game.Workers;

/// <summary>
/// A tree variable that is saved with its worker: its name and flags, then its value in the way of its kind. A loaded
/// one replaces the tree's variable of the same name when the tree starts.
/// </summary>
public abstract class SavedTreeVariable<T> : SharedVariable<T>, ISaveable
{
    protected SavedTreeVariable() { }

    protected SavedTreeVariable(T value)
        : base(value) { }

    public void Save(SaveData data)
    {
        SharedGridPosition.SaveBase(this, data);
        SaveValue(data.Data);
    }

    public void Load(SaveData data)
    {
        SharedGridPosition.LoadBase(this, data);
        LoadValue(data.Data);
    }

    public virtual void ResolveReferences(SaveData data) { }

    public void OnPostLoading(SaveData data) { }

    protected abstract void SaveValue(DataCollection data);

    protected abstract void LoadValue(DataCollection data);
}
