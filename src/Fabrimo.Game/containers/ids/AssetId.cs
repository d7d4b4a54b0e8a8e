namespace Fabrimo.Game.Containers;

/// <summary>The id of an asset, which can show a friendlier name in messages.</summary>
public class AssetId(string name) : IdBase(name)
{
    public AssetId()
        : this("") { }

    public override string Debug_Name => AssetIdManager.GetDebugName(this);
}
