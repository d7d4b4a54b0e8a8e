namespace Fabrimo.Game.Save;

/// <summary>Base of plain saved objects that others refer to.</summary>
public abstract class ReferenceableSaveable : Saveable, IReferenceableSaveable
{
    // Drawn when the object is made, as every new id is, but written out only once someone asks for it.
    private Guid drawn;
    private string? id;

    protected ReferenceableSaveable() => drawn = Ids.New();

    /// <summary>For an object made later than its id was drawn: the ids drawn in between stay what they were.</summary>
    protected ReferenceableSaveable(Guid drawn) => this.drawn = drawn;

    /// <summary>For an object that is taken again as new: it draws its id where a new one would, and forgets the old.</summary>
    protected void DrawIdAgain() => (drawn, id) = (Ids.New(), null);

    public string Id
    {
        get => id ??= drawn.ToString();
        set
        {
            SaveSystem.UpdateId(Id, value);
            id = value;
        }
    }

    /// <summary>Whether the running load made this object, which should then not set itself up as a new one.</summary>
    public bool IsLoading => SaveSystem.IsLoading && SaveSystem.IsFromLoad(this);
}
