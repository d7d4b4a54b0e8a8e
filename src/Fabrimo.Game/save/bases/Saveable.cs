namespace Fabrimo.Game.Save;

/// <summary>Base of plain objects that are saved as children of their owners.</summary>
public abstract class Saveable : ISaveable
{
    public virtual void Save(SaveData data) => throw new NotSupportedException($"{GetType().Name} cannot be saved");

    public virtual void Load(SaveData data) => throw new NotSupportedException($"{GetType().Name} cannot be loaded");

    public virtual void ResolveReferences(SaveData data) { }

    public virtual void OnPostLoading(SaveData data) { }
}
