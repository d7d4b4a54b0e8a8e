namespace Fabrimo.Game.Containers;

/// <summary>An asset with a number of its own.</summary>
public class QVIdAsset : Asset
{
    [Authored]
    private int id;

    public int Id
    {
        get => id;
        set => id = value;
    }
}
