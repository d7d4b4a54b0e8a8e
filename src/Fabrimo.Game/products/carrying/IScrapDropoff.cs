using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>A drop-off for scrap, as the level's goods know it: where it stands and the placement that takes scrap.</summary>
public interface IScrapDropoff
{
    GridPosition Position { get; }

    bool IsAssembled { get; }

    /// <summary>Whether a worker can reach the place to drop at; unknown until the paths are found.</summary>
    bool? IsDropGenerallyReachable { get; }

    CarryablePlacement? Placement { get; }
}
