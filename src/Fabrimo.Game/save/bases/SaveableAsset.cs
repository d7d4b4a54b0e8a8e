namespace Fabrimo.Game.Save;

/// <summary>Base of assets that saved objects refer to, or that keep state in a save.</summary>
public class SaveableAsset : Asset, IReferenceableSaveable
{
    // The id must be the same in every run. Content need only give one to an asset that has been renamed.
    [Authored]
    private RandomStringId? randomId;

    public string Id
    {
        get => RandomId.Id;
        set => UpdateId(value);
    }

    private RandomStringId RandomId =>
        randomId ??= AssetName.Length == 0 ? new() : new($"{GetType().Name}/{AssetName}");

    public void UpdateId(string newId)
    {
        SaveSystem.UpdateId(Id, newId);
        RandomId.Id = newId;
    }

    public virtual void Save(SaveData data) => Log.Warning($"Save not implemented for {GetType().Name}!");

    public virtual void Load(SaveData data) => Log.Warning($"Load not implemented for {GetType().Name}!");

    public virtual void ResolveReferences(SaveData data) { }
}
