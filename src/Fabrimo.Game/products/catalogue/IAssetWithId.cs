using Fabrimo.Game.Containers;

namespace Fabrimo.Game.Products;

/// <summary>A catalogue entry that carries an asset id, for the tools that hand each entry its id.</summary>
public interface IAssetWithId
{
    void SetAssetId(AssetId id);

    AssetId CreateId(string guid);
}
