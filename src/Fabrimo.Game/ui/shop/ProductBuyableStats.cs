using Fabrimo.Game.Core;
using Fabrimo.Game.Products;

namespace Fabrimo.Game.UI;

/// <summary>The shop's statistics of a bought good.</summary>
public static class ProductBuyableStats
{
    /// <summary>The good's attributes under the parent; none when the game has no such widget.</summary>
    public static SceneObject? CreateStatsWidget(this ProductVariantBuyable buyable, Transform parent)
    {
        if (RunWide.Get<PrefabLibrary>().Config?.ProductShopStatsPrefab is not { } prefab)
            return null;
        var widget = prefab.Instantiate(parent);
        widget.GetComponent<ProductShopStats>()?.SetAttributes(buyable.Attributes);
        return widget;
    }
}
