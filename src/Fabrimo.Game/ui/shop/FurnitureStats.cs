using Fabrimo.Game.Construction;
using Fabrimo.Game.Core;

namespace Fabrimo.Game.UI;

/// <summary>The shop's statistics of a piece of furniture.</summary>
public static class FurnitureStats
{
    /// <summary>
    /// A decoration's comfort rows, each only when not zero, or a break-room item's points and recovery, under the
    /// parent; none for other furniture or when the game has no such widget.
    /// </summary>
    public static SceneObject? CreateStatsWidget(this FurnitureItem item, Transform parent)
    {
        var config = RunWide.Get<PrefabLibrary>().Config;
        switch (item)
        {
            case DecorationItem decoration when config?.DecorationShopStatsPrefab is { } prefab:
                var comfort = prefab.Instantiate(parent);
                comfort.GetComponent<DecorationShopStats>()?.SetDecorationData(decoration);
                return comfort;
            case RelaxationItem relax when config?.RelaxationShopStatsPrefab is { } prefab:
                var points = prefab.Instantiate(parent);
                points.GetComponent<RelaxationShopStats>()?.SetRelaxationItem(relax);
                return points;
            default:
                return null;
        }
    }
}
