namespace Fabrimo.Game.Save;

/// <summary>Base of plain saved objects that others refer to.</summary>
public abstract class ReferenceableSaveable : Saveable, IReferenceableSaveable
{
    private string id = RandomStringId.NewId();

    public string Id
    {
        get => id;
        set
        {
            SaveSystem.UpdateId(id, value);
            id = value;
        }
    }

    /// <summary>Whether the running load made this object, which should then not set itself up as a new one.</summary>
    public bool IsLoading => SaveSystem.IsLoading && SaveSystem.IsFromLoad(this);
}
