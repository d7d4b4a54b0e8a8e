using Fabrimo.Game.World;

namespace Fabrimo.Game.Products;

/// <summary>A part of the market that a product's definition may name; its lock joins the product's own.</summary>
public interface IMarketCategory
{
    LevelLock Lock { get; }
}
